using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Settings;

/// <summary>
/// Keeps <see cref="UserSettings"/> in <c>settings.json</c>: one object per section, human-readable.
/// A missing file is written with the defaults. A file that cannot be read as JSON is renamed
/// beside itself and the defaults take its place, with one error line naming it. A value that
/// does not fit (wrong kind, out of range, unknown name) is replaced by its default with one line
/// each, the rest kept; unknown keys are dropped with one line each. Every change is written at
/// once, atomically: a temporary file beside it, then a rename over the old one.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private bool _saveFailing;

    /// <summary>While a run plays with bindings of its own (a replay's): the player's, which the file keeps.</summary>
    private Input.ActionMap? _playerBindings;
    private bool _quiet;

    private SettingsFile(string path, UserSettings settings)
    {
        FilePath = path;
        Settings = settings;
        settings.Changed += _ =>
        {
            if (!_quiet) Save();
        };
    }

    /// <summary>
    /// This run plays with these bindings (a replay's) and the file keeps the player's: nothing is written for
    /// them, and a later change of another setting writes the player's bindings, not these.
    /// </summary>
    public void PlayBindingsForThisRun(Input.ActionMap bindings)
    {
        if (_playerBindings is null)
        {
            _playerBindings = new Input.ActionMap();
            _playerBindings.CopyFrom(Settings.Bindings);
        }
        _quiet = true;
        try { Settings.Bindings.CopyFrom(bindings); }
        finally { _quiet = false; }
    }

    public string FilePath { get; }

    public UserSettings Settings { get; }

    /// <summary>True when there was no file before this start (it has just been written with the defaults).</summary>
    public bool Created { get; private set; }

    /// <summary>Reads the file (or writes the defaults), never throws; the settings save themselves on every change from now on.</summary>
    public static SettingsFile Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        var settings = new UserSettings();
        var file = new SettingsFile(path, settings);
        string? text = null;
        try
        {
            if (File.Exists(path)) text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings file {path} cannot be read ({e.Message}); playing with the defaults");
            return file;
        }
        if (text is null)
        {
            file.Created = true;
            file.Save();
            Log.Info($"settings written with the defaults to {path}");
            return file;
        }
        JsonObject? root = null;
        string reason = "it is not a JSON object";
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject;
        }
        catch (JsonException e)
        {
            reason = e.Message.Split('.')[0];
        }
        if (root is null)
        {
            var aside = file.MoveAside();
            Log.Error(aside is null
                ? $"settings file {path} is unreadable ({reason}); playing with the defaults"
                : $"settings file {path} is unreadable ({reason}); moved it to {aside} and started with the defaults");
            file.Save();
            return file;
        }
        if (Read(settings, root, path)) file.Save();
        Log.Info($"settings loaded from {path}");
        return file;
    }

    /// <summary>Fills the settings from the file's object; true when something had to be put right.</summary>
    internal static bool Read(UserSettings settings, JsonObject root, string path)
    {
        var mended = false;
        foreach (var (name, node) in root)
        {
            if (name == "version") continue;
            if (node is not JsonObject section || !SettingTable.Sections.Contains(name))
            {
                Log.Error($"settings file {path}: unknown section '{name}' ignored");
                mended = true;
                continue;
            }
            foreach (var (key, value) in section)
            {
                var setting = SettingTable.Find(name, key);
                if (setting is null)
                {
                    Log.Error($"settings file {path}: unknown setting '{name}.{key}' ignored");
                    mended = true;
                    continue;
                }
                if (setting.TryRead(settings, value, out var why)) continue;
                setting.Reset(settings);
                Log.Error($"settings file {path}: {setting.Path} {why}; using the default {setting.Describe(settings)}");
                mended = true;
            }
        }
        // a setting the file lacks keeps its default and is written next time
        mended |= SettingTable.All.Any(s => root[s.Section] is not JsonObject o || !o.ContainsKey(s.Key));
        return mended;
    }

    /// <summary>The file's text; <paramref name="bindings"/>, when given, stands in for the settings' own.</summary>
    public static string ToJson(UserSettings settings, Input.ActionMap? bindings = null)
    {
        var root = new JsonObject { ["version"] = 1 };
        foreach (var name in SettingTable.Sections)
        {
            var section = new JsonObject();
            foreach (var s in SettingTable.In(name)) section[s.Key] = s is BindingSetting b && bindings is not null ? b.Write(bindings) : s.Write(settings);
            root[name] = section;
        }
        return root.ToJsonString(Indented) + "\n";
    }

    /// <summary>Writes the file: a temporary file beside it, then renamed over it, so a crash leaves the old or the new file whole.</summary>
    public void Save()
    {
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(ToJson(Settings, _playerBindings));
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // one line while saving keeps failing, not one per change
            if (!_saveFailing) Log.Error($"settings file {FilePath} cannot be written ({e.Message}); changes last for this run only");
            _saveFailing = true;
        }
    }

    private string? MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.unreadable-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{FilePath}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
