using Hushwood.Game.Core;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Ambience;

/// <summary>Where the player hears and sees from, for components whose scene did not say.</summary>
internal static class Hearing
{
    /// <summary>The given transform while it lives; else the listening ear, the main camera or the player manager's player.</summary>
    public static Transform? Resolve(Transform? given)
    {
        if (given) return given;
        if (AudioListener.Current is { } ear) return ear.transform;
        if (Camera.main is { } camera && camera) return camera.transform;
        return PlayerManager.instance is { } m && m && m.player ? m.player!.transform : null;
    }

    /// <summary>Loudness of something <paramref name="distance"/> away: 0 beyond <paramref name="far"/>, 1 within <paramref name="near"/>, rising by the power <paramref name="curve"/> between.</summary>
    public static float Nearness(float distance, float near, float far, float curve)
    {
        if (!float.IsFinite(distance)) return 0f;
        var span = far - near;
        if (!(span > 1e-4f)) return distance <= near ? 1f : 0f;
        var t = Math.Clamp((far - distance) / span, 0f, 1f);
        return curve > 0f && float.IsFinite(curve) ? MathF.Pow(t, curve) : t;
    }
}
