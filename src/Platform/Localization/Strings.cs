using System.Globalization;
using System.Text.Json;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Localization;

/// <summary>
/// Every text the player reads, by key, from <c>strings.json</c> in the packaged asset folder
/// (keys to English text). Read once, at start or on first use; a key the table lacks shows as
/// the key itself with one error line (once per key), and a table that cannot be read logs one
/// line and every text shows as its key. <see cref="Format"/> fills <c>{0}</c>, <c>{1}</c>… in.
/// </summary>
public static class Strings
{
    public const string FileName = "strings.json";

    private static readonly object Gate = new();
    private static Dictionary<string, string>? _table;
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>Where the table is read from (the packaged asset folder beside the game).</summary>
    public static string FilePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", FileName);

    /// <summary>The text for the key (the key itself, logged once, when the table lacks it).</summary>
    public static string Get(string key)
    {
        var table = Table();
        if (table.TryGetValue(key, out var text)) return text;
        lock (Gate)
            if (Reported.Add(key)) Log.Error($"{FileName} has no text for '{key}'");
        return key;
    }

    /// <summary>The key's text with its <c>{0}</c>, <c>{1}</c>… filled in.</summary>
    public static string Format(string key, params object[] args)
    {
        var pattern = Get(key);
        var escaped = Escaped(pattern);
        try { return string.Format(CultureInfo.InvariantCulture, escaped, args); }
        catch (FormatException)
        {
            lock (Gate)
                if (Reported.Add("format:" + key)) Log.Error($"{FileName}: the text for '{key}' does not fit its {args.Length} values");
            return pattern;
        }
    }

    // each text's pattern as string.Format reads it, worked out once per text
    private static readonly Dictionary<string, string> EscapedPatterns = new(StringComparer.Ordinal);

    private static string Escaped(string pattern)
    {
        lock (Gate)
        {
            if (EscapedPatterns.TryGetValue(pattern, out var escaped)) return escaped;
            // a named placeholder such as {use} is the display's to fill in: it passes through as it is
            escaped = System.Text.RegularExpressions.Regex.Replace(pattern, @"\{([A-Za-z][\w.]*)\}", "{{$1}}");
            if (EscapedPatterns.Count > 4096) EscapedPatterns.Clear();
            EscapedPatterns[pattern] = escaped;
            return escaped;
        }
    }

    public static bool Has(string key) => Table().ContainsKey(key);

    /// <summary>Every key of the table.</summary>
    public static IReadOnlyCollection<string> Keys => Table().Keys;

    /// <summary>Reads the table now (the host does, so a broken file shows at start); later calls read it again.</summary>
    public static int Load()
    {
        lock (Gate)
        {
            _table = null;
            Reported.Clear();
        }
        return Table().Count;
    }

    private static Dictionary<string, string> Table()
    {
        lock (Gate)
        {
            if (_table is not null) return _table;
            _table = Read(FilePath);
            return _table;
        }
    }

    private static Dictionary<string, string> Read(string path)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(PackagedData.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) table[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"the texts in {path} cannot be read ({e.Message.Split('.')[0]}); every text shows as its key");
        }
        return table;
    }
}
