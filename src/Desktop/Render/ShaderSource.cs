using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Hushwood.Desktop.Render;

/// <summary>A uniform a program declares: its type, name, array length and the default it gives itself.</summary>
internal sealed record UniformDecl(string Type, string Name, int ArrayLength, float[]? Default);

/// <summary>
/// Reads our GLSL 330 files: resolves <c>#include "X.glsl"</c> from the shader folder, puts the
/// keyword <c>#define</c>s after the version line, and lists the uniforms (with their
/// initialisers) and the keywords the source tests, so a material only makes variants that matter.
/// </summary>
internal static partial class ShaderSource
{
    [GeneratedRegex(@"^\s*#\s*include\s+""([^""]+)""\s*$", RegexOptions.Multiline)]
    private static partial Regex IncludeLine();

    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?(\w+)\s+(\w+)\s*(?:\[\s*(\d+)\s*\])?\s*(?:=\s*([^;]+))?;")]
    private static partial Regex UniformLine();

    [GeneratedRegex(@"#\s*(?:ifdef|ifndef|elif|if)\b([^\n]*)")]
    private static partial Regex Conditional();

    [GeneratedRegex(@"[A-Za-z_]\w*")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"-?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")]
    private static partial Regex Number();

    /// <summary>
    /// The text with its includes pasted in, each read by name through <paramref name="read"/>
    /// (null when there is no such file); a missing include is reported through <paramref name="error"/>.
    /// </summary>
    public static string Expand(string text, Func<string, string?> read, out string? error, int depth = 0)
    {
        string? failure = null;
        var result = IncludeLine().Replace(text, m =>
        {
            if (depth > 8) { failure ??= $"includes nest too deep at {m.Groups[1].Value}"; return ""; }
            var source = read(m.Groups[1].Value);
            if (source is null) { failure ??= $"include \"{m.Groups[1].Value}\" not found"; return ""; }
            var inner = Expand(source, read, out var innerError, depth + 1);
            failure ??= innerError;
            return inner;
        });
        error = failure;
        return result;
    }

    /// <summary>The source with the keywords defined right after the version line (one is added when missing).</summary>
    public static string WithDefines(string source, IReadOnlyCollection<string> keywords)
    {
        var sb = new StringBuilder(source.Length + 64 * keywords.Count);
        var body = source;
        var trimmed = source.TrimStart();
        if (trimmed.StartsWith("#version", StringComparison.Ordinal))
        {
            var end = trimmed.IndexOf('\n');
            sb.Append(end < 0 ? trimmed : trimmed[..(end + 1)]);
            body = end < 0 ? "" : trimmed[(end + 1)..];
        }
        else sb.Append("#version 330\n");
        foreach (var k in keywords) sb.Append("#define ").Append(k).Append(" 1\n");
        sb.Append("#line 1\n");
        sb.Append(body);
        return sb.ToString();
    }

    public static List<UniformDecl> Uniforms(string source)
    {
        var list = new List<UniformDecl>();
        foreach (Match m in UniformLine().Matches(StripComments(source)))
        {
            var length = m.Groups[3].Success ? int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) : 1;
            var def = m.Groups[4].Success ? ParseDefault(m.Groups[1].Value, m.Groups[4].Value) : null;
            if (list.Exists(u => u.Name == m.Groups[2].Value)) continue;
            list.Add(new UniformDecl(m.Groups[1].Value, m.Groups[2].Value, length, def));
        }
        return list;
    }

    /// <summary>Every identifier tested by a preprocessor conditional: the keywords this program reacts to.</summary>
    public static HashSet<string> Keywords(string source)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in Conditional().Matches(StripComments(source)))
            foreach (Match id in Identifier().Matches(m.Groups[1].Value))
                if (id.Value != "defined") set.Add(id.Value);
        return set;
    }

    /// <summary>An initialiser made of numbers (<c>1.0</c>, <c>vec4(1, 0.5, 0, 1)</c>, <c>vec3(0.2)</c>); anything else reads as zero.</summary>
    private static float[]? ParseDefault(string type, string text)
    {
        var size = type switch { "float" or "int" or "bool" => 1, "vec2" => 2, "vec3" => 3, "vec4" => 4, _ => 0 };
        if (size == 0) return null;
        var numbers = Number().Matches(text.Replace(type, "", StringComparison.Ordinal));
        if (numbers.Count == 0) return null;
        var values = new float[size];
        for (var i = 0; i < size; i++)
        {
            var m = numbers[Math.Min(i, numbers.Count - 1)];
            values[i] = float.Parse(m.Value, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return values;
    }

    private static string StripComments(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] == '/' && i + 1 < s.Length && s[i + 1] == '/')
            {
                while (i < s.Length && s[i] != '\n') i++;
                if (i < s.Length) sb.Append('\n');
                continue;
            }
            if (s[i] == '/' && i + 1 < s.Length && s[i + 1] == '*')
            {
                i += 2;
                while (i + 1 < s.Length && !(s[i] == '*' && s[i + 1] == '/')) i++;
                i++;
                continue;
            }
            sb.Append(s[i]);
        }
        return sb.ToString();
    }
}
