using System.Runtime.InteropServices;
using System.Text;

namespace Hushwood.Platform.Persistence;

/// <summary>Why a file outside the game's control was not read; the message fits one log line.</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException(string message) : base(message) { }
}

/// <summary>
/// Reads files that someone else may have put there (the inbox, an input script) with a bound:
/// only regular files, never through a link, never more than the limit. The file's own size is
/// not trusted (a pipe or a device reports 0 and never ends), so the read stops at the limit.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>What the name is, without following a link.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is { } kind) return kind;
        var info = new FileInfo(path);
        if (info.Attributes == (FileAttributes)(-1) || (!info.Exists && !Directory.Exists(path))) return FileKind.Missing;
        if (info.LinkTarget is not null) return FileKind.Link;
        if ((info.Attributes & FileAttributes.Directory) != 0) return FileKind.Directory;
        if (OperatingSystem.IsWindows()) return FileKind.Regular;
        // elsewhere an empty name cannot be told from a pipe or a device without asking the system; either way it holds nothing to read
        return info.Length > 0 ? FileKind.Regular : FileKind.Other;
    }

    /// <summary>
    /// The file's text when it is a regular file of at most <paramref name="maxBytes"/>; throws
    /// <see cref="RefusedFileException"/> otherwise. A link is refused unless
    /// <paramref name="followLinks"/> (a path the player typed), and then only one to a regular file.
    /// </summary>
    public static string ReadText(string path, long maxBytes, bool followLinks = false)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Link && followLinks)
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
            kind = target is null ? FileKind.Missing : KindOf(target);
            if (kind == FileKind.Link) kind = FileKind.Other;
        }
        switch (kind)
        {
            case FileKind.Regular: break;
            case FileKind.Missing: throw new FileNotFoundException("no such file", path);
            case FileKind.Link: throw new RefusedFileException("it is a link; only plain files are read");
            case FileKind.Pipe: throw new RefusedFileException("it is a pipe, not a plain file");
            case FileKind.Device: throw new RefusedFileException("it is a device, not a plain file");
            case FileKind.Directory: throw new RefusedFileException("it is a folder, not a plain file");
            default: throw new RefusedFileException("it is not a plain file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        var buffer = new byte[(int)Math.Min(maxBytes + 1, 1 << 16)];
        using var bytes = new MemoryStream();
        while (bytes.Length <= maxBytes)
        {
            var n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - bytes.Length));
            if (n == 0) break;
            bytes.Write(buffer, 0, n);
        }
        if (bytes.Length > maxBytes) throw new RefusedFileException($"larger than {maxBytes} bytes");
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private const int AtCurrentFolder = -100, AtNoFollow = 0x100, StatxType = 0x1, NoSuchFile = 2;

    private static bool _noStatx;

    /// <summary>The kind from the system's own record (statx, whose layout is the same on every Linux machine); null when it cannot be asked.</summary>
    private static unsafe FileKind? LinuxKind(string path)
    {
        if (_noStatx) return null;
        var record = stackalloc byte[256];
        int result;
        try { result = Statx(AtCurrentFolder, path, AtNoFollow, StatxType, record); }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            _noStatx = true;
            return null;
        }
        if (result != 0) return Marshal.GetLastPInvokeError() == NoSuchFile ? FileKind.Missing : null;
        var mode = *(ushort*)(record + 28) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* record);
}
