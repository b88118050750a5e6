using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Localization;
using Raylib_cs;

namespace Hushwood.Desktop.Ui;

/// <summary>
/// Fonts for the UI, rasterised at the size they are drawn so that text stays crisp from a small
/// label to a full-screen title. Faces come from <see cref="FontFinder"/>; without one, raylib's
/// built-in font is scaled. A bounded set of sizes is kept; the least recently used goes first.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Sizes above this are drawn scaled from it (a big atlas costs more than it shows).</summary>
    public const int MaxAtlasSize = 192;
    private const int MaxCached = 40;

    // capitals that stack a mark on a mark (Pinyin's tone letters, Livonian's), or a mark over a
    // descender (Esperanto's J): they stand as tall as the whole line, and at the small sizes the UI
    // draws, the rasteriser's pixel rounding makes them a pixel taller than the size the atlas was
    // asked for. Raylib then warns about each of them in every atlas, so they go in only when a
    // text uses them.
    private static readonly int[] TallerThanTheLine = { 0x134, 0x1D5, 0x1D7, 0x1D9, 0x1DB, 0x1EC, 0x22A, 0x22C, 0x230 };

    /// <summary>Characters a strings table may add beyond the fixed set (a big atlas costs memory at every size).</summary>
    public const int MaxExtraCharacters = 256;

    private static int[]? _codepoints;

    /// <summary>Every character the atlases hold: the fixed set and whatever else the strings table uses.</summary>
    internal static int[] Codepoints => _codepoints ??= MakeCodepoints(Strings.Keys.Select(Strings.Get));

    private readonly string? _regular;
    private readonly string? _bold;
    private readonly Dictionary<(bool Bold, int Size), (Font Font, long Used)> _cache = new();
    private long _tick;

    public UiFonts(string? regular, string? bold)
    {
        _regular = regular;
        _bold = bold ?? regular;
        if (_regular is null) Log.Info("no TrueType face found on this machine; text uses the built-in font");
        else Log.Info($"UI font: {_regular}");
    }

    /// <summary>A font for drawing at a pixel size, and the size to pass raylib.</summary>
    public (Font Font, float Size) Get(float pixelSize, bool bold)
    {
        var size = Math.Max(1, (int)MathF.Round(pixelSize));
        var path = bold ? _bold : _regular;
        if (path is null) return (Raylib.GetFontDefault(), Math.Max(10f, size));
        var atlas = Math.Min(size, MaxAtlasSize);
        _tick++;
        if (_cache.TryGetValue((bold, atlas), out var hit))
        {
            _cache[(bold, atlas)] = (hit.Font, _tick);
            return (hit.Font, size);
        }
        var font = Raylib.LoadFontEx(path, atlas, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Log.Error($"font '{path}' could not be loaded at {atlas} px; using the built-in font");
            return (Raylib.GetFontDefault(), Math.Max(10f, size));
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (_cache.Count >= MaxCached)
        {
            var oldest = _cache.MinBy(kv => kv.Value.Used);
            Raylib.UnloadFont(oldest.Value.Font);
            _cache.Remove(oldest.Key);
        }
        _cache[(bold, atlas)] = (font, _tick);
        return (font, size);
    }

    /// <summary>Letter spacing raylib adds between glyphs (the built-in font needs a little).</summary>
    public float Spacing(Font f, float size) => f.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;

    /// <summary>The fixed set, then each other character the texts use (the tall capitals among them), up to <see cref="MaxExtraCharacters"/>.</summary>
    internal static int[] MakeCodepoints(IEnumerable<string> texts)
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        // Latin Extended-A and -B: the letters of the other European languages a translated table may use
        for (var c = 0x100; c <= 0x24F; c++)
            if (Array.IndexOf(TallerThanTheLine, c) < 0) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25BC, 0x2620, 0x2665 });
        var known = new HashSet<int>(list);
        var (extra, dropped) = (0, 0);
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value < 32 || !known.Add(rune.Value)) continue;
                if (extra == MaxExtraCharacters) { dropped++; continue; }
                extra++;
                list.Add(rune.Value);
            }
        if (dropped > 0) Log.Error($"texts: {dropped} more characters than the fonts hold ({MaxExtraCharacters} beyond the Latin letters); those show as a box");
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var (font, _) in _cache.Values) Raylib.UnloadFont(font);
        _cache.Clear();
    }
}
