using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.House.Geometry.Models;

/// <summary>The small things: pickups, props on shelves, frames, pumpkins, the portrait, the pendulum, the well.</summary>
public static class ThingModels
{
    /// <summary>A torch lying along x: body, head with its glass, switch.</summary>
    public static void Torch(PartMaker kit, Transform parent)
    {
        kit.Part(parent, "Body", Finish.Plastic, mb => mb.AddCylinder(new Vector3(-0.11f, 0.025f, 0), 0.022f, 0.16f, 10, Axis.X));
        kit.Part(parent, "Head", Finish.Steel, mb => mb.AddCylinder(new Vector3(0.05f, 0.035f, 0), 0.034f, 0.06f, 10, Axis.X));
        kit.Part(parent, "Glass", Finish.Glow, mb => mb.AddCylinder(new Vector3(0.11f, 0.035f, 0), 0.028f, 0.004f, 10, Axis.X));
        kit.Box(parent, "Switch", Finish.Warning, new Vector3(-0.02f, 0.045f, -0.008f), new Vector3(0.01f, 0.053f, 0.008f));
    }

    /// <summary>The torch held in the hand: pointing along +z.</summary>
    public static void TorchInHand(PartMaker kit, Transform parent)
    {
        kit.Part(parent, "Body", Finish.Plastic, mb => mb.AddCylinder(new Vector3(0, 0, -0.16f), 0.022f, 0.16f, 10, Axis.Z));
        kit.Part(parent, "Head", Finish.Steel, mb => mb.AddCylinder(new Vector3(0, 0, 0), 0.034f, 0.06f, 10, Axis.Z));
    }

    /// <summary>An old key lying flat: bow, shank and bit.</summary>
    public static void Key(PartMaker kit, Transform parent, string finish)
    {
        kit.Part(parent, "Bow", finish, mb => mb.AddCylinder(new Vector3(-0.06f, 0, 0), 0.022f, 0.008f, 10));
        kit.Box(parent, "Shank", finish, new Vector3(-0.04f, 0, -0.005f), new Vector3(0.06f, 0.008f, 0.005f));
        kit.Box(parent, "Bit", finish, new Vector3(0.04f, 0, 0.005f), new Vector3(0.06f, 0.008f, 0.025f));
    }

    /// <summary>A spray can standing up.</summary>
    public static void SprayCan(PartMaker kit, Transform parent)
    {
        kit.Part(parent, "Can", Finish.Warning, mb => mb.AddCylinder(Vector3.Zero, 0.032f, 0.17f, 12));
        kit.Part(parent, "Cap", Finish.Steel, mb => mb.AddCylinder(new Vector3(0, 0.17f, 0), 0.026f, 0.025f, 12));
        kit.Box(parent, "Nozzle", Finish.Plastic, new Vector3(-0.008f, 0.195f, -0.008f), new Vector3(0.008f, 0.21f, 0.02f));
    }

    /// <summary>A torn page lying on the floor.</summary>
    public static void Page(PartMaker kit, Transform parent)
    {
        kit.Box(parent, "Sheet", Finish.Paper, new Vector3(-0.105f, 0, -0.15f), new Vector3(0.105f, 0.004f, 0.15f));
        for (var i = 0; i < 6; i++)
            kit.Box(parent, "Writing", Finish.Void, new Vector3(-0.08f, 0.004f, 0.1f - i * 0.04f), new Vector3(0.03f + 0.04f * (i % 2), 0.005f, 0.108f - i * 0.04f));
    }

    /// <summary>A big battery standing up.</summary>
    public static void Battery(PartMaker kit, Transform parent)
    {
        kit.Part(parent, "Cell", Finish.Plastic, mb => mb.AddCylinder(Vector3.Zero, 0.03f, 0.1f, 10));
        kit.Part(parent, "Band", Finish.Brass, mb => mb.AddCylinder(new Vector3(0, 0.06f, 0), 0.031f, 0.04f, 10));
        kit.Part(parent, "Tip", Finish.Steel, mb => mb.AddCylinder(new Vector3(0, 0.1f, 0), 0.01f, 0.01f, 8));
    }

