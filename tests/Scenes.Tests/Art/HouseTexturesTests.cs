/*
 * Checks the procedural textures of HouseTextures by their pixels and by how they reach the
 * house's materials. Two theories run over HouseTextures.Names: one judges brightness, contrast
 * and detail, the other compares opposite edges. Both measure through Steps, whose last entry is
 * the step across the wrap; AssertSeamless weighs that entry against the rest, and a ramp that
 * cannot tile proves that it is able to fail. The last two tests use a SceneHarness, to dress a
 * whole house shell and to see what unknown names log.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.Art;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.Tests.Art;

public sealed class HouseTexturesTests
{
    public static TheoryData<string> AllNames => new(HouseTextures.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_texture_is_repeatable_opaque_and_has_something_in_it(string name)
    {
        // Built twice so that the pixel comparison below catches a builder that draws on unseeded
        // randomness or leftover state. Get must then agree with both.
        var t = HouseTextures.Build(name)!;
        var again = HouseTextures.Build(name)!;

        Assert.Equal(name, t.name);
        Assert.InRange(t.width, 128, 512);
        Assert.Equal(t.width, t.height);
        Assert.Equal(t.Pixels, again.Pixels);
        Assert.Equal(t.Pixels, HouseTextures.Get(name).Pixels);
        Assert.All(t.Pixels, c => Assert.True(c.a == 1f && c.r is >= 0 and <= 1 && c.g is >= 0 and <= 1 && c.b is >= 0 and <= 1));

        var luma = t.Pixels.Select(Luma).ToArray();
        var mean = luma.Average();
        // The standard deviation of the luma. Two equal halves at 0.29 and 0.31 would give 0.01,
        // just over the 0.008 asked for below.
        var spread = Math.Sqrt(luma.Average(l => (l - mean) * (l - mean)));
        // dark and worn, but never black, never washed out, never flat
        Assert.InRange(mean, 0.02, 0.6);
        Assert.True(spread > 0.008, $"{name}: flat (spread {spread:F4})");
        Assert.True(Steps(t, 1, 0).Average() > 0.002, $"{name}: no fine detail");
        // Colours are grouped into bins 1/32 wide per channel, so near-equal shades count as one.
        // In a 128 by 128 texture the fullest bin must hold fewer than 8192 of the 16384 pixels.
        var commonest = t.Pixels.GroupBy(c => ((int)(c.r * 32), (int)(c.g * 32), (int)(c.b * 32))).Max(g => g.Count());
        Assert.True(commonest < t.Pixels.Length / 2, $"{name}: half of it is one colour");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_tiling_texture_runs_on_across_its_edges(string name)
    {
        if (!HouseTextures.Tiles(name)) return;
        var t = HouseTextures.Get(name);
        AssertSeamless(t, 1, 0, name + " left/right");
        AssertSeamless(t, 0, 1, name + " top/bottom");
    }

    [Fact]
    public void The_seam_check_catches_a_texture_that_does_not_tile()
    {
        // a smooth ramp with noise: fine inside, a jump where it wraps
        var t = new Texture2D(128, 128);
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
                t.SetPixel(x, y, new Color(0.2f + 0.4f * x / 127f, 0.3f, 0.3f + 0.3f * y / 127f));

        // Inside, red climbs about 0.003 a column, so the limit is near 0.0055, while the wrap
        // drops by 0.4. ThrowsAny is needed because the assertion throws a type derived from
        // Exception.
        Assert.ThrowsAny<Exception>(() => AssertSeamless(t, 1, 0, "ramp"));
        Assert.ThrowsAny<Exception>(() => AssertSeamless(t, 0, 1, "ramp"));
    }

    [Fact]
    public void Every_finish_of_the_house_gets_its_texture_and_tiling()
    {
        // Assigned inside the scene callback and read after it, so the harness must have run the
        // callback by the time its constructor returns.
        SurfacePalette? palette = null;
        using var h = new SceneHarness(_ =>
        {
            palette = new SurfacePalette { Dress = HouseTextures.Dress };
            HouseShell.Build(HousePlan.Load(), palette);
        });

        Assert.Empty(h.Logs.Errors);
        Assert.NotEmpty(palette!.Materials);
        foreach (var (finish, m) in palette.Materials)
        {
            var texture = Assert.IsType<Texture2D>(m.mainTexture);
            Assert.True(HouseTextures.Tiles(texture.name), finish);
            var st = m.GetVector("_MainTex_ST");
            // The scale counts repeats per metre: a texture that covers 2 m needs 0.5. X and Y
            // must match or the pattern would stretch.
            Assert.Equal(1f / HouseTextures.TileMetres(texture.name), st.X, 5);
            Assert.Equal(st.X, st.Y);
        }
    }

    [Fact]
    public void Unknown_names_are_logged_and_get_a_stand_in()
    {
        using var h = new SceneHarness(_ => { });
        var m = new Material(Shader.Find("Hushwood/Lit")) { color = Color.red };

        var t = HouseTextures.Get("no such texture");
        HouseTextures.Dress("no such finish", m);
        HouseTextures.Dress("floorboards", null!);

        Assert.NotNull(t);
        Assert.Null(HouseTextures.Build("no such texture"));
        Assert.Null(m.mainTexture);
        Assert.Equal(Color.red, m.color);
        // The count takes in all four calls with a bad argument, Build included, since it runs
        // before this line. Adding a call above changes the number.
        Assert.Equal(4, h.Logs.Errors.Count);
        Assert.Contains(h.Logs.Errors, l => l.Contains("no texture for finish no such finish"));
    }

    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    // mean step between each line of pixels and the next along (dx, dy); the last one wraps round
    private static double[] Steps(Texture2D t, int dx, int dy)
    {
        var lines = dx == 1 ? t.width : t.height;
        var across = dx == 1 ? t.height : t.width;
        var steps = new double[lines];
        for (var i = 0; i < lines; i++)
        {
            double sum = 0;
            for (var j = 0; j < across; j++)
            {
                var (x0, y0) = dx == 1 ? (i, j) : (j, i);
                // The modulo joins the last line to the first: at width 128, column 127 is
                // compared with column 0.
                var (x1, y1) = dx == 1 ? ((i + 1) % t.width, j) : (j, (i + 1) % t.height);
                var a = t.GetPixel(x0, y0);
                var b = t.GetPixel(x1, y1);
                sum += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
            }
            steps[i] = sum / across;
        }
        return steps;
    }

    // the step across the wrap must look like one of the texture's own steps, not stand out above them all
    private static void AssertSeamless(Texture2D t, int dx, int dy, string what)
    {
        var steps = Steps(t, dx, dy);
        // The seam is kept out of the maximum it is judged by. The 10% and 0.002 of slack keep a
        // nearly smooth texture from failing on a tiny difference.
        var seam = steps[^1];
        var inside = steps[..^1].Max();
        Assert.True(seam <= inside * 1.1 + 0.002, $"{what}: the seam steps {seam:F4}, the largest step inside {inside:F4}");
    }
}
