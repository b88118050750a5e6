namespace Hushwood.Scenes.Art.Textures;

/// <summary>
/// A tiny seeded generator (splitmix64) for laying out boards, stains and scratches: the same
/// seed gives the same picture on every run and machine.
/// </summary>
internal struct ArtRandom
{
    private ulong _state;

    public ArtRandom(int seed) => _state = 0x9E3779B97F4A7C15ul ^ (ulong)(uint)seed * 0xD1B54A32D192ED03ul;

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Float() => (Next() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Float();

    /// <summary>An integer in [0, count).</summary>
    public int Int(int count) => count <= 0 ? 0 : (int)(Next() % (ulong)count);

    /// <summary>A new seed for a sub-layer, so adding a layer does not reshuffle the others.</summary>
    public int Fork() => (int)(Next() >> 33);
}
