using System.Runtime.InteropServices;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;

namespace Hushwood.Desktop.Input;

/// <summary>
/// What the player's keyboard layout calls the letter and digit keys, asked of the X server once at
/// start. raylib keeps GLFW's key naming to itself (it is built into the library, not exported), so
/// the names come from Xlib's keyboard extension: a key position (the key where a US keyboard has W)
/// is an X key code, and its first symbol in the active group is what the key is labelled with
/// ("z" on a French layout). Keys whose symbol is no printable character (dead keys) keep their US names.
/// </summary>
internal static class X11KeyNames
{
    private const string Lib = "libX11.so.6";
    private const uint UseCoreKeyboard = 0x0100;

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern nuint XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);
    [DllImport(Lib)] private static extern int XkbGetState(IntPtr display, uint device, IntPtr state);

    // Linux input codes of the keys by position (an X key code is 8 more)
    private static readonly int[] LetterCodes =
    {
        30, 48, 46, 32, 18, 33, 34, 35, 23, 36, 37, 38, 50, 49, 24, 25, 16, 19, 31, 20, 22, 47, 17, 45, 21, 44,
    };
    private static readonly int[] DigitCodes = { 11, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    /// <summary>The layout's names, or null (no X display, no Xlib, nothing printable) with one log line saying why.</summary>
    public static Func<KeyCode, string?>? Load()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                Log.Info("key names: the X display cannot be opened; showing US key names");
                return null;
            }
            var names = new Dictionary<KeyCode, string>();
            var state = Marshal.AllocHGlobal(64);
            try
            {
                // the first byte of the keyboard's state is its active group (layout)
                var group = XkbGetState(display, UseCoreKeyboard, state) == 0 ? Marshal.ReadByte(state) : 0;
                for (var i = 0; i < 26; i++) Name(display, group, KeyCode.A + i, LetterCodes[i], names);
                for (var i = 0; i < 10; i++) Name(display, group, KeyCode.Alpha0 + i, DigitCodes[i], names);
            }
            finally
            {
                Marshal.FreeHGlobal(state);
                XCloseDisplay(display);
            }
            Log.Info($"key names follow the keyboard layout ({names.Count(n => n.Value != BindingNames.UsName(n.Key).ToLowerInvariant())} of 36 differ from US)");
            return names.Count == 0 ? null : key => names.TryGetValue(key, out var n) ? n : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"key names: no Xlib to ask ({e.GetType().Name}); showing US key names");
            return null;
        }
    }

    private static void Name(IntPtr display, int group, KeyCode key, int inputCode, Dictionary<KeyCode, string> names)
    {
        var text = Printable(XkbKeycodeToKeysym(display, (byte)(inputCode + 8), group, 0));
        if (text is not null) names[key] = text;
    }

    /// <summary>The character a key symbol types, when it is one: Latin-1 symbols are their own code, Unicode ones carry it.</summary>
    internal static string? Printable(nuint keysym)
    {
        var code = keysym switch
        {
            >= 0x21 and <= 0x7e or >= 0xa1 and <= 0xff => (int)keysym,
            >= 0x01000100 and <= 0x0110ffff => (int)(keysym - 0x01000000),
            _ => -1,
        };
        if (code < 0 || char.IsControl((char)Math.Min(code, 0xffff)) || (code is >= 0xd800 and <= 0xdfff)) return null;
        return char.ConvertFromUtf32(code);
    }
}
