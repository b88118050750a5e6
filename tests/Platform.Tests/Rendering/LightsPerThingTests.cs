using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

/// <summary>Each thing is lit by the lights that can reach it, and by no others.</summary>
[Collection(ProcessWideQuality.Name)]
public sealed class LightsPerThingTests
{
    private static Material Mat(string name) => new(Shader.Find("Hushwood/Lit")) { name = name };

    private static Light Lamp(string name, LightType type, Vector3 at, float range, float intensity, Vector3? lookAt = null, float spotAngle = 30f)
    {
        var go = new GameObject(name) { transform = { position = at } };
        if (lookAt is { } target) go.transform.LookAt(target);
        return go.Add(new Light { type = type, range = range, intensity = intensity, spotAngle = spotAngle });
    }

    // the lights of a draw, each known by its intensity
    private static float[] LightsOf(RenderFixture f, string box)
    {
        var set = f.Device.Passes.Single().Draws.Single(d => d.Material.name == box).Lights!;
        return set.Items.Take(set.Count).Select(l => l.Color.X).ToArray();
    }

    [Fact]
    public void A_thing_gets_the_directional_light_and_the_lamps_whose_reach_touches_it_in_the_pass_order()
    {
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("eye", new Vector3(3, 0, -12), new Vector3(3, 0, 0));
            RenderFixture.Box("a", Vector3.Zero, Mat("a"));
            RenderFixture.Box("b", new Vector3(6, 0, 0), Mat("b"));
            RenderFixture.Box("c", new Vector3(3, 0, 0), Mat("c"), isStatic: true);
            Lamp("sun", LightType.Directional, Vector3.Zero, 1f, 9f);
            // its reach ends 0.2 short of a's face, and of b's
            Lamp("between", LightType.Point, new Vector3(3, 0, 0), 1.3f, 2f);
            Lamp("over a", LightType.Point, new Vector3(0, 0, 1.2f), 1f, 3f);
            // its box of reach overlaps a's, its sphere does not (1.13 from a's corner edge)
            Lamp("by a's edge", LightType.Point, new Vector3(1.3f, 1.3f, 0), 1f, 4f);
            Lamp("over b", LightType.Point, new Vector3(6, 0, 1.4f), 1f, 5f);
            // straight down onto a; b and the static c stand outside its cone though well in range
            Lamp("spot on a", LightType.Spot, new Vector3(0, 3, 0), 10f, 6f, lookAt: Vector3.Zero);
            Lamp("spot on b", LightType.Spot, new Vector3(6, 3, 0), 10f, 7f, lookAt: new Vector3(6, 0, 0));
        });
        f.Frame();
        // the pass's order: directional first, then by the distance from the eye to each lamp's reach
        var order = f.Device.Passes.Single().Lights.Select(l => l.Color.X).ToList();
        float[] Expected(params float[] of) => of.OrderBy(order.IndexOf).ToArray();
        Assert.Equal(Expected(9, 3, 6), LightsOf(f, "a"));
        Assert.Equal(Expected(9, 5, 7), LightsOf(f, "b"));
        Assert.Equal(Expected(9, 2), LightsOf(f, "c"));
        // the same frame again gives the same sets in the same order
        var first = new[] { "a", "b", "c" }.Select(n => LightsOf(f, n)).ToArray();
        f.Frame();
        Assert.Equal(first, new[] { "a", "b", "c" }.Select(n => LightsOf(f, n)).ToArray());
    }

    // whether the lit program would add anything of the light at this point: it fades to nothing
    // at its range, and a spot's cone to nothing at its outer half angle
    private static bool Lights(Light l, Vector3 p)
    {
        if (l.type == LightType.Directional) return true;
        var to = l.transform.position - p;
        var dist = to.Length();
        if (dist >= l.range) return false;
        if (l.type == LightType.Point) return true;
        var cos = Vector3.Dot(-to / MathF.Max(dist, 1e-4f), l.transform.forward);
        return cos > MathF.Cos(l.spotAngle * 0.5f * Mathf.Deg2Rad);
    }

    [Theory]
    [InlineData(Hushwood.Platform.Settings.QualityLevel.High)]
    [InlineData(Hushwood.Platform.Settings.QualityLevel.Low)]
    public void No_light_that_reaches_a_point_of_a_thing_is_left_out_while_the_quality_has_room(Hushwood.Platform.Settings.QualityLevel quality)
    {
        QualitySettings.ApplyPreset(quality);
        try
        {
            var lamps = new List<Light>();
            using var f = new RenderFixture(_ =>
            {
                RenderFixture.Eye("eye", new Vector3(0, 4, -14), new Vector3(0, 0, 0));
                for (var x = -2; x <= 2; x++)
                    for (var z = -2; z <= 2; z++)
                        RenderFixture.Box($"box {x} {z}", new Vector3(x * 2.5f, 0, z * 2.5f), Mat($"box {x} {z}"), isStatic: (x + z) % 2 == 0);
                // lamps and spots scattered over the boxes, some aimed sideways and up
                var rng = new Random(11);
                for (var i = 0; i < 24; i++)
                {
                    var at = new Vector3(rng.NextSingle() * 12 - 6, rng.NextSingle() * 3 - 0.5f, rng.NextSingle() * 12 - 6);
                    var spot = i % 2 == 0;
                    var aim = at + new Vector3(rng.NextSingle() * 2 - 1, -rng.NextSingle(), rng.NextSingle() * 2 - 1);
                    lamps.Add(Lamp($"lamp {i}", spot ? LightType.Spot : LightType.Point, at, 0.8f + rng.NextSingle() * 1.6f, 1 + i, lookAt: aim, spotAngle: 20f + rng.NextSingle() * 100f));
                }
            });
            f.Frame();
            var pass = f.Device.Passes.Single();
            var max = QualitySettings.pixelLightCount;
            var checkedAny = 0;
            foreach (var d in pass.Draws)
            {
                var set = d.Lights!;
                Assert.InRange(set.Count, 0, max);
                var given = set.Items.Take(set.Count).Select(l => l.Color.X).ToHashSet();
                // the draws that merge static boxes are checked over every box they hold
                var corners = Corners(d);
                foreach (var l in lamps)
                {
                    if (given.Contains(l.intensity) || set.Count == max) continue;
                    if (corners.Any(p => Lights(l, p))) Assert.Fail($"{d.Material.name}: {l.name} reaches it but is left out ({set.Count} of {max} given)");
                    checkedAny++;
                }
            }
            Assert.True(checkedAny > 0);
        }
        finally { QualitySettings.ApplyPreset(Hushwood.Platform.Settings.QualityLevel.High); }
    }

    // points over each face of the drawn mesh's boxes (a 7 x 7 grid on each face), in the world
    private static List<Vector3> Corners(in DrawItem d)
    {
        var points = new List<Vector3>();
        var verts = d.Mesh.VertexData;
        for (var b = 0; b + 24 <= verts.Length; b += 24)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = b; i < b + 24; i++)
            {
                var w = Vector3.Transform(verts[i], d.Model);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            for (var i = 0; i <= 6; i++)
                for (var j = 0; j <= 6; j++)
                    for (var k = 0; k <= 6; k++)
                    {
                        if (i is > 0 and < 6 && j is > 0 and < 6 && k is > 0 and < 6) continue;
                        points.Add(min + (max - min) * new Vector3(i, j, k) / 6f);
                    }
        }
        return points;
    }
}
