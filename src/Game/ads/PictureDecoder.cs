using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using StbImageSharp;

namespace Hushwood.Game.Ads;

/// <summary>Decodes a packaged JPEG (or PNG) picture into a texture.</summary>
public static class PictureDecoder
{
    /// <summary>The picture as a texture; throws <see cref="InvalidDataException"/> when the bytes are not a picture.</summary>
    public static Texture2D Decode(byte[] data, string name)
    {
        ImageResult image;
        try { image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"{name} is not a picture that can be decoded: {ex.Message}");
        }
        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
            throw new InvalidDataException($"{name} decoded to no pixels");
        var texture = new Texture2D(image.Width, image.Height) { name = name, wrapMode = TextureWrapMode.Clamp };
        var d = image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            // the file's rows run from the top, the texture's from the bottom
            var row = (image.Height - 1 - y) * image.Width * 4;
            for (var x = 0; x < image.Width; x++)
            {
                var i = row + x * 4;
                texture.Pixels[y * image.Width + x] = Color.FromBytes(d[i], d[i + 1], d[i + 2], d[i + 3]);
            }
        }
        texture.Apply();
        return texture;
    }
}
