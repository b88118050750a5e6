namespace Hushwood.Desktop.Render;

/// <summary>
/// Where the program sources come from: the shader files built into the game, each replaced by a
/// file of the same name in the loose folder when there is one (a mod, or a developer trying an
/// edit without a rebuild). A folder given alone (<c>builtIn: false</c>) is all there is.
/// </summary>
internal sealed class ShaderFiles
{
    private const string Prefix = "shaders/";
    private readonly string? _folder;
    private readonly bool _builtIn;

    public ShaderFiles(string? folder, bool builtIn = true)
    {
        _folder = folder;
        _builtIn = builtIn;
    }

    /// <summary>The game's own choice: <c>HUSHWOOD_SHADER_DIR</c> alone when set, else <c>Shaders/</c> beside the executable over the built-in files.</summary>
    public static ShaderFiles ForGame() =>
        Environment.GetEnvironmentVariable("HUSHWOOD_SHADER_DIR") is { Length: > 0 } dir
            ? new ShaderFiles(dir, builtIn: false)
            : new ShaderFiles(Path.Combine(AppContext.BaseDirectory, "Shaders"));

    /// <summary>The names of the built-in programs (fragment files without extension): what the game expects to find.</summary>
    public static IReadOnlyList<string> BuiltInStems { get; } = typeof(ShaderFiles).Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".frag", StringComparison.Ordinal))
        .Select(n => n[Prefix.Length..^".frag".Length])
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>Where the files are read from, for log lines.</summary>
    public string Describe => (_folder, _builtIn) switch
    {
        (null, _) => "the built-in shaders",
        (_, true) => $"{_folder} over the built-in shaders",
        _ => _folder,
    };

    public bool FolderExists => _folder is not null && Directory.Exists(_folder);

    /// <summary>Every program name with a fragment file, loose or built in.</summary>
    public IEnumerable<string> FragmentStems()
    {
        var stems = new SortedSet<string>(StringComparer.Ordinal);
        if (_builtIn) stems.UnionWith(BuiltInStems);
        if (FolderExists)
            foreach (var f in Directory.GetFiles(_folder!, "*.frag"))
                stems.Add(Path.GetFileNameWithoutExtension(f));
        return stems;
    }

    public bool Exists(string fileName) => Read(fileName) is not null;

    /// <summary>The text of a shader file, or null when neither the folder nor the game has it.</summary>
    public string? Read(string fileName)
    {
        if (_folder is not null)
        {
            var path = Path.Combine(_folder, fileName);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        if (!_builtIn) return null;
        using var stream = typeof(ShaderFiles).Assembly.GetManifestResourceStream(Prefix + fileName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
