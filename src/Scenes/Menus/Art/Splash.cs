/*
 * Paints the title picture back to front into a single Painting: sky and moon, tree line, pines,
 * house, dead tree, fog, then vignette and grain. Each layer covers what is already there, so the
 * order of the steps decides what stands in front. Sky positions are fractions of the picture,
 * while many details of the house are in pixels. Noise and random seeds are fixed, so the same
 * size gives the same picture.
 */
using static Hushwood.Scenes.Menus.Art.Shade;

namespace Hushwood.Scenes.Menus.Art;

/// <summary>The splash: the house at night under a veiled moon, one window lit, fog over the yard.</summary>
public static class Splash
{
    public static Painting Paint(int w = 1280, int h = 720)
    {
        var p = new Painting(w, h);
        var clouds = new Noise(11);
        var trees = new Noise(23);
        var fog = new Noise(37);
        var grain = new Noise(41);
        const float moonX = 0.74f, moonY = 0.24f, moonR = 0.055f;
        // Horizontal distances are multiplied by this so that the moon and its halo are round on a
        // wide picture.
        var aspect = (float)w / h;
        const float horizon = 0.70f;

        p.Fill((u, v) =>
        {
            // sky: near black at the top, a bruised grey-violet towards the trees
            var sky = Mix((0.015f, 0.017f, 0.03f), (0.11f, 0.09f, 0.13f), MathF.Pow(v / horizon, 1.6f));
            var dx = (u - moonX) * aspect;
            var dy = v - moonY;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // The glow is 0.35 at the moon's centre and about 0.21 at its rim. It also drives how
            // brightly the clouds are lit.
            var halo = MathF.Exp(-r * 9f) * 0.35f;
            var c = clouds.Fractal(u * 5f, v * 9f);
            var veil = Smooth(0.45f, 0.75f, c);
            sky = Mix(sky, (0.5f, 0.5f, 0.55f), halo * (1f - veil * 0.6f));
            // clouds lit from behind by the moon
            var lit = Mix((0.06f, 0.055f, 0.08f), (0.42f, 0.4f, 0.45f), Math.Min(1f, halo * 2.6f + 0.08f));
            sky = Mix(sky, lit, veil * 0.75f);
            if (r < moonR)
            {
                var craters = clouds.Fractal(dx * 60f + 3f, dy * 60f + 7f);
                var moon = Mix((0.86f, 0.84f, 0.78f), (0.6f, 0.58f, 0.55f), Smooth(0.45f, 0.7f, craters));
                // The moon is the base here and the sky already painted is laid back over it, so
                // clouds pass in front. In clear air the last 15 percent of the radius fades to an
                // even mix, which softens the rim.
                sky = Mix(moon, sky, veil * 0.55f + Smooth(moonR * 0.85f, moonR, r) * 0.5f);
            }
            return sky;
        });

        // the tree line: a low black crown with pines of every height standing out of it
        var pine = (0.012f, 0.012f, 0.018f);
        for (var x = 0; x < w; x++)
        {
            var u = (float)x / w;
            // The noise lifts the crown by up to 0.05, so its top runs between 0.63 and 0.68 of
            // the height.
            var top = horizon - 0.02f - trees.Fractal(u * 8f, 3f) * 0.05f;
            for (var y = (int)(top * h); y < h; y++) p.Blend(x, y, pine, 1f);
        }
        // Each tree takes three draws in a fixed order: place, height, width. An added or removed
        // draw changes the trees that follow.
        var rng = new Random(29);
        for (var i = 0; i < 120; i++)
        {
            var cx = (float)rng.NextDouble() * w;
            // fewer and smaller trees behind the house and under the moon
            var tall = h * (0.05f + (float)rng.NextDouble() * (cx > w * 0.6f ? 0.16f : 0.11f));
            var baseY = h * (horizon + 0.01f);
            var half = tall * (0.16f + (float)rng.NextDouble() * 0.08f);
            for (var y = (int)(baseY - tall); y < (int)baseY; y++)
            {
                // Runs from 0 at the tip to 1 at the foot, so the width below grows downwards into
                // a triangle.
                var t = (y - (baseY - tall)) / tall;
                // ragged tiers of branches
                var tier = 0.75f + 0.25f * MathF.Abs(MathF.Sin(t * 18f + i));
                // The tier factor swings between 0.75 and 1 down the trunk, and adding i to its
                // phase keeps neighbouring trees from matching.
                var hw = half * t * tier;
                p.Rect(cx - hw, y, cx + hw + 1, y + 1, pine);
            }
        }

        // House and dead tree go on before the fog, which then veils their lower parts.
        House(p, w, h, horizon);
        // Angles follow the downward y axis, so -π/2 points up and the extra -0.12 leans the trunk
        // left. It grows from the bottom edge.
        DeadTree(p, w * 0.9f, h * 1.0f, -MathF.PI / 2 - 0.12f, h * 0.3f, 18f, 0);

        // fog lying over the yard, thicker near the ground
        for (var y = (int)(h * 0.55f); y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var u = (float)x / w;
                var v = (float)y / h;
                var band = Smooth(0.58f, 0.8f, v) * (1f - Smooth(0.9f, 1.05f, v) * 0.4f);
                // The noise runs much faster down than across, which draws the fog out into long
                // flat streaks.
                var f = fog.Fractal(u * 4f + v * 2f, v * 14f);
                p.Blend(x, y, (0.16f, 0.17f, 0.2f), band * Smooth(0.35f, 0.8f, f) * 0.55f);
            }

        // a vignette and film grain over all of it
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var du = (x + 0.5f) / w - 0.5f;
                var dv = (y + 0.5f) / h - 0.5f;
                var vig = 1f - Smooth(0.25f, 0.75f, MathF.Sqrt(du * du * 1.3f + dv * dv * 1.8f)) * 0.85f;
                var (r, g, b) = p.Get(x, y);
                // Grain is added after the vignette, so it stays as strong in the dark corners. It
                // can push a channel slightly below 0, which Painting.ToBytes clamps.
                var n = grain.Grain(x, y) * 0.018f;
                p.Set(x, y, (r * vig + n, g * vig + n, b * vig + n));
            }
        return p;
    }

    private static void House(Painting p, int w, int h, float horizon)
    {
        var black = (0.008f, 0.008f, 0.012f);
        float left = w * 0.22f, right = w * 0.5f, eaves = h * 0.47f, ground = h * (horizon + 0.06f);
        p.Rect(left, eaves, right, ground, black);
        // the roof, a steep gable with a crooked chimney
        var peak = h * 0.3f;
        var mid = (left + right) / 2;
        for (var y = (int)peak; y < (int)eaves; y++)
        {
            var t = (y - peak) / (eaves - peak);
            // The extra 14 pixels at t = 1 make the roof overhang the walls at the eaves.
            var half = (right - left) / 2 * t + 14f * t;
            p.Rect(mid - half, y, mid + half, y + 1, black);
        }
        p.Rect(right - 70, h * 0.31f, right - 44, h * 0.42f, black);
        // a tower on the left with a pointed cap
        p.Rect(left - 46, h * 0.38f, left + 30, ground, black);
        for (var y = (int)(h * 0.24f); y < (int)(h * 0.38f); y++)
        {
            var t = (y - h * 0.24f) / (h * 0.14f);
            p.Rect(left - 8 - 46 * t, y, left - 8 + 46 * t, y + 1, black);
        }
        // windows: all dark but one, which burns a sick amber
        var glass = (0.03f, 0.03f, 0.04f);
        // Spacing is in pixels: the last pane ends at left + 286, within a wall about 358 wide
        // when w is 1280.
        for (var i = 0; i < 4; i++)
        {
            var x = left + 34 + i * 74;
            p.Rect(x, h * 0.52f, x + 30, h * 0.6f, glass);
            p.Rect(x, h * 0.64f, x + 30, h * 0.71f, glass);
        }
        var lit = (0.95f, 0.62f, 0.22f);
        // This is the upper window of the third column, i = 2 above.
        float wx = left + 34 + 2 * 74, wy = h * 0.52f;
        for (var y = (int)(wy - 60); y < (int)(wy + 100); y++)
            for (var x = (int)(wx - 60); x < (int)(wx + 90); x++)
            {
                var dx = (x - (wx + 15)) / 60f;
                var dy = (y - (wy + 28)) / 60f;
                // The glow fades to under 0.01 cover at the edges of this box, so the cut does not
                // show. It comes before the pane, which is then painted solid over its middle.
                p.Blend(x, y, lit, MathF.Exp(-(dx * dx + dy * dy) * 3f) * 0.35f);
            }
        p.Rect(wx, wy, wx + 30, h * 0.6f, lit);
        // a figure standing in the lit window
        p.Rect(wx + 11, wy + 14, wx + 20, h * 0.6f, (0.05f, 0.02f, 0.01f));
        p.Rect(wx + 12, wy + 8, wx + 19, wy + 15, (0.05f, 0.02f, 0.01f));
        // The window bars come last so that they cross in front of the figure.
        p.Stroke(wx + 15, wy, wx + 15, h * 0.6f, 2f, black);
        p.Stroke(wx, wy + 28, wx + 30, wy + 28, 2f, black);
    }

    private static void DeadTree(Painting p, float x, float y, float angle, float length, float width, int depth)
    {
        // Depth allows at most 8 levels, or 255 branches. At a height of 720 that limit comes
        // first; on small pictures the length limit stops the tree sooner.
        if (depth > 7 || length < 4) return;
        var x1 = x + MathF.Cos(angle) * length;
        var y1 = y + MathF.Sin(angle) * length;
        p.Stroke(x, y, x1, y1, width, (0.005f, 0.005f, 0.008f));
        var bend = 0.35f + depth * 0.05f;
        // Both branches start at this one's tip. The left one turns further at odd depths and
        // keeps more length, so the tree grows uneven.
        DeadTree(p, x1, y1, angle - bend - (depth % 2) * 0.15f, length * 0.72f, width * 0.66f, depth + 1);
        DeadTree(p, x1, y1, angle + bend * 0.8f, length * 0.64f, width * 0.62f, depth + 1);
    }
}
