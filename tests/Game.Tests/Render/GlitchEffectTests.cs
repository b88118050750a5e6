/*
 * Checks a camera's glitch effect by stepping a scene and reading the shader properties its
 * material holds after each frame. Make builds the camera, the effect and a pipeline over a
 * recording device; the timing tests then turn on one strength each and count or bound the
 * changes. Firing times and sizes are random, so counts are compared with wide ranges around a
 * calculated mean. The user settings and the image effect support are static, so the tests that
 * change them restore them in a finally block.
 */
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Render;

public class GlitchEffectTests
{
    /// <summary>
    /// The shader is assigned only when useDefault is false, which lets a null shader mean an
    /// effect without a program rather than one left at its default. The caller takes over the
    /// harness and has to dispose of it.
    /// </summary>
    private static (SceneHarness, GlitchEffect) Make(float intensity, float flip, float color, Shader? shader = null, bool useDefault = true)
    {
        GlitchEffect glitch = null!;
        var h = new SceneHarness(_ =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            glitch = new GlitchEffect { intensity = intensity, flipIntensity = flip, colorIntensity = color };
            if (!useDefault) glitch.shader = shader;
            cam.Add(glitch);
        });
        // Attached before the first step, so every frame the tests run is drawn through the
        // effect.
        h.Engine.Renderer = new RenderPipeline(new RecordingGraphicsDevice());
        return (h, glitch);
    }

    /// <summary>The glitch's measured strength over 600 frames: the mean of its intensity, fringe, flips and displacement.</summary>
    private static double Measured(bool reduce)
    {
        // Kept for the finally block, because the settings are static and would otherwise stay
        // changed for later tests.
        var saved = Platform.Settings.UserSettings.Current;
        var (h, glitch) = Make(2f, 1.2f, 1f);
        using (h)
        {
            Platform.Settings.UserSettings.Current = new Platform.Settings.UserSettings { ReduceFlashing = reduce };
            try
            {
                double sum = 0;
                for (var i = 0; i < 600; i++)
                {
                    h.Step();
                    var m = glitch.material!;
                    // Each term is arranged to grow with the glitch: the fringe radius can be
                    // negative, so its size is taken, and flip_down rests at 1, so its distance
                    // from 1 is added.
                    sum += m.GetFloat("_Intensity") + m.GetFloat("_ColorIntensity") + MathF.Abs(m.GetFloat("filterRadius")) +
                           m.GetFloat("flip_up") + (1f - m.GetFloat("flip_down")) + m.GetFloat("displace");
                }
                return sum / 600;
            }
            finally { Platform.Settings.UserSettings.Current = saved; }
        }
    }

    [Fact]
    public void reduce_flashing_cuts_the_glitchs_measured_strength_to_a_fifth()
    {
        var full = Measured(false);
        var reduced = Measured(true);
        // Guards the ratio below, which would mean little if the full strength were itself close
        // to zero.
        Assert.True(full > 1.0, $"full strength measured {full:0.000}");
        // A fifth is 0.2; the range around it allows for the two runs drawing different random
        // values.
        Assert.InRange(reduced / full, 0.1, 0.3);
    }

    [Fact]
    public void with_all_strengths_zero_every_frame_passes_through_the_program_unglitched()
    {
        var (h, glitch) = Make(0f, 0f, 0f);
        using (h)
        {
            // The blit count runs on across tests, so only the difference is compared: 120 frames,
            // one blit each.
            var before = Graphics.BlitCount;
            for (var i = 0; i < 120; i++)
            {
                h.Step();
                var m = glitch.material!;
                // These are the resting values: no fringe, no displacement, and flips at 0 and 1,
                // the opposite ends of their range.
                Assert.Equal((0f, 0f, 1f, 0f), (m.GetFloat("filterRadius"), m.GetFloat("flip_up"), m.GetFloat("flip_down"), m.GetFloat("displace")));
            }
            Assert.Equal(120, Graphics.BlitCount - before);
            Assert.Equal("Hushwood/Glitch", glitch.material!.shader.name);
        }
    }

    [Fact]
    public void flip_strength_above_ten_flips_at_every_firing_by_up_to_its_strength()
    {
        var (h, glitch) = Make(0f, 12f, 0f);
        using (h)
        {
            var changes = 0;
            // NaN differs from every number, so the first value read counts as a change.
            var last = float.NaN;
            for (var i = 0; i < 300; i++)
            {
                h.Step();
                var m = glitch.material!;
                var up = m.GetFloat("flip_up");
                var down = m.GetFloat("flip_down");
                if (i < 2) continue; // the first firing comes after 0.05 / 12 s
                Assert.InRange(up, 1e-9f, 12f);
                // This is the range of flip_up taken from 1: a full 12 gives 1 - 12 = -11. Both
                // ranges leave out the resting value, so a firing that did not flip would fail.
                Assert.InRange(down, -11f, 1f - 1e-9f);
                if (up != last) changes++;
                last = up;
            }
            // the timers fire every U(0, 0.1) / 12 s, which is about every frame at 60 fps
            Assert.True(changes > 200, $"flip changed in {changes} of 298 frames");
        }
    }

    [Fact]
    public void intensity_above_twenty_displaces_every_frame()
    {
        var (h, glitch) = Make(25f, 0f, 0f);
        using (h)
        {
            var lastScale = float.NaN;
            for (var i = 0; i < 200; i++)
            {
                h.Step();
                var m = glitch.material!;
                Assert.InRange(m.GetFloat("displace"), 1e-9f, 25f);
                var scale = m.GetFloat("scale");
                // The lower bound is 1 - 25, so the scale can be negative at high intensity.
                Assert.InRange(scale, -24f, 1f);
                Assert.NotEqual(lastScale, scale);
                lastScale = scale;
            }
        }
    }

    [Fact]
    public void low_intensity_displaces_rarely_and_keeps_the_last_scale()
    {
        var (h, glitch) = Make(1f, 0f, 0f);
        using (h)
        {
            var displaced = 0;
            var scaleChanges = 0;
            // The scale has to read as zero until the first displacement, or the first frame would
            // count as a change and upset the equality at the end.
            var lastScale = 0f;
            // One frame in twenty gives about 100 displacements in 2000 frames, which the accepted
            // range of 60 to 150 surrounds.
            for (var i = 0; i < 2000; i++)
            {
                h.Step();
                var m = glitch.material!;
                if (m.GetFloat("displace") > 0f) displaced++;
                if (m.GetFloat("scale") != lastScale) scaleChanges++;
                lastScale = m.GetFloat("scale");
            }
            // one frame in twenty on average
            Assert.InRange(displaced, 60, 150);
            // Equal counts show that the scale is drawn anew with a displacement and otherwise
            // keeps its last value.
            Assert.Equal(displaced, scaleChanges);
        }
    }

    [Fact]
    public void the_colour_fringe_holds_between_firings_and_turns_the_diagonal()
    {
        var (h, glitch) = Make(0f, 0f, 2f);
        using (h)
        {
            var changes = 0;
            var last = float.NaN;
            for (var i = 0; i < 600; i++) // ten seconds
            {
                h.Step();
                var m = glitch.material!;
                // The property may not be set until the fringe first fires, so earlier frames are
                // skipped.
                if (!m.HasProperty("filterRadius")) continue;
                var radius = m.GetFloat("filterRadius");
                // The bound is three times the colour strength of 2.
                Assert.InRange(radius, -6f, 6f);
                var d = m.GetVector("direction");
                // A squared length of 2 is that of the diagonal (1, 1), so a firing may turn the
                // direction but not stretch it.
                Assert.Equal(2f, d.X * d.X + d.Y * d.Y, 4);
                Assert.Equal((1f, 0f), (d.Z, d.W));
                if (radius != last) changes++;
                last = radius;
            }
            // on average every 0.5 / 2 s: about forty changes in ten seconds
            Assert.InRange(changes, 20, 70);
        }
    }

    [Fact]
    public void disabling_drops_the_material_and_the_timers_stand_still()
    {
        var (h, glitch) = Make(1f, 1f, 1f);
        using (h)
        {
            h.Step(10);
            var first = glitch.material;
            Assert.NotNull(first);
            glitch.enabled = false;
            Assert.True(first!.IsDestroyed);
            Assert.Null(glitch.material);
            // The timers and the blit count are both compared after 30 disabled frames, which
            // separates an effect that has stopped from one that merely draws nothing.
            var timers = (glitch.glitchup, glitch.glitchdown, glitch.flicker);
            var blits = Graphics.BlitCount;
            h.Step(30);
            Assert.Equal(timers, (glitch.glitchup, glitch.glitchdown, glitch.flicker));
            Assert.Equal(blits, Graphics.BlitCount);
            glitch.enabled = true;
            h.Step();
            Assert.NotNull(glitch.material);
            // The old material was destroyed on disabling, so enabling has to lead to a new one.
            Assert.NotSame(first, glitch.material);
        }
    }

    /// <summary>
    /// These texts are also the switch labels in the test. The first has no arm of its own: it
    /// takes the default setup and is applied after the scene is built.
    /// </summary>
    public static TheoryData<string> Unsupported => new() { "no image effects", "no program", "program failed" };

    [Theory]
    [MemberData(nameof(Unsupported))]
    public void where_it_cannot_run_it_switches_itself_off(string why)
    {
        var broken = Shader.Find("Test/Broken Glitch");
        broken.isSupported = false;
        var (h, glitch) = why switch
        {
            "no program" => Make(1f, 1f, 1f, null, useDefault: false),
            "program failed" => Make(1f, 1f, 1f, broken, useDefault: false),
            _ => Make(1f, 1f, 1f),
        };
        using (h)
        {
            if (why == "no image effects") SystemInfo.supportsImageEffects = false;
            try
            {
                h.Step(3);
                Assert.False(glitch.enabled);
                Assert.Null(glitch.material);
                // Switching off is a quiet outcome: the effect disables itself without logging an
                // error.
                Assert.Empty(h.Logs.Errors);
            }
            finally { SystemInfo.supportsImageEffects = true; }
        }
    }
}
