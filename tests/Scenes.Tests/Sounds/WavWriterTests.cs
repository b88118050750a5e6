/*
 * Checks the WAV output byte by byte for one small clip, then the export of the whole library to a
 * folder. The first test writes to memory and reads the header at fixed offsets; the second writes
 * real files and then tries a path that cannot be a folder, where failure must come back as a
 * result and a log line.
 */
using System.Buffers.Binary;
using System.Text;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Diagnostics;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.Tests.Sounds;

public sealed class WavWriterTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_mono_pcm_file_with_its_samples()
    {
        // Covers zero, both half levels, both full levels, a value out of range and NaN, in the
        // order of the expected values at the end.
        var clip = new AudioClip("t", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN });
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        var b = stream.ToArray();
        // Two bytes a sample: 7 samples make 14 bytes of data and a file of 58. The RIFF size is
        // 50, since it leaves out the first 8 bytes.
        var data = clip.SampleCount * 2;
        Assert.Equal(44 + data, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(36 + data, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        // format 1 (PCM), 1 channel, 44100 Hz, 88200 bytes a second, 2 bytes a frame, 16 bits
        Assert.Equal((1, 1), (BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22))));
        Assert.Equal((44100, 88200), (BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)), BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28))));
        Assert.Equal((2, 16), (BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)), BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34))));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(data, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        // Sample i starts at byte 44 + 2i. The scale is 32767 both ways, so -1 becomes -32767, and
        // 0.5 gives 16383.5, which rounds to 16384.
        var pcm = Enumerable.Range(0, clip.SampleCount).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i))).ToArray();
        // out of range clamps, NaN becomes silence
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, 0 }, pcm);
    }

    [Fact]
    public void Export_writes_every_sound_and_a_bad_folder_is_logged_not_thrown()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hushwood-wav-" + Guid.NewGuid().ToString("N"));
        var sink = new MemoryLogSink();
        var listening = Log.Listen(sink);
        try
        {
            Assert.Equal(SoundLibrary.Names.Count, SoundLibrary.ExportAll(folder));
            var files = Directory.GetFiles(folder);
            // Both sides are sorted because the order of a directory listing is not guaranteed.
            Assert.Equal(SoundLibrary.Names.Order(), files.Select(Path.GetFileNameWithoutExtension).Order());
            Assert.Equal(44 + 2 * SoundLibrary.Get(SoundName.Heartbeat).SampleCount, new FileInfo(Path.Combine(folder, "heartbeat.wav")).Length);

            // a file standing where the folder should be
            var blocked = Path.Combine(folder, "heartbeat.wav", "sub");
            Assert.Equal(0, SoundLibrary.ExportAll(blocked));
            Assert.False(WavWriter.Write(SoundLibrary.Get(SoundName.TorchClick), Path.Combine(blocked, "x.wav")));
            // One error comes from the failed export and one from the single write. The export
            // must therefore report a bad folder once, not once for each sound.
            Assert.Equal(2, sink.Errors.Count(e => e.Contains(blocked, StringComparison.Ordinal)));
        }
        finally
        {
            listening.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
