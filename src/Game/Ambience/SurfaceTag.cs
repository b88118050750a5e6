using Hushwood.Platform.Core;

namespace Hushwood.Game.Ambience;

/// <summary>What a floor is made of: each kind has its own footsteps.</summary>
public enum SurfaceKind { Wood, Tile, Carpet, Grass, Stone }

/// <summary>
/// Names the surface of the floor it sits on. Put it on a floor collider's object or on any
/// parent of it (one tag on a room's floor group covers every piece under it).
/// </summary>
public sealed class SurfaceTag : Component
{
    public SurfaceKind surface = SurfaceKind.Wood;
}
