/*
 * Runs agents through small scenes and checks where they end up, not which path they chose. Each
 * test builds its floor and walls inside the SceneHarness callback, keeps the agent in a local
 * variable, sets a destination and then advances the scene with Run, RunUntil or Step. The agent
 * moves only while the harness is advancing, so positions are read after those calls. The cases
 * cover walls, a moving target, places that cannot be reached, speed and stop commands, and doors.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Testing;
using static Hushwood.Platform.Tests.Navigation.NavFixtures;

namespace Hushwood.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void an_agent_walks_round_a_wall_to_its_destination_and_stops(float stoppingDistance)
    {
        NavMeshAgent agent = null!;
        GameObject wall = null!;
        using var h = new SceneHarness(_ =>
        {
            Floor(0, 0, 10, 10);
            // The wall reaches z = 8.1 with its thickness added and the floor ends at z = 10, so
            // the only way across is the 1.9 m gap at the far end.
            wall = Wall(new Vector2(5, 0), new Vector2(5, 8));
            agent = Agent(new Vector3(2, 0, 2));
            agent.stoppingDistance = stoppingDistance;
        });
        var goal = new Vector3(8, 0, 2);
        agent.SetDestination(goal);
        var closest = float.PositiveInfinity;
        var furthestZ = 0f;
        var arrived = h.RunUntil(() =>
        {
            var p = agent.transform.position;
            closest = MathF.Min(closest, DistanceToBox(wall, p));
            furthestZ = MathF.Max(furthestZ, p.Z);
            // Standing still is not enough, since the agent is also still before it sets off; it
            // starts 6 m from the goal, so the distance test rules that moment out.
            return agent.velocity == Vector3.Zero && Flat(p, goal) < stoppingDistance + 0.05f && h.Engine.FrameCount > 2;
        }, 15f);

        Assert.True(arrived, $"agent stopped at {agent.transform.position}");
        Assert.True(furthestZ > 8f, "the agent went round the end of the wall");
        // The wall distance is measured from the agent's centre, so a body that just touches the
        // wall reads 0.3 m. The limit of 0.1 m lets it cut the corner a little but not pass
        // through.
        Assert.True(closest > Radius - 0.2f, $"the agent came within {closest} m of the wall");
        Assert.Equal(stoppingDistance, Flat(agent.transform.position, goal), 0.05f);
        var rest = agent.transform.position;
        h.Run(1f);
        // Exact equality is meant: after arriving, the agent must not drift or jitter during a
        // further second.
        Assert.Equal(rest, agent.transform.position);
        Assert.True(agent.remainingDistance <= stoppingDistance + 0.05f);
    }

    [Fact]
    public void an_agent_follows_a_moving_target_round_a_wall_without_searching_every_frame()
    {
        NavMeshAgent agent = null!;
        using var h = new SceneHarness(_ =>
        {
            Floor(0, 0, 10, 10);
            Wall(new Vector2(5, 0), new Vector2(5, 8));
            agent = Agent(new Vector3(2, 0, 2));
        });
        var world = h.Scene.GetSystem<NavigationWorld>();
        // The target swings over x from 7 to 9 and z from 2 to 6, so it stays beyond the wall at x
        // = 5 and the agent has to come round the end to get near it.
        Vector3 Target(float t) => new(8f + MathF.Sin(t), 0, 4f + 2f * MathF.Sin(t * 0.7f));
        var frames = 0;
        for (; frames < 600; frames++)
        {
            agent.SetDestination(Target(Time.time));
            h.Step();
        }
        Assert.True(Flat(agent.transform.position, Target(Time.time)) < 0.6f, $"agent at {agent.transform.position}, target at {Target(Time.time)}");
        // The destination changes on each of the 600 frames, yet fewer than 30 full searches are
        // allowed, so a new target must mostly be met without searching again.
        Assert.True(world.SearchCount < frames / 20, $"{world.SearchCount} full searches in {frames} frames");
    }

    [Theory]
    [InlineData(7.5f, 7.5f, 1.9f)] // inside a closed room: beside its wall
    [InlineData(20f, 5f, 10.3f)] // off the floor: at the floor's edge
    public void an_unreachable_destination_sends_the_agent_to_the_nearest_reachable_place(float x, float z, float expectedGap)
    {
        NavMeshAgent agent = null!;
        using var h = new SceneHarness(_ =>
        {
            Floor(0, 0, 10, 10);
            // Each wall runs 0.1 m past both of its end points, so the four overlap at the corners
            // and leave no gap into the room.
            Wall(new Vector2(6, 6), new Vector2(9, 6));
            Wall(new Vector2(6, 9), new Vector2(9, 9));
            Wall(new Vector2(6, 6), new Vector2(6, 9));
            Wall(new Vector2(9, 6), new Vector2(9, 9));
            agent = Agent(new Vector3(2, 0, 2));
        });
        var goal = new Vector3(x, 0, z);
        agent.SetDestination(goal);
        h.Run(10f);
        var end = agent.transform.position;
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.InRange(Flat(end, goal), expectedGap - 0.3f, expectedGap + 0.3f);
        // The reported path end has to be the place the agent really stopped at, not the
        // destination that was asked for.
        Assert.Equal(end.X, agent.pathEndPosition.X, 0.01f);
        Assert.Equal(end.Z, agent.pathEndPosition.Z, 0.01f);
    }

    [Fact]
    public void speed_changes_take_effect_and_stop_holds_the_agent_until_resumed()
    {
        NavMeshAgent agent = null!;
        using var h = new SceneHarness(_ =>
        {
            // The floor is long enough that the agent covers only about 15 m of the 58 m to its
            // goal, so slowing down for arrival never disturbs the measured speeds.
            Floor(0, 0, 60, 4);
            agent = Agent(new Vector3(1, 0, 2), speed: 2f, acceleration: 100f);
        });
        agent.SetDestination(new Vector3(59, 0, 2));
        // Measuring advances the scene, so each call starts from where the last one left the
        // agent.
        float Covered(float seconds)
        {
            var from = agent.transform.position;
            h.Run(seconds);
            return Flat(from, agent.transform.position);
        }
        h.Run(0.5f);
        Assert.Equal(2f, Covered(1f), 0.1f);
        agent.speed = 5f;
        h.Run(0.2f);
        Assert.Equal(5f, Covered(1f), 0.1f);

        agent.Stop();
        // There is no settling time before this measurement, so Stop has to halt the agent at
        // once, without coasting.
        Assert.Equal(0f, Covered(1f));
        Assert.Equal(Vector3.Zero, agent.velocity);
        // No destination is set again, so Resume has to carry on with the one given before the
        // stop.
        agent.Resume();
        h.Run(0.2f);
        Assert.Equal(5f, Covered(1f), 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void an_animated_door_leaf_leaves_the_doorway_walkable_and_a_fixed_one_closes_it(bool animated)
    {
        NavMeshAgent agent = null!;
        using var h = new SceneHarness(_ =>
        {
            Floor(0, 0, 10, 10);
            // With their thickness the two walls leave a doorway from z = 4.4 to 5.6, which is the
            // 1.2 m width of the leaf. They span the whole floor, so there is no other way across.
            Wall(new Vector2(5, 0), new Vector2(5, 4.3f));
            Wall(new Vector2(5, 5.7f), new Vector2(5, 10));
            var door = new GameObject("Door");
            door.transform.position = new Vector3(5, 0, 4.4f);
            var leaf = Box("Leaf", new Vector3(5, 1f, 5f), new Vector3(0.1f, 2f, 1.2f));
            leaf.transform.SetParent(door.transform);
            if (animated)
            {
                // Nothing here plays this state. The leaf is passable because a clip of the door's
                // Animator turns it, not because it has swung open.
                var swing = new AnimationClip("Open_Door").SetCurve("Leaf", TransformProperty.LocalRotation,
                    new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 90, 0)));
                door.AddComponent<Animator>().Controller = new AnimatorController().AddState("Closed").AddState("Open_Door", swing);
            }
            agent = Agent(new Vector3(2, 0, 5));
        });
        var goal = new Vector3(8, 0, 5);
        agent.SetDestination(goal);
        h.Run(6f);
        if (animated) Assert.True(Flat(agent.transform.position, goal) < 0.05f, $"agent at {agent.transform.position}");
        else Assert.InRange(agent.transform.position.X, 4.2f, 5f); // stopped at the closed doorway
    }
}
