/*
 * Builds the main menu as a tree of game objects in one pass; from then on the components placed
 * here do the work. Build sets up the shared essentials, music and backdrop first, then a column
 * of buttons, then the hidden layers for the cellar, privacy note, credits and exit question. The
 * helpers that build those layers switch them off before returning them, and Build hands each to
 * the component that is to show it. Buttons are bound by target and method name, so targets are
 * made before them; the cellar button alone gets its target afterwards.
 */
using Hushwood.Platform.Localization;
using System.Numerics;
using Hushwood.Game.Ads;
using Hushwood.Game.Menus;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;
using Hushwood.Scenes.Menus.Art;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.Menus;

/// <summary>
/// "Menu Scene" (build index 1): the house at night with the menu down its right side: play,
/// the demonstration room, feedback, more games, rate, the cellar (not yet open), the settings
/// and exit with its confirmation.
/// </summary>
public sealed class MenuScene : IGameScene
{
    public const int DemoRoomLoadingIndex = 4;

    public int BuildIndex => 1;

    /// <summary>The first screen's background warm-up, for the benchmark to time.</summary>
    public static Task WarmUpForBench() => Task.Run(MenuLook.PaintAndMake);
    public string Name => "Menu Scene";

    public void Build(SceneBuildContext context)
    {
        // Comes before the ad components below, because Essentials creates the ad facade that
        // those placements ask for.
        MenuLook.Essentials();
        new GameObject("MessagingInitial").AddComponent<MessagingInitial>();
        new GameObject("tempo").Add(new tempo { i_layermask = new LayerMask(1) });
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = SoundLibrary.Get(SoundName.MenuMusic);
        music.loop = true;
        music.group = AudioGroup.Music;
        music.volume = 0.6f;

        var canvas = Ui.Canvas("Menu Canvas");
        canvas.gameObject.AddComponent<BackToMainMenuAd>();
        MenuLook.Backdrop(canvas, Pictures.NightHouse);
        // Covers the right 55% of the canvas, from 0.45 of its width to the edge, at full height.
        // The menu buttons lie inside that area, so the shade is told not to block clicks.
        var shade = Ui.Node("Shade", canvas, new Vector2(0.45f, 0), Vector2.One, Vector2.Zero, Vector2.Zero);
        Ui.Image(shade, Color.white, Pictures.RightShade, blocksClicks: false);

        // Stretches the full height and is 410 units wide, ending 60 units short of the right edge
        // (-470 to -60). The 360-wide buttons hang from its top centre and so keep 25 units free
        // on either side.
        var column = Ui.Node("Menu", canvas, new Vector2(1, 0), Vector2.One, new Vector2(-470, 0), new Vector2(-60, 0));
        MenuLook.Title(column, Strings.Get("menu.title"), new Vector2(0.5f, 1), new Vector2(420, 100), new Vector2(0, -90), 78);
        MenuLook.Caption(column, "Tagline", Strings.Get("menu.tagline"), new Vector2(0.5f, 1), new Vector2(420, 30), new Vector2(0, -148), 22);

        var menuObject = new GameObject("MainMenu");
        MenuLook.ClickSource(menuObject);
        var menu = menuObject.AddComponent<MainMenu>();
        menu.buttonSound = MenuLook.Click;
        var demo = menuObject.Add(new SceneButton { buildIndex = DemoRoomLoadingIndex, buttonSound = MenuLook.Click });

        var size = new Vector2(360, 50);
        // Next returns the current slot and then moves y down by 56, so the order of the calls is
        // the order on screen: Play at -220, Demo Room at -276, down to Exit at -612. With a
        // height of 50 that leaves 6 units between neighbours, and a button added in the middle
        // pushes down the later ones.
        var y = -220f;
        Vector2 Next() { var at = new Vector2(0, y); y -= 56; return at; }
        var top = new Vector2(0.5f, 1);
        MenuLook.Button(column, "Play", Strings.Get("menu.play"), top, size, Next(), menu, nameof(MainMenu.Play), key: KeyCode.Return, fontSize: 30);
        MenuLook.Button(column, "Demo Room", Strings.Get("menu.demo_room"), top, size, Next(), demo, nameof(SceneButton.Load), key: KeyCode.D);
        var feedback = MenuLook.Button(column, "Feedback", Strings.Get("menu.feedback"), top, size, Next(), menu, nameof(MainMenu.FeedBack), key: KeyCode.F);
        feedback.onClick.AddListener(AGameUtils.SendFeedbackMail);
        var more = MenuLook.Button(column, "More Games", Strings.Get("menu.more_games"), top, size, Next(), menu, nameof(MainMenu.moreapps), key: KeyCode.M);
        more.gameObject.AddComponent<MoreGames>();
        var moreIcon = Ui.Node("More Apps Icon", more.gameObject, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-52, -21), new Vector2(-10, 21));
        moreIcon.Add(new MoreAppsAdIcon { sceneIndex = BuildIndex });
        var rate = MenuLook.Button(column, "Rate", Strings.Get("menu.rate"), top, size, Next(), null, null, key: KeyCode.R);
        rate.gameObject.AddComponent<RateUS>();
        // Left unbound here because its opener needs the pop-up, which is built further down;
        // Target and Method are filled in once both exist.
        var cellar = MenuLook.Button(column, "Cellar", Strings.Get("menu.cellar"), top, size, Next(), null, null, key: KeyCode.C);
        // Built before its button, which needs the returned SettingsMenu as its target.
        var settings = SettingsScreen.Build(offerBrightnessOnStart: true);
        MenuLook.Button(column, "Settings", Strings.Get("menu.settings"), top, size, Next(), settings, nameof(SettingsMenu.Open), key: KeyCode.S);
        MenuLook.Button(column, "Exit", Strings.Get("menu.leave"), top, size, Next(), menu, nameof(MainMenu.Exit), key: KeyCode.Escape);

