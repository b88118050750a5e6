using System.Numerics;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Props;

/// <summary>
/// What the player picks up and holds: the torch, keys, the axe, the spray can, batteries and
/// the pages. Held things point along +z with their origin at the grip; lying ones rest on
/// y = 0 with their origin under their middle.
/// </summary>
public static class HandheldModels
{
    /// <summary>A heavy black torch with a flared head; the lens glows (its light is the scene's spot).</summary>
    public static Model TorchInHand(ArtLibrary kit) => Torch(kit, lying: false);

    /// <summary>The same torch lying on its side on the floor, along +x.</summary>
    public static Model TorchLying(ArtLibrary kit) => Torch(kit, lying: true);

    private static Model Torch(ArtLibrary kit, bool lying)
    {
        var b = new ModelBuilder(4);
        // built along +y, then laid along +z (held) or +x at floor height (lying)
        var place = lying
            ? Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.12f, 0.046f, 0)
            : Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.06f);
        using (b.Push(place))
        {
            var body = new Vector2[]
            {
                new(0, 0), new(0.024f, 0), new(0.026f, 0.01f), new(0.026f, 0.16f), new(0.03f, 0.175f),
                new(0.045f, 0.215f), new(0.046f, 0.24f),
            };
            b.Lathe(body, 16, Vector3.Zero, smooth: false);
            b.Slot = 3;
            for (var i = 0; i < 6; i++) b.Cylinder(new Vector3(0, 0.03f + i * 0.018f, 0), 0.0275f, 0.0275f, 0.008f, 16, false, false);
            b.Slot = 1;
            b.Cylinder(new Vector3(0, 0.24f, 0), 0.047f, 0.047f, 0.012f, 16, false, true);
            b.Slot = 2;
            b.Cylinder(new Vector3(0, 0.2505f, 0), 0.04f, 0.04f, 0.002f, 16, false, true);
            b.Slot = 1;
            b.Box(new Vector3(0.027f, 0.14f, 0), new Vector3(0.008f, 0.025f, 0.014f));
        }
        return new Model(b.ToMesh(lying ? "torch lying" : "torch"), kit.Materials(ArtLibrary.BlackPlastic, ArtLibrary.Steel, ArtLibrary.TorchLens, ArtLibrary.Rubber));
    }

    /// <summary>An old brass key lying flat: a ring bow, a long shank and a toothed bit, 11 cm long.</summary>
    public static Model Key(ArtLibrary kit) => Key(kit, ArtLibrary.Brass, "key", 0.014f);

    /// <summary>The second key: a heavier rusted iron one with a wider bow, told apart from the first at a glance.</summary>
    public static Model IronKey(ArtLibrary kit) => Key(kit, ArtLibrary.RustyIron, "iron key", 0.019f);

    private static Model Key(ArtLibrary kit, string look, string name, float bow)
    {
        var b = new ModelBuilder();
        using (b.Push(new Vector3(-0.045f, 0.004f, 0)))
        {
            // the bow: a ring of short round links
            const int links = 12;
            for (var i = 0; i < links; i++)
            {
                var a0 = MathF.Tau * i / links;
                var a1 = MathF.Tau * (i + 1) / links;
                b.Limb(new Vector3(MathF.Cos(a0) * bow, 0, MathF.Sin(a0) * bow), new Vector3(MathF.Cos(a1) * bow, 0, MathF.Sin(a1) * bow), 0.0035f, 0.0035f, 6);
            }
            b.Limb(new Vector3(bow + 0.002f, 0, 0), new Vector3(0.09f, 0, 0), 0.0035f, 0.003f, 8);
            // the bit: a flat plate with two notches
            var bit = new Vector2[] { new(0, 0), new(0.016f, 0), new(0.016f, 0.006f), new(0.011f, 0.006f), new(0.011f, 0.011f), new(0.006f, 0.011f), new(0.006f, 0.016f), new(0, 0.016f) };
            using (b.Push(new Matrix4x4(1, 0, 0, 0, 0, 0, 1, 0, 0, -1, 0, 0, 0, 0, 0, 1) * Matrix4x4.CreateTranslation(0.072f, 0, 0.002f)))
                b.Extrude(bit, 0.003f);
        }
        return new Model(b.ToMesh(name), kit.Materials(look));
    }

    /// <summary>A wood-handled axe held at the grip, head up along +y and the edge forward (+z).</summary>
    public static Model Axe(ArtLibrary kit)
    {
        var b = new ModelBuilder(3);
        // a slightly curved hickory handle, thicker at the knob
        var points = new[] { new Vector3(0, -0.18f, 0), new Vector3(0, 0.05f, 0.008f), new Vector3(0, 0.3f, 0.012f), new Vector3(0, 0.52f, 0.004f) };
        var radii = new[] { 0.02f, 0.016f, 0.015f, 0.017f };
        for (var i = 0; i + 1 < points.Length; i++) b.Limb(points[i], points[i + 1], radii[i], radii[i + 1], 10);
        // the head: an iron wedge; the ground edge brighter steel
        b.Slot = 1;
        var head = new Vector2[]
        {
            new(-0.05f, 0.44f), new(0.02f, 0.43f), new(0.1f, 0.39f), new(0.15f, 0.36f), new(0.155f, 0.46f),
            new(0.15f, 0.57f), new(0.1f, 0.535f), new(0.02f, 0.51f), new(-0.05f, 0.5f),
        };
        using (b.Push(new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, -1, 0, 0, 0, 0, 0, 0, 1))) b.Extrude(head, 0.03f);
        b.Slot = 2;
        var edge = new Vector2[] { new(0.15f, 0.355f), new(0.163f, 0.355f), new(0.168f, 0.465f), new(0.163f, 0.575f), new(0.15f, 0.572f), new(0.155f, 0.46f) };
        using (b.Push(new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, -1, 0, 0, 0, 0, 0, 0, 1))) b.Extrude(edge, 0.012f);
        return new Model(b.ToMesh("axe"), kit.Materials(ArtLibrary.PaleWood, ArtLibrary.RustyIron, ArtLibrary.Steel));
    }

    /// <summary>A red spray can standing upright (held, it simply stands in the hand): white band, steel dome, black nozzle.</summary>
    public static Model SprayCan(ArtLibrary kit)
    {
        var b = new ModelBuilder(4);
        const float r = 0.032f;
        b.Lathe(new Vector2[] { new(0, 0), new(r * 0.9f, 0), new(r, 0.006f), new(r, 0.06f) }, 18, Vector3.Zero, smooth: false);
        b.Slot = 1;
        b.Lathe(new Vector2[] { new(r, 0.06f), new(r, 0.1f) }, 18, Vector3.Zero, smooth: false);
        b.Slot = 0;
        b.Lathe(new Vector2[] { new(r, 0.1f), new(r, 0.16f) }, 18, Vector3.Zero, smooth: false);
        b.Slot = 2;
        b.Lathe(new Vector2[] { new(r, 0.16f), new(r * 0.95f, 0.168f), new(r * 0.7f, 0.18f), new(r * 0.35f, 0.186f), new(r * 0.33f, 0.19f), new(0, 0.19f) }, 18, Vector3.Zero, smooth: false);
        b.Slot = 3;
        b.Cylinder(new Vector3(0, 0.19f, 0), 0.008f, 0.008f, 0.014f, 10);
        b.Box(new Vector3(0, 0.2f, 0.008f), new Vector3(0.006f, 0.005f, 0.008f));
        return new Model(b.ToMesh("spray can"), kit.Materials(ArtLibrary.RedPaint, ArtLibrary.WhitePaint, ArtLibrary.Steel, ArtLibrary.BlackPlastic));
    }

    /// <summary>A big battery standing on its end: black body, copper top, steel terminals.</summary>
    public static Model Battery(ArtLibrary kit)
    {
        var b = new ModelBuilder(3);
        const float r = 0.017f;
        b.Slot = 2;
        b.Cylinder(Vector3.Zero, r * 0.95f, r * 0.95f, 0.002f, 14, true, false);
        b.Slot = 0;
        b.Cylinder(new Vector3(0, 0.002f, 0), r, r, 0.04f, 14, false, false);
        b.Slot = 1;
        b.Cylinder(new Vector3(0, 0.042f, 0), r, r, 0.016f, 14, false, true);
        b.Slot = 2;
        b.Cylinder(new Vector3(0, 0.058f, 0), 0.005f, 0.005f, 0.003f, 8);
        return new Model(b.ToMesh("battery"), kit.Materials(ArtLibrary.BlackPlastic, ArtLibrary.Copper, ArtLibrary.Steel));
    }

    /// <summary>A torn-out page lying on the floor, curling at its corners; the writing on its face (+y).</summary>
    public static Model Page(ArtLibrary kit)
    {
        var b = new ModelBuilder();
        const float w = 0.15f;
        const float l = 0.2f;
        b.Slab((u, v) =>
        {
            var x = (0.5f - v) * w;
            var z = (u - 0.5f) * l;
            var curl = 0.012f * (MathF.Pow(MathF.Abs(2 * u - 1), 3) + 0.6f * MathF.Pow(MathF.Abs(2 * v - 1), 4));
            return new Vector3(x, 0.0015f + curl, z);
        }, 8, 6, 0.0008f);
        return new Model(b.ToMesh("page"), kit.Materials(ArtLibrary.Paper));
    }
}
