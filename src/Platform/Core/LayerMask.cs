namespace Hushwood.Platform.Core;

/// <summary>A set of object layers, one bit per layer; layers have names the game sets up once.</summary>
public readonly record struct LayerMask(int value)
{
    private static readonly string?[] Names = new string?[32];

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>Gives a free layer a name (scene data does this once at start-up); returns its index.</summary>
    public static int Define(string name, int index)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index));
        lock (Names)
        {
            var existing = Array.IndexOf(Names, name);
            if (existing >= 0) return existing;
            if (Names[index] is not null && Names[index] != name) throw new InvalidOperationException($"layer {index} is already '{Names[index]}'");
            Names[index] = name;
            return index;
        }
    }

    public static int NameToLayer(string name)
    {
        lock (Names) return Array.IndexOf(Names, name);
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask m) => m.value;

    public static implicit operator LayerMask(int v) => new(v);
}
