using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Ghost;

/// <summary>Swings its object back and forth about the z angle it was made with, on the physics step.</summary>
public sealed class Pendulum : Behaviour
{
    private Quaternion start1;
    private Quaternion end1;
    private float angle1 = 90f;
    private float speed = 2f;
    private float start_time = 0f;

    protected override void Awake()
    {
        start1 = pendulum_rotation(angle1);
        end1 = pendulum_rotation(-angle1);
    }

    protected override void FixedUpdate()
    {
        start_time += Time.fixedDeltaTime;
        // t starts at 1 (the end1 side) and swings through 0 and back, a period of 2π / speed
        var t = (MathF.Sin(start_time * speed + MathF.PI / 2f) + 1f) * 0.5f;
        transform.rotation = Quaternion.Lerp(start1, end1, t);
    }

    /// <summary>The object's orientation with its z angle moved by the given degrees, kept within ±180.</summary>
    public Quaternion pendulum_rotation(float angle)
    {
        var e = transform.eulerAngles;
        var z = e.Z + angle;
        if (z > 180f) z -= 360f;
        else if (z < -180f) z += 360f;
        return Rotation.Euler(e.X, e.Y, z);
    }

    /// <summary>Puts the swing back at the end1 side on the next physics step.</summary>
    public void starttimer() => start_time = 0f;
}
