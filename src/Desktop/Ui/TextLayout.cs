using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Desktop.Ui;

/// <summary>A piece of text placed on screen: its top-left corner in render pixels, size and style.</summary>
internal readonly record struct PlacedText(string Text, Vector2 Position, float Size, Color Color, bool Bold);

/// <summary>
/// Lays styled runs out in a rectangle: lines break at newlines and, when wrapping, between words
/// that would pass the right edge; each line is aligned on its own and the block as a whole;
/// runs of different sizes share a baseline.
/// </summary>
internal static class TextLayout
{
    private const float LineHeight = 1.18f;
    private const float Baseline = 0.8f;

    private readonly record struct Piece(string Text, float Size, Color Color, bool Bold, float Width, bool Space);

    /// <param name="measure">width in pixels of a text at a pixel size, bold or not</param>
    /// <param name="block">the lines keep the left edge of the widest, and the block is aligned as a whole</param>
    public static List<PlacedText> Lay(IReadOnlyList<TextRun> runs, float scale, Rect box, TextAnchor align, bool wrap,
        float lineSpacing, Func<string, float, bool, float> measure, bool block = false)
    {
        var paragraphs = new List<List<Piece>> { new() };
        foreach (var run in runs)
        {
            var size = run.size * scale;
            var parts = run.text.Replace("\r\n", "\n").Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                if (p > 0) paragraphs.Add(new List<Piece>());
                foreach (var word in Words(parts[p]))
                {
                    var space = word.Length > 0 && char.IsWhiteSpace(word[0]);
                    paragraphs[^1].Add(new Piece(word, size, run.color, run.bold, measure(word, size, run.bold), space));
                }
            }
        }
        var lines = new List<List<Piece>>();
        foreach (var paragraph in paragraphs)
            if (wrap) lines.AddRange(Balanced(paragraph, box.width));
            else lines.Add(paragraph);

        var fallback = runs.Count > 0 ? runs[0].size * scale : 0f;
        var heights = lines.Select(l => (l.Count == 0 ? fallback : l.Max(x => x.Size)) * LineHeight * lineSpacing).ToList();
        var total = heights.Sum();
        var column = (int)align % 3;
        var row = (int)align / 3;
        var y = row switch { 0 => box.y, 1 => box.y + (box.height - total) / 2, _ => box.yMax - total };
        var placed = new List<PlacedText>();
        var widest = block ? lines.Max(Width) : 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var w = block ? widest : Width(line);
            var x = column switch { 0 => box.x, 1 => box.x + (box.width - w) / 2, _ => box.xMax - w };
            var maxSize = line.Count == 0 ? fallback : line.Max(p => p.Size);
            var top = y + (heights[i] - maxSize * LineHeight) / 2;
            foreach (var piece in line)
            {
                if (!piece.Space)
                {
                    var py = top + (maxSize - piece.Size) * Baseline;
                    placed.Add(new PlacedText(piece.Text, new Vector2(MathF.Round(x), MathF.Round(py)), piece.Size, piece.Color, piece.Bold));
                }
                x += piece.Width;
            }
            y += heights[i];
        }
        return placed;
    }

    private static float Width(List<Piece> line) => line.Sum(p => p.Width);

    /// <summary>Breaks a paragraph before each word that would pass the width; blanks that would start a line fall away.</summary>
    private static List<List<Piece>> Wrap(List<Piece> paragraph, float width)
    {
        var lines = new List<List<Piece>> { new() };
        foreach (var piece in paragraph)
        {
            var line = lines[^1];
            if (!piece.Space && line.Count > 0 && Width(line) + piece.Width > width + 0.5f)
            {
                var next = new List<Piece>();
                // a one-letter word ("a", "I") does not end a line: it goes on with the word after it
                var last = line.FindLastIndex(p => !p.Space);
                if (last > 0 && IsOneLetter(line[last].Text) && line.FindIndex(p => !p.Space) < last)
                {
                    next.AddRange(line.GetRange(last, line.Count - last));
                    line.RemoveRange(last, line.Count - last);
                }
                TrimEnd(line);
                line = next;
                lines.Add(line);
            }
            if (piece.Space && line.Count == 0 && lines.Count > 1) continue;
            line.Add(piece);
        }
        return lines;
    }

    /// <summary>
    /// Wraps a paragraph, and where that leaves one word alone on its last line, wraps it again at
    /// the narrowest width that needs no more lines: the words spread evenly ("…stands in the" /
    /// "kitchen." becomes two lines of about the same length). A paragraph is a few dozen words and
    /// the painter keeps the result, so the dozen tries cost nothing a frame.
    /// </summary>
    private static List<List<Piece>> Balanced(List<Piece> paragraph, float width)
    {
        var lines = Wrap(paragraph, width);
        if (lines.Count < 2 || lines[^1].Count(p => !p.Space) != 1) return lines;
        float lo = width / 2f, hi = width;
        for (var i = 0; i < 12 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Wrap(paragraph, mid).Count <= lines.Count) hi = mid;
            else lo = mid;
        }
        var balanced = Wrap(paragraph, hi);
        return balanced.Count == lines.Count && balanced[^1].Count(p => !p.Space) > 1 ? balanced : lines;
    }

    private static bool IsOneLetter(string word) => word.Length == 1 && char.IsLetter(word[0]);

    private static void TrimEnd(List<Piece> line)
    {
        while (line.Count > 0 && line[^1].Space) line.RemoveAt(line.Count - 1);
    }

    /// <summary>Splits into words and the runs of blanks between them, keeping every character.</summary>
    private static IEnumerable<string> Words(string s)
    {
        var start = 0;
        for (var i = 1; i <= s.Length; i++)
        {
            if (i == s.Length || char.IsWhiteSpace(s[i]) != char.IsWhiteSpace(s[i - 1]))
            {
                if (i > start) yield return s[start..i];
                start = i;
            }
        }
    }
}
