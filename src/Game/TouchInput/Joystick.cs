using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.UI;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// A floating on-screen joystick for one side of the screen. It stays invisible until a finger
/// rests in its zone (the bottom third of its side) for longer than the hold threshold, then
/// fades in centred on that finger; the thumb follows the finger within a radius and
/// <see cref="jTrans"/> carries the deflection, pointing from the finger towards the centre.
/// Touch positions and element rectangles count pixels from the bottom-left; the zone and GUI
/// mouse positions from the top-left. Screen divisions truncate on the integer sizes.
/// </summary>
public sealed partial class Joystick : Behaviour
{
    public static readonly float VERY_HIGH_TIME = 1000000f;

    public JoystickType joystickType;
    public float jTransClampValue;
    public float fadeOutDuration;
    public float fadeInDuration;
    public float joystickHoldThreshold;
    public GUITexture? fixedJoystickTex;
    public float guiTexScaleFactor = 0.001f;
    public Vector2 jTrans = Vector2.Zero;

    public GUITexture? guiTex;
    public Rect guiTexRect;
    public Rect touchRec;
    public Vector2 guiCenter;
    public int guiTexWidth, guiTexHalfWidth, guiTexHeight, guiTexHalfHeight;
    public int fixedJoystickTextWidth, fixedJoystickTextHalfWidth, fixedJoystickTextHeight, fixedJoystickTextHalfHeight;
    public bool firstTouchInTouchRec;
    public int fingerId = -1;
    public bool clickOverJoystick;
    public Vector2 clickOverJoystickCoords;
    public bool drag;
    public float timeBeganTouch = VERY_HIGH_TIME;
    public bool guiVisible;
    public bool guiActive;
    public Color fadeControlColor;
    public bool runFadeOut;
    public bool runFadeIn;
    public float fadeStartTime;

    private bool _enabledOnce;

    /// <summary>The stick is shown (fully, fading in or fading out). Setting it shows or hides it at once, without a fade.</summary>
    public bool GUIVisible
    {
        get => guiVisible;
        set
        {
            guiVisible = value;
            fadeControlColor = fadeControlColor with { a = value ? 1f : 0f };
        }
    }

    /// <summary>While false neither input path runs: the elements keep their last tint and place.</summary>
    public bool GUIActive
    {
        get => guiActive;
        set => guiActive = value;
    }

    private static bool OnWindowsEditor => Application.platform == RuntimePlatform.WindowsEditor;

