using System.Numerics;
using Raylib_cs;

namespace Hushwood.Desktop.Render;

/// <summary>
/// The picture of one frame at the render resolution. When that equals the window's size and the
/// brightness is left alone, the window's own buffer is drawn into directly (so its
/// anti-aliasing applies and no copy is made); otherwise an off-screen target is drawn into and
/// presented to the window, scaled and with the brightness curve, before the interface is drawn.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    // raylib's default vertex stage feeds fragTexCoord and fragColor
    private const string PresentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float gamma;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(pow(max(c, vec3(0.0)), vec3(1.0 / gamma)), 1.0);
        }
        """;

    private RenderTexture2D _target;
    private bool _hasTarget;
    private Raylib_cs.Shader _present;
    private bool _hasPresent;
    private int _gammaAt = -1;
    private bool _open;
    private int _windowWidth, _windowHeight;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Direct { get; private set; } = true;

    /// <summary>The brightness (gamma) the picture is presented with; 1 leaves it as drawn.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Binds the frame for drawing (between BeginDrawing and EndDrawing).</summary>
    public void Begin(int renderWidth, int renderHeight, int windowWidth, int windowHeight)
    {
        Width = renderWidth;
        Height = renderHeight;
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        Direct = renderWidth == windowWidth && renderHeight == windowHeight && MathF.Abs(Brightness - 1f) < 1e-3f;
        _open = !Direct;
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
        if (Direct || !_open)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, Direct ? Width : _windowWidth, Direct ? Height : _windowHeight);
            return;
        }
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Presents the picture to the window, scaled and with the brightness; once a frame (later calls do nothing).</summary>
    public void End()
    {
        if (!_open) return;
        _open = false;
        Raylib.EndTextureMode();
        // render textures are stored bottom row first: a negative source height turns it upright
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(0, 0, _windowWidth, _windowHeight);
        var lifted = MathF.Abs(Brightness - 1f) >= 1e-3f && Present();
        if (lifted)
        {
            var gamma = Brightness;
            Raylib.SetShaderValue(_present, _gammaAt, gamma, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(_present);
        }
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        if (lifted) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    private bool Present()
    {
        if (!_hasPresent)
        {
            _present = Raylib.LoadShaderFromMemory(null, PresentSource);
            _gammaAt = Raylib.GetShaderLocation(_present, "gamma");
            _hasPresent = true;
            if (_gammaAt < 0) Hushwood.Platform.Diagnostics.Log.Error("the brightness program did not compile; the picture is shown as drawn");
        }
        return _gammaAt >= 0;
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        if (_hasPresent && _gammaAt >= 0) Raylib.UnloadShader(_present);
        _hasTarget = _hasPresent = false;
    }
}
