/*
 * Runs the ghost in the small house and checks how it patrols, chases, attacks, searches and
 * recovers from a spray. Each test builds its own harness and gets the scene's objects through k;
 * the extra callback adds walls, doors or trigger zones while the scene is being built. After a
 * first step, a test raises patrol legs, places the player or sets fields on Ray, then steps on
 * and reads the ghost's target, its agent's destination, animator flags, log lines and pending
 * calls. Delayed behaviour is checked against windows a few frames wide, since it can only show at
 * a frame boundary.
 */
using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.Tests.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Tests.Ghost;

public class GhostControllerTests
{
    /// <summary>
    /// Distance on the ground plane: height is dropped, so a waypoint above or below the ghost's
    /// pivot does not count as farther away.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private const float Frame = 1f / 60f;

    [Fact]
    public void at_the_start_the_marker_sits_on_the_ghost_where_the_level_put_it_and_the_ghost_stands()
    {
        using var h = SmallHouse.Harness(out var k, level: 1);
        h.Run(2f);

        Assert.Equal(SmallHouse.GhostMarker(1), k.GhostObj.transform.position);
        Assert.Equal(k.GhostObj.transform.position, k.Marker.transform.position);
        // The radius at rest. Detection widens it to 25, as the chase tests below rely on.
        Assert.Equal(10f, k.Ghost.distance);
        Assert.False(k.GhostAnim.GetBool("isWalking"));
    }

    [Fact]
    public void the_patrol_walks_the_seven_waypoints_pausing_5_s_at_each_and_starts_over_after_the_last()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        // Schedules the first leg by name, so the patrol begins after the same 5 s delay that
        // later separates one leg from the next.
        k.Ghost.Invoke("random_Mov", 5f);
        // NaN marks that there is no arrival yet, so the pause before the very first leg is not
        // measured.
        var arrived = float.NaN;

