/*
 * Checks how GhostPresence turns the ghost's distance and chase state into sound and flickering
 * lights. Ghost builds the common rig, with the player at the origin, so the ghost's position
 * gives the distance directly. Tests either let a PathMover walk the ghost or set its position by
 * hand, then run frames and read volumes, light intensities or the plays recorded by the audio
 * device. The harness runs 64 frames a second, which is where the frame counts come from.
 */
using System.Numerics;
using Hushwood.Game.Ambience;
using Hushwood.Game.Ghost;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Tests.Ambience;

public class GhostPresenceTests
{
    private const float Hearing = 16f;

    private sealed record Rig(GhostPresence Presence, Transform Player, AudioSource Breath, AudioSource Steps, AudioSource Drone);

    /// <summary>
    /// Builds ghost and player, by default 30 apart and out of earshot. A PathMover is added only
    /// when a path is given, so tests that place the ghost by hand are not working against one.
    /// </summary>
    private static Rig Ghost(Action<GhostPresence>? tune = null, Vector3? start = null, params Vector3[] path)
    {
        var ghost = new GameObject("Ghost");
        ghost.transform.position = start ?? new Vector3(0, 0, 30f);
        if (path.Length > 0) ghost.Add(new PathMover { Points = path, speed = 2f });
        var player = new GameObject("Player");
        player.transform.position = new Vector3(0, 0, 0);
        var presence = new GhostPresence
        {
            player = player.transform,
            breath = AmbienceKit.Loop(ghost, "ghost_breath"),
            steps = ghost.Add(new AudioSource { playOnAwake = false, spatialBlend = 1f }),
            drone = AmbienceKit.Loop(ghost, "drone"),
            stepClips = AmbienceKit.Clips("ghost_step"),
            scream = AmbienceKit.Clip("ghost_scream", 2f),
            hearingRange = Hearing,
            closeRange = 2.5f,
        };
        // Tuning runs before the component is added, so the presence joins the scene with its
        // final settings.
        tune?.Invoke(presence);
        ghost.Add(presence);
        return new Rig(presence, player.transform, presence.breath!, presence.steps!, presence.drone!);
    }

    /// <summary>What the player hears of a source: its volume times the engine's distance fall-off.</summary>
    private static float Heard(AudioSource s, float volume, Transform player) =>
        volume * AudioSpatial.Attenuation(Vector3.Distance(s.transform.position, player.position), s.minDistance, s.maxDistance, s.rolloffMode);