        var icon = Ui.Node("Icon Ad", canvas, Vector2.Zero, Vector2.Zero, new Vector2(24, 24), new Vector2(120, 120));
        icon.AddComponent<VelmorantIconAd>();

        var popUp = CellarPopUp();
        var opener = cellar.gameObject.AddComponent<PanelSwitch>();
        MenuLook.ClickSource(cellar.gameObject);
        opener.target = popUp;
        opener.buttonSound = MenuLook.Click;
        cellar.Target = opener;
        cellar.Method = nameof(PanelSwitch.Show);

        var privacy = PrivacyNote();
        MenuLook.ClickSource(canvas.gameObject);
        // The canvas object carries two PanelSwitch components, this one and the credits opener,
        // and one audio source added just before. Each button is bound to its own instance, not
        // looked up by type, so the two do not get mixed up.
        var privacyOpener = canvas.gameObject.Add(new PanelSwitch { target = privacy, buttonSound = MenuLook.Click });
        MenuLook.Button(canvas.gameObject, "Privacy", Strings.Get("menu.privacy"), new Vector2(1, 0), new Vector2(170, 40), new Vector2(-145, 40),
            privacyOpener, nameof(PanelSwitch.Show), key: KeyCode.P, fontSize: 18);
        var creditsOpener = canvas.gameObject.Add(new PanelSwitch { target = Credits(), buttonSound = MenuLook.Click });
        MenuLook.Button(canvas.gameObject, "Credits", Strings.Get("menu.credits"), new Vector2(1, 0), new Vector2(170, 40), new Vector2(-330, 40),
            creditsOpener, nameof(PanelSwitch.Show), key: KeyCode.I, fontSize: 18);
        MenuLook.Caption(canvas.gameObject, "Version", Strings.Format("menu.version", GameVersion.Text), new Vector2(1, 0), new Vector2(200, 20), new Vector2(-145, 10), 14);

