/*
 * Walks or steps a player over floor slabs and checks which footstep clips reach a recording audio
 * device. The first test drives a FirstPersonController by key presses across three floors and
 * compares each step with the surface expected at that position. The second calls PlayStep
 * directly to examine the choice of variants, and the third copies a player to check that the two
 * sound independently. Clip names carry surface, gait and index, so the assertions can work from
 * names alone.
 */
using System.Numerics;
using Hushwood.Game.Ambience;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Tests.Ambience;

public class FootstepPlayerTests
{
    /// <summary>
    /// Listed in the order the walk crosses them. The first test builds its clip sets from this
    /// array and also compares it with the distinct surfaces heard, so the order must match the
    /// slabs.
    /// </summary>
    private static readonly SurfaceKind[] Kinds = { SurfaceKind.Wood, SurfaceKind.Tile, SurfaceKind.Grass };

    /// <summary>Which floor lies under a point of the walk: tagged wood, then tagged tile, then an untagged slab the scene's lookup calls grass.</summary>
    private static SurfaceKind Expected(float z) => z < 6f ? SurfaceKind.Wood : z < 12f ? SurfaceKind.Tile : SurfaceKind.Grass;

    [Theory]
    [InlineData(false, "walk")]
    [InlineData(true, "run")]
    public void steps_follow_the_floor_underfoot_and_the_gait(bool running, string gait)
    {
        FirstPersonController walker = null!;
        FootstepPlayer steps = null!;
        var (h, audio) = AmbienceKit.Start(_ =>
        {
            // the tag sits on the room's floor group, above the collider the ray meets
            var hall = new GameObject("Hall Floor");
            hall.Add(new SurfaceTag { surface = SurfaceKind.Wood });
            AmbienceKit.Slab("boards", -2f, 6f, hall.transform);
            AmbienceKit.Slab("Kitchen Floor", 6f, 12f).Add(new SurfaceTag { surface = SurfaceKind.Tile });
            // This slab has no tag, so only surfaceAt can name it grass. Stone, the default, has
            // no clip set and would fail the comparison with Expected.
            AmbienceKit.Slab("Yard Ground", 12f, 40f);
            // a pickup's trigger volume lying on the tiles is no floor
            new GameObject("Pickup Zone").Add(new BoxCollider { isTrigger = true, center = new Vector3(0, 0.03f, 9f), size = new Vector3(6, 0.04f, 6) })
                .gameObject.Add(new SurfaceTag { surface = SurfaceKind.Carpet });

            var player = new GameObject("Player");
            walker = player.Add(new FirstPersonController { strideLength = 1.5f });
            steps = player.Add(new FootstepPlayer
            {
                sets = Kinds.Select(k => new FootstepSet
                {
                    surface = k,
                    walk = AmbienceKit.Clips(k + "_walk"),
                    run = AmbienceKit.Clips(k + "_run"),
                }).ToList(),
                surfaceAt = p => p.Z >= 12f ? SurfaceKind.Grass : null,
                defaultSurface = SurfaceKind.Stone,
            });
        });
        using var _ = h;
        var heard = new List<(float Z, SurfaceKind Surface, string Clip)>();
        // subscribed after the player's own, so each record sees the step just played
        walker.Footstep += _ => heard.Add((walker.transform.position.Z, steps.lastSurface, steps.lastClip!.Name));

        h.Key(KeyCode.W, true);
        if (running) h.Key(KeyCode.LeftShift, true);
        h.RunUntil(() => walker.transform.position.Z > 20f, 10f);

        // Twenty units at a stride of 1.5 make about 13 steps, so the bounds leave room on both
        // sides for either gait.
        Assert.InRange(heard.Count, 8, 20);
        foreach (var (z, surface, clip) in heard)
        {
            Assert.Equal(Expected(z), surface);
            Assert.StartsWith(surface + "_" + gait + "_", clip);
        }
        // Distinct keeps the order of first appearance, so this also proves that the floors were
        // heard in walking order.
        Assert.Equal(Kinds, heard.Select(s => s.Surface).Distinct());
        for (var i = 1; i < heard.Count; i++) Assert.NotEqual(heard[i - 1].Clip, heard[i].Clip);
        // every step reached the audio device as a one-shot
        Assert.Equal(heard.Select(s => s.Clip), audio.Plays.Where(p => p.OneShot).Select(p => p.Clip.Name));
    }

    [Fact]
    public void a_long_walk_uses_every_variant_and_never_the_same_one_twice_in_a_row()
    {
        FootstepPlayer steps = null!;
        var (h, audio) = AmbienceKit.Start(_ =>
        {
            AmbienceKit.Slab("Floor", -5f, 5f).Add(new SurfaceTag { surface = SurfaceKind.Stone });
            steps = new GameObject("Player").Add(new FootstepPlayer
            {
                sets = { new FootstepSet { surface = SurfaceKind.Stone, walk = AmbienceKit.Clips("stone") } },
            });
        });
        using var _ = h;
        // No controller or frame stepping is involved, so the number of plays equals the number of
        // calls. Four variants over 400 steps average 100 each, which the range of 70 to 130 below
        // is centred on.
        for (var i = 0; i < 400; i++) steps.PlayStep(running: false);

        var names = audio.Plays.Select(p => p.Clip.Name).ToList();
        Assert.Equal(400, names.Count);
        for (var i = 1; i < names.Count; i++) Assert.NotEqual(names[i - 1], names[i]);
        // each of the other three is about equally likely every time
        foreach (var group in names.GroupBy(n => n)) Assert.InRange(group.Count(), 70, 130);
        Assert.Equal(4, names.Distinct().Count());
    }

    [Fact]
    public void a_copied_player_steps_with_its_own_controller_on_its_own_source()
    {
        GameObject player = null!;
        var (h, audio) = AmbienceKit.Start(_ =>
        {
            AmbienceKit.Slab("Floor", -5f, 40f).Add(new SurfaceTag { surface = SurfaceKind.Wood });
            player = new GameObject("Player");
            player.Add(new FirstPersonController());
            player.Add(new FootstepPlayer { sets = { new FootstepSet { surface = SurfaceKind.Wood, walk = AmbienceKit.Clips("wood") } } });
        });
        using var _ = h;
        // One frame runs before the copy is made, so the copy is taken from a player that is
        // already in play.
        h.Step();
        var copy = EngineObject.Instantiate(player);
        // The slab is 6 wide about x = 0 and so reaches x = 3, which leaves the copy on the same
        // floor beside the first player. The held key then drives both.
        copy.transform.position = new Vector3(2f, 0, 0);
        h.Key(KeyCode.W, true);
        h.Run(4f);
        // Plays are grouped by the object that owns the source; if both players sounded through
        // one source, there would be a single group.
        var bySource = audio.Plays.GroupBy(p => p.Source!.gameObject).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(2, bySource.Count);
        Assert.InRange(bySource[player], 6, 10);
        Assert.InRange(bySource[copy], 6, 10);
    }
}
