using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes.House;

/// <summary>
/// The object layers the house uses, named once for the whole game, and which of them meet.
/// The player, the ghost and the props' own colliders stay on the default layer.
/// </summary>
public static class HouseLayers
{
    /// <summary>Floors, thresholds and furniture tops: what falling things land on.</summary>
    public static readonly int Ground = LayerMask.Define("Ground", 8);

    /// <summary>Walls, lintels, the fence and tree trunks.</summary>
    public static readonly int Walls = LayerMask.Define("Walls", 9);

    /// <summary>Beds, wardrobes, tables, door leaves, the locker: solid for everyone, and they stop the look ray.</summary>
    public static readonly int Furniture = LayerMask.Define("Furniture", 10);

    /// <summary>
    /// The second, solid collider of a prop or a frame: it meets only floors, walls and furniture,
    /// so a thrown prop lands even while its own collider is a trigger again.
    /// </summary>
    public static readonly int Landing = LayerMask.Define("Landing", 11);

    /// <summary>Trigger volumes: zones, cues, waypoints, noise points. The look ray passes through them.</summary>
    public static readonly int Zones = LayerMask.Define("Zones", 12);

    /// <summary>Things the look ray picks up (torch, keys, spray can); they meet nothing.</summary>
    public static readonly int Interact = LayerMask.Define("Interact", 13);

    /// <summary>Solids that only shape the ghost's walkable grid (round a pit); they meet nothing.</summary>
    public static readonly int NavBlock = LayerMask.Define("NavBlock", 14);

    /// <summary>What the interaction ray can hit: pickups, and what hides them.</summary>
    public static int LookMask => (1 << Interact) | (1 << Walls) | (1 << Furniture) | (1 << Ground);

    /// <summary>What stands between the ghost and a player it would reach: walls, door leaves, furniture.</summary>
    public static int ReachBlockers => (1 << Walls) | (1 << Furniture);

    /// <summary>Says which of the house's layers meet while the scene being built is active.</summary>
    public static void SetCollisionMatrix(SceneBuildContext context)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            var landingMeets = layer == Ground || layer == Walls || layer == Furniture || layer == Landing;
            context.IgnoreLayerCollision(Landing, layer, !landingMeets);
            context.IgnoreLayerCollision(Interact, layer, true);
            context.IgnoreLayerCollision(NavBlock, layer, true);
        }
    }
}
