using System.Collections;
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Settings;

namespace Hushwood.Game.Core;

/// <summary>Shakes its object's local position for a while (the camera when something hits the player).</summary>
public sealed class camraShake : Behaviour
{
    /// <summary>
    /// A shake routine, returned unstarted: each frame for <paramref name="Duration"/> seconds of
    /// game time, x and y jump to random offsets up to <paramref name="magnitude"/> round the
    /// position the shake started from, then that position comes back. It runs per frame, so while
    /// time is frozen it keeps shaking and ends only when time runs again.
    /// </summary>
    public IEnumerator Shake(float Duration, float magnitude)
    {
        // the player may switch shaking off: then the view stays still
        if (!UserSettings.Current.CameraShake) yield break;
        var original = transform.localPosition;
        var elapsed = 0f;
        while (elapsed < Duration)
        {
            var x = GameRandom.Range(-1f, 1f) * magnitude;
            var y = GameRandom.Range(-1f, 1f) * magnitude;
            // round the place it started from: the camera sits at eye height, and offsets taken
            // as the position itself dropped the view to the floor for the whole shake
            transform.localPosition = new Vector3(original.X + x, original.Y + y, original.Z);
            elapsed += Time.deltaTime;
            yield return null;
        }
        transform.localPosition = original;
    }
}
