using Hushwood.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hushwood.Platform.Persistence;

/// <summary>
/// The persistent key-value preferences (integers and texts) that outlive the process.
/// Reads come from memory; every write goes to the file at once in its own transaction, so the
/// value is safe when the call returns. A store that could not open its file, or one made by
/// <see cref="InMemory"/>, keeps values for this run only. Game code uses <see cref="Current"/>.
/// A key holds one kind of value: reading it as the other kind gives the default.
/// </summary>
public sealed partial class Preferences : IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values;
    private PrefsDatabase? _database;
    private bool _saveFailing;

    private Preferences(string? filePath, PrefsDatabase? database, Dictionary<string, object> values)
    {
        FilePath = filePath;
        _database = database;
        _values = values;
    }

    /// <summary>The running engine's store, the one game code reads and writes; an in-memory one unless the host handed a file-backed one.</summary>
    public static Preferences Current
    {
        get => Core.EngineContext.Running.Preferences;
        set => Core.EngineContext.Running.Preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when nothing is saved beyond this run.</summary>
    public bool IsInMemory => FilePath is null;

    /// <summary>The full path of the file behind this store, or null for an in-memory one.</summary>
    public string? FilePath { get; }

    /// <summary>The integer stored under <paramref name="key"/>, or 0 when there is none.</summary>
    public int GetInt(string key)
    {
        lock (_gate) return key is not null && _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    }

    /// <summary>The text stored under <paramref name="key"/>, or "" when there is none.</summary>
    public string GetString(string key)
    {
        lock (_gate) return key is not null && _values.TryGetValue(key, out var v) && v is string s ? s : "";
    }

    /// <summary>Every key with its value (an int or a string), in ordinal key order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (_gate) return _values.OrderBy(static kv => kv.Key, StringComparer.Ordinal).ToArray();
    }

    public bool HasKey(string key)
    {
        lock (_gate) return key is not null && _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        if (!ValidKey(key, "SetInt")) return;
        lock (_gate)
        {
            _values[key] = value;
            Save(key, db => db.Write(key, value));
        }
    }

    public void SetString(string key, string value)
    {
        if (!ValidKey(key, "SetString")) return;
        value ??= "";
        lock (_gate)
        {
            _values[key] = value;
            Save(key, db => db.Write(key, value));
        }
    }

    public void DeleteKey(string key)
    {
        if (!ValidKey(key, "DeleteKey")) return;
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            Save(key, db => db.Delete(key));
        }
    }

    /// <summary>Closes the file; later writes are kept in memory only.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _database?.Dispose();
            _database = null;
        }
    }

    private void Save(string key, Action<PrefsDatabase> write)
    {
        if (_database is null)
        {
            if (FilePath is not null && !_saveFailing) Log.Error($"preferences file {FilePath} is closed; \"{key}\" is kept for this run only");
            _saveFailing = FilePath is not null;
            return;
        }
        try
        {
            write(_database);
            if (_saveFailing) Log.Info($"preferences file {FilePath} is saving again");
            _saveFailing = false;
        }
        catch (SqliteException e)
        {
            // the value stays in memory for this run; say so once, not on every write of a failing disk
            if (!_saveFailing) Log.Error($"could not save preference \"{key}\" to {FilePath} ({e.Message}); keeping it for this run only");
            _saveFailing = true;
        }
    }

    private static bool ValidKey(string key, string operation)
    {
        if (key is not null) return true;
        Log.Error($"preferences: {operation} was given a null key; ignored");
        return false;
    }
}
