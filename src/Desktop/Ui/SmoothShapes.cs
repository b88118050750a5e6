using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Raylib_cs;
using PColor = Hushwood.Platform.Core.Color;

namespace Hushwood.Desktop.Ui;

/// <summary>
/// The interface's rounded plates and discs with soft edges: each pixel's share of the shape is
/// worked out from its distance to the outline, so edges are as smooth as a multisampled window
/// drew them, without the window paying for multisampling. A shape is a plate (a rounded box)
/// filled in one colour and a band between two more rounded boxes in another, drawn over it.
/// </summary>
internal sealed class SmoothShapes : IDisposable
{
    // raylib's default vertex stage feeds fragTexCoord (0..1 across the quad) and fragColor
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 quad;
        uniform vec3 plate;
        uniform vec3 outer;
        uniform vec3 inner;
        uniform vec4 fillColour;
        uniform vec4 lineColour;
        out vec4 finalColor;
        // signed distance to a centred box of half-size h with corners rounded by r
        float box(vec2 p, vec3 b)
        {
            vec2 q = abs(p) - b.xy + b.z;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - b.z;
        }
        float cover(float d) { return clamp(0.5 - d, 0.0, 1.0); }
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * quad;
            float f = fillColour.a * cover(box(p, plate));
            float l = lineColour.a * clamp(cover(box(p, outer)) - cover(box(p, inner)), 0.0, 1.0);
            float a = 1.0 - (1.0 - f) * (1.0 - l);
            vec3 c = a > 0.0 ? (lineColour.rgb * l + fillColour.rgb * f * (1.0 - l)) / a : vec3(0.0);
            finalColor = vec4(c, a);
        }
        """;

    private Shader _shader;
    private bool _loaded, _failed;
    private int _quad, _plate, _outer, _inner, _fill, _line;

    /// <summary>A rounded box centred on the shape: half its width and height, and its corners' radius.</summary>
    public readonly record struct Box(float HalfWidth, float HalfHeight, float Radius)
    {
        public Vector3 AsVector => new(HalfWidth, HalfHeight, MathF.Min(Radius, MathF.Min(HalfWidth, HalfHeight)));
    }

    /// <summary>
    /// Draws the plate in <paramref name="fill"/> and the band inside <paramref name="outer"/> but
    /// outside <paramref name="inner"/> in <paramref name="line"/>, all centred on <paramref name="centre"/>.
    /// False when the program is not there (it did not build): the caller draws the plain shapes.
    /// </summary>
    public bool Draw(Vector2 centre, Box plate, PColor fill, Box outer, Box inner, PColor line)
    {
        if (!Ready()) return false;
        // one pixel round the largest box for its soft edge
        var half = new Vector2(MathF.Max(plate.HalfWidth, outer.HalfWidth) + 1f, MathF.Max(plate.HalfHeight, outer.HalfHeight) + 1f);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _quad, half * 2f, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _plate, plate.AsVector, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _outer, outer.AsVector, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _inner, inner.AsVector, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fill, new Vector4(fill.r, fill.g, fill.b, Math.Clamp(fill.a, 0f, 1f)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _line, new Vector4(line.r, line.g, line.b, Math.Clamp(line.a, 0f, 1f)), ShaderUniformDataType.Vec4);
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), new Rectangle(centre.X - half.X, centre.Y - half.Y, half.X * 2f, half.Y * 2f), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        return true;
    }

    private bool Ready()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _shader = Raylib.LoadShaderFromMemory(null, Source);
        _quad = Raylib.GetShaderLocation(_shader, "quad");
        _plate = Raylib.GetShaderLocation(_shader, "plate");
        _outer = Raylib.GetShaderLocation(_shader, "outer");
        _inner = Raylib.GetShaderLocation(_shader, "inner");
        _fill = Raylib.GetShaderLocation(_shader, "fillColour");
        _line = Raylib.GetShaderLocation(_shader, "lineColour");
        if (_quad < 0 || _plate < 0 || _outer < 0 || _inner < 0 || _fill < 0 || _line < 0)
        {
            Log.Error("the interface's smooth-edged shapes did not build; key caps are drawn with hard edges");
            if (_shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_shader);
            _failed = true;
            return false;
        }
        _loaded = true;
        return true;
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
