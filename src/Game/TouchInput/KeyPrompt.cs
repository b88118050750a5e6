using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Game.TouchInput;

/// <summary>An on-screen prompt that stands for a key: pressing it reads as that key going down.</summary>
public sealed class KeyPrompt : Behaviour
{
    public KeyCode key;

    public void Press() => VirtualKeys.PressKey(key);
}
