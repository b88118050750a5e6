using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Localization;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>A night card's best time at the difficulty chosen now (empty when never survived at it).</summary>
public sealed class BestTimeLabel : Behaviour
{
    public int level;
    public Text? label;

    protected override void Update()
    {
        if (!label) return;
        var text = BestTimes.Get(NightRules.Current, level) is { } best ? Strings.Format("selection.best", BestTimes.Show(best)) : "";
        if (label!.text != text) label.text = text;
    }
}
