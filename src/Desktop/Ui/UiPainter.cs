using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;
using Raylib_cs;
using PColor = Hushwood.Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Hushwood.Desktop.Ui;

/// <summary>
/// Draws the GUI pass's list into whatever target is bound, in raylib's 2D. The list is laid out
/// in render pixels; it is drawn at the target's own size, every rectangle and every text size
/// scaled up, so text is rasterised at the size it shows (crisp whatever the render scale).
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private readonly UiFonts _fonts;
    private readonly UiTextures _textures = new();
    private readonly SmoothShapes _shapes = new();
    private Rect? _scissor;
    private int _height;
    private float _sx = 1f, _sy = 1f;

    public UiPainter(UiFonts fonts) => _fonts = fonts;

    public UiFonts Fonts => _fonts;

    /// <summary>Whether key caps and button discs get soft edges (the quality preset's anti-aliasing); else raylib's plain polygons.</summary>
    private static bool Smooth => QualitySettings.antiAliasing >= 2;

    public void Paint(IReadOnlyList<UiDraw> draws, int width, int height) => Paint(draws, width, height, width, height);

    /// <summary>Draws a list laid out at <paramref name="width"/>×<paramref name="height"/> into a target of <paramref name="targetWidth"/>×<paramref name="targetHeight"/>.</summary>
    public void Paint(IReadOnlyList<UiDraw> draws, int width, int height, int targetWidth, int targetHeight)
    {
        if (draws.Count == 0 || width <= 0 || height <= 0 || targetWidth <= 0 || targetHeight <= 0) return;
        _height = targetHeight;
        _sx = (float)targetWidth / width;
        _sy = (float)targetHeight / height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, targetWidth, targetHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        try
        {
            for (var i = 0; i < draws.Count; i++)
            {
                var d = Scaled(draws[i]);
                SetClip(d.Clip);
                switch (d.Kind)
                {
                    case UiDrawKind.Image: DrawImage(d); break;
                    case UiDrawKind.Text: DrawText(d); break;
                    case UiDrawKind.Badge: DrawBadge(d); break;
                }
            }
        }
        finally
        {
            SetClip(null);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private UiDraw Scaled(UiDraw d)
    {
        if (_sx == 1f && _sy == 1f) return d;
        d.Rect = Scale(d.Rect);
        if (d.Clip is { } c) d.Clip = Scale(c);
        d.TextScale *= _sy;
        return d;
    }

    private Rect Scale(Rect r) => new(r.x * _sx, r.y * _sy, r.width * _sx, r.height * _sy);

    private void SetClip(Rect? clip)
    {
        if (clip == _scissor) return;
        Rlgl.DrawRenderBatchActive();
        _scissor = clip;
        if (clip is not { } c)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        var x = (int)MathF.Floor(c.x);
        var y = (int)MathF.Floor(c.y);
        var w = (int)MathF.Ceiling(c.xMax) - x;
        var h = (int)MathF.Ceiling(c.yMax) - y;
        Rlgl.Scissor(x, _height - (y + h), Math.Max(0, w), Math.Max(0, h));
    }

    internal static RlColor ToRl(PColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Rectangle R(Rect r) => new(r.x, r.y, r.width, r.height);

    private void DrawImage(UiDraw d)
    {
        if (d.Amount <= 0f || d.Color.a <= 0f || d.Rect.width <= 0 || d.Rect.height <= 0) return;
        var got = d.Texture is null ? null : _textures.Get(d.Texture);
        if (d.Texture is RenderTexture && got is null) return;
        var tex = got?.Texture;
        var bottomUp = got?.BottomUp ?? false;
        var rect = d.Rect;
        var uv = d.Uv;
        if (tex is { } t && d.PreserveAspect) rect = Fit(rect, uv.width * t.Width, uv.height * t.Height);
        var color = ToRl(d.Color);
        if (d.Fill == FillMethod.Radial360 && d.Amount < 1f)
        {
            Radial(rect, uv, tex, color, d.Amount, d.Origin, d.Clockwise, bottomUp);
            return;
        }
        if (d.Amount < 1f) (rect, uv) = Cut(rect, uv, d.Fill, d.Amount, d.Origin);
        if (tex is { } g)
        {
            // v counts from the bottom of the picture; our GPU copies' rows start at the top, a render target's at the bottom
            var src = bottomUp
                ? new Rectangle(uv.x * g.Width, uv.y * g.Height, uv.width * g.Width, -uv.height * g.Height)
                : new Rectangle(uv.x * g.Width, (1f - uv.yMax) * g.Height, uv.width * g.Width, uv.height * g.Height);
            Raylib.DrawTexturePro(g, src, R(rect), Vector2.Zero, 0f, color);
        }
        else
        {
            Raylib.DrawRectangleRec(R(rect), color);
        }
    }

    private static Rect Fit(Rect r, float w, float h)
    {
        if (w <= 0 || h <= 0) return r;
        var s = MathF.Min(r.width / w, r.height / h);
        var fw = w * s;
        var fh = h * s;
        return new Rect(r.x + (r.width - fw) / 2, r.y + (r.height - fh) / 2, fw, fh);
    }

    /// <summary>The drawn part of a straight fill, on screen (y down) and in the texture (v up).</summary>
    internal static (Rect Screen, Rect Uv) Cut(Rect r, Rect uv, FillMethod fill, float amount, int origin)
    {
        switch (fill)
        {
            case FillMethod.Horizontal when origin == FillOrigin.Right:
                return (new Rect(r.xMax - r.width * amount, r.y, r.width * amount, r.height),
                        new Rect(uv.xMax - uv.width * amount, uv.y, uv.width * amount, uv.height));
            case FillMethod.Horizontal:
                return (r with { width = r.width * amount }, uv with { width = uv.width * amount });
            case FillMethod.Vertical when origin == FillOrigin.Top:
                return (r with { height = r.height * amount },
                        new Rect(uv.x, uv.yMax - uv.height * amount, uv.width, uv.height * amount));
            case FillMethod.Vertical:
                return (new Rect(r.x, r.yMax - r.height * amount, r.width, r.height * amount), uv with { height = uv.height * amount });
            default:
                return (r, uv);
        }
    }

    /// <summary>A clock sweep: a fan from the centre over the share of the turn, cut by the rectangle.</summary>
    private static void Radial(Rect r, Rect uv, Raylib_cs.Texture2D? tex, RlColor color, float amount, int origin, bool clockwise, bool bottomUp)
    {
        // screen angles with y down: 0 right, π/2 bottom; increasing angles turn clockwise on screen
        var start = origin switch { FillOrigin.RadialRight => 0f, FillOrigin.RadialTop => -MathF.PI / 2, FillOrigin.RadialLeft => MathF.PI, _ => MathF.PI / 2 };
        var sweep = amount * MathF.Tau * (clockwise ? 1f : -1f);
        var points = RadialOutline(r, start, sweep);
        // each triangle goes as a quad with its last corner twice, as raylib draws its own triangles
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var c = r.center;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            Vertex(c, r, uv, bottomUp);
            Vertex(points[i], r, uv, bottomUp);
            Vertex(points[i + 1], r, uv, bottomUp);
            Vertex(points[i + 1], r, uv, bottomUp);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rect r, Rect uv, bool bottomUp)
    {
        var u = uv.x + (p.X - r.x) / r.width * uv.width;
        var vUp = uv.y + (r.yMax - p.Y) / r.height * uv.height;
        Rlgl.TexCoord2f(u, bottomUp ? vUp : 1f - vUp);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Points on the rectangle's edge from the start angle over the sweep, corners included.</summary>
    internal static List<Vector2> RadialOutline(Rect r, float start, float sweep)
    {
        var c = r.center;
        var angles = new List<float> { start };
        var corners = new[] { new Vector2(r.xMax, r.yMax), new Vector2(r.x, r.yMax), new Vector2(r.x, r.y), new Vector2(r.xMax, r.y) };
        var lo = MathF.Min(start, start + sweep);
        var hi = MathF.Max(start, start + sweep);
        foreach (var k in corners)
        {
            var a = MathF.Atan2(k.Y - c.Y, k.X - c.X);
            for (var turn = -2; turn <= 2; turn++)
            {
                var t = a + turn * MathF.Tau;
                if (t > lo && t < hi) angles.Add(t);
            }
        }
        angles.Add(start + sweep);
        angles.Sort();
        if (sweep < 0) angles.Reverse();
        var hw = r.width / 2;
        var hh = r.height / 2;
        return angles.Select(a =>
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
            var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
            return c + d * MathF.Min(tx, ty);
        }).ToList();
    }

    // measuring goes through raylib glyph by glyph; the same words come back every frame, so keep their widths
    private readonly Dictionary<(string Text, int Size, bool Bold), float> _widths = new();

    private float Measure(string text, float size, bool bold)
    {
        var key = (text, (int)MathF.Round(size * 4f), bold);
        if (_widths.TryGetValue(key, out var w)) return w;
        if (_widths.Count > 8192) _widths.Clear();
        var (font, px) = _fonts.Get(size, bold);
        w = Raylib.MeasureTextEx(font, text, px, _fonts.Spacing(font, px)).X;
        _widths[key] = w;
        return w;
    }

    // a text's runs are kept by its component until it changes, so the same runs in the same box
    // lay out the same way: keep the result rather than cut the words up again every frame
    private readonly record struct LayoutKey(IReadOnlyList<TextRun> Runs, float Scale, Rect Box, TextAnchor Align, bool Wrap, float Spacing, bool Block);

    private readonly Dictionary<LayoutKey, List<PlacedText>> _layouts = new();
    private Func<string, float, bool, float>? _measure;

    private List<PlacedText> Layout(UiDraw d)
    {
        var key = new LayoutKey(d.Runs!, d.TextScale, d.Rect, d.Alignment, d.Wrap, d.LineSpacing <= 0 ? 1f : d.LineSpacing, d.BlockAligned);
        if (_layouts.TryGetValue(key, out var placed)) return placed;
        if (_layouts.Count > 1024) _layouts.Clear();
        placed = TextLayout.Lay(key.Runs, key.Scale, key.Box, key.Align, key.Wrap, key.Spacing, _measure ??= Measure, key.Block);
        _layouts[key] = placed;
        return placed;
    }

    // raylib wants zero-terminated UTF-8: the same words come back every frame, so keep their bytes
    private readonly Dictionary<string, byte[]> _utf8 = new();

    private void Text(Font font, string text, Vector2 at, float px, float spacing, RlColor tint)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            if (_utf8.Count > 8192) _utf8.Clear();
            bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
            System.Text.Encoding.UTF8.GetBytes(text, bytes);
            _utf8[text] = bytes;
        }
        fixed (byte* p = bytes) Raylib.DrawTextEx(font, (sbyte*)p, at, px, spacing, tint);
    }

    private static readonly (float X, float Y)[] OutlineOffsets = { (-1, 0), (1, 0), (0, -1), (0, 1) };

    private void DrawText(UiDraw d)
    {
        if (d.Runs is null || d.Runs.Count == 0) return;
        var placed = Layout(d);
        foreach (var p in placed)
        {
            var (font, px) = _fonts.Get(p.Size, p.Bold);
            var spacing = _fonts.Spacing(font, px);
            var color = p.Color * d.TextTint;
            if (color.a <= 0f) continue;
            if (d.Outline)
            {
                var shadow = ToRl(new PColor(0, 0, 0, color.a * 0.85f));
                var o = MathF.Max(1f, MathF.Round(px / 18f));
                foreach (var (dx, dy) in OutlineOffsets)
                    Text(font, p.Text, p.Position + new Vector2(dx * o, dy * o), px, spacing, shadow);
            }
            Text(font, p.Text, p.Position, px, spacing, ToRl(color));
        }
    }

    private void DrawBadge(UiDraw d)
    {
        if (d.Label is null) return;
        var a = d.Color.a * (d.Dim ? 0.5f : 1f);
        var r = R(d.Rect);
        if (FaceColour(d.Glyph) is { } face)
        {
            // a face button: a dark disc ringed and lettered in the button's colour
            var centre = new Vector2(d.Rect.x + d.Rect.width / 2, d.Rect.y + d.Rect.height / 2);
            var radius = d.Rect.height / 2;
            var disc = new PColor(0.05f, 0.05f, 0.05f, 0.95f * a);
            var rim = radius - MathF.Max(1.5f, radius / 6f);
            if (!Smooth || !_shapes.Draw(centre, Round(radius), disc, Round(radius), Round(rim), face with { a = a }))
            {
                Raylib.DrawCircleV(centre, radius, ToRl(disc));
                Raylib.DrawRing(centre, rim, radius, 0, 360, 24, ToRl(face with { a = a }));
            }
            GlyphText(d, face with { a = a });
            return;
        }
        var roundness = d.Glyph == PadButton.None ? 0.35f : 0.8f;
        var plate = new PColor(0.04f, 0.035f, 0.03f, 0.92f * a);
        var edge = new PColor(0.78f, 0.7f, 0.55f, a);
        var thick = MathF.Max(1f, d.Rect.height / 14f);
        // the rim runs round the outside of the plate, as raylib's rounded outline does
        var corner = roundness * MathF.Min(r.Width, r.Height) / 2f;
        var inside = new SmoothShapes.Box(r.Width / 2f, r.Height / 2f, corner);
        var outside = new SmoothShapes.Box(r.Width / 2f + thick, r.Height / 2f + thick, corner + thick);
        if (!Smooth || !_shapes.Draw(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), inside, plate, outside, inside, edge))
        {
            Raylib.DrawRectangleRounded(r, roundness, 6, ToRl(plate));
            Raylib.DrawRectangleRoundedLinesEx(r, roundness, 6, thick, ToRl(edge));
        }
        GlyphText(d, new PColor(0.95f, 0.9f, 0.8f, a));
    }

    // the usual colours of the four face buttons
    private static PColor? FaceColour(PadButton b) => b switch
    {
        PadButton.A => new PColor(0.35f, 0.8f, 0.35f),
        PadButton.B => new PColor(0.9f, 0.3f, 0.25f),
        PadButton.X => new PColor(0.3f, 0.55f, 0.95f),
        PadButton.Y => new PColor(0.95f, 0.8f, 0.25f),
        _ => null,
    };

    private void GlyphText(UiDraw d, PColor colour)
    {
        if (d.Label is null) return;
        var (font, px) = _fonts.Get(d.Rect.height * 0.62f, true);
        var spacing = _fonts.Spacing(font, px);
        var size = new Vector2(Measure(d.Label, d.Rect.height * 0.62f, true), px);
        var pos = new Vector2(MathF.Round(d.Rect.x + (d.Rect.width - size.X) / 2), MathF.Round(d.Rect.y + (d.Rect.height - size.Y) / 2));
        Text(font, d.Label, pos, px, spacing, ToRl(colour));
    }

    private static SmoothShapes.Box Round(float radius) => new(radius, radius, radius);

    public void Dispose()
    {
        _textures.Dispose();
        _shapes.Dispose();
    }
}
