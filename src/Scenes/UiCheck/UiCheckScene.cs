/*
 * Builds the check screen in one pass. Build makes the main camera, the sounds and the driver
 * first, then hands the driver to the section builders, which store widgets in its fields and bind
 * buttons to its methods, so the driver has to exist before them. A second camera films a small
 * studio on its own layer into a texture that an image shows. Panels are placed by fixed numbers
 * with gaps of 16 between neighbours, so resizing one means moving those beside or below it.
 */
using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.UiCheck;

/// <summary>
/// Every widget on one screen, kept for checking the UI by eye and by test: buttons in each state
/// with their keys, display and draggable sliders, a scroll view with its bar, images with
/// straight and clock fills, rich text and the nine alignments, a dialog canvas above the rest,
/// screen texture elements, and immediate-mode sliders, labels and a button.
/// Start it with <c>--scene UiCheck</c>.
/// </summary>
internal sealed class UiCheckScene : IGameScene
{
    public int BuildIndex => 110;
    public string Name => "UiCheck";

    /// <summary>
    /// Serves as both anchor and pivot. With both set, a position is the offset from the parent's
    /// top-left corner to the widget's own, and y is negative going down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The layer of the little studio only the picture camera sees.</summary>
    private const int StudioLayer = 11;

    public void Build(SceneBuildContext context)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.05f, 0.045f, 0.05f);
        // Shows every layer but the studio's. The studio camera uses the opposite mask, so the box
        // and marker appear in the picture and not in the main view.
        camera.cullingMask = ~(1 << StudioLayer);

        cam.AddComponent<AudioListener>();
        var driver = new GameObject("UiCheck").AddComponent<UiCheckDriver>();
        driver.click = SoundLibrary.Get(SoundName.ButtonClick);
        // The source goes on the driver's own object, because Count and Level look for it there
        // with GetComponent.
        driver.gameObject.Add(new AudioSource { playOnAwake = false, group = AudioGroup.UI });
        // a drone off to the left and a little behind: it pans left and sounds muffled
        var drone = new GameObject("Drone");
        drone.transform.position = new Vector3(-4, 0, -1);
        drone.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.AmbientDrone), loop = true, spatialBlend = 1f, volume = 0.5f, minDistance = 2f });
        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.transform;
        // Takes 64 × 64 = 4096 values from the scene's generator, so moving this call or changing
        // the size shifts whatever is drawn from that generator afterwards.
        var grain = UiCheckTextures.Grain(context.Random);

        var title = UiFactory.Label(root, "Title", "Hushwood <size=22><color=#a08c78>UI check</color></size>", 40,
            TopLeft, new Vector2(700, 60), new Vector2(30, -18), TextAnchor.UpperLeft);
        title.rectTransform!.pivot = TopLeft;
        title.outline = true;

        BuildButtons(root, driver);
        BuildBars(root, driver);
        BuildImages(root, driver, grain);
        BuildText(root, driver);
        BuildList(root, driver);
        BuildDialog(driver);
        BuildScreenTextures(context, driver);
        new GameObject("Gui").AddComponent<UiCheckGui>();
    }

    /// <summary>
    /// Makes a captioned panel and returns its transform as the parent for the section's widgets,
    /// whose positions then count from the panel's corner. For example, Buttons starts at y -90 and
    /// is 250 high, so it ends at -340 and the Bars panel below starts at -356.
    /// </summary>
    private static RectTransform Section(Transform root, string name, Vector2 position, Vector2 size, string caption)
    {
        var rt = UiFactory.Node(root, name, TopLeft, size, position);
        rt.pivot = TopLeft;
        rt.gameObject.Add(new Image { color = UiFactory.PanelColor with { a = 0.8f } });
        var label = UiFactory.Label(rt.transform, "Caption", caption, 15, TopLeft, new Vector2(size.X - 20, 22), new Vector2(10, -6),
            TextAnchor.UpperLeft, new Color(0.7f, 0.62f, 0.52f));
        label.rectTransform!.pivot = TopLeft;
        label.fontStyle = FontStyle.Bold;
        return rt;
    }

    private static void BuildButtons(Transform root, UiCheckDriver driver)
    {
        var s = Section(root, "Buttons", new Vector2(30, -90), new Vector2(300, 250), "BUTTONS");
        var play = UiFactory.Button(s.transform, "Play", "Play", TopLeft, new Vector2(170, 46), new Vector2(20, -40), KeyCode.E);
        play.GetComponent<RectTransform>()!.pivot = TopLeft;
        // The method is bound by name. Using nameof means that renaming Count without changing
        // this line stops the build instead of breaking the button at run time.
        play.Bind(driver, nameof(UiCheckDriver.Count));
        // these two wear the hovered and pressed looks for good, so a still picture shows them
        var hover = UiFactory.Button(s.transform, "Hovered", "Hovered", TopLeft, new Vector2(110, 46), new Vector2(20, -96));
        hover.GetComponent<RectTransform>()!.pivot = TopLeft;
        // The with expression yields a changed copy, so it has to be assigned back to the button
        // to take effect.
        hover.colors = hover.colors with { normalColor = hover.colors.highlightedColor };
        var pressed = UiFactory.Button(s.transform, "Pressed", "Pressed", TopLeft, new Vector2(110, 46), new Vector2(140, -96));
        pressed.GetComponent<RectTransform>()!.pivot = TopLeft;
        pressed.colors = pressed.colors with { normalColor = pressed.colors.pressedColor };
        var off = UiFactory.Button(s.transform, "Locked", "Locked", TopLeft, new Vector2(170, 46), new Vector2(20, -152), KeyCode.L);
        off.GetComponent<RectTransform>()!.pivot = TopLeft;
        // Shows the disabled look, and the button is given a key as well so that the key hint can
        // be seen in that state.
        off.interactable = false;
        var pause = UiFactory.Button(s.transform, "Pause", "II", TopLeft, new Vector2(56, 56), new Vector2(214, -40), KeyCode.Escape);
        pause.GetComponent<RectTransform>()!.pivot = TopLeft;
        pause.Bind(driver, nameof(UiCheckDriver.ShowDialog));
        // The starting text has the same form as the one Count writes, so the first press changes
        // the number and the plural but not the layout.
        driver.counter = UiFactory.Label(s.transform, "Count", "pressed 0 times", 16, TopLeft, new Vector2(260, 24), new Vector2(20, -212), TextAnchor.MiddleLeft);
        driver.counter.rectTransform!.pivot = TopLeft;
    }

    private static void BuildBars(Transform root, UiCheckDriver driver)
    {
        var s = Section(root, "Bars", new Vector2(30, -356), new Vector2(300, 330), "SLIDERS AND BARS");
        // Uses one string as both object name and text, and returns the label so that a caller can
        // move it. A caption is 20 high and a bar 16, so a caption placed 2 above its bar shares
        // its middle line: -38 and -40 both centre on -48.
        Text Caption(string t, float y)
        {
            var l = UiFactory.Label(s.transform, t, t, 14, TopLeft, new Vector2(120, 20), new Vector2(20, y), TextAnchor.MiddleLeft);
            l.rectTransform!.pivot = TopLeft;
            return l;
        }
        // Makes a display bar from 0 to max: without a handle and not interactable, it changes
        // through code and not by dragging.
        Slider Bar(string name, float y, Color fill, float max, float value)
        {
            var b = UiFactory.Slider(s.transform, name, TopLeft, new Vector2(150, 16), new Vector2(100, y), 0, max, value);
            b.GetComponent<RectTransform>()!.pivot = TopLeft;
            b.fillColor = fill;
            b.showHandle = false;
            b.interactable = false;
            return b;
        }
        Caption("Health", -38);
        driver.health = Bar("HealthBar", -40, new Color(0.62f, 0.1f, 0.08f), 100, 64);
        Caption("Battery", -66);
        // 23 is the midpoint of the swing that the driver's Update gives this bar, and the two
        // numbers should change together.
        driver.battery = Bar("BatteryBar", -68, new Color(0.78f, 0.68f, 0.25f), 100, 23);
        Caption("Volume", -96);
        var volume = UiFactory.Slider(s.transform, "Volume", TopLeft, new Vector2(110, 14), new Vector2(100, -100), 0, 10, 7);
        volume.GetComponent<RectTransform>()!.pivot = TopLeft;
        // With whole numbers on a range of 0 to 10, the slider has eleven positions, and the right
        // and left arrows raise and lower it.
        volume.wholeNumbers = true;
        volume.Key = KeyCode.RightArrow;
        volume.KeyDecrease = KeyCode.LeftArrow;
        Caption("Loading", -130);
        driver.loading = UiFactory.Image(s.transform, "LoadingBar", TopLeft, new Vector2(150, 18), new Vector2(100, -131), new Color(0.4f, 0.55f, 0.45f));
        driver.loading.rectTransform!.pivot = TopLeft;
        driver.loading.fillMethod = FillMethod.Horizontal;
        // The size tag overrides the label's own 14 points and matches the tag in the driver's
        // Update, so the text keeps its size once the animation takes over. The box is 44 high to
        // hold it.
        driver.loadingText = UiFactory.Label(s.transform, "LoadingText", "<size=35>0%</size>", 14, TopLeft, new Vector2(150, 44), new Vector2(100, -150));
        driver.loadingText.rectTransform!.pivot = TopLeft;
        var upright = UiFactory.Slider(s.transform, "Upright", TopLeft, new Vector2(16, 130), new Vector2(30, -185), 0, 1, 0.35f);
        upright.GetComponent<RectTransform>()!.pivot = TopLeft;
        upright.direction = BarDirection.BottomToTop;
        upright.fillColor = new Color(0.3f, 0.35f, 0.55f);
        // Caption puts its text at x 20, which would run across the upright slider at x 30 to 46,
        // so this one is moved right to 70.
        Caption("Scroll", -200).rectTransform!.anchoredPosition = new Vector2(70, -200);
        var bar = UiFactory.Scrollbar(s.transform, "Scrollbar", TopLeft, new Vector2(150, 16), new Vector2(130, -202));
        bar.GetComponent<RectTransform>()!.pivot = TopLeft;
        bar.value = 0.3f;
        bar.size = 0.25f;
        var vbar = UiFactory.Scrollbar(s.transform, "VScrollbar", TopLeft, new Vector2(16, 90), new Vector2(264, -225), BarDirection.BottomToTop);
        vbar.GetComponent<RectTransform>()!.pivot = TopLeft;
        vbar.value = 0.8f;
        vbar.size = 0.3f;
    }

    /// <summary>
    /// Fills the panel with two rows of four pictures. Columns start at x 15, 115, 215 and 315,
    /// which leaves 10 between pictures 90 wide, and the rows start at y -40 and -142.
    /// </summary>
    private static void BuildImages(Transform root, UiCheckDriver driver, Texture2D grain)
    {
        var s = Section(root, "Images", new Vector2(346, -90), new Vector2(420, 250), "IMAGES AND FILLS");
        // this panel is a texture too
        var panel = s.GetComponent<Image>()!;
        panel.texture = grain;
        // Replaces the plain panel colour set by Section. The parts above 1 lift the grain, whose
        // own values run only from 0.12 to about 0.23.
        panel.color = new Color(1.6f, 1.5f, 1.5f, 0.9f);
        // Places a picture in the first row. Callers that want the second row set anchoredPosition
        // afterwards.
        Image Img(string name, float x, Color c, Texture2D? tex = null)
        {
            var img = UiFactory.Image(s.transform, name, TopLeft, new Vector2(90, 90), new Vector2(x, -40), c);
            img.rectTransform!.pivot = TopLeft;
            img.texture = tex;
            return img;
        }
        // a camera's live picture shown by an image
        var picture = new RenderTexture(128, 128, 24) { name = "UiCheck Picture" };
        Img("Camera", 15, Color.white).texture = picture;
        // The studio stands around x 60, well away from the drone near the origin. Anything added
        // to it needs the studio layer, or its camera will not draw it and the main camera may.
        var studio = new GameObject("Studio") { layer = StudioLayer };
        studio.transform.position = new Vector3(60, 1, 0);
        studio.AddComponent<MeshFilter>().sharedMesh = RenderCheck.CheckMeshes.Box(new Vector3(1, 1, 1));
        studio.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Hushwood/Lit")) { name = "studio box", color = new Color(0.9f, 0.15f, 0.1f) };
        studio.AddComponent<RenderCheck.Spin>();
        // a pale marker up and to the left, so the picture shows which way is up
        var marker = new GameObject("Studio Marker") { layer = StudioLayer };
        marker.transform.position = new Vector3(59.1f, 1.75f, 0.2f);
        marker.AddComponent<MeshFilter>().sharedMesh = RenderCheck.CheckMeshes.Box(new Vector3(0.35f, 0.35f, 0.35f));
        marker.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Hushwood/Unlit")) { name = "marker", color = new Color(0.95f, 0.92f, 0.8f) };
        var light = new GameObject("Studio Light") { layer = StudioLayer };
        light.transform.position = new Vector3(58.5f, 2.5f, -2f);
        light.Add(new Light { type = LightType.Point, range = 8f, intensity = 2.2f, color = new Color(0.9f, 0.95f, 1f) });
        var eye = new GameObject("Studio Camera");
        eye.transform.position = new Vector3(60, 1.8f, -2.6f);
        // LookAt works from the current position, so the camera is moved first. It stands 0.8
        // above the box centre and 2.6 in front, looking down by about 17 degrees.
        eye.transform.LookAt(new Vector3(60, 1, 0));
        // The target texture keeps this view off the screen, and the mask limits it to the one
        // studio layer.
        eye.Add(new Camera { depth = -1, targetTexture = picture, cullingMask = 1 << StudioLayer, backgroundColor = new Color(0.02f, 0.05f, 0.09f), fieldOfView = 45f });
        var eyeTex = UiCheckTextures.Eye();
        Img("Textured", 115, new Color(0.9f, 0.85f, 0.8f), eyeTex);
        var hfill = Img("FillH", 215, new Color(0.8f, 0.75f, 0.6f), eyeTex);
        hfill.fillMethod = FillMethod.Horizontal;
        hfill.fillAmount = 0.6f;
        var vfill = Img("FillV", 315, new Color(0.55f, 0.65f, 0.8f), eyeTex);
        vfill.fillMethod = FillMethod.Vertical;
        vfill.fillAmount = 0.4f;
        var radial = UiFactory.Image(s.transform, "Radial", TopLeft, new Vector2(90, 90), new Vector2(15, -142), new Color(0.75f, 0.2f, 0.15f));
        radial.rectTransform!.pivot = TopLeft;
        radial.fillMethod = FillMethod.Radial360;
        radial.fillOrigin = FillOrigin.RadialTop;
        // No fill amount is set here because the driver's Update writes it every frame, starting
        // from 0.55.
        driver.radial = radial;
        var radialTex = UiFactory.Image(s.transform, "RadialTex", TopLeft, new Vector2(90, 90), new Vector2(115, -142), Color.white);
        radialTex.rectTransform!.pivot = TopLeft;
        radialTex.texture = eyeTex;
        radialTex.fillMethod = FillMethod.Radial360;
        radialTex.fillClockwise = false;
        // A fixed fill of 0.62 covers about 223 degrees, and it runs anticlockwise so that it can
        // be compared with the moving one beside it.
        radialTex.fillAmount = 0.62f;
        var tinted = Img("Tinted", 215, new Color(0.3f, 0.9f, 0.4f, 0.6f), eyeTex);
        tinted.rectTransform!.anchoredPosition = new Vector2(215, -142);
        var sprite = Img("Sprite", 315, Color.white);
        sprite.rectTransform!.anchoredPosition = new Vector2(315, -142);
        // Cuts out the middle 32 × 32 pixels of the 64-pixel eye. The iris, about 10.6 pixels in
        // radius, fits inside, while the light band in the bottom four rows is cut off, which
        // tells a working crop from the whole texture.
        sprite.sprite = Sprite.Create(eyeTex, new Rect(16, 16, 32, 32), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Shows mixed sizes and styles on one line, a paragraph that has to wrap, the alignments, and
    /// one very large number outside the panel.
    /// </summary>
    private static void BuildText(Transform root, UiCheckDriver driver)
    {
        var s = Section(root, "Text", new Vector2(346, -356), new Vector2(420, 330), "TEXT");
        var rich = UiFactory.Label(s.transform, "Rich", "small <size=28>bigger</size> <size=44><b>BIG</b></size> <color=#c0392b>red</color> <i>tilted</i>",
            16, TopLeft, new Vector2(390, 56), new Vector2(15, -32), TextAnchor.MiddleLeft);
        rich.rectTransform!.pivot = TopLeft;
        var para = UiFactory.Label(s.transform, "Paragraph",
            "The house is quiet. Too quiet. Somewhere upstairs a door creaks open, and the torch flickers as the battery drains.",
            15, TopLeft, new Vector2(390, 64), new Vector2(15, -92), TextAnchor.UpperLeft);
        para.rectTransform!.pivot = TopLeft;
        var grid = UiFactory.Node(s.transform, "Alignments", TopLeft, new Vector2(390, 150), new Vector2(15, -164));
        grid.pivot = TopLeft;
        grid.gameObject.Add(new Image { color = new Color(0, 0, 0, 0.35f) });
        // Makes one label for each enum value, named after it. The labels all cover the same area,
        // and the alignment alone moves each text to its own place.
        foreach (var a in Enum.GetValues<TextAnchor>())
        {
            var l = UiFactory.Label(grid.transform, a.ToString(), a.ToString(), 13, Vector2.Zero, Vector2.Zero, default, a);
            // Replaces the zero size and position given above: the label fills the grid, less a
            // margin of 6 and 4.
            l.rectTransform!.Stretch(6, 4, 6, 4);
        }
        // Hangs from the root instead of the panel and is anchored and pivoted at the bottom left,
        // so it stands on the lower edge of the canvas at x 782.
        var huge = UiFactory.Label(root, "Huge", "108", 108, Vector2.Zero, new Vector2(300, 128), new Vector2(782, 0), TextAnchor.LowerLeft,
            new Color(0.85f, 0.8f, 0.75f, 0.3f));
        huge.rectTransform!.pivot = Vector2.Zero;
        // Without wrapping, the number stays on one line even if it outgrows its 300-wide box.
        huge.wrap = false;
        driver.huge = huge;
    }

    /// <summary>
    /// Builds a sideways list of five level buttons. The content is 560 wide in a view of 270, so
    /// 290 of it is out of sight and there is something to scroll.
    /// </summary>
    private static void BuildList(Transform root, UiCheckDriver driver)
    {
        var s = Section(root, "List", new Vector2(782, -90), new Vector2(300, 200), "SCROLL VIEW");
        var view = UiFactory.ScrollView(s.transform, "Levels", TopLeft, new Vector2(270, 100), new Vector2(15, -34), new Vector2(560, 100), out var content);
        view.GetComponent<RectTransform>()!.pivot = TopLeft;
        view.vertical = false;
        for (var i = 0; i < 5; i++)
        {
            // Buttons 96 wide start every 110, from 12 to 452. The last one ends at 548, which
            // leaves the same margin of 12 at the right end of the content.
            var b = UiFactory.Button(content.transform, $"Level{i + 1}", $"{i + 1}", new Vector2(0, 0.5f), new Vector2(96, 80), new Vector2(12 + i * 110, 0));
            b.GetComponent<RectTransform>()!.pivot = new Vector2(0, 0.5f);
            // The index runs from 0 but levels count from 1, so index 2 makes the button that
            // calls Level(3).
            b.Bind(driver, nameof(UiCheckDriver.Level), i + 1);
            // Levels 1 to 3 can be chosen, and 4 and 5 are locked. The test below for the "locked"
            // mark is the exact opposite of this one, so change both together.
            b.interactable = i < 3;
            if (i >= 3)
            {
                var lockMark = UiFactory.Label(b.transform, "Lock", "locked", 13, new Vector2(0.5f, 0.15f), new Vector2(90, 18), default, TextAnchor.MiddleCenter, new Color(0.8f, 0.3f, 0.25f));
                lockMark.fontStyle = FontStyle.Bold;
            }
        }
        var bar = UiFactory.Scrollbar(s.transform, "ListBar", TopLeft, new Vector2(270, 14), new Vector2(15, -146));
        bar.GetComponent<RectTransform>()!.pivot = TopLeft;
        // Ties the separate bar to the view, which has its vertical scrolling turned off above.
        view.horizontalScrollbar = bar;
        bar.value = 0.27f;
        driver.levelText = UiFactory.Label(s.transform, "Chosen", "no level chosen", 14, TopLeft, new Vector2(270, 20), new Vector2(15, -168), TextAnchor.MiddleLeft);
        driver.levelText.rectTransform!.pivot = TopLeft;
    }

    /// <summary>
    /// Builds the question box on its own canvas. Nothing here turns the box off, so it is on show
    /// from the start until No hides it, and the Pause button brings it back.
    /// </summary>
    private static void BuildDialog(UiCheckDriver driver)
    {
        var canvas = UiFactory.Canvas("Dialog Canvas", 10);
        var box = UiFactory.Node(canvas.transform, "Dialog", TopLeft, new Vector2(300, 150), new Vector2(782, -440));
        box.pivot = TopLeft;
        box.gameObject.Add(new Image { color = new Color(0.12f, 0.05f, 0.05f, 0.95f) });
        UiFactory.Label(box.transform, "Question", "Leave the house?", 20, new Vector2(0.5f, 1), new Vector2(280, 40), new Vector2(0, -30));
        // Anchors are fractions of the 300-wide box: 0.28 puts the centre of Yes at 84 and 0.72
        // puts No at 216. Each is 110 wide, so 22 stays free between them.
        var yes = UiFactory.Button(box.transform, "Yes", "Yes", new Vector2(0.28f, 0.3f), new Vector2(110, 40), key: KeyCode.Y);
        yes.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        yes.Bind(driver, nameof(UiCheckDriver.Leave));
        var no = UiFactory.Button(box.transform, "No", "No", new Vector2(0.72f, 0.3f), new Vector2(110, 40), key: KeyCode.N);
        no.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        no.Bind(driver, nameof(UiCheckDriver.HideDialog));
        // The driver switches the box and not the canvas, so the canvas stays active while the
        // dialog is hidden.
        driver.dialog = box.gameObject;
    }

    /// <summary>
    /// Draws a joystick from two textures placed by pixel rectangles instead of a canvas. Both are
    /// centred on (1180, 100): 1110 + 140 / 2 for the base and 1150 + 60 / 2 for the thumb.
    /// </summary>
    private static void BuildScreenTextures(SceneBuildContext context, UiCheckDriver driver)
    {
        var ring = UiCheckTextures.Ring(64);
        var disc = UiCheckTextures.Disc(64);
        var baseTex = new GameObject("JoystickBase").AddComponent<GUITexture>();
        baseTex.texture = ring;
        baseTex.pixelInset = new Rect(1110, 30, 140, 140);
        baseTex.color = new Color(0.9f, 0.85f, 0.8f, 0.5f);
        var thumb = new GameObject("JoystickThumb").AddComponent<GUITexture>();
        thumb.texture = disc;
        thumb.pixelInset = new Rect(1150, 70, 60, 60);
        thumb.color = new Color(0.9f, 0.85f, 0.8f, 0.5f);
        // The two pictures overlap, so the thumb gets a z of its own to set it apart in depth from
        // the base, which keeps its default position.
        thumb.transform.position = new Vector3(0, 0, 1);
        driver.thumb = thumb;
        _ = context;
    }
}
