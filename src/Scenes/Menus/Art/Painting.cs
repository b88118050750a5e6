namespace Hushwood.Scenes.Menus.Art;

/// <summary>An RGB picture in floats, rows from the top, with the few brushes the menu pictures need.</summary>
public sealed class Painting
{
    private readonly float[] _rgb;

    public Painting(int width, int height)
    {
        Width = width;
        Height = height;
        _rgb = new float[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }

    public (float R, float G, float B) Get(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    public void Set(int x, int y, (float R, float G, float B) c)
    {
        var i = (y * Width + x) * 3;
        _rgb[i] = c.R;
        _rgb[i + 1] = c.G;
        _rgb[i + 2] = c.B;
    }

    /// <summary>Lays a colour over a pixel with the given cover (0 leaves it, 1 replaces it).</summary>
    public void Blend(int x, int y, (float R, float G, float B) c, float cover)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || cover <= 0) return;
        cover = Math.Min(cover, 1f);
        var (r, g, b) = Get(x, y);
        Set(x, y, (r + (c.R - r) * cover, g + (c.G - g) * cover, b + (c.B - b) * cover));
    }

    /// <summary>Fills every pixel from a function of its position in [0, 1] (v from the top).</summary>
    public void Fill(Func<float, float, (float, float, float)> colour)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Set(x, y, colour((x + 0.5f) / Width, (y + 0.5f) / Height));
    }

    /// <summary>A thick line with soft edges.</summary>
    public void Stroke(float x0, float y0, float x1, float y1, float width, (float, float, float) c, float opacity = 1f)
    {
        var minX = (int)MathF.Floor(MathF.Min(x0, x1) - width);
        var maxX = (int)MathF.Ceiling(MathF.Max(x0, x1) + width);
        var minY = (int)MathF.Floor(MathF.Min(y0, y1) - width);
        var maxY = (int)MathF.Ceiling(MathF.Max(y0, y1) + width);
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0f, 1f);
                var px = x0 + t * dx - x;
                var py = y0 + t * dy - y;
                var d = MathF.Sqrt(px * px + py * py);
                Blend(x, y, c, opacity * Math.Clamp(width / 2 - d + 0.5f, 0f, 1f));
            }
    }

    /// <summary>A filled rectangle with a soft one-pixel edge.</summary>
    public void Rect(float x0, float y0, float x1, float y1, (float, float, float) c, float opacity = 1f)
    {
        for (var y = (int)y0; y < (int)MathF.Ceiling(y1); y++)
            for (var x = (int)x0; x < (int)MathF.Ceiling(x1); x++)
                Blend(x, y, c, opacity);
    }

    /// <summary>Interleaved 8-bit RGB, rows from the top, as the JPEG writer takes it.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[_rgb.Length];
        for (var i = 0; i < _rgb.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgb[i] * 255f), 0, 255);
        return bytes;
    }
}
