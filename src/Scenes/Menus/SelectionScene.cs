/*
 * Builds the screen for choosing one of five nights, all in one call to Build. The
 * LevelSelection_Script component is created before the cards and the Back button because they
 * call it by method name; its fields for the bar, the cards and the loading panel are filled in
 * once those exist. Cards start locked and are handed over as an array in night order. The row's
 * width sets both the scroll bar and the component that slides the cards, while the loading panel
 * and the flashing-light notice start hidden on canvases of their own.
 */
using System.Numerics;
using Hushwood.Game.Ads;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Settings;
using Hushwood.Platform.UI;
using Hushwood.Scenes.Menus.Art;

namespace Hushwood.Scenes.Menus;

/// <summary>
/// "Selection" (build index 2): five nights as windows on a damp wall, locked until the night
/// before is survived, a scroll bar under them, the way back, and the loading panel.
/// </summary>
public sealed class SelectionScene : IGameScene
{
    /// <summary>
    /// Read once, when the type is initialised, so the names do not follow a later change of what
    /// Strings.Get returns. Index i is night i + 1, and this array, Numerals and the five cards
    /// must stay the same length.
    /// </summary>
    private static readonly string[] Nights =
    {
        Strings.Get("night.1.name"), Strings.Get("night.2.name"), Strings.Get("night.3.name"), Strings.Get("night.4.name"), Strings.Get("night.5.name"),
    };

    private static readonly string[] Numerals = { "I", "II", "III", "IV", "V" };

    public int BuildIndex => 2;
    public string Name => "Selection";

    public void Build(SceneBuildContext context)
    {
        MenuLook.Essentials();
        var canvas = Ui.Canvas("Selection Canvas");
        canvas.gameObject.AddComponent<SelectionSceneAds>();
        MenuLook.Backdrop(canvas, Pictures.Wallpaper());
        var top = new Vector2(0.5f, 1);
        MenuLook.Title(canvas.gameObject, Strings.Get("selection.title"), top, new Vector2(900, 90), new Vector2(0, -150), 64);
        MenuLook.Caption(canvas.gameObject, "Caption", Strings.Get("selection.caption"), top, new Vector2(900, 30), new Vector2(0, -200), 22);

        var screen = new GameObject("LevelSelection_Script").AddComponent<LevelSelection_Script>();

        // the row of nights, wider than the screen: the bar slides it
        const float cardW = 210, cardH = 290, gap = 36, margin = 60;
        // Five cards, four gaps and two margins: 1050 + 144 + 120 = 1314.
        var rowWidth = 5 * cardW + 4 * gap + 2 * margin;
        var view = Ui.Node("Levels View", canvas, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -170), new Vector2(0, 150));
        var row = Ui.Node("Levels Content", view, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(rowWidth, 0));
        // Card centres start at 60 + 105 = 165 and step by 246, so the fifth is at 1149 and its
        // right edge at 1254, one margin short of the row's 1314.
        var cards = new GameObject[5];
        for (var i = 0; i < 5; i++)
            cards[i] = Card(row, i, screen, new Vector2(margin + cardW / 2 + i * (cardW + gap), 0), new Vector2(cardW, cardH));

