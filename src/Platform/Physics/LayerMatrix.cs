namespace Hushwood.Platform.Physics;

/// <summary>Which layers meet which: bit b of row a set means layers a and b pass through each other (kept symmetric).</summary>
public sealed class LayerMatrix
{
    private readonly int[] _ignore = new int[32];

    public void Set(int layer1, int layer2, bool ignore)
    {
        lock (_ignore)
        {
            if (ignore)
            {
                _ignore[layer1] |= 1 << layer2;
                _ignore[layer2] |= 1 << layer1;
            }
            else
            {
                _ignore[layer1] &= ~(1 << layer2);
                _ignore[layer2] &= ~(1 << layer1);
            }
        }
    }

    public bool Ignores(int layer1, int layer2) => (_ignore[layer1 & 31] & (1 << (layer2 & 31))) != 0;

    /// <summary>The layers that colliders on <paramref name="layer"/> meet.</summary>
    public int MaskOf(int layer) => ~_ignore[layer & 31];

    public void Clear()
    {
        lock (_ignore) Array.Clear(_ignore);
    }

    internal void CopyFrom(LayerMatrix other)
    {
        lock (_ignore) Array.Copy(other._ignore, _ignore, 32);
    }
}
