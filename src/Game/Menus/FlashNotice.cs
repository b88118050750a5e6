using Hushwood.Platform.Core;
using Hushwood.Platform.Settings;

namespace Hushwood.Game.Menus;

/// <summary>
/// The flashing-lights notice, shown once before the first night (on the selection screen) when
/// the run offers first-start pictures (<see cref="Core.RunOptions.OfferBrightness"/>: a player at the window,
/// never a scripted run): go on as the game is, or reduce the flashing.
/// </summary>
public sealed class FlashNotice : Behaviour
{
    public GameObject? panel;

    protected override void Start()
    {
        if (!Core.RunOptions.Current.OfferBrightness || UserSettings.Current.FlashNoticeShown) return;
        UserSettings.Current.Change(s => s.FlashNoticeShown = true, SettingTable.FlashNoticeShown);
        if (panel) panel!.SetActive(true);
    }

    public void Continue()
    {
        if (panel) panel!.SetActive(false);
    }

    public void ReduceFlashing()
    {
        UserSettings.Current.Change(s => s.ReduceFlashing = true, SettingTable.ReduceFlashing);
        Continue();
    }
}
