/*
 * Holds the GL objects behind one platform texture and rebuilds them in place. UploadImage,
 * MakeTarget and MakeCube each start by freeing what was there, then copy the owner's size,
 * version and mipmap flag, so the device can compare these later and call again on the same
 * object. Sampling is set from the owner's filter and wrap modes. A mip chain is built on creation
 * where wanted; after that, whoever draws into a target marks it stale and RefreshMips rebuilds
 * it.
 */
using System.Buffers;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Raylib_cs;
using Texture2D = Hushwood.Platform.Rendering.Texture2D;
using RenderTexture = Hushwood.Platform.Rendering.RenderTexture;

namespace Hushwood.Desktop.Render;

/// <summary>
/// A texture's GPU copy: a plain texture, a render target (texture, framebuffer, depth buffer)
/// or a cubemap (with a framebuffer for rendering its faces).
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, WrapR = 0x8072;
    private const int Nearest = 0x2600, Linear = 0x2601, LinearMipLinear = 0x2703, LinearMipNearest = 0x2701;
    private const int Repeat = 0x2901, ClampToEdge = 0x812F;

    /// <summary>
    /// Handles of 0 mean the object does not exist; Free returns them to that state.
    /// </summary>
    public uint Id;
    public uint Framebuffer;
    public uint Depth;
    public int Width, Height;
    public bool Cube;
    public bool Mipmaps;
    public PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;
    /// <summary>
    /// The owner's version at the last build, or -1 before the first.
    /// </summary>
    public int Version = -1;
    public WeakReference<Texture> Owner { get; }

    public GpuTexture(Texture owner) => Owner = new WeakReference<Texture>(owner);

    public static GpuTexture ForImage(Texture2D t)
    {
        var g = new GpuTexture(t);
        g.UploadImage(t);
        return g;
    }

    public void UploadImage(Texture2D t)
    {
        Free();
        Width = t.width;
        Height = t.height;
        Version = t.Version;
        Mipmaps = t.mipmaps;
        // bytes the texture held for its first upload go as they are; else its pixels are converted
        if (t.TakeUploadBytes() is { } held)
        {
            fixed (byte* p = held) Id = Rlgl.LoadTexture(p, Width, Height, Format, 1);
        }
        else
        {
            var pixels = t.Pixels;
            // Four bytes a pixel. The rented array may be longer than that, which does no harm
            // because the load reads by width, height and format.
            var bytes = ArrayPool<byte>.Shared.Rent(pixels.Length * 4);
            try
            {
                Texture2D.ToUploadBytes(pixels, bytes);
                fixed (byte* p = bytes) Id = Rlgl.LoadTexture(p, Width, Height, Format, 1);
            }
            finally { ArrayPool<byte>.Shared.Return(bytes); }
        }
        if (Mipmaps) GenerateMips();
        ApplySampling(t);
        // the GPU has the pixels now; a texture that can have them again gives up its own copy
        t.ReleasePixels();
    }

    public void MakeTarget(RenderTexture t)
    {
        Free();
        Width = t.width;
        Height = t.height;
        Version = t.Version;
        Mipmaps = t.useMipMap;
        // A Depth texture keeps its values in a single 32-bit colour channel that can be sampled;
        // the buffer used for depth testing is a separate one, made below.
        Format = t.format switch
        {
            RenderTextureFormat.ARGBHalf => PixelFormat.UncompressedR16G16B16A16,
            RenderTextureFormat.R8 => PixelFormat.UncompressedGrayscale,
            RenderTextureFormat.Depth => PixelFormat.UncompressedR32,
            _ => PixelFormat.UncompressedR8G8B8A8,
        };
        Framebuffer = Rlgl.LoadFramebuffer();
        // Null data reserves storage without filling it, so the contents are undefined until
        // something clears or draws into it.
        Id = Rlgl.LoadTexture(null, Width, Height, Format, 1);
        Rlgl.FramebufferAttach(Framebuffer, Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (t.depth > 0)
        {
            // Made as a renderbuffer, which serves depth testing but cannot be sampled as a
            // texture.
            Depth = Rlgl.LoadTextureDepth(Width, Height, true);
            Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(Framebuffer)) Log.Error($"render texture '{t.name}' ({Width}x{Height}, {t.format}) could not be made complete");
        Rlgl.DisableFramebuffer();
        if (Mipmaps) GenerateMips();
        ApplySampling(t);
    }

    public void MakeCube(Cubemap c)
    {
        Free();
        Cube = true;
        Width = Height = c.width;
        Version = c.Version;
        Mipmaps = c.mipmaps;
        if (c.HasPixels)
        {
            // Six faces of four bytes a pixel, one after another. At width 2 a face takes 16
            // bytes, face 3 starts at byte 48 and the whole is 96 bytes.
            var all = new byte[Width * Width * 4 * 6];
            for (var f = 0; f < 6; f++) Texture2D.ToUploadBytes(c.GetFacePixels((CubemapFace)f), all.AsSpan(f * Width * Width * 4));
            fixed (byte* p = all) Id = Rlgl.LoadTextureCubemap(p, Width, Format, 1);
        }
        else Id = Rlgl.LoadTextureCubemap(null, Width, Format, 1);
        // Only depth is attached here; AttachFace adds the colour side, so it has to run before a
        // face is drawn into.
        Framebuffer = Rlgl.LoadFramebuffer();
        Depth = Rlgl.LoadTextureDepth(Width, Width, true);
        Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.DisableFramebuffer();
        // No mip filter is chosen even when Mipmaps is set, because GenerateMips leaves cubemaps
        // alone and there is no chain to read.
        var filter = c.filterMode == FilterMode.Point ? Nearest : Linear;
        Rlgl.CubemapParameters(Id, MinFilter, filter);
        Rlgl.CubemapParameters(Id, MagFilter, filter);
        Rlgl.CubemapParameters(Id, WrapS, ClampToEdge);
        Rlgl.CubemapParameters(Id, WrapT, ClampToEdge);
        Rlgl.CubemapParameters(Id, WrapR, ClampToEdge);
    }

    /// <summary>Points the cubemap's framebuffer at one face.</summary>
    public void AttachFace(CubemapFace face)
    {
        // The face's number is added to the positive X target, so CubemapFace has to count in GL's
        // order: +X, -X, +Y, -Y, +Z, -Z.
        Rlgl.FramebufferAttach(Framebuffer, Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX + (int)face, 0);
    }

    /// <summary>Drawn into since its mip chain was last built: the chain is rebuilt when something next samples it.</summary>
    public bool MipsStale;

    /// <summary>Rebuilds a stale mip chain (it binds and unbinds the texture on the active unit).</summary>
    public void RefreshMips()
    {
        if (!MipsStale) return;
        MipsStale = false;
        GenerateMips();
    }

    public void GenerateMips()
    {
        // rlgl's call works on 2D textures, so cubemaps are passed over, as is a texture without
        // storage. The level count it writes into mips is not kept.
        if (Cube || Id == 0) return;
        var mips = 1;
        Rlgl.GenTextureMipmaps(Id, Width, Height, Format, &mips);
    }

    private void ApplySampling(Texture t)
    {
        // Mip filters are picked only when there is a chain; GL treats a texture with a mip filter
        // and missing levels as incomplete and does not sample its picture.
        var min = t.filterMode switch
        {
            FilterMode.Point => Nearest,
            FilterMode.Trilinear => Mipmaps ? LinearMipLinear : Linear,
            _ => Mipmaps ? LinearMipNearest : Linear,
        };
        Rlgl.TextureParameters(Id, MinFilter, min);
        Rlgl.TextureParameters(Id, MagFilter, t.filterMode == FilterMode.Point ? Nearest : Linear);
        // Any wrap mode other than Clamp repeats.
        var wrap = t.wrapMode == TextureWrapMode.Clamp ? ClampToEdge : Repeat;
        Rlgl.TextureParameters(Id, WrapS, wrap);
        Rlgl.TextureParameters(Id, WrapT, wrap);
    }

    private void Free()
    {
        // unloading a framebuffer also deletes its depth buffer
        if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
        if (Id != 0) Rlgl.UnloadTexture(Id);
        // Zeroed handles let Free run again without deleting twice, and let the same object be
        // built anew as another kind.
        Id = Framebuffer = Depth = 0;
        Cube = false;
    }

    public void Dispose() => Free();
}
