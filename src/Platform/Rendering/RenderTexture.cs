using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Rendering;

public enum RenderTextureFormat { ARGB32, ARGBHalf, Depth, R8 }

/// <summary>
/// An off-screen image a camera can draw into. Size, format, depth and mipmap settings may be
/// changed until its next use: the backend rebuilds its storage when they differ from what it
/// made. A multisample count the backend cannot honour is kept here and reported once.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _w, _h, _depth, _aa = 1;
    private RenderTextureFormat _format;
    private bool _mips, _autoMips = true;

    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        _w = Math.Max(1, width);
        _h = Math.Max(1, height);
        if (width <= 0 || height <= 0) Log.Error($"render texture of {width}x{height} refused: both sides must be positive; made {_w}x{_h}");
        _depth = Math.Max(0, depth);
        _format = format;
    }

    internal RenderTexture(bool frame) : this(1, 1, 24) => IsFrame = frame;

    public override int width { get => _w; set => Set(ref _w, Positive(value, _w)); }
    public override int height { get => _h; set => Set(ref _h, Positive(value, _h)); }

    /// <summary>Bits of depth buffer: 0 for none, else 16 or 24.</summary>
    public int depth { get => _depth; set => Set(ref _depth, Math.Max(0, value)); }

    public RenderTextureFormat format { get => _format; set { if (_format != value) { _format = value; Changed(); } } }

    /// <summary>Multisample count asked for (1, 2, 4 or 8).</summary>
    public int antiAliasing { get => _aa; set => Set(ref _aa, Math.Max(1, value)); }

    public bool useMipMap { get => _mips; set { if (_mips != value) { _mips = value; Changed(); } } }

    /// <summary>With <see cref="useMipMap"/>, the mip chain is rebuilt after a render into it, when the picture is next sampled.</summary>
    public bool autoGenerateMips { get => _autoMips; set => _autoMips = value; }

    public bool isPowerOfTwo { get; set; }

    /// <summary>Frames in which a camera or a blit drew into it (a test can tell it was rendered).</summary>
    public int RenderCount { get; set; }

    /// <summary>The stand-in for the frame itself (the picture the window shows).</summary>
    internal bool IsFrame { get; }

    /// <summary>True for the pipeline's stand-in for the frame (it has no storage of its own).</summary>
    public bool IsFrameStandIn() => IsFrame;

    public bool Create()
    {
        Changed();
        return true;
    }

    /// <summary>Frees the GPU storage; the next use makes it anew with the current settings.</summary>
    public void Release() => Changed();

    internal void SetFrameSize(int w, int h)
    {
        _w = Math.Max(1, w);
        _h = Math.Max(1, h);
    }

    private int Positive(int value, int old)
    {
        if (value > 0) return value;
        Log.Error($"render texture '{name}': side {value} refused, sides must be positive");
        return old;
    }

    private void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private static readonly List<RenderTexture> Pool = new();

    /// <summary>A render texture from the shared pool (screen effects' intermediate pictures).</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        lock (Pool)
        {
            for (var i = 0; i < Pool.Count; i++)
            {
                var t = Pool[i];
                if (t._w == width && t._h == height && t._depth == depthBuffer && t._format == format)
                {
                    Pool.RemoveAt(i);
                    return t;
                }
            }
        }
        return new RenderTexture(width, height, depthBuffer, format) { name = "Temporary" };
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || texture.IsFrame || !texture) return;
        lock (Pool)
        {
            if (Pool.Contains(texture)) return;
            Pool.Add(texture);
            // keep the pool small: sizes change with the window
            if (Pool.Count > 8) Pool.RemoveAt(0);
        }
    }
}
