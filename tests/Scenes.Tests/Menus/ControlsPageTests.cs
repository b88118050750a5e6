/*
 * Drives the bindings page of the settings menu through a scene harness, with scripted presses,
 * typed keys and a gamepad. Each test compares what the cells show with the page's own state
 * (capturing, asking) and, where a binding changes, with the map in UserSettings.Current. The
 * scene and the tests share that static, so the constructor installs fresh settings and Dispose
 * puts the earlier ones back. A test that wants particular settings has to install them before
 * OpenPage, which builds the scene and returns it with the page already up.
 */
using Hushwood.Game.Menus;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Settings;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Tests.Menus;

public sealed class ControlsPageTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the settings in use
    /// before the constructor replaces them.
    /// </summary>
    private readonly UserSettings _saved = UserSettings.Current;
    /// <summary>
    /// The Guid gives each test instance its own folder, so one test never reads a settings file
    /// another has written.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-bindings-" + Guid.NewGuid().ToString("N"));

    public ControlsPageTests()
    {
        Directory.CreateDirectory(_folder);
        UserSettings.Current = new UserSettings();
    }

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    public void Dispose()
    {
        UserSettings.Current = _saved;
        // An IOException is swallowed so that a file still held open cannot fail a finished test.
        // The settings are restored first, so no failure here can leave the test's own settings in
        // place.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The script opens the settings at 0.2 and turns to page 6 at 0.3; running to 0.4 carries out
    /// both before the harness is returned. The caller owns the harness and must dispose it.
    /// </summary>
    private static SceneHarness OpenPage()
    {
        var h = new SceneHarness(GameCatalog.Create(), 1);
        h.UseScript("""
            at 0.2 press SettingsMenu.Open
            at 0.3 press SettingsMenu.ShowPage 6
            """);
        h.Run(0.4f);
        return h;
    }

    private static string Cell(SceneHarness h, string name) => h.Find(name).GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Reads the labels from what the GUI pass drew rather than from scene objects, so an empty
    /// array means that no badge was drawn at all.
    /// </summary>
    private static string[] Caps(SceneHarness h) =>
        ((GuiPass)h.Engine.Gui!).Draws.Where(d => d.Kind == UiDrawKind.Badge).Select(d => d.Label!).ToArray();

    private static ControlsPage Page(SceneHarness h) => h.Find("Page Bindings").GetComponent<ControlsPage>()!;

    private static bool SettingsShown(SceneHarness h) => h.Find("Settings Canvas").transform.Find("Settings")!.gameObject.activeSelf;

    [Fact]
    public void a_key_chosen_on_the_page_is_bound_saved_at_once_and_still_there_after_a_restart()
    {
        // "Banana" names no key, so the torch's entry logs one error and its key falls back to F,
        // while the valid R for the axe is kept. One bad entry must not cost the player the
        // others.
        File.WriteAllText(FilePath, """{ "bindings": { "torch": { "keys": "Banana", "pad": "X" }, "axe": { "keys": "R" } } }""");
        var sink = new MemoryLogSink();
        // The sink listens only while the file is read, and the finally detaches it even if Open
        // throws, so later log lines cannot reach the count below.
        var listening = Log.Listen(sink);
        try { UserSettings.Current = SettingsFile.Open(FilePath).Settings; }
        finally { listening.Dispose(); }
        Assert.Single(sink.Errors, l => l.Contains("bindings.torch"));

        using (var h = OpenPage())
        {
            Assert.Equal("F", Cell(h, "Keys-torch"));
            Assert.Equal("R", Cell(h, "Keys-axe"));
            h.UseScript("at 0 press Keys-torch");
            h.Step(2);
            Assert.True(Page(h).Capturing);
            Assert.Equal("press…", Cell(h, "Keys-torch"));
            h.Tap(KeyCode.G);
            Assert.False(Page(h).Capturing);
            // The map already holds G right after the tap: a captured key takes effect without any
            // further confirmation.
            Assert.Equal(KeyCode.G, UserSettings.Current.Bindings.Get(GameAction.Torch, InputKind.KeyboardMouse).Key);
            Assert.Equal("G", Cell(h, "Keys-torch"));
            Assert.True(SettingsShown(h));
            Assert.DoesNotContain(h.Logs.Errors, l => l.Contains("bind") || l.Contains("press"));
        }

        // the next start reads the file again
        UserSettings.Current = SettingsFile.Open(FilePath).Settings;
        // The first harness is gone by now and the settings were read afresh. The test itself
        // never saves, so G can only have reached the file through the capture.
        using var again = OpenPage();
        Assert.Equal("G", Cell(again, "Keys-torch"));
        Assert.Equal("R", Cell(again, "Keys-axe"));
    }

    [Fact]
    public void escape_cancels_a_capture_without_leaving_the_screen_and_then_goes_back_as_usual()
    {
        using var h = OpenPage();
        h.UseScript("at 0 press Keys-use");
        h.Step(2);
        Assert.Empty(Caps(h)); // no key or button works a control while it listens
        h.Tap(KeyCode.Escape);
        // The hints come back once the capture ends, which also shows that the empty list above
        // came from the capture and not from a page without hints.
        Assert.Contains("Esc", Caps(h));
        Assert.False(Page(h).Capturing);
        Assert.True(SettingsShown(h), "the escape that cancels is not also the screen's way back");
        Assert.Equal("E", Cell(h, "Keys-use"));
        Assert.Equal("Cancelled: nothing changed.", Page(h).status!.text);
        // With no capture left to cancel, the same key now closes the screen.
        h.Tap(KeyCode.Escape);
        Assert.False(SettingsShown(h));
    }

    /// <summary>
    /// The torch starts on X and the spray on B, so giving B to the torch collides. Answering with
    /// A swaps them (torch B, spray X); answering with B leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData(true, "B", "X")]
    [InlineData(false, "X", "B")]
    public void with_the_pad_alone_a_taken_button_asks_and_is_swapped_or_left_and_reset_brings_the_defaults(bool swap, string torch, string spray)
    {
        using var h = OpenPage();
        var pad = new PadHand(h);
        pad.PressOn("the torch's pad cell", PadHand.Named("Pad-torch"));
        Assert.True(Page(h).Capturing);
        // During a capture B is taken as the new binding and does not act as the way back.
        pad.Tap(PadButton.B);
        Assert.True(Page(h).Asking);
        Assert.Contains("“Spray”", Page(h).conflictText!.text);
        // Nothing is written until the question is answered, so the cell still reads X.
        Assert.Equal("X", Cell(h, "Pad-torch"));
        pad.Tap(swap ? PadButton.A : PadButton.B);
        Assert.False(Page(h).Asking);
        Assert.True(SettingsShown(h));
        // The same map reference is read again after the reset, so the reset has to be visible
        // through the map already in use.
        var map = UserSettings.Current.Bindings;
        Assert.Equal(torch, map.Get(GameAction.Torch, InputKind.Pad).ToText());
        Assert.Equal(spray, map.Get(GameAction.Spray, InputKind.Pad).ToText());
        Assert.Equal(torch, Cell(h, "Pad-torch"));

        pad.PressOn("the bindings' reset", PadHand.Named("Reset Bindings"));
        Assert.Equal("X", map.Get(GameAction.Torch, InputKind.Pad).ToText());
        Assert.Equal("B", map.Get(GameAction.Spray, InputKind.Pad).ToText());
        Assert.Equal("X", Cell(h, "Pad-torch"));
    }

    [Fact]
    public void the_focus_reaches_every_binding_and_walks_down_a_column()
    {
        using var h = OpenPage();
        var pad = new PadHand(h);
        var order = pad.System.FocusOrder.Select(s => s.name).ToList();
        foreach (var info in ActionMap.Actions)
        {
            Assert.Contains($"Keys-{info.Name}", order);
            Assert.Contains($"Pad-{info.Name}", order);
        }
        Assert.Contains("Reset Bindings", order);
        // reading order: the first line of both columns, then the next
        var first = new[] { "Keys-walkForward", "Pad-walkForward", "Keys-pause", "Pad-pause", "Keys-walkBack" }.Select(n => order.IndexOf(n)).ToArray();
        // Comparing the positions with their sorted copy proves that they ascend: 3, 4, 7 would
        // pass and 3, 7, 4 would fail. Gaps are allowed, so other controls may stand between
        // these.
        Assert.Equal(first.Order(), first);

        pad.MoveTo("the first key cell", PadHand.Named("Keys-walkForward"));
        var walked = new List<string>();
        // Ten taps are made but nine names compared, so where the focus goes after the spray is
        // left open.
        for (var i = 0; i < 10; i++)
        {
            pad.Tap(PadButton.Down);
            walked.Add(pad.System.Focused!.name);
        }
        Assert.Equal(new[] { "Keys-walkBack", "Keys-walkLeft", "Keys-walkRight", "Keys-look", "Keys-run", "Keys-use", "Keys-torch", "Keys-axe", "Keys-spray" }, walked.Take(9));
    }
}
