using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using StbImageSharp;

namespace Hushwood.Game.Ads;

/// <summary>Decodes a packaged JPEG (or PNG) picture into a texture.</summary>
public static class PictureDecoder
{
    /// <summary>
    /// The largest side a picture may have: what a 4K screen shows at most. A header that claims
    /// more is refused before a pixel is decoded (the pixels would take width × height × 4 bytes).
    /// </summary>
    public const int MaxSide = 4096;

    /// <summary>The picture as a texture; throws <see cref="InvalidDataException"/> when the bytes are not a picture or one too large.</summary>
    public static Texture2D Decode(byte[] data, string name)
    {
        if (LooksLikeJpeg(data) && JpegProblem(data) is { } problem)
            throw new InvalidDataException($"{name} is not a picture that can be decoded: {problem}");
        ImageInfo? header;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            header = ImageInfo.FromStream(stream);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"{name} is not a picture that can be decoded: {ex.Message}");
        }
        if (header is not { } info) throw new InvalidDataException($"{name} is not a picture that can be decoded: no picture header");
        if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
            throw new InvalidDataException($"{name} claims {info.Width}×{info.Height} pixels; pictures larger than {MaxSide}×{MaxSide} are not decoded");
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

    private static bool LooksLikeJpeg(byte[] d) => d.Length >= 2 && d[0] == 0xFF && d[1] == 0xD8;

    /// <summary>
    /// Walks the JPEG's segments up to the image data and looks for its end marker: a cut or
    /// garbled header is refused here, because the decoder can spin on one instead of failing.
    /// </summary>
    internal static string? JpegProblem(byte[] d)
    {
        var i = 2;
        while (true)
        {
            if (i + 4 > d.Length) return "the file ends inside its header";
            if (d[i] != 0xFF) return $"no segment marker at byte {i}";
            var marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0xD8 or 0xD9 or (>= 0xD0 and <= 0xD7)) return $"unexpected marker {marker:X2} in the header";
            var length = (d[i + 2] << 8) | d[i + 3];
            if (length < 2 || i + 2 + length > d.Length) return $"segment {marker:X2} runs past the end of the file";
            if (marker == 0xDA) break;
            i += 2 + length;
        }
        for (var j = d.Length - 2; j >= i; j--)
            if (d[j] == 0xFF && d[j + 1] == 0xD9) return null;
        return "the file has no end marker (cut short?)";
    }
}
