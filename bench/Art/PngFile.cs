/*
 * Encodes the whole picture in memory, then writes the signature and the three chunks a minimal
 * PNG needs: header, pixel data and end mark. Write gathers the rows and compresses them, and
 * Chunk frames each block with its length and Crc. An existing file at the path is replaced.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Hushwood.Platform.Rendering;

namespace Hushwood.Bench.Art;

/// <summary>Writes a texture as an 8-bit RGB PNG (top row first), to look at what was painted.</summary>
internal static class PngFile
{
    public static void Write(Texture2D t, string path)
    {
        using var raw = new MemoryStream();
        // Counts down because y 0 is the texture's bottom row.
        for (var y = t.height - 1; y >= 0; y--)
        {
            // Each PNG row opens with its filter type; 0 means unfiltered.
            raw.WriteByte(0);
            for (var x = 0; x < t.width; x++)
            {
                var c = t.GetPixel(x, y);
                raw.WriteByte(Byte(c.r));
                raw.WriteByte(Byte(c.g));
                raw.WriteByte(Byte(c.b));
            }
        }
        using var packed = new MemoryStream();
        // The compressor must be closed before packed is read, as closing writes the stream's end;
        // true keeps packed open.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, true)) raw.WriteTo(z);

        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, t.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), t.height);
        // 8 bits a channel, colour type 2 (RGB); the last three bytes stay 0: standard compression
        // and filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Out of range values are clamped: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// The length covers the data alone, but the CRC covers type and data, hence the joined body.
    /// The type must be four ASCII letters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, body);
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(body));
        s.Write(crc);
    }
}
