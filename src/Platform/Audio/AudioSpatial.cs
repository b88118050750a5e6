using System.Numerics;

namespace Hushwood.Platform.Audio;

/// <summary>How loud a voice is in each ear, and how muffled (0 clear, 1 straight behind).</summary>
public readonly record struct VoiceMix(float Left, float Right, float Muffle)
{
    public static VoiceMix Silent => new(0, 0, 0);
}

/// <summary>
/// Places a sound relative to the listener: distance fall-off by the source's roll-off, equal-power
/// panning from the side the sound comes from, and a muffle that grows as it moves behind.
/// The flat (2D) part keeps full level and the source's stereo pan; spatial blend mixes the two.
/// </summary>
public static class AudioSpatial
{
    /// <summary>How far a sound straight to one side is panned (a head hears a little with the far ear).</summary>
    private const float PanWidth = 0.85f;

    public static VoiceMix Compute(AudioSource s, float gain, Vector3 sourcePos, Vector3 listenerPos, Quaternion listenerRot) =>
        Compute(gain, s.spatialBlend, s.panStereo, s.minDistance, s.maxDistance, s.rolloffMode, sourcePos, listenerPos, listenerRot);

    public static VoiceMix Compute(float gain, float blend, float pan2D, float minDistance, float maxDistance,
        AudioRolloffMode rolloff, Vector3 sourcePos, Vector3 listenerPos, Quaternion listenerRot)
    {
        var (fl, fr) = Pan(pan2D);
        if (blend <= 0f) return new VoiceMix(gain * fl, gain * fr, 0f);

        var d = sourcePos - listenerPos;
        var dist = d.Length();
        var atten = Attenuation(dist, minDistance, maxDistance, rolloff);
        float pan = 0f, behind = 0f;
        if (dist > 1e-4f)
        {
            var local = Vector3.Transform(d / dist, Quaternion.Inverse(listenerRot));
            pan = Math.Clamp(local.X, -1f, 1f) * PanWidth;
            behind = Math.Clamp(-local.Z, 0f, 1f);
        }
        var (sl, sr) = Pan(pan);
        var l = fl + (sl * atten - fl) * blend;
        var r = fr + (sr * atten - fr) * blend;
        return new VoiceMix(gain * l, gain * r, behind * blend);
    }

    /// <summary>Distance gain, 1 up to the minimum distance.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        var min = MathF.Max(minDistance, 1e-3f);
        var max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        return min / MathF.Min(distance, max);
    }

    /// <summary>Equal-power pan scaled so the centre plays at full level in both ears.</summary>
    public static (float Left, float Right) Pan(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        return (MathF.Min(1f, MathF.Sqrt(1f - pan)), MathF.Min(1f, MathF.Sqrt(1f + pan)));
    }
}
