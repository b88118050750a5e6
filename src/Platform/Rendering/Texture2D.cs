using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Rendering;

/// <summary>A texture with CPU-side RGBA pixels, rows from the bottom (uv (0, 0) is the first pixel).</summary>
public sealed class Texture2D : Texture
{
    private int _w, _h;

    public Texture2D(int width, int height, bool mipChain = false)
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
        Pixels = new Color[width * height];
    }

    public override int width { get => _w; set => Resize(value, _h); }
    public override int height { get => _h; set => Resize(_w, value); }

    /// <summary>Whether the GPU copy carries a mipmap chain.</summary>
    public bool mipmaps { get; set; }

    public Color[] Pixels { get; private set; }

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
    public void Apply() => Changed();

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
        Pixels = new Color[w * h];
        Changed();
    }
}
