using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// A program and its named properties. Every renderer that holds a material shares it, so a
/// change shows on all of them. The backend feeds each property to the uniform of the same name
/// and each enabled keyword as a <c>#define</c> (one compiled variant per set of keywords the
/// program's source mentions). A property never set reads as the program's own default.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Matrix4x4> _matrices = new();
    private readonly Dictionary<string, Texture?> _textures = new();
    private readonly SortedSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader _shader;

    public Material(Shader shader) => _shader = shader ?? Shader.Find("Hushwood/Unlit");

    public Material(Material other)
    {
        _shader = other._shader;
        name = other.name;
        renderQueue = other.renderQueue;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in other._matrices) _matrices[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        _keywords.UnionWith(other._keywords);
    }

    public Shader shader
    {
        get => _shader;
        set { _shader = value ?? _shader; Bump(); KeywordVersion++; }
    }

    public HideFlags hideFlags { get; set; }

    /// <summary>Draw order: below 2500 opaque (front to back), from 2500 blended (back to front).</summary>
    public int renderQueue { get; set; } = 2000;

    public bool IsTransparent => renderQueue >= 2500;

    public Color color { get => GetColor("_Color", Color.white); set => SetColor("_Color", value); }
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public void SetFloat(string n, float v) { _floats[n] = v; Bump(); }
    public float GetFloat(string n) => _floats.TryGetValue(n, out var v) ? v : 0f;
    public void SetInt(string n, int v) => SetFloat(n, v);
    public int GetInt(string n) => (int)GetFloat(n);
    public void SetVector(string n, Vector4 v) { _vectors[n] = v; Bump(); }
    public Vector4 GetVector(string n) => _vectors.TryGetValue(n, out var v) ? v : Vector4.Zero;
    public void SetColor(string n, Color c) => SetVector(n, c);
    public Color GetColor(string n) => GetColor(n, Color.clear);
    private Color GetColor(string n, Color fallback) => _vectors.TryGetValue(n, out var v) ? (Color)v : fallback;

    /// <summary>A matrix in the engine's row-vector form; the shader reads it as <c>m * vec4(p, 1)</c>.</summary>
    public void SetMatrix(string n, Matrix4x4 m) { _matrices[n] = m; Bump(); }
    public Matrix4x4 GetMatrix(string n) => _matrices.TryGetValue(n, out var m) ? m : Matrix4x4.Identity;
    public void SetTexture(string n, Texture? t) { _textures[n] = t; Bump(); }
    public Texture? GetTexture(string n) => _textures.TryGetValue(n, out var t) ? t : null;
    public bool HasProperty(string n) => _floats.ContainsKey(n) || _vectors.ContainsKey(n) || _matrices.ContainsKey(n) || _textures.ContainsKey(n);

    public void EnableKeyword(string k)
    {
        if (!string.IsNullOrEmpty(k) && _keywords.Add(k)) { KeywordVersion++; Bump(); }
    }

    public void DisableKeyword(string k)
    {
        if (k is not null && _keywords.Remove(k)) { KeywordVersion++; Bump(); }
    }

    public string[] shaderKeywords
    {
        get => _keywords.ToArray();
        set
        {
            _keywords.Clear();
            if (value is not null)
                foreach (var k in value)
                    if (!string.IsNullOrEmpty(k)) _keywords.Add(k);
            KeywordVersion++;
            Bump();
        }
    }

    /// <summary>The enabled keywords in a stable order (the backend keys its compiled variants on them).</summary>
    public IReadOnlyCollection<string> Keywords => _keywords;

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Matrix4x4> Matrices => _matrices;
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    /// <summary>Bumped on every change of a property, so the backend re-feeds it.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when the keyword set or the program changes.</summary>
    public int KeywordVersion { get; private set; }

    /// <summary>Opaque handle the graphics backend hangs its per-material state on.</summary>
    public object? DeviceHandle { get; set; }

    private void Bump() => Version++;
}
