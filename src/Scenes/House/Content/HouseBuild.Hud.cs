using Hushwood.Platform.Localization;
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;
using Hushwood.Game.Core;
using Hushwood.Game.House;
using Hushwood.Game.Menus;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    private static readonly Color Ink = new(0.9f, 0.86f, 0.8f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    private GameObject _crosshair = null!;
    private GameObject _healthSlider = null!, _batterySlider = null!, _pagesCount = null!, _pickUp = null!;
    private GameObject _gameUi = null!, _joystick = null!;
    private Button _pauseButton = null!, _guideButton = null!, _torchButton = null!, _attackButton = null!, _fireButton = null!;
    private Button _torchPrompt = null!, _keyPrompt = null!, _key1Prompt = null!, _cylinderPrompt = null!;
    private readonly Button[] _bedPrompts = new Button[3];
    private readonly Button[] _wardrobePrompts = new Button[4];
    private readonly Button[] _doorPrompts = new Button[4];
    private Button _lock1Prompt = null!, _lock2Prompt = null!;
    private GameObject _missionPanel = null!, _pausePanel = null!, _failPanel = null!, _guidePanel = null!;
    private GameObject _inGameMenu = null!, _finishedPanel = null!, _blood = null!;
    private readonly GameObject[] _missionTexts = new GameObject[5];
    private readonly GameObject[] _congratulations = new GameObject[6];
    private readonly List<PanelBinding> _panelButtons = new();
    private Transform _hudRoot = null!;

    /// <summary>What each level asks of the player, shown on the mission statement.</summary>
    public static IReadOnlyList<string> MissionTexts => NightWords.Missions;

    private static readonly string[] CongratulationTexts =
    {
        Strings.Get("success.found"),
        Strings.Get("success.well_done"),
        Strings.Get("success.lock"),
        Strings.Get("success.well_done"),
        Strings.Get("success.front_door"),
        Strings.Get("success.well_done"),
    };

    private static readonly string GuideText =
        Strings.Get("guide.text");

    // the prompts' rows, from the bottom edge up: pickups, beds, the wardrobe, doors, locks, then pages and batteries
    private const float PromptBase = 20f, PromptRow = 36f;

    private void BuildHud()
    {
        var canvas = UiFactory.Canvas("HUD", sortingOrder: 1);
        // F3: the frame rate, small, in the strip under the keys box at the bottom left
        new GameObject("fpsDisplay").Add(new fpsDisplay { Compact = true });
        _hudRoot = canvas.transform;
        // the player's text size reaches the HUD and its prompts; captions have a canvas of their own
        canvas.gameObject.AddComponent<Game.Menus.CanvasTextScale>();
        Menus.CaptionsPanel.Build();

        _crosshair = UiFactory.Image(_hudRoot, "Crosshair", new Vector2(0.5f, 0.5f), new Vector2(6, 6), color: new Color(0.9f, 0.85f, 0.75f, 0.7f)).gameObject;
        if (_opening) _crosshair.SetActive(false);

        // the bars, the page count and the controls belong to play: the opening and pause hide them
        _gameUi = UiFactory.Node(_hudRoot, "Game UI", new Vector2(0.5f, 0.5f), Vector2.Zero).gameObject;
        _gameUi.GetComponent<RectTransform>()!.Stretch();
        var ui = _gameUi.transform;
        _healthSlider = Bar(ui, "Health", Strings.Get("hud.health"), -26, new Color(0.6f, 0.08f, 0.06f));
        _batterySlider = Bar(ui, "Battery", Strings.Get("hud.battery"), -56, new Color(0.85f, 0.75f, 0.3f));
        _pagesCount = UiFactory.Label(ui, "Pages Count", "", 22, new Vector2(1, 1), new Vector2(360, 30), new Vector2(-24, -24), TextAnchor.UpperRight).gameObject;
        var joystick = UiFactory.Image(ui, "Joystick", new Vector2(0, 0), new Vector2(210, 64), new Vector2(24, 24), new Color(0.1f, 0.08f, 0.08f, 0.6f));
        joystick.raycastTarget = false;
        UiFactory.Label(joystick.transform, "Keys", Strings.Get("hud.keys"), 18, new Vector2(0.5f, 0.5f), new Vector2(200, 60));
        _joystick = joystick.gameObject;
        _pauseButton = Control(ui, "Pause", Strings.Get("hud.pause"), new Vector2(1, 1), new Vector2(-24, -64), KeyCode.Escape);
        _guideButton = Control(ui, "Guide", Strings.Get("hud.guide"), new Vector2(1, 1), new Vector2(-24, -112), KeyCode.Tab);
        _torchButton = Control(ui, "Torch Switch", Strings.Get("hud.torch"), new Vector2(1, 0), new Vector2(-24, 24), KeyCode.F);
        _attackButton = Control(ui, "Attack", Strings.Get("hud.axe"), new Vector2(1, 0), new Vector2(-24, 72), KeyCode.Q);
        _attackButton.gameObject.SetActive(false);
        _fireButton = Control(ui, "Fire", Strings.Get("hud.spray"), new Vector2(1, 0), new Vector2(-24, 120), KeyCode.Space);
        _fireButton.gameObject.SetActive(false);

        // prompts, one row per kind so two of a kind never sit on top of each other's key
        _pickUp = UiFactory.Label(_hudRoot, "Pick Up", Strings.Get("hud.pick_up"), 18, new Vector2(0.5f, 0), new Vector2(320, 28), new Vector2(0, PromptBase + 5 * PromptRow)).gameObject;
        _pickUp.SetActive(false);
        for (var i = 0; i < 3; i++) _bedPrompts[i] = Prompt($"Bed Prompt {i}", Strings.Get("prompt.bed"), 1, KeyCode.E);
        for (var i = 0; i < 4; i++) _wardrobePrompts[i] = Prompt($"Wardrobe Prompt {i}", Strings.Get("prompt.wardrobe"), 2, KeyCode.E);
        for (var i = 0; i < 4; i++) _doorPrompts[i] = Prompt($"Door Prompt {i}", Strings.Get("prompt.door"), 3, KeyCode.E);
        _lock1Prompt = Prompt("Lock 1 Prompt", Strings.Get("prompt.lock1"), 4, KeyCode.E);
        _lock2Prompt = Prompt("Lock 2 Prompt", Strings.Get("prompt.lock2"), 4, KeyCode.E);
        // a pickup answers the use key as well as its own; made last, it takes E before a zone's
        // prompt does, since what the player looks at is what the player means
        _torchPrompt = Prompt("Torch Prompt", Strings.Get("prompt.torch"), 0, KeyCode.T, KeyCode.E);
        _keyPrompt = Prompt("Key Prompt", Strings.Get("prompt.key"), 0, KeyCode.K, KeyCode.E);
        _key1Prompt = Prompt("Brass Key Prompt", Strings.Get("prompt.brass_key"), 0, KeyCode.L, KeyCode.E);
        _cylinderPrompt = Prompt("Spray Can Prompt", Strings.Get("prompt.spray_can"), 0, KeyCode.C, KeyCode.E);

        _blood = UiFactory.Panel(_hudRoot, "Blood", new Color(0.45f, 0f, 0f, 0.45f)).gameObject;
        _blood.GetComponent<Image>()!.raycastTarget = false;
        _blood.SetActive(false);

        // panels, most urgent last (drawn on top, first to answer a key)
        _missionPanel = Modal("Mission Statement", Strings.Get("panel.mission"), out var missionBox, active: !_opening);
        for (var i = 0; i < 5; i++)
        {
            _missionTexts[i] = UiFactory.Label(missionBox, $"Mission {i + 1}", MissionTexts[i], 24, new Vector2(0.5f, 0.5f), new Vector2(620, 170), new Vector2(0, 10)).gameObject;
            _missionTexts[i].SetActive(false);
        }
        Bind(PanelButton(missionBox, "Play", Strings.Get("panel.play"), 0, 1, KeyCode.Return), "play", HouseTarget.Survival);
        _missionPanel.Add(new FreezesTimeWhileShown());

        // a list of keys and what they do: its lines keep one left edge, the list stands centred
        _guidePanel = Modal("Guide", Strings.Get("panel.guide"), out var guideBox, width: 820f, height: 470f);
        UiFactory.Label(guideBox, "Text", GuideText, 21, new Vector2(0.5f, 0.5f), new Vector2(780, 300), new Vector2(0, 4)).blockAligned = true;
        Bind(PanelButton(guideBox, "Close", Strings.Get("panel.close"), 0, 1, KeyCode.Tab), "cross", HouseTarget.Survival);
        _guidePanel.Add(new FreezesTimeWhileShown());

        // a title over a row of buttons: no room kept for a text between them
        _pausePanel = Modal("Pause Panel", Strings.Get("panel.paused"), out var pauseBox, height: ButtonsOnly);
        Bind(PanelButton(pauseBox, "Resume", Strings.Get("panel.resume"), 0, 4, KeyCode.Escape), "resume", HouseTarget.Survival);
        Bind(PanelButton(pauseBox, "Restart", Strings.Get("panel.restart"), 1, 4, KeyCode.R), "Restart", HouseTarget.Survival);
        var settings = Menus.SettingsScreen.Build(offerBrightnessOnStart: false);
        PanelButton(pauseBox, "Settings", Strings.Get("panel.settings"), 2, 4, KeyCode.S).Bind(settings, nameof(Game.Menus.SettingsMenu.Open));
        Bind(PanelButton(pauseBox, "Home", Strings.Get("panel.home"), 3, 4, KeyCode.H), "Home", HouseTarget.Survival);

        for (var i = 0; i < 6; i++)
        {
            var title = i == 0 ? Strings.Get("panel.level_complete") : Strings.Get("panel.well_done");
            _congratulations[i] = Modal(i == 0 ? "Success" : $"Congratulations {i}", title, out var box);
            var line = UiFactory.Label(box, "Text", CongratulationTexts[i], 22, new Vector2(0.5f, 0.5f), new Vector2(640, 130), new Vector2(0, 24));
            // the night's own line, with its pages and time, when a night is won
            if (i == 0) _congratulations[i].Add(new NightPanelText { lines = NightWords.Won, text = line, won = true });
            Bind(PanelButton(box, "Continue", Strings.Get("panel.keep_exploring"), 0, 4, KeyCode.Return), "continues", HouseTarget.Raycaster);
            Bind(PanelButton(box, "Next", Strings.Get("panel.next_level"), 1, 4, KeyCode.N), "next", HouseTarget.Survival);
            Bind(PanelButton(box, "Restart", Strings.Get("panel.restart"), 2, 4, KeyCode.R), "Restart", HouseTarget.Survival);
            Bind(PanelButton(box, "Home", Strings.Get("panel.home"), 3, 4, KeyCode.H), "Home", HouseTarget.Survival);
        }

        _inGameMenu = Modal("In Game Menu", Strings.Get("panel.dead"), out var menuBox, height: ButtonsOnly);
        Bind(PanelButton(menuBox, "ContinueBtn", Strings.Get("panel.continue"), 0, 2, KeyCode.Return), "resume", HouseTarget.Survival);
        Bind(PanelButton(menuBox, "PlayAgainBtn", Strings.Get("panel.play_again"), 1, 2, KeyCode.R), "Restart", HouseTarget.Survival);
        Reparent(menuBox, _inGameMenu.transform, "ContinueBtn", "PlayAgainBtn");

        _finishedPanel = Modal("Finished Game", Strings.Get("panel.all_pages"), out var finishedBox);
        UiFactory.Label(finishedBox, "Text", Strings.Get("panel.all_pages.text"), 22, new Vector2(0.5f, 0.5f), new Vector2(600, 80), new Vector2(0, 30));
        Bind(PanelButton(finishedBox, "PlayAgainBtn", Strings.Get("panel.play_again"), 0, 2, KeyCode.R), "Restart", HouseTarget.Survival);
        Bind(PanelButton(finishedBox, "QuitBtn", Strings.Get("panel.quit"), 1, 2, KeyCode.H), "Home", HouseTarget.Survival);
        Reparent(finishedBox, _finishedPanel.transform, "PlayAgainBtn", "QuitBtn");

        _failPanel = Modal("Mission Failed", Strings.Get("panel.failed"), out var failBox);
        var lost = UiFactory.Label(failBox, "Text", Strings.Get("panel.failed.text"), 22, new Vector2(0.5f, 0.5f), new Vector2(600, 80), new Vector2(0, 30));
        _failPanel.Add(new NightPanelText { lines = NightWords.Lost, text = lost });
        Bind(PanelButton(failBox, "Restart", Strings.Get("panel.try_again"), 0, 2, KeyCode.R), "Restart", HouseTarget.Survival);
        Bind(PanelButton(failBox, "Home", Strings.Get("panel.home"), 1, 2, KeyCode.H), "Home", HouseTarget.Survival);
        _failPanel.Add(new CoversPanels { covered = new[] { _inGameMenu } });
    }

    // the survival component and the raycaster do not exist yet when the buttons are made
    private void Bind(Button button, string operation, HouseTarget target) => _panelButtons.Add(new PanelBinding(button, operation, target));

    private static GameObject Bar(Transform parent, string caption, string label, float y, Color fill)
    {
        var slider = UiFactory.Slider(parent, caption + " Slider", new Vector2(0, 1), new Vector2(260, 16), new Vector2(24, y), 0, 100, 100);
        slider.interactable = false;
        slider.showHandle = false;
        slider.fillColor = fill;
        UiFactory.Label(slider.transform, "Caption", label, 18, new Vector2(1, 0.5f), new Vector2(120, 24), new Vector2(130, 0), TextAnchor.MiddleLeft);
        return slider.gameObject;
    }

    private static Button Control(Transform parent, string name, string label, Vector2 anchor, Vector2 position, KeyCode key) =>
        UiFactory.Button(parent, name, label, anchor, new Vector2(170, 40), position, key, 18);

    private Button Prompt(string name, string label, int row, KeyCode key, KeyCode alsoKey = KeyCode.None)
    {
        // low and small: a prompt stands for as long as the player is in its zone, and must not hide what it is about
        var b = UiFactory.Button(_hudRoot, name, label, new Vector2(0.5f, 0), new Vector2(320, 30), new Vector2(0, PromptBase + row * PromptRow), key, 16);
        b.AlsoKey = alsoKey;
        b.gameObject.SetActive(false);
        return b;
    }

    /// <summary>A panel over a darkened screen (the backdrop also keeps clicks off the controls below).</summary>
    /// <summary>The height of a panel with a title and a row of buttons only.</summary>
    private const float ButtonsOnly = 200f;

    private GameObject Modal(string name, string title, out Transform box, bool active = false, float width = 720f, float height = 330f)
    {
        var backdrop = UiFactory.Panel(_hudRoot, name, Dim).gameObject;
        var panel = UiFactory.Image(backdrop.transform, "Box", new Vector2(0.5f, 0.5f), new Vector2(width, height));
        panel.color = UiFactory.PanelColor;
        UiFactory.Label(panel.transform, "Title", title, 36, new Vector2(0.5f, 1), new Vector2(680, 60), new Vector2(0, -16));
        box = panel.transform;
        backdrop.Add(new ModalPanel());
        backdrop.SetActive(active);
        return backdrop;
    }

    private static Button PanelButton(Transform box, string name, string label, int index, int count, KeyCode key)
    {
        const float width = 160f, gap = 12f;
        var total = count * width + (count - 1) * gap;
        var x = -total / 2 + width / 2 + index * (width + gap);
        return UiFactory.Button(box, name, label, new Vector2(0.5f, 0), new Vector2(width, 44), new Vector2(x, 24), key, 17);
    }

    // the in-game menu and the finished panel name their buttons as direct children of the panel
    private static void Reparent(Transform box, Transform panel, params string[] names)
    {
        foreach (var n in names)
        {
            var child = box.Find(n);
            if (child is null) continue;
            var rect = child.gameObject.GetComponent<RectTransform>()!;
            var at = rect.anchoredPosition;
            child.SetParent(panel, false);
            rect.Place(new Vector2(0.5f, 0.5f), rect.sizeDelta, new Vector2(at.X, -120));
        }
    }
}
