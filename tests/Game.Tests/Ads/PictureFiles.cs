namespace Hushwood.Game.Tests.Ads;

/// <summary>Tiny picture files for the loaders: a valid 2×2 BMP (the decoder reads it like a JPEG) and junk.</summary>
internal static class PictureFiles
{
    public static byte[] Bmp2x2() => Bmp(2, 2);

    /// <summary>The 2×2 BMP's pixels under a header that claims <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static byte[] Bmp(int width, int height)
    {
        // 24-bit, bottom-up rows padded to 4 bytes: red, green / blue, white
        var pixels = new byte[]
        {
            255, 0, 0, 255, 255, 255, 0, 0,
            0, 0, 255, 0, 255, 0, 0, 0,
        };
        var header = new byte[54];
        void Int(int at, int v) => BitConverter.GetBytes(v).CopyTo(header, at);
        header[0] = (byte)'B';
        header[1] = (byte)'M';
        Int(2, 54 + pixels.Length);
        Int(10, 54);
        Int(14, 40);
        Int(18, width);
        Int(22, height);
        BitConverter.GetBytes((short)1).CopyTo(header, 26);
        BitConverter.GetBytes((short)24).CopyTo(header, 28);
        Int(34, pixels.Length);
        return header.Concat(pixels).ToArray();
    }

    /// <summary>A PNG signature and header chunk claiming the size, then straight to the end chunk (no pixels).</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var b = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        b.AddRange(BitConverter.GetBytes(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(width)));
        b.AddRange(BitConverter.GetBytes(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(height)));
        b.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0 });
        b.AddRange(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 });
        return b.ToArray();
    }

    public static byte[] CorruptJpeg() => new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x13, 0x37, 0x00, 0x00 };
}
