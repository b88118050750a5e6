using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// The mouse-and-keyboard rig of the main camera: with the left button held the mouse turns it,
/// the keyboard axes walk it (Shift fast, Control slow) and Q / Z fly it up and down. It keeps
/// still while the drag component holds an object.
/// </summary>
public sealed class FlyingCamera : Behaviour
{
    public GameObject? moveChessPiece;
    public float moveSpeed = 12f;
    public float sensitivity = 80f;
    public float up_downSpeed = 5f;
    public float slowFactor = 0.5f;
    public float fastFactor = 2.5f;
    public float rotX;
    public float rotY;

    private MoveChessPiece? _drag;
    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        var e = transform.eulerAngles;
        rotX = e.Y;
        rotY = e.X;
        if (e.X >= 270f) rotY = 360f - e.X;
        else if (e.X is > 0f and <= 90f) rotY = -e.X;
    }

    protected override void Update()
    {
        if (_drag is null || !_drag) _drag = moveChessPiece?.GetComponent<MoveChessPiece>();
        if (_drag is not null && _drag.GetHitGO() is not null) return;
        if (!Input.GetMouseButton(0)) return;

        var dt = Time.deltaTime;
        rotX += Input.GetAxis("Mouse X") * sensitivity * dt;
        rotY = Math.Clamp(rotY + Input.GetAxis("Mouse Y") * sensitivity * dt, -90f, 90f);
        transform.localRotation = CameraAngles.YawPitch(rotX, rotY);

        var k = Input.GetKey(KeyCode.LeftShift) ? fastFactor : Input.GetKey(KeyCode.LeftControl) ? slowFactor : 1f;
        transform.position += transform.forward * (moveSpeed * k * Input.GetAxis("Vertical") * dt);
        transform.position += transform.right * (moveSpeed * k * Input.GetAxis("Horizontal") * dt);

        if (Input.GetKey(KeyCode.Q)) transform.position += transform.up * (up_downSpeed * dt);
        if (Input.GetKey(KeyCode.Z)) transform.position -= transform.up * (up_downSpeed * dt);
    }
}
