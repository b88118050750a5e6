/*
 * Turns the program's arguments into one immutable CommandLine record and holds the usage text.
 * Parse walks the arguments once from left to right, copying the record with each option it
 * accepts, and checks combinations only when the walk is over. Every mistake it finds leaves as a
 * UsageException, so a caller gets either a complete record or none. Options not given stay false
 * or null, and RunSetup and HouseSwitches read that null as leave to choose their own default.
 * Parse touches no file and no scene list; RunSetup.Prepare checks those later and throws the same
 * exception.
 */
using System.Globalization;

namespace Hushwood.Desktop.Host;

/// <summary>A command-line mistake: printed as one error line with the usage, exit code 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}

/// <summary>How the window opens, when the command line says.</summary>
public enum WindowChoice { Windowed, Fullscreen }

/// <summary>The options of one run of the game.</summary>
public sealed record CommandLine
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null lets RunSetup.FrameLimit use a replayed recording's length, or no limit when there is
    /// none.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Kept as typed, name or index; RunSetup.Prepare resolves it against the catalog and refuses
    /// an unknown one.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// When set, the log and crash reports go here too, since RunSetup.ResolveLogFolder then
    /// returns the data folder.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Null is not zero: RunSetup.Open then takes a recording's seed, else 1 for a scripted run,
    /// else the tick count.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Beyond the step length, setting this makes RunSetup treat the run as repeatable and
    /// scripted, and stops the brightness picture being offered.
    /// </summary>
    public float? FixedDelta { get; init; }
    public string? InputFile { get; init; }
    public string? Screenshot { get; init; }
    public bool Digest { get; init; }
    public string? RecordFile { get; init; }
    public Hushwood.Platform.Core.RuntimePlatform? Platform { get; init; }
    public bool NoAds { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// Null leaves the display mode of the settings as it is.
    /// </summary>
    public WindowChoice? Window { get; init; }
    public bool ResetSettings { get; init; }
    public bool SafeMode { get; init; }
    public bool InstallDesktop { get; init; }

    /// <summary>QA: the frame at which the run throws on purpose, to check the crash report.</summary>
    public int? CrashAtFrame { get; init; }

    // QA switches of the house: a level to start in, and a check of the scene data
    public int? Level { get; init; }
    public bool CheckScene { get; init; }

    /// <summary>Level design: the ghost's mode, target, radius, path and last-seen spot drawn over the picture.</summary>
    public bool Debug { get; init; }

    /// <summary>
    /// Kept by hand beside the switch in Parse; an option added to one has to be added to the
    /// other.
    /// </summary>
    public const string Usage = """
        usage: hushwood [options]        (--opt value and --opt=value both work)
          --help               show this text
          --version            print the game's version
          --windowed           open in a window this run
          --fullscreen         open full screen this run
          --safe-mode          default settings, no anti-aliasing, no screen effects (for a
                               machine that cannot draw the game); nothing is saved over
          --reset-settings     put every setting back to its default, then start
          --install-desktop    add the game to the desktop's launcher (icon, menu entry,
                               software centre listing) for this user, then exit
          --headless           run without a window, as fast as the machine allows
          --frames N           stop after N frames
          --scene NAME|INDEX   start in this scene instead of build index 0
          --data-dir DIR       keep preferences, settings, logs, crash reports and analytics in DIR
          --seed N             seed the random generator (repeatable runs)
          --fixed-delta S      advance every frame by S seconds instead of the clock
          --input FILE         play an input script (see README.md)
          --record FILE        write this run's keyboard, mouse, pad and touch input as an
                               input script, with each frame's time and the window size
          --digest             print a digest of the end state at exit (equal runs, equal digests)
          --screenshot FILE    save the last frame as PNG (needs a window)
          --platform editor    run as the Windows editor: the demonstration room takes the mouse rig
          --no-ads             show no ads (the game's own promotions) this run
          --level N            QA: start "Demo Scene" at level N (1-5) as if it was chosen
                               on the selection screen (also unlocks it)
          --check-scene        QA: build the scene (Demo Scene: each level, or --level's) and
                               list every broken scene-data contract; exit 1 if there is one
          --debug              level design: draw each ghost's mode, target, detection radius,
                               path and the spot it last saw the player over the picture
          --crash-at-frame N   QA: throw an error at frame N, to check the crash report
        """;

    /// <summary>
    /// A repeated option overwrites the earlier value, so "--seed 1 --seed 2" gives 2; only the two
    /// window switches refuse to contradict each other. Matching is exact and case-sensitive.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // --opt=value is the same as --opt value
            string? inline = null;
            // Only the first equals sign splits, so "--scene=a=b" gives the value "a=b". An option
            // needs at least one letter before it: "--=x" stays whole and ends as an unknown
            // argument.
            var eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            // Call it once per option, and only from options that take a value: it uses up the
            // inline text or moves i, and both change what the loop sees next.
            string Value()
            {
                if (inline is not null)
                {
                    var v = inline;
                    // Clearing it marks the value as used; otherwise the check after the switch
                    // would reject it.
                    inline = null;
                    if (v.Length == 0) throw new UsageException($"{a} needs a value");
                    return v;
                }
                // A following "--" word counts as the next option, so "--scene --debug" reports a
                // missing value. A single dash passes, which lets "--seed -5" work; a value that
                // itself begins with "--" needs the equals form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                // Stepping i here keeps the loop from reading the value as an option of its own.
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--windowed" or "--fullscreen":
                    var choice = a == "--windowed" ? WindowChoice.Windowed : WindowChoice.Fullscreen;
                    // Giving the same switch twice is accepted; only two different choices fail.
                    if (o.Window is { } earlier && earlier != choice) throw new UsageException("--windowed and --fullscreen cannot go together");
                    o = o with { Window = choice };
                    break;
                case "--reset-settings": o = o with { ResetSettings = true }; break;
                case "--safe-mode": o = o with { SafeMode = true }; break;
                case "--install-desktop": o = o with { InstallDesktop = true }; break;
                case "--crash-at-frame":
                    var c = Value();
                    // NumberStyles.None takes digits alone, so "+5", "-5" and " 5" fail, as does a
                    // number too large for an int.
                    if (!int.TryParse(c, NumberStyles.None, CultureInfo.InvariantCulture, out var crash) || crash <= 0)
                        throw new UsageException($"--crash-at-frame wants a positive whole number, not '{c}'");
                    o = o with { CrashAtFrame = crash };
                    break;
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                    var f = Value();
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        throw new UsageException($"--frames wants a positive whole number, not '{f}'");
                    o = o with { Frames = frames };
                    break;
                case "--scene": o = o with { Scene = Value() }; break;
                case "--data-dir": o = o with { DataDir = Value() }; break;
                case "--seed":
                    var s = Value();
                    // Any int will do here, zero and negatives included, hence the allowed sign.
                    if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new UsageException($"--seed wants a whole number, not '{s}'");
                    o = o with { Seed = seed };
                    break;
                case "--fixed-delta":
                    var d = Value();
                    // Written as !(delta > 0) so that NaN, which fails every comparison, is
                    // refused too. Exactly 1 is accepted, and "1e-2" reads as 0.01 on any
                    // machine's locale.
                    if (!float.TryParse(d, NumberStyles.Float, CultureInfo.InvariantCulture, out var delta) || !(delta > 0) || delta > 1)
                        throw new UsageException($"--fixed-delta wants seconds between 0 and 1, not '{d}'");
                    o = o with { FixedDelta = delta };
                    break;
                case "--input": o = o with { InputFile = Value() }; break;
                case "--record": o = o with { RecordFile = Value() }; break;
                case "--digest": o = o with { Digest = true }; break;
                case "--screenshot": o = o with { Screenshot = Value() }; break;
                case "--platform":
                    var pl = Value();
                    o = o with
                    {
                        Platform = pl switch
                        {
                            "editor" => Hushwood.Platform.Core.RuntimePlatform.WindowsEditor,
                            _ => throw new UsageException($"--platform knows only 'editor', not '{pl}'"),
                        },
                    };
                    break;
                case "--no-ads": o = o with { NoAds = true }; break;
                case "--level":
                    var l = Value();
                    if (!int.TryParse(l, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > 5)
                        throw new UsageException($"--level wants a level from 1 to 5, not '{l}'");
                    o = o with { Level = level };
                    break;
                case "--check-scene": o = o with { CheckScene = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                // Reports the argument as typed, because a has already lost any "=value" part.
                default: throw new UsageException($"unknown argument '{args[i]}'");
            }
            // Still set means the option never called Value, so "--debug=yes" fails instead of
            // being quietly taken as "--debug".
            if (inline is not null) throw new UsageException($"{a} takes no value, not '{inline}'");
        }
        // The pair checks wait until all arguments are read, so the order they were typed in makes
        // no difference.
        if (o.Headless && o.Screenshot is not null) throw new UsageException("--screenshot needs a window; it cannot go with --headless");
        if (o.Headless && o.RecordFile is not null) throw new UsageException("--record takes the window's devices; it cannot go with --headless");
        if (o.InputFile is not null && o.RecordFile is not null) throw new UsageException("--record cannot go with --input: a recording is what --input replays");
        return o;
    }
}
