/*
 * Builds the whole settings screen hidden and returns the SettingsMenu that shows it. Build lays
 * out one tab and one page for each entry of Pages, fills a page with a row per shown setting, and
 * adds the brightness button or the key bindings where the section calls for them. The main layer,
 * the brightness picture and the conflict question each get a canvas, the last two one step higher
 * so that they cover the first. Buttons are bound to SettingsMenu, ControlsPage or a row's
 * SettingsRow by method name, and those components are given the nodes they work with.
 */
using System.Numerics;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Settings;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Menus;

/// <summary>
/// Builds the settings screen on a canvas of its own (over the screen that opens it): tabs for
/// controls, picture and sound, a line per setting of the table, a reset and a way back; and the
/// brightness picture, a black screen with a symbol that should be barely visible.
/// </summary>
public static class SettingsScreen
{
    // above the banners (900), under a full-screen ad (1000)
    public const int SortingOrder = 950;

    /// <summary>
    /// Painted on first use and then shared by both symbols and by later builds of the screen, so
    /// the pixel loop runs once.
    /// </summary>
    private static readonly Lazy<Texture2D> Moon = new(PaintMoon);

    /// <summary>
    /// The order here is the tab order, and the index is what ShowPage receives; tabs and pages use
    /// the same index. Titles are kept as keys and looked up on each build. A new entry needs a
    /// digit key not already taken, and it narrows the other tabs.
    /// </summary>
    private static readonly (string Section, string TitleKey, KeyCode Key)[] Pages =
    {
        (SettingTable.Controls, "settings.tab.controls", KeyCode.Alpha1),
        (SettingTable.Picture, "settings.tab.picture", KeyCode.Alpha2),
        (SettingTable.Sound, "settings.tab.sound", KeyCode.Alpha3),
        (SettingTable.Comfort, "settings.tab.comfort", KeyCode.Alpha4),
        (SettingTable.Game, "settings.tab.game", KeyCode.Alpha5),
        (SettingTable.Pad, "settings.tab.pad", KeyCode.Alpha6),
        (SettingTable.Bindings, "settings.tab.bindings", KeyCode.Alpha7),
    };

