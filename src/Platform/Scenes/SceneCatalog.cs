namespace Hushwood.Platform.Scenes;

/// <summary>What a scene builder may use: its scene, its own random generator and a progress report.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(Scene scene, Core.RandomGenerator random, Action<float>? progress)
    {
        Scene = scene;
        Random = random;
        _progress = progress;
    }

    private readonly Action<float>? _progress;

    public Scene Scene { get; }

    public Core.RandomGenerator Random { get; }

    /// <summary>Reports build progress in [0, 1].</summary>
    public void Report(float progress) => _progress?.Invoke(Math.Clamp(progress, 0f, 1f));
}

/// <summary>A scene's name and the builder that creates its objects, as a scene editor would have.</summary>
public sealed record SceneEntry(string Name, Action<SceneBuildContext> Build);

/// <summary>The scenes in build order.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public SceneCatalog Add(string name, Action<SceneBuildContext> build)
    {
        if (_entries.Any(e => e.Name == name)) throw new ArgumentException($"scene '{name}' is already in the catalog");
        _entries.Add(new SceneEntry(name, build));
        return this;
    }

    public int IndexOf(string name) => _entries.FindIndex(e => e.Name == name);

    public int Count => _entries.Count;

    /// <summary>Resolves a name or a build index given as text; -1 when unknown.</summary>
    public int Resolve(string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i))
            return i >= 0 && i < _entries.Count ? i : -1;
        return IndexOf(nameOrIndex);
    }
}
