namespace Hushwood.Platform.Rendering;

/// <summary>
/// A named GPU program. <c>Shader.Find("Hushwood/X")</c> names the program whose sources are
/// <c>X.vert</c> (optional) and <c>X.frag</c> in the game's shader folder. Once the backend has
/// looked at its shader folder, a name it does not know is logged and reads as unsupported.
/// </summary>
public sealed class Shader
{
    internal Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>False when the program is missing or failed to compile; its materials then draw unlit.</summary>
    public bool isSupported { get; set; } = true;

    /// <summary>Finds a program by name in the running engine's catalog; the same object every time. Never null, so a bad name cannot crash a caller.</summary>
    public static Shader Find(string name) => Core.EngineContext.Running.Shaders.Find(name);

    /// <summary>The backend tells which names have programs (and marks the ones already found).</summary>
    public static void SetCatalog(Func<string, bool>? exists) => Core.EngineContext.Running.Shaders.SetCatalog(exists);

    public override string ToString() => name;
}
