using System.Collections.Concurrent;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Core;

/// <summary>
/// Everything one run changes, owned by its engine: the clock, the random generator, the input
/// snapshot and virtual keys, the screen, the sound, the shader catalog, the physics settings and
/// layer matrix, the live lists of cameras, lights and renderers, the GUI, the preferences, the
/// application facts and link opener, where the log goes, and the game's class-wide state. The
/// facades the game binds to (<see cref="Time"/>, <see cref="Input.Input"/>, <see cref="Screen"/>, …)
/// read the running engine's context through <see cref="Running"/>, the one place that asks which
/// engine runs.
/// </summary>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> Detached = new();

    private readonly ConcurrentDictionary<Type, object> _classWide = new();
    private Preferences _preferences;
    private Settings.UserSettings _settings;
    private ILogSink[] _logSinks;
    private Scenes.Scene? _loose;

    /// <summary>A context for an engine: the backends it was handed, the rest taken over from <paramref name="before"/>.</summary>
    internal EngineContext(Engine? engine, int seed, EngineBackends backends, EngineContext? before)
    {
        Engine = engine;
        Random = new RandomGenerator(seed);
        if (before is not null)
        {
            Screen.CopyFrom(before.Screen);
            App.CopyFrom(before.App);
            Audio.CopyVolumesFrom(before.Audio);
            Input.touchSupported = before.Input.touchSupported;
            Physics.CopyFrom(before.Physics);
            // class-wide fields set before any engine ran belong to the first one; an engine's own stay its own
            if (before.Engine is null)
                foreach (var (type, fields) in before._classWide) _classWide[type] = fields;
        }
        Audio.Device = backends.Audio ?? KeptDevice(before) ?? new SilentAudioDevice();
        _preferences = backends.Preferences ?? before?._preferences ?? Preferences.InMemory();
        _settings = backends.Settings ?? before?._settings ?? new Settings.UserSettings();
        Shaders = new ShaderCatalog(backends.ShaderCatalog ?? before?.Shaders.Exists);
        if (backends.UrlOpener is not null) App.UrlOpener = backends.UrlOpener;
        if (backends.Platform is { } platform) App.Platform = platform;
        if (backends.DataFolder is not null) App.PersistentDataPath = backends.DataFolder;
        // a test listening before its engine started hears the engine too
        _logSinks = (before is { Engine: null } ? before.LogSinks : Array.Empty<ILogSink>()).Concat(backends.LogSinks).ToArray();
        QuietStderr = backends.QuietStderr;
    }

    /// <summary>The engine that owns this context; null for the stand-in used where no engine runs.</summary>
    public Engine? Engine { get; }

    public EngineClock Clock { get; } = new();

    public RandomGenerator Random { get; internal set; }

    public InputSnapshot Input { get; } = new();

    public VirtualKeyState Keys { get; } = new();

    public ScreenState Screen { get; } = new();

    public AudioState Audio { get; } = new(null);

    public ShaderCatalog Shaders { get; }

    public PhysicsSettings Physics { get; } = new();

    public AppState App { get; } = new();

    public Preferences Preferences
    {
        get => Volatile.Read(ref _preferences);
        set => Volatile.Write(ref _preferences, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The player's settings in force for this run.</summary>
    public Settings.UserSettings Settings
    {
        get => Volatile.Read(ref _settings);
        set => Volatile.Write(ref _settings, value ?? throw new ArgumentNullException(nameof(value)));
    }

    internal LiveList<Camera> Cameras { get; } = new();

    internal LiveList<Light> Lights { get; } = new();

    internal LiveList<Renderer> Renderers { get; } = new();

    /// <summary>The camera drawing right now (while receivers are told), else null.</summary>
    internal Camera? CurrentCamera { get; set; }

    internal GuiState Gui { get; } = new();

    internal ILogSink[] LogSinks => Volatile.Read(ref _logSinks);

    /// <summary>How many pictures were copied through <see cref="Graphics.Blit"/> in this run.</summary>
    internal int BlitCount;

    /// <summary>The pipeline drawing this context's frame right now (whatever stands in <see cref="Core.Engine.Renderer"/> around it).</summary>
    internal Rendering.RenderPipeline? Drawing;

    /// <summary>Where objects made with no scene being built and no engine running go.</summary>
    internal Scenes.Scene LooseScene => _loose ??= new Scenes.Scene("(loose)", -1);

    internal void AddLogSink(ILogSink sink)
    {
        lock (_classWide) _logSinks = _logSinks.Append(sink).ToArray();
    }

    internal void RemoveLogSink(ILogSink sink)
    {
        lock (_classWide) _logSinks = _logSinks.Where(s => s != sink).ToArray();
    }

    internal bool QuietStderr { get; }

    /// <summary>
    /// The game's class-wide state of one kind for this run: made on first use, kept across scene
    /// loads, never seen by another engine.
    /// </summary>
    public T ClassWide<T>() where T : class, new() => (T)_classWide.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>
    /// The context of the engine running on this thread of control (tests run side by side, each
    /// with its own engine). Where none runs yet, a stand-in of this thread of control's own
    /// keeps what the facades are told until an engine starts and takes it over.
    /// </summary>
    public static EngineContext Running =>
        Core.Engine.Current?.Context ?? (Detached.Value ??= new EngineContext(null, Environment.TickCount, new EngineBackends(), null));

    /// <summary>
    /// A device with sound set before this engine carries over; the silent one's record of plays
    /// belongs to its own run, so a new run gets a fresh one.
    /// </summary>
    private static IAudioDevice? KeptDevice(EngineContext? before) =>
        before?.Audio.Device is { } device && (device is not SilentAudioDevice || before.Engine is null) ? device : null;

    /// <summary>Lets go of what the run held: the live lists and, when it was handed over for this run, the device.</summary>
    internal void Release(bool ownsDevice)
    {
        Cameras.Clear();
        Lights.Clear();
        Renderers.Clear();
        if (ownsDevice) (Audio.Device as IDisposable)?.Dispose();
    }
}
