using Hushwood.Platform.Core;

namespace Hushwood.Game.Menus;

/// <summary>
/// While its panel is shown, the panels it covers stay hidden (the failure panel over the menu of
/// a dead player): two panels at once would put their buttons and key caps on top of each other.
/// </summary>
public sealed class CoversPanels : Behaviour
{
    public GameObject[] covered = Array.Empty<GameObject>();

    protected override void OnEnable() => HideCovered();

    // after the frame's routines, which may have shown a covered panel again, and before drawing
    protected override void LateUpdate() => HideCovered();

    private void HideCovered()
    {
        foreach (var panel in covered)
            if (panel && panel.activeSelf) panel.SetActive(false);
    }
}
