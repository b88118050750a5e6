namespace Hushwood.Desktop.Host;

/// <summary>
/// The length of each frame on the real clock. A frame in which a scene was built and came alive
/// restarts the count, so the next frame does not count the time spent building.
/// </summary>
public sealed class FrameClock
{
    private readonly Func<double> _now;
    private double _last;
    private long _scenesSeen;

    public FrameClock(Func<double> now)
    {
        _now = now;
        _last = now();
    }

    /// <summary>Seconds since the previous frame began (or since the last restart).</summary>
    public float Next()
    {
        var now = _now();
        var delta = (float)(now - _last);
        _last = now;
        return delta;
    }

    /// <summary>Called after each frame with the engine's count of scenes activated so far.</summary>
    public void AfterFrame(long scenesActivated)
    {
        if (scenesActivated == _scenesSeen) return;
        _scenesSeen = scenesActivated;
        _last = _now();
    }
}
