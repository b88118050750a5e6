using Hushwood.Platform.Core;

namespace Hushwood.Platform.Scenes;

/// <summary>
/// A set of objects loaded together. A scene is first built (possibly on the loader's thread,
/// touching nothing shared), then activated on the main thread, when its components come alive.
/// </summary>
public sealed class Scene
{
    [ThreadStatic] private static Scene? _building;

    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<Type, SceneSystem> _systems = new();
    private long _nextOrder;

    public Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    /// <summary>True once activated and until replaced.</summary>
    public bool isLoaded { get; internal set; }

    internal Engine? Engine { get; set; }

    /// <summary>Which layers meet while this scene is active, when its builder said so.</summary>
    internal Physics.LayerMatrix? Collisions { get; set; }

    internal bool IsLive => isLoaded && Engine is not null;

    public IReadOnlyList<GameObject> Objects => _objects;

    public IEnumerable<SceneSystem> Systems => _systems.Values;

    /// <summary>Adds the scene's systems, in the order they were made, to the list (the frame's walk over them allocates nothing).</summary>
    internal void AddSystemsTo(List<SceneSystem> into)
    {
        lock (_systems)
            foreach (var s in _systems.Values) into.Add(s);
    }

    /// <summary>The scene's instance of a system (physics, navigation, UI…), made on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        lock (_systems)
        {
            if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
            var made = new T();
            made.Scene = this;
            _systems.Add(typeof(T), made);
            return made;
        }
    }

    public T? TryGetSystem<T>() where T : SceneSystem
    {
        lock (_systems) return _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;
    }

    /// <summary>Makes new objects on this thread join this scene until the returned scope ends.</summary>
    public IDisposable BeginBuild()
    {
        var previous = _building;
        _building = this;
        return new Scope(() => _building = previous);
    }

    internal static Scene ForNewObject()
    {
        if (_building is not null) return _building;
        var running = EngineContext.Running;
        return running.Engine?.ActiveScene ?? running.LooseScene;
    }

    internal long NextObjectOrder() => _nextOrder++;

    internal void AddObject(GameObject go, bool register = true)
    {
        _objects.Add(go);
        if (register && IsLive)
            foreach (var c in go.Components)
                if (c is Behaviour b) Engine!.Register(b);
    }

    internal void RemoveObject(GameObject go) => _objects.Remove(go);

    internal void OnComponentAdded(Component c)
    {
        if (!IsLive || c is not Behaviour b) return;
        Engine!.Register(b);
        if (c.gameObject.activeInHierarchy) Engine.RunAwakeAndEnable(b);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (!IsLive) return;
        if (active) Engine!.ActivateTree(go);
        else Engine!.DeactivateTree(go);
    }

    private sealed class Scope : IDisposable
    {
        private Action? _end;
        public Scope(Action end) => _end = end;
        public void Dispose() { _end?.Invoke(); _end = null; }
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}
