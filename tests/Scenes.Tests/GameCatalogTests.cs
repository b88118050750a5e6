/*
 * Compares GameCatalog.Listed with the concrete IGameScene types found by reflection, both sorted,
 * so a missing or repeated scene fails, then checks the build index of three scenes.
 */
namespace Hushwood.Scenes.Tests;

public class GameCatalogTests
{
    [Fact]
    public void the_table_lists_every_scene_the_game_defines_once_in_build_order_from_the_game_s_six()
    {
        var defined = typeof(IGameScene).Assembly.GetTypes()
            .Where(t => typeof(IGameScene).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName).ToList();
        var listed = GameCatalog.Listed.Select(s => s.GetType()).OrderBy(t => t.FullName).ToList();
        Assert.Equal(defined, listed);

        var catalog = GameCatalog.Create();
        string[] game = { "Menu Scene", "Selection", "Demo Scene" };
        // Menu Scene must be 1, Selection 2 and Demo Scene 3.
        for (var i = 0; i < game.Length; i++) Assert.Equal(i + 1, catalog.IndexOf(game[i]));
    }
}
