/*
 * Lowers one player's health in steps and checks that the heartbeat and panting loops follow it.
 * The local function At sets a health, lets three seconds pass and returns a snapshot of both
 * audio sources. Each snapshot is compared with the one before it, so the order of the calls is
 * part of the test.
 */
using Hushwood.Game.Ambience;
using Hushwood.Game.Core;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Tests.Ambience;

public class HeartbeatAtLowHealthTests
{
    [Fact]
    public void heartbeat_and_panting_come_in_as_health_falls_race_harder_lower_and_stop_when_healed_or_dead()
    {
        PlayerBehaviour player = null!;
        HeartbeatAtLowHealth body = null!;
        var (h, _) = AmbienceKit.Start(_ =>
        {
            var o = new GameObject("Player");
            // a bare survival component: its HUD is not wired (it says so once) but health works
            player = o.AddComponent<PlayerBehaviour>();
            body = o.Add(new HeartbeatAtLowHealth
            {
                heartbeat = AmbienceKit.Loop(o, "heartbeat"),
                panting = AmbienceKit.Loop(o, "player_breath"),
            });
        });
        using var _ = h;
        var heart = body.heartbeat!;
        var pant = body.panting!;

        (float Volume, float Pitch, bool Playing, float PantVolume, bool Panting) At(float health)
        {
            player.health = health;
            // The sources are read only after three seconds, which gives a gradual change time to
            // settle before it is compared.
            h.Run(3f);
            return (heart.volume, heart.pitch, heart.isPlaying, pant.volume, pant.isPlaying);
        }

        var calm = At(100f);
        Assert.False(calm.Playing || calm.Panting);
        var previous = At(60f);
        Assert.False(previous.Playing || previous.Panting);
        var pantingSeen = false;
        foreach (var health in new[] { 48f, 40f, 30f, 20f, 12f, 5f })
        {
            var now = At(health);
            Assert.True(now.Playing, $"heart heard at {health}");
            // Volume and pitch must both rise strictly, except below fullAt, where an unchanged
            // volume is accepted because it has reached its ceiling.
            Assert.True(now.Volume > previous.Volume && now.Pitch > previous.Pitch || health < body.fullAt && now.Volume == previous.Volume,
                $"at {health}: volume {previous.Volume} to {now.Volume}, pitch {previous.Pitch} to {now.Pitch}");
            Assert.Equal(health < body.pantFrom, now.Panting);
            Assert.True(now.PantVolume >= previous.PantVolume);
            pantingSeen |= now.Panting;
            previous = now;
        }
        Assert.True(pantingSeen);
        Assert.Equal(body.heartVolume, previous.Volume, 3);

        var healed = At(90f);
        Assert.False(healed.Playing || healed.Panting);

        // Health returns to 5 first so that the loops sound again; going from the healed state
        // straight to 0 would not show that death stops them.
        At(5f);
        var dead = At(0f);
        Assert.False(dead.Playing || dead.Panting);
    }
}
