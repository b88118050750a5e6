namespace Hushwood.Platform.Diagnostics;

/// <summary>Turns a file over by size: <c>f</c> → <c>f.1</c> → <c>f.2</c> …, dropping what is older than the count kept.</summary>
public static class FileRotation
{
    /// <summary>Moves the file aside (when it exists) so the next write starts a new one.</summary>
    public static void Shift(string path, int keepOld)
    {
        var oldest = $"{path}.{keepOld}";
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var i = keepOld - 1; i >= 1; i--)
        {
            var from = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{path}.{i + 1}", overwrite: true);
        }
        if (!File.Exists(path)) return;
        if (keepOld >= 1) File.Move(path, path + ".1", overwrite: true);
        else File.Delete(path);
    }

    /// <summary>Shifts the file first when adding <paramref name="adding"/> bytes would take it past <paramref name="maxBytes"/>.</summary>
    public static void BeforeAppend(string path, long adding, long maxBytes, int keepOld)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > 0 && info.Length + adding > maxBytes) Shift(path, keepOld);
    }
}