    /// <summary>The screen, hidden; <see cref="SettingsMenu.Open"/> shows it.</summary>
    public static SettingsMenu Build(bool offerBrightnessOnStart)
    {
        var canvas = UiFactory.Canvas("Settings Canvas", SortingOrder);
        var menu = canvas.gameObject.Add(new SettingsMenu { offerOnStart = offerBrightnessOnStart });

        var layer = UiFactory.Panel(canvas.transform, "Settings", new Color(0f, 0f, 0f, 0.82f)).gameObject;
        var box = UiFactory.Image(layer.transform, "Box", new Vector2(0.5f, 0.5f), new Vector2(940, 640), color: new Color(0.045f, 0.038f, 0.04f, 0.98f)).transform;
        UiFactory.Label(box, "Title", Strings.Get("settings.title"), 40, new Vector2(0.5f, 1), new Vector2(600, 56), new Vector2(0, -14));

        var pages = new GameObject[Pages.Length];
        ControlsPage? controls = null;
        var tabs = new Button[Pages.Length];
        // the tabs share the box's width
        var pitch = MathF.Min(176f, 900f / Pages.Length);
        for (var i = 0; i < Pages.Length; i++)
        {
            var (section, titleKey, key) = Pages[i];
            var title = Strings.Get(titleKey);
            var name = section[..1].ToUpperInvariant() + section[1..];
            // Centres the row of tabs on the box. With seven entries pitch is min(176, 900 / 7) =
            // 128.6, so the first tab is at -3 × 128.6 = -385.7, the fourth at 0 and the last at
            // 385.7, each 118.6 wide. Up to five tabs would keep the full 176.
            tabs[i] = UiFactory.Button(box, $"Tab {name}", title, new Vector2(0.5f, 1), new Vector2(pitch - 10f, 44), new Vector2((i - (Pages.Length - 1) / 2f) * pitch, -84), key, 20);
            tabs[i].Bind(menu, nameof(SettingsMenu.ShowPage), i);
            var page = UiFactory.Node(box, $"Page {name}", new Vector2(0.5f, 0.5f), new Vector2(860, 420), new Vector2(0, -32)).gameObject;
            var row = 0;
            // Only shown settings advance row, so a hidden one leaves no gap. After the loop row
            // is the number of lines, which the brightness button below uses to sit under the last
            // line: after three lines it goes at -170.
            foreach (var setting in SettingTable.In(section).Where(s => s.Shown)) Row(page.transform, setting, row++);
            if (section == SettingTable.Picture)
                UiFactory.Button(page.transform, "Brightness Picture", Strings.Get("settings.brightness_picture"), new Vector2(0.5f, 1), new Vector2(300, 40), new Vector2(200, -row * 54 - 8), KeyCode.B, 18)
                    .Bind(menu, nameof(SettingsMenu.OpenBrightness));
            // Stays null unless a section is the bindings one; the conflict question at the end is
            // built only when it was set.
            if (section == SettingTable.Bindings) controls = Bindings(page.transform);
            pages[i] = page;
        }
        UiFactory.Button(box, "Reset", Strings.Get("settings.reset"), new Vector2(0.5f, 0), new Vector2(260, 44), new Vector2(-150, 24), KeyCode.Backspace, 18)
            .Bind(menu, nameof(SettingsMenu.ResetDefaults));
        UiFactory.Button(box, "Back", Strings.Get("settings.back"), new Vector2(0.5f, 0), new Vector2(200, 44), new Vector2(150, 24), KeyCode.Escape, 18)
            .Bind(menu, nameof(SettingsMenu.Close));
        layer.SetActive(false);

        menu.panel = layer;
        menu.pages = pages;
        menu.tabs = tabs;
        // a canvas of its own, so the key caps of the settings below stay under it
        Brightness(UiFactory.Canvas("Brightness Canvas", SortingOrder + 1).transform, menu);
        if (controls is not null) Conflict(UiFactory.Canvas("Binding Conflict Canvas", SortingOrder + 1).transform, controls);
        return menu;
    }

    /// <summary>One line: the name on the left, a slider and its value or a switch on the right.</summary>
    private static void Row(Transform page, Setting setting, int index)
    {
        // Lines are 46 high on a pitch of 54, which leaves 8 between them: index 2 sits at -108.
        // Even and odd lines get slightly different backgrounds, and these do not take clicks.
        var line = UiFactory.Node(page, $"Setting {setting.Path}", new Vector2(0.5f, 1), new Vector2(820, 46), new Vector2(0, -index * 54)).gameObject;
        line.Add(new Image { color = new Color(1f, 1f, 1f, index % 2 == 0 ? 0.035f : 0.015f), raycastTarget = false });
        UiFactory.Label(line.transform, "Name", Strings.Get(setting.Label), 21, new Vector2(0, 0.5f), new Vector2(380, 40), new Vector2(20, 0), TextAnchor.MiddleLeft);
        var row = line.Add(new SettingsRow { setting = setting });
        // Number settings get a slider with its value beside it; other kinds get a button whose
        // own text is the value and which calls Step.
        if (setting is NumberSetting)
        {
            var slider = UiFactory.Slider(line.transform, $"Slider-{setting.Key}", new Vector2(1, 0.5f), new Vector2(300, 18), new Vector2(-130, 0));
            row.slider = slider;
            row.value = UiFactory.Label(line.transform, "Value", "", 20, new Vector2(1, 0.5f), new Vector2(100, 40), new Vector2(-16, 0), TextAnchor.MiddleRight);
        }
        else
        {
            row.button = UiFactory.Button(line.transform, $"Switch-{setting.Key}", "", new Vector2(1, 0.5f), new Vector2(300, 38), new Vector2(-16, 0), KeyCode.None, 19);
            row.button.Bind(row, nameof(SettingsRow.Step));
            row.value = row.button.transform.Find("Text")!.gameObject.GetComponent<Text>();
        }
    }

