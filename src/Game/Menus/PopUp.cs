using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>Shows its panel with its fixed message every time it is enabled.</summary>
public sealed class PopUp : Behaviour
{
    public GameObject? pop_up_panel;
    public string text_to_show = "";
    public Text? pop_up_text;

    protected override void OnEnable()
    {
        if (pop_up_panel) pop_up_panel!.SetActive(true);
        if (pop_up_text) pop_up_text!.text = text_to_show;
    }
}
