namespace Hushwood.Platform.Core;

/// <summary>
/// Reads the files packaged with the game. A loose file in the asset folder wins (a mod, or a
/// developer's build output); otherwise the copy built into the game is read, found by the
/// file's path under <see cref="Application.streamingAssetsPath"/>. Without either it fails as
/// <see cref="File.ReadAllBytes"/> does, with <see cref="FileNotFoundException"/>.
/// </summary>
public static class PackagedData
{
    /// <summary>Sets where the running engine's built-in copies come from: a relative path with '/' separators, or null when there is none.</summary>
    public static void UseBuiltIn(Func<string, Stream?>? open) => EngineContext.Running.App.BuiltInFiles = open;

    /// <summary>The file's bytes; <paramref name="assetsFolder"/> stands for the asset folder off the engine's thread.</summary>
    public static byte[] ReadAllBytes(string path, string? assetsFolder = null)
    {
        if (File.Exists(path) || Directory.Exists(path)) return File.ReadAllBytes(path);
        using var stream = OpenBuiltIn(path, assetsFolder) ?? throw new FileNotFoundException($"Could not find file '{Path.GetFullPath(path)}'.", path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static string ReadAllText(string path) => System.Text.Encoding.UTF8.GetString(StripBom(ReadAllBytes(path)));

    /// <summary>Whether the file can be read, loose or built in.</summary>
    public static bool Exists(string path)
    {
        if (File.Exists(path)) return true;
        using var stream = OpenBuiltIn(path);
        return stream is not null;
    }

    /// <summary>The path relative to the asset folder with '/' separators, or null when it lies outside it.</summary>
    public static string? RelativeToAssets(string path, string? assetsFolder = null)
    {
        string full, root;
        try
        {
            full = Path.GetFullPath(path);
            root = Path.GetFullPath(assetsFolder ?? Application.streamingAssetsPath);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        var rel = Path.GetRelativePath(root, full);
        if (rel == "." || rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)) return null;
        return rel.Replace('\\', '/');
    }

    private static Stream? OpenBuiltIn(string path, string? assetsFolder = null)
    {
        var open = EngineContext.Running.App.BuiltInFiles;
        if (open is null) return null;
        var rel = RelativeToAssets(path, assetsFolder);
        return rel is null ? null : open(rel);
    }

    private static byte[] StripBom(byte[] bytes) =>
        bytes is [0xEF, 0xBB, 0xBF, ..] ? bytes[3..] : bytes;
}