        menu.dialogexit = ExitDialog(menu);
        MiniGames();
    }

    /// <summary>
    /// Builds the cellar message hidden, on a canvas of its own. The panel starts with an empty
    /// body, and PopUp is given both the text to show and the label to show it in.
    /// </summary>
    private static GameObject CellarPopUp()
    {
        var layer = MenuLook.Dim(MenuLook.Overlay("Cellar Canvas"), "Cellar PopUp", 0.7f);
        layer.Add(new ModalPanel());
        var panel = MenuLook.Panel(layer, "Panel", new Vector2(640, 320), Strings.Get("menu.cellar"), "");
        // The label is found by the name Body, which MenuLook.Panel gives it; renaming that node
        // there would make this lookup fail.
        var popUp = layer.Add(new PopUp
        {
            pop_up_panel = layer,
            text_to_show = Strings.Get("menu.cellar.text"),
            pop_up_text = panel.transform.Find("Body")!.gameObject.GetComponent<Text>(),
        });
        MenuLook.ClickSource(layer);
        var closer = layer.Add(new PanelSwitch { target = layer, buttonSound = MenuLook.Click });
        MenuLook.Button(panel, "Close", Strings.Get("menu.close"), new Vector2(0.5f, 0), new Vector2(200, 48), new Vector2(0, 50), closer, nameof(PanelSwitch.Hide), key: KeyCode.Escape, fontSize: 20);
        layer.SetActive(false);
        return popUp.gameObject;
    }

    /// <summary>The privacy note again, with the text the first screen deciphered (or read now, if it was not).</summary>
    private static GameObject PrivacyNote()
    {
        var layer = MenuLook.Dim(MenuLook.Overlay("Privacy Canvas"), "Privacy", 0.85f);
        var panel = MenuLook.Panel(layer, "Privacy Panel", new Vector2(900, 600), Strings.Get("menu.privacy"), "…", 17);
        var label = panel.transform.Find("Body")!.gameObject.GetComponent<Text>()!;
        label.alignment = TextAnchor.UpperLeft;
        layer.Add(new Privacy_PolicyUIText { privacyUI = new[] { label } });
        layer.AddComponent<PrivacyPolicyAd>();
        MenuLook.ClickSource(layer);
        var closer = layer.Add(new PanelSwitch { target = layer, buttonSound = MenuLook.Click });
        MenuLook.Button(panel, "Close", Strings.Get("menu.close"), new Vector2(0.5f, 0), new Vector2(200, 48), new Vector2(0, 50), closer, nameof(PanelSwitch.Hide), key: KeyCode.Escape, fontSize: 20);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>Who made the game, then the notices of the software it uses, shipped inside it; a page at a time.</summary>
    private static GameObject Credits()
    {
        var layer = MenuLook.Dim(MenuLook.Overlay("Credits Canvas"), "Credits", 0.88f);
        var panel = MenuLook.Panel(layer, "Credits Panel", new Vector2(1180, 680), Strings.Get("menu.credits"), "", 15);
        var body = panel.transform.Find("Body")!.gameObject.GetComponent<Text>()!;
        body.alignment = TextAnchor.UpperLeft;
        // The notices are plain text: with rich text off, anything in angle brackets is shown as
        // it stands instead of being taken for a tag. Wrapping is off too, so a line breaks only
        // where the text itself has a break.
        body.supportRichText = false;
        body.wrap = false;
        var counter = MenuLook.Caption(panel, "Page", "", new Vector2(0.5f, 0), new Vector2(300, 30), new Vector2(0, 100), 16);
        // Paginate receives three texts in reading order: the credits, the notices and the runtime
        // notices. The body and counter labels start empty and are handed over for CreditsPages to
        // fill.
        var pages = layer.Add(new CreditsPages
        {
            page = body,
            counter = counter,
            buttonSound = MenuLook.Click,
            pages = CreditsPages.Paginate(new[] { CreditsText(), Identity.BuiltInFiles.Notices(), Identity.BuiltInFiles.RuntimeNotices() }),
        });
        // no banner or icon ad over the page while it is read
        layer.AddComponent<PrivacyPolicyAd>();
        MenuLook.ClickSource(layer);
        var closer = layer.Add(new PanelSwitch { target = layer, buttonSound = MenuLook.Click });
        var foot = new Vector2(0.5f, 0);
        // Previous and Next sit 230 units either side of Close; at 200 wide each, that leaves 30
        // between them. They act on pages, while Close acts on the layer's own PanelSwitch.
        MenuLook.Button(panel, "Previous", Strings.Get("credits.previous"), foot, new Vector2(200, 48), new Vector2(-230, 50), pages, nameof(CreditsPages.PreviousPage), key: KeyCode.LeftArrow, fontSize: 20);
        MenuLook.Button(panel, "Close", Strings.Get("menu.close"), foot, new Vector2(200, 48), new Vector2(0, 50), closer, nameof(PanelSwitch.Hide), key: KeyCode.Escape, fontSize: 20);
        MenuLook.Button(panel, "Next", Strings.Get("credits.next"), foot, new Vector2(200, 48), new Vector2(230, 50), pages, nameof(CreditsPages.NextPage), key: KeyCode.RightArrow, fontSize: 20);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so only the two extra spaces
    /// before the list items remain. The body label does not wrap, so keep the lines short and
    /// break them by hand here.
    /// </summary>
    private static string CreditsText() => $"""
        Hushwood, version {GameVersion.Text}

        Made by the Hushwood team. Everything in the house (its rooms, its textures, its sounds, its
        pictures) is made by the game's own code.

        Built with the work of others, with our thanks:
          raylib and Raylib-cs: drawing, the window, sound and input
          Jitter2: physics
          SQLite, Microsoft.Data.Sqlite and SQLitePCLRaw: saved progress
          BouncyCastle: the privacy note's cipher
          StbImageSharp: reading pictures
          .NET: the runtime the game runs on

        Their licences and notices follow, page by page.
        """;

    /// <summary>
    /// An instance method, unlike the other builders, because the native ad needs BuildIndex. The
    /// panel's own body stays empty: the caption and the ad holder take its place.
    /// </summary>
    private GameObject ExitDialog(MainMenu menu)
    {
        var layer = MenuLook.Dim(MenuLook.Overlay("Exit Canvas"), "dialogexit", 0.8f);
        layer.Add(new ModalPanel());
        var panel = MenuLook.Panel(layer, "Panel", new Vector2(620, 440), Strings.Get("menu.exit.title"), "");
        MenuLook.Caption(panel, "Line", Strings.Get("menu.exit.line"), new Vector2(0.5f, 1), new Vector2(560, 36), new Vector2(0, -112), 22);
        // a native ad in the dialog, while it is open
        var native = Ui.Box("Native Ad Holder", panel, new Vector2(0.5f, 0.5f), new Vector2(460, 150), new Vector2(0, -10));
        native.Add(new VelmorantNativeAd { sceneIndex = BuildIndex });
        MenuLook.Button(panel, "Yes", Strings.Get("menu.yes"), new Vector2(0.5f, 0), new Vector2(180, 50), new Vector2(-110, 52), menu, nameof(MainMenu.ButtonYes), key: KeyCode.Y);
        MenuLook.Button(panel, "No", Strings.Get("menu.no"), new Vector2(0.5f, 0), new Vector2(180, 50), new Vector2(110, 52), menu, nameof(MainMenu.ButtonNo), key: KeyCode.N);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// MiniGamesAds sits on the canvas and only refers to the panel, so switching the panel off
    /// would leave the component's object on.
    /// </summary>
    private static void MiniGames()
    {
        // a waiting panel for the reward wheel and the mini-games; nothing on this screen calls it
        var canvas = Ui.Canvas("MiniGamesAds");
        var waiting = MenuLook.Dim(canvas, "loadingPanal", 0.85f);
        MenuLook.Caption(waiting, "Text", Strings.Get("menu.waiting"), new Vector2(0.5f, 0.5f), new Vector2(600, 60), Vector2.Zero, 28);
        canvas.gameObject.Add(new MiniGamesAds { loadingPanal = waiting });
    }
}
