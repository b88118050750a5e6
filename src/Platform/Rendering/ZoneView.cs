using System.Numerics;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// What one pass sees of a scene's rooms: from the rooms the eye is in, through each opening whose
/// outline shows on screen within what is seen of the room it leads from, the part of the screen
/// through which each further room shows (a rectangle, kept as the union of every way in). A box
/// is drawn when it touches a room seen and its outline on screen meets that room's rectangle.
/// </summary>
internal sealed class ZoneView
{
    private Rect[] _rects = new Rect[8];
    private ulong _seen;
    private VisibilityZones? _zones;
    private Matrix4x4 _clip;

    /// <summary>A screen rectangle in normalised device coordinates; empty when min passes max.</summary>
    private readonly record struct Rect(float X0, float Y0, float X1, float Y1)
    {
        public static readonly Rect Full = new(-1, -1, 1, 1);
        public bool Empty => X0 > X1 || Y0 > Y1;
        public Rect Meet(Rect o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
        public Rect Join(Rect o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
        public bool Holds(Rect o) => o.X0 >= X0 && o.Y0 >= Y0 && o.X1 <= X1 && o.Y1 <= Y1;
    }

    /// <summary>True while the pass culls by room (the eye is in one).</summary>
    public bool Active { get; private set; }

    public void Begin(VisibilityZones? zones, Vector3 eye, in Matrix4x4 worldToClip)
    {
        Active = false;
        _zones = zones;
        if (zones is null || zones.Zones.Count == 0) return;
        var start = zones.Containing(eye);
        if (start == 0) return;
        Active = true;
        _clip = worldToClip;
        var count = zones.Zones.Count;
        if (_rects.Length < count) _rects = new Rect[count];
        for (var i = 0; i < count; i++) _rects[i] = (start & (1UL << i)) != 0 ? Rect.Full : new Rect(1, 1, -1, -1);
        _seen = start;
        // widen rooms' rectangles until nothing grows; each pass over the openings can only grow
        // them, and a bound on the passes keeps a strange layout from looping
        var portals = zones.Portals;
        for (var round = 0; round < count + 1; round++)
        {
            var grew = false;
            for (var p = 0; p < portals.Count; p++)
            {
                var portal = portals[p];
                var through = Project(portal.C0, portal.C1, portal.C2, portal.C3);
                grew |= Spread(portal.A, portal.B, through);
                grew |= Spread(portal.B, portal.A, through);
            }
            if (!grew) break;
        }
    }

    private bool Spread(int from, int to, Rect through)
    {
        if ((_seen & (1UL << from)) == 0) return false;
        var r = _rects[from].Meet(through);
        if (r.Empty) return false;
        if ((_seen & (1UL << to)) != 0 && _rects[to].Holds(r)) return false;
        _rects[to] = (_seen & (1UL << to)) != 0 ? _rects[to].Join(r) : r;
        _seen |= 1UL << to;
        return true;
    }

    /// <summary>Whether a box in world space may show in this pass as far as the rooms tell.</summary>
    public bool Sees(in Bounds box)
    {
        if (!Active) return true;
        var touching = _zones!.Touching(box);
        if (touching == 0) return true;
        var seen = touching & _seen;
        if (seen == 0) return false;
        var min = box.min;
        var max = box.max;
        var outline = Project(min, max);
        for (var i = 0; seen != 0; i++, seen >>= 1)
            if ((seen & 1) != 0 && !_rects[i].Meet(outline).Empty) return true;
        return false;
    }

    private Rect Project(Vector3 min, Vector3 max)
    {
        var r = new Rect(1, 1, -1, -1);
        for (var k = 0; k < 8; k++)
        {
            var p = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            if (!Add(ref r, p)) return Rect.Full;
        }
        return r;
    }

    private Rect Project(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // an opening wholly behind the eye shows nothing
        if (Behind(a) && Behind(b) && Behind(c) && Behind(d)) return new Rect(1, 1, -1, -1);
        var r = new Rect(1, 1, -1, -1);
        if (!Add(ref r, a) || !Add(ref r, b) || !Add(ref r, c) || !Add(ref r, d)) return Rect.Full;
        return r;
    }

    private bool Behind(Vector3 p) => Vector4.Transform(new Vector4(p, 1f), _clip).W <= 0f;

    // a corner at or behind the eye's plane: the shape may cover any part of the screen
    private bool Add(ref Rect r, Vector3 p)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), _clip);
        if (c.W <= 1e-4f) return false;
        var x = c.X / c.W;
        var y = c.Y / c.W;
        r = new Rect(MathF.Min(r.X0, x), MathF.Min(r.Y0, y), MathF.Max(r.X1, x), MathF.Max(r.Y1, y));
        return true;
    }
}
