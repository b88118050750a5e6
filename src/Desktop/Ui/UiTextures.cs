using System.Runtime.CompilerServices;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Raylib_cs;
using PTexture2D = Hushwood.Platform.Rendering.Texture2D;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Hushwood.Desktop.Ui;

/// <summary>GPU copies of the textures the UI shows, made on first use and again when their pixels change.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    private const int Nearest = 0x2600, Linear = 0x2601, ClampToEdge = 0x812F;

    private sealed class Entry
    {
        public RlTexture2D Gpu;
        public int Version = int.MinValue;
    }

    private readonly ConditionalWeakTable<Texture, Entry> _table = new();
    private readonly List<Entry> _all = new();
    private readonly HashSet<string> _warned = new();

    /// <summary>
    /// The GPU texture for a UI texture, or null when it cannot be shown. <c>BottomUp</c> is true for
    /// a camera's render target, whose first row is the bottom of the picture.
    /// </summary>
    public (RlTexture2D Texture, bool BottomUp)? Get(Texture t)
    {
        if (t is RenderTexture target)
        {
            // a camera's picture: the renderer's own GPU copy, once it has drawn one
            if (target.DeviceHandle is Render.GpuTexture { Id: not 0, Cube: false } g)
                return (new RlTexture2D { Id = g.Id, Width = g.Width, Height = g.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, true);
            return null;
        }
        if (t is not PTexture2D image)
        {
            if (_warned.Add(t.name)) Log.Info($"UI cannot show {t.GetType().Name} '{t.name}'; it is drawn as a plain rectangle");
            return null;
        }
        var e = _table.GetValue(t, _ =>
        {
            var made = new Entry();
            _all.Add(made);
            return made;
        });
        if (e.Version != image.Version || e.Gpu.Id == 0) Upload(image, e);
        return e.Gpu.Id == 0 ? null : (e.Gpu, false);
    }

    private static void Upload(PTexture2D t, Entry e)
    {
        if (e.Gpu.Id != 0) Rlgl.UnloadTexture(e.Gpu.Id);
        var w = t.width;
        var h = t.height;
        var bytes = new byte[w * h * 4];
        // the pixels run from the bottom row up; the GPU copy runs from the top
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var c = t.Pixels[(h - 1 - y) * w + x];
            var o = (y * w + x) * 4;
            bytes[o] = Byte(c.r);
            bytes[o + 1] = Byte(c.g);
            bytes[o + 2] = Byte(c.b);
            bytes[o + 3] = Byte(c.a);
        }
        uint id;
        fixed (byte* p = bytes) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        var filter = t.filterMode == FilterMode.Point ? Nearest : Linear;
        Rlgl.TextureParameters(id, MinFilter, filter);
        Rlgl.TextureParameters(id, MagFilter, filter);
        Rlgl.TextureParameters(id, WrapS, ClampToEdge);
        Rlgl.TextureParameters(id, WrapT, ClampToEdge);
        e.Gpu = new RlTexture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        e.Version = t.Version;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var e in _all)
            if (e.Gpu.Id != 0) Rlgl.UnloadTexture(e.Gpu.Id);
        _all.Clear();
    }
}
