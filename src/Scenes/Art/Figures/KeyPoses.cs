using System.Numerics;

namespace Hushwood.Scenes.Art.Figures;

/// <summary>
/// A few held poses at given phases, eased from one to the next (smoothstep), for motions that
/// are not a simple swing: an attack's wind-up, strike and recovery. The last pose runs on into
/// the first, so the sequence loops.
/// </summary>
internal sealed class KeyPoses
{
    private readonly List<(float at, Pose pose)> _keys = new();

    public KeyPoses At(float phase, Action<Pose> set)
    {
        var p = new Pose();
        set(p);
        _keys.Add((phase, p));
        _keys.Sort((a, b) => a.at.CompareTo(b.at));
        return this;
    }

    public Pose Sample(float t)
    {
        var n = _keys.Count;
        if (n == 0) return new Pose();
        var i = _keys.FindLastIndex(k => k.at <= t);
        var (a, pa) = i < 0 ? (_keys[^1].at - 1f, _keys[^1].pose) : _keys[i];
        var (b, pb) = i + 1 < n ? _keys[i + 1] : (_keys[0].at + 1f, _keys[0].pose);
        var k = b - a <= 0 ? 0f : (t - a) / (b - a);
        k = k * k * (3 - 2 * k);
        var result = new Pose { HipShift = Vector3.Lerp(pa.HipShift, pb.HipShift, k) };
        foreach (var bone in pa.Bones.Union(pb.Bones)) result[bone] = Vector3.Lerp(pa[bone], pb[bone], k);
        return result;
    }
}