    /// <summary>
    /// The bindings: two columns of actions, each line its name, its key and its pad input (a button
    /// each, which listens for a new one), under a header; a line for what the page says and a reset.
    /// </summary>
    private static ControlsPage Bindings(Transform page)
    {
        var controls = page.gameObject.Add(new ControlsPage());
        var actions = ActionMap.Actions;
        // Rounds up, so an odd count puts the extra action in the left column: 15 actions give 8
        // and 7.
        var perColumn = (actions.Count + 1) / 2;
        controls.keyCells = new Button[actions.Count];
        controls.padCells = new Button[actions.Count];
        for (var column = 0; column < 2; column++)
        {
            var x = column == 0 ? -215f : 215f;
            UiFactory.Label(page, $"Keys Header {column}", Strings.Get("controls.header.keys"), 15, new Vector2(0.5f, 1), new Vector2(130, 22), new Vector2(x + 45, 0), color: HeaderColor);
            UiFactory.Label(page, $"Pad Header {column}", Strings.Get("controls.header.pad"), 15, new Vector2(0.5f, 1), new Vector2(100, 22), new Vector2(x + 160, 0), color: HeaderColor);
        }
        for (var i = 0; i < actions.Count; i++)
        {
            // Fills the left column first, then the right. With 8 per column, i = 9 gives column
            // 1, row 1, so x = 215 and y = -60. With no actions the loop does not run, so
            // perColumn is never a zero divisor.
            var (column, row) = (i / perColumn, i % perColumn);
            var x = column == 0 ? -215f : 215f;
            var y = -26f - row * 34f;
            var name = actions[i].Name;
            var line = UiFactory.Node(page, $"Binding {name}", new Vector2(0.5f, 1), new Vector2(420, 32), new Vector2(x, y)).gameObject;
            line.Add(new Image { color = new Color(1f, 1f, 1f, row % 2 == 0 ? 0.035f : 0.015f), raycastTarget = false });
            UiFactory.Label(line.transform, "Name", ControlsPage.Label(actions[i].Action), 17, new Vector2(0, 0.5f), new Vector2(200, 30), new Vector2(10, 0), TextAnchor.MiddleLeft);
            // Bind returns the button, so cell i of either array belongs to actions[i], and i is
            // also the argument the capture methods receive.
            controls.keyCells[i] = UiFactory.Button(line.transform, $"Keys-{name}", "", new Vector2(0.5f, 0.5f), new Vector2(120, 28), new Vector2(45, 0), KeyCode.None, 16)
                .Bind(controls, nameof(ControlsPage.CaptureKey), i);
            controls.padCells[i] = UiFactory.Button(line.transform, $"Pad-{name}", "", new Vector2(0.5f, 0.5f), new Vector2(96, 28), new Vector2(160, 0), KeyCode.None, 16)
                .Bind(controls, nameof(ControlsPage.CapturePad), i);
        }
        var foot = -26f - perColumn * 34f - 10f;
        controls.status = UiFactory.Label(page, "Status", "", 16, new Vector2(0.5f, 1), new Vector2(600, 40), new Vector2(-120, foot + 2), TextAnchor.MiddleLeft);
        UiFactory.Button(page, "Reset Bindings", Strings.Get("controls.reset"), new Vector2(0.5f, 1), new Vector2(210, 36), new Vector2(315, foot), KeyCode.None, 17)
            .Bind(controls, nameof(ControlsPage.ResetBindings));
        return controls;
    }

    private static readonly Color HeaderColor = new(0.62f, 0.58f, 0.54f, 1f);

