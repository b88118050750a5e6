using Hushwood.Platform.Core;
using Hushwood.Platform.Localization;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Core;

/// <summary>
/// Puts the night's own line on an end panel when it shows. On the success panel it also tells
/// the pages found and the time the night took, and keeps them as the night's records.
/// </summary>
public sealed class NightPanelText : Behaviour
{
    /// <summary>One line per night, night I first.</summary>
    public string[] lines = Array.Empty<string>();
    public Text? text;
    public bool won;

    protected override void OnEnable()
    {
        if (!text) return;
        var night = GlobalScripts.CurrLevelIndex;
        var line = night >= 1 && night <= lines.Length ? lines[night - 1] : text!.text;
        if (!won || PlayerBehaviour.instance is not { } player || !player)
        {
            text!.text = line;
            return;
        }
        var seconds = player.NightSeconds;
        var record = NightRecords.Record(night, seconds, player.collectedPages) ? Strings.Get("records.new") : "";
        text!.text = line + "\n\n" + Strings.Format("records.night_done", player.collectedPages, PlayerBehaviour.PagesToFinish, NightRecords.Clock(seconds), record);
    }
}
