using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// Picks a movable object (a collider on the layer "DynObjects") under a finger, or the mouse on
/// the Windows editor, and slides it over the floor at the height it was picked, the grab point
/// staying under the finger, inside the room's limits. The side thirds of the screen, where the
/// joysticks live, never start a drag.
/// </summary>
public sealed class MoveChessPiece : Behaviour
{
    public const float RoomHalfWidthX = 45f;
    public const float RoomHalfDepthZ = 48f;

    public int layerMask;
    public GameObject? hitGO;
    public float goPosY;
    public Vector3 offset3D;
    public Vector3 screenPoint3D;
    public int fingerId;

    private bool _enabledOnce;
    private bool _warnedNoCamera;

    private static bool OnWindowsEditor => Application.platform == RuntimePlatform.WindowsEditor;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        var layer = LayerMask.NameToLayer("DynObjects");
        if (layer < 0) Log.Error($"{gameObject.name}: there is no layer named DynObjects, so nothing can be dragged");
        layerMask = layer < 0 ? 0 : 1 << layer;
    }

    /// <summary>The object being dragged, or null.</summary>
    public GameObject? GetHitGO() => hitGO is not null && hitGO ? hitGO : null;

    /// <summary>Keeps a position inside the room's floor rectangle; the height is left alone.</summary>
    public static void KeepObjectInsideTheRoom(ref Vector3 position)
    {
        if (position.X > RoomHalfWidthX) position.X = RoomHalfWidthX;
        if (position.X < -RoomHalfWidthX) position.X = -RoomHalfWidthX;
        if (position.Z > RoomHalfDepthZ) position.Z = RoomHalfDepthZ;
        if (position.Z < -RoomHalfDepthZ) position.Z = -RoomHalfDepthZ;
    }

    /// <summary>The touch path: every frame on every platform but the Windows editor; only the first touch counts.</summary>
    protected override void Update()
    {
        if (OnWindowsEditor) return;
        var touches = Fingers.Touches;
        if (touches.Count == 0) return;
        var t = touches[0];
        var p = t.position;
        if (t.phase == TouchPhase.Began)
        {
            var w = Screen.width;
            if (p.X < w / 3 || p.X > w - w / 3)
            {
                hitGO = null;
                return;
            }
            fingerId = t.fingerId;
            Pick(p);
        }
        if (t.fingerId == fingerId && t.phase is TouchPhase.Ended or TouchPhase.Canceled) hitGO = null;
        if (GetHitGO() is not null && t.phase is TouchPhase.Stationary or TouchPhase.Moved) Drag(p);
    }

    /// <summary>The mouse path: on each immediate-mode GUI event, only on the Windows editor.</summary>
    protected override void OnGUI()
    {
        if (!OnWindowsEditor) return;
        var e = Event.current;
        if (e is null || !e.isMouse) return;
        var p = new Vector2(e.mousePosition.X, Screen.height - e.mousePosition.Y);
        switch (e.type)
        {
            case EventType.MouseDown: Pick(p); break;
            case EventType.MouseUp: hitGO = null; break;
            case EventType.MouseDrag when GetHitGO() is not null: Drag(p); break;
        }
    }

    private void Pick(Vector2 p)
    {
        var cam = MainCamera();
        if (cam is null) return;
        // objects dragged since the last physics step must be found where they are drawn
        Physics.SyncTransforms();
        var ray = cam.ScreenPointToRay(new Vector3(p.X, p.Y, 0));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask)) return;
        hitGO = hit.collider.gameObject;
        var pos = hitGO.transform.position;
        screenPoint3D = cam.WorldToScreenPoint(pos);
        offset3D = pos - cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, screenPoint3D.Z));
        goPosY = pos.Y;
    }

    private void Drag(Vector2 p)
    {
        var cam = MainCamera();
        if (cam is null || hitGO is null) return;
        var w = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, screenPoint3D.Z)) + offset3D;
        KeepObjectInsideTheRoom(ref w);
        hitGO.transform.position = new Vector3(w.X, goPosY, w.Z);
    }

    private Camera? MainCamera()
    {
        var cam = Camera.main;
        if (cam is null && !_warnedNoCamera)
        {
            _warnedNoCamera = true;
            Log.Error($"{gameObject.name}: no main camera to drag with");
        }
        return cam;
    }
}
