using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Rendering;

/// <summary>The six faces of a cubemap, in the order graphics APIs use.</summary>
public enum CubemapFace { PositiveX, NegativeX, PositiveY, NegativeY, PositiveZ, NegativeZ }

/// <summary>
/// Six square faces, rendered from a point (<see cref="Camera.RenderToCubemap"/>) or filled in
/// code. A shader looks it up with a world direction as it stands: the faces are laid out so
/// that <c>texture(cube, worldDirection)</c> sees what lies that way.
/// </summary>
public sealed class Cubemap : Texture
{
    private int _size;
    private Color[][] _faces;

    public Cubemap(int size, bool mipChain = false)
    {
        if (size <= 0)
        {
            Log.Error($"cubemap of size {size} refused: the size must be positive; made 1");
            size = 1;
        }
        _size = size;
        mipmaps = mipChain;
        _faces = NewFaces(size);
    }

    public override int width { get => _size; set => Resize(value); }
    public override int height { get => _size; set => Resize(value); }

    public bool mipmaps { get; set; }

    /// <summary>Frames in which it was rendered into (a test can tell).</summary>
    public int RenderCount { get; set; }

    /// <summary>True once the faces were filled in code (and <see cref="Apply"/>ed) rather than rendered.</summary>
    public bool HasPixels { get; private set; }

    public Color[] GetFacePixels(CubemapFace face) => _faces[(int)face];

    public void SetPixel(CubemapFace face, int x, int y, Color c)
    {
        if ((uint)x >= (uint)_size || (uint)y >= (uint)_size) return;
        _faces[(int)face][y * _size + x] = c;
    }

    public Color GetPixel(CubemapFace face, int x, int y) =>
        _faces[(int)face][Math.Clamp(y, 0, _size - 1) * _size + Math.Clamp(x, 0, _size - 1)];

    public void Apply()
    {
        HasPixels = true;
        Changed();
    }

    private void Resize(int size)
    {
        if (size <= 0) { Log.Error($"cubemap '{name}': size {size} refused"); return; }
        if (size == _size) return;
        _size = size;
        _faces = NewFaces(size);
        Changed();
    }

    private static Color[][] NewFaces(int size)
    {
        var f = new Color[6][];
        for (var i = 0; i < 6; i++) f[i] = new Color[size * size];
        return f;
    }
}
