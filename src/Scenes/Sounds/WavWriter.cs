using System.Buffers.Binary;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Scenes.Sounds;

/// <summary>Writes clips as 16-bit PCM RIFF/WAVE files, the format every audio tool reads.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>
    /// Writes the clip to <paramref name="path"/>. The file is written beside the target and
    /// moved over it at the end, so a failed write never leaves half a file. Returns false and
    /// logs an error when the clip or the path is unusable.
    /// </summary>
    public static bool Write(AudioClip clip, string path)
    {
        if (clip is null || string.IsNullOrWhiteSpace(path))
        {
            Log.Error("cannot write wav: " + (clip is null ? "no clip" : "no path for " + clip.Name));
            return false;
        }
        var temporary = path + ".part";
        try
        {
            using (var file = File.Create(temporary)) Write(clip, file);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("cannot write wav " + path + ": " + e.Message);
            try { File.Delete(temporary); }
            catch (Exception) { /* the temporary may never have been created */ }
            return false;
        }
    }

    /// <summary>Writes the whole file (header and samples) to an open stream.</summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        var dataBytes = clip.SampleCount * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.SampleCount; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], ToPcm(clip.Sample(i)));
        stream.Write(bytes);
    }

    private static short ToPcm(float sample)
    {
        // NaN would otherwise become an arbitrary value; anything outside [-1, 1] is clamped
        if (float.IsNaN(sample)) return 0;
        var scaled = Math.Round(Math.Clamp(sample, -1f, 1f) * 32767.0);
        return (short)scaled;
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
