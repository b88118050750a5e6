/*
 * Tests two lighter ghosts: one that walks at the player whenever it is within a radius, and a
 * story ghost that follows a path until it meets a named mark. The first finds its player through
 * a PlayerManager, so Scene and the scene-change test each set one up.
 */
using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.Tests.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ghost;

public class SimpleGhostTests
{
    private static SceneHarness Scene(out GameObject player, out GameObject ghost)
    {
        // Locals are needed because a lambda cannot capture out parameters; they are copied out
        // once the harness has built the scene.
        GameObject p = null!, g = null!;
        var h = new SceneHarness(_ =>
        {
            p = new GameObject("player");
            new GameObject("player manager").Add(new PlayerManager { player = p });
            g = new GameObject("ghost");
            // Exactly 10 from the player at the origin, which is the radius itself, so the first
            // test covers the inclusive edge.
            g.transform.position = new Vector3(0, 0, 10);
            g.AddComponent<Animator>();
            g.AddComponent<NavMeshAgent>();
            g.AddComponent<Hushwood.Game.Ghost.Ghost>();
        });
        player = p;
        ghost = g;
        return h;
    }

    [Fact]
    public void the_simple_ghost_walks_at_the_player_from_exactly_its_radius_and_idles_beyond_without_stopping()
    {
        using var h = Scene(out var player, out var ghost);
        var agent = ghost.GetComponent<NavMeshAgent>()!;
        var anim = ghost.GetComponent<Animator>()!;
        h.Step();

        Assert.True(anim.GetBool("isWalking"));
        Assert.False(anim.GetBool("isIdle"));
        Assert.Equal(player.transform.position, agent.destination);

        var last = player.transform.position;
        // Makes the distance 10.01, just past the radius.
        player.transform.position = new Vector3(0, 0, -0.01f);
        h.Step();
        Assert.True(anim.GetBool("isIdle"));
        Assert.False(anim.GetBool("isWalking"));
        Assert.False(anim.GetBool("isAttacking"));
        // Beyond the radius the ghost changes its animation but not its destination, so the agent
        // carries on to where the player last was.
        Assert.Equal(last, agent.destination);
        Assert.False(agent.isStopped);
    }

    [Fact]
    public void a_ghost_made_before_this_scenes_player_manager_still_tracks_this_scenes_player()
    {
        GameObject player = null!;
        Hushwood.Game.Ghost.Ghost ghost = null!;
        var catalog = new Hushwood.Platform.Scenes.SceneCatalog()
            .Add("earlier", _ => new GameObject("old manager").Add(new PlayerManager { player = new GameObject("old player") }))
            .Add("this", _ =>
            {
                var g = new GameObject("ghost");
                g.AddComponent<Animator>();
                g.AddComponent<NavMeshAgent>();
                // Added before this scene's manager exists. A ghost that looked for its manager on
                // waking could pick up the one from the earlier scene and follow the old player.
                ghost = g.AddComponent<Hushwood.Game.Ghost.Ghost>();
                player = new GameObject("player");
                player.transform.position = new Vector3(0, 0, 5);
                new GameObject("player manager").Add(new PlayerManager { player = player });
            });
        using var h = new SceneHarness(catalog, 0);
        h.Step();
        Hushwood.Platform.Scenes.SceneManager.LoadScene("this");
        h.Step(2);
        Assert.Equal(player.transform.position, ghost.GetComponent<NavMeshAgent>()!.destination);
    }

    [Fact]
    public void the_story_ghost_stops_at_the_mark_named_ghost_idle_whatever_its_tag()
    {
        PathMover mover = null!;
        Animator anim = null!;
        using var h = new SceneHarness(_ =>
        {
            var g = new GameObject("story ghost");
            mover = g.AddComponent<PathMover>();
            mover.Points = new[] { Vector3.Zero, new Vector3(0, 0, 10) };
            mover.speed = 3f;
            anim = g.AddComponent<Animator>();
            anim.Controller = SmallHouse.Graph(new[] { "Walk", "Idle" });
            g.AddComponent<CapsuleCollider>().radius = 0.3f;
            g.AddComponent<ghost_Story>();
            // A decoy with the right tag but another name. The ghost meets it first, at z 3, so
            // stopping there would show that the tag was being used.
            SmallHouse.Zone("Ghost_Idle", new Vector3(0, 0, 3), "a mark", width: 1f);
            SmallHouse.Zone("Untagged", new Vector3(0, 0, 6), "Ghost_Idle", width: 1f);
        });
        h.Step();
        Assert.True(h.RunUntil(() => mover.paused, 5f));
        // The mark spans z 5.5 to 6.5 and the ghost's radius is 0.3, so they touch at about z 5.2.
        // At speed 3 that takes under 2 s.
        Assert.InRange(mover.transform.position.Z, 5f, 6f);
        Assert.Equal("Idle", anim.CurrentState);
    }
}
