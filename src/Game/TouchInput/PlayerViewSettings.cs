using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Settings;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// Hands the player's control settings to the walking rig and its camera every frame, so a change
/// on the settings screen shows at once: mouse sensitivity, inverted look, head bob and the field
/// of view.
/// </summary>
public sealed class PlayerViewSettings : Behaviour
{
    public FirstPersonController? controller;
    public Camera? view;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var s = UserSettings.Current;
        if (controller)
        {
            controller!.mouseSensitivity = s.MouseSensitivity;
            controller.invertY = s.InvertY;
            controller.headBob = s.HeadBob;
        }
        if (view) view!.fieldOfView = s.FieldOfView;
    }
}
