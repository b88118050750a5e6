using System.Numerics;
using Hushwood.Platform.Animation;

namespace Hushwood.Scenes.Art.Figures;

/// <summary>One instant of a figure: each bone's turn (Euler degrees) and how far the hips are lifted or shifted from rest.</summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Vector3> _turns = new();

    public Vector3 HipShift { get; set; }

    public Vector3 this[string bone]
    {
        get => _turns.TryGetValue(bone, out var v) ? v : Vector3.Zero;
        set => _turns[bone] = value;
    }

    public IEnumerable<string> Bones => _turns.Keys;

    /// <summary>
    /// A clip sampled from a pose function of the phase (0 to 1) at <paramref name="keys"/>
    /// points; a looping clip ends on its first pose so it repeats without a jump. Every bone
    /// the pose function ever turns gets a curve, and the hips their position curve.
    /// </summary>
    public static AnimationClip Clip(string name, float seconds, bool loop, int keys, Func<float, Pose> pose, Proportions body)
    {
        var samples = new List<(float time, Pose pose)>();
        for (var i = 0; i <= keys; i++)
        {
            var t = (float)i / keys;
            samples.Add((t * seconds, pose(loop && i == keys ? 0f : t)));
        }
        var bones = samples.SelectMany(s => s.pose.Bones).Distinct().ToList();
        var clip = new AnimationClip(name) { loop = loop, length = seconds };
        foreach (var bone in bones)
            clip.SetCurve(bone, TransformProperty.LocalRotation, samples.Select(s => new Keyframe(s.time, s.pose[bone])).ToArray());
        var rest = body.Offset(FigureBones.Hips);
        clip.SetCurve(FigureBones.Hips, TransformProperty.LocalPosition, samples.Select(s => new Keyframe(s.time, rest + s.pose.HipShift)).ToArray());
        return clip;
    }
}
