using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Game.TouchInput;

/// <summary>The two rotation conventions of the room's camera rigs.</summary>
public static class CameraAngles
{
    /// <summary>Yaw about world up, then pitch about the camera's own left axis: positive yaw turns right, positive pitch looks up.</summary>
    public static Quaternion YawPitch(float rotX, float rotY) =>
        Quaternion.Normalize(Rotation.AngleAxis(rotX, Vector3.UnitY) * Rotation.AngleAxis(rotY, -Vector3.UnitX));

    /// <summary>Pitch about x first, then yaw about world up, no roll: positive pitch looks down.</summary>
    public static Quaternion Orbit(float xDeg, float yDeg) => Rotation.Euler(yDeg, xDeg, 0f);

    /// <summary>The unsigned angle between two directions, in degrees (0 to 180).</summary>
    public static float Between(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
