/*
 * Assembles the first-run screen: a splash, two versions of the consent sheet and a privacy panel
 * on its own overlay. The two sheets are twins, one unticked and one ticked, and only the unticked
 * one starts active. Their buttons call AdsConsentFirstController, which receives both sheets and
 * the splash so that it can work on them. Build creates the controller first because the buttons
 * need it, and joins the sheets to the privacy panel only once that panel exists.
 */
using Hushwood.Platform.Localization;
using System.Numerics;
using Hushwood.Game.Ads;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Menus;

/// <summary>
/// Build index 0: the splash with the ad-consent sheet over it on a first run (unticked, then
/// ticked), the privacy note, and the hand-over to the menu.
/// </summary>
public sealed class FirstScreenScene : IGameScene
{
    public int BuildIndex => 0;
    public string Name => "First Screen";

    // where the box to tick sits on the consent pictures, as fractions of the picture
    private static readonly Vector2 BoxAt = new(112f / 960f, 1f - 468f / 600f);
    /// <summary>
    /// Has the same 8 to 5 shape as the 960 by 600 picture BoxAt is measured on, so the fractions
    /// hold here. Changing one side alone would distort the box.
    /// </summary>
    private static readonly Vector2 SheetSize = new(840, 525);

    public void Build(SceneBuildContext context)
    {
        MenuLook.Essentials();
        MenuLook.WarmUp();
        new GameObject("GameId").Add(new GameId { gameid = MenuLook.GameIdValue });
        new GameObject("ScreenResolution").Add(new ScreenResolution { use1920x1080 = false });

        var canvas = Ui.Canvas("Consent Canvas");
        Ui.Image(Ui.Fill("Black", canvas), MenuLook.Soot);

        var splash = Ui.Fill("UserSplash", canvas);
        Ui.Image(splash, Color.white).enabled = false;
        MenuLook.Title(splash, Strings.Get("menu.title"), new Vector2(0.5f, 1), new Vector2(900, 100), new Vector2(0, -68), 76);
        MenuLook.Caption(splash, "Caption", Strings.Get("first.caption"), new Vector2(0.5f, 0), new Vector2(900, 40), new Vector2(0, 40), 22);

        // Must exist before the sheets and the privacy panel, whose buttons are bound to it as
        // they are made.
        var controller = new GameObject("AdsConsentFirstController").AddComponent<AdsConsentFirstController>();
        var untick = Sheet(canvas, "consentad_untickpanel", controller, ticked: false);
        var tick = Sheet(canvas, "consenttad_tickpanel", controller, ticked: true);
        // made last so it lies over the sheets
        var privacy = PrivacyPanel(controller, out var privacyLabel);
        // Sheet adds the switch but leaves its target empty, since the panel is made later.
        // Without these two lines the Privacy Note buttons would have nothing to open.
        untick.GetComponent<PanelSwitch>()!.target = privacy;
        tick.GetComponent<PanelSwitch>()!.target = privacy;
        // The starting state is unticked, so consent is not given until the player acts.
        untick.SetActive(true);
        tick.SetActive(false);
        // The controller gets its references only here, after the whole tree is built.
        controller.consentad_untickpanel = untick;
        controller.consenttad_tickpanel = tick;
        controller.UserSplash = splash;

        // the note is read while consent is still asked, so it is there when the player opens it
        canvas.gameObject.Add(new Privacy_PolicyUIText { privacyUI = new[] { privacyLabel } });
        new GameObject("PrivacyTextGetter").Add(new PrivacyTextGetter { G_loadingsplash = splash });
    }

