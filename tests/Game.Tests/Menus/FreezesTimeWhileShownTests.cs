/*
 * Checks that an active panel keeps Time.timeScale at zero against outside changes, and on hiding
 * restores the scale in force when it was shown.
 */
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Menus;

public class FreezesTimeWhileShownTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void a_shown_panel_holds_time_still_against_anyone_and_gives_back_the_scale_it_found(float found)
    {
        GameObject panel = null!;
        using var h = new SceneHarness(_ =>
        {
            panel = new GameObject("panel");
            panel.Add(new FreezesTimeWhileShown());
            panel.SetActive(false);
        });
        h.Step();
        Time.timeScale = found;
        panel.SetActive(true);
        Assert.Equal(0f, Time.timeScale);
        // something else lets time run while the panel is up: the next frame stops it again
        Time.timeScale = 1f;
        h.Step(2);
        Assert.Equal(0f, Time.timeScale);
        panel.SetActive(false);
        // The 1 written while the panel was up must not replace the remembered value: a found 0.5
        // comes back as 0.5, and a found 0 stays frozen.
        Assert.Equal(found, Time.timeScale);
    }
}
