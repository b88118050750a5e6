using Hushwood.Platform.Persistence;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.Art;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.Tests.Sounds;

/// <summary>A second start reads the sounds and textures the first one made: the same samples and pixels as made fresh.</summary>
public sealed class KeptGeneratedTests
{
    [Fact]
    public void a_kept_sound_and_a_kept_texture_are_exactly_what_was_made()
    {
        var cache = new GeneratedCache(Directory.CreateTempSubdirectory("hushwood-kept-").FullName);
        var made = SoundLibrary.Kept(SoundName.GhostBreath, cache);
        var kept = SoundLibrary.Kept(SoundName.GhostBreath, cache);
        Assert.NotSame(made, kept);
        Assert.Equal(made.Samples, kept.Samples);
        Assert.Equal((made.SampleRate, made.Channels), (kept.SampleRate, kept.Channels));
        Assert.Equal(SoundLibrary.Build(SoundName.GhostBreath)!.Samples, kept.Samples);

        var name = HouseTextures.Names[0];
        var painted = HouseTextures.Kept(name, cache);
        var read = HouseTextures.Kept(name, cache);
        // read from the cache it holds only what its upload sends: the painted pixels as bytes
        Assert.False(read.HoldsPixels);
        var sent = new byte[painted.Pixels.Length * 4];
        Texture2D.ToUploadBytes(painted.Pixels, sent);
        Assert.Equal(sent, read.TakeUploadBytes());
        Assert.Equal(painted.Pixels, read.Pixels);
        Assert.Equal((painted.width, painted.height, painted.wrapMode, painted.filterMode, painted.mipmaps), (read.width, read.height, read.wrapMode, read.filterMode, read.mipmaps));
    }

    [Fact]
    public void a_house_texture_that_gave_up_its_pixels_reads_them_again_from_the_cache_or_paints_them()
    {
        var root = Directory.CreateTempSubdirectory("hushwood-kept-").FullName;
        var cache = new GeneratedCache(root);
        var name = HouseTextures.Names[1];
        var painted = HouseTextures.Build(name)!.Pixels;
        var t = HouseTextures.Kept(name, cache);
        Assert.True(t.ReleasePixels());
        GC.Collect();
        Assert.Equal(painted, t.Pixels);

        // the kept copy gone as well: the texture is painted again
        Assert.True(t.ReleasePixels());
        GC.Collect();
        foreach (var file in Directory.GetFiles(root, "*.bin", SearchOption.AllDirectories)) File.Delete(file);
        Assert.Equal(painted, t.Pixels);
    }
}
