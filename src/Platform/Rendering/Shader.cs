namespace Hushwood.Platform.Rendering;

/// <summary>A named GPU program; the desktop backend compiles our GLSL for it.</summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Known = new();

    private Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>False when the program failed to compile; materials then draw unlit.</summary>
    public bool isSupported { get; set; } = true;

    /// <summary>Finds a program by name (e.g. "Hushwood/Lit"); the same object every time.</summary>
    public static Shader Find(string name)
    {
        lock (Known)
        {
            if (!Known.TryGetValue(name, out var s)) Known[name] = s = new Shader(name);
            return s;
        }
    }

    public override string ToString() => name;
}