    [Fact]
    public void breath_steps_and_drone_are_silent_out_of_earshot_and_rise_steadily_as_the_ghost_walks_up()
    {
        Rig rig = null!;
        // At speed 2 the ghost needs 7 seconds to come from 30 to the hearing range of 16, then
        // about 7 more to reach 1.6.
        var (h, audio) = AmbienceKit.Start(_ => rig = Ghost(path: new Vector3(0, 0, 1.5f)));
        using var _ = h;
        var breath = new List<float>();
        var drone = new List<float>();
        var farFrames = 0;
        // The second condition ends the loop after 1280 audible frames, should the ghost halt
        // within hearing.
        while (rig.Presence.transform.position.Z > 1.6f && breath.Count < 64 * 20)
        {
            h.Step();
            if (rig.Presence.distanceToPlayer > Hearing)
            {
                farFrames++;
                Assert.False(rig.Breath.isPlaying);
                Assert.False(rig.Drone.isPlaying);
                continue;
            }
            // The breath is measured with its distance fall-off, while the drone is measured by
            // its source volume alone.
            breath.Add(Heard(rig.Breath, rig.Breath.volume, rig.Player));
            drone.Add(rig.Drone.volume);
        }
        Assert.True(farFrames > 64, "the walk starts out of earshot");
        Assert.True(rig.Breath.isPlaying && rig.Drone.isPlaying);
        for (var i = 1; i < breath.Count; i++)
        {
            // Equal neighbours are allowed because the level may stay flat once it is full.
            Assert.True(breath[i] >= breath[i - 1], $"breath fell at frame {i}: {breath[i - 1]} to {breath[i]}");
            Assert.True(drone[i] >= drone[i - 1], $"drone fell at frame {i}");
        }
        // close enough to strike, the ghost is at full
        Assert.Equal(rig.Presence.breathVolume, breath[^1], 3);
        Assert.Equal(rig.Presence.droneVolume, drone[^1], 3);
        // the drone comes in later than the breath
        var mid = breath.Count / 2;
        // Each level is divided by its own full volume, since the two maxima may differ. The
        // middle audible frame has the ghost about 8.8 away, halfway between 16 and 1.6.
        Assert.True(drone[mid] / rig.Presence.droneVolume < breath[mid] / rig.Presence.breathVolume);

        var steps = audio.Plays.Where(p => p.OneShot && p.Clip.Name.StartsWith("ghost_step")).ToList();
        Assert.InRange(steps.Count, 8, 14);
        for (var i = 1; i < steps.Count; i++)
        {
            // Both sides use the ghost's position after the walk, so the fall-off factor is the
            // same and the recorded step volumes decide the result.
            Assert.True(Heard(rig.Steps, steps[i].Volume, rig.Player) > Heard(rig.Steps, steps[i - 1].Volume, rig.Player));
            Assert.NotEqual(steps[i - 1].Clip, steps[i].Clip);
        }
    }

    [Fact]
    public void lights_flicker_only_within_range_harder_the_closer_the_ghost_and_settle_when_it_leaves()
    {
        Rig rig = null!;
        var lamps = new Dictionary<float, Light>();
        var (h, _) = AmbienceKit.Start(_ =>
        {
            // The ghost stands at the origin. Lamps hang 2 up, at true distances of about 2.5, 4.9
            // and 9.2, so a radius of 7 takes in the first two.
            rig = Ghost(p => p.flickerRadius = 7f, start: new Vector3(0, 0, 0));
            foreach (var d in new[] { 1.5f, 4.5f, 9f })
            {
                var o = new GameObject("Lamp " + d);
                o.transform.position = new Vector3(d, 2f, 0);
                lamps[d] = o.Add(new Light { type = LightType.Point, intensity = 0.8f });
            }
            // This light has no position set, so it shares the ghost's spot and distance alone
            // would not spare it; its type has to.
            new GameObject("Moon").Add(new Light { type = LightType.Directional, intensity = 0.3f });
        });
        using var _ = h;
        var dark = lamps.Keys.ToDictionary(d => d, _ => 0);
        var frames = 64 * 30;
        for (var f = 0; f < frames; f++)
        {
            h.Step();
            foreach (var (d, l) in lamps)
            {
                Assert.InRange(l.intensity, 0f, 0.8f);
                // A frame counts as dark below 0.6, three quarters of the lamp's normal 0.8.
                if (l.intensity < 0.6f) dark[d]++;
            }
        }
        Assert.Equal(0.8f, lamps[9f].intensity);
        Assert.Equal(0, dark[9f]);
        Assert.True(dark[4.5f] > 0, "a lamp within range flickers");
        Assert.True(dark[1.5f] > 2 * dark[4.5f], $"the nearer lamp flickers harder: {dark[1.5f]} against {dark[4.5f]}");
        Assert.Equal(0.3f, GameObject.Find("Moon")!.GetComponent<Light>()!.intensity);

        // At 40 away every lamp is out of range, and the exact comparison below demands the
        // original intensity back.
        rig.Presence.transform.position = new Vector3(0, 0, 40f);
        h.Run(1f);
        foreach (var l in lamps.Values) Assert.Equal(0.8f, l.intensity);
    }

