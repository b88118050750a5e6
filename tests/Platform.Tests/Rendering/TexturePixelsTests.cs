/*
 * Covers how a Texture2D drops its CPU pixels and gets them back from a source function. Most
 * tests build a texture, name its source, release the pixels and then read them, counting the
 * fetches to tell a reread from pixels that were kept. The rest start from bytes held for upload,
 * or give a source or bytes that fail, where one logged error is expected.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

/// <summary>A texture that can have its pixels again gives up its CPU copy after an upload, and never loses a pixel by it.</summary>
public sealed class TexturePixelsTests
{
    /// <summary>
    /// Red differs at each index, 5 of 16 giving 0.3125, so a misplaced pixel shows. Each call
    /// builds a new array, so matches are by value.
    /// </summary>
    private static Color[] Gradient(int n) => Enumerable.Range(0, n).Select(i => new Color(i / (float)n, 0.5f, 1f - i / (float)n)).ToArray();

    private static Texture2D Sourced(out Func<int> fetches)
    {
        var t = new Texture2D(4, 4) { name = "sourced" };
        t.SetPixels(Gradient(16));
        t.Apply();
        var count = 0;
        // Named after Apply, so the pixels already written count as the source's. A write after
        // this point makes them the texture's own.
        t.KeepPixelsAt(() => { count++; return Gradient(16); });
        fetches = () => count;
        return t;
    }

    [Fact]
    public void Given_up_pixels_are_read_again_from_their_source_the_same()
    {
        var t = Sourced(out var fetches);
        Assert.True(t.ReleasePixels());
        Assert.False(t.HoldsPixels);
        // A released array can still be found while it is in memory, as the held array test shows.
        // Collecting it forces the read to go to the source.
        GC.Collect();
        Assert.Equal(Gradient(16), t.Pixels);
        // Row 1, column 1 of a texture four wide is index 1 * 4 + 1 = 5.
        Assert.Equal(Gradient(16)[5], t.GetPixel(1, 1));
        // One fetch serves both reads above.
        Assert.Equal(1, fetches());
    }

    [Fact]
    public void Pixels_written_after_the_source_was_named_are_the_textures_own_and_kept()
    {
        var t = Sourced(out var fetches);
        t.SetPixel(0, 0, Color.red);
        t.Apply();
        Assert.False(t.ReleasePixels());
        Assert.Equal(Color.red, t.GetPixel(0, 0));
        Assert.Equal(0, fetches());
    }

    [Fact]
    public void An_array_held_across_the_upload_comes_back_with_what_was_written_into_it()
    {
        var t = Sourced(out var fetches);
        var held = t.Pixels;
        Assert.True(t.ReleasePixels());
        // Written after the release, through a reference the texture no longer counts as its own;
        // Apply must take this same array back instead of fetching.
        held[3] = Color.green;
        t.Apply();
        Assert.Same(held, t.Pixels);
        Assert.Equal(Color.green, t.Pixels[3]);
        Assert.Equal(0, fetches());
    }

    [Fact]
    public void A_texture_held_for_upload_sends_its_bytes_once_and_reads_its_pixels_from_the_source()
    {
        var count = 0;
        // Four bytes for each of the 16 pixels, 64 in all.
        var bytes = new byte[16 * 4];
        Texture2D.ToUploadBytes(Gradient(16), bytes);
        var t = Texture2D.HeldForUpload(4, 4, bytes, () => { count++; return Gradient(16); });
        Assert.False(t.HoldsPixels);
        Assert.Same(bytes, t.TakeUploadBytes());
        // Taking the bytes hands over the array and lets go of it, so a second take finds nothing.
        Assert.Null(t.TakeUploadBytes());
        Assert.Equal(Gradient(16), t.Pixels);
        Assert.Equal(1, count);

        // pixels written before the first upload: the held bytes no longer show them and are not sent
        var written = Texture2D.HeldForUpload(4, 4, (byte[])bytes.Clone(), () => Gradient(16));
        written.SetPixel(0, 0, Color.red);
        written.Apply();
        Assert.Null(written.TakeUploadBytes());
        Assert.Equal(Color.red, written.GetPixel(0, 0));
    }

    [Fact]
    public void Bytes_of_the_wrong_size_are_refused_with_one_line_and_the_pixels_come_from_the_source()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Listen(sink);
        // A 4 by 4 texture needs 64 bytes, so 10 are refused.
        var t = Texture2D.HeldForUpload(4, 4, new byte[10], () => Gradient(16));
        Assert.Null(t.TakeUploadBytes());
        Assert.Equal(Gradient(16), t.Pixels);
        Assert.Single(sink.Errors);
    }

    [Fact]
    public void A_source_that_fails_leaves_a_black_texture_and_one_line()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Listen(sink);
        var t = new Texture2D(2, 2) { name = "lost pixels" };
        t.KeepPixelsAt(() => throw new IOException("gone"));
        Assert.True(t.ReleasePixels());
        GC.Collect();
        Assert.Equal(new Color[4], t.Pixels);
        // Read twice on purpose: the failure is remembered as black pixels, so the log still has
        // one line.
        Assert.Equal(new Color[4], t.Pixels);
        Assert.Single(sink.Errors, l => l.Contains("'lost pixels'", StringComparison.Ordinal));
    }
}
