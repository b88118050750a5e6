/*
 * Plays a built scene for 45 simulated seconds and checks that its ambience really happened. The
 * test gives no input; it samples zone, lamp and heartbeat after every frame, then judges those
 * extremes together with the sounds the silent device recorded.
 */
using Hushwood.Game.Ambience;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Scenes.Tests.Ambience;

public sealed class AmbienceCheckTests
{
    [Fact]
    public void the_tour_steps_on_every_floor_crosses_both_zones_and_meets_the_ghost_with_its_tells()
    {
        var audio = new SilentAudioDevice();
        // Set before the harness builds the scene, so sounds from the very start are recorded too.
        AudioSystem.Device = audio;
        using var h = new SceneHarness(GameCatalog.Create(), 170, delta: 1f / 60f);
        var zones = h.Find("Ambience").GetComponent<AmbienceZones>()!;
        var heart = h.Find("Player").GetComponent<HeartbeatAtLowHealth>()!;
        var lamp = h.Find("Parlour Lamp").GetComponent<Light>()!;
        var seenZones = new HashSet<string>();
        float lampLow = float.MaxValue, lampHigh = 0f, worstHeart = 0f;
        // Dips and peaks can be brief, so the lowest and highest values are gathered frame by
        // frame instead of read at the end.
        for (var f = 0; f < 60 * 45; f++)
        {
            h.Step();
            seenZones.Add(zones.current);
            lampLow = Math.Min(lampLow, lamp.intensity);
            lampHigh = Math.Max(lampHigh, lamp.intensity);
            worstHeart = Math.Max(worstHeart, heart.heartLevel);
        }

        // Matched by prefix, since the clip names go on after the floor's name.
        foreach (var floor in new[] { "wood", "tile", "stone", "grass" })
            Assert.True(audio.Plays.Any(p => p.Clip.Name.StartsWith("footstep_" + floor + "_")), $"no step on {floor}");
        Assert.Equal(new[] { "house", "yard" }, seenZones.Order());
        Assert.True(audio.CountOf("ghost_breath") > 0 && audio.Plays.Any(p => p.Clip.Name.StartsWith("ghost_step_")));
        Assert.True(audio.CountOf("wind_yard") > 0 && audio.CountOf("ambient_drone") > 0 && audio.CountOf("light_buzz") > 0);
        Assert.True(worstHeart > 0.5f, $"the heart barely raced: {worstHeart}");
        Assert.True(lampLow < 0.5f * lampHigh, "the failing lamp never dipped");
        Assert.Empty(h.Logs.Errors);
    }
}
