/*
 * Rebinds Use to G in a running night and follows the change through the drawn text, the key
 * badges and the keys themselves. Texts and badges are read from the GUI pass's draw list, so the
 * checks see what the player would see, and a frame is stepped before reading after a change.
 */
using System.Numerics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Tests.House;

/// <summary>A key rebound in the settings works in play and shows wherever its action is named.</summary>
public sealed class ReboundKeyTests
{
    /// <summary>
    /// The runs of one draw are joined, so a phrase split across runs, such as "press " and "G.",
    /// is still found whole.
    /// </summary>
    private static string[] Texts(SceneHarness h) =>
        ((GuiPass)h.Engine.Gui!).Draws.Where(d => d.Kind == UiDrawKind.Text && d.Runs is not null).Select(d => string.Concat(d.Runs!.Select(r => r.text))).ToArray();

    private static string[] Caps(SceneHarness h) =>
        ((GuiPass)h.Engine.Gui!).Draws.Where(d => d.Kind == UiDrawKind.Badge).Select(d => d.Label!).ToArray();

    [Fact]
    public void use_rebound_to_g_shows_g_in_the_mission_the_prompt_and_the_hud_and_g_takes_the_torch_where_e_does_not()
    {
        using var run = HouseRun.Start(1);
        var h = run.H;
        Assert.True(h.Engine.Context.Settings.Bindings.Rebind(GameAction.Use, Binding.OfKey(KeyCode.G)));
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        h.Step();
        var mission = Assert.Single(Texts(h), t => t.Contains("Find the torch"));
        Assert.Contains("press G.", mission);
        Assert.DoesNotContain("press E", mission);
        Assert.DoesNotContain(Texts(h), t => t.Contains('{'));

        bot.Tap(KeyCode.Return);
        // With the ghost off, nothing hunts the player on the walk to the torch.
        h.Find("Ghost").SetActive(false);
        Assert.Contains(Texts(h), t => t.Contains("WASD") && t.Contains("Shift"));

        var torch = h.Find("Torch");
        var at = torch.transform.position + new Vector3(0, 0.05f, 0);
        Assert.True(bot.WalkTo(at, 1.1f), $"could not reach the torch; ended at {bot.Feet}");
        bot.LookAt(at);
        h.Step();
        Assert.True(h.Find("Torch Prompt").activeInHierarchy);
        Assert.Contains("G/T", Caps(h));
        // Splitting at the slash compares whole key names, so a cap reading "Esc" would not count
        // as E.
        Assert.DoesNotContain(Caps(h), c => c.Split('/').Contains("E"));

        // E has to be tried first: once G has taken the torch, E could prove nothing.
        bot.Tap(KeyCode.E);
        Assert.True(torch.activeSelf, "E still took the torch");
        bot.Tap(KeyCode.G);
        Assert.False(torch.activeSelf, "G did not take the torch");
    }
}
