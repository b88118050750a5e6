using System.Globalization;
using Hushwood.Platform.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Hushwood.Platform.Persistence;

public sealed partial class Preferences
{
    /// <summary>The name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>How long opening waits for another instance to release the file.</summary>
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(2);

    /// <summary>A store that keeps values for this run only.</summary>
    public static Preferences InMemory() => new(null, null, NewValues());

    public static Preferences OpenFile(string path) => OpenFile(path, DefaultBusyTimeout);

    /// <summary>
    /// Opens the preferences file, creating it when absent. Never throws: a corrupt file is moved
    /// aside and a fresh one started; a file another instance holds locked past
    /// <paramref name="busyTimeout"/>, or one that cannot be opened at all, gives an in-memory
    /// store. Each of those cases logs one error line.
    /// </summary>
    public static Preferences OpenFile(string path, TimeSpan busyTimeout)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Error("preferences: no file path given; playing with in-memory defaults, nothing will be saved");
            return InMemory();
        }
        path = Path.GetFullPath(path);
        var values = NewValues();
        try
        {
            var database = PrefsDatabase.Open(path, busyTimeout, values);
            Log.Info($"preferences loaded from {path} ({values.Count} {(values.Count == 1 ? "key" : "keys")})");
            return new Preferences(path, database, values);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return Recover(path, busyTimeout, e.Message.TrimEnd('.'));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
        {
            Log.Error($"preferences file {path} is locked by another instance; playing with in-memory defaults, nothing will be saved");
            return InMemory();
        }
        catch (Exception e)
        {
            // no permission, no disk, no native sqlite: the game still runs, it just cannot save
            Log.Error($"cannot open preferences file {path} ({e.Message}); playing with in-memory defaults, nothing will be saved");
            return InMemory();
        }
    }

    private static Preferences Recover(string path, TimeSpan busyTimeout, string reason)
    {
        string movedTo;
        try
        {
            movedTo = MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); playing with in-memory defaults, nothing will be saved");
            return InMemory();
        }
        var values = NewValues();
        try
        {
            var database = PrefsDatabase.Open(path, busyTimeout, values);
            Log.Error($"preferences file {path} was unreadable ({reason}); moved it to {movedTo} and started with defaults");
            return new Preferences(path, database, values);
        }
        catch (Exception e)
        {
            Log.Error($"preferences file {path} was unreadable ({reason}); moved it to {movedTo}, but a fresh file could not be opened ({e.Message}); playing with in-memory defaults, nothing will be saved");
            return InMemory();
        }
    }

    private static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode is
        raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_FORMAT or raw.SQLITE_MISMATCH or
        raw.SQLITE_SCHEMA or raw.SQLITE_ERROR;

    /// <summary>
    /// Renames the file to name.corrupt-timestamp, its -wal and -shm files beside it under the
    /// same new name, so sqlite can still open the pair for a look later. The journal files go
    /// first: a crash half way leaves the corrupt file in place, found again at the next start.
    /// </summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        File.Move(path, target);
        return target;
    }

    private static Dictionary<string, object> NewValues() => new(StringComparer.Ordinal);
}
