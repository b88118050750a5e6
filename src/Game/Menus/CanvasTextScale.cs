using Hushwood.Platform.Core;
using Hushwood.Platform.Settings;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>Grows the texts of its canvas (the HUD and its prompts) to the player's text size, every frame.</summary>
public sealed class CanvasTextScale : Behaviour
{
    private Canvas? _canvas;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void Update()
    {
        if (_canvas) _canvas!.textScale = UserSettings.Current.TextScale;
    }
}
