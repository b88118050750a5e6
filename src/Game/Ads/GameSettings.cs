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
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public Dictionary<string, string>? Values;
        public string? LoadedFrom;
    }

    /// <summary>The setting of that name, or "" when it is not set.</summary>
    public static string Get(string name)
    {
        var values = Load();
        return values.TryGetValue(name, out var v) ? v : "";
    }

    /// <summary>Forgets what was read, so the next read looks at the file again (tests move the asset folder).</summary>
    public static void Reload()
    {
        lock (Gate) { ClassWide.Values = null; ClassWide.LoadedFrom = null; }
    }

    private static Dictionary<string, string> Load()
    {
        var path = Path.Combine(Application.streamingAssetsPath, FileName);
        lock (Gate)
        {
            if (ClassWide.Values is not null && ClassWide.LoadedFrom == path) return ClassWide.Values;
            ClassWide.LoadedFrom = path;
            ClassWide.Values = Read(path);
            return ClassWide.Values;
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
