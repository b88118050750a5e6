namespace Hushwood.Platform.Core;

/// <summary>
/// One engine's frame time, behind the <see cref="Time"/> facade. The real delta is clamped to
/// <see cref="Time.MaxDelta"/> and scaled; game time advances by it and stands still at scale 0.
/// </summary>
public sealed class EngineClock
{
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public int FrameCount { get; private set; }

    internal float FrameDelta;
    internal double GameTimeDouble;
    internal double FixedTimeDouble;
    internal double RealTimeDouble;
    internal bool InFixedStep;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        var clamped = MathF.Min(realDelta, Time.MaxDelta);
        UnscaledDeltaTime = clamped;
        RealTimeDouble += clamped;
        FrameDelta = clamped * _timeScale;
        GameTimeDouble += FrameDelta;
        FrameCount++;
    }
}
