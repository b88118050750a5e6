/*
 * Sets up how the room is shaded and seen. BuildShaderControls gives one set of materials to the
 * shader settings, the per-light information and the cubemap capture, which must agree on the
 * room's box. BuildCameras makes the walking camera and the orbit camera, of which only the first
 * starts active. It needs the drag object from BuildFigures, and the walking camera gets its
 * joysticks later, in BuildControls.
 */
using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Room;

public sealed partial class RoomScene
{
    private static UnifiedShaderControl BuildShaderControls(RoomMaterials m, GameObject light)
    {
        // Draws nothing: its position and scale carry the room's centre and size to the shaders,
        // so it must follow BoxCentre and BoxSize.
        var box = new GameObject("Room Box");
        box.transform.position = BoxCentre;
        box.transform.localScale = BoxSize;

        var go = new GameObject("Shader Control");
        var control = go.Add(new UnifiedShaderControl
        {
            sceneMaterials = m.Room,
            ambientColor = new Color(0.22f, 0.22f, 0.27f, 1f),
            shadowsLodFactor = 1.5f,
            renderingCubemap = false,
            lightShadowsContrast = 1.25f,
            shadowTint = new Color(0.55f, 0.62f, 0.9f, 1f),
        });
        go.Add(new InfoToShaders { shadowsMats = m.Room, shadowsLight = light, roomBBox = box });

        // the cubemap is captured from the box's centre, where the shaders are told it was
        var capture = new GameObject("Cubemap Capture");
        capture.transform.position = BoxCentre;
        capture.Add(new LocalCubemapCapture
        {
            unifiedControl = control,
            receivers = m.Room,
            resolution = 256,
            cullingMask = 1 << RoomLayers.Static,
            farClipPlane = 400f,
        });
        return control;
    }

    private static (GameObject Main, GameObject Orbit) BuildCameras(GameObject dragger)
    {
        var main = new GameObject("MainCamera") { tag = "MainCamera" };
        // Three units inside the south wall at z -50, which leaves room for the collision radius
        // of 1.5.
        main.transform.position = new Vector3(0, 15, -47);
        main.transform.rotation = Rotation.Euler(16f, 0, 0);
        main.Add(new Camera { fieldOfView = 60f, nearClipPlane = 0.3f, farClipPlane = 400f, backgroundColor = new Color(0.02f, 0.02f, 0.04f) });
        main.Add(new GameCamera
        {
            leftJoystick = null,
            rightJoystick = null,
            moveSpeed = 18f,
            rotateSpeed = 70f,
            collisionRadius = 1.5f,
        });
        // Added switched off, so GameCamera alone steers this camera at the start.
        main.Add(new FlyingCamera { moveChessPiece = dragger, moveSpeed = 15f }).enabled = false;

        var orbit = new GameObject("OrbitCamera") { tag = "MainCamera" };
        orbit.transform.position = new Vector3(0, 40, -55);
        orbit.transform.rotation = Rotation.Euler(35f, 0, 0);
        orbit.Add(new Camera { fieldOfView = 55f, nearClipPlane = 0.3f, farClipPlane = 400f, backgroundColor = new Color(0.02f, 0.02f, 0.04f) });
        var pivot = new GameObject("Orbit Target");
        pivot.transform.position = new Vector3(0, 2, -6);
        // The starting distance of 60 lies between the limits of 12 and 75, and is close to the 62
        // units from the position above to the pivot.
        orbit.Add(new SmoothCameraOrbit { target = pivot.transform, distance = 60f, maxDistance = 75f, minDistance = 12f, autoRotate = 3f });
        // Both cameras carry the tag MainCamera, so only one should be active at a time.
        orbit.SetActive(false);
        return (main, orbit);
    }
}
