using Hushwood.Platform.Localization;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hushwood.Desktop.Host;

/// <summary>What the window itself tells the player over the game's picture: missing shaders, and where a crash report went.</summary>
internal static class WindowNotices
{
    /// <summary>One line along the top while programs are missing; the game still plays, drawn plainly.</summary>
    public static void DrawMissingShaders(IReadOnlyList<string> missing)
    {
        if (missing.Count == 0) return;
        var text = Strings.Format("notice.shaders_missing", string.Join(", ", missing.Take(4)) + (missing.Count > 4 ? ", ..." : ""));
        Raylib.DrawRectangle(0, 0, Raylib.GetRenderWidth(), 30, new RlColor(60, 10, 10, 220));
        Raylib.DrawText(text, 10, 7, 16, new RlColor(255, 230, 200, 255));
    }

    /// <summary>The screen shown after an error stopped the game, until a key, a click or the close button (or the run's frame limit).</summary>
    public static void ShowCrash(string? reportPath, Func<bool> keepShowing, Action<long> afterFrame)
    {
        // the error may have left a picture or a program bound mid-frame
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        Raylib.EnableCursor();
        var frame = 0L;
        while (!Raylib.WindowShouldClose() && keepShowing())
        {
            frame++;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(12, 10, 14, 255));
            var w = Raylib.GetRenderWidth();
            var y = Raylib.GetRenderHeight() / 2 - 70;
            Centre(Strings.Get("crash.title"), w, y, 30, new RlColor(235, 225, 215, 255));
            if (reportPath is not null)
            {
                Centre(Strings.Get("crash.report"), w, y + 55, 20, new RlColor(190, 180, 175, 255));
                Centre(reportPath, w, y + 85, 20, new RlColor(255, 205, 140, 255));
            }
            else Centre(Strings.Get("crash.no_report"), w, y + 55, 20, new RlColor(190, 180, 175, 255));
            Centre(Strings.Get("crash.quit"), w, y + 140, 18, new RlColor(140, 130, 130, 255));
            afterFrame(frame);
            Raylib.EndDrawing();
            if (frame > 10 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
        }
    }

    private static void Centre(string text, int width, int y, int size, RlColor colour)
    {
        var w = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, Math.Max(10, (width - w) / 2), y, size, colour);
    }
}
