using System.Numerics;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.Tests.House;

/// <summary>A zone's prompt stands while the player is in the zone, and no longer.</summary>
public class PromptZoneTests
{
    [Fact]
    public void the_padlock_prompt_goes_when_the_player_leaves_its_zone_and_e_then_hides_under_the_bed()
    {
        using var run = HouseRun.Start(3);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        var padlock = h.Find("Lock 2 Prompt");
        var bed = h.Find("Bed Prompt 2");

        // a step into the zone from the hall and back out the way the player came: the rim
        // the player crosses going out is the one it crossed coming in
        var door = h.Find("Lock 2 Zone").transform.position;
        Assert.True(bot.WalkTo(door + new Vector3(0, 0, 2f), 0.2f), "could not reach the hall by the front door");
        Assert.True(bot.WalkTo(door + new Vector3(0, 0, 0.6f), 0.1f), "could not step up to the front door");
        Assert.True(padlock.activeSelf, "no padlock prompt at the front door");
        Assert.True(bot.WalkTo(door + new Vector3(0, 0, 2f), 0.2f), "could not step back into the hall");
        Assert.True(bot.WalkTo(h.Find("Bed Zone 3").transform.position, 0.6f), "could not reach the bed");
        Assert.False(padlock.activeSelf, "the padlock prompt outlived its zone");
        Assert.True(bed.activeSelf, "no bed prompt in the bed's zone");
        bot.Tap(KeyCode.E);
        Assert.True(bot.Ray.pos, "E did not hide the player under the bed");
        Assert.Empty(h.Logs.Errors);
    }
}
