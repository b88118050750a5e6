using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>Base of every texture. GPU copies are made lazily on the main thread by the backend.</summary>
public abstract class Texture
{
    public string name { get; set; } = "";
    public abstract int width { get; }
    public abstract int height { get; }
    public bool mipmaps { get; set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Bumped whenever the pixels change, so the backend re-uploads.</summary>
    public int Version { get; protected set; }

    /// <summary>Opaque handle the graphics backend hangs its GPU copy on.</summary>
    public object? DeviceHandle { get; set; }
}

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>A texture with CPU-side RGBA pixels (rows from the bottom).</summary>
public sealed class Texture2D : Texture
{
    private readonly int _w, _h;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sides must be positive");
        _w = width;
        _h = height;
        Pixels = new Color[width * height];
    }

    public override int width => _w;
    public override int height => _h;

    public Color[] Pixels { get; }

    public void SetPixel(int x, int y, Color c) => Pixels[y * _w + x] = c;

    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, _h - 1) * _w + Math.Clamp(x, 0, _w - 1)];

    public void Apply() => Version++;
}

/// <summary>An off-screen image a camera can draw into.</summary>
public sealed class RenderTexture : Texture
{
    private readonly int _w, _h;

    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        _w = width;
        _h = height;
        this.depth = depth;
        this.format = format;
    }

    public override int width => _w;
    public override int height => _h;
    public int depth { get; }
    public RenderTextureFormat format { get; }
    public int antiAliasing { get; set; } = 1;
    public bool autoGenerateMips { get; set; } = true;
    public bool useMipMap { get => mipmaps; set => mipmaps = value; }

    /// <summary>Frames in which a camera drew into it (a test can tell it was rendered).</summary>
    public int RenderCount { get; set; }
}

public enum RenderTextureFormat { ARGB32, ARGBHalf, Depth, R8 }

/// <summary>Six square faces, rendered from a point or filled in code.</summary>
public sealed class Cubemap : Texture
{
    private readonly int _size;

    public Cubemap(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "cubemap size must be positive");
        _size = size;
    }

    public override int width => _size;
    public override int height => _size;
    public int RenderCount { get; set; }
}
