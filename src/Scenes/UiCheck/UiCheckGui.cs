/*
 * Draws the immediate-mode controls and keeps their state in fields, since each OnGUI call passes
 * the current values in and stores what comes back. Start must run before OnGUI, because it
 * creates the style that the labels use.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.UiCheck;

/// <summary>The immediate-mode half of the check screen: two vertical sliders, a styled label, a box and a button.</summary>
internal sealed class UiCheckGui : Behaviour
{
    public float height = 20f, detail = 2.5f;
    public int clicks;
    private GUIStyle? _big;
    private readonly GUISkin _skin = GUISkin.CreateDefault();

    protected override void Start()
    {
        _big = new GUIStyle { alignment = TextAnchor.UpperLeft, fontSize = 22, normal = new GUIStyleState { textColor = Color.white } };
        _skin.verticalSliderThumb.fixedHeight = 28;
    }

    protected override void OnGUI()
    {
        GUI.depth = 0;
        GUI.skin = _skin;
        height = GUI.VerticalSlider(new Rect(1110, 90, 40, 300), height, 60f, -60f);
        detail = GUI.VerticalSlider(new Rect(1190, 90, 40, 300), detail, 5f, 0f);
        // Changes a new style object, so the 22-point style stays as it is for the next label.
        GUI.Label(new Rect(1090, 395, 180, 30), $"{height:0} | {detail:0.0}", new GUIStyle(_big!) { fontSize = 16, alignment = TextAnchor.UpperCenter });
        GUI.Label(new Rect(800, 22, 300, 40), "16.7 ms (60 fps)", _big);
        GUI.Box(new Rect(782, 306, 300, 118), "IMMEDIATE GUI");
        // The caption is built before the click is counted, so the new number shows from the next
        // call.
        if (GUI.Button(new Rect(802, 340, 120, 36), $"Click {clicks}")) clicks++;
        GUI.Label(new Rect(938, 340, 130, 70), "label with <color=#e0b050>rich</color> text that wraps", GUI.skin.label);
    }
}
