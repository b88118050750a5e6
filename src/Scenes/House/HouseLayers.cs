using Hushwood.Platform.Core;

namespace Hushwood.Scenes.House;

/// <summary>The object layers the house uses, named once for the whole game.</summary>
public static class HouseLayers
{
    /// <summary>Floors, thresholds and furniture tops: what falling things land on.</summary>
    public static readonly int Ground = LayerMask.Define("Ground", 8);

    /// <summary>Walls, lintels, the fence and tree trunks.</summary>
    public static readonly int Walls = LayerMask.Define("Walls", 9);
}
