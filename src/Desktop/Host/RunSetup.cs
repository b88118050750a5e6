using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Settings;

namespace Hushwood.Desktop.Host;

/// <summary>Everything a run needs before its first frame, checked up front so a bad option fails before anything runs.</summary>
public sealed class RunSetup
{
    /// <summary>The largest input script read (a long soak's script is a few hundred kilobytes).</summary>
    public const long MaxScriptBytes = 8L << 20;

    public required CommandLine Options { get; init; }
    public required SceneCatalog Catalog { get; init; }
    public required int StartIndex { get; init; }
    public required string DataFolder { get; init; }

    /// <summary>Where the log and crash reports go: the state folder, or --data-dir's folder with everything else.</summary>
    public required string LogFolder { get; init; }
    public IReadOnlyList<ScriptEvent>? Script { get; init; }

    /// <summary>A recording's frames (their lengths and window sizes) and seed, replayed with it.</summary>
    public IReadOnlyList<RecordedFrame> RecordedFrames { get; init; } = Array.Empty<RecordedFrame>();
    public int? RecordedSeed { get; init; }

    /// <summary>The bindings an input script plays with (the defaults and its <c>bind</c> lines), for this run only.</summary>
    public ActionMap? ScriptBindings { get; init; }

    /// <summary>Where --record writes, opened up front.</summary>
    public TextWriter? Recording { get; init; }

    public static RunSetup Prepare(CommandLine o, SceneCatalog catalog)
    {
        var index = 0;
        if (o.Scene is not null)
        {
            index = catalog.Resolve(o.Scene);
            if (index < 0) throw new UsageException($"unknown scene '{o.Scene}' (scenes: {string.Join(", ", catalog.Entries.Select(e => e.Name))})");
        }
        index = HouseSwitches.StartIndex(o, catalog, index);
        ScriptFile? script = null;
        if (o.InputFile is not null)
        {
            string text;
            try { text = Platform.Persistence.BoundedFile.ReadText(o.InputFile, MaxScriptBytes, followLinks: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"cannot read input script '{o.InputFile}': {ex.Message}");
            }
            try { script = InputScript.Read(text); }
            catch (InputScriptException ex) { throw new UsageException(ex.Message); }
        }
        var folder = ResolveDataFolder(o.DataDir);
        return new RunSetup
        {
            Options = o, Catalog = catalog, StartIndex = index, DataFolder = folder, LogFolder = ResolveLogFolder(o.DataDir, folder),
            Script = script?.Events, RecordedFrames = script?.Frames ?? Array.Empty<RecordedFrame>(), RecordedSeed = script?.Seed,
            ScriptBindings = script?.Bindings,
            Recording = OpenRecording(o),
        };
    }

