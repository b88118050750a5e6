/*
 * Checks that an active failure panel holds the menu it covers inactive, both when the panel comes
 * up and when other code activates the menu again afterwards.
 */
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Menus;

public class CoversPanelsTests
{
    [Fact]
    public void the_failure_panel_keeps_the_dead_players_menu_hidden_under_it_however_often_it_is_shown()
    {
        GameObject failure = null!, menu = null!;
        using var h = new SceneHarness(_ =>
        {
            menu = new GameObject("menu");
            failure = new GameObject("failure");
            failure.Add(new CoversPanels { covered = new[] { menu } });
            failure.SetActive(false);
        });
        h.Step();
        Assert.True(menu.activeSelf, "with no failure panel the menu stands alone");

        failure.SetActive(true);
        Assert.False(menu.activeSelf);
        // the damage routine shows the menu again at each of its steps
        menu.SetActive(true);
        // The menu is checked only after a frame has run, so it may be active between the outside
        // SetActive and this step.
        h.Step();
        Assert.False(menu.activeSelf);
    }
}
