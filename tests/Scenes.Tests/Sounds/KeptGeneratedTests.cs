/*
 * Checks that sounds and textures read back from a GeneratedCache equal freshly made ones. Kept
 * makes and stores an item when the cache lacks it and reads it otherwise; KeepForLater only fills
 * the cache and returns how many items it made; Build serves as the fresh reference. Each test has
 * its own temporary folder, so its first request finds nothing kept. A cache built on null stores
 * nothing.
 */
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
        // The order matters: the folder is empty for the first call, which makes the sound, and
        // filled for the second, which reads it. NotSame then shows that the second is no shared
        // instance.
        var made = SoundLibrary.Kept(SoundName.GhostBreath, cache);
        var kept = SoundLibrary.Kept(SoundName.GhostBreath, cache);
        Assert.NotSame(made, kept);
        Assert.Equal(made.ReadSamples(), kept.ReadSamples());
        Assert.Equal((made.SampleRate, made.Channels), (kept.SampleRate, kept.Channels));
        // Comparing with a fresh Build as well catches a cache that returns faithfully what was
        // wrong when stored.
        Assert.Equal(SoundLibrary.Build(SoundName.GhostBreath)!.ReadSamples(), kept.ReadSamples());

        var name = HouseTextures.Names[0];
        var painted = HouseTextures.Kept(name, cache);
        var read = HouseTextures.Kept(name, cache);
        // read from the cache it holds only what its upload sends: the painted pixels as bytes
        Assert.False(read.HoldsPixels);
        // Four bytes a pixel, so a 256 by 256 texture would need 262144 bytes.
        var sent = new byte[painted.Pixels.Length * 4];
        Texture2D.ToUploadBytes(painted.Pixels, sent);
        Assert.Equal(sent, read.TakeUploadBytes());
        // Pixels must still answer although the texture held none when it was read from the cache.
        Assert.Equal(painted.Pixels, read.Pixels);
        Assert.Equal((painted.width, painted.height, painted.wrapMode, painted.filterMode, painted.mipmaps), (read.width, read.height, read.wrapMode, read.filterMode, read.mipmaps));
    }

    [Fact]
    public void sounds_and_textures_made_several_at_once_are_those_made_one_by_one()
    {
        var cache = new GeneratedCache(Directory.CreateTempSubdirectory("hushwood-kept-").FullName);
        string[] sounds = { SoundName.AmbientDrone, SoundName.Footstep(Floor.Wood, 2), SoundName.GhostStep(1), SoundName.DoorCreak, SoundName.Heartbeat, SoundName.LightBuzz };
        var textures = HouseTextures.Names.Take(6).ToArray();
        var madeSounds = new float[sounds.Length][];
        var madeTextures = new Platform.Core.Color[textures.Length][];
        // One index range covers both lists: with 6 sounds, i = 7 is texture 1. Each pass writes
        // only its own array slot, so the results need no lock, while the cache itself is shared
        // by up to four workers.
        Parallel.For(0, sounds.Length + textures.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            if (i < sounds.Length) madeSounds[i] = SoundLibrary.Kept(sounds[i], cache).ReadSamples();
            else madeTextures[i - sounds.Length] = HouseTextures.Kept(textures[i - sounds.Length], cache).Pixels;
        });
        for (var i = 0; i < sounds.Length; i++)
        {
            Assert.Equal(SoundLibrary.Build(sounds[i])!.ReadSamples(), madeSounds[i]);
            // and what they kept reads back the same
            Assert.Equal(madeSounds[i], SoundLibrary.Kept(sounds[i], cache).ReadSamples());
        }
        // a cache with no folder keeps nothing: each texture is painted afresh
        var none = new GeneratedCache(null);
        for (var i = 0; i < textures.Length; i++)
        {
            Assert.Equal(HouseTextures.Kept(textures[i], none).Pixels, madeTextures[i]);
            Assert.Equal(madeTextures[i], HouseTextures.Kept(textures[i], cache).Pixels);
        }
    }

    [Fact]
    public void a_sound_or_texture_kept_for_later_is_made_once_and_its_first_use_reads_it()
    {
        var cache = new GeneratedCache(Directory.CreateTempSubdirectory("hushwood-kept-").FullName);
        string[] later = { SoundName.TorchClick, SoundName.PagePickup, "no_such_sound" };
        // Two of the three names exist, and the unknown one is passed over without an exception.
        // The second call returns 0 because both are already kept.
        Assert.Equal(2, SoundLibrary.KeepForLater(later, cache));
        Assert.Equal(0, SoundLibrary.KeepForLater(later, cache));
        foreach (var name in later.Take(2))
            Assert.Equal(SoundLibrary.Build(name)!.Pcm.ToArray(), SoundLibrary.Kept(name, cache).Pcm.ToArray());

        string[] textures = { HouseTextures.Names[2], "no such texture" };
        Assert.Equal(1, HouseTextures.KeepForLater(textures, cache));
        Assert.Equal(0, HouseTextures.KeepForLater(textures, cache));
        // The null cache forces a fresh painting to compare with the kept one.
        Assert.Equal(HouseTextures.Kept(textures[0], new GeneratedCache(null)).Pixels, HouseTextures.Kept(textures[0], cache).Pixels);
    }

    [Fact]
    public void a_house_texture_that_gave_up_its_pixels_reads_them_again_from_the_cache_or_paints_them()
    {
        var root = Directory.CreateTempSubdirectory("hushwood-kept-").FullName;
        var cache = new GeneratedCache(root);
        var name = HouseTextures.Names[1];
        // Comes from a separate Build, so releasing the pixels of t cannot touch this reference.
        var painted = HouseTextures.Build(name)!.Pixels;
        var t = HouseTextures.Kept(name, cache);
        Assert.True(t.ReleasePixels());
        // Collects the released array if nothing holds it any more, so that the next read of
        // Pixels has to fetch them anew.
        GC.Collect();
        Assert.Equal(painted, t.Pixels);

        // the kept copy gone as well: the texture is painted again
        Assert.True(t.ReleasePixels());
        GC.Collect();
        // This has to follow the first read back, which needs these files. With them deleted,
        // painting is the only source left.
        foreach (var file in Directory.GetFiles(root, "*.bin", SearchOption.AllDirectories)) File.Delete(file);
        Assert.Equal(painted, t.Pixels);
    }
}
