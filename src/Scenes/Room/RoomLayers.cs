using Hushwood.Platform.Core;

namespace Hushwood.Scenes.Room;

/// <summary>The object layers of the demonstration room, named once for the whole game.</summary>
public static class RoomLayers
{
    /// <summary>What a finger can drag; also what casts the dynamic shadows.</summary>
    public static readonly int DynObjects = LayerMask.Define("DynObjects", 24);

    /// <summary>What neither the room's cubemap nor the shadow camera sees: the sun disc and the player's blob.</summary>
    public static readonly int Overlay = LayerMask.Define("RoomOverlay", 25);

    /// <summary>The static room the cubemap captures.</summary>
    public const int Static = 0;
}
