/*
 * Steps a lamp with a LightFlicker on it frame by frame and samples the light's intensity after
 * each step. One test measures the deepest dip with the reduce-flashing setting off and on. The
 * other takes a single lamp through free flickering, an intensity written from outside and the
 * disabling of the component. The setting is static state, so the test that changes it puts the
 * saved value back even when an assertion fails.
 */
using Hushwood.Game.Ambience;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Tests.Ambience;

public class LightFlickerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void reduce_flashing_keeps_the_dips_a_quarter_as_deep(bool reduce)
    {
        var saved = Platform.Settings.UserSettings.Current;
        Light lamp = null!;
        var (h, _) = AmbienceKit.Start(_ =>
        {
            var o = new GameObject("Lamp");
            lamp = o.Add(new Light { type = LightType.Point, intensity = 1f });
            o.Add(new LightFlicker { flicker = 0.8f, seed = 11 });
        });
        using var _ = h;
        Platform.Settings.UserSettings.Current = new Platform.Settings.UserSettings { ReduceFlashing = reduce };
        try
        {
            var deepest = 0f;
            for (var f = 0; f < 64 * 20; f++)
            {
                h.Step();
                // The lamp starts at intensity 1, so 1 minus the current value is the depth of the
                // dip as a fraction.
                deepest = Math.Max(deepest, 1f - lamp.intensity);
            }
            // The lower bound of 0.01 proves that the reduced lamp still flickers; the extra 1e-4
            // only allows for float rounding.
            if (reduce) Assert.InRange(deepest, 0.01f, LightFlicker.ReducedDepth + 1e-4f);
            else Assert.True(deepest > 0.6f, $"the deepest dip was {deepest:0.00}");
        }
        finally { Platform.Settings.UserSettings.Current = saved; }
    }

    [Fact]
    public void a_failing_lamp_flickers_below_its_intensity_follows_a_new_one_set_from_outside_and_is_restored_when_switched_off()
    {
        Light lamp = null!;
        LightFlicker flicker = null!;
        var (h, _) = AmbienceKit.Start(_ =>
        {
            var o = new GameObject("Lamp");
            lamp = o.Add(new Light { type = LightType.Point, intensity = 1.2f });
            flicker = o.Add(new LightFlicker { flicker = 0.6f, seed = 7, buzz = AmbienceKit.Loop(o, "light_buzz") });
        });
        using var _ = h;
        (int Dark, float Max) Watch(float seconds)
        {
            var dark = 0;
            var max = 0f;
            for (var f = 0; f < seconds * 64; f++)
            {
                h.Step();
                // A frame counts as dark below 60 percent of the base, which is 0.72 for a base of
                // 1.2.
                if (lamp.intensity < flicker.baseIntensity * 0.6f) dark++;
                max = Math.Max(max, lamp.intensity);
                // the buzz drops out with the light
                Assert.True(flicker.buzz!.volume <= flicker.buzzVolume * (0.15f + 0.85f * flicker.level) + 1e-5f);
            }
            return (dark, max);
        }

        var (dark, max) = Watch(20f);
        // Of 1280 frames at least 20 and at most 426, a third, may be dark.
        Assert.InRange(dark, 20, 64 * 20 / 3);
        Assert.InRange(max, 1.0f, 1.2f);

        // a dimmer (a battery running down) sets the light from outside: the flicker follows it
        lamp.intensity = 0.5f;
        // The flicker takes over the outside value during a step, so baseIntensity is read only
        // after one.
        h.Step();
        Assert.Equal(0.5f, flicker.baseIntensity);
        (dark, max) = Watch(10f);
        Assert.True(dark > 0 && max <= 0.5f);

        // No step follows, so disabling the component must itself put the intensity back.
        flicker.enabled = false;
        Assert.Equal(0.5f, lamp.intensity);
    }
}
