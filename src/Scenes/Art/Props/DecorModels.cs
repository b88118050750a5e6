using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Props;

/// <summary>
/// The house's smaller things: the carved pumpkin, the pendulum clock, candles and lamps,
/// skirting, curtains, and the vases, bottles and jars that get knocked off shelves. Origins are
/// on the floor (or shelf) under their middle; faces look along +z.
/// </summary>
public static class DecorModels
{
    /// <summary>The clock's pendulum pivot, relative to the clock's origin.</summary>
    public static readonly Vector3 PendulumPivot = new(0, 1.52f, 0.17f);

    /// <summary>From the pendulum's pivot down to the middle of its bob.</summary>
    public const float PendulumLength = 0.84f;

    /// <summary>Where a candle's flame burns, above its origin, for a point light.</summary>
    public const float CandleFlameHeight = 0.26f;

    /// <summary>A ribbed pumpkin with a carved, glowing face towards +z and a twisted stem.</summary>
    public static Model Pumpkin(ArtLibrary kit, bool carved = true, float radius = 0.2f)
    {
        var b = new ModelBuilder(carved ? 3 : 2);
        var h = radius * 1.5f;
        b.Surface((u, v) =>
        {
            var a = u * MathF.Tau;
            var phi = v * MathF.PI;
            // ten ribs, flattened top and bottom, dimpled at the stem
            var rib = 1f - 0.09f * MathF.Pow(MathF.Abs(MathF.Cos(a * 5f)), 0.6f);
            var r = radius * MathF.Sin(phi) * rib;
            var y = h * 0.5f * (1f - MathF.Cos(phi)) - radius * 0.05f * MathF.Pow(MathF.Sin(phi * 0.5f), 12);
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }, 40, 14, true, new Vector2(1, 1));
        b.Slot = 1;
        b.Limb(new Vector3(0, h * 0.95f, 0), new Vector3(0.015f, h * 1.13f, 0.01f), 0.018f, 0.011f, 7);
        if (carved)
        {
            // the carved holes: glowing shapes set into the skin, each pushed out to the surface at its height
            b.Slot = 2;
            Carve(b, new Vector2[] { new(-0.1f, 0.185f), new(-0.025f, 0.185f), new(-0.07f, 0.245f) }, radius, h);
            Carve(b, new Vector2[] { new(0.025f, 0.185f), new(0.1f, 0.185f), new(0.07f, 0.245f) }, radius, h);
            Carve(b, new Vector2[] { new(-0.014f, 0.15f), new(0.014f, 0.15f), new(0f, 0.172f) }, radius, h);
            // a wide grin with two teeth left in it
            var mouth = new List<Vector2>();
            for (var i = 0; i <= 10; i++)
            {
                var x = -0.11f + i * 0.022f;
                var top = 0.118f - 0.035f * (1 - (x / 0.11f) * (x / 0.11f));
                if (i is 3 or 7) top -= 0.02f;
                mouth.Add(new Vector2(x, top));
            }
            for (var i = 10; i >= 0; i--)
            {
                var x = -0.11f + i * 0.022f;
                var bottom = 0.11f - 0.06f * (1 - (x / 0.11f) * (x / 0.11f));
                if (i == 5) bottom += 0.015f;
                mouth.Add(new Vector2(x, bottom));
            }
            Carve(b, mouth.ToArray(), radius, h);
        }
        return carved
            ? new Model(b.ToMesh("pumpkin"), kit.Materials(ArtLibrary.Pumpkin, ArtLibrary.PumpkinStem, ArtLibrary.PumpkinGlow))
            : new Model(b.ToMesh("pumpkin plain"), kit.Materials(ArtLibrary.Pumpkin, ArtLibrary.PumpkinStem));
    }

    // a flat cut-out shape pressed into the pumpkin's front where the skin is at its height, scaled for its size
    private static void Carve(ModelBuilder b, Vector2[] outline, float radius, float height)
    {
        var k = radius / 0.2f;
        var pts = outline.Select(p => new Vector2(-p.X * k, p.Y * k * height / 0.3f)).ToArray();
        var y = pts.Average(p => p.Y);
        var across = MathF.Max(pts.Max(p => MathF.Abs(p.X)), 0.01f);
        var phi = MathF.Acos(Math.Clamp(1f - 2f * y / height, -1f, 1f));
        var surface = radius * MathF.Sin(phi) * 0.92f;
        var front = MathF.Sqrt(MathF.Max(surface * surface - across * across * 0.5f, 0f));
        using (b.Push(new Vector3(0, 0, front))) b.Extrude(pts, radius * 0.14f);
    }

