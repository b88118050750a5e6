using Hushwood.Platform.Core;

namespace Hushwood.Scenes.Room;

/// <summary>The room's "Orbit" button: swaps the main camera's rig for the orbit camera and back.</summary>
internal sealed class RoomCameraSwitch : Behaviour
{
    public GameObject? mainRig;
    public GameObject? orbitRig;

    public void Toggle()
    {
        if (mainRig is null || orbitRig is null) return;
        var orbit = !orbitRig.activeSelf;
        mainRig.SetActive(!orbit);
        orbitRig.SetActive(orbit);
    }
}
