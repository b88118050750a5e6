using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Props;

/// <summary>
/// A tall dark wardrobe, hollow inside so a person can stand in it, with one door leaf per
/// 0.5 m of width. Its origin is the floor under the middle of its back; it faces +z. Doors pair
/// up: the first of each pair hangs on its left edge, the second on its right.
/// </summary>
public static class WardrobeModel
{
    public const float Depth = 0.62f;
    public const float Height = 2.05f;
    public const float DoorWidth = 0.5f;

    /// <summary>The state that swings a door open, and the one that shuts it.</summary>
    public const string OpenState = "almari";
    public const string CloseState = "almari1";
    public const string ClosedState = "Closed";

    public static float Width(int doors) => Math.Max(1, doors) * DoorWidth + 0.08f;

    public static Model Body(ArtLibrary kit, int doors = 2)
    {
        var b = new ModelBuilder(2);
        var w = Width(doors);
        var hw = w / 2;
        const float t = 0.025f;
        const float plinth = 0.1f;
        // carcass: sides, back, floor, roof, all with their inside faces, so it is hollow
        b.BoxBetween(new Vector3(-hw, 0, 0), new Vector3(-hw + t, Height, Depth));
        b.BoxBetween(new Vector3(hw - t, 0, 0), new Vector3(hw, Height, Depth));
        b.BoxBetween(new Vector3(-hw + t, plinth, 0), new Vector3(hw - t, Height - 0.05f, 0.015f));
        b.BoxBetween(new Vector3(-hw + t, 0, 0.015f), new Vector3(hw - t, plinth + t, Depth));
        b.BoxBetween(new Vector3(-hw + t, Height - 0.05f - t, 0.015f), new Vector3(hw - t, Height - 0.05f, Depth));
        // a cornice stepping out over the doors, and a plinth board
        b.BoxBetween(new Vector3(-hw - 0.03f, Height - 0.05f, -0.01f), new Vector3(hw + 0.03f, Height, Depth + 0.04f));
        b.BoxBetween(new Vector3(-hw - 0.015f, Height - 0.09f, Depth - 0.02f), new Vector3(hw + 0.015f, Height - 0.05f, Depth + 0.02f));
        b.BoxBetween(new Vector3(-hw, 0, Depth - 0.02f), new Vector3(hw, plinth, Depth + 0.01f));
        // dividers between door pairs, and a hanging rail inside
        for (var i = 2; i < doors; i += 2)
        {
            var x = -hw + 0.04f + i * DoorWidth;
            b.BoxBetween(new Vector3(x - 0.012f, plinth + t, 0.015f), new Vector3(x + 0.012f, Height - 0.05f - t, Depth));
        }
        b.Slot = 1;
        using (b.Push(new Vector3(-hw + t, 1.7f, Depth / 2), new Vector3(0, 0, -90))) b.Cylinder(Vector3.Zero, 0.012f, 0.012f, w - 2 * t, 8);
        return new Model(b.ToMesh("wardrobe"), kit.Materials(ArtLibrary.DarkWood, ArtLibrary.Iron));
    }

    /// <summary>One door leaf, hinge edge at its origin, reaching along +x (or −x when <paramref name="hingeOnRight"/>).</summary>
    public static Model Door(ArtLibrary kit, bool hingeOnRight, float width = DoorWidth - 0.006f, float height = Height - 0.2f)
    {
        var b = new ModelBuilder(2);
        var s = hingeOnRight ? -1f : 1f;
        const float t = 0.022f;
        using (b.Push(Vector3.Zero, default, new Vector3(s, 1, 1)))
        {
            b.BoxBetween(new Vector3(0, 0, 0), new Vector3(width, height, t * 0.6f));
            b.BoxBetween(new Vector3(0, 0, t * 0.6f), new Vector3(0.08f, height, t));
            b.BoxBetween(new Vector3(width - 0.08f, 0, t * 0.6f), new Vector3(width, height, t));
            b.BoxBetween(new Vector3(0.08f, 0, t * 0.6f), new Vector3(width - 0.08f, 0.12f, t));
            b.BoxBetween(new Vector3(0.08f, height - 0.1f, t * 0.6f), new Vector3(width - 0.08f, height, t));
            b.BoxBetween(new Vector3(0.08f, height * 0.55f, t * 0.6f), new Vector3(width - 0.08f, height * 0.55f + 0.08f, t));
            b.Slot = 1;
            using (b.Push(new Vector3(width - 0.045f, height * 0.5f, t), new Vector3(90, 0, 0)))
            {
                b.Cylinder(Vector3.Zero, 0.006f, 0.006f, 0.03f, 8, false, false);
                b.Sphere(new Vector3(0, 0.035f, 0), new Vector3(0.016f), 10, 6);
            }
        }
        return new Model(b.ToMesh(hingeOnRight ? "wardrobe door right" : "wardrobe door left"), kit.Materials(ArtLibrary.DarkWood, ArtLibrary.Brass));
    }

    /// <summary>
    /// A wardrobe ready to place: "Body" (still) and "Door 0" … "Door n−1", each standing at its
    /// hinge with its leaf under it and its own animator (<see cref="DoorController"/>), so the
    /// doors can be opened one by one or all together.
    /// </summary>
    public static GameObject Spawn(ArtLibrary kit, int doors = 2, Transform? parent = null)
    {
        doors = Math.Clamp(doors, 1, 8);
        var root = new GameObject("Wardrobe");
        if (parent is not null) root.transform.SetParent(parent, false);
        kit.Model($"wardrobe {doors}", k => Body(k, doors)).Spawn("Body", root.transform, isStatic: true);
        var hw = Width(doors) / 2;
        for (var i = 0; i < doors; i++)
        {
            var right = i % 2 == 1;
            var door = new GameObject($"Door {i}");
            door.transform.SetParent(root.transform, false);
            var x = -hw + 0.04f + (right ? i + 1 : i) * DoorWidth + (right ? -0.003f : 0.003f);
            door.transform.localPosition = new Vector3(x, 0.1f, Depth);
            kit.Model(right ? "wardrobe door right" : "wardrobe door left", k => Door(k, right)).Spawn("Leaf", door.transform);
            door.AddComponent<Animator>().Controller = DoorController(right ? 110f : -110f);
        }
        return root;
    }

    /// <summary>A wardrobe door's graph: "Closed" at rest, "almari" swings it open, "almari1" shuts it. The clips turn the animator's own object.</summary>
    public static AnimatorController DoorController(float openAngle = -110f) => new AnimatorController()
        .AddState(ClosedState)
        .AddState(OpenState, DoorModel.Swing(OpenState, "", 0f, openAngle, 0.9f))
        .AddState(CloseState, DoorModel.Swing(CloseState, "", openAngle, 0f, 0.6f));
}
