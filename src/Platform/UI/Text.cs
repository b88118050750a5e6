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

    /// <summary>A dark outline behind the letters, for text over a busy picture.</summary>
    public bool outline { get; set; }

    /// <summary>The text cut into styled runs (cached until the text or its style changes).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            var key = (_text, fontSize, color, fontStyle, supportRichText);
            if (_runs is not null && key == _runsKey) return _runs;
            var bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
            var italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
            _runs = supportRichText
                ? RichText.Parse(_text, fontSize, color, bold, italic)
                : _text.Length == 0 ? Array.Empty<TextRun>() : new[] { new TextRun(_text, fontSize, color, bold, italic) };
            _runsKey = key;
            return _runs;
        }
    }
}