    /// <summary>A tall case clock: plinth, waist with an open window onto the pendulum, and a hood round the dial.</summary>
    public static Model ClockCase(ArtLibrary kit)
    {
        var b = new ModelBuilder(4);
        const float w = 0.5f;
        const float d = 0.3f;
        var hw = w / 2;
        // plinth
        b.BoxBetween(new Vector3(-hw - 0.03f, 0, -0.03f), new Vector3(hw + 0.03f, 0.08f, d + 0.03f));
        b.BoxBetween(new Vector3(-hw, 0.08f, 0), new Vector3(hw, 0.5f, d));
        // the waist: back, sides and a frame round the window, hollow so the pendulum shows
        var (wy0, wy1) = (0.5f, 1.55f);
        var ww = w - 0.1f;
        b.BoxBetween(new Vector3(-ww / 2, wy0, 0), new Vector3(ww / 2, wy1, 0.02f));
        b.BoxBetween(new Vector3(-ww / 2, wy0, 0.02f), new Vector3(-ww / 2 + 0.02f, wy1, d - 0.03f));
        b.BoxBetween(new Vector3(ww / 2 - 0.02f, wy0, 0.02f), new Vector3(ww / 2, wy1, d - 0.03f));
        b.BoxBetween(new Vector3(-ww / 2, wy0, d - 0.04f), new Vector3(-ww / 2 + 0.08f, wy1, d - 0.01f));
        b.BoxBetween(new Vector3(ww / 2 - 0.08f, wy0, d - 0.04f), new Vector3(ww / 2, wy1, d - 0.01f));
        b.BoxBetween(new Vector3(-ww / 2 + 0.08f, wy0, d - 0.04f), new Vector3(ww / 2 - 0.08f, wy0 + 0.15f, d - 0.01f));
        b.BoxBetween(new Vector3(-ww / 2 + 0.08f, wy1 - 0.08f, d - 0.04f), new Vector3(ww / 2 - 0.08f, wy1, d - 0.01f));
        // hood
        var (hy0, hy1) = (1.55f, 2.05f);
        b.BoxBetween(new Vector3(-hw - 0.02f, hy0, -0.01f), new Vector3(hw + 0.02f, hy0 + 0.05f, d + 0.02f));
        b.BoxBetween(new Vector3(-hw, hy0 + 0.05f, 0), new Vector3(hw, hy1, d - 0.01f), Faces.All & ~Faces.Front);
        b.Frame(new Vector3(0, (hy0 + 0.05f + hy1) / 2, d - 0.005f), w, hy1 - hy0 - 0.05f, 0.04f, 0.02f);
        b.BoxBetween(new Vector3(-hw - 0.03f, hy1, -0.02f), new Vector3(hw + 0.03f, hy1 + 0.04f, d + 0.02f));
        // a broken pediment and finials
        b.Slot = 2;
        foreach (var x in new[] { -hw + 0.02f, 0f, hw - 0.02f })
            b.Sphere(new Vector3(x, hy1 + 0.08f, d / 2), new Vector3(0.03f, 0.04f, 0.03f), 10, 6);
        // the dial: a round face, brass bezel
        b.Slot = 1;
        var dialY = (hy0 + 0.05f + hy1) / 2;
        var dz = d - 0.015f;
        const int seg = 32;
        const float r = 0.18f;
        var centre = b.Vertex(new Vector3(0, dialY, dz), Vector3.UnitZ, new Vector2(0.5f, 0.5f));
        var ring = new int[seg + 1];
        for (var i = 0; i <= seg; i++)
        {
            var a = MathF.Tau * i / seg;
            var (s, c) = MathF.SinCos(a);
            // u runs towards −x, as the viewer sees +x on the left of a face looking along +z
            ring[i] = b.Vertex(new Vector3(c * r, dialY + s * r, dz), Vector3.UnitZ, new Vector2(0.5f - c * 0.5f, 0.5f + s * 0.5f));
        }
        for (var i = 0; i < seg; i++) b.Triangle(centre, ring[i], ring[i + 1]);
        b.Slot = 2;
        using (b.Push(new Vector3(0, dialY, dz - 0.004f), new Vector3(90, 0, 0))) b.Lathe(new Vector2[] { new(r - 0.005f, 0), new(r + 0.012f, 0), new(r + 0.012f, 0.012f), new(r - 0.005f, 0.012f), new(r - 0.005f, 0) }, seg, Vector3.Zero, smooth: false);
        // the clock's works behind the window: a dark back with the weights hanging
        b.Slot = 3;
        foreach (var x in new[] { -0.08f, 0.08f })
        {
            b.Cylinder(new Vector3(x, 1.05f, 0.08f), 0.025f, 0.025f, 0.22f, 10);
            b.Cylinder(new Vector3(x, 1.27f, 0.08f), 0.002f, 0.002f, 0.27f, 4, false, false);
        }
        return new Model(b.ToMesh("clock"), kit.Materials(ArtLibrary.DarkWood, ArtLibrary.ClockFace, ArtLibrary.Brass, ArtLibrary.RustyIron));
    }

