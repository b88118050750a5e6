/*
 * Two slider values pass back and forth between the GUI and the scene. Awake and the first
 * OnEnable seed them from the light's z and the shader control's softness; after that, off the
 * Windows editor, Update writes them into the scene and lays out the rectangles, and OnGUI draws
 * the sliders there and stores what the player drags for a later Update. Each target may be
 * missing, in which case its slider still draws but drives nothing.
 */
using System.Numerics;
using Hushwood.Game.Menus;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.UI;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// Sets up the demonstration room and draws its two sliders. On the Windows editor it hides the
/// joysticks and the logo and hands the main camera to the mouse rig; elsewhere it sizes the logo
/// and draws a left slider for the light's z position and a right one for the shadows' softness
/// (level-of-detail factor). Slider rectangles are top-origin pixels, scaled by the GUI ratio.
/// </summary>
public sealed class MainGUI : Behaviour
{
    public GameObject? lightSource;
    public int logoSpaceX = 5;
    public int logoSpaceY = 5;
    public GameObject? unifiedController;
    public GameObject? screenResolution;
    public float vRightSliderValue;
    public float vLeftSliderValue;
    public float minRightSliderVal = 0f;
    public float maxRightSliderVal = 5f;
    public float minLeftSliderVal = -60f;
    public float maxLeftSliderVal = 60f;
    public int sliderWidth = 60;
    public int sliderHeight = 300;
    public int sliderSpacingLeft = 0;
    public int sliderSpacingRight = 10;
    public Rect rightSliderRect;
    public Rect leftSliderRect;
    public float resRatio;
    public GameObject? roomLogo;
    public GUISkin? customSkin;

    private UnifiedShaderControl? _unified;
    private bool _enabledOnce;

    private static bool OnWindowsEditor => Application.platform == RuntimePlatform.WindowsEditor;

    protected override void Awake()
    {
        _unified = unifiedController?.GetComponent<UnifiedShaderControl>();
        if (_unified is null) Log.Error($"{gameObject.name}: unifiedController carries no UnifiedShaderControl; the right slider moves nothing");
        if (lightSource is null) Log.Error($"{gameObject.name}: no lightSource; the left slider moves nothing");
        ReadSliderValues();
    }

    protected override void OnEnable()
    {
        // The set-up below runs once because the logo's inset is scaled in place: with a ratio of
        // 1.5, a width of 200 becomes 300, and a second pass would make it 450.
        if (_enabledOnce) return;
        _enabledOnce = true;
        roomLogo = GameObject.Find("RoomLogo");
        // Measured once, so a later change of screen size moves the sliders but does not rescale
        // them.
        resRatio = ReadRatio();
        if (OnWindowsEditor)
        {
            foreach (var name in new[] { "LeftJoystick", "LeftJoystickFixed", "RightJoystick", "RightJoystickFixed" })
                GameObject.Find(name)?.SetActive(false);
            var main = GameObject.Find("MainCamera");
            if (main is not null)
            {
                if (main.GetComponent<GameCamera>() is { } touchRig) touchRig.enabled = false;
                if (main.GetComponent<FlyingCamera>() is { } mouseRig) mouseRig.enabled = true;
            }
            roomLogo?.SetActive(false);
        }
        else if (roomLogo?.GetComponent<GUITexture>() is { } logo)
        {
            var w = (int)logo.pixelInset.width;
            var h = (int)logo.pixelInset.height;
            logo.pixelInset = new Rect(0, logoSpaceY, resRatio * w, resRatio * h);
        }
        ReadSliderValues();
    }

    protected override void Update()
    {
        if (OnWindowsEditor) return;
        if (lightSource is not null)
        {
            var p = lightSource.transform.position;
            lightSource.transform.position = new Vector3(p.X, p.Y, vLeftSliderValue);
        }
        // The slider owns this value, as it owns the light's z above: a change made elsewhere is
        // overwritten on the next Update.
        if (_unified is not null) _unified.shadowsLodFactor = vRightSliderValue;
        int w = Screen.width, h = Screen.height;
        // At ratio 1 on a 1920 by 1080 screen, x is 1920 - 70 = 1850, leaving a gap of 10 at the
        // right edge, and y runs from 240 to 540, so the slider ends at mid-height. The left one
        // starts a full slider width in, at x = 60.
        rightSliderRect = new Rect(w - resRatio * (sliderWidth + sliderSpacingRight), h * 0.5f - resRatio * sliderHeight,
            resRatio * sliderWidth, resRatio * sliderHeight);
        leftSliderRect = new Rect(resRatio * (sliderWidth + sliderSpacingLeft), h * 0.5f - resRatio * sliderHeight,
            resRatio * sliderWidth, resRatio * sliderHeight);
    }

    protected override void OnGUI()
    {
        // Depth and skin are set ahead of the platform check, so they apply on the editor too,
        // where no slider is drawn.
        GUI.depth = 0;
        if (customSkin is not null) GUI.skin = customSkin;
        if (OnWindowsEditor) return;
        vRightSliderValue = GUI.VerticalSlider(rightSliderRect, vRightSliderValue, maxRightSliderVal, minRightSliderVal);
        vLeftSliderValue = GUI.VerticalSlider(leftSliderRect, vLeftSliderValue, maxLeftSliderVal, minLeftSliderVal);
    }

    /// <summary>
    /// Without this seeding the first Update would push the fields' own values into the scene, for
    /// example moving a light at z 12 to z 0. A missing source leaves its field as it was.
    /// </summary>
    private void ReadSliderValues()
    {
        if (_unified is not null) vRightSliderValue = _unified.shadowsLodFactor;
        if (lightSource is not null) vLeftSliderValue = lightSource.transform.position.Z;
    }

    // a ratio of 0 (no height measured) or no ratio at all would make the sliders vanish or grow without end
    private float ReadRatio()
    {
        var source = screenResolution?.GetComponent<ScreenResolution>();
        if (source is null)
        {
            Log.Error($"{gameObject.name}: screenResolution carries no ScreenResolution; the GUI keeps its reference size");
            return 1f;
        }
        var r = source.GetResRatio();
        return float.IsFinite(r) && r > 0f ? r : 1f;
    }
}
