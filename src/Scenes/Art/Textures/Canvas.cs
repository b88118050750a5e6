using System.Runtime.CompilerServices;
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>
/// An RGB picture being painted, rows from the bottom like a texture. Every coordinate wraps,
/// so a stain or scratch that runs off one edge comes back in at the other and the result tiles.
/// </summary>
internal sealed class Canvas
{
    public Canvas(int width, int height)
    {
        W = Math.Max(1, width);
        H = Math.Max(1, height);
        Px = new Vector3[W * H];
    }

    public int W { get; }
    public int H { get; }
    public Vector3[] Px { get; }

    public ref Vector3 At(int x, int y) => ref Px[TileNoise.Wrap(y, H) * W + TileNoise.Wrap(x, W)];

    /// <summary>Sets every pixel from its texture coordinates (the pixel's centre) and pixel position; rows in parallel.</summary>
    public Canvas Paint(Func<float, float, int, int, Vector3> shade)
    {
        var (w, h, px) = (W, H, Px);
        Parallel.For(0, h, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            var v = (y + 0.5f) / h;
            for (var x = 0; x < w; x++) px[y * w + x] = shade((x + 0.5f) / w, v, x, y);
        });
        return this;
    }

    /// <summary>Changes every pixel from its coordinates and its current colour; rows in parallel.</summary>
    public Canvas Modify(Func<float, float, Vector3, Vector3> change)
    {
        var (w, h, px) = (W, H, Px);
        Parallel.For(0, h, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            var v = (y + 0.5f) / h;
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                px[i] = change((x + 0.5f) / w, v, px[i]);
            }
        });
        return this;
    }

    /// <summary>Blends a colour into one pixel (wrapping) with the given opacity.</summary>
    public void Blend(int x, int y, Vector3 color, float alpha)
    {
        if (alpha <= 0f) return;
        ref var p = ref At(x, y);
        p = Vector3.Lerp(p, color, Math.Min(alpha, 1f));
    }

    /// <summary>Multiplies one pixel (wrapping) towards a tint with the given strength.</summary>
    public void Tint(int x, int y, Vector3 tint, float amount)
    {
        if (amount <= 0f) return;
        ref var p = ref At(x, y);
        p = Vector3.Lerp(p, p * tint, Math.Min(amount, 1f));
    }

    /// <summary>
    /// The picture as an opaque texture with a mipmap chain and trilinear filtering; channels are
    /// clamped to [0, 1] and anything not finite becomes black.
    /// </summary>
    public Texture2D ToTexture(string name, bool repeat = true)
    {
        var t = Opaque(name, W, H, repeat);
        var pixels = t.Pixels;
        for (var i = 0; i < Px.Length; i++)
        {
            var c = Px[i];
            pixels[i] = new Color(Channel(c.X), Channel(c.Y), Channel(c.Z));
        }
        t.Apply();
        return t;
    }

    /// <summary>An empty texture set up as the painted ones are: mipmaps, trilinear, repeating or clamped.</summary>
    public static Texture2D Opaque(string name, int w, int h, bool repeat) => SetUp(new Texture2D(w, h), name, repeat);

    /// <summary>Sets a texture up as the painted ones are.</summary>
    public static Texture2D SetUp(Texture2D t, string name, bool repeat)
    {
        t.name = name;
        t.filterMode = FilterMode.Trilinear;
        t.wrapMode = repeat ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
        t.mipmaps = true;
        return t;
    }

    private static float Channel(float x) => float.IsFinite(x) ? Math.Clamp(x, 0f, 1f) : 0f;
}
