using System.Numerics;
using Hushwood.Game.Ads;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;
using Hushwood.Scenes.Menus.Art;

namespace Hushwood.Scenes.Menus;

/// <summary>
/// "Selection" (build index 2): five nights as windows on a damp wall, locked until the night
/// before is survived, a scroll bar under them, the way back, and the loading panel.
/// </summary>
public sealed class SelectionScene : IGameScene
{
    private static readonly string[] Nights =
    {
        "The First Night", "Keys in the Dark", "The Locked Room", "It Knows You", "Get Out",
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
        MenuLook.Title(canvas.gameObject, "CHOOSE A NIGHT", top, new Vector2(900, 90), new Vector2(0, -150), 64);
        MenuLook.Caption(canvas.gameObject, "Caption", "each night you survive opens the next", top, new Vector2(900, 30), new Vector2(0, -200), 22);

        var screen = new GameObject("LevelSelection_Script").AddComponent<LevelSelection_Script>();

        // the row of nights, wider than the screen: the bar slides it
        const float cardW = 210, cardH = 290, gap = 36, margin = 60;
        var rowWidth = 5 * cardW + 4 * gap + 2 * margin;
        var view = Ui.Node("Levels View", canvas, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -170), new Vector2(0, 150));
        var row = Ui.Node("Levels Content", view, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(rowWidth, 0));
        var cards = new GameObject[5];
        for (var i = 0; i < 5; i++)
            cards[i] = Card(row, i, screen, new Vector2(margin + cardW / 2 + i * (cardW + gap), 0), new Vector2(cardW, cardH));

        var barObject = Ui.Node("Scrollbar", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-400, 104), new Vector2(400, 114));
        var bar = barObject.AddComponent<Scrollbar>();
        bar.trackColor = new Color(0.05f, 0.04f, 0.04f, 0.85f);
        bar.handleColor = new Color(0.42f, 0.36f, 0.32f, 1f);
        bar.size = 1280f / rowWidth;
        screen.gameObject.Add(new ScrollFollow { bar = bar, content = row.GetComponent<RectTransform>(), travel = rowWidth - 1280f });

        MenuLook.Button(canvas.gameObject, "Back", "BACK", new Vector2(0, 0), new Vector2(200, 50), new Vector2(140, 60),
            screen, nameof(LevelSelection_Script.back), key: KeyCode.Escape);
        var icon = Ui.Node("Icon Ad", canvas, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-120, 24), new Vector2(-24, 120));
        icon.AddComponent<VelmorantIconAd>();

        screen.scrollView = bar;
        screen.levelsContent = cards;
        Loading(screen);
    }

    private static GameObject Card(GameObject row, int i, LevelSelection_Script screen, Vector2 centre, Vector2 size)
    {
        var card = Ui.Node("Level " + (i + 1), row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), centre - size / 2, centre + size / 2);
        Ui.Image(card, Color.white, Pictures.Card(i + 1));
        var button = Ui.Button(card, screen, nameof(LevelSelection_Script.Levels), i + 1);
        button.interactable = false;
        button.Key = KeyCode.Alpha1 + i;
        // the first child is the lock: the screen takes it away once the night is open
        var lockOverlay = Ui.Fill("Lock", card);
        Ui.Image(lockOverlay, new Color(0.01f, 0.01f, 0.015f, 0.72f));
        Ui.Image(Ui.Box("Padlock", lockOverlay, new Vector2(0.5f, 0.55f), new Vector2(84, 84)), Color.white, Pictures.Lock, blocksClicks: false);
        var plate = Ui.Node("Name Plate", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -66), new Vector2(0, -6));
        Ui.Label(Ui.Node("Night", plate, new Vector2(0, 0.5f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero), "NIGHT " + Numerals[i], 26, MenuLook.Bone);
        Ui.Label(Ui.Node("Name", plate, new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero), Nights[i], 18, MenuLook.Ash);
        var record = Ui.Label(Ui.Node("Record", plate, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -26), new Vector2(0, -2)), "", 15, MenuLook.Bone);
        plate.Add(new NightRecordLabel { night = i + 1, label = record });
        return card;
    }

    private static void Loading(LevelSelection_Script screen)
    {
        var panel = MenuLook.Dim(MenuLook.Overlay("Loading Canvas"), "loadingPannel", 0.92f);
        panel.Add(new LoadingAd { BigBannerPostion = BannerPostion.TopRight });
        MenuLook.Title(panel, "THE HOUSE IS WAKING", new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, 80), 52);
        MenuLook.Caption(panel, "Tip", "keep to the shadows, and keep your torch for when you need it", new Vector2(0.5f, 0.5f), new Vector2(900, 30), new Vector2(0, 30));
        var track = Ui.Box("Track", panel, new Vector2(0.5f, 0.5f), new Vector2(640, 14), new Vector2(0, -30));
        var slider = track.AddComponent<Slider>();
        slider.backgroundColor = new Color(0.08f, 0.06f, 0.06f, 1f);
        slider.fillColor = MenuLook.Blood;
        slider.showHandle = false;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.interactable = false;
        var percent = Ui.Box("Percent", panel, new Vector2(0.5f, 0.5f), new Vector2(300, 50), new Vector2(0, -76));
        var label = Ui.Label(percent, "<size=35>0%</size>", 30, MenuLook.Bone);
        label.supportRichText = true;
        panel.SetActive(false);
        screen.loadingPannel = panel;
        screen.loadingSlider = slider;
        screen.loadingText = label;
    }
}
