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
/// The engine: the loaded scenes, their components and the frame loop. One engine runs at a time
/// (<see cref="Current"/>). The frame is <see cref="Step"/>; it reads top to bottom.
/// </summary>
public sealed partial class Engine
{
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<IInputSource> _sources = new();
    private readonly List<(EngineObject Obj, double Due)> _destroyQueue = new();
    private readonly List<Scheduler.Pending> _dueCalls = new();
    private readonly List<(double Due, long Seq, Coroutine? Co, Scheduler.Pending? Call)> _dueWork = new();
    private double _fixedAccumulator;
    private bool _behavioursDirty;

    public Engine(SceneCatalog catalog, int seed = 0)
    {
        Catalog = catalog;
        Seed = seed;
        Current = this;
        Time.Reset();
        Input.Input.Reset();
        VirtualKeys.Reset();
        GameRandom.InitState(seed);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler();
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { Engine = this, isLoaded = true };
    }

    /// <summary>The running engine.</summary>
    public static Engine? Current { get; private set; }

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
        // jobs bound to frames that land in this frame are done before it begins
        WaitForJobsDueBy(FrameCount + 1);
        FrameCount++;

        // 1. input
        foreach (var source in _sources) source.Feed(Device, Time.RealTimeDouble);
        VirtualKeys.BeginFrame();
        Time.BeginFrame(realDelta);
        Input.Input.Snapshot(Device, Time.unscaledDeltaTime);
        RunPendingStarts();
        ForEachSystem(static s => s.EarlyUpdate());
        RunPendingStarts();

        // 3. physics, none while time is frozen
        _fixedAccumulator += Time.FrameDelta;
        var steps = 0;
        while (_fixedAccumulator >= Time.fixedDeltaTime - 1e-9 && Time.fixedDeltaTime > 0 && steps < 20)
        {
            _fixedAccumulator -= Time.fixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTimeDouble += Time.fixedDeltaTime;
            try
            {
                RunPendingStarts();
                CallAll(Handlers.FixedUpdate, static b => b.FixedUpdate());
                var dt = Time.fixedDeltaTime;
                ForEachSystem(s => s.FixedStep(dt));
            }
            finally { Time.InFixedStep = false; }
        }
        if (steps == 20) _fixedAccumulator = 0;

        // 4. per-frame
        RunPendingStarts();
        CallAll(Handlers.Update, static b => b.Update());
        var delta = Time.deltaTime;
        ForEachSystem(s => s.Update(delta));

        // 5. routines and scheduled calls
        RunDueWork();

        // 6. late
        CallAll(Handlers.LateUpdate, static b => b.LateUpdate());
        ForEachSystem(s => s.LateUpdate(delta));

        // 7. drawing
        Renderer?.Render(this);

        // 8. immediate-mode GUI
        Gui?.Run(this);
        ReportUnhandledPresses();

        // 9. end of frame
        EndOfFrame();
    }

    private void ForEachSystem(Action<SceneSystem> action)
    {
        foreach (var scene in LoadedScenes())
            foreach (var system in scene.Systems.ToArray())
            {
                try { action(system); }
                catch (Exception ex) { Log.Error($"{system.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}"); }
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
