/*
 * Checks how hiding, wardrobes and the torch change the ghost's detection radius and its chase.
 * The tests build a small house, step once so that its components start, then set flags or call
 * the raycaster's button methods and read the ghost's state. The radius doubles as a state marker:
 * 0 and 0.001 are separate lowered values, and the rules tell them apart by exact comparison, so
 * the assertions avoid tolerances.
 */
using System.Numerics;
using Hushwood.Game.World;

namespace Hushwood.Game.Tests.World;

public class HidingTests
{
    /// <summary>
    /// Rules can chain within one frame. With the torch off under a bed and the wardrobe shut, 25
    /// drops to 0 and then becomes 0.001; an open wardrobe blocks the second rule and leaves 0.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, float, float, bool> RadiusRules => new()
    {
        // case, hiding, wardrobe open, torch off, torch lit, ghost tracks the player, radius before → radius after, search raised
        { "torch off in the open drops a tracking ghost to 0.001", false, false, true, false, true, 25f, 0.001f, true },
        { "torch lit in the open restores 0.001 to 25", false, false, false, true, false, 0.001f, 25f, false },
        { "torch lit in the open leaves 0 alone", false, false, false, true, false, 0f, 0f, false },
        { "torch lit under a bed restores 0 to 25", true, false, false, true, false, 0f, 25f, false },
        { "torch lit under a bed restores 0.001 to 25", true, false, false, true, false, 0.001f, 25f, false },
        { "with a wardrobe open 0.001 stays", true, true, false, true, false, 0.001f, 0.001f, false },
        { "torch off under a bed: 0, then the open-house rule makes it 0.001", true, false, true, false, true, 25f, 0.001f, true },
        { "torch off under a bed with a wardrobe open: 0", true, true, true, false, true, 25f, 0f, true },
        { "nothing lit or off: the radius stays", true, false, false, false, false, 10f, 10f, false },
    };

    [Theory]
    [MemberData(nameof(RadiusRules))]
    public void each_frame_the_radius_is_lowered_or_restored_by_exact_comparison(
        string @case, bool hiding, bool wardrobeOpen, bool torchOff, bool torchLit, bool tracking, float before, float after, bool search)
    {
        using var h = SmallHouse.Harness(out var k);
        // Must come before the flags are set, so that start-up code cannot overwrite them.
        h.Step();
        // the raycaster's rules alone: the ghost's own step would move the radius too
        k.Ghost.enabled = false;
        k.Ray.pos = hiding;
        k.Ray.is_in = wardrobeOpen;
        k.Ray.torch_check = torchOff;
        k.Ray.torch_check1 = torchLit;
        // A row without tracking aims the ghost at the marker, so target and player_target agree
        // in both cases.
        k.Ghost.target = tracking ? k.Ghost.player : k.Marker.transform;
        k.Ghost.player_target = tracking;
        k.Ghost.distance = before;
        h.Step();

        Assert.True(after == k.Ghost.distance, $"{@case}: radius {k.Ghost.distance}");
        Assert.Equal(search, k.Ray.player_position);
        // Raising the search also makes the ghost let go of the player.
        if (search) Assert.False(k.Ghost.player_target);
        // Restoring the radius uses up the torch signal, so it acts once and not on every frame.
        if (before != after && torchLit) Assert.False(k.Ray.torch_check1);
    }

    [Fact]
    public void the_lowered_radius_written_is_the_single_precision_constant()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        k.Ghost.distance = 0.001f;
        // 0.001f and the double 0.001 are different numbers once widened, so a constant of the
        // wrong precision would never match in the rules.
        Assert.True(k.Ghost.distance == HouseState.DetectionLowered);
        Assert.False(HouseState.DetectionLowered == HouseState.DetectionOff);
    }

    [Fact]
    public void hiding_with_the_torch_off_sends_a_chasing_ghost_to_the_last_seen_spot_and_resumes_the_patrol_5_s_later()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        // Eight units from the ghost is near enough for the next step to start the chase that this
        // test needs.
        k.PlacePlayer(SmallHouse.GhostStart - new Vector3(0, 0, 8));
        h.Step();
        Assert.True(k.Ghost.player_target);
        k.Ray.torch_on_off();
        Assert.Equal("torch off", h.Logs.Lines[^1]);
        // Taken before hiding, because player_pos moves the player to the bed spot and leaves the
        // marker where the player stood.
        var stood = k.PlayerObj.transform.position;

        k.Ray.player_pos();
        Assert.Equal("hi", h.Logs.Lines[^1]);
        // With the torch off the radius stays at 25 at this moment; the lit torch in the next test
        // drops it to 0 instead.
        Assert.Equal(25f, k.Ghost.distance);
        Assert.Same(k.Ray.initial_position.transform, k.Ghost.target);
        Assert.Equal(stood, k.Ray.initial_position.transform.position);
        Assert.Equal(k.Ray.position_obj.transform.position, k.PlayerObj.transform.position);
        Assert.Equal(0.5f, k.Body.height);
        Assert.False(k.Ray.joystick.activeSelf);

        // The two runs bracket the five-second wait: still searching at 4.95 s, patrolling again
        // by 5.05 s.
        h.Run(4.95f);
        Assert.False(k.Ghost.random_move);
        h.Run(0.1f);
        Assert.True(k.Ghost.random_move);
    }

    [Fact]
    public void hiding_with_the_torch_lit_drops_the_radius_to_0_and_a_fresh_torch_signal_restores_25_next_frame()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        k.PlacePlayer(SmallHouse.GhostStart - new Vector3(0, 0, 8));
        h.Step();
        // Set by hand as a pending torch signal. player_pos leaves it raised, so the following
        // step finds the radius at 0, restores 25 and clears it.
        k.Ray.torch_check1 = true;

        k.Ray.player_pos();
        Assert.Equal(0f, k.Ghost.distance);
        Assert.DoesNotContain("hi", h.Logs.Lines);
        h.Step();
        Assert.Equal(25f, k.Ghost.distance);
        Assert.False(k.Ray.torch_check1);
    }

    [Fact]
    public void any_bed_button_brings_the_player_out_to_where_it_hid_from()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        var stood = new Vector3(3, 0, 4);
        k.PlacePlayer(stood);
        // Hides through one bed method and comes out through another, which shows that the way out
        // does not depend on the bed used.
        k.Ray.player_pos();
        k.Ray.player_pos1();

        Assert.False(k.Ray.pos);
        Assert.Equal(stood, k.PlayerObj.transform.position);
        // The standing height from the kit, which hiding had lowered.
        Assert.Equal(3.5f, k.Body.height);
        Assert.Equal(10f, k.Ghost.distance);
        Assert.True(k.Ray.joystick.activeSelf);
    }

    [Fact]
    public void the_torch_switch_starts_by_switching_off_and_then_alternates()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        // The torch is lit by hand, so the first call has something to switch off.
        k.Ray.Torch1.SetActive(true);
        k.Ray.torch_check1 = true;

        k.Ray.torch_on_off();
        Assert.Equal("torch off", h.Logs.Lines[^1]);
        Assert.False(k.Ray.Torch1.activeSelf);
        // Off raises torch_check and torch_btn and clears torch_check1; the second call must
        // reverse all three.
        Assert.True(k.Ray.torch_check && k.Ray.torch_btn && !k.Ray.torch_check1);

        k.Ray.torch_on_off();
        Assert.Equal("torch on", h.Logs.Lines[^1]);
        Assert.True(k.Ray.Torch1.activeSelf);
        Assert.True(!k.Ray.torch_check && !k.Ray.torch_btn && k.Ray.torch_check1);
    }
}