    protected override void Awake()
    {
        var s = guiTexScaleFactor * Screen.height;
        jTransClampValue *= s;
        guiTex = GetComponent<GUITexture>();
        if (guiTex is null) Log.Error($"joystick {gameObject.name} has no screen texture for its thumb; it stays hidden");
        if (fixedJoystickTex is null) Log.Error($"joystick {gameObject.name} has no base texture; only the thumb is drawn");
        if (guiTex is not null)
        {
            guiTexWidth = (int)(guiTex.pixelInset.width * s);
            guiTexHeight = (int)(guiTex.pixelInset.height * s);
        }
        guiTexHalfWidth = guiTexWidth / 2;
        guiTexHalfHeight = guiTexHeight / 2;
        if (fixedJoystickTex is not null)
        {
            fixedJoystickTextWidth = (int)(fixedJoystickTex.pixelInset.width * s);
            fixedJoystickTextHeight = (int)(fixedJoystickTex.pixelInset.height * s);
        }
        fixedJoystickTextHalfWidth = fixedJoystickTextWidth / 2;
        fixedJoystickTextHalfHeight = fixedJoystickTextHeight / 2;
        fadeControlColor = (guiTex?.color ?? Color.white) with { a = 0f };
        if (guiTex is not null) guiTex.color = fadeControlColor;
        if (fixedJoystickTex is not null) fixedJoystickTex.color = fadeControlColor;
    }

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        InitializeGUITex();
        SetJoystickTouchRec();
        guiVisible = false;
        guiActive = guiTex is not null;
        fadeControlColor = fadeControlColor with { a = 0f };
    }

    /// <summary>Deactivates the joystick's whole object.</summary>
    public void Disable() => gameObject.SetActive(false);

    /// <summary>Thumb back on its rest rectangle, no finger tracked, no deflection.</summary>
    public void ResetJoystick()
    {
        if (guiTex is not null) guiTex.pixelInset = guiTexRect;
        fingerId = -1;
        jTrans = Vector2.Zero;
        clickOverJoystick = false;
    }

    /// <summary>The thumb's rest place: its lower-left corner a sixth in from its side and a sixth up.</summary>
    public void InitializeGUITex()
    {
        int w = Screen.width, h = Screen.height;
        var x0 = joystickType == JoystickType.LeftJoystick ? w / 6 : w - w / 3 + w / 6;
        if (guiTex is not null) guiTex.pixelInset = new Rect(x0, h / 6, guiTexWidth, guiTexHeight);
        SetGUITexRec();
    }

    /// <summary>Stores the thumb's rectangle as its rest place and puts both elements at absolute pixels, thumb on top.</summary>
    public void SetGUITexRec()
    {
        if (guiTex is null) return;
        guiTexRect = guiTex.pixelInset;
        guiTex.transform.position = new Vector3(0, 0, 1);
        if (fixedJoystickTex is not null) fixedJoystickTex.transform.position = Vector3.Zero;
        guiCenter = new Vector2(guiTexRect.x + guiTexRect.width * 0.5f, guiTexRect.y + guiTexRect.height * 0.5f);
    }

    /// <summary>The zone a finger must rest in: the bottom third of this side's third, top-origin pixels.</summary>
    public void SetJoystickTouchRec()
    {
        int w = Screen.width, h = Screen.height;
        var x0 = joystickType == JoystickType.LeftJoystick ? 0 : w - w / 3;
        touchRec = new Rect(x0, 2 * h / 3, w / 3, h / 3);
    }

    public void GUIFadeIn()
    {
        var t = fadeInDuration > 0f ? (Time.time - fadeStartTime) / fadeInDuration : 1f;
        fadeControlColor = fadeControlColor with { a = Math.Clamp(t, 0f, 1f) };
        if (t >= 1f) runFadeIn = false;
    }

    public void GUIFadeOut()
    {
        var t = fadeOutDuration > 0f ? (Time.time - fadeStartTime) / fadeOutDuration : 1f;
        fadeControlColor = fadeControlColor with { a = 1f - Math.Clamp(t, 0f, 1f) };
        if (t >= 1f)
        {
            runFadeOut = false;
            guiVisible = false;
        }
    }

    private void ApplyTint()
    {
        var c = fadeControlColor * 0.5f;
        if (guiTex is not null) guiTex.color = c;
        if (fixedJoystickTex is not null) fixedJoystickTex.color = c;
    }

    private void RunFades()
    {
        if (runFadeIn) GUIFadeIn();
        if (runFadeOut) GUIFadeOut();
    }

    private void CenterThumb(Vector2 p)
    {
        if (guiTex is not null) guiTex.pixelInset = new Rect(p.X - guiTexHalfWidth, p.Y - guiTexHalfHeight, guiTexWidth, guiTexHeight);
    }

    private void CenterBase(Vector2 p)
    {
        if (fixedJoystickTex is not null)
            fixedJoystickTex.pixelInset = new Rect(p.X - fixedJoystickTextHalfWidth, p.Y - fixedJoystickTextHalfHeight, fixedJoystickTextWidth, fixedJoystickTextHeight);
    }

    /// <summary>Moves the thumb for a finger offset d (centre minus finger), kept within the radius.</summary>
    private void Deflect(Vector2 d)
    {
        var v = ClampLength(d, jTransClampValue);
        CenterThumb(guiCenter - v);
        jTrans = jTransClampValue > 0f ? v / jTransClampValue : Vector2.Zero;
    }

    public static Vector2 ClampLength(Vector2 v, float max)
    {
        var len = v.Length();
        return len > max && len > 0f ? v * (max / len) : v;
    }
}
