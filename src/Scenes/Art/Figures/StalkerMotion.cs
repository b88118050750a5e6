/*
 * Builds three looping animation clips from functions that give a Pose for a phase t. Idle and
 * Walk work their angles out directly from t, while Attack samples four key poses and adds a
 * tremor to the head. Pose.Clip takes the function together with the body's Proportions and
 * returns the clip. Attack and Grab share the Arms table, and nothing else is kept between calls.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using static Hushwood.Scenes.Art.Figures.FigureBones;

namespace Hushwood.Scenes.Art.Figures;

/// <summary>
/// How Morvane moves: hardly at all. Idle: he stands straight, breathing, his head turning by
/// degrees to follow you and snapping over to one side. Walk: stiff short steps, arms dead at his
/// sides, head level, staring. Attack: head first, arms snapping up to grab.
/// </summary>
internal static class StalkerMotion
{
    public static AnimationClip Idle(Proportions body) => Pose.Clip(FigureStates.Idle, 8f, true, 64, t =>
    {
        var p = new Pose();
        var w = MathF.Tau * t;
        // Three whole breaths fit in one turn of w, so chest and hips are back where they began at
        // t = 1; a fractional multiplier would make the loop jump.
        var breath = MathF.Sin(w * 3f);
        p.HipShift = new Vector3(0, 0.004f * breath, 0);
        p[Chest] = new Vector3(1.5f * breath, 0, 0);
        // the head creeps round and back, and at one moment cocks hard to the side and stays there a while
        var cock = Hold(t, 0.55f, 0.8f, 0.02f);
        // The cock falls where the sine is negative: yaw is about −3 at t = 0.55 and −10 at 0.75,
        // so the head is already turned aside while it is rolled to −26.
        p[Head] = new Vector3(-4f, 10f * MathF.Sin(w), -26f * cock);
        p[Neck] = new Vector3(4f, 0, 0);
        foreach (var (arm, fore, hand, s) in new[] { (ArmL, ForearmL, HandL, -1f), (ArmR, ForearmR, HandR, 1f) })
        {
            p[arm] = new Vector3(-2f, 0, s * 3f);
            p[fore] = new Vector3(-4f, 0, 0);
            p[hand] = new Vector3(-6f - 10f * GhostMotion.Twitch(t, s > 0 ? 0.2f : 0.35f, 0.02f), 0, 0);
        }
        return p;
    }, body);

    public static AnimationClip Walk(Proportions body) => Pose.Clip(FigureStates.Walk, 2.2f, true, 32, t =>
    {
        var p = new Pose();
        var w = MathF.Tau * t;
        // Doubling w gives one bob per step: highest at t = 0 as the legs pass, lowest at t = 0.25
        // when they are furthest apart.
        p.HipShift = new Vector3(0, 0.008f * MathF.Cos(2f * w), 0);
        p[Spine] = new Vector3(2f, 0, 0);
        p[Head] = new Vector3(-2f, -3f * MathF.Sin(w), 0);
        foreach (var (leg, shin, foot, phase) in new[] { (LegL, ShinL, FootL, 0f), (LegR, ShinR, FootR, MathF.PI) })
        {
            var s = MathF.Sin(w + phase);
            var c = MathF.Cos(w + phase);
            p[leg] = new Vector3(-16f * s, 0, 0);
            // The knee bends, up to 26 degrees, while the cosine is positive, which is when the
            // leg's angle runs from 16 to −16. On the way back it stays at 4.
            p[shin] = new Vector3(4f + 22f * MathF.Max(0f, c), 0, 0);
            p[foot] = new Vector3(6f * s, 0, 0);
        }
        foreach (var (arm, fore, s) in new[] { (ArmL, ForearmL, -1f), (ArmR, ForearmR, 1f) })
        {
            p[arm] = new Vector3(-1f, 0, s * 3f);
            p[fore] = new Vector3(-3f, 0, 0);
        }
        return p;
    }, body);

    public static AnimationClip Attack(Proportions body)
    {
        // The first and last keys are the same reach, so the clip opens with the arms already out,
        // draws back at 0.25 and lunges at 0.4 before reaching again.
        var keys = new KeyPoses()
            .At(0f, p => Grab(p, 0f))
            .At(0.25f, p =>
            {
                p.HipShift = new Vector3(0, 0, -0.05f);
                p[Spine] = new Vector3(-6f, 0, 0);
                p[Head] = new Vector3(-14f, 0, -30f);
                foreach (var (arm, fore, side) in Arms)
                {
                    p[arm] = new Vector3(-20f, 0, side * 35f);
                    p[fore] = new Vector3(-60f, 0, 0);
                }
            })
            .At(0.4f, p =>
            {
                p.HipShift = new Vector3(0, -0.05f, 0.25f);
                p[Spine] = new Vector3(24f, 0, 0);
                p[Head] = new Vector3(-20f, 0, 0);
                foreach (var (arm, fore, side) in Arms)
                {
                    p[arm] = new Vector3(-100f, 0, side * -10f);
                    p[fore] = new Vector3(-5f, 0, 0);
                }
                p[LegL] = new Vector3(-30f, 0, 0);
                p[ShinL] = new Vector3(30f, 0, 0);
                p[LegR] = new Vector3(10f, 0, 0);
            })
            .At(0.7f, p => Grab(p, 1f));
        return Pose.Clip(FigureStates.Attack, 1.1f, true, 36, t =>
        {
            var p = keys.Sample(t);
            // Nineteen whole cycles add nothing at t = 0 or t = 1, so the tremor leaves the loop's
            // ends alone.
            p[Head] += new Vector3(0, 0, 4f * MathF.Sin(t * MathF.Tau * 19f));
            return p;
        }, body);
    }

    /// <summary>
    /// The side sign mirrors roll angles, letting one number serve both arms.
    /// </summary>
    private static readonly (string arm, string fore, float side)[] Arms = { (ArmL, ForearmL, -1f), (ArmR, ForearmR, 1f) };

    /// <summary>
    /// The factor k scales the head's roll alone: 0 keeps it upright, 1 tilts it 8 degrees.
    /// </summary>
    private static void Grab(Pose p, float k)
    {
        p.HipShift = new Vector3(0, -0.03f, 0.12f);
        p[Spine] = new Vector3(16f, 0, 0);
        p[Head] = new Vector3(-14f, 0, 8f * k);
        foreach (var (arm, fore, side) in Arms)
        {
            p[arm] = new Vector3(-88f, 0, side * -4f);
            p[fore] = new Vector3(-8f, 0, 0);
        }
        p[HandL] = new Vector3(-20f, 0, 0);
        p[HandR] = new Vector3(-20f, 0, 0);
        p[LegL] = new Vector3(-18f, 0, 0);
        p[ShinL] = new Vector3(20f, 0, 0);
    }

    // 1 between two phases, easing in and out over the given width, 0 outside
    private static float Hold(float t, float from, float to, float width)
    {
        // With 0.55, 0.8 and 0.02, t = 0.56 gives 0.5, and the value stays at 1 from 0.57 to 0.78.
        // The width must be above zero because it divides, and the ramps are straight lines.
        var rise = Math.Clamp((t - from) / width, 0f, 1f);
        var fall = Math.Clamp((to - t) / width, 0f, 1f);
        return MathF.Min(rise, fall);
    }
}
