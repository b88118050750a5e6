using System.Numerics;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// A scene's rooms (boxes) and the openings between them (doorways, windows), so that a camera
/// inside a room draws only what it can see through the openings in view: a thing in a room
/// behind a wall costs nothing. A builder adds them to its own scene
/// (<c>context.Scene.GetSystem&lt;VisibilityZones&gt;()</c>). A camera in no room, and a thing
/// that touches no room, are drawn as if there were none. Openings are taken as always open.
/// </summary>
public sealed class VisibilityZones : SceneSystem
{
    public const int MaxZones = 64;

    private readonly List<Bounds> _zones = new();
    private readonly List<Portal> _portals = new();

    /// <summary>An opening between zones <c>A</c> and <c>B</c>: a flat four-cornered shape.</summary>
    public readonly record struct Portal(int A, int B, Vector3 C0, Vector3 C1, Vector3 C2, Vector3 C3);

    public IReadOnlyList<Bounds> Zones => _zones;

    public IReadOnlyList<Portal> Portals => _portals;

    /// <summary>Adds a room; returns its index, or -1 (logged by the caller's count) past <see cref="MaxZones"/>.</summary>
    public int AddZone(Bounds box)
    {
        if (_zones.Count >= MaxZones) return -1;
        _zones.Add(box);
        return _zones.Count - 1;
    }

    /// <summary>Adds an opening between two rooms, given by its four corners in order round its edge.</summary>
    public void AddPortal(int a, int b, Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3)
    {
        if ((uint)a >= (uint)_zones.Count || (uint)b >= (uint)_zones.Count || a == b) return;
        _portals.Add(new Portal(a, b, c0, c1, c2, c3));
    }

    /// <summary>The rooms a box touches, one bit each.</summary>
    public ulong Touching(in Bounds box)
    {
        ulong mask = 0;
        for (var i = 0; i < _zones.Count; i++)
            if (_zones[i].Intersects(box)) mask |= 1UL << i;
        return mask;
    }

    /// <summary>The rooms a point is in, one bit each.</summary>
    public ulong Containing(Vector3 p)
    {
        ulong mask = 0;
        for (var i = 0; i < _zones.Count; i++)
            if (_zones[i].Contains(p)) mask |= 1UL << i;
        return mask;
    }
}