    /// <summary>The axe held in the hand: haft along y, head at the top.</summary>
    public static void Axe(PartMaker kit, Transform parent)
    {
        kit.Box(parent, "Haft", Finish.DarkWood, new Vector3(-0.015f, -0.35f, -0.015f), new Vector3(0.015f, 0.2f, 0.015f));
        kit.Box(parent, "Head", Finish.Steel, new Vector3(-0.02f, 0.12f, -0.02f), new Vector3(0.02f, 0.22f, 0.14f));
    }

    /// <summary>A padlock hanging from its shackle, centred on its origin.</summary>
    public static void Padlock(PartMaker kit, Transform parent)
    {
        kit.Box(parent, "Body", Finish.Brass, new Vector3(-0.04f, -0.05f, -0.015f), new Vector3(0.04f, 0.02f, 0.015f));
        kit.Box(parent, "Shackle", Finish.Steel, new Vector3(-0.03f, 0.02f, -0.006f), new Vector3(0.03f, 0.07f, 0.006f));
        kit.Box(parent, "Keyhole", Finish.Void, new Vector3(-0.006f, -0.03f, 0.015f), new Vector3(0.006f, 0f, 0.017f));
    }

    /// <summary>One of the props on a shelf, by its number: a pot, a vase, a box or a bottle, sitting on its origin.</summary>
    public static float Prop(PartMaker kit, Transform parent, int kind)
    {
        switch (kind % 4)
        {
            case 0:
                kit.Part(parent, "Pot", Finish.Ceramic, mb => mb.AddCylinder(Vector3.Zero, 0.11f, 0.16f, 12));
                kit.Part(parent, "Soil", Finish.DarkWood, mb => mb.AddCylinder(new Vector3(0, 0.16f, 0), 0.1f, 0.01f, 12));
                kit.Box(parent, "Stem", Finish.Glaze, new Vector3(-0.01f, 0.16f, -0.01f), new Vector3(0.01f, 0.34f, 0.01f));
                return 0.22f;
            case 1:
                kit.Part(parent, "Vase", Finish.Glaze, mb => mb.AddSphere(new Vector3(0, 0.12f, 0), new Vector3(0.09f, 0.12f, 0.09f)));
                kit.Part(parent, "Neck", Finish.Glaze, mb => mb.AddCylinder(new Vector3(0, 0.22f, 0), 0.04f, 0.08f, 10));
                return 0.18f;
            case 2:
                kit.Box(parent, "Box", Finish.PaintedWood, new Vector3(-0.1f, 0, -0.08f), new Vector3(0.1f, 0.14f, 0.08f));
                kit.Box(parent, "Lid", Finish.DarkWood, new Vector3(-0.105f, 0.14f, -0.085f), new Vector3(0.105f, 0.16f, 0.085f));
                return 0.2f;
            default:
                kit.Part(parent, "Bottle", Finish.Glaze, mb => mb.AddCylinder(Vector3.Zero, 0.045f, 0.2f, 10));
                kit.Part(parent, "Neck", Finish.Glaze, mb => mb.AddCylinder(new Vector3(0, 0.2f, 0), 0.018f, 0.08f, 8));
                return 0.1f;
        }
    }

    /// <summary>A picture frame hanging on the wall behind it: gilt frame, dark canvas, a pale face.</summary>
    public static void Frame(PartMaker kit, Transform parent, System.Numerics.Matrix4x4 placement, float width, float height)
    {
        var (hw, hh) = (width / 2, height / 2);
        kit.Box(parent, "Frame", Finish.Gilt, new Vector3(-hw, -hh, 0), new Vector3(hw, hh, 0.04f), placement);
        kit.Box(parent, "Canvas", Finish.Canvas, new Vector3(-hw + 0.05f, -hh + 0.05f, 0.04f), new Vector3(hw - 0.05f, hh - 0.05f, 0.045f), placement);
        kit.Box(parent, "Face", Finish.GhostSkin, new Vector3(-0.06f, -0.02f, 0.045f), new Vector3(0.06f, 0.14f, 0.05f), placement);
    }