    /// <summary>The question a conflict asks, over the whole screen (a canvas of its own, so the caps below stay under it): swap the two actions' inputs (Enter), or cancel (Esc).</summary>
    private static void Conflict(Transform canvas, ControlsPage controls)
    {
        var dim = UiFactory.Panel(canvas, "Binding Conflict", new Color(0f, 0f, 0f, 0.6f)).gameObject;
        var box = UiFactory.Image(dim.transform, "Box", new Vector2(0.5f, 0.5f), new Vector2(620, 220), color: new Color(0.07f, 0.055f, 0.055f, 1f)).transform;
        // ControlsPage keeps this label and the dimmed layer, so it can word the question and show
        // it; the layer starts hidden.
        controls.conflictText = UiFactory.Label(box, "Question", "", 20, new Vector2(0.5f, 1), new Vector2(580, 110), new Vector2(0, -16));
        UiFactory.Button(box, "Swap", Strings.Get("controls.swap"), new Vector2(0.5f, 0), new Vector2(200, 44), new Vector2(-120, 24), KeyCode.Return, 18)
            .Bind(controls, nameof(ControlsPage.Swap));
        UiFactory.Button(box, "Keep", Strings.Get("controls.keep"), new Vector2(0.5f, 0), new Vector2(200, 44), new Vector2(120, 24), KeyCode.Escape, 18)
            .Bind(controls, nameof(ControlsPage.KeepBoth));
        dim.SetActive(false);
        controls.conflict = dim;
    }

    /// <summary>The brightness picture: black, a faint moon that should be barely visible, a plain one beside it, and the brightness slider.</summary>
    private static void Brightness(Transform canvas, SettingsMenu menu)
    {
        var layer = UiFactory.Panel(canvas, "Brightness", Color.black).gameObject;
        var t = layer.transform;
        UiFactory.Label(t, "Title", Strings.Get("settings.brightness.title"), 40, new Vector2(0.5f, 1), new Vector2(600, 60), new Vector2(0, -40));
        UiFactory.Label(t, "Hint", Strings.Get("settings.brightness.hint"),
            22, new Vector2(0.5f, 1), new Vector2(900, 70), new Vector2(0, -110));
        // Both symbols use one white texture, so any difference between them comes from the
        // images' own settings, which SettingsMenu can reach through the fields set at the end.
        // Neither takes clicks.
        var faint = UiFactory.Image(t, "Faint Symbol", new Vector2(0.5f, 0.5f), new Vector2(180, 180), new Vector2(-170, 20));
        faint.texture = Moon.Value;
        faint.raycastTarget = false;
        var plain = UiFactory.Image(t, "Plain Symbol", new Vector2(0.5f, 0.5f), new Vector2(180, 180), new Vector2(170, 20));
        plain.texture = Moon.Value;
        plain.raycastTarget = false;
        var holder = UiFactory.Node(t, "Rows", new Vector2(0.5f, 0), new Vector2(820, 46), new Vector2(0, 200)).transform;
        Row(holder, SettingTable.Brightness, 0);
        UiFactory.Button(t, "Done", Strings.Get("settings.done"), new Vector2(0.5f, 0), new Vector2(200, 46), new Vector2(0, 60), KeyCode.Return, 20)
            .Bind(menu, nameof(SettingsMenu.CloseBrightness));
        layer.SetActive(false);
        menu.calibration = layer;
        menu.faintSymbol = faint;
        menu.plainSymbol = plain;
    }

    /// <summary>A crescent moon in white on a clear ground (the images tint it).</summary>
    private static Texture2D PaintMoon()
    {
        const int n = 128;
        var tex = new Texture2D(n, n) { name = "moon", wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Maps the pixel's centre to -1..1 on both axes: x = 0 gives -0.992 and x = 127
                // gives 0.992.
                var p = new Vector2(x + 0.5f, y + 0.5f) / n * 2f - Vector2.One;
                // The crescent is a disc of radius 0.9 minus a disc of radius 0.78 centred at
                // (0.38, 0.18). At the middle both are 1, so alpha is 0; at (-0.6, 0) outer is 1
                // and inner 0, so alpha is 1.
                var outer = Edge(0.9f - p.Length());
                var inner = Edge(0.78f - (p - new Vector2(0.38f, 0.18f)).Length());
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, outer * (1f - inner)));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Turns a signed distance from a disc's edge (positive inside) into coverage over a one-pixel
    /// ramp: d = 0 gives 0.5, d = 1/128 gives 1 and d = -1/128 gives 0. A pixel is 2 / 128 = 1/64
    /// wide in these units, so the 64 has to stay half of n.
    /// </summary>
    private static float Edge(float d) => Math.Clamp(d * 64f + 0.5f, 0f, 1f);
}
