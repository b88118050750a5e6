using System.Numerics;
using Raylib_cs;

namespace Hushwood.Desktop.Render;

/// <summary>
/// The picture of one frame at the render resolution. When that equals the window's size the
/// window's own buffer is drawn into directly (so its anti-aliasing applies and no copy is made);
/// otherwise an off-screen target is drawn into and scaled to the window at the end.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Direct { get; private set; } = true;

    /// <summary>Binds the frame for drawing (between BeginDrawing and EndDrawing).</summary>
    public void Begin(int renderWidth, int renderHeight, int windowWidth, int windowHeight)
    {
        Width = renderWidth;
        Height = renderHeight;
        Direct = renderWidth == windowWidth && renderHeight == windowHeight;
        if (Direct) return;
        if (!_hasTarget || _target.Texture.Width != renderWidth || _target.Texture.Height != renderHeight)
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(renderWidth, renderHeight);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Makes the frame the drawing target again (after drawing into a render texture).</summary>
    public void Bind()
    {
        if (Direct) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Scales the picture to the window (nothing to do when it was drawn there directly).</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (Direct) return;
        Raylib.EndTextureMode();
        // render textures are stored bottom row first: a negative source height turns it upright
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
