/*
 * Draws what the ghosts are doing over the game picture, from values it only reads. On a repaint,
 * OnGUI finds the ghosts, has Read condense each into a Reading, and passes that to the map, the
 * markers in the view and a text panel. World points go through OnMap or OnScreen, which return
 * null for a point that can't be shown, and Dot paints the rest. The drawing shares one white
 * texture tinted through GUI.color, so the texture must exist before the first draw.
 */
using System.Globalization;
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Ghost;

/// <summary>
/// For level design (<c>--debug</c> runs only): over the picture, each ghost's mode, target and
/// detection radius in a panel, its detection circle on the floor, the path it is walking, and
/// the spot where it last saw the player, both where they stand in the view and on a map round
/// the player (north up, 20 m each way). Reads the ghosts; never changes them.
/// </summary>
public sealed class GhostDebugOverlay : Behaviour
{
    /// <summary>What the overlay reads of one ghost.</summary>
    public readonly record struct Reading(string Mode, string Target, float TargetDistance, float Radius, IReadOnlyList<Vector3> Path, Vector3? LastSeen);

    private static readonly Color PathColor = new(0.3f, 1f, 0.45f, 0.9f);
    private static readonly Color RadiusColor = new(1f, 0.8f, 0.2f, 0.7f);
    private static readonly Color LastSeenColor = new(1f, 0.25f, 0.2f, 0.95f);
    private static readonly Color TargetColor = new(0.35f, 0.7f, 1f, 0.95f);
    private static readonly Color PanelColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Half the map's width in the world: 240 pixels cover 40 m, so a metre is 6 pixels.
    /// </summary>
    private const float MapMetres = 20f;
    private const float MapSize = 240f;

    private Texture2D? _white;

    public static Reading Read(Ghost_Controller ghost)
    {
        var legs = new[] { ghost.random_move, ghost.random_move1, ghost.random_move2, ghost.random_move3, ghost.random_move4, ghost.random_move5, ghost.random_move6, ghost.random_move7 };
        // The first raised flag gives the leg, in the order the ghost itself picks its waypoint;
        // -1 means no leg is raised.
        var leg = Array.IndexOf(legs, true);
        var noise = ghost.sounds is not null && ghost.sounds.props || ghost.sounds1 is not null && ghost.sounds1.props || ghost.sounds2 is not null && ghost.sounds2.props;
        // The first match wins, so the order is the priority: a blinded ghost with a patrol leg
        // still raised reads "blinded".
        var mode = !ghost.enabled ? "switched off"
            : ghost.major ? "blinded"
            : ghost.player_target ? "chasing"
            : noise ? "searching a noise"
            : ghost.tempo is not null && ghost.tempo.doors_open ? "going through a door"
            : leg >= 0 ? $"patrol, leg {leg}"
            : "waiting";
        // Turns a destroyed target into a plain null, which the "is null" tests below rely on.
        var target = ghost.target ? ghost.target : null;
        var path = new List<Vector3>();
        if (ghost.GetComponent<NavMeshAgent>() is { } agent && agent.enabled)
        {
            // The ghost's own position goes first, so Count - 1 is the number of legs and a count
            // of 1 means the agent has no corners.
            path.Add(ghost.transform.position);
            path.AddRange(agent.Corners);
        }
        // The marker's position is given whether or not a search is pending.
        var seen = ghost.player_initial_pos is not null && ghost.player_initial_pos && ghost.player_initial_pos.initial_position
            ? ghost.player_initial_pos.initial_position.transform.position
            : (Vector3?)null;
        // NaN stands for "no target"; the panel text tests for it and leaves the distance out.
        return new Reading(mode, target is null ? "none" : target.name,
            target is null ? float.NaN : Vector3.Distance(target.position, ghost.transform.position), ghost.distance, path, seen);
    }

    protected override void OnGUI()
    {
        if (Event.current?.type != EventType.Repaint) return;
        var cam = Camera.main;
        _white ??= Plain();
        // Panels stack downwards from here, 70 pixels high and 78 apart: 90, 168, 246.
        var y = 90f;
        var ghosts = GameObject.FindObjectsOfType<Ghost_Controller>();
        var eye = cam is not null ? cam.transform.position : (Vector3?)null;
        // The backing is drawn before the loop so that the ghosts' dots land on top of it.
        if (eye is { } centre && ghosts.Length > 0) MapBack();
        foreach (var ghost in ghosts)
        {
            var r = Read(ghost);
            var at = ghost.transform.position;
            if (eye is { } middle) MapOf(middle, ghost, r);
            if (cam is not null)
            {
                if (r.Radius > 0.01f) Circle(cam, at, r.Radius, RadiusColor);
                for (var i = 1; i < r.Path.Count; i++) Dotted(cam, r.Path[i - 1], r.Path[i], PathColor);
                if (r.Path.Count > 1) Marker(cam, r.Path[^1], PathColor, "goes to");
                if (r.LastSeen is { } seen) Marker(cam, seen, LastSeenColor, "last seen");
                if (ghost.target) Marker(cam, ghost.target.position, TargetColor, "target");
                Marker(cam, at + new Vector3(0, 1.9f, 0), Color.white, ghost.name);
            }
            var lines = string.Create(CultureInfo.InvariantCulture,
                $"{ghost.name}: {r.Mode}\ntarget {r.Target} {(float.IsNaN(r.TargetDistance) ? "" : r.TargetDistance.ToString("0.0", CultureInfo.InvariantCulture) + " m")}\ndetection radius {r.Radius:0.###} m, path {Math.Max(0, r.Path.Count - 1)} legs");
            GUI.color = PanelColor;
            GUI.DrawTexture(new Rect(20, y, 330, 70), _white);
            GUI.color = Color.white;
            GUI.Label(new Rect(28, y + 4, 320, 64), lines);
            y += 78;
        }
        // Dots and markers leave their tint behind, so it is reset for whatever draws next.
        GUI.color = Color.white;
    }

