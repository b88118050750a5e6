using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Menus;

/// <summary>Button handlers that show and hide one object (a dialog, a pop-up), with a click.</summary>
public sealed class PanelSwitch : Behaviour
{
    public GameObject? target;
    public AudioClip? buttonSound;

    public void Show()
    {
        Click();
        if (target) target!.SetActive(true);
    }

    public void Hide()
    {
        Click();
        if (target) target!.SetActive(false);
    }

    private void Click()
    {
        var source = GetComponent<AudioSource>();
        if (source) source!.PlayOneShot(buttonSound);
    }
}
