/*
 * Checks which analytics events the house scenes send, and in what order. A recorder takes the
 * place of the static analytics service before any scene loads; the finally puts the old service
 * back and clears the static level index, so neither leaks into another test.
 */
using Hushwood.Game.Ads;
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;

namespace Hushwood.Scenes.Tests.Menus;

public class HouseAnalyticsTests
{
    private sealed class Recorder : IAnalyticsService
    {
        public List<string> Events { get; } = new();
        public void LogEvent(string eventName) => Events.Add(eventName);
    }

    [Fact]
    public void the_house_reports_the_level_it_sets_up_and_how_the_night_ends()
    {
        var recorder = new Recorder();
        var kept = CustomAnalytics.Service;
        CustomAnalytics.Service = recorder;
        try
        {
            // the bare house sets up the stored level as the game's house does; the survival corridor holds the player's panels
            using var h = new SceneHarness(GameCatalog.Create(), 1);
            // The level has to be stored before the scene loads, because the house reads it while
            // setting up; the 2 reappears at the end of the event name.
            Preferences.Current.SetInt(GameNames.CurrentLevel, 2);
            SceneManager.LoadScene("House Patrol Check");
            h.Step(2);
            Assert.Equal(new[] { "level_started_Demo Scene_2" }, recorder.Events);
            Preferences.Current.SetInt(GameNames.CurrentLevel, 3);
            SceneManager.LoadScene("Survival Corridor");
            h.Step(2);
            var player = GameObject.FindObjectOfType<PlayerBehaviour>(includeInactive: true)!;
            player.gameover();
            player.success();
            // Skip(1) passes over the start event checked above. The exact match also shows that
            // loading the corridor reports no start of its own.
            Assert.Equal(new[] { "level_failed_Demo_Scene_3", "level_completed_Demo_Scene_3" }, recorder.Events.Skip(1));
        }
        finally
        {
            CustomAnalytics.Service = kept;
            GlobalScripts.CurrLevelIndex = 0;
        }
    }
}
