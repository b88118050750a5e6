using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Menus;

/// <summary>A button handler that clicks and loads one scene by build index (the menu's way to the demonstration room).</summary>
public sealed class SceneButton : Behaviour
{
    public int buildIndex;
    public AudioClip? buttonSound;

    public void Load()
    {
        var source = GetComponent<AudioSource>();
        if (source) source!.PlayOneShot(buttonSound);
        SceneManager.LoadScene(buildIndex);
    }
}
