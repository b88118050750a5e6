using System.Numerics;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Models;

/// <summary>
/// The sofa, the bath and the cupboards of the house's rooms. Each stands with its origin on the
/// floor under its middle and faces +z, its back at −z against the wall.
/// </summary>
public static class RoomModels
{
    /// <summary>A tired old sofa: velvet over a wooden frame, rolled arms, sagging cushions, turned feet.</summary>
    public static Model Sofa(ArtLibrary kit, float width = 2.2f, float depth = 0.9f, float height = 0.85f)
    {
        var b = new ModelBuilder(2);
        var (hw, hd) = (width / 2, depth / 2);
        const float seat = 0.4f, feet = 0.1f, arm = 0.16f;
        b.BoxBetween(new Vector3(-hw, feet, -hd), new Vector3(hw, seat, hd));
        // the back, with a rolled top
        b.BoxBetween(new Vector3(-hw, seat, -hd), new Vector3(hw, height - 0.08f, -hd + 0.18f));
        b.Limb(new Vector3(-hw + 0.08f, height - 0.08f, -hd + 0.09f), new Vector3(hw - 0.08f, height - 0.08f, -hd + 0.09f), 0.08f, 0.08f, 10);
        // the arms, rolled outwards along their tops
        foreach (var side in new[] { -1f, 1f })
        {
            var x0 = side < 0 ? -hw : hw - arm;
            b.BoxBetween(new Vector3(x0, seat, -hd + 0.18f), new Vector3(x0 + arm, seat + 0.2f, hd - 0.02f));
            var cx = x0 + arm / 2;
            b.Limb(new Vector3(cx, seat + 0.2f, -hd + 0.2f), new Vector3(cx, seat + 0.2f, hd - 0.09f), 0.09f, 0.09f, 10);
        }
        // seat cushions, the middle one sunk the deepest; back cushions leaning back
        var n = Math.Max(1, (int)MathF.Round((width - 2 * arm) / 0.7f));
        var inner = width - 2 * arm - 0.02f;
        for (var i = 0; i < n; i++)
        {
            var x0 = -hw + arm + 0.01f + inner * i / n;
            var x1 = -hw + arm + 0.01f + inner * (i + 1) / n - 0.015f;
            var sag = n > 1 && i > 0 && i < n - 1 ? 0.03f : i == 0 ? 0.01f : 0f;
            b.BoxBetween(new Vector3(x0, seat, -hd + 0.2f), new Vector3(x1, seat + 0.13f - sag, hd - 0.01f));
            using (b.Push(new Vector3((x0 + x1) / 2, seat + 0.12f, -hd + 0.24f), new Vector3(-12f + i * 3f, 0, 0)))
                b.BoxBetween(new Vector3(-(x1 - x0) / 2, 0, -0.06f), new Vector3((x1 - x0) / 2, height - seat - 0.22f, 0.06f));
        }
        b.Slot = 1;
        foreach (var x in new[] { -hw + 0.08f, hw - 0.08f })
            foreach (var z in new[] { -hd + 0.08f, hd - 0.08f })
                b.Lathe(new Vector2[] { new(0, 0), new(0.025f, 0), new(0.035f, 0.05f), new(0.04f, feet), new(0, feet) }, 8, new Vector3(x, 0, z), smooth: false);
        return new Model(b.ToMesh("sofa"), kit.Materials(ArtLibrary.Curtain, ArtLibrary.DarkWood));
    }

    /// <summary>A roll-top bath on four brass claw feet, open inside, taps at its −x end; <paramref name="height"/> is to the tap tops.</summary>
    public static Model Bath(ArtLibrary kit, float length = 1.7f, float width = 0.78f, float height = 0.72f)
    {
        var b = new ModelBuilder(2);
        var (hl, hw) = (length / 2, width / 2);
        const float lift = 0.12f, wall = 0.06f, rim = 0.035f;
        const float taps = 0.1f;
        var top = height - taps - rim;
        b.BoxBetween(new Vector3(-hl + wall, lift, -hw + wall), new Vector3(hl - wall, lift + 0.08f, hw - wall));
        b.BoxBetween(new Vector3(-hl, lift, -hw), new Vector3(hl, top, -hw + wall));
        b.BoxBetween(new Vector3(-hl, lift, hw - wall), new Vector3(hl, top, hw));
        b.BoxBetween(new Vector3(-hl, lift, -hw + wall), new Vector3(-hl + wall, top, hw - wall));
        b.BoxBetween(new Vector3(hl - wall, lift, -hw + wall), new Vector3(hl, top, hw - wall));
        // the rolled rim
        var c = new[] { new Vector3(-hl + rim, top, -hw + rim), new Vector3(hl - rim, top, -hw + rim), new Vector3(hl - rim, top, hw - rim), new Vector3(-hl + rim, top, hw - rim) };
        for (var i = 0; i < 4; i++) b.Limb(c[i], c[(i + 1) % 4], rim, rim, 8);
        b.Slot = 1;
        foreach (var x in new[] { -hl + 0.15f, hl - 0.15f })
            foreach (var z in new[] { -hw + 0.1f, hw - 0.1f })
            {
                var foot = new Vector3(x + MathF.Sign(x) * 0.03f, 0.035f, z + MathF.Sign(z) * 0.03f);
                b.Limb(new Vector3(x, lift + 0.02f, z), foot, 0.035f, 0.022f, 8);
                b.Sphere(foot with { Y = 0.03f }, new Vector3(0.045f, 0.03f, 0.045f), 8, 5);
            }
        // taps and spout over the end
        foreach (var z in new[] { -0.1f, 0.1f })
        {
            b.Limb(new Vector3(-hl + 0.03f, top + 0.01f, z), new Vector3(-hl + 0.03f, top + 0.07f, z), 0.016f, 0.014f, 8);
            b.Sphere(new Vector3(-hl + 0.03f, top + taps + rim - 0.015f, z), new Vector3(0.03f, 0.015f, 0.03f), 8, 5);
        }
        b.Limb(new Vector3(-hl + 0.03f, top + 0.01f, 0), new Vector3(-hl + 0.03f, top + taps + rim - 0.04f, 0), 0.014f, 0.014f, 8);
        b.Limb(new Vector3(-hl + 0.03f, top + taps + rim - 0.04f, 0), new Vector3(-hl + 0.14f, top + 0.06f, 0), 0.014f, 0.011f, 8);
        return new Model(b.ToMesh("bath"), kit.Materials(ArtLibrary.Pottery, ArtLibrary.Brass));
    }

