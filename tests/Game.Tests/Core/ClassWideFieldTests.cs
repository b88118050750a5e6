/*
 * Shows that GlobalScripts.CurrLevelIndex belongs to the current engine and outlives a scene load.
 * Run builds a harness and stores a level in it; the test then switches between two harnesses and
 * reads the value back.
 */
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Core;

public class ClassWideFieldTests
{
    private static SceneHarness Run(int level)
    {
        var catalog = new SceneCatalog()
            .Add("first", _ => new GameObject("first"))
            .Add("second", _ => new GameObject("second"));
        var h = new SceneHarness(catalog, 0);
        // Set after the harness is built, so that the value lands in the new engine.
        GlobalScripts.CurrLevelIndex = level;
        return h;
    }

    [Fact]
    public void class_wide_fields_survive_a_scene_load_and_belong_to_their_own_engine()
    {
        using var a = Run(3);
        using var b = Run(5);

        a.Engine.MakeCurrent();
        SceneManager.LoadScene(1);
        a.Step(2);
        Assert.Equal("second", a.Scene.name);
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);

        // Stepping b is enough to bring its own value back, without a call to MakeCurrent.
        b.Step();
        Assert.Equal(5, GlobalScripts.CurrLevelIndex);
    }
}