    /// <summary>The pendulum hanging from its pivot (the origin) down −y: a long rod and a brass bob facing +z.</summary>
    public static Model Pendulum(ArtLibrary kit)
    {
        var b = new ModelBuilder(2);
        b.Box(new Vector3(0, -PendulumLength / 2, 0), new Vector3(0.012f, PendulumLength, 0.004f));
        b.Slot = 1;
        using (b.Push(new Vector3(0, -PendulumLength, 0), new Vector3(90, 0, 0))) b.Lathe(new Vector2[] { new(0, -0.008f), new(0.055f, -0.008f), new(0.06f, 0), new(0.055f, 0.008f), new(0, 0.008f) }, 20, Vector3.Zero, smooth: false);
        return new Model(b.ToMesh("pendulum"), kit.Materials(ArtLibrary.Iron, ArtLibrary.Brass));
    }

    /// <summary>The clock with its pendulum as a child object, "Pendulum", standing at the pivot so a swing about z moves it.</summary>
    public static GameObject Clock(ArtLibrary kit, Transform? parent = null)
    {
        var root = new GameObject("Clock");
        if (parent is not null) root.transform.SetParent(parent, false);
        kit.Model("clock", ClockCase).Spawn("Case", root.transform, isStatic: true);
        var pendulum = kit.Model("pendulum", Pendulum).Spawn("Pendulum", root.transform);
        pendulum.transform.localPosition = PendulumPivot;
        return root;
    }

    /// <summary>A tallow candle in a brass dish, wax run down its side, a small flame on a black wick.</summary>
    public static Model Candle(ArtLibrary kit, int seed = 3)
    {
        var b = new ModelBuilder(4);
        b.Slot = 0;
        b.Lathe(new Vector2[] { new(0, 0), new(0.06f, 0), new(0.065f, 0.01f), new(0.06f, 0.018f), new(0.022f, 0.02f), new(0.02f, 0.05f), new(0.028f, 0.055f), new(0, 0.055f) }, 18, Vector3.Zero, smooth: false);
        using (b.Push(new Vector3(0.065f, 0.012f, 0), new Vector3(0, 0, 90))) b.Limb(Vector3.Zero, new Vector3(0, -0.03f, 0.0f), 0.005f, 0.005f, 6);
        b.Slot = 1;
        var rng = new Random(seed);
        var top = CandleFlameHeight - 0.03f;
        var profile = new List<Vector2> { new(0, 0.05f) };
        for (var i = 0; i <= 6; i++) profile.Add(new Vector2(0.016f + (float)rng.NextDouble() * 0.003f, 0.05f + i * (top - 0.05f) / 6));
        profile.Add(new Vector2(0.012f, top + 0.004f));
        profile.Add(new Vector2(0, top));
        b.Lathe(profile.ToArray(), 12, Vector3.Zero, smooth: true);
        // drips of wax down one side
        for (var i = 0; i < 3; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var len = 0.03f + (float)rng.NextDouble() * 0.06f;
            var p = new Vector3(MathF.Cos(a) * 0.018f, top - 0.005f, MathF.Sin(a) * 0.018f);
            b.Limb(p, p - new Vector3(0, len, 0), 0.004f, 0.003f, 6);
        }
        b.Slot = 2;
        b.Cylinder(new Vector3(0, top, 0), 0.0015f, 0.001f, 0.015f, 5);
        b.Slot = 3;
        b.Sphere(new Vector3(0, CandleFlameHeight - 0.002f, 0), new Vector3(0.007f, 0.018f, 0.007f), 8, 6);
        return new Model(b.ToMesh("candle"), kit.Materials(ArtLibrary.Brass, ArtLibrary.Wax, ArtLibrary.Wick, ArtLibrary.Flame));
    }

