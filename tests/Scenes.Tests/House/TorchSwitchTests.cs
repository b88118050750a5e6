/*
 * Checks that the F key and the "Torch Switch" object work only once the player has the torch. The
 * first test plays night I, which starts without one, and tries F before and after taking it; the
 * second looks at how the other nights start. Both use the log lines "torch on" and "torch off" as
 * well as object states.
 */
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.Tests.House;

/// <summary>F switches a torch only the player holds.</summary>
public class TorchSwitchTests
{
    [Fact]
    public void in_night_one_f_does_nothing_until_the_torch_is_taken_then_switches_it()
    {
        using var run = HouseRun.Start(1);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        bot.Tap(KeyCode.Return);
        h.Find("Ghost").SetActive(false);
        var torchSwitch = h.Find("Torch Switch");

        // Two taps would bring a toggle back to where it began, so the log is checked as well for
        // a light that went on and off between them.
        bot.Tap(KeyCode.F);
        bot.Tap(KeyCode.F);
        Assert.False(bot.Ray.Torch1.activeSelf, "F lit a torch the player never found");
        Assert.False(torchSwitch.activeSelf);
        Assert.DoesNotContain(h.Logs.Lines, l => l is "torch on" or "torch off");

        LevelBotTests.TakeWithKey(h, bot, "Torch", KeyCode.T);
        bot.Tap(KeyCode.Return);
        Assert.True(torchSwitch.activeSelf, "no torch switch with the torch in hand");
        bot.Tap(KeyCode.F);
        Assert.Contains("torch off", h.Logs.Lines);
        Assert.False(bot.Ray.Torch1.activeSelf);
        Assert.True(torchSwitch.activeSelf, "the switch went with the light");
        bot.Tap(KeyCode.F);
        Assert.Contains("torch on", h.Logs.Lines);
        Assert.True(bot.Ray.Torch1.activeSelf);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void a_night_starts_with_the_switch_only_when_it_starts_with_the_torch_in_hand(int level, bool inHand)
    {
        using var run = HouseRun.Start(level);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        Assert.Equal(inHand, h.Find("Torch Switch").activeSelf);
        bot.Tap(KeyCode.F);
        // A torch in hand at the start is already lit, so the first F logs "torch off"; without a
        // torch that line must not appear.
        Assert.Equal(inHand, h.Logs.Lines.Contains("torch off"));
    }
}
