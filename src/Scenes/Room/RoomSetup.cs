using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.Room;

/// <summary>The room starts running and with the pointer shown, whatever screen it was reached from.</summary>
internal sealed class RoomSetup : Behaviour
{
    protected override void Awake()
    {
        Time.timeScale = 1f;
        VirtualKeys.SetPointerVisible(true);
    }
}
