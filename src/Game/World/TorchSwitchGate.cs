using Hushwood.Platform.Core;

namespace Hushwood.Game.World;

/// <summary>
/// The torch switch (its control and its key, F) is there only while the player holds a torch:
/// the torch is in hand (lit), or it was switched off with the switch. Before the torch is found,
/// or in a night without one, F does nothing.
/// </summary>
public sealed class TorchSwitchGate : Behaviour
{
    public raycasting ray = null!;
    public GameObject torchSwitch = null!;

    public bool HoldsTorch => ray && (ray.Torch1 && ray.Torch1.activeSelf || ray.torch_check);

    protected override void Start() => Apply();

    // after the frame's handlers, so a torch picked up or switched this frame is counted
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (!torchSwitch) return;
        var holds = HoldsTorch;
        if (torchSwitch.activeSelf != holds) torchSwitch.SetActive(holds);
    }
}
