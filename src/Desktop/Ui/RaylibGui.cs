using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Desktop.Ui;

/// <summary>The GUI pass of the window: runs the engine's pass, then draws its list into the frame.</summary>
public sealed class RaylibGui : IGuiPass, IDisposable
{
    private readonly UiPainter _painter;

    public RaylibGui(GuiPass inner)
    {
        Inner = inner;
        _painter = new UiPainter(MakeFonts(Environment.GetEnvironmentVariable("HUSHWOOD_UI_FONT")));
    }

    public GuiPass Inner { get; }

    /// <summary>The system's faces; a test may name a face file instead, or "builtin" for raylib's own font.</summary>
    private static UiFonts MakeFonts(string? choice)
    {
        if (choice == "builtin") return new UiFonts(null, null);
        if (!string.IsNullOrEmpty(choice))
        {
            if (FontFinder.IsFace(choice)) return new UiFonts(choice, choice);
            Platform.Diagnostics.Log.Error($"HUSHWOOD_UI_FONT '{choice}' is not a TrueType or OpenType face; using the system's");
        }
        return new UiFonts(FontFinder.Regular(), FontFinder.Bold());
    }

    /// <summary>Makes the window's pass around whatever pass the engine already has.</summary>
    public static RaylibGui Install(Engine engine)
    {
        var gui = new RaylibGui(engine.Gui as GuiPass ?? new GuiPass());
        engine.Gui = gui;
        return gui;
    }

    /// <summary>
    /// Called before the interface is painted: the window finishes the 3D picture (scaled to the
    /// window, brightness applied) so the interface draws over it at the window's own size.
    /// </summary>
    public Action? Present { get; set; }

    public void Run(Engine engine)
    {
        Inner.Run(engine);
        // a minimised or zero-size window still runs the GUI, but draws nothing
        if (Raylib_cs.Raylib.IsWindowMinimized() || Screen.WindowWidth <= 0 || Screen.WindowHeight <= 0) return;
        if (Present is { } present)
        {
            present();
            _painter.Paint(Inner.Draws, Screen.width, Screen.height, Screen.WindowWidth, Screen.WindowHeight);
        }
        else _painter.Paint(Inner.Draws, Screen.width, Screen.height);
    }

    public void Dispose()
    {
        _painter.Dispose();
        _painter.Fonts.Dispose();
    }
}