    [Fact]
    public void the_ghost_screams_when_its_chase_begins_once_per_chase_and_not_again_within_the_cooldown()
    {
        Rig rig = null!;
        Ghost_Controller brain = null!;
        var (h, audio) = AmbienceKit.Start(_ =>
        {
            rig = Ghost(p => p.screamCooldown = 8f, start: new Vector3(0, 0, 6f));
            // the ghost's own brain, left unwired here: it switches itself off, its chase flag still reads
            brain = rig.Presence.gameObject.AddComponent<Ghost_Controller>();
        });
        using var _ = h;
        int Screams() => audio.CountOf("ghost_scream");

        h.Run(1f);
        Assert.Equal(0, Screams());
        brain.player_target = true;
        h.Run(2f);
        Assert.Equal(1, Screams());
        brain.player_target = false;
        // One frame with the flag down lets the presence see the chase end; without it the flag
        // would appear never to have changed.
        h.Step();
        brain.player_target = true;
        h.Run(2f);
        Assert.Equal(1, Screams());
        brain.player_target = false;
        h.Run(5f);
        // This chase starts about 9 seconds after the first scream, past the cooldown of 8,
        // whereas the previous one started only 2 seconds after it.
        brain.player_target = true;
        h.Step();
        Assert.Equal(2, Screams());
        // a long chase screams once
        h.Run(10f);
        Assert.Equal(2, Screams());
    }

    [Fact]
    public void a_sting_strikes_once_as_the_ghost_comes_within_reach_and_again_only_after_it_has_backed_off_and_the_cooldown()
    {
        Rig rig = null!;
        var (h, audio) = AmbienceKit.Start(_ => rig = Ghost(p =>
        {
            p.sting = AmbienceKit.Clip("ghost_sting", 1f);
            p.stingRange = 4.5f;
            p.stingRearm = 2f;
            p.stingCooldown = 6f;
        }, start: new Vector3(0, 0, 12f)));
        using var _ = h;
        int Stings() => audio.CountOf("ghost_sting");
        // Moves the ghost in one jump and then runs time, so z is the distance and the seconds add
        // up towards the cooldown.
        void At(float z, float seconds) { rig.Presence.transform.position = new Vector3(0, 0, z); h.Run(seconds); }

        At(8f, 1f);
        Assert.Equal(0, Stings());
        At(4f, 1f);
        At(2f, 1f);
        // The sting fell on arrival at 4, inside the range of 4.5; moving on to 2 stays inside and
        // adds none.
        Assert.Equal(1, Stings());
        // a step back that stays near does not re-arm it
        At(5.5f, 1f);
        // At 5.5 the ghost was only 1 beyond the sting range, less than the re-arm distance of 2.
        At(4f, 1f);
        Assert.Equal(1, Stings());
        // backed off far enough, but inside the cooldown
        At(10f, 0.5f);
        // This return comes about 4.5 seconds after the first sting, short of the cooldown of 6.
        At(4f, 1f);
        Assert.Equal(1, Stings());
        // backed off again once the cooldown is over
        At(10f, 3f);
        // By now about 8.5 seconds have passed since the first sting, and the ghost has been 10
        // away.
        At(3f, 0.5f);
        Assert.Equal(2, Stings());
    }

    [Fact]
    public void the_steps_carry_further_than_the_breath()
    {
        Rig rig = null!;
        // The path runs sideways, so in 3 seconds at speed 2 the distance grows only from 8 to 10,
        // well within hearing.
        var (h, audio) = AmbienceKit.Start(_ => rig = Ghost(start: new Vector3(0, 0, 8f), path: new Vector3(20f, 0, 8f)));
        using var _ = h;
        h.Run(3f);
        var step = audio.Plays.Last(p => p.OneShot && p.Clip.Name.StartsWith("ghost_step"));
        // Source volumes are compared without fall-off, and the step must be at least 30 percent
        // louder than the breath.
        Assert.True(step.Volume > rig.Breath.volume * 1.3f, $"a step at {step.Volume:0.00} against the breath at {rig.Breath.volume:0.00}");
    }
}
