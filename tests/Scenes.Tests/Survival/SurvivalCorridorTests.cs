/*
 * Runs scene 120 at 60 steps a second and checks that the glitch effect, health and battery react
 * to the stalker over time.
 */
using Hushwood.Game.Core;
using Hushwood.Game.Render;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Tests.Survival;

public sealed class SurvivalCorridorTests
{
    [Fact]
    public void the_corridor_glitches_while_the_stalker_is_seen_and_its_sliders_follow_health_and_charge()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 120, delta: 1f / 60f);
        // Half a second of play, enough for the stalker to be seen and the glitch to be on.
        h.Step(30);
        var glitch = h.Find("Main Camera").GetComponent<GlitchEffect>()!;
        var player = h.Find("Player").GetComponent<PlayerBehaviour>()!;
        var health = h.Find("HealthSlider").GetComponent<Slider>()!;
        var battery = h.Find("BatterySlider").GetComponent<Slider>()!;
        Assert.True(glitch.enabled);
        Assert.True(h.Logs.Contains("Player can see morvane"));

        h.Run(4f);
        // Between 1 and 99 shows that health has dropped from full without running out.
        Assert.InRange(player.health, 1f, 99f);
        Assert.Equal(player.health, health.value);
        Assert.InRange(battery.value, 1f, 99f);

        // The glitch must end first; the healing line then has 3 more seconds to appear.
        Assert.True(h.RunUntil(() => !glitch.enabled, 10f), "the walk never left the stalker's sight");
        Assert.True(h.RunUntil(() => h.Logs.Contains("Healling player value: 10"), 3f));
        Assert.Empty(h.Logs.Errors);
    }
}
