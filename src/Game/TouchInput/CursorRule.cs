using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// Frees the pointer while a panel that stops play is showing (pause, mission, success, failure,
/// guide) and captures it again for mouse-look when none is.
/// </summary>
public sealed class CursorRule : Behaviour
{
    public GameObject[] panels = Array.Empty<GameObject>();

    public bool AnyPanelOpen
    {
        get
        {
            foreach (var p in panels)
                if (p && p.activeInHierarchy) return true;
            return false;
        }
    }

    protected override void Start() => VirtualKeys.SetPointerVisible(AnyPanelOpen);

    protected override void LateUpdate() => VirtualKeys.SetPointerVisible(AnyPanelOpen);

    protected override void OnDisable() => VirtualKeys.SetPointerVisible(true);
}
