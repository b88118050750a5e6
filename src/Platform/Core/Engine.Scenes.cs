using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Core;

public sealed partial class Engine
{
    private int? _pendingLoad;
    private readonly List<AsyncOperation> _asyncLoads = new();

    /// <summary>Loads and activates a scene now (start-up, tests).</summary>
    public Scene LoadImmediately(int buildIndex)
    {
        if (!Catalog.Has(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at build index {buildIndex}");
        var scene = Build(buildIndex, null);
        Activate(scene);
        return scene;
    }

    /// <summary>
    /// Builds a scene on a worker thread, so that start-up can open its window and compile its
    /// programs meanwhile; <see cref="LoadBuilt"/> then activates it on the caller's thread. The
    /// scene is the same as <see cref="LoadImmediately"/> makes: its builder has its own random
    /// generator and creates objects only in its own scene.
    /// </summary>
    public Task<Scene> BuildAhead(int buildIndex)
    {
        if (!Catalog.Has(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at build index {buildIndex}");
        return Task.Run(() => Build(buildIndex, null));
    }

    /// <summary>Waits for a scene <see cref="BuildAhead"/> started and activates it; an error in its build is thrown here.</summary>
    public Scene LoadBuilt(Task<Scene> built)
    {
        var scene = built.GetAwaiter().GetResult();
        Activate(scene);
        return scene;
    }

    internal void RequestLoad(int buildIndex, string asked)
    {
        if (!Catalog.Has(buildIndex))
        {
            Log.Error($"scene '{asked}' is not in the build");
            return;
        }
        _pendingLoad = buildIndex;
    }

    internal AsyncOperation? RequestLoadAsync(int buildIndex, string asked)
    {
        if (!Catalog.Has(buildIndex))
        {
            Log.Error($"scene '{asked}' is not in the build");
            return null;
        }
        var op = new AsyncOperation(buildIndex);
        // the builder runs on a worker thread with its own random generator; it only creates
        // objects in its own scene, which nothing else can see until activation
        op.Build = FrameJob.Run(() => Build(buildIndex, op));
        _asyncLoads.Add(op);
        return op;
    }

    private Scene Build(int buildIndex, AsyncOperation? op)
    {
        var entry = Catalog[buildIndex];
        var scene = new Scene(entry.Name, buildIndex);
        var random = new RandomGenerator(unchecked(Seed * 31 + buildIndex + 1));
        var context = new SceneBuildContext(scene, random, Context.Preferences, op is null ? null : op.ReportBuild);
        using (scene.BeginBuild())
        using (GameRandom.Use(random))
        {
            entry.Build(context);
        }
        op?.ReportBuild(1f);
        return scene;
    }

    private void ApplyPendingSceneChange()
    {
        for (var i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            var build = op.Build!;
            if (!build.IsCompleted || !op.allowSceneActivation) continue;
            _asyncLoads.RemoveAt(i);
            if (build.Failure is { } failure)
            {
                Log.Error($"scene {Catalog[op.BuildIndex].Name} failed to build: {failure.Message}");
                return;
            }
            Activate(build.Result!);
            op.isDone = true;
            return;
        }
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            Scene scene;
            try { scene = Build(index, null); }
            catch (Exception ex)
            {
                Log.Error($"scene {Catalog[index].Name} failed to build: {ex.Message}");
                return;
            }
            Activate(scene);
        }
    }

    /// <summary>Replaces the active scene: the old one's components are disabled and destroyed, its routines and calls dropped; the new one comes alive.</summary>
    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        if (old is not null)
        {
            var doomed = _behaviours.Where(b => !b.IsDestroyed && b.gameObject.scene == old).ToList();
            foreach (var b in doomed)
                if (b.Awoken) RunDisable(b);
            foreach (var b in doomed)
                if (b.Awoken) Call(b, Handlers.OnDestroy, static x => x.OnDestroy());
            foreach (var go in old.Objects.ToArray()) go.MarkDestroyed();
            Routines.DropScene(old);
            Scheduler.DropDestroyed();
            _destroyQueue.RemoveAll(d => d.Obj.IsDestroyed);
            _behaviours.RemoveAll(b => b.IsDestroyed);
            old.isLoaded = false;
            foreach (var s in old.Systems)
            {
                try { s.OnUnloaded(); }
                catch (Exception ex) { Log.Error($"{s.GetType().Name} failed to unload: {ex.Message}"); }
            }
        }

        scene.Engine = this;
        scene.isLoaded = true;
        ActiveScene = scene;
        if (scene.Collisions is { } layers) Context.Physics.Layers.CopyFrom(layers);
        ScenesActivated++;
        var fresh = scene.Objects
            .OrderBy(o => o.Order)
            .SelectMany(o => o.Components.OfType<Behaviour>())
            .ToList();
        _behaviours.AddRange(fresh);
        // every creation step (with its first-enable step) before any start step
        foreach (var b in fresh)
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy) RunAwakeAndEnable(b);
        foreach (var s in scene.Systems.ToArray())
        {
            try { s.OnActivated(); }
            catch (Exception ex) { Log.Error($"{s.GetType().Name} failed to activate: {ex.Message}"); }
        }
    }

    /// <summary>How many scenes have come alive in this engine (a host's clock leaves their building out of the next frame).</summary>
    public long ScenesActivated { get; private set; }

}
