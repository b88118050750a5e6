using System.Numerics;
using Hushwood.Game.Tests.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Tests.Ghost;

public class GhostControllerTests
{
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void at_the_start_the_marker_sits_on_the_ghost_where_the_level_put_it_and_the_ghost_stands()
    {
        using var h = HouseKit.Harness(out var k, level: 1);
        h.Step(30);

        Assert.Equal(new Vector3(200, 0, 0), k.GhostObj.transform.position);
        Assert.Equal(k.GhostObj.transform.position, k.Marker.transform.position);
        Assert.Equal(10f, k.Ghost.distance);
        Assert.False(k.GhostAnim.GetBool("isWalking"));
    }

    [Fact]
    public void the_patrol_walks_the_seven_waypoints_pausing_5_s_at_each_and_starts_over_after_the_last()
    {
        using var h = HouseKit.Harness(out var k);
        h.Step();
        k.Ghost.Invoke("random_Mov", 5f);
        h.Run(5.05f);

        for (var lap = 0; lap < 2; lap++)
            for (var i = 0; i < 7; i++)
            {
                Assert.True(k.Legs()[i], $"leg {i} raised (lap {lap})");
                h.Step();
                Assert.Same(k.Waypoints[i], k.Ghost.target);
                Assert.Equal(k.Waypoints[i].position, k.Agent.destination);
                Assert.True(k.GhostAnim.GetBool("isWalking"));

                Contacts.Enter(k.GhostBody, k.WaypointVolumes[i]);
                Assert.False(k.Legs()[i]);
                Assert.Equal("detect", h.Logs.Lines[^1]);
                h.Step();
                Assert.True(k.GhostAnim.GetBool("isIdle"));
                Assert.Equal(k.GhostObj.transform.position, k.Agent.destination);

                var next = (i + 1) % 7;
                h.Run(4.9f);
                Assert.False(k.Legs()[next], $"leg {next} waits the full 5 s");
                h.Run(0.15f);
                Assert.Equal("this", h.Logs.Lines[^1]);
            }
        Assert.False(k.Ghost.random_move7);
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
        using var h = HouseKit.Harness(out var k);
        h.Step();
        var raise = new Action[]
        {
            k.Ghost.random_Mov, k.Ghost.random_Mov1, k.Ghost.random_Mov2, k.Ghost.random_Mov3,
            k.Ghost.random_Mov4, k.Ghost.random_Mov5, k.Ghost.random_Mov6, k.Ghost.random_Mov7,
        };
        foreach (var leg in legs) raise[leg]();
        h.Step();
        Assert.Same(k.Waypoints[waypoint], k.Ghost.target);
    }

    [Theory]
    [InlineData(10f, false)]   // exactly at the radius: not closer than it
    [InlineData(9.5f, true)]
    public void the_player_is_detected_only_closer_than_the_radius_and_detection_drops_everything_else(float gap, bool detected)
    {
        using var h = HouseKit.Harness(out var k);
        h.Step();
        k.Cues[1].props = true;
        k.Zones.doors_open = true;
        k.Ghost.random_Mov3();
        k.PlacePlayer(HouseKit.GhostStart - new Vector3(0, 0, gap));
        h.Step();

        Assert.Equal(detected, k.Ghost.player_target);
        Assert.Equal(!detected, k.Cues[1].props);
        Assert.Equal(!detected, k.Zones.doors_open);
        Assert.Equal(!detected, k.Ghost.random_move3);
        if (!detected) return;
        Assert.Same(k.Ghost.player, k.Ghost.target);
        Assert.Equal(25f, k.Ghost.distance);
        Assert.Equal(k.PlayerObj.transform.position, k.Agent.destination);
    }

    [Fact]
    public void a_chase_holds_out_to_25_and_is_lost_beyond()
    {
        using var h = HouseKit.Harness(out var k);
        h.Step();
        k.PlacePlayer(HouseKit.GhostStart - new Vector3(0, 0, 9));
        h.Step();
        k.PlacePlayer(HouseKit.GhostStart - new Vector3(0, 0, 24.9f));
        h.Step();
        Assert.Equal(k.PlayerObj.transform.position, k.Agent.destination);

        k.PlacePlayer(HouseKit.GhostStart - new Vector3(0, 0, 25f));
        h.Step();
        Assert.Equal(k.GhostObj.transform.position, k.Agent.destination);
        Assert.True(k.GhostAnim.GetBool("isIdle"));
    }

    [Fact]
    public void within_reach_it_stands_turns_the_player_to_face_it_and_attacks_a_second_later()
    {
        using var h = HouseKit.Harness(out var k);
        h.Step();
        k.PlacePlayer(HouseKit.GhostStart - new Vector3(0, 0, 2.5f));
        h.Step(3);

        Assert.Equal(k.GhostObj.transform.position, k.Agent.destination);
        Assert.False(k.GhostAnim.GetBool("isWalking"));
        Assert.False(k.Ghost.sword.enabled);
        Assert.Equal(3, h.Engine.PendingCallCount(k.Ghost, "attack"));
        var head = k.GhostObj.transform.GetChild(0).position;
        var facing = Vector3.Normalize(head - k.PlayerObj.transform.position);
        Assert.True(Vector3.Dot(facing, k.PlayerObj.transform.forward) > 0.999f);

        h.Run(1f);
        Assert.True(k.Ghost.sword.enabled);
        Assert.True(k.GhostAnim.GetBool("isAttacking"));

        // attacks asked for in the last second still land; the walking frame after them puts the sword away
        k.PlacePlayer(HouseKit.GhostStart - new Vector3(0, 0, 8f));
        h.Run(1.05f);
        Assert.False(k.Ghost.sword.enabled);
        Assert.False(k.GhostAnim.GetBool("isAttacking"));
    }

