/*
 * Builds the ghost's three looping clips from pose functions of a phase running 0 to 1. Idle and
 * Walk compute their angles from sines of the phase, while Attack eases between four held poses
 * and adds a shake. Pose.Clip samples each function and turns the results into curves, taking
 * phase 0 again for the last key, so a motion has to come back to its starting values by phase 1
 * or the loop jumps. Turns are Euler degrees: positive X tips the spine forward, negative X swings
 * a hanging limb forward.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using static Hushwood.Scenes.Art.Figures.FigureBones;

namespace Hushwood.Scenes.Art.Figures;

/// <summary>
/// How the ghost moves. Idle: hunched, swaying, head lolling to one side with a sudden twitch.
/// Walk: a slow lurch, head thrust forward, long arms swinging loose. Attack: it rears up with
/// its arms raised, then lunges down at you with both hands.
/// </summary>
internal static class GhostMotion
{
    public static AnimationClip Idle(Proportions body) => Pose.Clip(FigureStates.Idle, 6f, true, 48, t =>
    {
        var p = new Pose();
        var w = MathF.Tau * t;
        var breath = MathF.Sin(w * 3f);
        p.HipShift = new Vector3(0.012f * MathF.Sin(w), 0.006f * breath - 0.03f, 0);
        p[Hips] = new Vector3(0, 4f * MathF.Sin(w), 0);
        p[Spine] = new Vector3(14f + 1.5f * breath, 0, 2.5f * MathF.Sin(w));
        p[Chest] = new Vector3(9f + 2f * breath, 0, 0);
        p[Neck] = new Vector3(14f, 0, 0);
        // the head hangs to one side, rolls slowly, and now and then jerks upright and back
        var jerk = Twitch(t, 0.62f, 0.05f);
        // At full jerk the roll drops from 20 to -12, before the small sway, so the head passes
        // upright. The yaw runs half a sine, 0 to 8 and back to 0, so it still meets itself at the
        // loop.
        p[Head] = new Vector3(-16f - 10f * jerk, 8f * MathF.Sin(w * 0.5f), 20f + 5f * MathF.Sin(w) - 32f * jerk);
        foreach (var (arm, fore, hand, s) in new[] { (ArmL, ForearmL, HandL, -1f), (ArmR, ForearmR, HandR, 1f) })
        {
            p[arm] = new Vector3(-8f + 2f * MathF.Sin(w + s), 0, s * 5f);
            p[fore] = new Vector3(-14f, 0, 0);
            // the fingers twitch: the hands flick now and then
            p[hand] = new Vector3(-10f - 14f * Twitch(t, s > 0 ? 0.3f : 0.8f, 0.03f), 0, s * 4f * Twitch(t, 0.45f, 0.04f));
        }
        foreach (var (leg, shin, foot) in new[] { (LegL, ShinL, FootL), (LegR, ShinR, FootR) })
        {
            // Thigh, shin and foot sum to zero (-8 + 14 - 6), which keeps the sole level.
            p[leg] = new Vector3(-8f, 0, 0);
            p[shin] = new Vector3(14f, 0, 0);
            p[foot] = new Vector3(-6f, 0, 0);
        }
        return p;
    }, body);

    public static AnimationClip Walk(Proportions body) => Pose.Clip(FigureStates.Walk, 1.7f, true, 32, t =>
    {
        var p = new Pose();
        var w = MathF.Tau * t;
        // The hips sway once a cycle but bob twice, once per step: highest (-0.02) as the legs
        // pass, lowest (-0.07) at full stride.
        p.HipShift = new Vector3(0.035f * MathF.Sin(w), 0.025f * MathF.Cos(2f * w) - 0.045f, 0);
        p[Hips] = new Vector3(0, 9f * MathF.Sin(w), 7f * MathF.Sin(w));
        // Turns and rolls against the hips, cancelling part of their swing for the upper body.
        p[Spine] = new Vector3(22f, -7f * MathF.Sin(w), -4f * MathF.Sin(w));
        p[Chest] = new Vector3(8f, 0, 0);
        p[Neck] = new Vector3(6f, 0, 0);
        p[Head] = new Vector3(-24f + 4f * MathF.Cos(2f * w), 0, 16f + 4f * MathF.Sin(w));
        foreach (var (leg, shin, foot, phase) in new[] { (LegL, ShinL, FootL, 0f), (LegR, ShinR, FootR, MathF.PI) })
        {
            var s = MathF.Sin(w + phase);
            // Positive while the thigh moves forward, so the knee and foot terms clamped at zero
            // act only during that leg's swing.
            var c = MathF.Cos(w + phase);
            p[leg] = new Vector3(-24f * s - 6f, 0, 0);
            // the knee folds while the leg swings through, dragging the foot
            p[shin] = new Vector3(10f + 42f * MathF.Max(0f, c), 0, 0);
            p[foot] = new Vector3(8f * s - 10f * MathF.Max(0f, c), 0, 0);
        }
        // Each arm is half a cycle from the leg on its own side, so it swings with the opposite
        // leg.
        foreach (var (arm, fore, hand, phase, side) in new[] { (ArmL, ForearmL, HandL, MathF.PI, -1f), (ArmR, ForearmR, HandR, 0f, 1f) })
        {
            var s = MathF.Sin(w + phase);
            p[arm] = new Vector3(-24f - 14f * s, 0, side * 6f);
            p[fore] = new Vector3(-22f - 8f * MathF.Max(0f, s), 0, 0);
            p[hand] = new Vector3(-14f, 0, 0);
        }
        return p;
    }, body);

    public static AnimationClip Attack(Proportions body)
    {
        // reaching (start and end), reared up, the strike, and a shaking reach that runs back into the first
        var keys = new KeyPoses()
            .At(0f, p => Reach(p, 0f))
            .At(0.3f, p =>
            {
                p.HipShift = new Vector3(0, 0.02f, -0.08f);
                p[Spine] = new Vector3(-8f, 0, 0);
                p[Chest] = new Vector3(-6f, 0, 0);
                p[Neck] = new Vector3(-10f, 0, 0);
                p[Head] = new Vector3(-20f, 0, 22f);
                foreach (var (arm, fore, hand, side) in Arms)
                {
                    p[arm] = new Vector3(-160f, 0, side * 25f);
                    p[fore] = new Vector3(-40f, 0, 0);
                    p[hand] = new Vector3(20f, 0, 0);
                }
                Legs(p, -10f, 20f);
            })
            .At(0.46f, p =>
            {
                p.HipShift = new Vector3(0, -0.1f, 0.22f);
                p[Spine] = new Vector3(38f, 0, 0);
                p[Chest] = new Vector3(12f, 0, 0);
                p[Neck] = new Vector3(6f, 0, 0);
                // Spine, chest and neck lean 56 degrees in all; the head gives back 32 to keep the
                // face up.
                p[Head] = new Vector3(-32f, 0, 10f);
                foreach (var (arm, fore, hand, side) in Arms)
                {
                    p[arm] = new Vector3(-70f, 0, side * -8f);
                    p[fore] = new Vector3(-20f, 0, 0);
                    p[hand] = new Vector3(-30f, 0, 0);
                }
                Legs(p, -35f, 45f);
            })
            .At(0.7f, p => Reach(p, 1f));
        return Pose.Clip(FigureStates.Attack, 1.3f, true, 40, t =>
        {
            // Sample returns a new pose, so the shake added below never builds up in the held
            // ones.
            var p = keys.Sample(t);
            // it shakes with the effort, hands most of all
            var tremor = MathF.Sin(t * MathF.Tau * 23f);
            p[HandL] += new Vector3(6f * tremor, 0, 0);
            p[HandR] -= new Vector3(6f * tremor, 0, 0);
            p[Head] += new Vector3(0, 0, 3f * MathF.Sin(t * MathF.Tau * 17f));
            return p;
        }, body);
    }

    private static readonly (string arm, string fore, string hand, float side)[] Arms =
    {
        (ArmL, ForearmL, HandL, -1f), (ArmR, ForearmR, HandR, 1f),
    };

    /// <summary>
    /// With k at 0 both arms pitch -95; at 1 the left goes to -89 and the right to -101, and the
    /// head rolls from 14 to 20.
    /// </summary>
    private static void Reach(Pose p, float k)
    {
        p.HipShift = new Vector3(0, -0.06f, 0.12f);
        p[Spine] = new Vector3(28f, 0, 0);
        p[Chest] = new Vector3(10f, 0, 0);
        p[Neck] = new Vector3(4f, 0, 0);
        p[Head] = new Vector3(-30f, 0, 14f + 6f * k);
        foreach (var (arm, fore, hand, side) in Arms)
        {
            p[arm] = new Vector3(-95f - 6f * k * side, 0, side * 6f);
            p[fore] = new Vector3(-12f, 0, 0);
            p[hand] = new Vector3(-8f, 0, side * 10f);
        }
        Legs(p, -24f, 32f);
    }

    /// <summary>
    /// The left leg takes the full bend and its foot cancels it exactly; the right bends about half
    /// as far, its foot staying nearly level.
    /// </summary>
    private static void Legs(Pose p, float thigh, float knee)
    {
        p[LegL] = new Vector3(thigh, 0, 0);
        p[ShinL] = new Vector3(knee, 0, 0);
        p[FootL] = new Vector3(-thigh - knee, 0, 0);
        p[LegR] = new Vector3(thigh * 0.4f, 0, 0);
        p[ShinR] = new Vector3(knee * 0.5f, 0, 0);
        p[FootR] = new Vector3(-(thigh + knee) * 0.45f, 0, 0);
    }

    // 1 for a moment round the given phase, easing in and out, 0 otherwise
    internal static float Twitch(float t, float at, float width)
    {
        var d = MathF.Abs(t - at);
        // Measures the short way round the loop: phases 0.98 and 0.01 are 0.03 apart, not 0.97.
        d = MathF.Min(d, 1f - d);
        // Width is the reach on either side: 1 at the centre, 0.5 halfway out, 0 at the edge. A
        // zero width returns 0 before the division.
        return d >= width ? 0f : 0.5f + 0.5f * MathF.Cos(d / width * MathF.PI);
    }
}
