using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>A program and its named properties; every renderer that uses it shares it.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Matrix4x4> _matrices = new();
    private readonly Dictionary<string, Texture?> _textures = new();
    private readonly HashSet<string> _keywords = new();

    public Material(Shader shader) => this.shader = shader;

    public Material(Material other)
    {
        shader = other.shader;
        name = other.name;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in other._matrices) _matrices[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        _keywords.UnionWith(other._keywords);
    }

    public string name { get; set; } = "";
    public Shader shader { get; set; }

    public Color color { get => GetColor("_Color", Color.white); set => SetColor("_Color", value); }
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public void SetFloat(string n, float v) => _floats[n] = v;
    public float GetFloat(string n) => _floats.TryGetValue(n, out var v) ? v : 0f;
    public void SetInt(string n, int v) => _floats[n] = v;
    public void SetVector(string n, Vector4 v) => _vectors[n] = v;
    public Vector4 GetVector(string n) => _vectors.TryGetValue(n, out var v) ? v : Vector4.Zero;
    public void SetColor(string n, Color c) => _vectors[n] = c;
    public Color GetColor(string n) => GetColor(n, Color.clear);
    private Color GetColor(string n, Color fallback) => _vectors.TryGetValue(n, out var v) ? (Color)v : fallback;
    public void SetMatrix(string n, Matrix4x4 m) => _matrices[n] = m;
    public Matrix4x4 GetMatrix(string n) => _matrices.TryGetValue(n, out var m) ? m : Matrix4x4.Identity;
    public void SetTexture(string n, Texture? t) => _textures[n] = t;
    public Texture? GetTexture(string n) => _textures.TryGetValue(n, out var t) ? t : null;
    public bool HasProperty(string n) => _floats.ContainsKey(n) || _vectors.ContainsKey(n) || _matrices.ContainsKey(n) || _textures.ContainsKey(n);

    public void EnableKeyword(string k) => _keywords.Add(k);
    public void DisableKeyword(string k) => _keywords.Remove(k);
    public bool IsKeywordEnabled(string k) => _keywords.Contains(k);
    public IReadOnlyCollection<string> shaderKeywords => _keywords;

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Matrix4x4> Matrices => _matrices;
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;
}
