using System.Globalization;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>
/// A smoothed frame time and frame rate in the top-left corner, on every screen, shown and
/// hidden with F3 (the choice is kept for the run).
/// </summary>
public sealed class fpsDisplay : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F3;

    internal float deltaTime;
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public int ToggledOnFrame = -1;
        public bool Shown;
    }

    private GUIStyle? _style;
    private int _styleHeight;

    /// <summary>Whether the counter is shown; F3 switches it.</summary>
    public static bool Shown { get => ClassWide.Shown; set => ClassWide.Shown = value; }

    protected override void Update()
    {
        deltaTime += (Time.deltaTime - deltaTime) * 0.1f;
        // one switch a frame, however many counters the loaded scenes hold
        if (Input.GetKeyDown(ToggleKey) && ClassWide.ToggledOnFrame != Time.frameCount)
        {
            ClassWide.ToggledOnFrame = Time.frameCount;
            Shown = !Shown;
        }
    }

    /// <summary>The label's rectangle from the top-left: the full width, 2 % of the height.</summary>
    public static Rect LabelRect(int w, int h) => new(0, 0, w, h * 2 / 100);

    public static int FontSize(int h) => h * 2 / 20;

    protected override void OnGUI()
    {
        if (!Shown) return;
        int w = Screen.width, h = Screen.height;
        if (_style is null || _styleHeight != h)
        {
            _style = new GUIStyle { alignment = TextAnchor.UpperLeft, fontSize = FontSize(h) };
            _style.normal.textColor = Color.white;
            _styleHeight = h;
        }
        GUI.Label(LabelRect(w, h), Text, _style);
    }

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
