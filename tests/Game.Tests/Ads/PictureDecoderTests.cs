/*
 * Checks that PictureDecoder refuses oversized pictures from the size in their header, before it
 * makes room for pixels.
 */
using Hushwood.Game.Ads;

namespace Hushwood.Game.Tests.Ads;

public sealed class PictureDecoderTests
{
    /// <summary>
    /// Each side is limited by itself: 5000×2 is only 10,000 pixels and is still refused.
    /// </summary>
    [Theory]
    [InlineData("bmp", 8000, 8000)]
    [InlineData("bmp", 5000, 2)]
    [InlineData("png", 8000, 8000)]
    [InlineData("png", 2, 40000)]
    public void a_picture_claiming_more_than_a_screen_shows_is_refused_from_its_header(string format, int width, int height)
    {
        var bytes = format == "bmp" ? PictureFiles.Bmp(width, height) : PictureFiles.PngHeader(width, height);
        // Counts this thread's allocations only. For 8000×8000, even one byte a pixel would be 64
        // MB, far over the bound.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(bytes, "Huge.jpg"));
        Assert.Equal($"Huge.jpg claims {width}×{height} pixels; pictures larger than 4096×4096 are not decoded", e.Message);
        // nothing the size of the claimed pixels was made
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
    }

    [Fact]
    public void a_picture_within_the_limit_still_decodes()
    {
        var t = PictureDecoder.Decode(PictureFiles.Bmp2x2(), "Small.jpg");
        Assert.Equal((2, 2), (t.width, t.height));
    }
}
