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
        // the face mark follows the eyes, so whoever is made to look at it looks the figure in the face
        clip.SetCurve(FigureBones.Face, TransformProperty.LocalPosition, samples.Select(s => new Keyframe(s.time, s.pose.Eyes(body))).ToArray());
        return clip;
    }

    /// <summary>Where the eyes are in this pose, in the figure's own space: the chain from the hips up to the head.</summary>
    public Vector3 Eyes(Proportions body)
    {
        var at = Vector3.Zero;
        var turn = Quaternion.Identity;
        foreach (var bone in new[] { FigureBones.Hips, FigureBones.Spine, FigureBones.Chest, FigureBones.Neck, FigureBones.Head })
        {
            var offset = body.Offset(bone) + (bone == FigureBones.Hips ? HipShift : Vector3.Zero);
            at += Vector3.Transform(offset, turn);
            turn = Platform.Core.Rotation.Euler(this[bone]) * turn;
        }
        return at + Vector3.Transform(EyeOffset, turn);
    }

    /// <summary>The eyes from the head's joint, in the head's space.</summary>
    public static readonly Vector3 EyeOffset = new(0, 0.13f, 0.09f);
}
