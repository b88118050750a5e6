namespace Hushwood.Platform.Core;

/// <summary>
/// Frame time of the running engine. <see cref="deltaTime"/> is the real delta clamped to 1/3 s
/// times the time scale (the fixed step inside FixedUpdate); game time advances by it and stands
/// still at scale 0.
/// </summary>
public static class Time
{
    public const float MaxDelta = 1f / 3f;

    private static EngineClock C => EngineContext.Running.Clock;

    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }

    public static float deltaTime => C.DeltaTime;

    public static float unscaledDeltaTime => C.UnscaledDeltaTime;

    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }

    public static float time => (float)C.GameTimeDouble;

    public static float unscaledTime => (float)C.RealTimeDouble;

    public static float realtimeSinceStartup => (float)C.RealTimeDouble;

    public static int frameCount => C.FrameCount;

    internal static double GameTimeDouble => C.GameTimeDouble;

    internal static double RealTimeDouble => C.RealTimeDouble;
}