    /// <summary>A table lamp: a brass foot and stem under a yellowed cloth shade, the bulb glowing. Light sits at y 0.42.</summary>
    public static Model TableLamp(ArtLibrary kit)
    {
        var b = new ModelBuilder(3);
        b.Lathe(new Vector2[] { new(0, 0), new(0.09f, 0), new(0.09f, 0.015f), new(0.05f, 0.035f), new(0.016f, 0.06f), new(0.012f, 0.34f), new(0.02f, 0.35f), new(0.02f, 0.38f), new(0, 0.38f) }, 18, Vector3.Zero, smooth: false);
        b.Slot = 1;
        // the shade is a thin-walled cone, inside and out
        b.Lathe(new Vector2[] { new(0.17f, 0.3f), new(0.1f, 0.52f), new(0.095f, 0.52f), new(0.165f, 0.3f), new(0.17f, 0.3f) }, 24, Vector3.Zero, smooth: false);
        b.Slot = 2;
        b.Sphere(new Vector3(0, 0.42f, 0), new Vector3(0.03f, 0.04f, 0.03f), 10, 8);
        return new Model(b.ToMesh("table lamp"), kit.Materials(ArtLibrary.Brass, ArtLibrary.LampShade, ArtLibrary.Bulb));
    }

    /// <summary>A bare bulb under a tin shade on a long cord, hanging from the ceiling at the origin (everything below it).</summary>
    public static Model HangingLamp(ArtLibrary kit, float drop = 0.8f)
    {
        var b = new ModelBuilder(3);
        b.Cylinder(new Vector3(0, -drop, 0), 0.004f, 0.004f, drop, 6);
        b.Cylinder(new Vector3(0, -0.02f, 0), 0.04f, 0.04f, 0.02f, 12);
        b.Slot = 1;
        b.Lathe(new Vector2[] { new(0.16f, -drop - 0.12f), new(0.03f, -drop + 0.01f), new(0.025f, -drop + 0.01f), new(0.155f, -drop - 0.12f), new(0.16f, -drop - 0.12f) }, 24, Vector3.Zero, smooth: false);
        b.Slot = 2;
        b.Sphere(new Vector3(0, -drop - 0.07f, 0), new Vector3(0.035f, 0.05f, 0.035f), 10, 8);
        return new Model(b.ToMesh("hanging lamp"), kit.Materials(ArtLibrary.BlackPlastic, ArtLibrary.Iron, ArtLibrary.Bulb));
    }

    /// <summary>A length of moulded skirting board along +x from the origin, its face towards +z.</summary>
    public static Model Skirting(ArtLibrary kit, float length = 1f)
    {
        var b = new ModelBuilder();
        b.BoxBetween(new Vector3(0, 0, 0), new Vector3(length, 0.16f, 0.018f), Faces.All & ~Faces.Back);
        b.BoxBetween(new Vector3(0, 0.14f, 0.018f), new Vector3(length, 0.16f, 0.026f), Faces.All & ~Faces.Back);
        b.BoxBetween(new Vector3(0, 0, 0.018f), new Vector3(length, 0.02f, 0.024f), Faces.All & ~Faces.Back);
        return new Model(b.ToMesh("skirting"), kit.Materials(ArtLibrary.PaintedWood));
    }

