using System.Buffers.Binary;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Persistence;

/// <summary>
/// Keeps what the game generates at start (sounds, painted textures) in the platform's cache
/// folder, so a second start reads it instead of making it again. Entries live under a stamp
/// that names the generator's build: a new build reads nothing old, and its first write clears
/// away the other stamps not written for a day (several builds side by side keep theirs). Each file carries its length and a checksum; a damaged one is logged,
/// ignored and made again. Writes go through a temporary file, so two processes never see half
/// an entry. A folder that cannot be written only means nothing is kept.
/// </summary>
public sealed class GeneratedCache
{
    private const uint Magic = 0x48574331; // "HWC1"
    private const int HeaderBytes = 16;

    private readonly string? _root;
    private readonly HashSet<string> _cleared = new();
    private readonly object _lock = new();

    public GeneratedCache(string? root) => _root = root;

    /// <summary>HUSHWOOD_CACHE_DIR, else $XDG_CACHE_HOME/hushwood, else ~/.cache/hushwood (the local app data folder on Windows); "off" keeps nothing.</summary>
    public static GeneratedCache Default { get; } = new(ResolveRoot());

    private static string? ResolveRoot()
    {
        var own = Environment.GetEnvironmentVariable("HUSHWOOD_CACHE_DIR");
        if (own == "off") return null;
        if (!string.IsNullOrEmpty(own)) return own;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Hushwood", "cache");
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hushwood");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "hushwood");
    }

    /// <summary>The stamp of a generator's build: its assembly's module version, new with every build.</summary>
    public static string StampOf(Type generator) => generator.Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private string? PathOf(string kind, string stamp, string name) =>
        _root is null ? null : Path.Combine(_root, kind, stamp, Safe(name) + ".bin");

    private static string Safe(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (!(char.IsAsciiLetterOrDigit(chars[i]) || chars[i] is '_' or '-' or '.')) chars[i] = '_';
        return new string(chars);
    }

    /// <summary>True when an entry is stored (not read, so not checked).</summary>
    public bool Has(string kind, string stamp, string name) => PathOf(kind, stamp, name) is { } path && File.Exists(path);

    /// <summary>
    /// Makes each entry not stored yet (<paramref name="make"/> makes and saves it), one after
    /// another; a maker that throws costs one error line and the next goes on. How many it made.
    /// </summary>
    public int MakeMissing(string kind, string stamp, IEnumerable<(string Name, string Key)> entries, Action<string> make)
    {
        var made = 0;
        foreach (var (name, key) in entries)
        {
            if (Has(kind, stamp, key)) continue;
            try { make(name); }
            catch (Exception e)
            {
                // its first use makes it again and says so
                Log.Error($"cache: cannot make {kind} '{name}': {e.Message}");
                continue;
            }
            made++;
        }
        return made;
    }

    /// <summary>The stored bytes, or null when there are none or they are damaged (logged).</summary>
    public byte[]? Load(string kind, string stamp, string name)
    {
        var path = PathOf(kind, stamp, name);
        if (path is null || !File.Exists(path)) return null;
        // the header first, then the body straight into the array handed back (no second copy of a big entry)
        Span<byte> header = stackalloc byte[HeaderBytes];
        byte[]? body = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var length = stream.Length - HeaderBytes;
            if (length >= 0 && stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) == HeaderBytes
                && BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic
                && BinaryPrimitives.ReadInt32LittleEndian(header[4..]) == length)
            {
                var read = new byte[length];
                if (stream.ReadAtLeast(read, read.Length, throwOnEndOfStream: false) == read.Length) body = read;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (body is null || BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != Checksum(body))
        {
            Log.Error($"cache: {kind} '{name}' was damaged; it is made again");
            TryDelete(path);
            return null;
        }
        return body;
    }

    public void Save(string kind, string stamp, string name, ReadOnlySpan<byte> data)
    {
        var path = PathOf(kind, stamp, name);
        if (path is null) return;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            ClearOtherStamps(Path.GetDirectoryName(folder)!, stamp);
            var bytes = new byte[HeaderBytes + data.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), data.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(8), Checksum(data));
            data.CopyTo(bytes.AsSpan(HeaderBytes));
            var temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // a cache that cannot be written only costs the next start its time
        }
    }

    /// <summary>How long another build's entries are kept after they were last written.</summary>
    public static readonly TimeSpan KeepOthers = TimeSpan.FromDays(1);

    // the entries of earlier builds are never read again: the first write of this build drops them
    private void ClearOtherStamps(string kindFolder, string stamp)
    {
        lock (_lock)
            if (!_cleared.Add(kindFolder)) return;
        foreach (var old in Directory.EnumerateDirectories(kindFolder))
            if (Path.GetFileName(old) != stamp && DateTime.UtcNow - Directory.GetLastWriteTimeUtc(old) > KeepOthers)
                try { Directory.Delete(old, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>FNV-1a over the bytes.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var h = 14695981039346656037UL;
        foreach (var b in data) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
