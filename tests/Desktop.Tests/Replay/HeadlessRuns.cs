using System.Diagnostics;
using System.Text.RegularExpressions;
using Hushwood.Desktop.Tests.Render;

namespace Hushwood.Desktop.Tests.Replay;

/// <summary>Starts headless runs of the built game, several side by side, and reads their digests.</summary>
internal static partial class HeadlessRuns
{
    /// <summary>Tick the consent, OK, Play, then the first level: the whole way from a fresh install into the house.</summary>
    public const string WholeRun = """
        at 1.0 press AdsConsentFirstController.On_tickbutton
        at 1.5 press AdsConsentFirstController.On_consentokbutton
        at 9.0 press MainMenu.Play
        at 13.5 press LevelSelection_Script.Levels 1
        """;

    /// <summary>Runs the game with these arguments (each in a fresh data folder) in parallel; their results in order.</summary>
    public static GameRun.Result[] Side(int copies, params string[] args) =>
        Enumerable.Range(0, copies)
            .Select(_ => Task.Run(() => Once(args)))
            .ToArray()
            .Select(t => t.Result)
            .ToArray();

    public static GameRun.Result Once(params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { ArgumentList = { GameRun.GameDll, "--data-dir", data } };
            foreach (var a in args) psi.ArgumentList.Add(a);
            return GameRun.Run(psi, 300, "a headless run");
        }
        finally { Directory.Delete(data, true); }
    }

    public static string Script(string text)
    {
        var file = Path.Combine(Path.GetTempPath(), $"hushwood-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>The digest a run printed at exit (its one "digest:" line).</summary>
    public static string Digest(GameRun.Result run)
    {
        var lines = run.Output.Split('\n').Where(l => l.StartsWith("digest:", StringComparison.Ordinal)).ToArray();
        Assert.True(lines.Length == 1, $"expected one digest line, got {lines.Length}:\n{run.Output}\n{run.Errors}");
        Assert.Matches(DigestLine(), lines[0]);
        return lines[0];
    }

    [GeneratedRegex("^digest: [0-9a-f]{64}$")]
    private static partial Regex DigestLine();
}
