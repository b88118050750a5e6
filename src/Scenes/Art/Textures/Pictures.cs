/*
 * Builds painted canvases procedurally from a size and a seed. Each public method seeds an
 * ArtRandom, computes a base colour for every pixel in a Paint callback, then works over the
 * finished canvas with strokes, grime or varnish and returns it. Inside the callbacks later shapes
 * overwrite earlier ones, so statement order is the layering. The pictures treat v as height, with
 * larger v higher up. Random draws are sequential, so adding or reordering one changes whatever is
 * drawn after it for the same seed.
 */
using System.Numerics;
using static Hushwood.Scenes.Art.Textures.Tone;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>Paintings in the frames, the clock's face, and the skins of the pumpkin and the figures.</summary>
internal static class Pictures
{
    /// <summary>
    /// An old oil portrait, head and shoulders out of the dark, under cracked yellow varnish.
    /// Variant 0 stares, 1 has lost its eyes, 2 has had its face scratched out.
    /// </summary>
    public static Canvas Portrait(int size, int seed, int variant)
    {
        var rng = new ArtRandom(seed);
        // The head's geometry is fixed before painting because the pixel callback, the skin
        // shading and the knife strokes must agree on it. Sizes are fractions of the canvas.
        var headX = 0.5f + rng.Range(-0.04f, 0.04f);
        var headY = 0.6f + rng.Range(-0.03f, 0.03f);
        var headW = rng.Range(0.15f, 0.19f);
        var headH = headW * rng.Range(1.25f, 1.4f);
        var hair = Vary(Rgb(0.1f, 0.07f, 0.05f), rng.Range(0.6f, 1.3f), 0.05f);
        var cloth = Vary(Rgb(0.08f, 0.08f, 0.1f), rng.Range(0.8f, 1.6f), rng.Range(-0.2f, 0.2f));
        var strokeSeed = rng.Fork();
        var crackSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var strokes = TileNoise.Fbm(u * 0.7f + v * 0.3f, v, 12, 24, 3, strokeSeed);
            // The reversed limits make the glow fade outwards: full within 0.1 / 1.6 = 0.0625 of
            // the point (0.35, 0.7), gone at 0.9 / 1.6 = 0.5625.
            var col = Lerp(Rgb(0.05f, 0.045f, 0.035f), Rgb(0.16f, 0.14f, 0.09f), TileNoise.Smooth(0.9f, 0.1f, (new Vector2(u - 0.35f, v - 0.7f)).Length() * 1.6f));
            col *= 0.8f + 0.4f * strokes;
            // shoulders and the body below them
            var sx = (u - headX) / 0.42f;
            var sy = (v - 0.08f) / 0.36f;
            // The height limit cuts the top off the shoulder ellipse, so cloth stops 0.6 of headH
            // below the head's centre and cannot climb behind the face.
            if (sx * sx + sy * sy < 1f && v < headY - headH * 0.6f) col = cloth * (0.7f + 0.5f * strokes) * (1f - 0.4f * MathF.Abs(sx));
            // neck
            if (MathF.Abs(u - headX) < headW * 0.42f && v < headY - headH * 0.55f && v > headY - headH * 1.35f) col = Skin(u, v, headX, headW, strokes) * 0.7f;
            // hair behind the head
            var hx = (u - headX) / (headW * 1.2f);
            var hy = (v - headY - headH * 0.1f) / (headH * 1.05f);
            if (hx * hx + hy * hy < 1f) col = hair * (0.7f + 0.6f * strokes);
            var fx = (u - headX) / headW;
            var fy = (v - headY) / headH;
            // Face coordinates run from -1 to 1 across the head. The second test leaves the hair
            // showing above fy = 0.55, which makes the hairline.
            if (fx * fx + fy * fy < 1f && !(fy > 0.55f && hx * hx + hy * hy < 1f))
            {
                col = Skin(u, v, headX, headW, strokes);
                // hollow dark eyes, a thin line of a mouth
                foreach (var side in new[] { -1f, 1f })
                {
                    var ex = (fx - side * 0.38f) / 0.2f;
                    var ey = (fy - 0.12f) / 0.11f;
                    var e = ex * ex + ey * ey;
                    // e is 0 at the socket's centre and 1 at its rim, so the socket runs from near
                    // black to half the skin's brightness. Variant 1 fills it flat instead.
                    if (e < 1f) col = variant == 1 ? Rgb(0.01f, 0.01f, 0.01f) : Lerp(Rgb(0.03f, 0.025f, 0.02f), col * 0.5f, e);
                    // Must follow the socket fill, which would otherwise cover this pale spot.
                    if (variant == 0 && MathF.Abs(ex) < 0.25f && MathF.Abs(ey - 0.1f) < 0.3f) col = Rgb(0.45f, 0.42f, 0.36f);
                    if (e < 2.2f && e >= 1f) col *= 0.75f;
                }
                if (MathF.Abs(fy + 0.48f) < 0.035f && MathF.Abs(fx) < 0.28f) col = Rgb(0.12f, 0.06f, 0.05f);
                if (MathF.Abs(fx) < 0.06f && fy < 0.05f && fy > -0.28f) col *= 0.85f;
            }
            return col;
        });
        // These draws happen only for variant 2, so its later stains land differently from the
        // other variants' on the same seed. Head, colours and cracks match, being drawn earlier.
        if (variant == 2)
        {
            // someone took a knife to the face
            for (var i = 0; i < 26; i++)
            {
                // Alternate cuts lean about 45 degrees either way, give or take 0.6 radians, so
                // they cross one another.
                var a = rng.Range(-0.6f, 0.6f) + (i % 2 == 0 ? MathF.PI / 4 : -MathF.PI / 4);
                var x0 = (headX + rng.Range(-0.1f, 0.1f)) * size;
                var y0 = (headY + rng.Range(-0.12f, 0.12f)) * size;
                var len = rng.Range(0.08f, 0.2f) * size;
                // Half-pixel steps keep a slanted cut free of gaps; starting at -len / 2 centres
                // it on the chosen point.
                for (var t = -len / 2; t < len / 2; t += 0.5f)
                {
                    var px = (int)(x0 + MathF.Cos(a) * t);
                    var py = (int)(y0 + MathF.Sin(a) * t);
                    c.Blend(px, py, Rgb(0.62f, 0.58f, 0.48f), 0.9f);
                    // A dark line one pixel right and one down gives the pale cut a shadowed edge.
                    c.Blend(px + 1, py - 1, Rgb(0.02f, 0.02f, 0.02f), 0.6f);
                }
            }
        }
        // Comes after the cuts, so they are yellowed and crazed along with the paint.
        Varnish(c, crackSeed);
        Grime.Stains(c, ref rng, 2, 0.08f, 0.16f, Rgb(0.7f, 0.6f, 0.45f), 0.6f, 0.7f);
        return c;
    }

    /// <summary>The house itself, painted at night under a sick moon, in the same cracked varnish.</summary>
    public static Canvas HouseAtNight(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var sky = Lerp(Rgb(0.03f, 0.04f, 0.05f), Rgb(0.12f, 0.13f, 0.12f), v);
            var moon = (new Vector2(u - 0.72f, v - 0.78f)).Length();
            // A nearly hard disc, full to radius 0.065 and gone by 0.075, plus a faint halo fading
            // out at 0.25.
            var col = sky + new Vector3(0.35f, 0.34f, 0.26f) * TileNoise.Smooth(0.075f, 0.065f, moon) + new Vector3(0.08f, 0.08f, 0.06f) * TileNoise.Smooth(0.25f, 0.07f, moon);
            col *= 0.85f + 0.3f * TileNoise.Fbm(u, v, 10, 10, 3, seed);
            var hill = 0.22f + 0.04f * MathF.Sin(u * 7f) + 0.02f * MathF.Sin(u * 19f);
            if (v < hill) col = Rgb(0.03f, 0.035f, 0.025f);
            // the house: a block with a steep roof and one lit window
            var inHouse = u > 0.25f && u < 0.6f && v < 0.5f && v >= hill - 0.02f;
            // The roof peaks at u = 0.425, where v reaches 0.5 + 0.175 * 1.2 = 0.71, and narrows
            // to nothing at 0.25 and 0.6, the walls' own sides.
            var roof = v >= 0.5f && v < 0.5f + (0.175f - MathF.Abs(u - 0.425f)) * 1.2f;
            if (inHouse || roof) col = Rgb(0.015f, 0.015f, 0.02f);
            if (u > 0.46f && u < 0.5f && v > 0.36f && v < 0.42f) col = Rgb(0.5f, 0.36f, 0.14f);
            // a bare tree
            var trunk = MathF.Abs(u - 0.15f - (v - 0.2f) * 0.1f) < 0.012f * (1.2f - v) && v < 0.65f;
            if (trunk) col = Rgb(0.01f, 0.01f, 0.01f);
            return col;
        });
        for (var b = 0; b < 9; b++)
        {
            // The sine is positive over this range, so branches always grow upwards.
            var a = rng.Range(0.3f, 2.8f);
            var y0 = rng.Range(0.4f, 0.62f) * size;
            // Repeats the trunk's leaning centre line so that branches start on it: at height 0.5,
            // x is 0.15 + 0.03 = 0.18. Change both together.
            var x0 = (0.15f + (y0 / size - 0.2f) * 0.1f) * size;
            var len = rng.Range(0.06f, 0.16f) * size;
            for (var t = 0f; t < len; t += 0.5f) c.Blend((int)(x0 + MathF.Cos(a) * t), (int)(y0 + MathF.Sin(a) * t), Rgb(0.01f, 0.01f, 0.01f), 0.9f);
        }
        Varnish(c, rng.Fork());
        return c;
    }

    /// <summary>A cream clock dial with hour bars and minute ticks, hands stopped at five to midnight.</summary>
    public static Canvas ClockFace(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var p = new Vector2(u - 0.5f, v - 0.5f) * 2f;
            var r = p.Length();
            // X and Y are swapped on purpose: the angle is then zero at twelve and grows
            // clockwise. Three o'clock gives a turn of 0.25.
            var angle = MathF.Atan2(p.X, p.Y);
            var turn = TileNoise.Wrap01(angle / MathF.Tau);
            var px = 2f / size;
            var col = Rgb(0.58f, 0.53f, 0.4f) * (0.85f + 0.2f * TileNoise.Fbm(u, v, 6, 6, 3, seed));
            if (r > 0.96f) return Rgb(0.12f, 0.07f, 0.04f);
            if (r > 0.9f && r < 0.93f) col = Rgb(0.1f, 0.08f, 0.06f);
            // Distance to the nearest minute mark, measured along the arc. Turn 0.25 gives 15.5,
            // wraps to 0.5 and ends at 0, on a tick. Multiplying by r keeps ticks equally thick
            // along their length.
            var minute = MathF.Abs(TileNoise.Wrap01(turn * 60f + 0.5f) - 0.5f) / 60f * MathF.Tau * r;
            if (r > 0.8f && r < 0.88f && minute < px * 0.8f) col = Rgb(0.1f, 0.08f, 0.06f);
            var hour = MathF.Abs(TileNoise.Wrap01(turn * 12f + 0.5f) - 0.5f) / 12f * MathF.Tau * r;
            if (r > 0.66f && r < 0.88f && hour < px * 2.5f) col = Rgb(0.08f, 0.06f, 0.05f);
            // Five minutes short of twelve is 5 / 60 of an hour, and an hour is 1 / 12 of a turn,
            // so this hand sits 2.5 degrees before the top.
            col = Hand(col, p, 0f - 5f / 60f / 12f, 0.5f, 0.045f, px);
            col = Hand(col, p, 55f / 60f, 0.78f, 0.025f, px);
            if (r < 0.05f) col = Rgb(0.08f, 0.06f, 0.05f);
            return col;
        });
        Grime.Stains(c, ref rng, 3, 0.08f, 0.2f, Rgb(0.7f, 0.6f, 0.42f), 0.8f, 0.9f);
        Grime.Blotches(c, 3, Rgb(0.7f, 0.65f, 0.55f), 0.5f, rng.Fork());
        Grime.Specks(c, 0.01f, Rgb(0.15f, 0.12f, 0.08f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Orange pumpkin skin round its ribs (u runs round the pumpkin), blotched and going soft in spots.</summary>
    public static Canvas PumpkinSkin(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            // Ten ribs round the skin; the sine is zero at u = 0 and u = 1, so a crease falls on
            // the join.
            var rib = MathF.Abs(MathF.Sin(u * MathF.PI * 10f));
            // The power below 1 broadens the ribs and narrows the creases: rib 0.1 already gives
            // about 0.4.
            var col = Rgb(0.55f, 0.24f, 0.04f) * (0.45f + 0.6f * MathF.Pow(rib, 0.4f));
            col *= 0.8f + 0.35f * TileNoise.Fbm(u, v, 40, 8, 3, seed);
            var rot = TileNoise.Smooth(0.66f, 0.72f, TileNoise.Fbm(u, v, 5, 3, 4, seed + 1));
            return Lerp(col, Rgb(0.12f, 0.1f, 0.05f), rot * 0.8f);
        });
        Grime.Specks(c, 0.01f, Rgb(0.2f, 0.12f, 0.03f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Dead grey-white skin with a tinge of green, blue veins beneath and bruised blotches.</summary>
    public static Canvas PaleSkin(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var mottle = TileNoise.Fbm(u, v, 4, 4, 5, seed);
            var col = Rgb(0.62f, 0.63f, 0.58f) * (0.8f + 0.3f * mottle);
            var veins = TileNoise.Ridged(u, v, 5, 5, 3, seed + 1);
            // Only the crests of the ridged noise show, at no more than 0.6 strength, so the veins
            // stay beneath the skin.
            col = Lerp(col, Rgb(0.35f, 0.42f, 0.5f), TileNoise.Smooth(0.82f, 0.95f, veins) * 0.6f);
            return col;
        });
        Grime.Blotches(c, 3, Rgb(0.75f, 0.7f, 0.8f), 0.5f, rng.Fork(), 0.55f);
        Grime.Specks(c, 0.005f, Rgb(0.3f, 0.25f, 0.25f), 0.4f, rng.Fork());
        return c;
    }

    /// <summary>
    /// At v = 0.6 the light is full headW left of the head's centre and gone headW right of it,
    /// scaling brightness from 1.05 down to 0.45. Face and neck share it so their shading lines up.
    /// </summary>
    private static Vector3 Skin(float u, float v, float headX, float headW, float strokes)
    {
        // lit from the upper left, falling into shadow on the right
        var light = TileNoise.Smooth(headW, -headW, u - headX + (v - 0.6f) * 0.4f);
        return Rgb(0.5f, 0.43f, 0.34f) * (0.45f + 0.6f * light) * (0.9f + 0.2f * strokes);
    }

    /// <summary>
    /// Returns the hand's colour where p lies on it, otherwise col unchanged. Turns count clockwise
    /// from twelve; lengths are in dial units, where the radius is 1. Length must not be zero, as
    /// the taper divides by it.
    /// </summary>
    private static Vector3 Hand(Vector3 col, Vector2 p, float turns, float length, float width, float px)
    {
        var (s, c) = MathF.SinCos(turns * MathF.Tau);
        var dir = new Vector2(s, c);
        var along = Vector2.Dot(p, dir);
        var across = MathF.Abs(p.X * dir.Y - p.Y * dir.X);
        // The hand reaches 0.08 behind the pivot as a short tail.
        if (along < -0.08f || along > length) return col;
        // Half-width, tapering from full at the pivot to 0.3 of it at the tip.
        var w = width * (1f - along / length * 0.7f);
        return across < w + px * 0.5f ? Rgb(0.05f, 0.04f, 0.035f) : col;
    }

    // the yellow of old varnish, a web of fine cracks, and darkness gathered at the edges
    private static void Varnish(Canvas c, int seed)
    {
        // Multiplies the colours already there, so it has to run after the painting it covers.
        c.Modify((u, v, p) =>
        {
            var craze = TileNoise.Cells(u, v, 40, seed);
            p *= craze.Edge < 0.04f ? 0.6f : 1f;
            p = p * new Vector3(1.05f, 0.97f, 0.75f);
            var edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
            // Brightness is 0.55 at the border and reaches full a fifth of the way in.
            return p * (0.55f + 0.45f * TileNoise.Smooth(0f, 0.2f, edge));
        });
    }
}
