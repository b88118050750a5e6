using System.Text;
using Hushwood.Platform.Diagnostics;
using Raylib_cs;
using PShader = Hushwood.Platform.Rendering.Shader;

namespace Hushwood.Desktop.Render;

/// <summary>
/// Our programs by name: <c>Shader.Find("Hushwood/X")</c> is <c>X.frag</c> (built in, or in the
/// loose shader folder), with <c>X.vert</c> when there is one and <c>Default.vert</c> otherwise.
/// Any file dropped in the folder is found by that rule. Each set of keywords that the source tests compiles once.
/// A program that fails to compile is logged as one error line and drawn with the unlit program.
/// </summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    public const string DefaultVertex = "Default.vert";
    public const string FallbackName = "Hushwood/Unlit";

    private readonly ShaderFiles _files;
    private readonly Dictionary<string, Sources?> _sources = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, string), ShaderProgram> _variants = new();
    private readonly HashSet<string> _stems = new(StringComparer.Ordinal);
    private ShaderProgram? _fallback;

    private sealed record Sources(string Vertex, string Fragment, HashSet<string> Keywords);

    /// <summary>The built-in programs, with a loose folder's files in place of theirs.</summary>
    public ShaderLibrary(string folder) : this(new ShaderFiles(folder)) { }

    public ShaderLibrary(ShaderFiles files)
    {
        _files = files;
        _stems.UnionWith(files.FragmentStems());
        var missing = ShaderFiles.BuiltInStems.Where(s => !_stems.Contains(s)).ToArray();
        if (_stems.Count == 0) Log.Error($"no shader programs in {files.Describe}; everything draws with raylib's default program");
        else if (missing.Length > 0) Log.Error($"shader programs missing from {files.Describe}: {string.Join(", ", missing)}; their materials draw unlit");
        Missing = missing;
    }

    public IReadOnlyCollection<string> Names => _stems;

    /// <summary>The game's programs that could not be found (the window says so).</summary>
    public IReadOnlyList<string> Missing { get; }

    /// <summary>Whether a program of this name has a fragment file.</summary>
    public bool Exists(string shaderName) => _stems.Contains(Stem(shaderName));

    /// <summary>Compiles every program's plain variant now, so that a broken one reads as unsupported before anyone uses it.</summary>
    public void CompileAll()
    {
        foreach (var stem in _stems.ToArray())
        {
            var name = "Hushwood/" + stem;
            var program = Get(name, Array.Empty<string>());
            if (program.IsFallback) PShader.Find(name).isSupported = false;
        }
    }

    /// <summary>The compiled variant for a program and a material's keywords (the unlit program when it cannot be had).</summary>
    public ShaderProgram Get(string shaderName, IReadOnlyCollection<string> keywords)
    {
        var stem = Stem(shaderName);
        var src = Load(stem);
        if (src is null) return Fallback();
        var used = KeywordKey(src.Keywords, keywords);
        if (_variants.TryGetValue((stem, used), out var p)) return p;
        p = Compile(stem, src, used);
        _variants[(stem, used)] = p;
        return p;
    }

    /// <summary>The final GLSL text of a variant (the benchmark compiles the same text through raylib's own path).</summary>
    public (string Vertex, string Fragment)? Text(string shaderName, IReadOnlyCollection<string> keywords)
    {
        var src = Load(Stem(shaderName));
        if (src is null) return null;
        var defines = Split(KeywordKey(src.Keywords, keywords));
        return (ShaderSource.WithDefines(src.Vertex, defines), ShaderSource.WithDefines(src.Fragment, defines));
    }

    /// <summary>Forgets which material each program holds (someone else set their uniforms: the benchmark's raw replay).</summary>
    public void ForgetHeldState()
    {
        foreach (var p in _variants.Values)
        {
            p.HeldMaterial = null;
            p.HeldLights = null;
            p.PassStamp = -1;
        }
        if (_fallback is not null) { _fallback.HeldMaterial = null; _fallback.PassStamp = -1; }
    }

    public ShaderProgram Fallback()
    {
        if (_fallback is not null) return _fallback;
        var src = Load(Stem(FallbackName));
        ShaderProgram? p = null;
        if (src is not null)
        {
            var id = Build(src.Vertex, src.Fragment, Array.Empty<string>(), out _);
            if (id != 0) p = new ShaderProgram(FallbackName, id, Declared(src), isFallback: true);
        }
        // without our unlit program, raylib's own default one still shows the geometry
        return _fallback = p ?? new ShaderProgram("raylib default", Rlgl.GetShaderIdDefault(), new List<UniformDecl>(), isFallback: true);
    }

    private ShaderProgram Compile(string stem, Sources src, string key)
    {
        var defines = Split(key);
        var id = Build(src.Vertex, src.Fragment, defines, out var why);
        if (id == 0)
        {
            var variant = defines.Length == 0 ? "" : $" ({string.Join(' ', defines)})";
            Log.Error($"shader 'Hushwood/{stem}'{variant} failed to compile: {why}; its materials draw unlit");
            if (defines.Length == 0) PShader.Find("Hushwood/" + stem).isSupported = false;
            return Fallback();
        }
        return new ShaderProgram("Hushwood/" + stem, id, Declared(src), isFallback: false);
    }

    private static List<UniformDecl> Declared(Sources src)
    {
        var list = ShaderSource.Uniforms(src.Vertex);
        foreach (var u in ShaderSource.Uniforms(src.Fragment))
            if (!list.Exists(x => x.Name == u.Name)) list.Add(u);
        return list;
    }

    private static uint Build(string vertex, string fragment, string[] defines, out string why)
    {
        var vs = Encoding.UTF8.GetBytes(ShaderSource.WithDefines(vertex, defines) + "\0");
        var fs = Encoding.UTF8.GetBytes(ShaderSource.WithDefines(fragment, defines) + "\0");
        RaylibLog.BeginCapture();
        uint id;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        var captured = RaylibLog.EndCapture();
        // raylib hands back its own default program when linking fails
        if (id == Rlgl.GetShaderIdDefault()) id = 0;
        why = captured.Length == 0 ? "no compiler output" : string.Join(" | ", captured.Where(l => !l.Contains("Failed to", StringComparison.Ordinal)).Select(l => l.Trim()));
        if (why.Length == 0) why = string.Join(" | ", captured);
        return id;
    }

    private Sources? Load(string stem)
    {
        if (_sources.TryGetValue(stem, out var s)) return s;
        s = null;
        try
        {
            var frag = _files.Read(stem + ".frag");
            var vert = _files.Read(stem + ".vert") ?? _files.Read(DefaultVertex);
            if (frag is not null && vert is not null)
            {
                var fragment = ShaderSource.Expand(frag, _files.Read, out var fe);
                var vertex = ShaderSource.Expand(vert, _files.Read, out var ve);
                if (fe is not null || ve is not null) Log.Error($"shader 'Hushwood/{stem}': {fe ?? ve}");
                var keywords = ShaderSource.Keywords(vertex);
                keywords.UnionWith(ShaderSource.Keywords(fragment));
                s = new Sources(vertex, fragment, keywords);
            }
            else if (stem != Stem(FallbackName)) Log.Error($"shader 'Hushwood/{stem}' has no {stem}.frag in {_files.Describe}; its materials draw unlit");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"shader 'Hushwood/{stem}' could not be read: {ex.Message}");
        }
        _sources[stem] = s;
        return s;
    }

    private static string KeywordKey(HashSet<string> known, IReadOnlyCollection<string> keywords)
    {
        if (keywords.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var k in keywords)
            if (known.Contains(k)) sb.Append(k).Append(' ');
        return sb.ToString();
    }

    private static string[] Split(string key) => key.Length == 0 ? Array.Empty<string>() : key.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static string Stem(string shaderName) =>
        shaderName.StartsWith("Hushwood/", StringComparison.Ordinal) ? shaderName["Hushwood/".Length..] : shaderName;

    public void Dispose()
    {
        var ids = new HashSet<uint>(_variants.Values.Select(p => p.Id));
        if (_fallback is not null) ids.Add(_fallback.Id);
        ids.Remove(Rlgl.GetShaderIdDefault());
        ids.Remove(0);
        foreach (var id in ids) Rlgl.UnloadShaderProgram(id);
        _variants.Clear();
        _fallback = null;
    }
}
