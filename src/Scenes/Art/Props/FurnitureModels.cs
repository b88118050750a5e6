/*
 * Builds furniture meshes out of boxes, limbs and lathed profiles, in metres. Each public method
 * fills its own ModelBuilder, turns it into a named mesh and pairs that with materials from the
 * ArtLibrary. Slot sets which material the next shapes take, by position in the closing Materials
 * list, so slot numbers, list order and the builder's count must change together. Nothing is
 * shared between calls; only the bookcase uses random numbers, and those are seeded by its caller.
 */
using System.Numerics;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Props;

/// <summary>
/// Shelves, tables and chairs. Each stands with its origin on the floor under its middle and
/// faces +z (a shelf's back is at −z, against the wall).
/// </summary>
public static class FurnitureModels
{
    /// <summary>A tall open bookcase with four shelves and a few leaning, mouldering books.</summary>
    public static Model Bookcase(ArtLibrary kit, float width = 1.1f, float height = 1.85f, float depth = 0.34f, int seed = 7)
    {
        var b = new ModelBuilder(3);
        var hw = width / 2;
        const float t = 0.03f;
        b.BoxBetween(new Vector3(-hw, 0, -depth / 2), new Vector3(-hw + t, height, depth / 2));
        b.BoxBetween(new Vector3(hw - t, 0, -depth / 2), new Vector3(hw, height, depth / 2));
        // The back panel is 12 mm thick, and the shelves below start at its front face so the two
        // don't overlap.
        b.BoxBetween(new Vector3(-hw + t, 0.06f, -depth / 2), new Vector3(hw - t, height - t, -depth / 2 + 0.012f));
        b.BoxBetween(new Vector3(-hw - 0.02f, height - t, -depth / 2), new Vector3(hw + 0.02f, height, depth / 2 + 0.02f));
        b.BoxBetween(new Vector3(-hw + t, 0, depth / 2 - 0.02f), new Vector3(hw - t, 0.08f, depth / 2));
        var shelves = 4;
        // One generator runs through all the shelves, so a given seed and size repeat the same
        // books. Adding, removing or reordering a draw reshuffles every book after it.
        var rng = new Random(seed);
        for (var i = 0; i < shelves; i++)
        {
            // The lowest shelf rests at the plinth's top. At the default height the spacing is
            // 1.73 / 4 = 0.4325, giving 0.08, 0.5125, 0.945 and 1.3775, which clears the tallest
            // book (0.29).
            var y = 0.08f + i * (height - 0.12f) / shelves;
            b.Slot = 0;
            b.BoxBetween(new Vector3(-hw + t, y, -depth / 2 + 0.012f), new Vector3(hw - t, y + 0.025f, depth / 2 - 0.01f));
            // books along most shelves, some gaps, the last few leaning over
            var x = -hw + t + 0.02f;
            // Stopping 8 cm short of the side leaves room for the widest upright book, 6 cm.
            while (x < hw - t - 0.08f)
            {
                // A gap of 6 to 21 cm moves x on before the limit is tested again, so the loop
                // still ends.
                if (rng.NextDouble() < 0.15) { x += 0.06f + (float)rng.NextDouble() * 0.15f; continue; }
                var bw = 0.025f + (float)rng.NextDouble() * 0.035f;
                var bh = 0.17f + (float)rng.NextDouble() * 0.12f;
                var bd = 0.16f + (float)rng.NextDouble() * 0.08f;
                // Next(2) yields 0 or 1, hence slot 1 or 2; slot 0 is the wood, restored at the
                // start of each shelf.
                b.Slot = 1 + rng.Next(2);
                var lean = rng.NextDouble() < 0.1 ? 18f : 0f;
                // The pivot is the middle of the book's base, so a leaning one tips towards +x
                // about its foot. Adding bd / 2 lines up the backs and leaves the front edges
                // uneven.
                using (b.Push(new Vector3(x + bw / 2, y + 0.025f, -depth / 2 + 0.03f + bd / 2), new Vector3(0, 0, -lean)))
                    b.Box(new Vector3(0, bh / 2, 0), new Vector3(bw, bh, bd));
                // A leaning book needs 8 cm beyond its base for its tipped top; upright ones stand
                // 2 mm apart.
                x += bw + (lean > 0 ? 0.08f : 0.002f);
            }
        }
        return new Model(b.ToMesh("bookcase"), kit.Materials(ArtLibrary.DarkWood, ArtLibrary.BookCloth, ArtLibrary.BookRed));
    }

    /// <summary>A plain wall shelf: one board on two iron brackets; origin at the wall, board top at y 0.</summary>
    public static Model WallShelf(ArtLibrary kit, float width = 1.0f, float depth = 0.22f)
    {
        var b = new ModelBuilder(2);
        b.BoxBetween(new Vector3(-width / 2, -0.03f, 0), new Vector3(width / 2, 0, depth));
        b.Slot = 1;
        foreach (var x in new[] { -width / 2 + 0.12f, width / 2 - 0.12f })
        {
            // Upright, arm and diagonal brace make one bracket; its top meets the board's
            // underside at -0.03.
            b.BoxBetween(new Vector3(x - 0.01f, -0.2f, 0), new Vector3(x + 0.01f, -0.03f, 0.012f));
            b.BoxBetween(new Vector3(x - 0.01f, -0.042f, 0.012f), new Vector3(x + 0.01f, -0.03f, depth * 0.8f));
            b.Limb(new Vector3(x, -0.18f, 0.012f), new Vector3(x, -0.045f, depth * 0.7f), 0.006f, 0.006f, 6);
        }
        return new Model(b.ToMesh("wall shelf"), kit.Materials(ArtLibrary.DarkWood, ArtLibrary.Iron));
    }

