using System.Collections.Concurrent;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Core;

/// <summary>
/// Everything one run changes, owned by its engine: the clock, the random generator, the live
/// lists of cameras, lights and renderers. The facades the game binds to (<see cref="Time"/>,
/// <see cref="GameRandom"/>, <see cref="Camera.main"/>, …) read the running engine's context
/// through <see cref="Running"/>, the one place that asks which engine runs.
/// </summary>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> Detached = new();

    private readonly ConcurrentDictionary<Type, object> _classWide = new();

    internal EngineContext(Engine? engine, int seed)
    {
        Engine = engine;
        Random = new RandomGenerator(seed);
    }

    /// <summary>The engine that owns this context; null for the stand-in used where no engine runs.</summary>
    public Engine? Engine { get; }

    public FrameClock Clock { get; } = new();

    public RandomGenerator Random { get; internal set; }

    internal LiveList<Camera> Cameras { get; } = new();

    internal LiveList<Light> Lights { get; } = new();

    internal LiveList<Renderer> Renderers { get; } = new();

    /// <summary>The camera drawing right now (while receivers are told), else null.</summary>
    internal Camera? CurrentCamera { get; set; }

    /// <summary>
    /// The game's class-wide state of one kind for this run: made on first use, kept across scene
    /// loads, never seen by another engine.
    /// </summary>
    public T ClassWide<T>() where T : class, new() => (T)_classWide.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>
    /// The context of the engine running on this thread of control (tests run side by side, each
    /// with its own engine). Where none runs yet, a stand-in of this thread of control's own
    /// keeps what the facades are told until an engine starts.
    /// </summary>
    public static EngineContext Running => Core.Engine.Current?.Context ?? (Detached.Value ??= new EngineContext(null, Environment.TickCount));
}
