using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Core;

/// <summary>Draws the loaded scenes; the desktop backend provides one, headless runs have none.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}

/// <summary>Runs the immediate-mode GUI pass of a frame (the UI layer provides it).</summary>
public interface IGuiPass
{
    void Run(Engine engine);
}

/// <summary>
/// The engine: the loaded scenes, their components, the frame loop and the state of the run
/// (<see cref="Context"/>). The frame is <see cref="Step"/>; it reads top to bottom.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<IInputSource> _sources = new();
    private readonly List<(EngineObject Obj, double Due)> _destroyQueue = new();
    private readonly List<Scheduler.Pending> _dueCalls = new();
    private readonly List<(double Due, long Seq, Coroutine? Co, Scheduler.Pending? Call)> _dueWork = new();
    private readonly EngineBackends _backends;
    private double _fixedAccumulator;
    private bool _behavioursDirty;
    // what the drawing draws at random (screen effects) comes from here, so drawing or not never
    // changes the game's own sequence: a run in a window and its headless replay stay alike
    private readonly RandomGenerator _drawRandom;
    private bool _disposed;

    /// <summary>
    /// An engine for the catalog. Its backends come in one record; parts left unset are taken over
    /// from the context running on this thread of control (the previous engine's, or what was set
    /// before any engine). The new engine is the running one here from now on.
    /// </summary>
    public Engine(SceneCatalog catalog, int seed = 0, EngineBackends? backends = null)
    {
        Catalog = catalog;
        Seed = seed;
        _backends = backends ?? new EngineBackends();
        Context = new EngineContext(this, seed, _backends, EngineContext.Running);
        CurrentSlot.Value = this;
        _drawRandom = new RandomGenerator(unchecked(seed * 31 - 7));
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(Context.Clock);
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { Engine = this, isLoaded = true };
    }

    private static readonly AsyncLocal<Engine?> CurrentSlot = new();

    /// <summary>
    /// The engine made or stepped last on this thread of control. Only <see cref="EngineContext.Running"/>
    /// reads it: everything else reaches its engine through its scene.
    /// </summary>
    internal static Engine? Current => CurrentSlot.Value;

    /// <summary>What this run changes: clock, random generator, live lists.</summary>
    public EngineContext Context { get; }

    public SceneCatalog Catalog { get; }

    public int Seed { get; }

    public Scene? ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public InputDevice Device { get; } = new();

    public IFrameRenderer? Renderer { get; set; }

    public IGuiPass? Gui { get; set; } = new UI.GuiPass();

    public long FrameCount { get; private set; }

    public bool QuitRequested { get; private set; }

    internal RoutineRunner Routines { get; }

    internal Scheduler Scheduler { get; }

    public int RunningRoutineCount => Routines.Running.Count(r => !r.IsDone);

    public int PendingCallCount(Behaviour target, string method) => Scheduler.PendingCount(target, method);

    public void AddInputSource(IInputSource source) => _sources.Add(source);

    /// <summary>Makes this engine the running one on this thread of control (a test holding two engines switches with it).</summary>
    public void MakeCurrent() => CurrentSlot.Value = this;

    /// <summary>Ends the run: its lists are let go, and the device and preferences it was handed are closed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Context.Release(ownsDevice: _backends.Audio is not null);
        _backends.Preferences?.Dispose();
        // it stays the running one here, so what a test set on it carries over to its next engine
    }

    public void RequestQuit()
    {
        if (!QuitRequested) Log.Info("application quit requested");
        QuitRequested = true;
    }

    /// <summary>The behaviours of the loaded scenes, in scene order.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>
    /// One frame:
    /// 1 input snapshot; 2 time; 3 physics steps at a fixed 0.02 s of game time (FixedUpdate, then
    /// the scene systems' step, which dispatches trigger contacts); 4 Update; 5 due routines and
    /// scheduled calls, in the order they fall due; 6 LateUpdate; 7 drawing; 8 immediate-mode GUI;
    /// 9 end of frame: due destroys, then a pending scene change.
    /// </summary>
    public void Step(float realDelta)
    {
        // the facades answer for the engine being stepped
        CurrentSlot.Value = this;
        var clock = Context.Clock;
        // jobs bound to frames that land in this frame are done before it begins
        WaitForJobsDueBy(FrameCount + 1);
        FrameCount++;

        // 1. input
        foreach (var source in _sources) source.Feed(Device, clock.RealTimeDouble);
        Context.Keys.BeginFrame();
        clock.BeginFrame(realDelta);
        Context.Input.Follow(Context.Settings);
        Context.Input.Snapshot(Device, clock.UnscaledDeltaTime, Context.Screen, menus: Context.Keys.PointerVisible);
        RunPendingStarts();
        ForEachSystem(static (s, _) => s.EarlyUpdate(), 0f);
        RunPendingStarts();

        // 3. physics, none while time is frozen
        _fixedAccumulator += clock.FrameDelta;
        var steps = 0;
        while (_fixedAccumulator >= clock.FixedDeltaTime - 1e-9 && clock.FixedDeltaTime > 0 && steps < 20)
        {
            _fixedAccumulator -= clock.FixedDeltaTime;
            steps++;
            clock.InFixedStep = true;
            clock.FixedTimeDouble += clock.FixedDeltaTime;
            try
            {
                RunPendingStarts();
                CallAll(Handlers.FixedUpdate, static b => b.FixedUpdate());
                var dt = clock.FixedDeltaTime;
                ForEachSystem(static (s, dt) => s.FixedStep(dt), dt);
            }
            finally { clock.InFixedStep = false; }
        }
        if (steps == 20) _fixedAccumulator = 0;

        // 4. per-frame
        RunPendingStarts();
        CallAll(Handlers.Update, static b => b.Update());
        var delta = clock.DeltaTime;
        ForEachSystem(static (s, dt) => s.Update(dt), delta);

        // 5. routines and scheduled calls
        RunDueWork();

        // 6. late
        CallAll(Handlers.LateUpdate, static b => b.LateUpdate());
        ForEachSystem(static (s, dt) => s.LateUpdate(dt), delta);

        // 7. drawing
        using (GameRandom.Use(_drawRandom)) Renderer?.Render(this);

        // 8. immediate-mode GUI
        Gui?.Run(this);
        ReportUnhandledPresses();

        // 9. end of frame
        EndOfFrame();
        // nothing bound to the next frame runs between frames (a test may touch files meanwhile)
        WaitForJobsDueBy(FrameCount + 1);
    }

    // the systems of the loaded scenes as a phase began: one made during the phase joins the next
    private readonly List<SceneSystem> _phaseSystems = new();
    private bool _inPhase;

    private void ForEachSystem(Action<SceneSystem, float> action, float delta)
    {
        // a phase started from inside another (a test stepping by hand) walks its own list
        var nested = _inPhase;
        var systems = nested ? new List<SceneSystem>() : _phaseSystems;
        _inPhase = true;
        try
        {
            PersistentScene.AddSystemsTo(systems);
            ActiveScene?.AddSystemsTo(systems);
            foreach (var system in systems)
            {
                try { action(system, delta); }
                catch (Exception ex) { Log.Error($"{system.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}"); }
            }
        }
        finally
        {
            systems.Clear();
            _inPhase = nested;
        }
    }

    /// <summary>The persistent scene, then the active one.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        yield return PersistentScene;
        if (ActiveScene is not null) yield return ActiveScene;
    }

    public IEnumerable<GameObject> AllObjects() => LoadedScenes().SelectMany(s => s.Objects).Where(o => !o.IsDestroyed).ToArray();

    internal GameObject? FindObject(string name, bool includeInactive)
    {
        foreach (var scene in LoadedScenes())
            foreach (var o in scene.Objects)
                if (!o.IsDestroyed && o.name == name && (includeInactive || o.activeInHierarchy)) return o;
        return null;
    }

    private void ReportUnhandledPresses()
    {
        while (Device.Presses.Count > 0)
        {
            var p = Device.Presses.Dequeue();
            var what = p.Argument is null ? p.Control : $"{p.Control} {p.Argument}";
            Log.Error($"input script line {p.Line}: no visible control for 'press {what}'");
        }
    }
}