    /// <summary>A heavy table on turned legs, with an apron under its top.</summary>
    public static Model Table(ArtLibrary kit, float width = 1.4f, float depth = 0.8f, float height = 0.76f)
    {
        var b = new ModelBuilder();
        var (hw, hd) = (width / 2, depth / 2);
        b.BoxBetween(new Vector3(-hw, height - 0.04f, -hd), new Vector3(hw, height, hd));
        // The long apron rails run the full length and the short ones fit between their inner
        // faces, so the corners don't overlap.
        b.BoxBetween(new Vector3(-hw + 0.06f, height - 0.14f, -hd + 0.06f), new Vector3(hw - 0.06f, height - 0.04f, -hd + 0.085f));
        b.BoxBetween(new Vector3(-hw + 0.06f, height - 0.14f, hd - 0.085f), new Vector3(hw - 0.06f, height - 0.04f, hd - 0.06f));
        b.BoxBetween(new Vector3(-hw + 0.06f, height - 0.14f, -hd + 0.085f), new Vector3(-hw + 0.085f, height - 0.04f, hd - 0.085f));
        b.BoxBetween(new Vector3(hw - 0.085f, height - 0.14f, -hd + 0.085f), new Vector3(hw - 0.06f, height - 0.04f, hd - 0.085f));
        foreach (var x in new[] { -hw + 0.08f, hw - 0.08f })
            foreach (var z in new[] { -hd + 0.08f, hd - 0.08f })
                TurnedLeg(b, new Vector3(x, 0, z), height - 0.04f, 0.035f);
        return new Model(b.ToMesh("table"), kit.Materials(ArtLibrary.DarkWood));
    }

    /// <summary>A kitchen chair with a slatted back.</summary>
    public static Model Chair(ArtLibrary kit)
    {
        var b = new ModelBuilder();
        const float seat = 0.45f;
        const float s = 0.44f;
        b.BoxBetween(new Vector3(-s / 2, seat - 0.035f, -s / 2), new Vector3(s / 2, seat, s / 2));
        foreach (var x in new[] { -s / 2 + 0.03f, s / 2 - 0.03f })
        {
            b.Box(new Vector3(x, (seat - 0.035f) / 2, s / 2 - 0.03f), new Vector3(0.035f, seat - 0.035f, 0.035f));
            // back legs run on up into the back posts, raked back a little
            using (b.Push(new Vector3(x, 0, -s / 2 + 0.03f), new Vector3(-4, 0, 0))) b.Box(new Vector3(0, 0.475f, 0), new Vector3(0.035f, 0.95f, 0.035f));
        }
        // Same pivot and tilt as the back posts, so rails and slats lie in their plane. Heights
        // here run along the tilted posts.
        using (b.Push(new Vector3(0, 0, -s / 2 + 0.03f), new Vector3(-4, 0, 0)))
        {
            b.Box(new Vector3(0, 0.9f, 0), new Vector3(s - 0.04f, 0.08f, 0.025f));
            b.Box(new Vector3(0, 0.62f, 0), new Vector3(s - 0.04f, 0.04f, 0.022f));
            // Slats span 0.63 to 0.89, so their ends sink into the rails, whose facing edges are
            // at 0.64 and 0.86.
            for (var i = -1; i <= 1; i++) b.Box(new Vector3(i * 0.1f, 0.76f, 0), new Vector3(0.04f, 0.26f, 0.018f));
        }
        // stretchers between the legs
        b.Box(new Vector3(0, 0.15f, s / 2 - 0.03f), new Vector3(s - 0.06f, 0.025f, 0.02f));
        // Side stretchers sit 5 cm above the front one, so they don't meet it at the front legs.
        b.Box(new Vector3(-s / 2 + 0.03f, 0.2f, 0), new Vector3(0.02f, 0.025f, s - 0.06f));
        b.Box(new Vector3(s / 2 - 0.03f, 0.2f, 0), new Vector3(0.02f, 0.025f, s - 0.06f));
        return new Model(b.ToMesh("chair"), kit.Materials(ArtLibrary.DarkWood));
    }

    /// <summary>
    /// Spins a profile about a vertical axis standing on foot; r is a nominal radius, and the
    /// widest part reaches 1.1 times it.
    /// </summary>
    private static void TurnedLeg(ModelBuilder b, Vector3 foot, float height, float r)
    {
        var h = height;
        // Points are (radius, height) from floor to top, closed at both ends by radius 0. The
        // foot's heights are fixed while the rest scale with h, so h must stay above about 0.23
        // for 0.35 h to clear 0.08; the default table gives 0.72.
        var profile = new Vector2[]
        {
            new(0, 0), new(r * 0.8f, 0), new(r * 0.95f, 0.03f), new(r * 0.7f, 0.08f), new(r * 0.6f, h * 0.35f),
            new(r * 1.05f, h * 0.42f), new(r * 0.65f, h * 0.5f), new(r * 0.75f, h * 0.78f), new(r * 1.1f, h * 0.8f),
            new(r * 1.1f, h), new(0, h),
        };
        b.Lathe(profile, 10, foot, smooth: false);
    }
}
