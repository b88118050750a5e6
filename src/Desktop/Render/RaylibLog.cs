using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hushwood.Platform.Diagnostics;
using Raylib_cs;

namespace Hushwood.Desktop.Render;

/// <summary>
/// Routes raylib's own messages into our log (it would print to stdout), and lets the shader
/// loader catch the compiler's lines while it builds a program.
/// </summary>
internal static unsafe class RaylibLog
{
    private static List<(int Level, string Text)>? _capture;

    /// <summary>Installs the route; call before the window is made.</summary>
    public static void Install(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void BeginCapture() => _capture = new List<(int, string)>();

    public static string[] EndCapture() => EndCaptureWithLevels().Select(l => l.Text).ToArray();

    public static (int Level, string Text)[] EndCaptureWithLevels()
    {
        var lines = _capture?.ToArray() ?? Array.Empty<(int, string)>();
        _capture = null;
        return lines;
    }

    /// <summary>
    /// Makes the window with raylib's information lines caught rather than logged, and hands back
    /// what it says about the GL driver ("vendor …, renderer …, version …"); its warnings and
    /// errors are logged as usual.
    /// </summary>
    public static string OpenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        BeginCapture();
        try { Raylib.InitWindow(width, height, title); }
        finally
        {
            var lines = EndCaptureWithLevels();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            foreach (var (level, text) in lines)
                if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {text}");
                else if (level >= (int)TraceLogLevel.Warning) Log.Info($"raylib: {text}");
            GlDescription = DescribeGl(lines.Select(l => l.Text));
        }
        return GlDescription;
    }

    /// <summary>What the window's GL driver said of itself, once the window is made.</summary>
    public static string GlDescription { get; private set; } = "no window";

    internal static string DescribeGl(IEnumerable<string> lines)
    {
        string? Field(string name) => lines.Select(l => l.Trim()).Where(l => l.StartsWith("> " + name + ":", StringComparison.Ordinal))
            .Select(l => l[(name.Length + 3)..].Trim()).FirstOrDefault();
        var vendor = Field("Vendor");
        var renderer = Field("Renderer");
        var version = Field("Version");
        return vendor is null && renderer is null && version is null
            ? "the driver did not say"
            : $"vendor {vendor ?? "?"}, renderer {renderer ?? "?"}, version {version ?? "?"}";
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (_capture is not null)
            {
                _capture.Add((level, message));
                return;
            }
            if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {message}");
            else Log.Info($"raylib: {message}");
        }
        catch (Exception)
        {
            // a log line must never take the native caller down with it
        }
    }
}