    /// <summary>
    /// Builds either version from one layout, so the box and text stay put when one replaces the
    /// other. The ticked flag decides which method the box calls, and whether Continue has a
    /// handler and can be pressed.
    /// </summary>
    private static GameObject Sheet(Canvas canvas, string name, AdsConsentFirstController controller, bool ticked)
    {
        var sheet = Ui.Box(name, canvas, new Vector2(0.5f, 0.5f), SheetSize, new Vector2(0, -30));
        Ui.Image(sheet, Color.white).enabled = false;
        var w = SheetSize.X;
        var h = SheetSize.Y;
        Ui.Label(Ui.Node("Heading", sheet, new Vector2(0, 1), new Vector2(1, 1), new Vector2(60, -108), new Vector2(-60, -30)),
            Strings.Get("first.heading"), 40, MenuLook.Blood);
        Ui.Label(Ui.Node("Body", sheet, new Vector2(0, 0.34f), new Vector2(1, 0.78f), new Vector2(70, 0), new Vector2(-70, 0)),
            Strings.Get("first.body"),
            22, MenuLook.Bone, TextAnchor.UpperLeft);

        // Scales the 60-unit box to the sheet and adds 10 units of margin. Both sides come to
        // 62.5, as 60 / 960 * 840 and 60 / 600 * 525 are both 52.5.
        var boxSize = new Vector2(60f / 960f * w + 10, 60f / 600f * h + 10);
        // Both anchors are the same point, so the offsets of minus and plus half the size centre
        // the box on it.
        var box = Ui.Node("Tick Box", sheet, BoxAt, BoxAt, -boxSize / 2, boxSize / 2);
        // An alpha of 0.01 leaves the area all but invisible while still giving the button an
        // image.
        Ui.Image(box, new Color(1, 1, 1, 0.01f));
        // The box calls the opposite of its state: the ticked sheet unticks and the unticked one
        // ticks. Methods are passed by name, and nameof makes a rename show up at compile time.
        var toggle = Ui.Button(box, controller, ticked ? nameof(AdsConsentFirstController.On_Untickbutton) : nameof(AdsConsentFirstController.On_tickbutton));
        // Both sheets use Space, so they should not be active together.
        toggle.Key = KeyCode.Space;
        Ui.Label(Ui.Node("Agree", sheet, BoxAt, BoxAt, new Vector2(44, -26), new Vector2(470, 26)),
            Strings.Get("first.agree"), 24, MenuLook.Bone, TextAnchor.MiddleLeft);

        MenuLook.ClickSource(sheet);
        var switcher = sheet.AddComponent<PanelSwitch>();
        switcher.buttonSound = MenuLook.Click;
        MenuLook.Button(sheet, "Privacy Note", Strings.Get("first.read_privacy"), new Vector2(0, 0.42f), new Vector2(300, 46), new Vector2(220, 0),
            switcher, nameof(PanelSwitch.Show), key: KeyCode.P, fontSize: 19);
        // Keeps the height of the tick box but anchors to the right edge, 150 units in. On the
        // unticked sheet it has no method to call.
        var go = MenuLook.Button(sheet, "Continue", Strings.Get("first.continue"), BoxAt with { X = 1 }, new Vector2(200, 50), new Vector2(-150, 0),
            controller, ticked ? nameof(AdsConsentFirstController.On_consentokbutton) : null, key: KeyCode.Return, fontSize: 20);
        go.interactable = ticked;
        // declining is always open: the game goes on, asking again next time
        MenuLook.Button(sheet, "Continue Without", Strings.Get("first.continue_without"), new Vector2(1, 0.42f), new Vector2(260, 46), new Vector2(-200, 0),
            controller, nameof(AdsConsentFirstController.ContinueWithout), key: KeyCode.N, fontSize: 18);
        return sheet;
    }

    /// <summary>
    /// The label is handed out so that Build can pass it to the component that fills in the text.
    /// Accept and Withdraw go to the controller, while Close only hides the layer.
    /// </summary>
    private static GameObject PrivacyPanel(AdsConsentFirstController controller, out Text label)
    {
        var layer = MenuLook.Dim(MenuLook.Overlay("Privacy Canvas"), "Privacy", 0.85f);
        layer.AddComponent<PrivacyPolicyAd>();
        var panel = MenuLook.Panel(layer, "Privacy Panel", new Vector2(900, 600), Strings.Get("menu.privacy"), "", 17);
        // Found by name among the children MenuLook.Panel makes, so renaming "Body" there would
        // break this line.
        label = panel.transform.Find("Body")!.gameObject.GetComponent<Text>()!;
        label.alignment = TextAnchor.UpperLeft;
        // Stands in until the privacy text is set.
        label.text = "…";
        MenuLook.ClickSource(layer);
        var switcher = layer.AddComponent<PanelSwitch>();
        // The layer is its own target, so Close hides the dimming along with the panel.
        switcher.target = layer;
        switcher.buttonSound = MenuLook.Click;
        MenuLook.Button(panel, "Accept", Strings.Get("first.accept"), new Vector2(0, 0), new Vector2(200, 48), new Vector2(150, 50),
            controller, nameof(AdsConsentFirstController.On_consentokMainbutton), key: KeyCode.A, fontSize: 20);
        MenuLook.Button(panel, "Withdraw", Strings.Get("first.withdraw"), new Vector2(0.5f, 0), new Vector2(200, 48), new Vector2(0, 50),
            controller, nameof(AdsConsentFirstController.On_withdraw), key: KeyCode.W, fontSize: 20);
        MenuLook.Button(panel, "Close", Strings.Get("menu.close"), new Vector2(1, 0), new Vector2(200, 48), new Vector2(-150, 50),
            switcher, nameof(PanelSwitch.Hide), key: KeyCode.Escape, fontSize: 20);
        // Hidden only once fully wired; the sheets' switches hold it as their target and bring it
        // up.
        layer.SetActive(false);
        return layer;
    }
}
