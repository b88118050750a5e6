/*
 * Builds the room scene in a SceneHarness and checks its wiring, its validator, dragging and
 * lighting, the editor's mouse path, and the way in and out. Application.platform and the screen
 * size are static, so the constructor fixes the size for each test and Dispose puts the platform
 * back. Objects are looked up by name, which makes the names part of what these tests hold fixed.
 */
using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;
using Hushwood.Scenes.Room;

namespace Hushwood.Scenes.Tests.Room;

public sealed class RoomSceneTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body and the test, so this holds the
    /// platform as it was before a test switched it.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.platform;

    public RoomSceneTests()
    {
        // The drag test works in pixels and takes a width of 1280 for granted, so window and
        // resolution are both set before a scene is built.
        Screen.SetWindowSize(1280, 720);
        Screen.SetResolution(1280, 720, false);
    }

    public void Dispose() => Application.platform = _platform;

    /// <summary>
    /// Each call builds a new harness that the caller must dispose. Static settings the scene reads
    /// as it starts have to be set before the call.
    /// </summary>
    private static SceneHarness Room() => new(GameCatalog.Create(), RoomScene.Index);

    [Fact]
    public void The_room_is_well_formed_and_its_own_checks_pass()
    {
        using var h = Room();
        h.Step(2);
        Assert.Equal(RoomScene.SceneName, h.Scene.name);
        Assert.Empty(h.Logs.Errors);
        Assert.Empty(RoomValidator.Check(h.Scene));

        foreach (var name in new[] { "RoomLogo", "LeftJoystick", "LeftJoystickFixed", "RightJoystick", "RightJoystickFixed", "MainCamera" })
            Assert.NotNull(GameObject.Find(name));
        // Each stick must point at the fixed texture that carries its own name: LeftJoystick at
        // LeftJoystickFixed. Crossed links would pass the null checks and fail on the name.
        foreach (var name in new[] { "LeftJoystick", "RightJoystick" })
        {
            var stick = h.Find(name).GetComponent<Joystick>()!;
            Assert.NotNull(stick.guiTex!.texture);
            Assert.NotNull(stick.fixedJoystickTex!.texture);
            Assert.Equal(name + "Fixed", stick.fixedJoystickTex.gameObject.name);
        }
        var main = h.Find("MainCamera");
        Assert.True(main.GetComponent<GameCamera>()!.enabled);
        Assert.False(main.GetComponent<FlyingCamera>()!.enabled);
        // The drag test projects through Camera.main, so it has to be this camera and no other.
        Assert.Same(Camera.main, main.GetComponent<Camera>());

        // every movable thing can be picked, and only movable things cast the dynamic shadows
        var dyn = LayerMask.NameToLayer("DynObjects");
        var movable = h.Scene.Objects.Where(o => o.layer == dyn).ToList();
        Assert.True(movable.Count >= 6);
        Assert.All(movable, o => Assert.NotNull(o.GetComponent<Collider>()));
        // Single throws on none as well as on two, so this also holds the scene to one shadow
        // creator.
        var creator = h.Scene.Objects.SelectMany(o => o.GetComponents<DynamicShadowsCreator>()).Single();
        // A layer number becomes one bit of the mask: layer 8 would give 256. Equality, rather
        // than a bit test, rules out any further layer.
        Assert.Equal(1 << dyn, creator.layerMask.value);

        // every surface drawn with the room's program is fed by the shader controls
        var control = h.Scene.Objects.SelectMany(o => o.GetComponents<UnifiedShaderControl>()).Single();
        // A room material has to be in both lists, the control's sceneMaterials and this
        // component's shadowsMats, so adding one to the scene means adding it to each. Distinct
        // drops the repeats that come from renderers sharing a material.
        var info = h.Scene.Objects.SelectMany(o => o.GetComponents<InfoToShaders>()).Single();
        var roomMaterials = h.Scene.Objects.SelectMany(o => o.GetComponents<MeshRenderer>()).SelectMany(r => r.sharedMaterials)
            .Where(m => m is not null && m.shader.name == "Hushwood/RoomShadowReceiver").Distinct().ToList();
        Assert.All(roomMaterials, m => Assert.Contains(m, control.sceneMaterials));
        Assert.All(roomMaterials, m => Assert.Contains(m, info.shadowsMats));
        // the surfaces that take projected shadows are exactly the ones that bind them
        foreach (var r in h.Scene.Objects.SelectMany(o => o.GetComponents<MeshRenderer>()))
            if (r.sharedMaterial?.GetFloat("_DynamicShadows") == 1f)
                Assert.NotNull(r.GetComponent<SetShadows>());
    }

    [Fact]
    public void The_editor_check_of_the_room_reports_a_bad_shadow_resolution_by_the_object_name()
    {
        using var h = Room();
        var creator = h.Scene.Objects.SelectMany(o => o.GetComponents<DynamicShadowsCreator>()).Single();
        // 4096 lies above the allowed 2048. Comparing the whole list also shows that this one
        // change brings up no second message.
        creator.shadowResolution = 4096;
        Assert.Equal(new[] { "Shadows's shadow resolution must be between 1 and 2048 inclusive" }, RoomValidator.Check(h.Scene));
    }

    [Fact]
    public void A_finger_drags_a_piece_over_the_board_at_its_height_and_the_light_follows_its_slider()
    {
        using var h = Room();
        h.Step(2);
        var king = h.Find("White King");
        var cam = Camera.main!;
        var start = king.transform.position;
        // Aims 4 units above the piece's origin and turns that point into pixels. Integer division
        // makes the range below 426 to 854, the middle third of the screen.
        var s = cam.WorldToScreenPoint(start + new Vector3(0, 4, 0));
        Assert.InRange(s.X, 1280 / 3, 1280 - 1280 / 3);
        // The step after this touch gives the game a frame with the finger on the king before it
        // moves. Setting both positions without a step between would leave only the second to be
        // seen.
        h.Device.SetFinger(3, new Vector2(s.X, s.Y));
        h.Step();
        h.Device.SetFinger(3, new Vector2(s.X - 80, s.Y - 60));
        h.Step();
        var moved = king.transform.position;
        // Exact equality, with no tolerance: the drag may change X and Z but must leave the height
        // untouched.
        Assert.Equal(start.Y, moved.Y);
        Assert.True(moved.X < start.X - 2f, $"the king should have gone left, it is at {moved}");
        h.Device.LiftFinger(3);
        h.Step();
        Assert.Null(h.Find("Drag").GetComponent<MoveChessPiece>()!.GetHitGO());

        var gui = h.Find("Main GUI").GetComponent<MainGUI>()!;
        // Writing the field stands in for moving the slider. One step later both the light and the
        // shadow object must have taken it as their Z, or the shadows would no longer match the
        // light.
        gui.vLeftSliderValue = -35f;
        h.Step();
        Assert.Equal(-35f, h.Find("Light").transform.position.Z);
        Assert.Equal(-35f, h.Find("Shadows").transform.position.Z);
    }

    [Fact]
    public void With_the_editor_switch_the_room_plays_on_the_mouse_path()
    {
        // Set before Room() builds the scene, so objects already see the editor platform as they
        // start. The sticks and logo are then absent and the two camera scripts swap their enabled
        // states.
        Application.platform = RuntimePlatform.WindowsEditor;
        using var h = Room();
        h.Step(2);
        Assert.Null(GameObject.Find("LeftJoystick"));
        Assert.Null(GameObject.Find("RoomLogo"));
        var main = h.Find("MainCamera");
        Assert.True(main.GetComponent<FlyingCamera>()!.enabled);
        Assert.False(main.GetComponent<GameCamera>()!.enabled);
        Assert.Empty(h.Logs.Errors);
    }

    [Fact]
    public void The_room_is_reached_from_the_loading_screen_and_its_back_button_returns_to_the_first_screen()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 4);
        h.UseScript("at 0.1 press Loadings.StartGame");
        Assert.True(h.RunUntil(() => h.Scene.buildIndex == RoomScene.Index, 30f), "the loading screen should hand over to the room");
        h.Step(2);
        var back = h.Find("Back").GetComponent<Button>()!;
        Assert.Equal("MiniGameIndex.LoadScene", back.BindingName);
        back.Press();
        // The load is given two frames to take effect before the build index is read.
        h.Step(2);
        Assert.Equal(0, h.Scene.buildIndex);
    }
}
