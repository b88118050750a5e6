namespace Hushwood.Platform.Core;

/// <summary>
/// Frame time. <see cref="deltaTime"/> is the real delta clamped to 1/3 s times the time scale
/// (the fixed step inside FixedUpdate); game time advances by it and stands still at scale 0.
/// </summary>
public static class Time
{
    public const float MaxDelta = 1f / 3f;

    private static float _timeScale = 1f;

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float deltaTime => InFixedStep ? fixedDeltaTime : FrameDelta;

    public static float unscaledDeltaTime { get; private set; }

    public static float fixedDeltaTime { get; set; } = 0.02f;

    public static float time => (float)GameTimeDouble;

    public static float fixedTime => (float)FixedTimeDouble;

    public static float unscaledTime => (float)RealTimeDouble;

    public static float realtimeSinceStartup => (float)RealTimeDouble;

    public static int frameCount { get; private set; }

    internal static float FrameDelta;
    internal static double GameTimeDouble;
    internal static double FixedTimeDouble;
    internal static double RealTimeDouble;
    internal static bool InFixedStep;

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDelta = 0f;
        unscaledDeltaTime = 0f;
        GameTimeDouble = 0;
        FixedTimeDouble = 0;
        RealTimeDouble = 0;
        frameCount = 0;
        InFixedStep = false;
        fixedDeltaTime = 0.02f;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        var clamped = MathF.Min(realDelta, MaxDelta);
        unscaledDeltaTime = clamped;
        RealTimeDouble += clamped;
        FrameDelta = clamped * _timeScale;
        GameTimeDouble += FrameDelta;
        frameCount++;
    }
}
