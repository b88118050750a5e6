namespace Hushwood.Platform.Scenes;

/// <summary>What a scene builder may use: its scene, its own random generator and a progress report.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(Scene scene, Core.RandomGenerator random, Persistence.Preferences preferences, Action<float>? progress)
    {
        Scene = scene;
        Random = random;
        Preferences = preferences;
        _progress = progress;
    }

    private readonly Action<float>? _progress;

    public Scene Scene { get; }

    public Core.RandomGenerator Random { get; }

    /// <summary>The loading engine's preferences, for the builder to read (what it writes belongs to the components it makes).</summary>
    public Persistence.Preferences Preferences { get; }

    /// <summary>Makes two layers pass through each other (or meet again) once this scene is the active one.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!Physics.Physics.ValidLayers(layer1, layer2, "IgnoreLayerCollision")) return;
        (Scene.Collisions ??= new Physics.LayerMatrix()).Set(layer1, layer2, ignore);
    }

    /// <summary>Reports build progress in [0, 1].</summary>
    public void Report(float progress) => _progress?.Invoke(Math.Clamp(progress, 0f, 1f));
}

/// <summary>
/// A scene's name and the builder that creates its objects, as a scene editor would have; and
/// optionally what its build will need that depends on nothing the engine opens (content made on
/// worker threads), which a host may start before it opens the engine for that scene.
/// </summary>
public sealed record SceneEntry(string Name, Action<SceneBuildContext> Build, Action? Prepare = null);

/// <summary>The scenes in build order. Build indices may leave gaps (check scenes sit at 100 and up).</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneEntry?> _entries = new();

    /// <summary>Every scene, in build order.</summary>
    public IEnumerable<SceneEntry> Entries => _entries.OfType<SceneEntry>();

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneCatalog Add(string name, Action<SceneBuildContext> build) => Add(name, build, _entries.Count);

    /// <summary>Adds a scene at the given build index.</summary>
    public SceneCatalog Add(string name, Action<SceneBuildContext> build, int buildIndex, Action? prepare = null)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        if (Entries.Any(e => e.Name == name)) throw new ArgumentException($"scene '{name}' is already in the catalog");
        while (_entries.Count <= buildIndex) _entries.Add(null);
        if (_entries[buildIndex] is { } taken) throw new ArgumentException($"build index {buildIndex} is already '{taken.Name}'");
        _entries[buildIndex] = new SceneEntry(name, build, prepare);
        return this;
    }

    public int IndexOf(string name) => _entries.FindIndex(e => e?.Name == name);

    /// <summary>One past the highest build index.</summary>
    public int Count => _entries.Count;

    public bool Has(int buildIndex) => buildIndex >= 0 && buildIndex < _entries.Count && _entries[buildIndex] is not null;

    public SceneEntry this[int buildIndex] =>
        Has(buildIndex) ? _entries[buildIndex]! : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at build index {buildIndex}");

    /// <summary>Resolves a name or a build index given as text; -1 when unknown.</summary>
    public int Resolve(string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i))
            return Has(i) ? i : -1;
        return IndexOf(nameOrIndex);
    }
}
