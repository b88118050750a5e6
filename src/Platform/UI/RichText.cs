/*
 * Turns a label's marked-up string into a flat list of styled runs in one left-to-right pass.
 * Parse tracks the current style and a stack of the styles that open tags replaced; TryOpen
 * recognises an opening tag and derives the next style from the current one, while NameOf serves
 * to match end tags. Text gathers in a buffer that has to be flushed before the style changes,
 * because a run takes whatever style is current at the flush. Strip joins the texts of the same
 * parse, so both agree on what counts as markup.
 */
using System.Globalization;
using System.Text;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>A stretch of text drawn with one size, colour and weight.</summary>
public readonly record struct TextRun(string text, float size, Color color, bool bold, bool italic);

/// <summary>
/// Reads the markup labels carry: <c>&lt;size=N&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour
/// name, <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>, each closed by its own end tag. Anything that is not a
/// well-formed tag, or an end tag that does not close the innermost open one, stays as text.
/// </summary>
public static class RichText
{
    private enum Tag { Size, Color, Bold, Italic }

    private readonly record struct Style(float Size, Color Color, bool Bold, bool Italic);

    public static IReadOnlyList<TextRun> Parse(string? text, float size, Color color, bool bold = false, bool italic = false)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        // Holds the whole style from before each tag, so an end tag restores it without working
        // out what the tag had changed.
        var stack = new Stack<(Tag Tag, Style Before)>();
        var style = new Style(size, color, bold, italic);
        var buffer = new StringBuilder();

        void Flush()
        {
            // Neighbouring tags with no text between them add no empty run.
            if (buffer.Length == 0) return;
            runs.Add(new TextRun(buffer.ToString(), style.Size, style.Color, style.Bold, style.Italic));
            buffer.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var body = text.Substring(i + 1, close - i - 1);
                    if (TryOpen(body, style, out var tag, out var next))
                    {
                        Flush();
                        stack.Push((tag, style));
                        style = next;
                        i = close + 1;
                        continue;
                    }
                    if (body.Length > 1 && body[0] == '/' && stack.Count > 0 && NameOf(stack.Peek().Tag) == body[1..])
                    {
                        Flush();
                        style = stack.Pop().Before;
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A bracket that starts no valid tag is kept as one character and the scan resumes
            // right after it, so a real tag further on is still found.
            buffer.Append(text[i]);
            i++;
        }
        // A tag left open simply styles the text up to the end.
        Flush();
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string? text) => string.Concat(Parse(text, 1, Color.white).Select(r => r.text));

    /// <summary>
    /// These names must match the openers in TryOpen, or the end tag would stay as text.
    /// </summary>
    private static string NameOf(Tag t) => t switch { Tag.Size => "size", Tag.Color => "color", Tag.Bold => "b", _ => "i" };

    private static bool TryOpen(string body, Style style, out Tag tag, out Style next)
    {
        tag = default;
        next = style;
        if (body == "b") { tag = Tag.Bold; next = style with { Bold = true }; return true; }
        if (body == "i") { tag = Tag.Italic; next = style with { Italic = true }; return true; }
        if (body.StartsWith("size=", StringComparison.Ordinal))
        {
            var v = body[5..].Trim('"');
            // Digits only, from 1 to 2000: a sign, space or decimal point fails, and the tag then
            // shows as text.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var px) || px <= 0 || px > 2000) return false;
            tag = Tag.Size;
            next = style with { Size = px };
            return true;
        }
        if (body.StartsWith("color=", StringComparison.Ordinal))
        {
            if (!TryColor(body[6..].Trim('"'), out var c)) return false;
            tag = Tag.Color;
            next = style with { Color = c };
            return true;
        }
        return false;
    }

    private static bool TryColor(string v, out Color c)
    {
        c = default;
        if (v.StartsWith('#') && (v.Length == 7 || v.Length == 9) &&
            uint.TryParse(v.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hex))
        {
            // Six digits carry no alpha, so they move up a byte and gain a full one: 102030
            // becomes 102030FF and unpacks like the eight-digit form.
            if (v.Length == 7) hex = (hex << 8) | 0xFF;
            c = Color.FromBytes((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
            return true;
        }
        Color? named = v switch
        {
            "white" => Color.white, "black" => Color.black, "red" => Color.red, "green" => Color.green,
            "blue" => Color.blue, "yellow" => Color.yellow, "grey" or "gray" => Color.gray,
            "orange" => new Color(1f, 0.65f, 0f), "purple" => new Color(0.5f, 0f, 0.5f),
            "cyan" => new Color(0f, 1f, 1f), "magenta" => new Color(1f, 0f, 1f),
            _ => null,
        };
        if (named is null) return false;
        c = named.Value;
        return true;
    }
}
