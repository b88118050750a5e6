namespace Hushwood.Game.Tests.Ads;

/// <summary>Tiny picture files for the loaders: a valid 2×2 BMP (the decoder reads it like a JPEG) and junk.</summary>
internal static class PictureFiles
{
    public static byte[] Bmp2x2()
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
        Int(18, 2);
        Int(22, 2);
        BitConverter.GetBytes((short)1).CopyTo(header, 26);
        BitConverter.GetBytes((short)24).CopyTo(header, 28);
        Int(34, pixels.Length);
        return header.Concat(pixels).ToArray();
    }

    public static byte[] CorruptJpeg() => new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x13, 0x37, 0x00, 0x00 };
}