    private static StreamWriter? OpenRecording(CommandLine o)
    {
        if (o.RecordFile is null) return null;
        try { return new StreamWriter(o.RecordFile, append: false) { NewLine = "\n" }; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"cannot write the recording '{o.RecordFile}': {ex.Message}");
        }
    }

    /// <summary>
    /// The length of frame <paramref name="frame"/> (1 = the first): --fixed-delta, else the
    /// recording's own, else what the clock measured.
    /// </summary>
    public float DeltaFor(long frame, float measured) =>
        Options.FixedDelta ?? (frame <= RecordedFrames.Count ? RecordedFrames[(int)frame - 1].Delta : measured);

    /// <summary>How many frames the run lasts: --frames, else a replayed recording's length, else no end.</summary>
    public long? FrameLimit => Options.Frames ?? (RecordedFrames.Count > 0 ? RecordedFrames.Count : null);

    /// <summary>The window size a recording had at this frame, if it says.</summary>
    public (int Width, int Height)? RecordedSizeAt(long frame) =>
        frame <= RecordedFrames.Count && RecordedFrames[(int)frame - 1] is { Width: > 0, Height: > 0 } f ? (f.Width, f.Height) : null;

    /// <summary>
    /// A fixed delta, a recording and a replay of one make the run repeatable: background jobs land
    /// at frames, not when their workers finish.
    /// </summary>
    private bool Repeatable => Options.FixedDelta is not null || Recording is not null || RecordedFrames.Count > 0;

    /// <summary>An input script or fixed steps: a run meant to play the same every time, so without a seed of its own it never takes the clock's.</summary>
    private bool Scripted => Script is not null || Options.FixedDelta is not null;

    /// <summary>The seed of a scripted run that names none: the one the game's test and bot runs use, so a bot's walk replays as it was played.</summary>
    private const int ScriptedSeed = 1;

    /// <summary>The data folder: --data-dir, else $XDG_DATA_HOME/hushwood, else the OS's own; it must be writable.</summary>
    private static string ResolveDataFolder(string? overrideDir)
    {
        var dir = overrideDir ?? Platform.Persistence.DataFolder.Resolve(Array.Empty<string>());
        try
        {
            Platform.Persistence.DataFolder.Ensure(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            throw new UsageException($"data folder '{dir}' is not writable: {ex.Message}");
        }
        return dir;
    }

    /// <summary>The settings file of this run, once <see cref="Start"/> has opened it (null when it could not be placed).</summary>
    public SettingsFile? Settings { get; private set; }

    /// <summary>
    /// Opens settings.json in the config folder (or --data-dir). The brightness picture is offered
    /// only to a player at the window: never in headless, fixed-step or --level runs, so scripted
    /// runs keep their flow.
    /// </summary>
    private UserSettings OpenSettings()
    {
        // safe mode plays with the defaults and leaves the player's file as it is
        if (Options.SafeMode) return WithScriptBindings(WithWindowChoice(new UserSettings()));
        try
        {
            var folder = ConfigFolder.Resolve(Options.DataDir);
            Settings = SettingsFile.Open(Path.Combine(folder, SettingsFile.FileName));
            if (Options.ResetSettings)
            {
                Settings.Settings.ResetToDefaults();
                Log.Info($"settings reset to the defaults in {Settings.FilePath}");
            }
            if (ScriptBindings is not null) Settings.PlayBindingsForThisRun(ScriptBindings);
            return WithWindowChoice(Settings.Settings);
        }
        catch (ArgumentException ex)
        {
            Log.Error($"{ex.Message}; playing with the default settings");
            return WithScriptBindings(WithWindowChoice(new UserSettings()));
        }
    }

    /// <summary>A script plays with its own bindings, whatever the player's are, so its run is the same on any machine.</summary>
    private UserSettings WithScriptBindings(UserSettings s)
    {
        if (ScriptBindings is not null) s.Bindings.CopyFrom(ScriptBindings);
        return s;
    }

    /// <summary>--windowed or --fullscreen: this run's display mode (written to the file only with the next change).</summary>
    private UserSettings WithWindowChoice(UserSettings s)
    {
        if (Options.Window is { } choice) s.DisplayMode = choice == WindowChoice.Fullscreen ? DisplayMode.Fullscreen : DisplayMode.Windowed;
        return s;
    }

    private static string ResolveLogFolder(string? overrideDir, string dataFolder)
    {
        if (overrideDir is not null) return dataFolder;
        try { return Platform.Persistence.DataFolder.ResolveState(); }
        catch (ArgumentException) { return dataFolder; }
    }

    /// <summary>With --digest, prints the end state's digest as one line on stdout.</summary>
    public void PrintDigest(Engine engine)
    {
        if (Options.Digest) Console.Out.WriteLine("digest: " + StateDigest.Of(engine));
    }

    /// <summary>Makes the engine with its backends (preferences, log file, link opener, the given sound device) and loads the first scene.</summary>
    public Engine Start(Platform.Audio.IAudioDevice? audio = null)
    {
        var engine = Open(audio);
        engine.LoadImmediately(StartIndex);
        AfterLoad(engine);
        return engine;
    }

    /// <summary>
    /// Like <see cref="Start"/>, but the first scene is built on a worker thread while the caller
    /// opens the window; <see cref="Loaded"/> waits for it and activates it.
    /// </summary>
    public (Engine Engine, Task<Scene> Building) StartBuilding(Platform.Audio.IAudioDevice? audio = null)
    {
        var engine = Open(audio);
        return (engine, engine.BuildAhead(StartIndex));
    }

    /// <summary>The first scene <see cref="StartBuilding"/> began, activated (its build's error is thrown here).</summary>
    public void Loaded(Engine engine, Task<Scene> building)
    {
        engine.LoadBuilt(building);
        AfterLoad(engine);
    }

    private Engine Open(Platform.Audio.IAudioDevice? audio)
    {
        var seed = Options.Seed ?? RecordedSeed ?? (Scripted ? ScriptedSeed : Environment.TickCount);
        RunDiagnostics.OpenLog(LogFolder, DataFolder, seed);
        // what the first scene's build will need from workers starts now, while the backends open
        Catalog[StartIndex].Prepare?.Invoke();
        if (Options.SafeMode) RunDiagnostics.Header.Add("safe mode", "default settings, no anti-aliasing, no screen effects");
        // packaged files are read from inside the game unless a loose copy sits in the asset folder
        PackagedData.UseBuiltIn(Scenes.Identity.BuiltInFiles.OpenAsset);
        // the player's texts are read up front, so a broken table shows at the start of the log
        Log.Info($"texts: {Platform.Localization.Strings.Load()} read from {Platform.Localization.Strings.FileName}");
        var preferences = Platform.Persistence.Preferences.OpenFile(Path.Combine(DataFolder, "prefs.db"));
        Game.Core.StoredProgress.Repair(preferences);
        var engine = new Engine(Catalog, seed, new EngineBackends
        {
            Preferences = preferences,
            Settings = OpenSettings(),
            Audio = audio,
            // links go to the desktop's own opener, never through a shell
            UrlOpener = Application.UrlOpener ?? Game.Ads.SystemLinkOpener.Open,
            Platform = Options.Platform,
            DataFolder = DataFolder,
        })
        {
            BindsJobsToFrames = Repeatable,
        };
        // the volumes and the quality preset go to the engine's own services
        UserSettings.Current.Apply();
        // the brightness picture is for a player at the window, never for a scripted or QA run
        var offerBrightness = !Options.Headless && Options.FixedDelta is null && Options.Level is null;
        Game.Core.RunOptions.Use(new Game.Core.RunOptions(Options.NoAds, Options.Level, offerBrightness));
        if (Script is not null) engine.AddInputSource(new ScriptInputSource(Script));
        return engine;
    }

    private void AfterLoad(Engine engine)
    {
        if (Options.Debug)
        {
            // one overlay for the whole run: it finds the ghosts of whichever scene is playing
            var overlay = new GameObject("Ghost Debug Overlay");
            overlay.AddComponent<Game.Ghost.GhostDebugOverlay>();
            EngineObject.DontDestroyOnLoad(overlay);
        }
    }
}
