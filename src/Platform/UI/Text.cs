using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>A text label; with rich text on, the text may carry size, colour and weight tags (see <see cref="RichText"/>).</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private IReadOnlyList<TextRun>? _runs;
    private (string Text, int Size, Color Color, FontStyle Style, bool Rich) _runsKey;

    public Text() => raycastTarget = false;

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Size in canvas units (the height of a line before line spacing).</summary>
    public int fontSize { get; set; } = 24;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool supportRichText { get; set; } = true;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Wraps long lines at the rectangle's width when true; otherwise lines run on.</summary>
    public bool wrap { get; set; } = true;

    public float lineSpacing { get; set; } = 1f;

    /// <summary>
    /// When true, the lines keep one left edge (that of the widest) and the block of them is placed
    /// by the alignment as a whole: a centred list of keys and what they do still reads down one edge.
    /// </summary>
    public bool blockAligned { get; set; }

    /// <summary>A dark outline behind the letters, for text over a busy picture.</summary>
    public bool outline { get; set; }

    /// <summary>The text cut into styled runs (cached until the text or its style changes).</summary>
    public IReadOnlyList<TextRun> Runs => RunsOf(_text);

    private (string, Input.ActionMap?, int, Input.InputKind) _shownKey;
    private string _shown = "";

    /// <summary>The text as the player reads it: <c>{use}</c> and the like show the live binding on that side (<see cref="Input.ActionText"/>).</summary>
    public string ShownText(Input.ActionMap? map, Input.InputKind side)
    {
        if (map is null) return _text;
        var key = (_text, map, map.Version, side);
        if (key == _shownKey) return _shown;
        _shown = Input.ActionText.Resolve(_text, map, side);
        _shownKey = key;
        return _shown;
    }

    /// <summary>Runs of the text as shown (see <see cref="ShownText"/>).</summary>
    internal IReadOnlyList<TextRun> RunsOf(string shown)
    {
        var key = (shown, fontSize, color, fontStyle, supportRichText);
        if (_runs is not null && key == _runsKey) return _runs;
        var bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        _runs = supportRichText
            ? RichText.Parse(shown, fontSize, color, bold, italic)
            : shown.Length == 0 ? Array.Empty<TextRun>() : new[] { new TextRun(shown, fontSize, color, bold, italic) };
        _runsKey = key;
        return _runs;
    }
}
