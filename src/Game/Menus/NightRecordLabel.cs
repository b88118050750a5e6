using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>Under a night on the selection screen: its best time and most pages, read from the preferences.</summary>
public sealed class NightRecordLabel : Behaviour
{
    public int night;
    public Text? label;

    protected override void Start()
    {
        if (label) label!.text = NightRecords.Summary(night);
    }
}
