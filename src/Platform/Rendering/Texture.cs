using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Editor-facing flags kept for scene data; the engine never saves objects, so they only describe intent.</summary>
[Flags]
public enum HideFlags { None = 0, HideInHierarchy = 1, DontSave = 52, HideAndDontSave = 61 }

/// <summary>
/// Base of every texture. Textures are plain data: the graphics backend makes its GPU copy
/// lazily, on the main thread, the first time one is drawn (so a scene built on the loader's
/// thread may create them), and makes it again when <see cref="Version"/> changes.
/// </summary>
public abstract class Texture : EngineObject
{
    public abstract int width { get; set; }
    public abstract int height { get; set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    public HideFlags hideFlags { get; set; }

    /// <summary>Bumped whenever the pixels or the storage settings change, so the backend rebuilds its copy.</summary>
    public int Version { get; protected set; }

    /// <summary>Opaque handle the graphics backend hangs its GPU copy on.</summary>
    public object? DeviceHandle { get; set; }

    protected void Changed() => Version++;
}
