using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Props;

/// <summary>
/// A four-panel door in its frame. The frame stands round an opening whose bottom middle is its
/// origin, the wall's thickness along z. The leaf's origin is its hinge edge at the floor: it
/// reaches along +x, so turning it about y swings it open.
/// </summary>
public static class DoorModel
{
    /// <summary>The state that swings the leaf open, and the one that shuts it.</summary>
    public const string OpenState = "Open_Door";
    public const string CloseState = "Open_Door 0";
    public const string ClosedState = "Closed";

    /// <summary>The child that turns: the leaf hangs from it.</summary>
    public const string HingePath = "Hinge";

    public static Model Frame(ArtLibrary kit, float width = 0.9f, float height = 2.1f, float wall = 0.2f)
    {
        var b = new ModelBuilder();
        const float casing = 0.09f;
        const float proud = 0.025f;
        var hw = width / 2;
        // the lining inside the opening
        b.BoxBetween(new Vector3(-hw - 0.03f, 0, -wall / 2), new Vector3(-hw, height, wall / 2));
        b.BoxBetween(new Vector3(hw, 0, -wall / 2), new Vector3(hw + 0.03f, height, wall / 2));
        b.BoxBetween(new Vector3(-hw - 0.03f, height, -wall / 2), new Vector3(hw + 0.03f, height + 0.03f, wall / 2));
        // the casing round both faces of the wall, with a stop the leaf closes against
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * (wall / 2 + proud / 2);
            b.Box(new Vector3(-hw - casing / 2, height / 2 + 0.02f, z), new Vector3(casing, height + 0.04f, proud));
            b.Box(new Vector3(hw + casing / 2, height / 2 + 0.02f, z), new Vector3(casing, height + 0.04f, proud));
            b.Box(new Vector3(0, height + 0.04f + casing / 2, z), new Vector3(width + 2 * casing + 0.02f, casing, proud + 0.008f));
        }
        b.Box(new Vector3(-hw + 0.006f, height / 2, 0.03f), new Vector3(0.012f, height, 0.03f));
        b.Box(new Vector3(hw - 0.006f, height / 2, 0.03f), new Vector3(0.012f, height, 0.03f));
        return new Model(b.ToMesh("door frame"), kit.Materials(ArtLibrary.PaintedWood));
    }

    public static Model Leaf(ArtLibrary kit, float width = 0.88f, float height = 2.08f)
    {
        var b = new ModelBuilder(3);
        const float t = 0.04f;
        const float stile = 0.11f;
        var w = width;
        var h = height;
        // the panels are thinner than the frame of stiles and rails round them
        b.Box(new Vector3(w / 2, h / 2, 0), new Vector3(w - 0.01f, h - 0.01f, t * 0.55f));
        var rails = new[] { (0f, 0.22f), (h * 0.42f, h * 0.42f + 0.16f), (h - 0.12f, h) };
        foreach (var (y0, y1) in rails) b.BoxBetween(new Vector3(0, y0, -t / 2), new Vector3(w, y1, t / 2));
        b.BoxBetween(new Vector3(0, 0, -t / 2), new Vector3(stile, h, t / 2));
        b.BoxBetween(new Vector3(w - stile, 0, -t / 2), new Vector3(w, h, t / 2));
        b.BoxBetween(new Vector3(w / 2 - 0.035f, 0.22f, -t / 2), new Vector3(w / 2 + 0.035f, h - 0.12f, t / 2));
        // raised fields in the middle of each panel
        foreach (var side in new[] { -1f, 1f })
            foreach (var (y0, y1) in new[] { (0.3f, h * 0.42f - 0.08f), (h * 0.42f + 0.24f, h - 0.2f) })
                foreach (var (x0, x1) in new[] { (stile + 0.07f, w / 2 - 0.105f), (w / 2 + 0.105f, w - stile - 0.07f) })
                    b.BoxBetween(new Vector3(x0, y0, side * t * 0.275f - 0.006f), new Vector3(x1, y1, side * t * 0.275f + 0.006f));
        // brass knobs and roses both sides, an iron keyhole plate, three iron hinges
        b.Slot = 1;
        var knobY = 0.95f;
        foreach (var side in new[] { -1f, 1f })
        {
            using (b.Push(new Vector3(w - 0.07f, knobY, side * t / 2), new Vector3(side * 90f, 0, 0)))
            {
                b.Cylinder(Vector3.Zero, 0.028f, 0.028f, 0.01f, 14);
                b.Cylinder(new Vector3(0, 0.01f, 0), 0.008f, 0.008f, 0.045f, 10, false, false);
                b.Sphere(new Vector3(0, 0.062f, 0), new Vector3(0.028f, 0.022f, 0.028f), 14, 8);
            }
        }
        b.Slot = 2;
        foreach (var side in new[] { -1f, 1f })
            b.Box(new Vector3(w - 0.07f, knobY - 0.09f, side * (t / 2 + 0.002f)), new Vector3(0.035f, 0.075f, 0.004f));
        foreach (var y in new[] { 0.25f, h / 2, h - 0.25f })
            b.Box(new Vector3(0.0f, y, 0.0f), new Vector3(0.012f, 0.1f, t + 0.006f));
        return new Model(b.ToMesh("door leaf"), kit.Materials(ArtLibrary.DarkWood, ArtLibrary.Brass, ArtLibrary.Iron));
    }

    /// <summary>
    /// A door ready to hang in a doorway: "Frame" (still), and "Hinge" at the opening's left
    /// edge carrying the "Leaf". No animator is added: put one with <see cref="Controller"/> on
    /// whichever object carries the door's zone (the hinge path is relative to it).
    /// </summary>
    public static GameObject Spawn(ArtLibrary kit, float width = 0.9f, float height = 2.1f, float wall = 0.2f, Transform? parent = null)
    {
        var root = new GameObject("Door");
        if (parent is not null) root.transform.SetParent(parent, false);
        kit.Model($"door frame {width} {height} {wall}", k => Frame(k, width, height, wall)).Spawn("Frame", root.transform, isStatic: true);
        var hinge = new GameObject(HingePath);
        hinge.transform.SetParent(root.transform, false);
        hinge.transform.localPosition = new Vector3(-width / 2 + 0.005f, 0.005f, 0.03f);
        kit.Model($"door leaf {width} {height}", k => Leaf(k, width - 0.01f, height - 0.015f)).Spawn("Leaf", hinge.transform);
        return root;
    }

    /// <summary>
    /// The door's animation graph: it rests in "Closed"; "Open_Door" swings the hinge to
    /// <paramref name="openAngle"/> degrees about y with a slow creak at the end, "Open_Door 0"
    /// swings it shut with a bang.
    /// </summary>
    public static AnimatorController Controller(float openAngle = -100f, string hingePath = HingePath) => new AnimatorController()
        .AddState(ClosedState)
        .AddState(OpenState, Swing(OpenState, hingePath, 0f, openAngle, 1.4f))
        .AddState(CloseState, Swing(CloseState, hingePath, openAngle, 0f, 0.7f));

    /// <summary>A hinge swinging from one angle to another: quick at first, easing to a stop (or slamming when it shuts).</summary>
    public static AnimationClip Swing(string name, string path, float from, float to, float seconds)
    {
        var closing = MathF.Abs(to) < MathF.Abs(from);
        var keys = new List<Keyframe>();
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            // opening eases out; shutting speeds up into the frame and bounces a hair
            var k = closing ? t * t : 1f - (1f - t) * (1f - t) * (1f - t);
            keys.Add(new Keyframe(t * seconds, new Vector3(0, from + (to - from) * k, 0)));
        }
        if (closing)
        {
            keys.Add(new Keyframe(seconds + 0.06f, new Vector3(0, to + (from - to) * 0.02f, 0)));
            keys.Add(new Keyframe(seconds + 0.14f, new Vector3(0, to, 0)));
        }
        return new AnimationClip(name).SetCurve(path, TransformProperty.LocalRotation, keys.ToArray());
    }
}
