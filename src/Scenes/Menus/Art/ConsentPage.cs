using static Hushwood.Scenes.Menus.Art.Shade;

namespace Hushwood.Scenes.Menus.Art;

/// <summary>
/// The consent pictures: an old stained sheet with a box to tick at <see cref="BoxCentre"/>;
/// the second picture has the box ticked in red. The consent words are drawn over it by the screen.
/// </summary>
public static class ConsentPage
{
    public const int Width = 960;
    public const int Height = 600;

    /// <summary>The box's centre in pixels from the top-left, and its side.</summary>
    public static readonly (float X, float Y, float Side) BoxCentre = (112, 468, 60);

    public static Painting Paint(bool ticked)
    {
        var p = new Painting(Width, Height);
        var stains = new Noise(5);
        var fibres = new Noise(9);
        var grain = new Noise(13);
        p.Fill((u, v) =>
        {
            var paper = Mix((0.16f, 0.14f, 0.12f), (0.22f, 0.19f, 0.155f), fibres.Fractal(u * 30f, v * 4f, 3));
            var s = stains.Fractal(u * 3f, v * 2.2f);
            paper = Mix(paper, (0.08f, 0.06f, 0.05f), Smooth(0.55f, 0.8f, s) * 0.8f);
            // the edges are darkened as if scorched
            var edge = MathF.Min(MathF.Min(u, 1 - u) * 1.6f, MathF.Min(v, 1 - v));
            paper = Scale(paper, 0.35f + 0.65f * Smooth(0.0f, 0.12f, edge + (stains.Value(u * 40, v * 40) - 0.5f) * 0.03f));
            return paper;
        });

        var bone = (0.78f, 0.72f, 0.62f);
        var blood = (0.55f, 0.04f, 0.03f);
        // a thin red rule inside the edge
        p.Stroke(28, 28, Width - 28, 28, 2f, blood, 0.8f);
        p.Stroke(28, Height - 28, Width - 28, Height - 28, 2f, blood, 0.8f);
        p.Stroke(28, 28, 28, Height - 28, 2f, blood, 0.8f);
        p.Stroke(Width - 28, 28, Width - 28, Height - 28, 2f, blood, 0.8f);
        // the rule under the heading
        p.Stroke(80, 128, Width - 80, 128, 1.5f, bone, 0.5f);

        var (bx, by, side) = BoxCentre;
        var half = side / 2;
        p.Rect(bx - half, by - half, bx + half, by + half, (0.06f, 0.05f, 0.045f), 0.9f);
        p.Stroke(bx - half, by - half, bx + half, by - half, 3f, bone);
        p.Stroke(bx - half, by + half, bx + half, by + half, 3f, bone);
        p.Stroke(bx - half, by - half, bx - half, by + half, 3f, bone);
        p.Stroke(bx + half, by - half, bx + half, by + half, 3f, bone);
        if (ticked)
        {
            p.Stroke(bx - 20, by + 2, bx - 4, by + 20, 9f, blood);
            p.Stroke(bx - 4, by + 20, bx + 30, by - 30, 8f, blood);
            // a drip running from the tick
            p.Stroke(bx - 2, by + 20, bx - 1, by + 40, 3f, blood, 0.9f);
            p.Stroke(bx - 1, by + 40, bx - 1, by + 44, 5f, blood, 0.9f);
        }

        // spatter in the far corner
        var drops = new Random(17);
        for (var i = 0; i < 40; i++)
        {
            var r = (float)drops.NextDouble();
            var x = Width - 120 + (float)(drops.NextDouble() * 90);
            var y = 50 + (float)(drops.NextDouble() * 90) * r;
            p.Stroke(x, y, x + 1, y + 1, 2f + (1 - r) * 6f, blood, 0.7f);
        }

        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = p.Get(x, y);
                var n = grain.Grain(x, y) * 0.015f;
                p.Set(x, y, (r + n, g + n, b + n));
            }
        return p;
    }
}
