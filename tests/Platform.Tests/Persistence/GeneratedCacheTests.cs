/*
 * Checks a disk cache that files entries by kind, build and name. Entries must come back byte for
 * byte, damaged ones must read as missing, and old builds must be cleared away. Tests reach into
 * the folder layout, root/kind/build/name.bin, to age a build or spoil a file, so they depend on
 * that layout. Where log lines matter, an empty SceneHarness is opened first to collect them.
 */
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Persistence;

public sealed class GeneratedCacheTests
{
    private static string Folder() => Directory.CreateTempSubdirectory("hushwood-cache-").FullName;

    [Fact]
    public void what_is_kept_comes_back_as_it_was_and_a_new_build_clears_away_builds_not_written_for_a_day()
    {
        var root = Folder();
        var cache = new GeneratedCache(root);
        Assert.Null(cache.Load("sounds", "build1", "drone"));
        // The cast keeps the low eight bits, so item 37 (259) becomes 3, and the 1000 items take
        // in all 256 byte values.
        var data = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();
        cache.Save("sounds", "build1", "drone", data);
        // A second cache object on the same folder shows that the data was read back from disk.
        Assert.Equal(data, new GeneratedCache(root).Load("sounds", "build1", "drone"));
        Assert.Null(cache.Load("sounds", "build2", "drone"));

        // a build beside this one keeps its entries; one not written for a day is dropped by the next build's first write
        cache.Save("sounds", "build0", "drone", data);
        // The time is set after the save, because writing the entry would make the folder look new
        // again.
        Directory.SetLastWriteTimeUtc(Path.Combine(root, "sounds", "build0"), DateTime.UtcNow.AddDays(-2));
        new GeneratedCache(root).Save("sounds", "build2", "drone", data);
        Assert.Equal(new[] { "build1", "build2" }, Directory.GetDirectories(Path.Combine(root, "sounds")).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("flip a byte")]
    [InlineData("cut short")]
    [InlineData("not ours")]
    public void a_damaged_entry_is_logged_and_read_as_missing_so_it_is_made_again(string damage)
    {
        using var h = new SceneHarness(_ => { });
        var root = Folder();
        var cache = new GeneratedCache(root);
        cache.Save("textures", "b", "wallpaper", new byte[64]);
        var file = Path.Combine(root, "textures", "b", "wallpaper.bin");
        var bytes = File.ReadAllBytes(file);
        bytes = damage switch
        {
            "flip a byte" => bytes.Select((b, i) => i == 40 ? (byte)(b ^ 1) : b).ToArray(),
            "cut short" => bytes[..30],
            _ => System.Text.Encoding.ASCII.GetBytes("some other program's file"),
        };
        File.WriteAllBytes(file, bytes);
        Assert.Null(cache.Load("textures", "b", "wallpaper"));
        Assert.Contains(h.Logs.Errors, l => l.Contains("cache: textures 'wallpaper' was damaged"));
        // The spoiled file is removed too, so later loads find a plain gap and do not report the
        // same damage again.
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void making_what_is_missing_skips_what_is_kept_and_a_failing_maker_costs_one_line()
    {
        using var h = new SceneHarness(_ => { });
        var cache = new GeneratedCache(Folder());
        cache.Save("sounds", "b", "kept", new byte[] { 1 });
        var asked = new List<string>();
        // In each pair the first text is the name handed to the maker and shown in the log, and
        // the second is the entry's name in the cache. "new one" is therefore asked for but saved
        // as "new-1".
        var made = cache.MakeMissing("sounds", "b", new[] { ("kept", "kept"), ("broken", "broken"), ("new one", "new-1") }, name =>
        {
            asked.Add(name);
            if (name == "broken") throw new InvalidOperationException("no samples");
            cache.Save("sounds", "b", "new-1", new byte[] { 2 });
        });
        // The broken item is asked for but not counted, and its failure does not keep the next one
        // from being made.
        Assert.Equal(1, made);
        Assert.Equal(new[] { "broken", "new one" }, asked);
        Assert.EndsWith("cache: cannot make sounds 'broken': no samples", Assert.Single(h.Logs.Errors, l => l.Contains("cannot make")));
        Assert.Equal(0, cache.MakeMissing("sounds", "b", new[] { ("new one", "new-1") }, _ => throw new InvalidOperationException("made twice")));
    }

    [Fact]
    public void a_cache_without_a_folder_keeps_nothing_and_never_throws()
    {
        var off = new GeneratedCache(null);
        off.Save("sounds", "b", "x", new byte[] { 1, 2 });
        Assert.Null(off.Load("sounds", "b", "x"));
        // A root that is an ordinary file cannot hold subfolders, so the save fails on disk; the
        // caller sees no exception, only a missing entry on load.
        var file = Path.Combine(Folder(), "a file, not a folder");
        File.WriteAllText(file, "");
        var blocked = new GeneratedCache(file);
        blocked.Save("sounds", "b", "x", new byte[] { 1, 2 });
        Assert.Null(blocked.Load("sounds", "b", "x"));
    }
}
