using System.Numerics;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Models;

/// <summary>
/// Things put away: an iron-bound chest, a stack of old crates, a padlock. Standing things have
/// their origin on the floor under their middle and face +z.
/// </summary>
public static class StoreModels
{
    /// <summary>A plank chest bound in rusty iron, handles at its ends and a hasp at its front.</summary>
    public static Model Chest(ArtLibrary kit, float width = 0.9f, float height = 0.55f, float depth = 0.5f)
    {
        var b = new ModelBuilder(2);
        var (hw, hd) = (width / 2, depth / 2);
        const float band = 0.012f;
        var lidAt = height * 0.74f;
        b.BoxBetween(new Vector3(-hw + band, 0.02f, -hd + band), new Vector3(hw - band, lidAt, hd - band));
        b.BoxBetween(new Vector3(-hw + band - 0.01f, 0, -hd + band - 0.01f), new Vector3(hw - band + 0.01f, 0.04f, hd - band + 0.01f));
        b.BoxBetween(new Vector3(-hw + band - 0.01f, lidAt + 0.004f, -hd + band - 0.01f), new Vector3(hw - band + 0.01f, height - band, hd - band + 0.01f));
        b.Slot = 1;
        // bands round body and lid, corner straps, the hasp
        foreach (var x in new[] { -hw * 0.62f, hw * 0.62f })
        {
            b.BoxBetween(new Vector3(x - 0.025f, 0.01f, -hd), new Vector3(x + 0.025f, height, hd));
            b.BoxBetween(new Vector3(x - 0.025f, height - band, -hd + band), new Vector3(x + 0.025f, height, hd - band));
        }
        foreach (var x in new[] { -hw, hw - band })
        {
            b.BoxBetween(new Vector3(x, 0.01f, -hd + 0.01f), new Vector3(x + band, lidAt, hd - 0.01f));
            // a ring handle on each end
            var sx = x < 0 ? x - 0.01f : x + band + 0.01f;
            b.Limb(new Vector3(sx, lidAt - 0.14f, -0.07f), new Vector3(sx, lidAt - 0.2f, 0), 0.008f, 0.008f, 6);
            b.Limb(new Vector3(sx, lidAt - 0.2f, 0), new Vector3(sx, lidAt - 0.14f, 0.07f), 0.008f, 0.008f, 6);
        }
        b.BoxBetween(new Vector3(-0.04f, lidAt - 0.1f, hd - band), new Vector3(0.04f, lidAt + 0.06f, hd + 0.004f));
        return new Model(b.ToMesh("chest"), kit.Materials(ArtLibrary.DarkWood, ArtLibrary.RustyIron));
    }

    /// <summary>Old crates piled in a corner, in a box of the given size: planks over a frame, each crate a little askew.</summary>
    public static Model Crates(ArtLibrary kit, float width = 1.4f, float height = 1.0f, float depth = 1.3f, int seed = 11)
    {
        var b = new ModelBuilder(2);
        var (hw, hd) = (width / 2, depth / 2);
        var rng = new Random(seed);
        // the plain pile's layout, as fractions of the box: min and max corners
        var crates = new (Vector3 min, Vector3 max)[]
        {
            (new(0, 0, 0), new(0.55f, 0.5f, 0.6f)),
            (new(0.5f, 0, 0.1f), new(1f, 0.55f, 0.7f)),
            (new(0.2f, 0.5f, 0.05f), new(0.8f, 1f, 0.55f)),
            (new(0, 0, 0.62f), new(0.45f, 0.4f, 1f)),
        };
        var box = new Vector3(width, height, depth);
        var corner = new Vector3(-hw, 0, -hd);
        foreach (var (lo, hi) in crates)
        {
            var min = corner + lo * box;
            var max = corner + hi * box;
            var size = (max - min) * 0.96f;
            var at = new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
            using (b.Push(at, new Vector3(0, (float)(rng.NextDouble() * 8 - 4), 0)))
                Crate(b, size);
        }
        return new Model(b.ToMesh("crates"), kit.Materials(ArtLibrary.PaleWood, ArtLibrary.DarkWood));
    }

    // one crate standing on its local origin: a plank core inside a dark frame along every edge
    private static void Crate(ModelBuilder b, Vector3 s)
    {
        var h = s / 2;
        const float e = 0.035f;
        b.Slot = 0;
        b.BoxBetween(new Vector3(-h.X + 0.01f, 0.01f, -h.Z + 0.01f), new Vector3(h.X - 0.01f, s.Y - 0.01f, h.Z - 0.01f));
        b.Slot = 1;
        foreach (var x in new[] { -h.X, h.X - e })
            foreach (var z in new[] { -h.Z, h.Z - e })
                b.BoxBetween(new Vector3(x, 0, z), new Vector3(x + e, s.Y, z + e));
        foreach (var y in new[] { 0f, s.Y - e })
        {
            foreach (var z in new[] { -h.Z, h.Z - e })
                b.BoxBetween(new Vector3(-h.X + e, y, z), new Vector3(h.X - e, y + e, z + e));
            foreach (var x in new[] { -h.X, h.X - e })
                b.BoxBetween(new Vector3(x, y, -h.Z + e), new Vector3(x + e, y + e, h.Z - e));
        }
        // a brace across the front
        var len = MathF.Sqrt(s.X * s.X + s.Y * s.Y) - 2 * e;
        var angle = MathF.Atan2(s.Y, s.X) * 180f / MathF.PI;
        using (b.Push(new Vector3(0, s.Y / 2, h.Z), new Vector3(0, 0, angle)))
            b.Box(new Vector3(0, 0, 0.006f), new Vector3(len, 0.06f, 0.012f));
    }

    /// <summary>A heavy brass padlock with a steel shackle; origin at the middle of its body.</summary>
    public static Model Padlock(ArtLibrary kit)
    {
        var b = new ModelBuilder(2);
        b.BoxBetween(new Vector3(-0.035f, -0.045f, -0.014f), new Vector3(0.035f, 0.015f, 0.014f));
        b.Limb(new Vector3(-0.035f, -0.045f, 0), new Vector3(0.035f, -0.045f, 0), 0.014f, 0.014f, 8);
        b.Slot = 1;
        b.Limb(new Vector3(-0.024f, 0.01f, 0), new Vector3(-0.024f, 0.045f, 0), 0.006f, 0.006f, 6);
        b.Limb(new Vector3(0.024f, 0.01f, 0), new Vector3(0.024f, 0.045f, 0), 0.006f, 0.006f, 6);
        b.Limb(new Vector3(-0.024f, 0.045f, 0), new Vector3(0, 0.066f, 0), 0.006f, 0.006f, 6);
        b.Limb(new Vector3(0, 0.066f, 0), new Vector3(0.024f, 0.045f, 0), 0.006f, 0.006f, 6);
        b.BoxBetween(new Vector3(-0.005f, -0.03f, 0.014f), new Vector3(0.005f, -0.005f, 0.016f));
        return new Model(b.ToMesh("padlock"), kit.Materials(ArtLibrary.Brass, ArtLibrary.Steel));
    }
}