        for (var lap = 0; lap < 2; lap++)
            for (var i = 0; i < 7; i++)
            {
                Assert.True(h.RunUntil(() => k.Legs()[i], 6f), $"leg {i} rises (lap {lap})");
                // The pause must last from about 4.98 to 5.03 s: one frame early or two late.
                if (!float.IsNaN(arrived)) Assert.InRange(Time.time - arrived, 5f - Frame, 5f + 2 * Frame);
                // The flag has only just risen; the ghost needs another frame to turn it into a
                // target and a walk.
                h.Step();
                Assert.Same(k.Waypoints[i], k.Ghost.target);
                Assert.True(k.GhostAnim.GetBool("isWalking"));

                // The leg's flag falling is the sign of arrival, and the next pause is timed from
                // that moment.
                Assert.True(h.RunUntil(() => !k.Legs()[i], 20f), $"the ghost reaches waypoint {i} (lap {lap})");
                arrived = Time.time;
                Assert.Contains("detect", h.Logs.Lines.TakeLast(2));
                Assert.True(Flat(k.GhostObj.transform.position, k.Waypoints[i].position) < 1.5f);

                // it waits at the waypoint, standing still
                h.Run(1f);
                // One second lets the ghost settle, then three more are watched for drift.
                // Together they make 4 s, which ends before the 5 s pause does.
                var resting = k.GhostObj.transform.position;
                Assert.True(k.GhostAnim.GetBool("isIdle") || !k.GhostAnim.GetBool("isWalking"));
                h.Run(3f);
                Assert.True(Vector3.Distance(resting, k.GhostObj.transform.position) < 0.05f);
            }
        // The loop uses legs 0 to 6, so leg 7 must still be down after two laps.
        Assert.False(k.Ghost.random_move7);
    }

    [Fact]
    public void a_leg_raised_while_the_ghost_stands_at_its_waypoint_counts_as_arriving_and_the_patrol_goes_on()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        k.Ghost.random_Mov();
        Assert.True(h.RunUntil(() => !k.Legs()[0], 20f), "the ghost reaches waypoint 0");
        // a second patrol call arrives (a noise, a search and a bed can each schedule one)
        k.Ghost.random_Mov();
        // The ghost is already inside the waypoint's volume, so no new entry will happen. A single
        // frame must be enough to lower the flag again, or the patrol would hang there.
        h.Step();
        Assert.False(k.Legs()[0]);
        // One line comes from walking in and one from the leg raised on the spot.
        Assert.Equal(2, h.Logs.Lines.Count(l => l == "detect"));
        Assert.True(h.RunUntil(() => k.Legs()[1], 6f), "the next leg rises 5 s later");
        Assert.True(h.RunUntil(() => !k.Legs()[1], 20f), "and the ghost walks on to waypoint 1");
    }

    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 1, 3 }, 1)]
    [InlineData(new[] { 6, 2 }, 2)]
    [InlineData(new[] { 7 }, 4)]
    [InlineData(new[] { 5, 7 }, 5)]
    public void the_lowest_raised_leg_picks_the_waypoint_and_leg_7_heads_for_waypoint_4(int[] legs, int waypoint)
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        // The position in this array is the leg number used in the test data.
        var raise = new Action[]
        {
            k.Ghost.random_Mov, k.Ghost.random_Mov1, k.Ghost.random_Mov2, k.Ghost.random_Mov3,
            k.Ghost.random_Mov4, k.Ghost.random_Mov5, k.Ghost.random_Mov6, k.Ghost.random_Mov7,
        };
        // Legs are raised in the order given, so { 6, 2 } shows that the lowest number wins and
        // not the first one raised.
        foreach (var leg in legs) raise[leg]();
        h.Step();
        Assert.Same(k.Waypoints[waypoint], k.Ghost.target);
        Assert.Equal(k.Waypoints[waypoint].position, k.Agent.destination);
    }

    [Theory]
    [InlineData(10f, false)]   // exactly at the radius: not closer than it
    [InlineData(9.5f, true)]
    public void the_player_is_detected_only_closer_than_the_radius_and_detection_drops_everything_else(float gap, bool detected)
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        // Sets up three competing interests, a cue, an open door and patrol leg 3, so the test can
        // see whether detection clears them.
        k.Cues[1].props = true;
        k.Zones.doors_open = true;
        k.Ghost.random_Mov3();
        k.PlacePlayer(k.GhostObj.transform.position - new Vector3(0, 0, gap));
        h.Step();

        Assert.Equal(detected, k.Ghost.player_target);
        // A detected player must leave each of these flags false, and an undetected one must leave
        // it true, so the expected value is the opposite of detected.
        Assert.Equal(!detected, k.Cues[1].props);
        Assert.Equal(!detected, k.Zones.doors_open);
        Assert.Equal(!detected, k.Ghost.random_move3);
        if (!detected) return;
        Assert.Same(k.Ghost.player, k.Ghost.target);
        // The radius grows from 10 to 25, so a player who is noticed must get much farther away to
        // be lost.
        Assert.Equal(25f, k.Ghost.distance);
        Assert.Equal(k.PlayerObj.transform.position, k.Agent.destination);
    }

    [Fact]
    public void a_chase_follows_the_player_out_to_25_and_is_lost_beyond()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        k.PlacePlayer(k.GhostObj.transform.position - new Vector3(0, 0, 9));
        h.Run(0.5f);
        var ghostAt = k.GhostObj.transform.position;
        Assert.True(Flat(ghostAt, SmallHouse.GhostStart) > 0.5f, "the ghost walks at the player");

        // Measured from where the ghost stands now, 24.8 is far outside the resting radius of 10
        // but still within the chase radius of 25.
        k.PlacePlayer(ghostAt - new Vector3(0, 0, 24.8f));
        h.Step();
        Assert.Equal(k.PlayerObj.transform.position, k.Agent.destination);

        k.PlacePlayer(k.GhostObj.transform.position - new Vector3(0, 0, 25.5f));
        h.Step();
        // The ghost stops by making its own position the destination, so the two are equal in the
        // frame the player is lost.
        Assert.Equal(k.GhostObj.transform.position, k.Agent.destination);
        Assert.True(k.GhostAnim.GetBool("isIdle"));
        var stood = k.GhostObj.transform.position;
        h.Run(1f);
        Assert.True(Flat(stood, k.GhostObj.transform.position) < 0.3f);
    }

    [Fact]
    public void within_reach_it_stands_turns_the_player_to_face_it_and_attacks_a_second_later()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        k.PlacePlayer(SmallHouse.GhostStart - new Vector3(0, 0, 2.5f));
        h.Step(3);

        Assert.False(k.GhostAnim.GetBool("isWalking"));
        Assert.False(k.Ghost.sword.enabled);
        // Each frame in reach schedules another attack, so three frames leave three pending. None
        // has landed yet, as the first is due after a second.
        Assert.Equal(3, h.Engine.PendingCallCount(k.Ghost, "attack"));
        // turned about the vertical only: facing the ghost's head, upright
        var head = k.GhostObj.transform.GetChild(0).position;
        var facing = head - k.PlayerObj.transform.position;
        // The head is higher than the player, so the height is removed before comparing
        // directions; a dot product of 0.999 allows about 2.6 degrees.
        facing.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(facing), k.PlayerObj.transform.forward) > 0.999f);
        Assert.Equal(1f, k.PlayerObj.transform.up.Y, 4);

        h.Run(1f);
        Assert.True(k.Ghost.sword.enabled);
        Assert.True(k.GhostAnim.GetBool("isAttacking"));
        Assert.True(Flat(k.GhostObj.transform.position, SmallHouse.GhostStart) < 0.3f, "it stands");

        // attacks asked for in the last second still land; the walking frame after them puts the sword away
        k.PlacePlayer(k.GhostObj.transform.position - new Vector3(0, 0, 8f));
        // At a distance of 8 the player is out of reach but still hunted. The last attack was
        // asked for up to a second ago, so 1.05 s outlasts it by about three frames.
        h.Run(1.05f);
        Assert.False(k.Ghost.sword.enabled);
        Assert.False(k.GhostAnim.GetBool("isAttacking"));
    }

    [Fact]
    public void a_walking_player_caught_from_behind_is_swung_round_to_the_face_and_the_strike_s_shake_does_not_tip_the_view()
    {
        using var h = SmallHouse.Harness(out var k, extra: kit =>
        {
            kit.PlayerObj.Add(new FirstPersonController { head = kit.Eye.transform });
        });
        h.Step();
        var walker = k.PlayerObj.GetComponent<FirstPersonController>()!;
        var eye = k.Eye.transform;
        // Off to the side as well as in front, about 1.9 away, so the turn has to end at an angle
        // that is not along an axis.
        var at = SmallHouse.GhostStart - new Vector3(1.2f, 0, 1.5f);
        k.PlacePlayer(at);
        // the back to the ghost
        walker.LookTowards(eye.position + (at - SmallHouse.GhostStart) * 10f);
        var away = walker.yaw;
        h.Step();
        var turned = MathF.Abs(Mathf.DeltaAngle(away, walker.yaw));
        // The first frame must begin the turn without finishing it: at least 1 degree, and no more
        // than the catch rate allows in one frame. DeltaAngle keeps a turn across 0/360 from
        // looking huge.
        Assert.InRange(turned, 1f, Ghost_Controller.CatchTurnRate * Frame + 0.01f);

        // Time enough for the half turn, yet short of the one-second delay before the first
        // attack.
        h.Run(0.7f);
        var face = k.GhostObj.transform.GetChild(0).position;
        Assert.True(Vector3.Dot(Vector3.Normalize(face - eye.position), eye.forward) > 0.999f, $"looks along {eye.forward}");
        // no roll: the view's right-hand side stays horizontal, the body stays upright
        Assert.Equal(0f, eye.right.Y, 4);
        Assert.Equal(1f, k.PlayerObj.transform.up.Y, 4);

        // the strike's shake throws the camera about; where the player looks stays put
        var pitch = walker.pitch;
        var shake = k.Eye.GetComponent<camraShake>()!;
        shake.StartCoroutine(shake.Shake(0.15f, 0.4f));
        // Nine frames of 1/60 s make 0.15 s, the first argument passed to Shake.
        for (var i = 0; i < 9; i++)
        {
            h.Step();
            Assert.InRange(walker.pitch, pitch - 0.5f, pitch + 0.5f);
        }

        // With the controller off it can no longer level the view, so a tilt left behind by the
        // shake would show in the check below.
        walker.enabled = false;
        h.Run(2f);
        Assert.Equal(0f, eye.right.Y, 4);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    public void a_wall_between_the_ghost_and_a_player_in_reach_keeps_the_player_out_of_it(bool wall, int attacks)
    {
        using var h = SmallHouse.Harness(out var k, extra: _ =>
        {
            if (!wall) return;
            var w = new GameObject("wall") { layer = 9 };
            // Subtracting a negative height raises the centre by 1.5, so the wall, 3 high, stands
            // on the ghost's starting level. It is 1.2 away, between the ghost and a player at
            // 2.5.
            w.transform.position = SmallHouse.GhostStart - new Vector3(0, -1.5f, 1.2f);
            w.Add(new BoxCollider { size = new Vector3(3f, 3f, 0.2f) });
        });
        h.Step();
        // The mask has bit 9 set, matching the wall's layer, so the wall counts as something the
        // ghost cannot reach through.
        k.Ghost.ReachBlockers = 1 << 9;
        k.PlacePlayer(SmallHouse.GhostStart - new Vector3(0, 0, 2.5f));
        h.Step(3);

        Assert.Equal(attacks, h.Engine.PendingCallCount(k.Ghost, "attack"));
        // Behind the wall the ghost keeps walking towards the player; without it, it stands and
        // queues one attack per frame.
        Assert.Equal(wall, k.GhostAnim.GetBool("isWalking"));
        Assert.True(k.Ghost.player_target, "detection by distance stays");
    }

    [Fact]
    public void a_door_the_ghost_walks_through_is_asked_to_open_on_every_frame_even_after_the_player_closed_it()
    {
        Animator door = null!;
        using var h = SmallHouse.Harness(out var k, extra: kit =>
        {
            // Halfway between the start and waypoint 0, so the first patrol leg has to pass
            // through it.
            var zone = SmallHouse.Zone("Door2", (SmallHouse.GhostStart + kit.Waypoints[0].position) / 2, "door two", width: 2f);
            door = zone.gameObject.AddComponent<Animator>();
            door.Controller = SmallHouse.Graph(SmallHouse.DoorStates);
            door.enabled = false;
        });
        h.Step();
        k.Ghost.random_Mov();
        Assert.True(h.RunUntil(() => h.Logs.Contains("door"), 10f));
        h.Step();
        Assert.True(door.enabled);
        Assert.Equal("Open_Door", door.CurrentState);

        // Stands in for the player closing the door while the ghost is still in the zone. One
        // frame later the ghost must have it open again, which a reaction to entry alone would
        // miss.
        door.Play("Open_Door 0");
        h.Step();
        Assert.Equal("Open_Door", door.CurrentState);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void the_wardrobe_volume_opens_all_four_doors_only_with_none_open_and_the_torch_lit(bool isIn, bool torchLit, bool opens)
    {
        using var h = SmallHouse.Harness(out var k, extra: kit =>
            SmallHouse.Zone("ghost_almari_detect", (SmallHouse.GhostStart + kit.Waypoints[0].position) / 2, "wardrobe detect", width: 2f));
        h.Step();
        k.Ray.is_in = isIn;
        k.Ray.torch_check1 = torchLit;
        k.Ghost.random_Mov();
        // Waypoint 0 lies beyond the volume, so once the leg has ended the ghost must have passed
        // through.
        Assert.True(h.RunUntil(() => !k.Ghost.random_move, 10f));

        Assert.Equal(opens, h.Logs.Contains("close"));
        Assert.All(k.Wardrobes, w => Assert.Equal(opens ? "almari" : "Closed", w.GetComponent<Animator>()!.CurrentState));
        // Opening the doors sets is_in, and a value that was already true stays, so in the third
        // case it is true with the doors still shut.
        Assert.Equal(isIn || opens, k.Ray.is_in);
    }

    [Fact]
    public void the_search_ends_at_the_last_seen_spot_and_restarts_the_patrol_at_waypoint_0_5_s_later()
    {
        var spot = SmallHouse.GhostStart + new Vector3(8, 0, 0);
        using var h = SmallHouse.Harness(out var k, extra: _ => SmallHouse.Zone("player_position", spot, "search end"));
        h.Step();
        // The spot is set before the flag, because the flag sends the ghost to wherever this
        // object is.
        k.Ray.initial_position.transform.position = spot;
        k.Ray.player_position = true;
        h.Step();
        Assert.Same(k.Ray.initial_position.transform, k.Ghost.target);

        Assert.True(h.RunUntil(() => h.Logs.Contains("collider"), 10f));
        Assert.False(k.Ray.player_position);
        Assert.False(k.Ghost.player_target);
        var reached = Time.time;
        // Leg 0 rising shows that the patrol starts from the beginning, whatever the ghost was
        // doing before the search.
        Assert.True(h.RunUntil(() => k.Ghost.random_move, 6f));
        Assert.InRange(Time.time - reached, 5f - Frame, 5f + 2 * Frame);
    }

    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 0f)]
    public void a_spray_in_reach_blinds_the_ghost_for_10_s(bool hiding, float radiusAfter)
    {
        using var h = SmallHouse.Harness(out var k, extra: kit => SmallHouse.Zone("ghost_detect", kit.Waypoints[0].position, "spray reach", width: 4f));
        h.Step();
        k.Ghost.random_Mov();
        // Arrival at waypoint 0 puts the ghost inside the spray zone added around it, which the
        // spray needs to take effect.
        Assert.True(h.RunUntil(() => !k.Ghost.random_move, 10f), "the ghost stands in reach at waypoint 0");
        k.Ray.fire_btn.SetActive(true);
        k.Ray.cylinder_hand.SetActive(true);
        k.Ghost.spray_btn();

        Assert.Equal("clicked", h.Logs.Lines[^1]);
        Assert.False(k.Ray.fire_btn.activeSelf);
        Assert.True(k.Ghost.major);
        var smoke = h.Find("smoke(Clone)");
        Assert.True(smoke.activeInHierarchy);
        Assert.Equal(h.Find("nozzle").transform.position, smoke.transform.position);
        var sprayedAt = Time.time;

        h.Step(10);
        Assert.Equal(0f, k.Ghost.distance);
        Assert.True(k.Agent.isStopped);
        Assert.True(k.GhostAnim.GetBool("isIdle"));
        // Each blinded frame schedules its own blind call, so ten frames leave ten pending.
        // Meanwhile a radius of 0 keeps the ghost from detecting anyone.
        Assert.Equal(10, h.Engine.PendingCallCount(k.Ghost, "blind"));

        Assert.True(h.RunUntil(() => !k.Ray.cylinder_hand.activeSelf, 3f));
        Assert.InRange(Time.time - sprayedAt, 2f - Frame, 2f + 2 * Frame);
        // Set after the spray but before the blindness ends, so the final radius shows that pos is
        // read at the end: true leaves it at 0, false gives 12.
        k.Ray.pos = hiding;
        Assert.True(h.RunUntil(() => smoke.IsDestroyed, 4f));
        Assert.InRange(Time.time - sprayedAt, 5f - Frame, 5f + 2 * Frame);

        Assert.True(h.RunUntil(() => !k.Ghost.major, 6f));
        // No early frame is allowed here: the blindness must last the full 10 s.
        Assert.InRange(Time.time - sprayedAt, 10f, 10f + 3 * Frame);
        Assert.False(k.Agent.isStopped);
        Assert.Equal(radiusAfter, k.Ghost.distance);
        Assert.Same(k.GhostObj.transform, k.Ghost.target);
    }

    [Fact]
    public void a_spray_out_of_reach_leaves_the_ghost_alone_and_the_button_is_gone_all_the_same()
    {
        using var h = SmallHouse.Harness(out var k, extra: _ => SmallHouse.Zone("ghost_detect", SmallHouse.GhostStart + new Vector3(0, 0, 6), "spray reach", width: 2f));
        h.Step();
        k.Ghost.random_Mov();
        // through the reach and out again on the way to waypoint 0
        Assert.True(h.RunUntil(() => h.Logs.Contains("exit"), 10f));
        // The ghost has left the zone by now, so spray_btn must hide the button without setting
        // major.
        k.Ray.fire_btn.SetActive(true);
        k.Ghost.spray_btn();
        h.Step();
        Assert.False(k.Ghost.major);
        Assert.False(k.Ray.fire_btn.activeSelf);
        Assert.Equal(10f, k.Ghost.distance);
    }

    [Fact]
    public void aimed_at_itself_the_ghost_turns_a_tenth_of_the_way_to_the_world_forward_each_frame()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        // Stops the agent from steering the rotation, leaving the ghost's own turning as the thing
        // measured.
        k.Agent.updateRotation = false;
        k.GhostObj.transform.rotation = Rotation.Euler(0, 90, 0);
        k.Ghost.blind();
        h.Step();
        // A tenth of the remaining angle goes each frame: 90 becomes 81, then 81 becomes 72.9.
        Assert.Equal(81f, k.GhostObj.transform.eulerAngles.Y, 2);
        h.Step();
        Assert.Equal(72.9f, k.GhostObj.transform.eulerAngles.Y, 2);
    }
}