    /// <summary>
    /// A painted cupboard on a dark plinth under an overhanging top: a row of drawers over
    /// panelled doors (or drawers all the way down), brass knobs; one drawer left ajar.
    /// </summary>
    public static Model Cupboard(ArtLibrary kit, float width = 1.5f, float height = 0.9f, float depth = 0.5f, bool drawersOnly = true, int seed = 3)
    {
        var b = new ModelBuilder(3);
        var (hw, hd) = (width / 2, depth / 2);
        const float plinth = 0.08f, lid = 0.035f, proud = 0.018f, gap = 0.012f;
        b.BoxBetween(new Vector3(-hw, plinth, -hd), new Vector3(hw, height - lid, hd));
        b.Slot = 1;
        b.BoxBetween(new Vector3(-hw + 0.03f, 0, -hd + 0.02f), new Vector3(hw - 0.03f, plinth, hd - 0.02f));
        b.BoxBetween(new Vector3(-hw - 0.02f, height - lid, -hd - 0.01f), new Vector3(hw + 0.02f, height, hd + 0.025f));
        var cols = Math.Max(1, (int)MathF.Round(width / 0.55f));
        var rows = drawersOnly ? 3 : 1;
        var rng = new Random(seed);
        var ajar = (rng.Next(cols), rng.Next(rows));
        var y0 = plinth + 0.03f;
        var y1 = height - lid - 0.02f;
        var drawerTop = drawersOnly ? y0 : y1 - 0.17f;
        for (var i = 0; i < cols; i++)
        {
            var x0 = -hw + 0.03f + (width - 0.06f) * i / cols + gap / 2;
            var x1 = -hw + 0.03f + (width - 0.06f) * (i + 1) / cols - gap / 2;
            var xm = (x0 + x1) / 2;
            for (var r = 0; r < rows; r++)
            {
                var ya = drawerTop + (y1 - drawerTop) * r / rows + gap / 2;
                var yb = drawerTop + (y1 - drawerTop) * (r + 1) / rows - gap / 2;
                var out_ = (i, r) == ajar ? 0.035f : 0f;
                b.Slot = 0;
                b.BoxBetween(new Vector3(x0, ya, hd + out_), new Vector3(x1, yb, hd + proud + out_));
                b.Slot = 2;
                b.Sphere(new Vector3(xm, (ya + yb) / 2, hd + proud + out_ + 0.012f), new Vector3(0.016f), 8, 5);
            }
            if (drawersOnly) continue;
            // a panelled door under the drawer, its knob by the edge it opens from
            var ta = y0 + gap / 2;
            var tb = drawerTop - gap / 2;
            b.Slot = 0;
            b.BoxBetween(new Vector3(x0, ta, hd), new Vector3(x1, tb, hd + proud));
            b.Slot = 1;
            b.BoxBetween(new Vector3(x0 + 0.06f, ta + 0.06f, hd + proud), new Vector3(x1 - 0.06f, tb - 0.06f, hd + proud + 0.008f));
            b.Slot = 2;
            var kx = i % 2 == 0 ? x1 - 0.04f : x0 + 0.04f;
            b.Sphere(new Vector3(kx, tb - 0.1f, hd + proud + 0.012f), new Vector3(0.016f), 8, 5);
        }
        return new Model(b.ToMesh(drawersOnly ? "dresser" : "counter"), kit.Materials(ArtLibrary.PaintedWood, ArtLibrary.DarkWood, ArtLibrary.Brass));
    }
}