    /// <summary>
    /// Worked out from the screen size on each use, so the map stays 20 pixels from the right edge
    /// and 80 from the bottom.
    /// </summary>
    private Rect MapRect => new(Screen.width - MapSize - 20, Screen.height - MapSize - 80, MapSize, MapSize);

    private void MapBack()
    {
        GUI.color = PanelColor;
        GUI.DrawTexture(MapRect, _white);
        GUI.color = Color.white;
        GUI.Label(new Rect(MapRect.x + 6, MapRect.y + 2, 200, 20), "map, 20 m round you");
    }

    // a world point on the map, or nothing off its edge
    private Vector2? OnMap(Vector3 centre, Vector3 world)
    {
        // Offsets in half-map units, -1 to 1 on the map. Height is ignored, so a ghost on another
        // floor still shows. One 10 m east and 5 m north gives 0.5 and 0.25, which lands 180
        // pixels right and 90 down; Z is flipped because screen y grows downwards.
        var d = (world - centre) / MapMetres;
        if (MathF.Abs(d.X) > 1 || MathF.Abs(d.Z) > 1) return null;
        var m = MapRect;
        return new Vector2(m.x + (d.X + 1) / 2 * m.width, m.y + (1 - d.Z) / 2 * m.height);
    }

    private void MapOf(Vector3 centre, Ghost_Controller ghost, in Reading r)
    {
        var at = ghost.transform.position;
        for (var i = 0; i < 64 && r.Radius > 0.01f; i++)
        {
            var a = i * MathF.Tau / 64;
            if (OnMap(centre, at + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * r.Radius) is { } p) Dot(p, RadiusColor, 2);
        }
        for (var i = 1; i < r.Path.Count; i++)
        {
            // A dot about every 0.25 m: a 5 m leg gives 20 steps. The minimum of 1 keeps k / n
            // from dividing by zero on a very short leg, and the maximum bounds the work on a long
            // one.
            var n = Math.Clamp((int)(Vector3.Distance(r.Path[i - 1], r.Path[i]) / 0.25f), 1, 200);
            for (var k = 0; k <= n; k++)
                if (OnMap(centre, Vector3.Lerp(r.Path[i - 1], r.Path[i], k / (float)n)) is { } p) Dot(p, PathColor, 2);
        }
        if (r.LastSeen is { } seen && OnMap(centre, seen) is { } s) Dot(s, LastSeenColor, 8);
        if (ghost.target && OnMap(centre, ghost.target.position) is { } t) Dot(t, TargetColor, 6);
        if (OnMap(centre, at) is { } g) Dot(g, Color.white, 8);
        // The centre maps to the middle of the square and is drawn last, so it stays visible over
        // a ghost standing there.
        if (OnMap(centre, centre) is { } you) Dot(you, TargetColor, 5);
    }

    private static Texture2D Plain()
    {
        var t = new Texture2D(1, 1);
        t.SetPixel(0, 0, Color.white);
        t.Apply();
        return t;
    }

    // a point on screen (GUI rectangles count from the top-left), or nothing behind the eye
    private static Vector2? OnScreen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        // Z is the depth in front of the camera; points at or behind the eye would otherwise
        // project to misleading places.
        if (s.Z <= 0.05f) return null;
        return new Vector2(s.X, Screen.height - s.Y);
    }

    /// <summary>
    /// Centres the square on p and leaves GUI.color set to its colour.
    /// </summary>
    private void Dot(Vector2 p, Color color, float size)
    {
        GUI.color = color;
        GUI.DrawTexture(new Rect(p.X - size / 2, p.Y - size / 2, size, size), _white);
    }

    private void Dotted(Camera cam, Vector3 a, Vector3 b, Color color)
    {
        // the path at knee height, a dot every 15 cm
        var lift = new Vector3(0, 0.4f, 0);
        // Past 60 m the cap of 400 steps holds and the dots spread out instead of growing in
        // number.
        var n = Math.Clamp((int)(Vector3.Distance(a, b) / 0.15f), 1, 400);
        for (var i = 0; i <= n; i++)
            if (OnScreen(cam, Vector3.Lerp(a, b, i / (float)n) + lift) is { } p) Dot(p, color, 4);
    }

    private void Circle(Camera cam, Vector3 centre, float radius, Color color)
    {
        // Twelve dots per metre of radius keeps them about 0.5 m apart: a radius of 25 gives 300.
        // The limits take over below 2 m and above 40 m.
        var n = Math.Clamp((int)(radius * 12), 24, 480);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            if (OnScreen(cam, centre + new Vector3(MathF.Cos(a) * radius, 0.05f, MathF.Sin(a) * radius)) is { } p) Dot(p, color, 3);
        }
    }

    private void Marker(Camera cam, Vector3 world, Color color, string label)
    {
        // A point behind the eye gets neither dot nor label.
        if (OnScreen(cam, world) is not { } p) return;
        Dot(p, color, 12);
        GUI.color = color;
        GUI.Label(new Rect(p.X + 9, p.Y - 10, 200, 22), label);
    }
}
