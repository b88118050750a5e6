using System.Globalization;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>
/// A smoothed frame time and frame rate in the top-left corner, on every screen (small and at the
/// bottom left on the play screens), shown and hidden with F3 (the choice is kept for the run).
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

    /// <summary>
    /// A small counter in the bottom-left corner, under the play screens' controls (the house, the
    /// demonstration room), instead of the menus' big one at the top left.
    /// </summary>
    public bool Compact { get; set; }

    /// <summary>The compact counter at the top-left corner instead (where the bottom-left one is taken).</summary>
    public bool CompactAtTop { get; set; }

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

    /// <summary>The compact label's font size and its rectangle from the top-left, a hair off the bottom-left corner.</summary>
    public static int CompactFontSize(int h) => Math.Max(11, h / 55);

    public static Rect CompactLabelRect(int w, int h, bool atTop = false)
    {
        var size = CompactFontSize(h);
        return new Rect(4, atTop ? 2 : h - size * 3 / 2 - 2, w / 4, size * 3 / 2);
    }

    protected override void OnGUI()
    {
        if (!Shown) return;
        int w = Screen.width, h = Screen.height;
        if (_style is null || _styleHeight != h)
        {
            _style = new GUIStyle { alignment = Compact && !CompactAtTop ? TextAnchor.LowerLeft : TextAnchor.UpperLeft, fontSize = Compact ? CompactFontSize(h) : FontSize(h) };
            _style.normal.textColor = Compact ? new Color(0.85f, 0.82f, 0.76f, 0.85f) : Color.white;
            _styleHeight = h;
        }
        GUI.Label(Compact ? CompactLabelRect(w, h, CompactAtTop) : LabelRect(w, h), Text, _style);
    }

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
