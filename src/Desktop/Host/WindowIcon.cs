using Hushwood.Scenes.Identity;
using Raylib_cs;

namespace Hushwood.Desktop.Host;

/// <summary>Gives the window the game's icon, drawn by our own code at the size window managers ask most.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    public static void Apply()
    {
        var pixels = GameIcon.Paint(Size);
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // raylib copies the pixels into the window system's own icon
            Raylib.SetWindowIcon(image);
        }
    }
}
