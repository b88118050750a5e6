using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Settings;

namespace Hushwood.Desktop.Host;

/// <summary>Everything a run needs before its first frame, checked up front so a bad option fails before anything runs.</summary>
public sealed class RunSetup
{
    public required CommandLine Options { get; init; }
    public required SceneCatalog Catalog { get; init; }
    public required int StartIndex { get; init; }
    public required string DataFolder { get; init; }
    public IReadOnlyList<ScriptEvent>? Script { get; init; }

    public static RunSetup Prepare(CommandLine o, SceneCatalog catalog)
    {
        var index = 0;
        if (o.Scene is not null)
        {
            index = catalog.Resolve(o.Scene);
            if (index < 0) throw new UsageException($"unknown scene '{o.Scene}' (scenes: {string.Join(", ", catalog.Entries.Select(e => e.Name))})");
        }
        index = HouseSwitches.StartIndex(o, catalog, index);
        IReadOnlyList<ScriptEvent>? script = null;
        if (o.InputFile is not null)
        {
            string text;
            try { text = File.ReadAllText(o.InputFile); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"cannot read input script '{o.InputFile}': {ex.Message}");
            }
            try { script = InputScript.Parse(text); }
            catch (InputScriptException ex) { throw new UsageException(ex.Message); }
        }
        var folder = ResolveDataFolder(o.DataDir);
        return new RunSetup { Options = o, Catalog = catalog, StartIndex = index, DataFolder = folder, Script = script };
    }

    /// <summary>The settings file of this run, once <see cref="Start"/> has opened it (null when it could not be placed).</summary>
    public SettingsFile? Settings { get; private set; }

    /// <summary>
    /// Opens settings.json in the config folder (or --data-dir) and puts it in force. The brightness
    /// picture is offered only to a player at the window: never in headless, fixed-step or
    /// --level runs, so scripted runs keep their flow.
    /// </summary>
    private void OpenSettings()
    {
        try
        {
            var folder = ConfigFolder.Resolve(Options.DataDir);
            Settings = SettingsFile.Open(Path.Combine(folder, SettingsFile.FileName));
            UserSettings.Current = Settings.Settings;
        }
        catch (ArgumentException ex)
        {
            Log.Error($"{ex.Message}; playing with the default settings");
            UserSettings.Current = new UserSettings();
        }
        Game.Menus.SettingsMenu.OfferBrightness = !Options.Headless && Options.FixedDelta is null && Options.Level is null;
    }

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

    /// <summary>Makes the engine, opens the preferences and the log file, and loads the first scene.</summary>
    public Engine Start()
    {
        Application.persistentDataPath = DataFolder;
        if (Options.Platform is { } platform) Application.platform = platform;
        var logFile = new FileLogSink(Path.Combine(DataFolder, "hushwood.log"));
        Log.AddSink(logFile);
        Platform.Persistence.Preferences.Current = Platform.Persistence.Preferences.OpenFile(Path.Combine(DataFolder, "prefs.db"));
        OpenSettings();
        Game.Ads.VelmorantAds.SwitchedOffForRun = Options.NoAds;
        // links go to the desktop's own opener, never through a shell
        Application.UrlOpener ??= Game.Ads.SystemLinkOpener.Open;
        HouseSwitches.ChooseLevel(Options);
        var engine = new Engine(Catalog, Options.Seed ?? Environment.TickCount);
        if (Script is not null) engine.AddInputSource(new ScriptInputSource(Script));
        engine.LoadImmediately(StartIndex);
        return engine;
    }
}
