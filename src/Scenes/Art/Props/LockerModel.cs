using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Props;

/// <summary>
/// A tall steel locker in chipped olive paint, with louvres, a handle and a padlocked hasp.
/// Origin on the floor under the middle of its back; it faces +z. The door hangs on its left.
/// </summary>
public static class LockerModel
{
    public const float Width = 0.5f;
    public const float Depth = 0.5f;
    public const float Height = 1.85f;

    public static Model Body(ArtLibrary kit)
    {
        var b = new ModelBuilder(2);
        var hw = Width / 2;
        const float t = 0.012f;
        b.BoxBetween(new Vector3(-hw, 0.05f, 0), new Vector3(-hw + t, Height, Depth));
        b.BoxBetween(new Vector3(hw - t, 0.05f, 0), new Vector3(hw, Height, Depth));
        b.BoxBetween(new Vector3(-hw + t, 0.05f, 0), new Vector3(hw - t, Height, t));
        b.BoxBetween(new Vector3(-hw + t, Height - t, t), new Vector3(hw - t, Height, Depth));
        b.BoxBetween(new Vector3(-hw + t, 0.05f, t), new Vector3(hw - t, 0.08f, Depth));
        b.BoxBetween(new Vector3(-hw + t, 1.55f, t), new Vector3(hw - t, 1.565f, Depth - 0.02f));
        // feet and the hasp's staple on the right-hand edge
        b.Slot = 1;
        foreach (var x in new[] { -hw + 0.03f, hw - 0.03f })
            foreach (var z in new[] { 0.03f, Depth - 0.03f })
                b.Box(new Vector3(x, 0.025f, z), new Vector3(0.03f, 0.05f, 0.03f));
        b.Box(new Vector3(hw - 0.02f, 1.0f, Depth + 0.01f), new Vector3(0.02f, 0.05f, 0.02f));
        return new Model(b.ToMesh("locker"), kit.Materials(ArtLibrary.LockerPaint, ArtLibrary.Iron));
    }

    /// <summary>The door, hinge edge at its origin, reaching along +x; louvres near the top and bottom, a handle and a padlock.</summary>
    public static Model Door(ArtLibrary kit)
    {
        var b = new ModelBuilder(3);
        var w = Width - 0.02f;
        var h = Height - 0.1f;
        const float t = 0.015f;
        b.BoxBetween(new Vector3(0, 0, 0), new Vector3(w, h, t));
        foreach (var y0 in new[] { h - 0.3f, 0.12f })
            for (var i = 0; i < 5; i++)
            {
                var y = y0 + i * 0.035f;
                using (b.Push(new Vector3(w / 2, y, t), new Vector3(-35, 0, 0))) b.Box(Vector3.Zero, new Vector3(w * 0.6f, 0.022f, 0.008f));
            }
        b.Slot = 1;
        using (b.Push(new Vector3(w - 0.06f, 1.0f, t), new Vector3(90, 0, 0)))
        {
            b.Cylinder(Vector3.Zero, 0.012f, 0.012f, 0.02f, 8);
            b.Box(new Vector3(0, 0.025f, -0.04f), new Vector3(0.02f, 0.012f, 0.1f));
        }
        b.BoxBetween(new Vector3(w - 0.04f, 0.97f, t), new Vector3(w + 0.03f, 1.03f, t + 0.005f));
        // a heavy padlock through the hasp
        b.Slot = 2;
        using (b.Push(new Vector3(w + 0.01f, 0.92f, t + 0.03f)))
        {
            b.Box(Vector3.Zero, new Vector3(0.05f, 0.045f, 0.02f));
            b.Limb(new Vector3(-0.015f, 0.02f, 0), new Vector3(-0.015f, 0.06f, 0), 0.005f, 0.005f, 6);
            b.Limb(new Vector3(0.015f, 0.02f, 0), new Vector3(0.015f, 0.06f, 0), 0.005f, 0.005f, 6);
            b.Limb(new Vector3(-0.015f, 0.06f, 0), new Vector3(0.015f, 0.06f, 0), 0.005f, 0.005f, 6);
        }
        return new Model(b.ToMesh("locker door"), kit.Materials(ArtLibrary.LockerPaint, ArtLibrary.Iron, ArtLibrary.Brass));
    }

    /// <summary>The locker with its "Door" object standing at the hinge (the leaf under it as "Leaf").</summary>
    public static GameObject Spawn(ArtLibrary kit, Transform? parent = null)
    {
        var root = new GameObject("Locker");
        if (parent is not null) root.transform.SetParent(parent, false);
        kit.Model("locker", Body).Spawn("Body", root.transform, isStatic: true);
        var door = new GameObject("Door");
        door.transform.SetParent(root.transform, false);
        door.transform.localPosition = new Vector3(-Width / 2 + 0.01f, 0.08f, Depth);
        kit.Model("locker door", Door).Spawn("Leaf", door.transform);
        return root;
    }
}
