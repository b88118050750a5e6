/*
 * Checks two things on the night selection screen: the flashing notice, and the difficulty row
 * with each night's best result. Both depend on statics, the current settings and the run options,
 * so each test starts with fresh settings and Dispose puts back the old settings and default
 * options. The tests keep a reference to the installed settings object, through which they prepare
 * a case and see what the screen changed.
 */
using Hushwood.Game.Core;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Settings;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Tests.Menus;

public sealed class SelectionComfortTests : IDisposable
{
    private readonly UserSettings _saved = UserSettings.Current;
    private readonly UserSettings _settings = new();

    public SelectionComfortTests() => UserSettings.Current = _settings;

    public void Dispose()
    {
        UserSettings.Current = _saved;
        RunOptions.Use(new RunOptions());
    }

    /// <summary>
    /// The panel is looked up through its canvas, so it is found while switched off too, as the
    /// tests for its absence need.
    /// </summary>
    private static GameObject Notice(SceneHarness h) => h.Find("Flash Notice Canvas").transform.Find("Flash Notice")!.gameObject;

    [Fact]
    public void the_flashing_notice_shows_once_before_the_first_night_and_can_reduce_the_flashing()
    {
        // The notice depends on this option as well, although it is named for the brightness
        // offer; with default options it stays hidden.
        RunOptions.Use(new RunOptions(OfferBrightness: true));
        using (var h = new SceneHarness(GameCatalog.Create(), 2))
        {
            h.Step(2);
            Assert.True(Notice(h).activeSelf);
            // (the screen's interstitial may stand over it: the button's own operation)
            h.Find("Flash Notice Canvas").GetComponent<FlashNotice>()!.ReduceFlashing();
            h.Step();
            Assert.False(Notice(h).activeSelf);
            Assert.True(_settings.ReduceFlashing);
        }
        // The second run gets the same settings object, and what the first run left in it keeps
        // the notice from returning.
        using (var again = new SceneHarness(GameCatalog.Create(), 2))
        {
            again.Step(2);
            Assert.False(Notice(again).activeSelf);
        }
    }

    [Fact]
    public void a_scripted_run_never_sees_the_notice()
    {
        RunOptions.Use(new RunOptions());
        using var h = new SceneHarness(GameCatalog.Create(), 2);
        h.Step(2);
        Assert.False(Notice(h).activeSelf);
        Assert.False(_settings.FlashNoticeShown);
    }

    [Fact]
    public void the_selection_shows_the_difficulty_and_each_nights_records_at_it()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 2);
        // Records are kept per difficulty, and this one falls under Normal, the starting value.
        // The next call is worse on both counts, with 120 seconds against 100.4 and 2 pages
        // against 3, so it returns false and changes nothing.
        NightRecords.Record(1, 100.4f, 3);
        Assert.False(NightRecords.Record(1, 120f, 2));
        _settings.Difficulty = Difficulty.Nightmare;
        NightRecords.Record(1, 250f, 5);
        _settings.Difficulty = Difficulty.Normal;
        h.Step(2);
        string Shown(string path) => h.Find("Selection Canvas").transform.Find(path)!.gameObject.GetComponent<Text>()!.text;
        const string best = "Levels View/Levels Content/Level 1/Name Plate/Record";
        Assert.Equal("Normal", Shown("Difficulty/Difficulty Switch/Label"));
        // The time is rounded up to a whole second: 100.4 becomes 101, shown as 1:41.
        Assert.Equal("best 1:41  ·  pages 3/8", Shown(best));

        h.Find("Selection Canvas").transform.Find("Difficulty")!.gameObject.GetComponent<SettingsRow>()!.Step();
        h.Step();
        h.Find("Selection Canvas").transform.Find("Difficulty")!.gameObject.GetComponent<SettingsRow>()!.Step();
        h.Step();
        // normal, nightmare, then round to explore and on to normal again
        Assert.Equal(Difficulty.Explore, _settings.Difficulty);
        // Nothing was recorded at Explore, so the line is empty rather than showing a result from
        // another difficulty.
        Assert.Equal("", Shown(best));
        // Two steps with no frame between them still count as two, from Explore through Normal to
        // Nightmare, so the row changes the setting at once.
        h.Find("Selection Canvas").transform.Find("Difficulty")!.gameObject.GetComponent<SettingsRow>()!.Step();
        h.Find("Selection Canvas").transform.Find("Difficulty")!.gameObject.GetComponent<SettingsRow>()!.Step();
        h.Step();
        Assert.Equal(Difficulty.Nightmare, _settings.Difficulty);
        Assert.Equal("Nightmare", Shown("Difficulty/Difficulty Switch/Label"));
        Assert.Equal("best 4:10  ·  pages 5/8", Shown(best));
        // A record for night 1 must not show up under night 2.
        Assert.Equal("", Shown("Levels View/Levels Content/Level 2/Name Plate/Record"));
    }
}
