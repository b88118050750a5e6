/*
 * Checks how MainGUI scales its sliders and logo, drives the light and the shadow softness, and
 * chooses between touch and mouse controls. Build fixes the platform and the screen size first,
 * then makes a room holding the objects that MainGUI works on, and returns the harness with
 * handles to them. The tests step that harness frame by frame and read the results from the Room
 * fields. Application.platform is static, so it outlives a test unless it is put back.
 */
using System.Numerics;
using Hushwood.Game.Menus;
using Hushwood.Game.Render;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.TouchInput;

public sealed class MainGuiTests : IDisposable
{
    /// <summary>
    /// Read while the test object is constructed, before a test body can call Build, so it holds
    /// the value from before the test. xUnit makes a new instance per test and disposes it
    /// afterwards, which restores the platform even when an assertion fails.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.platform;

    public void Dispose() => Application.platform = _platform;

    private sealed class Room
    {
        public MainGUI Gui = null!;
        public UnifiedShaderControl Control = null!;
        public GameObject Light = null!, Camera = null!;
    }

    // a 1280 × 720 window drawn at 1920 × 1080: the GUI ratio is 1.5
    private static (SceneHarness, Room) Build(RuntimePlatform platform, bool withResolution = true)
    {
        // The platform and screen are set before the harness exists, so the components made in its
        // callback already start under them.
        Application.platform = platform;
        Screen.SetWindowSize(1280, 720);
        Screen.SetResolution(1280, 720, false);
        var room = new Room();
        var h = new SceneHarness(_ =>
        {
            var screen = new GameObject("ScreenResolution");
            if (withResolution) screen.Add(new ScreenResolution { use1920x1080 = true });
            StickRig.Make("LeftJoystick", JoystickType.LeftJoystick);
            StickRig.Make("RightJoystick", JoystickType.RightJoystick);
            var logo = new GameObject("RoomLogo");
            logo.Add(new GUITexture { pixelInset = new Rect(0, 0, 200.7f, 40.2f) });
            room.Camera = new GameObject("MainCamera");
            room.Camera.Add(new Camera());
            room.Camera.Add(new GameCamera());
            room.Camera.Add(new FlyingCamera()).enabled = false;
            room.Light = new GameObject("Light");
            // The z of 20 equals the left slider's starting value, so the light stays put until
            // that slider changes.
            room.Light.transform.position = new Vector3(3, 70, 20);
            var control = new GameObject("Control");
            room.Control = control.Add(new UnifiedShaderControl { shadowsLodFactor = 1.5f });
            room.Gui = new GameObject("GUI").Add(new MainGUI { lightSource = room.Light, unifiedController = control, screenResolution = screen });
        });
        return (h, room);
    }

    [Fact]
    public void On_1920_by_1080_with_ratio_one_and_a_half_the_sliders_end_at_mid_height_and_size_the_logo()
    {
        var (h, room) = Build(RuntimePlatform.LinuxPlayer);
        using (h)
        {
            h.Step();
            Assert.Equal(1.5f, room.Gui.resRatio);
            // The 1.5 ratio gives x = 1920 - 70 × 1.5 = 1815, width 60 × 1.5 = 90 and height 300 ×
            // 1.5 = 450. The top is 540 - 450 = 90, so the slider ends at mid-height.
            Assert.Equal(new Rect(1815, 90, 90, 450), room.Gui.rightSliderRect);
            Assert.Equal(new Rect(90, 90, 90, 450), room.Gui.leftSliderRect);
            // the designer size truncates before it is scaled
            Assert.Equal(new Rect(0, 5, 300, 60), h.Find("RoomLogo").GetComponent<GUITexture>()!.pixelInset);
            Assert.Equal((1.5f, 20f), (room.Gui.vRightSliderValue, room.Gui.vLeftSliderValue));
        }
    }

    [Fact]
    public void The_sliders_move_the_light_along_z_and_set_the_shadow_softness_on_the_next_frame()
    {
        var (h, room) = Build(RuntimePlatform.LinuxPlayer);
        using (h)
        {
            h.Step();
            // press at the top of the right slider (render pixels 1860, 100; the window is two thirds of that)
            h.Device.Pointer = new Vector2(1860, 100) / 1.5f;
            h.Device.SetMouseButton(0, true);
            h.Step();
            Assert.Equal(5f, room.Gui.vRightSliderValue);
            // The slider value is already 5, but the controller still holds 1.5: a drag reaches it
            // one frame later, which the next step confirms.
            Assert.Equal(1.5f, room.Control.shadowsLodFactor);
            h.Step();
            Assert.Equal(5f, room.Control.shadowsLodFactor);
            h.Device.SetMouseButton(0, false);
            h.Step();

            // Writing the value directly stands for a drag. Just z may follow it; x = 3 and y = 70
            // must survive.
            room.Gui.vLeftSliderValue = -42f;
            h.Step();
            Assert.Equal(new Vector3(3, 70, -42), room.Light.transform.position);
        }
    }

    [Fact]
    public void On_the_windows_editor_the_joysticks_and_logo_go_and_the_mouse_rig_takes_the_camera()
    {
        var (h, room) = Build(RuntimePlatform.WindowsEditor);
        using (h)
        {
            h.Step();
            foreach (var name in new[] { "LeftJoystick", "LeftJoystickFixed", "RightJoystick", "RightJoystickFixed", "RoomLogo" })
                Assert.False(h.Find(name).activeSelf, name);
            // Build starts with the reverse, GameCamera enabled and FlyingCamera disabled, so both
            // of these prove a switch.
            Assert.False(room.Camera.GetComponent<GameCamera>()!.enabled);
            Assert.True(room.Camera.GetComponent<FlyingCamera>()!.enabled);
            room.Gui.vLeftSliderValue = -42f;
            h.Step();
            // The slider value was set to -42, yet the light keeps z = 20, and the slider
            // rectangle below was never laid out.
            Assert.Equal(20f, room.Light.transform.position.Z);
            Assert.Equal(default, room.Gui.rightSliderRect);
        }
    }

    [Fact]
    public void Without_a_resolution_component_the_gui_keeps_its_reference_size_and_says_so()
    {
        var (h, room) = Build(RuntimePlatform.LinuxPlayer, withResolution: false);
        using (h)
        {
            h.Step();
            Assert.Equal(1f, room.Gui.resRatio);
            Assert.Contains(h.Logs.Errors, l => l.Contains("carries no ScreenResolution"));
            // At ratio 1 the same layout works on 1280 × 720: x = 1280 - 70 = 1210 and top = 360 -
            // 300 = 60.
            Assert.Equal(new Rect(1280 - 70, 360 - 300, 60, 300), room.Gui.rightSliderRect);
        }
    }
}