    [Fact]
    public void a_door_the_ghost_passed_is_asked_to_open_on_every_frame_even_after_the_player_closed_it()
    {
        using var h = HouseKit.Harness(out var k, extra: kit =>
        {
            var d = new GameObject("door two") { tag = "Door2" };
            d.AddComponent<Animator>().enabled = false;
            d.AddComponent<BoxCollider>().isTrigger = true;
        });
        h.Step();
        var door = h.Find("door two");
        Contacts.Enter(k.GhostBody, door.GetComponent<BoxCollider>()!);
        Assert.Equal("door", h.Logs.Lines[^1]);
        h.Step();
        var anim = door.GetComponent<Animator>()!;
        Assert.True(anim.enabled);
        Assert.Equal("Open_Door", anim.CurrentState);

        anim.Play("Open_Door 0");
        h.Step();
        Assert.Equal("Open_Door", anim.CurrentState);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void the_wardrobe_volume_opens_all_four_doors_only_with_none_open_and_the_torch_lit(bool isIn, bool torchLit, bool opens)
    {
        using var h = HouseKit.Harness(out var k, extra: kit =>
        {
            var zone = new GameObject("wardrobe detect") { tag = "ghost_almari_detect" };
            zone.AddComponent<BoxCollider>().isTrigger = true;
        });
        h.Step();
        k.Ray.is_in = isIn;
        k.Ray.torch_check1 = torchLit;
        Contacts.Enter(k.GhostBody, h.Find("wardrobe detect").GetComponent<BoxCollider>()!);

        Assert.Equal(opens, h.Logs.Contains("close"));
        Assert.All(k.Wardrobes, w => Assert.Equal(opens ? "almari" : null, w.GetComponent<Animator>()!.CurrentState));
        Assert.Equal(isIn || opens, k.Ray.is_in);
    }

    [Fact]
    public void the_last_seen_spot_ends_the_search_and_chase_and_restarts_the_patrol_at_waypoint_0()
    {
        using var h = HouseKit.Harness(out var k, extra: kit =>
        {
            var spot = new GameObject("search end") { tag = "player_position" };
            spot.AddComponent<BoxCollider>().isTrigger = true;
        });
        h.Step();
        k.Ray.player_position = true;
        h.Step();
        Assert.Same(k.Ray.initial_position.transform, k.Ghost.target);

        k.Ghost.player_target = true;
        Contacts.Enter(k.GhostBody, h.Find("search end").GetComponent<BoxCollider>()!);
        Assert.Equal("collider", h.Logs.Lines[^1]);
        Assert.False(k.Ray.player_position);
        Assert.False(k.Ghost.player_target);
        h.Run(4.95f);
        Assert.False(k.Ghost.random_move);
        h.Run(0.1f);
        Assert.True(k.Ghost.random_move);
    }

    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 0f)]
    public void a_spray_in_reach_blinds_the_ghost_for_10_s(bool hiding, float radiusAfter)
    {
        using var h = HouseKit.Harness(out var k, extra: kit =>
        {
            var reach = new GameObject("spray reach") { tag = "ghost_detect" };
            reach.AddComponent<BoxCollider>().isTrigger = true;
        });
        h.Step();
        k.Ray.fire_btn.SetActive(true);
        k.Ray.cylinder_hand.SetActive(true);
        Contacts.Enter(k.GhostBody, h.Find("spray reach").GetComponent<BoxCollider>()!);
        k.Ghost.spray_btn();

        Assert.Equal("clicked", h.Logs.Lines[^1]);
        Assert.False(k.Ray.fire_btn.activeSelf);
        Assert.True(k.Ghost.major);
        var smoke = h.Find("smoke(Clone)");
        Assert.True(smoke.activeInHierarchy);
        Assert.Equal(h.Find("nozzle").transform.position, smoke.transform.position);

        h.Step(10);
        Assert.Equal(0f, k.Ghost.distance);
        Assert.True(k.Agent.isStopped);
        Assert.True(k.GhostAnim.GetBool("isIdle"));
        Assert.Equal(10, h.Engine.PendingCallCount(k.Ghost, "blind"));

        h.Run(1.9f);
        Assert.False(k.Ray.cylinder_hand.activeSelf);
        k.Ray.pos = hiding;
        h.Run(3.2f);
        Assert.True(smoke.IsDestroyed);

        h.Run(10.1f - 5.27f);
        Assert.False(k.Ghost.major);
        Assert.False(k.Agent.isStopped);
        Assert.Equal(radiusAfter, k.Ghost.distance);
        Assert.Same(k.GhostObj.transform, k.Ghost.target);
    }

    [Fact]
    public void a_spray_out_of_reach_leaves_the_ghost_alone_and_the_button_is_gone_all_the_same()
    {
        using var h = HouseKit.Harness(out var k, extra: kit =>
        {
            var reach = new GameObject("spray reach") { tag = "ghost_detect" };
            reach.AddComponent<BoxCollider>().isTrigger = true;
        });
        h.Step();
        var reach = h.Find("spray reach").GetComponent<BoxCollider>()!;
        Contacts.Enter(k.GhostBody, reach);
        Contacts.Exit(k.GhostBody, reach);
        Assert.Equal("exit", h.Logs.Lines[^1]);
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
        using var h = HouseKit.Harness(out var k);
        h.Step();
        k.GhostObj.transform.rotation = Rotation.Euler(0, 90, 0);
        k.Ghost.blind();
        h.Step();
        Assert.Equal(81f, k.GhostObj.transform.eulerAngles.Y, 2);
        h.Step();
        Assert.Equal(72.9f, k.GhostObj.transform.eulerAngles.Y, 2);
    }
}
