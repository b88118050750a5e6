using System.Diagnostics;

namespace Hushwood.Desktop.Ui;

/// <summary>
/// Finds TrueType faces on this machine: what fontconfig answers for a sans face, else the
/// usual install paths. A fresh machine may have none; then the built-in font is used.
/// </summary>
public static class FontFinder
{
    /// <summary>Where Linux distributions put the faces we like, best first.</summary>
    public static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
    };

    public static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };

    /// <summary>The first candidate that exists and looks like a TrueType or OpenType file, else fontconfig's answer.</summary>
    public static string? Find(IEnumerable<string> candidates, string fontconfigPattern, Func<string, string?>? ask = null)
    {
        foreach (var path in candidates)
            if (IsFace(path)) return path;
        var answer = (ask ?? AskFontconfig)(fontconfigPattern);
        return answer is not null && IsFace(answer) ? answer : null;
    }

    public static string? Regular() => Find(RegularCandidates, "sans-serif:style=Book");

    public static string? Bold() => Find(BoldCandidates, "sans-serif:style=Bold");

    /// <summary>A readable file that starts like a TrueType (0x00010000, "true") or OpenType ("OTTO") face.</summary>
    public static bool IsFace(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf")) return false;
            Span<byte> head = stackalloc byte[4];
            using var f = File.OpenRead(path);
            if (f.Read(head) != 4) return false;
            return (head[0] == 0 && head[1] == 1 && head[2] == 0 && head[3] == 0)
                || head.SequenceEqual("true"u8) || head.SequenceEqual("OTTO"u8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// fontconfig's answer for the pattern, or null when it has none, fails or takes longer than
    /// the time limit (then it is stopped). Its output is read while it runs, at most a path's worth.
    /// </summary>
    internal static string? AskFontconfig(string pattern) => AskFontconfig(pattern, "fc-match", TimeSpan.FromSeconds(2));

    internal static string? AskFontconfig(string pattern, string program, TimeSpan timeLimit)
    {
        try
        {
            var psi = new ProcessStartInfo(program, new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = ReadAtMost(p.StandardOutput, 4096);
            var errors = ReadAtMost(p.StandardError, 4096);
            if (!p.WaitForExit(timeLimit))
            {
                try { p.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { /* it ended meanwhile */ }
                return null;
            }
            Task.WaitAll(output, errors);
            return p.ExitCode == 0 && output.Result.Length > 0 ? output.Result.Trim() : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Reads the stream to its end on a worker, keeping the first <paramref name="max"/> characters.</summary>
    private static Task<string> ReadAtMost(StreamReader reader, int max) => Task.Run(() =>
    {
        var kept = new System.Text.StringBuilder();
        var buffer = new char[1024];
        int n;
        while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
            if (kept.Length < max) kept.Append(buffer, 0, Math.Min(n, max - kept.Length));
        return kept.ToString();
    });
}