    /// <summary>A pumpkin with a carved, glowing face towards +z.</summary>
    public static void Pumpkin(PartMaker kit, Transform parent)
    {
        kit.Part(parent, "Pumpkin", Finish.Pumpkin, mb => mb.AddSphere(new Vector3(0, 0.17f, 0), new Vector3(0.22f, 0.17f, 0.2f), 6, 12));
        kit.Box(parent, "Stalk", Finish.DarkWood, new Vector3(-0.015f, 0.33f, -0.015f), new Vector3(0.015f, 0.4f, 0.015f));
        kit.Box(parent, "Eye", Finish.Glow, new Vector3(-0.1f, 0.2f, 0.19f), new Vector3(-0.04f, 0.25f, 0.2f));
        kit.Box(parent, "Eye", Finish.Glow, new Vector3(0.04f, 0.2f, 0.19f), new Vector3(0.1f, 0.25f, 0.2f));
        kit.Box(parent, "Grin", Finish.Glow, new Vector3(-0.11f, 0.09f, 0.18f), new Vector3(0.11f, 0.13f, 0.195f));
    }

    /// <summary>A pendulum hanging from a pivot at the origin: rod down, heavy blade at its end.</summary>
    public static void Pendulum(PartMaker kit, Transform parent, float length)
    {
        kit.Box(parent, "Mount", Finish.Iron, new Vector3(-0.08f, -0.05f, -0.08f), new Vector3(0.08f, 0.05f, 0.08f));
        kit.Box(parent, "Rod", Finish.Iron, new Vector3(-0.015f, -length, -0.015f), new Vector3(0.015f, 0, 0.015f));
        kit.Part(parent, "Bob", Finish.Brass, mb => mb.AddCylinder(new Vector3(0, -length, -0.03f), 0.18f, 0.06f, 14, Axis.Z));
    }

    /// <summary>The yard's well: a ring of stones round a black hole, level with the grass.</summary>
    public static void Well(PartMaker kit, Transform parent, float size)
    {
        kit.Box(parent, "Hole", Finish.Void, new Vector3(-size / 2 + 0.15f, 0.002f, -size / 2 + 0.15f), new Vector3(size / 2 - 0.15f, 0.005f, size / 2 - 0.15f));
        foreach (var (a, b) in new[] { (new Vector3(-size / 2, 0, -size / 2), new Vector3(size / 2, 0.12f, -size / 2 + 0.15f)), (new Vector3(-size / 2, 0, size / 2 - 0.15f), new Vector3(size / 2, 0.12f, size / 2)),
                     (new Vector3(-size / 2, 0, -size / 2), new Vector3(-size / 2 + 0.15f, 0.12f, size / 2)), (new Vector3(size / 2 - 0.15f, 0, -size / 2), new Vector3(size / 2, 0.12f, size / 2)) })
            kit.Box(parent, "Stones", Finish.Stone, a, b);
    }

    /// <summary>A hole torn in the floorboards.</summary>
    public static void Pit(PartMaker kit, Transform parent, float size)
    {
        kit.Box(parent, "Hole", Finish.Void, new Vector3(-size / 2 + 0.1f, 0.002f, -size / 2 + 0.1f), new Vector3(size / 2 - 0.1f, 0.005f, size / 2 - 0.1f));
        for (var i = 0; i < 5; i++)
        {
            var x = -size / 2 + 0.1f + i * (size - 0.2f) / 5;
            kit.Box(parent, "Splinter", Finish.DarkWood, new Vector3(x, 0.0f, -size / 2), new Vector3(x + 0.08f, 0.03f, -size / 2 + 0.1f + 0.05f * (i % 3)));
        }
    }

    /// <summary>The way-out arrow: a flat arrow pointing along +z.</summary>
    public static void Arrow(PartMaker kit, Transform parent)
    {
        kit.Box(parent, "Shaft", Finish.Warning, new Vector3(-0.012f, -0.006f, -0.06f), new Vector3(0.012f, 0.006f, 0.03f));
        kit.Box(parent, "Head", Finish.Warning, new Vector3(-0.035f, -0.006f, 0.03f), new Vector3(0.035f, 0.006f, 0.05f));
        kit.Box(parent, "Tip", Finish.Warning, new Vector3(-0.018f, -0.006f, 0.05f), new Vector3(0.018f, 0.006f, 0.07f));
    }

    /// <summary>A cloud of spray, for the smoke template.</summary>
    public static void Smoke(PartMaker kit, Transform parent)
    {
        kit.Part(parent, "Cloud", Finish.Smoke, mb =>
        {
            mb.AddSphere(new Vector3(0, 0, 0.4f), new Vector3(0.25f, 0.2f, 0.35f));
            mb.AddSphere(new Vector3(0.1f, 0.05f, 0.9f), new Vector3(0.35f, 0.3f, 0.4f));
        });
    }

}
