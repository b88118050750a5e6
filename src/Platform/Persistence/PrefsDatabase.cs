using Hushwood.Platform.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Hushwood.Platform.Persistence;

/// <summary>
/// The preferences file on disk: one table of keys, each holding an integer or a text. Every
/// write is one autocommitted statement, so a crash leaves either the old or the new value.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    // sqlite3_db_config option that stops the last connection from checkpointing when it closes
    private const int NoCheckpointOnClose = 1006;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (" +
        "key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
        "CHECK ((int_value IS NULL) <> (text_value IS NULL)))";

    private const string Upsert =
        "INSERT INTO prefs (key, int_value, text_value) VALUES ($key, $int, $text) " +
        "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";

    private readonly SqliteConnection _connection;

    private PrefsDatabase(SqliteConnection connection) => _connection = connection;

    /// <summary>
    /// Opens (or creates) the file, checks it and reads every row into <paramref name="values"/>.
    /// Throws <see cref="SqliteException"/> when the file is locked, unreadable or cannot be opened;
    /// the connection is closed again before the exception leaves.
    /// </summary>
    public static PrefsDatabase Open(string path, TimeSpan busyTimeout, Dictionary<string, object> values)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // a pooled handle would outlive Dispose and keep a moved-aside file open
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            var db = connection.Handle!;
            // leave a file we may move aside exactly as we found it
            Check(raw.sqlite3_db_config(db, NoCheckpointOnClose, 1, out _), db);
            Check(raw.sqlite3_busy_timeout(db, (int)Math.Clamp(busyTimeout.TotalMilliseconds, 0, int.MaxValue)), db);

            // raw exec, not SqliteCommand: the command retries busy errors for whole seconds,
            // while sqlite's own busy handler honours the timeout to the millisecond
            // the file is checked, read only, before anything is written to it (the switch to
            // WAL rewrites its header), so a file that is damaged or not ours is moved aside as found
            Exec(db, "BEGIN");
            try
            {
                CheckIsOurs(connection);
                Exec(db, "COMMIT");
            }
            catch
            {
                raw.sqlite3_exec(db, "ROLLBACK");
                throw;
            }
            Exec(db, "PRAGMA journal_mode=WAL");
            Exec(db, "PRAGMA synchronous=FULL");
            Exec(db, "BEGIN IMMEDIATE");
            try
            {
                using (var create = Command(connection, CreateTable)) create.ExecuteNonQuery();
                ReadAll(connection, path, values);
                Exec(db, "COMMIT");
            }
            catch
            {
                raw.sqlite3_exec(db, "ROLLBACK");
                throw;
            }
            Check(raw.sqlite3_db_config(db, NoCheckpointOnClose, 0, out _), db);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Throws <see cref="SqliteException"/> (not a database) unless the file is sound and holds
    /// nothing but the preferences table, or nothing at all (a new file).
    /// </summary>
    private static void CheckIsOurs(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok")
            throw new SqliteException("quick_check: " + (check ?? "no answer"), raw.SQLITE_CORRUPT);
        var tables = new List<string>();
        using (var list = Command(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name"))
        using (var reader = list.ExecuteReader())
            while (reader.Read()) tables.Add(reader.GetString(0));
        if (tables.Count == 0) return;
        var columns = new HashSet<string>(StringComparer.Ordinal);
        if (tables is ["prefs"])
        {
            using var info = Command(connection, "SELECT name FROM pragma_table_info('prefs')");
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
            if (columns.SetEquals(new[] { "key", "int_value", "text_value" })) return;
        }
        throw new SqliteException($"it belongs to another program: it holds the table(s) {string.Join(", ", tables)}", raw.SQLITE_NOTADB);
    }

    public void Write(string key, int value) => Write(key, value, DBNull.Value);

    public void Write(string key, string value) => Write(key, DBNull.Value, value);

    public void Delete(string key)
    {
        using var command = Command(_connection, "DELETE FROM prefs WHERE key = $key");
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    public void Dispose() => _connection.Dispose();

    private void Write(string key, object intValue, object textValue)
    {
        using var command = Command(_connection, Upsert);
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$int", intValue);
        command.Parameters.AddWithValue("$text", textValue);
        command.ExecuteNonQuery();
    }

    private static void ReadAll(SqliteConnection connection, string path, Dictionary<string, object> values)
    {
        using var command = Command(connection, "SELECT key, int_value, text_value FROM prefs");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!reader.IsDBNull(1))
            {
                var number = reader.GetInt64(1);
                // too wide for an int, so the file was edited by hand; the row stays in the file untouched
                if (number is >= int.MinValue and <= int.MaxValue) values[key] = (int)number;
                else Log.Error($"preferences file {path}: key \"{key}\" holds {number}, which is not an int; reading it as absent");
            }
            else if (!reader.IsDBNull(2))
            {
                values[key] = reader.GetString(2);
            }
        }
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteScalar();
    }

    private static void Exec(sqlite3 db, string sql) => Check(raw.sqlite3_exec(db, sql), db);

    private static void Check(int rc, sqlite3 db)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }
}
