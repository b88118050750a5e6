/*
 * Follows what the stalker does to a player who enters and leaves its trigger: damage of 20 each
 * second, healing of 5 every ten seconds after leaving, and vanishing when that is enabled. Timed
 * tests take Time.time as their start and read the health shortly before and after a step is due,
 * so a frame of difference does not matter. Sight reduces the log to the messages that mark the
 * start and end of each phase, in order.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.Core;

public class StalkerTests
{
    /// <summary>
    /// The match is case-sensitive: "Start healling player" is kept, but "Healling player value: 5"
    /// is not, so single heal steps do not appear in the result.
    /// </summary>
    private static string[] Sight(SurvivalRig rig) => rig.H.Logs.Lines.Where(l => l.Contains("morvane") || l.Contains("hurting") || l.Contains("healling")).ToArray();

    [Fact]
    public void a_player_who_stays_seen_loses_twenty_a_second_and_is_dead_after_the_sixth_step()
    {
        using var rig = SurvivalRig.Create();
        rig.Enter("Stalker");
        Assert.Equal(new[] { "Player can see morvane", "Start hurting player" }, Sight(rig));
        Assert.True(rig.Glitch.enabled);

        var start = Time.time;
        foreach (var (at, health) in new[] { (0.9, 100f), (1.1, 80f), (2.1, 60f), (3.1, 40f), (4.1, 20f), (5.1, 0f) })
        {
            rig.RunTo(start + at);
            Assert.Equal(health, rig.Player.health);
        }
        // Five steps bring 100 down to 0, but reaching zero does not yet set paused; the sixth
        // damage step, at six seconds, does that and opens the menu.
        Assert.False(rig.Player.paused);
        rig.RunTo(start + 6.1);
        Assert.True(rig.Player.paused);
        Assert.True(rig.H.Logs.Contains("You're dead"));
        Assert.Equal(6, rig.H.Logs.Count("Removing player health value: 20"));
        var menu = rig.Panel("InGameMenu");
        Assert.True(menu.activeSelf);
        Assert.False(menu.transform.Find("ContinueBtn")!.gameObject.GetComponent<Button>()!.interactable);
        Assert.True(menu.transform.Find("PlayAgainBtn")!.gameObject.GetComponent<Button>()!.interactable);
        // Health reached 0 about five seconds in and gameover follows two seconds later, so one
        // second after 6.1 is just enough.
        rig.H.Run(1f);
        Assert.True(rig.Panel("MissionFail").activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void leaving_at_two_and_a_half_seconds_stops_the_damage_and_heals_five_every_ten_seconds()
    {
        using var rig = SurvivalRig.Create();
        var start = Time.time;
        rig.Enter("Stalker");
        rig.RunTo(start + 2.5);
        rig.Exit();
        Assert.Equal(new[]
        {
            "Player can see morvane", "Start hurting player",
            "Player can't see morvane anymore", "Stop hurting player", "Start healling player",
        }, Sight(rig));
        Assert.False(rig.Glitch.enabled);
        // Damage at 1 and 2 seconds leaves 60. Healing counts from the exit at 2.5, so its steps
        // are due at 12.5 and 22.5.
        foreach (var (at, health) in new[] { (3.5, 60f), (12.4, 60f), (12.6, 65f), (22.6, 70f) })
        {
            rig.RunTo(start + at);
            Assert.Equal(health, rig.Player.health);
        }
        Assert.Equal(2, rig.H.Logs.Count("Healling player value: 5"));
    }

    [Fact]
    public void re_entering_before_the_first_heal_step_stops_the_heal_with_nothing_gained()
    {
        using var rig = SurvivalRig.Create();
        var start = Time.time;
        rig.Enter("Stalker");
        rig.RunTo(start + 2.5);
        rig.Exit();
        rig.RunTo(start + 5);
        rig.Enter("Stalker");
        // The new contact at 5 seconds starts a full one-second wait, so nothing is lost at 5.9
        // and 20 is lost by 6.1.
        rig.RunTo(start + 5.9);
        Assert.Equal(60f, rig.Player.health);
        rig.RunTo(start + 6.1);
        Assert.Equal(40f, rig.Player.health);
        rig.Exit();
        rig.RunTo(start + 12.6); // when the first heal would have come
        Assert.Equal(40f, rig.Player.health);
        Assert.False(rig.H.Logs.Contains("Healling player value: 5"));
    }

    [Fact]
    public void a_repeated_sighting_or_loss_of_sight_replaces_its_routine_instead_of_adding_one()
    {
        using var rig = SurvivalRig.Create();
        // a second volume on the stalker: one step brings two sightings, and later two losses of sight
        rig.Stalker.gameObject.Add(new Platform.Physics.BoxCollider { isTrigger = true, center = new System.Numerics.Vector3(0, 0, 0.5f), size = new System.Numerics.Vector3(2, 2, 2) });
        rig.H.Step(2);
        var start = Time.time;
        rig.Enter("Stalker");
        Assert.Equal(2, rig.H.Logs.Count("Player can see morvane"));
        rig.RunTo(start + 1.5);
        // Two sightings were logged, but only one damage routine may be running; two would have
        // left 60 here.
        Assert.Equal(80f, rig.Player.health);
        rig.Exit();
        Assert.Equal(2, rig.H.Logs.Count("Player can't see morvane anymore"));
        rig.RunTo(start + 3.5);
        Assert.Equal(80f, rig.Player.health);
        rig.RunTo(start + 11.7);
        // The exit came at 1.5, so heal steps are due at 11.5 and 21.5. Two routines side by side
        // would give 90 at the first of them.
        Assert.Equal(85f, rig.Player.health);
        rig.RunTo(start + 21.7);
        Assert.Equal(90f, rig.Player.health);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void with_vanishing_on_the_stalker_is_gone_three_seconds_after_a_sighting(bool leaveFirst)
    {
        using var rig = SurvivalRig.Create();
        rig.Stalker.enableDisappear = true;
        var start = Time.time;
        rig.Enter("Stalker");
        if (leaveFirst)
        {
            rig.RunTo(start + 1.5);
            // Leaving does not cancel the vanishing, which still counts from the sighting.
            rig.Exit();
        }
        rig.RunTo(start + 2.9);
        Assert.True(rig.Stalker.gameObject.activeSelf);
        rig.RunTo(start + 3.1);
        Assert.False(rig.Stalker.gameObject.activeSelf);
        Assert.False(rig.Glitch.enabled);
        var health = rig.Player.health;
        // Twenty seconds is past 11.5, when a heal begun by the exit at 1.5 would have come, so
        // this shows that neither damage nor healing outlives the vanished stalker.
        rig.RunTo(start + 20);
        Assert.Equal(health, rig.Player.health);
        Assert.False(rig.Stalker.gameObject.activeSelf);
        Assert.False(rig.H.Logs.Contains("Healling player value: 5"));
    }

    [Fact]
    public void a_heal_step_at_zero_health_restores_full_health()
    {
        using var rig = SurvivalRig.Create();
        rig.Stalker.StartCoroutine(rig.Player.StartHealPlayer(5f, 1f));
        // The step comes one second after the start and finds a health of 0, which gives 100 and
        // not 5. The run ends before the two-second gameover could freeze time.
        rig.Player.health = 0f;
        rig.H.Run(1.1f);
        Assert.Equal(100f, rig.Player.health);
    }

    [Fact]
    public void a_dead_player_is_ignored()
    {
        using var rig = SurvivalRig.Create();
        // The stalker goes by the paused flag and not by health, which is still 100 here.
        rig.Player.paused = true;
        rig.Enter("Stalker");
        rig.H.Run(2f);
        rig.Exit();
        // Eleven seconds is longer than the ten-second heal interval, so a heal routine started by
        // the exit would show up.
        rig.H.Run(11f);
        Assert.Empty(Sight(rig));
        Assert.Equal(100f, rig.Player.health);
        Assert.False(rig.Glitch.enabled);
        Assert.Null(rig.Stalker.damagePlayer);
        Assert.Null(rig.Stalker.healPlayer);
    }
}
