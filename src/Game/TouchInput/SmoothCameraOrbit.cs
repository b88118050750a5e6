/*
 * Input changes only the desired angles and distance, and the camera follows them by a fraction
 * each frame. OnEnable seeds this state through Init; LateUpdate then picks one of three modes
 * (button zoom, drag, idle), eases the rotation through Turn except in button zoom, applies the
 * wheel in every mode, and places the camera last from the eased values.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// An orbit camera around a target point: the left mouse button turns it, the wheel (or middle
/// button with Alt and Control) zooms, rotation and distance are damped, and after a pause
/// without the left button it starts turning slowly by itself. It moves after all per-frame updates.
/// </summary>
public sealed class SmoothCameraOrbit : Behaviour
{
    public Transform? target;
    public Vector3 targetOffset = Vector3.Zero;
    public float distance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomRate = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;
    public float autoRotate = 1f;

    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation;
    public Quaternion desiredRotation;
    public Quaternion rotation;
    public Vector3 position;
    public float idleTimer;
    public float idleSmooth;

    protected override void OnEnable() => Init();

    /// <summary>Takes the angles, distances and rotations from the camera's current pose.</summary>
    public void Init()
    {
        if (target is null || !target)
        {
            var go = new GameObject("Cam Target");
            go.transform.position = transform.position + transform.forward * distance;
            target = go.transform;
        }
        // Equal values mean no zoom glide on enabling. A distance outside the limits is accepted
        // here and eased back within them by LateUpdate.
        currentDistance = desiredDistance = distance;
        position = transform.position;
        rotation = currentRotation = desiredRotation = transform.rotation;
        xDeg = CameraAngles.Between(Vector3.UnitX, transform.right);
        yDeg = CameraAngles.Between(Vector3.UnitY, transform.up);
        position = target.position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    protected override void LateUpdate()
    {
        if (target is null || !target) return;
        var dt = Time.deltaTime;
        if (Input.GetMouseButton(2) && Input.GetKey(KeyCode.LeftAlt) && Input.GetKey(KeyCode.LeftControl))
        {
            // The step grows with distance: an axis value of 1 at dt 0.02 moves 1 unit from
            // distance 10 but 0.2 from distance 2.
            desiredDistance -= Input.GetAxis("Mouse Y") * dt * zoomRate * 0.125f * MathF.Abs(desiredDistance);
        }
        else if (Input.GetMouseButton(0))
        {
            xDeg += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            yDeg -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            Turn(dt * zoomDampening);
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += dt;
            // autoRotate is both the pause in seconds and the switch: zero or less keeps the
            // camera still.
            if (idleTimer > autoRotate && autoRotate > 0f)
            {
                // The ramp feeds on itself up to 1, where the turn reaches 200 * 0.001 = 0.2
                // degrees a frame; a left-button drag resets it.
                idleSmooth = Math.Clamp(idleSmooth + (dt + idleSmooth) * 0.005f, 0f, 1f);
                xDeg += xSpeed * 0.001f * idleSmooth;
            }
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            Turn(dt * zoomDampening * 2f);
        }

        desiredDistance -= Input.GetAxis("Mouse ScrollWheel") * dt * zoomRate * MathF.Abs(desiredDistance);
        // Keep minDistance above zero: both zoom steps are multiplied by the desired distance, so
        // at 0 neither could move it again.
        desiredDistance = Mathf.Clamp(desiredDistance, minDistance, maxDistance);
        // Capping the fraction at 1 makes a long frame land on the desired distance instead of
        // overshooting.
        currentDistance += (desiredDistance - currentDistance) * Math.Clamp(dt * zoomDampening, 0f, 1f);

        // Needs the rotation and distance already eased above; the target's own movement is
        // followed without damping.
        position = target.position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        transform.position = position;
    }

    /// <summary>
    /// Starts from the transform's actual rotation, so a turn made elsewhere is eased from, not
    /// undone at once.
    /// </summary>
    private void Turn(float t)
    {
        desiredRotation = CameraAngles.Orbit(xDeg, yDeg);
        currentRotation = transform.rotation;
        rotation = Quaternion.Lerp(currentRotation, desiredRotation, Math.Clamp(t, 0f, 1f));
        transform.rotation = rotation;
    }

    /// <summary>Brings an angle back by one turn when it is beyond ±360, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // Only one turn is removed: within ±80, 370 becomes 10, but 800 becomes 440 and is clamped
        // to 80.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
