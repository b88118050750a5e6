using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.House.Geometry.Models;

/// <summary>Door leaves, the wardrobe and the locker: the parts that swing are built round their hinge.</summary>
public static class DoorModels
{
    /// <summary>A panelled door leaf hanging from a hinge at the local origin, reaching along +x.</summary>
    public static void Leaf(PartMaker kit, Transform hinge, float width, float height, float thickness)
    {
        var t = thickness / 2;
        kit.Box(hinge, "Panel", Finish.DarkWood, new Vector3(0.01f, 0, -t), new Vector3(width, height, t));
        foreach (var (y0, y1) in new[] { (0.15f, height * 0.45f), (height * 0.52f, height - 0.15f) })
        {
            kit.Box(hinge, "Moulding", Finish.PaintedWood, new Vector3(0.15f, y0, -t - 0.01f), new Vector3(width - 0.15f, y1, -t));
            kit.Box(hinge, "Moulding", Finish.PaintedWood, new Vector3(0.15f, y0, t), new Vector3(width - 0.15f, y1, t + 0.01f));
        }
        kit.Box(hinge, "Handle", Finish.Brass, new Vector3(width - 0.14f, 1.0f, -t - 0.06f), new Vector3(width - 0.08f, 1.05f, t + 0.06f));
    }

    /// <summary>The wardrobe's carcass: back on −z, open to +z, with three dividers between four bays.</summary>
    public static void WardrobeCarcass(PartMaker kit, Transform parent, Vector3 size)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        const float s = 0.04f;
        kit.Box(parent, "Back", Finish.DarkWood, new Vector3(0, 0, 0), new Vector3(w, h, s));
        kit.Box(parent, "Side", Finish.DarkWood, new Vector3(0, 0, 0), new Vector3(s, h, d));
        kit.Box(parent, "Side", Finish.DarkWood, new Vector3(w - s, 0, 0), new Vector3(w, h, d));
        kit.Box(parent, "Top", Finish.DarkWood, new Vector3(-0.03f, h - s, -0.0f), new Vector3(w + 0.03f, h + 0.03f, d + 0.03f));
        kit.Box(parent, "Floor", Finish.DarkWood, new Vector3(0, 0, 0), new Vector3(w, 0.06f, d));
        kit.Box(parent, "Rail", Finish.Brass, new Vector3(s, h - 0.3f, d * 0.45f), new Vector3(w - s, h - 0.27f, d * 0.48f));
        // an old coat left hanging inside
        kit.Box(parent, "Coat", Finish.Clothes, new Vector3(w * 0.7f, h - 1.3f, d * 0.3f), new Vector3(w * 0.7f + 0.4f, h - 0.32f, d * 0.55f));
    }

    /// <summary>A wardrobe door hanging from a hinge at the origin, reaching along +x.</summary>
    public static void WardrobeDoor(PartMaker kit, Transform hinge, float width, float height)
    {
        kit.Box(hinge, "Door", Finish.DarkWood, new Vector3(0.005f, 0.06f, 0), new Vector3(width - 0.005f, height - 0.06f, 0.03f));
        kit.Box(hinge, "Mirror", Finish.Glaze, new Vector3(0.12f, height * 0.35f, 0.03f), new Vector3(width - 0.12f, height - 0.25f, 0.035f));
        kit.Box(hinge, "Knob", Finish.Brass, new Vector3(width - 0.1f, height * 0.5f, 0.03f), new Vector3(width - 0.06f, height * 0.5f + 0.05f, 0.07f));
    }

    /// <summary>A steel locker's body, open at +z, with a shelf inside at the given height.</summary>
    public static void LockerBody(PartMaker kit, Transform parent, Vector3 size, float shelf)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        const float s = 0.03f;
        kit.Box(parent, "Back", Finish.Steel, new Vector3(0, 0, 0), new Vector3(w, h, s));
        kit.Box(parent, "Side", Finish.Steel, new Vector3(0, 0, 0), new Vector3(s, h, d));
        kit.Box(parent, "Side", Finish.Steel, new Vector3(w - s, 0, 0), new Vector3(w, h, d));
        kit.Box(parent, "Top", Finish.Steel, new Vector3(0, h - s, 0), new Vector3(w, h, d));
        kit.Box(parent, "Bottom", Finish.Steel, new Vector3(0, 0, 0), new Vector3(w, 0.1f, d));
        kit.Box(parent, "Shelf", Finish.Steel, new Vector3(s, shelf - 0.02f, s), new Vector3(w - s, shelf, d - 0.02f));
    }

    /// <summary>The locker's door panel, centred on its own origin, with vents and a hasp.</summary>
    public static void LockerDoor(PartMaker kit, Transform parent, float width, float height)
    {
        kit.Box(parent, "Panel", Finish.Steel, new Vector3(-width / 2, -height / 2, -0.015f), new Vector3(width / 2, height / 2, 0.015f));
        for (var i = 0; i < 4; i++)
        {
            var y = height / 2 - 0.15f - i * 0.06f;
            kit.Box(parent, "Vent", Finish.Iron, new Vector3(-width / 3, y, 0.015f), new Vector3(width / 3, y + 0.02f, 0.02f));
        }
        kit.Box(parent, "Hasp", Finish.Iron, new Vector3(width / 2 - 0.1f, -0.06f, 0.015f), new Vector3(width / 2 - 0.03f, 0.06f, 0.04f));
    }
}
