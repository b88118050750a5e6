using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// The touch rig of the main camera: the left joystick walks it, the right one turns it. The
/// sticks' deflection points from the finger towards the stick's centre, so the rig subtracts it;
/// speed grows with the square of the deflection.
/// </summary>
public sealed class GameCamera : Behaviour
{
    public GameObject? leftJoystick;
    public GameObject? rightJoystick;
    public float moveSpeed;
    public float rotateSpeed;
    public float collisionRadius;
    public float rotX;
    public float rotY;
    public bool ignoreAnimMarks;

    private Joystick? _left, _right;
    private bool _warned;
    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        SetUpAngles();
    }

    /// <summary>True: redo the angle set-up and switch the object's camera on; false: switch it off.</summary>
    public void Activate(bool val)
    {
        var cam = GetComponent<Camera>();
        if (val)
        {
            SetUpAngles();
            if (cam is not null) cam.enabled = true;
        }
        else if (cam is not null) cam.enabled = false;
    }

    protected override void Update() => MoveCamera();

    /// <summary>One frame of touch movement.</summary>
    public void MoveCamera()
    {
        if (!FindSticks()) return;
        var dt = Time.deltaTime;
        var r = _right!.jTrans;
        var m = r.Length();
        rotX -= m * r.X * rotateSpeed * dt;
        rotY = Math.Clamp(rotY - m * r.Y * rotateSpeed * dt, -90f, 90f);
        transform.localRotation = CameraAngles.YawPitch(rotX, rotY);

        var l = _left!.jTrans;
        var n = l.Length();
        transform.position -= transform.forward * (moveSpeed * n * l.Y * dt);
        transform.position -= transform.right * (moveSpeed * n * l.X * dt);
    }

    private void SetUpAngles() => (rotX, rotY) = AnglesFrom(transform.eulerAngles);

    /// <summary>Yaw and pitch from Euler angles: a pitch down (x up to 90) becomes negative, one up (x from 270) positive.</summary>
    public static (float RotX, float RotY) AnglesFrom(Vector3 e)
    {
        var x = e.Y > 360f ? e.Y - 360f : e.Y;
        var y = e.X;
        if (e.X is >= 270f and <= 360f) y = 360f - e.X;
        else if (e.X is > 0f and <= 90f) y = -e.X;
        return (x, y);
    }

    private bool FindSticks()
    {
        if (_left is null || !_left) _left = leftJoystick?.GetComponent<Joystick>();
        if (_right is null || !_right) _right = rightJoystick?.GetComponent<Joystick>();
        if (_left is not null && _right is not null) return true;
        if (!_warned) Log.Error($"{gameObject.name}: the camera rig needs a joystick on both leftJoystick and rightJoystick");
        _warned = true;
        return false;
    }
}
