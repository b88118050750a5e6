using System.Text.Json;
using System.Text.RegularExpressions;
using Hushwood.Game.Menus;
using Hushwood.Platform.Input;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Settings;

namespace Hushwood.Scenes.Tests.Texts;

/// <summary>
/// Every text the player reads comes from strings.json: the sources hold keys, never the words.
/// The check scenes and tools (QA aids a player never meets), log lines and error messages are
/// left alone.
/// </summary>
public sealed partial class StringsTableTests
{
    private static readonly string Repo = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));

    // QA aids: the check scenes, the art gallery, the house's own checks and fixtures, the ghost's debug overlay
    private static readonly string[] Exempt =
    {
        "src/Scenes/UiCheck/", "src/Scenes/RenderCheck/", "src/Scenes/Survival/", "src/Scenes/Art/Gallery/", "src/Scenes/Ambience/",
        "src/Scenes/House/Checks/", "src/Scenes/HouseFixtures/", "src/Scenes/HouseCheck/", "src/Scenes/HouseDressing/",
        "src/Game/Ghost/GhostDebugOverlay.cs",
    };

    private static IEnumerable<(string File, int Line, string Text)> SourceLines()
    {
        foreach (var dir in new[] { "src/Game", "src/Scenes", "src/Desktop" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Repo, dir), "*.cs", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(Repo, file).Replace('\\', '/');
                if (rel.Contains("/obj/") || rel.Contains("/bin/") || Exempt.Any(rel.StartsWith)) continue;
                var n = 0;
                foreach (var line in File.ReadLines(file))
                {
                    n++;
                    var t = line.TrimStart();
                    if (t.StartsWith("//") || t.StartsWith("///") || t.StartsWith("*")) continue;
                    yield return (rel, n, line);
                }
            }
    }

    // log lines, error messages and file formats speak to the developer, not the player
    private static bool ForTheDeveloper(string line) =>
        line.Contains("Log.") || line.Contains("throw ") || line.Contains("Exception(") || line.Contains("Console.") ||
        line.Contains("Header.Add") || line.Contains("Regex") || line.Contains("Usage") || line.Contains("Justification");

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex Literal();

    // a literal where a widget takes its text (not its object's name)
    [GeneratedRegex(@"(MenuLook\.Title\([^,]+, |MenuLook\.(Button|Caption)\([^,]+, [^,]+, |UiFactory\.(Button|Label)\([^,]+, [^,]+, |PanelButton\([^,]+, [^,]+, |Control\([^,]+, [^,]+, |Prompt\([^,]+, |Modal\([^,]+, |Centre\(|\btext(_to_show)? = |\.text = )\$?""([^""]*)""")]
    private static partial Regex TextInAWidget();

    // lines that put text on the screen
    [GeneratedRegex(@"Label\(|Caption\(|Title\(|Button\(|Panel\(|Modal\(|Prompt\(|Centre\(|DrawText|\btext\b|Message\(")]
    private static partial Regex Shows();

    private static bool Words(string text) => Regex.IsMatch(Regex.Replace(text, "<[^>]*>|\\{[^}]*\\}", ""), "[A-Za-z]{2,}");

    [Fact]
    public void no_player_facing_words_are_left_in_the_sources()
    {
        var found = new List<string>();
        foreach (var (file, n, line) in SourceLines())
        {
            if (ForTheDeveloper(line)) continue;
            foreach (Match m in TextInAWidget().Matches(line))
                if (Words(m.Groups[^1].Value)) found.Add($"{file}:{n}: {line.Trim()}");
            if (!Shows().IsMatch(line)) continue;
            foreach (Match m in Literal().Matches(line))
            {
                // words of a sentence: three words or more, one of them in lower case, as object names never are
                var text = m.Groups[1].Value;
                if (Regex.IsMatch(text, @"^[a-z0-9_.]+$")) continue; // a key of the table
                if (Regex.Matches(text, @"[A-Za-z]+").Count >= 3 && Regex.IsMatch(text, @"(^|\s)[a-z]{2,}\b") && !text.Contains('/'))
                    found.Add($"{file}:{n}: \"{text}\"");
            }
        }
        Assert.True(found.Count == 0, "words in the sources instead of strings.json:\n" + string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void every_key_the_game_asks_for_is_in_the_table_with_its_text()
    {
        var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo, "src/Scenes/Assets", Strings.FileName))).RootElement;
        var missing = new List<string>();
        foreach (var (file, n, line) in SourceLines())
            foreach (Match m in Regex.Matches(line, @"Strings\.(?:Get|Format)\(""([^""]+)""|""((?:caption|setting|settings)\.[a-z_.A-Z0-9]+)"""))
            {
                var key = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                if (!table.TryGetProperty(key, out var v) || string.IsNullOrWhiteSpace(v.GetString())) missing.Add($"{file}:{n}: {key}");
            }
        foreach (var s in SettingTable.All.Where(s => s.Shown))
        {
            if (!table.TryGetProperty(s.Label, out _)) missing.Add($"setting {s.Path}: {s.Label}");
            if (s is ChoiceSetting c) missing.AddRange(c.Labels.Where(l => !table.TryGetProperty(l, out _)).Select(l => $"setting {s.Path}: {l}"));
        }
        foreach (var info in ActionMap.Actions)
            if (!table.TryGetProperty(ControlsPage.LabelKey(info.Action), out _)) missing.Add($"action {info.Name}: {ControlsPage.LabelKey(info.Action)}");
        Assert.True(missing.Count == 0, "keys without a text:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void the_table_loads_at_start_and_a_missing_key_shows_as_itself_with_one_line()
    {
        Assert.True(Strings.Load() > 100);
        Assert.Equal("[Ghost footsteps]", Strings.Get("caption.ghost_steps"));
        Assert.Equal("Collected Pages: 3/8", Strings.Format("hud.pages", 3, 8));
        Assert.Equal("no.such.key", Strings.Get("no.such.key"));
    }

    [Fact]
    public void the_guide_on_a_pad_shows_no_dash_for_the_taking_actions_it_has_no_buttons_for()
    {
        Strings.Load();
        var map = new ActionMap();
        var pad = ActionText.Resolve(Strings.Get("guide.text"), map, InputKind.Pad);
        Assert.DoesNotContain(ActionText.Unbound, pad);
        Assert.DoesNotContain("brass key", pad);
        Assert.Contains("A  take or use", pad);
        Assert.Contains("L  brass key", ActionText.Resolve(Strings.Get("guide.text"), map, InputKind.KeyboardMouse));
        // a pad button given to one of them brings its part back
        map.Rebind(GameAction.TakeKey, Binding.OfPad(PadButton.Y));
        var bound = ActionText.Resolve(Strings.Get("guide.text"), map, InputKind.Pad);
        Assert.Contains("Y  key", bound);
        Assert.DoesNotContain("brass key", bound);
    }

    // a key written into a text: a key's name, a lone capital letter (not the article A, the pronoun I, a night's
    // numeral or the mouse's Y axis), or a letter after "press" or in brackets; {use} and the like show the binding
    internal static bool WritesAKey(string text)
    {
        var t = Regex.Replace(text, @"\{[^}]*\}", "");
        if (Regex.IsMatch(t, @"\b(WASD|Shift|Esc|Escape|Tab|Space|Spacebar|Enter|Return|Ctrl|Alt|Backspace)\b")) return true;
        if (Regex.IsMatch(t, @"\([A-Z0-9]\)|\b[Pp]ress [A-Z0-9]\b")) return true;
        t = Regex.Replace(t, @"\b(?:nights?|Nights?|NIGHTS?) [IVX]+(?: to [IVX]+)?\b|\bmouse [XY]\b", "");
        foreach (Match m in Regex.Matches(t, @"(?<![\w'])[A-Z](?![\w'])"))
        {
            var article = m.Value is "A" or "I" && m.Index + 2 < t.Length && t[m.Index + 1] == ' ' && char.IsLetter(t[m.Index + 2]);
            if (!article) return true;
        }
        return false;
    }

    [Theory]
    [InlineData("Look at it and press E.", true)]
    [InlineData("Break it open with the axe (Q), then take the key.", true)]
    [InlineData("WASD  walk\nShift  run", true)]
    [InlineData("E  Pick up", true)]
    [InlineData("Q  axe    Esc  pause", true)]
    [InlineData("Look at it and press {use}.", false)]
    [InlineData("{walk}  walk\n{run}  run", false)]
    [InlineData("A steel locker holds a key. I know.", false)]
    [InlineData("in night I you find it, nights III to V go without", false)]
    [InlineData("CHOOSE A NIGHT", false)]
    [InlineData("Invert mouse Y", false)]
    public void a_key_written_into_a_text_is_caught(string text, bool caught) => Assert.Equal(caught, WritesAKey(text));

    [Fact]
    public void no_text_writes_a_key_instead_of_naming_its_action()
    {
        var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo, "src/Scenes/Assets", Strings.FileName))).RootElement;
        var found = table.EnumerateObject().Where(p => WritesAKey(p.Value.GetString() ?? "")).Select(p => $"{p.Name}: {p.Value.GetString()}").ToArray();
        Assert.True(found.Length == 0, "texts that write a key (name its action: {use}, {walk}, …):\n" + string.Join("\n", found));
        // and every placeholder that looks like an action's names one
        var unknown = table.EnumerateObject()
            .SelectMany(p => Regex.Matches(p.Value.GetString() ?? "", @"\{([A-Za-z][\w.]*)\}").Select(m => (p.Name, m.Groups[1].Value)))
            .Where(x => !Hushwood.Platform.Input.ActionText.Names(x.Value)).Select(x => $"{x.Name}: {{{x.Value}}}").ToArray();
        Assert.True(unknown.Length == 0, "placeholders that name no action:\n" + string.Join("\n", unknown));
    }
}
