using System.Text.Json;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>
/// Settings shipped with the game's data in the packaged asset folder ("game-settings.json"):
/// the package identifier, the privacy text's pass phrase and the store links of the offline
/// ad service. A missing or broken file logs one error and gives empty values.
/// </summary>
public static class GameSettings
{
    public const string FileName = "game-settings.json";

    private static readonly object Gate = new();
    private static Dictionary<string, string>? _values;
    private static string? _loadedFrom;

    /// <summary>The setting of that name, or "" when it is not set.</summary>
    public static string Get(string name)
    {
        var values = Load();
        return values.TryGetValue(name, out var v) ? v : "";
    }

    /// <summary>Forgets what was read, so the next read looks at the file again (tests move the asset folder).</summary>
    public static void Reload()
    {
        lock (Gate) { _values = null; _loadedFrom = null; }
    }

    private static Dictionary<string, string> Load()
    {
        var path = Path.Combine(Application.streamingAssetsPath, FileName);
        lock (Gate)
        {
            if (_values is not null && _loadedFrom == path) return _values;
            _loadedFrom = path;
            _values = Read(path);
            return _values;
        }
    }

    private static Dictionary<string, string> Read(string path)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(PackagedData.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"game settings {path} could not be read ({ex.GetType().Name}); the game goes on without them");
        }
        return result;
    }
}
