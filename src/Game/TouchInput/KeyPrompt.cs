using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.House.Rig;

/// <summary>An on-screen prompt that stands for a key: pressing it reads as that key going down.</summary>
public sealed class KeyPrompt : Behaviour
{
    public KeyCode key;

    public void Press() => InputKit.PressKey(key);
}
