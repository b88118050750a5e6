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
    private static List<string>? _capture;

    /// <summary>Installs the route; call before the window is made.</summary>
    public static void Install(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void BeginCapture() => _capture = new List<string>();

    public static string[] EndCapture()
    {
        var lines = _capture?.ToArray() ?? Array.Empty<string>();
        _capture = null;
        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (_capture is not null)
            {
                _capture.Add(message);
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