        var barObject = Ui.Node("Scrollbar", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-400, 104), new Vector2(400, 114));
        var bar = barObject.AddComponent<Scrollbar>();
        bar.trackColor = new Color(0.05f, 0.04f, 0.04f, 0.85f);
        bar.handleColor = new Color(0.42f, 0.36f, 0.32f, 1f);
        // The handle takes 1280 / 1314 of the track, about 0.97, and the row may travel the
        // remaining 34 units. Both come from the same 1280, so change them together; a row
        // narrower than that would make the size exceed 1 and the travel negative.
        bar.size = 1280f / rowWidth;
        screen.gameObject.Add(new ScrollFollow { bar = bar, content = row.GetComponent<RectTransform>(), travel = rowWidth - 1280f });

        MenuLook.Button(canvas.gameObject, "Back", Strings.Get("selection.back"), new Vector2(0, 0), new Vector2(200, 50), new Vector2(140, 60),
            screen, nameof(LevelSelection_Script.back), key: KeyCode.Escape);
        Difficulty(canvas.gameObject);
        var icon = Ui.Node("Icon Ad", canvas, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-120, 24), new Vector2(-24, 120));
        icon.AddComponent<VelmorantIconAd>();

        screen.scrollView = bar;
        screen.levelsContent = cards;
        Loading(screen);
        FlashNotice();
    }

    /// <summary>The once-only word about flashing lights, over everything on the screen.</summary>
    private static void FlashNotice()
    {
        var layer = MenuLook.Dim(MenuLook.Overlay("Flash Notice Canvas", 950), "Flash Notice", 0.9f);
        // The component sits on the canvas, the layer's parent, and not on the layer, so hiding
        // the layer does not switch off the object that holds it.
        var notice = layer.transform.parent!.gameObject.Add(new FlashNotice { panel = layer });
        var panel = MenuLook.Panel(layer, "Panel", new Vector2(820, 420), Strings.Get("notice.flash.title"), Strings.Get("notice.flash.body"), 22);
        // Game.Menus is written out because inside this class the bare name FlashNotice means the
        // method, not the type.
        MenuLook.Button(panel, "Reduce", Strings.Get("notice.flash.reduce"), new Vector2(0.5f, 0), new Vector2(300, 50), new Vector2(-170, 50),
            notice, nameof(Game.Menus.FlashNotice.ReduceFlashing), key: KeyCode.F, fontSize: 22);
        MenuLook.Button(panel, "Continue", Strings.Get("notice.flash.continue"), new Vector2(0.5f, 0), new Vector2(260, 50), new Vector2(170, 50),
            notice, nameof(Game.Menus.FlashNotice.Continue), key: KeyCode.Return, fontSize: 22);
        layer.SetActive(false);
    }

    /// <summary>
    /// Builds one card around centre, anchored to the row's left edge. i counts from 0, while the
    /// node name, picture, Levels argument and record use i + 1.
    /// </summary>
    private static GameObject Card(GameObject row, int i, LevelSelection_Script screen, Vector2 centre, Vector2 size)
    {
        var card = Ui.Node("Level " + (i + 1), row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), centre - size / 2, centre + size / 2);
        Ui.Image(card, Color.white, Pictures.Card(i + 1));
        var button = Ui.Button(card, screen, nameof(LevelSelection_Script.Levels), i + 1);
        button.interactable = false;
        // Relies on the number keys following one another in KeyCode: i = 2 gives Alpha3.
        button.Key = KeyCode.Alpha1 + i;
        // the first child is the lock: the screen takes it away once the night is open
        var lockOverlay = Ui.Fill("Lock", card);
        // Any child added to card above this point would take the lock's place as first child.
        Ui.Image(lockOverlay, new Color(0.01f, 0.01f, 0.015f, 0.72f));
        Ui.Image(Ui.Box("Padlock", lockOverlay, new Vector2(0.5f, 0.55f), new Vector2(84, 84)), Color.white, Pictures.Lock, blocksClicks: false);
        var plate = Ui.Node("Name Plate", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -66), new Vector2(0, -6));
        Ui.Label(Ui.Node("Night", plate, new Vector2(0, 0.5f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero), Strings.Format("selection.night", Numerals[i]), 26, MenuLook.Bone);
        Ui.Label(Ui.Node("Name", plate, new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero), Nights[i], 18, MenuLook.Ash);
        var record = Ui.Label(Ui.Node("Record", plate, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -26), new Vector2(0, -2)), "", 15, MenuLook.Bone);
        plate.Add(new NightRecordLabel { night = i + 1, label = record });
        return card;
    }

    /// <summary>The difficulty the nights are played at, and a way to change it (the settings' own line).</summary>
    private static void Difficulty(GameObject canvas)
    {
        var holder = Ui.Box("Difficulty", canvas, new Vector2(1, 1), new Vector2(420, 50), new Vector2(-250, -50));
        MenuLook.Caption(holder, "Caption", Strings.Get("selection.difficulty"), new Vector2(0, 0.5f), new Vector2(160, 40), new Vector2(80, 0), 20, TextAnchor.MiddleRight);
        // The row and its button refer to each other, so the row comes first, the button is bound
        // to it, and then the button and its Label text are stored back in the row.
        var row = holder.Add(new SettingsRow { setting = SettingTable.Difficulty });
        row.button = MenuLook.Button(holder, "Difficulty Switch", "", new Vector2(1, 0.5f), new Vector2(240, 50), new Vector2(-120, 0), row, nameof(SettingsRow.Step), key: KeyCode.G, fontSize: 22);
        row.value = row.button.transform.Find("Label")!.gameObject.GetComponent<Text>();
    }

    private static void Loading(LevelSelection_Script screen)
    {
        var panel = MenuLook.Dim(MenuLook.Overlay("Loading Canvas"), "loadingPannel", 0.92f);
        panel.Add(new LoadingAd { BigBannerPostion = BannerPostion.TopRight });
        MenuLook.Title(panel, Strings.Get("selection.loading"), new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, 80), 52);
        MenuLook.Caption(panel, "Tip", Strings.Get("selection.tip"), new Vector2(0.5f, 0.5f), new Vector2(900, 30), new Vector2(0, 30));
        var track = Ui.Box("Track", panel, new Vector2(0.5f, 0.5f), new Vector2(640, 14), new Vector2(0, -30));
        // A progress bar, not a control: it has no handle, is not interactable and runs from 0 to
        // 1, so progress is set as a fraction.
        var slider = track.AddComponent<Slider>();
        slider.backgroundColor = new Color(0.08f, 0.06f, 0.06f, 1f);
        slider.fillColor = MenuLook.Blood;
        slider.showHandle = false;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.interactable = false;
        var percent = Ui.Box("Percent", panel, new Vector2(0.5f, 0.5f), new Vector2(300, 50), new Vector2(0, -76));
        var label = Ui.Label(percent, "<size=35>0%</size>", 30, MenuLook.Bone);
        // The text carries a size tag, which needs rich text to be read as markup and not shown
        // literally.
        label.supportRichText = true;
        panel.SetActive(false);
        screen.loadingPannel = panel;
        screen.loadingSlider = slider;
        screen.loadingText = label;
    }
}
