using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// A texture with CPU-side RGBA pixels, rows from the bottom (uv (0, 0) is the first pixel).
/// A texture whose pixels can be had again (<see cref="KeepPixelsAt"/>) gives up its CPU copy once
/// the GPU has it; reading the pixels after that fetches them again.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _w, _h;
    private Color[]? _pixels;
    private Func<Color[]>? _source;
    private int _sourceVersion;
    // the copy given up, while something still holds it: it comes back as it is, writes and all
    private WeakReference<Color[]>? _released;
    // the pixels as the GPU takes them, held in their place until the first upload (a quarter of their size)
    private byte[]? _upload;
    private int _uploadVersion;

    public Texture2D(int width, int height, bool mipChain = false) : this(width, height, mipChain, pixels: true) { }

    private Texture2D(int width, int height, bool mipChain, bool pixels)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"texture of {width}x{height} refused: both sides must be positive; made 1x1");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        _w = width;
        _h = height;
        mipmaps = mipChain;
        if (pixels) _pixels = new Color[width * height];
    }

    public override int width { get => _w; set => Resize(value, _h); }
    public override int height { get => _h; set => Resize(_w, value); }

    /// <summary>Whether the GPU copy carries a mipmap chain.</summary>
    public bool mipmaps { get; set; }

    /// <summary>The pixels, fetched again from their source when the CPU copy was given up.</summary>
    public Color[] Pixels => _pixels ??= Fetch();

    /// <summary>Whether the CPU copy is held now (false once given up after an upload).</summary>
    public bool HoldsPixels => _pixels is not null;

    /// <summary>
    /// Says where the pixels as they are now can be had again (a cache, a painter), so the CPU
    /// copy may be given up once uploaded. Any later <see cref="Apply"/> or resize means the
    /// pixels are the texture's own again, and they are kept.
    /// </summary>
    public void KeepPixelsAt(Func<Color[]> source)
    {
        _source = source;
        _sourceVersion = Version;
    }

    /// <summary>
    /// A texture that holds its pixels only as the bytes the GPU takes (<see cref="ToUploadBytes"/> of them, a
    /// quarter of their size) until the first upload takes them; reading the pixels fetches them
    /// from the source. Any later <see cref="Apply"/> or resize makes the bytes stale and they are
    /// never sent.
    /// </summary>
    public static Texture2D HeldForUpload(int width, int height, byte[] rgba, Func<Color[]> source)
    {
        var t = new Texture2D(width, height, false, pixels: false);
        if (rgba is null || rgba.Length != t._w * t._h * 4)
            Log.Error($"texture of {t._w}x{t._h}: {rgba?.Length ?? 0} bytes to upload refused; its pixels are read from their source");
        else
        {
            t._upload = rgba;
            t._uploadVersion = t.Version;
        }
        t.KeepPixelsAt(source);
        return t;
    }

    /// <summary>The bytes held for the first upload while they still show the pixels, given up as they are taken; else null.</summary>
    public byte[]? TakeUploadBytes()
    {
        var bytes = _upload is not null && _uploadVersion == Version ? _upload : null;
        _upload = null;
        return bytes;
    }

    /// <summary>One channel as the GPU takes it: times 255, rounded, within 0 to 255.</summary>
    public static byte ToUploadByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Colours as the GPU takes them: four bytes each, red, green, blue, alpha.</summary>
    public static void ToUploadBytes(ReadOnlySpan<Color> pixels, Span<byte> bytes)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            bytes[i * 4] = ToUploadByte(c.r);
            bytes[i * 4 + 1] = ToUploadByte(c.g);
            bytes[i * 4 + 2] = ToUploadByte(c.b);
            bytes[i * 4 + 3] = ToUploadByte(c.a);
        }
    }

    /// <summary>Gives up the CPU copy when its source still has the same pixels (the graphics backend calls this after an upload).</summary>
    public bool ReleasePixels()
    {
        if (_source is null || _sourceVersion != Version || _pixels is null) return false;
        _released = new WeakReference<Color[]>(_pixels);
        _pixels = null;
        return true;
    }

    private Color[] Fetch()
    {
        var size = _w * _h;
        if (_released is not null && _released.TryGetTarget(out var held) && held.Length == size)
        {
            _released = null;
            return held;
        }
        _released = null;
        Color[]? fetched = null;
        try { fetched = _source?.Invoke(); }
        catch (Exception e)
        {
            Log.Error($"texture '{name}': its pixels could not be had again ({e.Message}); it reads as black");
        }
        if (fetched is not null && fetched.Length == size) return fetched;
        if (fetched is not null) Log.Error($"texture '{name}': its pixels came back as {fetched.Length} colours, not {size}; it reads as black");
        _source = null;
        return new Color[size];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_w || (uint)y >= (uint)_h) return;
        Pixels[y * _w + x] = c;
    }

    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, _h - 1) * _w + Math.Clamp(x, 0, _w - 1)];

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    public void SetPixels(Color[] colors)
    {
        if (colors is null || colors.Length != Pixels.Length)
        {
            Log.Error($"texture '{name}': SetPixels wants {Pixels.Length} colours, got {colors?.Length ?? 0}; pixels kept");
            return;
        }
        Array.Copy(colors, Pixels, colors.Length);
    }

    /// <summary>Sends the pixels to the GPU copy (at the next draw).</summary>
    public void Apply()
    {
        // written pixels are only the texture's own: hold them from now on
        _ = Pixels;
        Changed();
    }

    private void Resize(int w, int h)
    {
        if (w <= 0 || h <= 0)
        {
            Log.Error($"texture '{name}': size {w}x{h} refused, sides must be positive");
            return;
        }
        if (w == _w && h == _h) return;
        _w = w;
        _h = h;
        _pixels = new Color[w * h];
        _source = null;
        _released = null;
        _upload = null;
        Changed();
    }
}
