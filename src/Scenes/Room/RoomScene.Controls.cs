/*
 * Puts the screen controls over the finished room: two joysticks, the logo, the light's slider
 * panel, two buttons and the frame rate display. BuildControls comes last among the build steps
 * because it ties together objects the others made: it hands the joysticks to the main camera's
 * GameCamera, the light and shader control to MainGUI, and both cameras to the switch behind the
 * Orbit button. Joystick and Skin are its helpers for the parts that need several settings.
 */
using Hushwood.Platform.Localization;
using System.Numerics;
using Hushwood.Game.Menus;
using Hushwood.Game.Render;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Room;

public sealed partial class RoomScene
{
    /// <summary>Designer sizes of the joystick parts and the logo, in reference pixels (a thousandth of the screen height each).</summary>
    public const float ThumbSize = 110f, BaseSize = 230f, StickRadius = 70f;

    private static void BuildControls(RoomMaterials m, GameObject light, UnifiedShaderControl control, GameObject screen, GameObject main, GameObject orbit)
    {
        var thumb = RoomTextures.Thumb();
        var ring = RoomTextures.Base();
        var left = Joystick("LeftJoystick", JoystickType.LeftJoystick, thumb, ring);
        var right = Joystick("RightJoystick", JoystickType.RightJoystick, thumb, ring);
        // BuildCameras leaves both joystick fields null because the sticks don't exist yet. They
        // are filled in here, so the main camera must already carry its GameCamera.
        var rig = main.GetComponent<GameCamera>()!;
        rig.leftJoystick = left;
        rig.rightJoystick = right;

        var logoTexture = RoomTextures.Logo();
        var logo = new GameObject("RoomLogo");
        logo.transform.position = new Vector3(0, 0, 2);
        // The inset takes its size from the texture, 200 by 40 pixels, so the logo is drawn
        // unscaled and follows any change to the picture.
        logo.Add(new GUITexture { texture = logoTexture, pixelInset = new Rect(0, 0, logoTexture.width, logoTexture.height), color = new Color(1, 1, 1, 0.8f) });

        var gui = new GameObject("Main GUI");
        gui.Add(new MainGUI
        {
            lightSource = light,
            logoSpaceY = 5,
            unifiedController = control.gameObject,
            screenResolution = screen,
            customSkin = Skin(),
        });

        // a way back to the first screen and a switch to the orbit view
        var canvas = UiFactory.Canvas("Room UI", sortingOrder: 5);
        // Both buttons hang from the top-right corner, anchor (1, 1), so their offsets are
        // negative. A wider Back button needs the Orbit button moved further left.
        var back = UiFactory.Button(canvas.transform, "Back", Strings.Get("room.back"), new Vector2(1, 1), new Vector2(120, 44), new Vector2(-74, -32), KeyCode.Escape);
        // The button finds its method by name on the component just added to the canvas; nameof
        // makes a rename of the method show up when compiling.
        back.Bind(canvas.gameObject.AddComponent<MiniGameIndex>(), nameof(MiniGameIndex.LoadScene));
        var toggle = UiFactory.Button(canvas.transform, "Orbit", Strings.Get("room.orbit"), new Vector2(1, 1), new Vector2(150, 44), new Vector2(-218, -32), KeyCode.O);
        // The orbit camera starts inactive, so the first press is what brings it into view.
        toggle.Bind(canvas.gameObject.Add(new RoomCameraSwitch { mainRig = main, orbitRig = orbit }), nameof(RoomCameraSwitch.Toggle));
        // F3: the frame rate, small, in the top-left corner above the light's slider (the logo has the bottom one)
        new GameObject("fpsDisplay").Add(new fpsDisplay { Compact = true, CompactAtTop = true });
    }

    private static GameObject Joystick(string name, JoystickType type, Texture2D thumb, Texture2D ring)
    {
        // The base is an object of its own, made first because the stick's component needs its
        // texture.
        var fixedPart = new GameObject(name + "Fixed");
        var baseTex = fixedPart.Add(new GUITexture { texture = ring, pixelInset = new Rect(0, 0, BaseSize, BaseSize), color = Color.white });
        var stick = new GameObject(name);
        stick.Add(new GUITexture { texture = thumb, pixelInset = new Rect(0, 0, ThumbSize, ThumbSize), color = Color.white });
        stick.Add(new Joystick
        {
            joystickType = type,
            jTransClampValue = StickRadius,
            fadeInDuration = 0.25f,
            fadeOutDuration = 0.4f,
            joystickHoldThreshold = 0.12f,
            fixedJoystickTex = baseTex,
        });
        return stick;
    }

    private static GUISkin Skin()
    {
        var skin = GUISkin.CreateDefault();
        skin.name = "room";
        // Each style is copied from the default before it is changed, so whatever isn't set here
        // keeps the default's value.
        skin.verticalSlider = new GUIStyle(skin.verticalSlider) { normal = new GUIStyleState { backgroundColor = new Color(0.62f, 0.6f, 0.56f, 0.35f) } };
        // The thumb gets lighter and more opaque from normal to hover to active, which shows that
        // it has been caught.
        skin.verticalSliderThumb = new GUIStyle(skin.verticalSliderThumb)
        {
            fixedHeight = 34,
            normal = new GUIStyleState { backgroundColor = new Color(0.86f, 0.8f, 0.66f, 0.9f) },
            hover = new GUIStyleState { backgroundColor = new Color(0.95f, 0.9f, 0.76f, 1f) },
            active = new GUIStyleState { backgroundColor = new Color(1f, 0.96f, 0.84f, 1f) },
        };
        return skin;
    }
}