    /// <summary>A pair of heavy curtains hanging in folds from an iron rod, for a window <paramref name="width"/> wide; origin at the rod's middle.</summary>
    public static Model Curtains(ArtLibrary kit, float width = 1.4f, float drop = 2.3f)
    {
        var b = new ModelBuilder(2);
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = side * 0.08f;
            var outer = side * (width / 2 + 0.15f);
            b.Slab((u, v) =>
            {
                // u across the panel, v down it; folds deepen towards the hem, which is gathered in
                var x = inner + (outer - inner) * (side > 0 ? u : 1 - u);
                var fold = MathF.Sin(u * MathF.PI * 9f) * (0.03f + 0.03f * v);
                var y = -0.05f - v * drop;
                return new Vector3(x, y, 0.06f + fold);
            }, 36, 10, 0.01f);
        }
        b.Slot = 1;
        using (b.Push(new Vector3(-width / 2 - 0.25f, 0, 0.06f), new Vector3(0, 0, -90))) b.Cylinder(Vector3.Zero, 0.014f, 0.014f, width + 0.5f, 8);
        return new Model(b.ToMesh("curtains"), kit.Materials(ArtLibrary.Curtain, ArtLibrary.Iron));
    }

    /// <summary>A cracked glazed vase, 30 cm.</summary>
    public static Model Vase(ArtLibrary kit)
    {
        var b = new ModelBuilder();
        b.Lathe(new Vector2[] { new(0, 0), new(0.05f, 0), new(0.07f, 0.06f), new(0.085f, 0.14f), new(0.06f, 0.22f), new(0.035f, 0.27f), new(0.05f, 0.3f), new(0.042f, 0.3f), new(0.03f, 0.27f), new(0.0f, 0.26f) }, 18, Vector3.Zero, smooth: true);
        return new Model(b.ToMesh("vase"), kit.Materials(ArtLibrary.Pottery));
    }

    /// <summary>A dark green glass bottle.</summary>
    public static Model Bottle(ArtLibrary kit)
    {
        var b = new ModelBuilder();
        b.Lathe(new Vector2[] { new(0, 0), new(0.035f, 0), new(0.037f, 0.01f), new(0.037f, 0.19f), new(0.03f, 0.23f), new(0.013f, 0.26f), new(0.012f, 0.31f), new(0.015f, 0.315f), new(0, 0.315f) }, 16, Vector3.Zero, smooth: false);
        return new Model(b.ToMesh("bottle"), kit.Materials(ArtLibrary.BottleGlass));
    }

    /// <summary>A squat stoneware jar with a lid.</summary>
    public static Model Jar(ArtLibrary kit)
    {
        var b = new ModelBuilder(2);
        b.Lathe(new Vector2[] { new(0, 0), new(0.055f, 0), new(0.065f, 0.04f), new(0.06f, 0.12f), new(0.045f, 0.14f) }, 16, Vector3.Zero, smooth: true);
        b.Slot = 1;
        b.Lathe(new Vector2[] { new(0.045f, 0.14f), new(0.05f, 0.14f), new(0.05f, 0.155f), new(0.02f, 0.16f), new(0.012f, 0.175f), new(0, 0.178f) }, 16, Vector3.Zero, smooth: false);
        return new Model(b.ToMesh("jar"), kit.Materials(ArtLibrary.Pottery, ArtLibrary.DarkWood));
    }

    /// <summary>A book lying closed.</summary>
    public static Model Book(ArtLibrary kit)
    {
        var b = new ModelBuilder(2);
        b.BoxBetween(new Vector3(-0.1f, 0, -0.14f), new Vector3(0.1f, 0.005f, 0.14f));
        b.BoxBetween(new Vector3(-0.1f, 0.035f, -0.14f), new Vector3(0.1f, 0.04f, 0.14f));
        b.BoxBetween(new Vector3(-0.1f, 0.005f, -0.14f), new Vector3(-0.094f, 0.035f, 0.14f));
        b.Slot = 1;
        b.BoxBetween(new Vector3(-0.094f, 0.005f, -0.135f), new Vector3(0.095f, 0.035f, 0.135f));
        return new Model(b.ToMesh("book"), kit.Materials(ArtLibrary.BookRed, ArtLibrary.Paper));
    }
}
