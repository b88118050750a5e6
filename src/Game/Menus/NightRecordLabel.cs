using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>Under a night on the selection screen: its best time and most pages at the difficulty chosen, read from the preferences.</summary>
public sealed class NightRecordLabel : Behaviour
{
    public int night;
    public Text? label;

    // every frame: the difficulty can change on the screen that shows it
    protected override void Update()
    {
        if (!label) return;
        var text = NightRecords.Summary(night);
        if (label!.text != text) label.text = text;
    }
}
