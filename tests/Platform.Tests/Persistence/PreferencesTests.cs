/*
 * Checks a key and value store kept in a SQLite file, including what it does when that file is
 * damaged or locked. Most tests write through one Preferences object, close it, and read through a
 * second one, so the values must have come from disk. Damage and locks are made from outside, with
 * raw file writes or a separate SQLite connection. A damaged file is moved aside and replaced by a
 * new one, while a locked file is left alone and the session runs in memory. LogCapture shows
 * which problems were reported.
 */
using Hushwood.Platform.Persistence;
using Microsoft.Data.Sqlite;

namespace Hushwood.Platform.Tests.Persistence;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Kept short because waiting cannot help in the locked-file test: the lock is held until after
    /// the second open has returned.
    /// </summary>
    private static readonly TimeSpan ShortWait = TimeSpan.FromMilliseconds(100);

    private readonly TempFolder _temp = new();
    private readonly LogCapture _log;

    /// <summary>
    /// Field initializers run before this body, so the folder exists when the capture asks for its
    /// path. xUnit makes a new instance for each test case, so each has its own folder and log.
    /// </summary>
    public PreferencesTests() => _log = new LogCapture(_temp.Path);

    private string PrefsPath => _temp.File(Preferences.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void ValuesSurviveReopen()
    {
        using (var prefs = Preferences.OpenFile(PrefsPath, ShortWait))
        {
            Assert.False(prefs.IsInMemory);
            Assert.Equal(PrefsPath, prefs.FilePath);
            prefs.SetInt("LevelLock", 3);
            prefs.SetInt("LevelLock", 4);
            prefs.SetInt("Coins", int.MinValue);
            prefs.SetString("GameId", "velmorant 1");
            // Writing a number over a text must clear the text, so after reopening GetInt gives 7
            // and GetString gives the empty default.
            prefs.SetString("flip", "was text");
            prefs.SetInt("flip", 7);
            prefs.SetInt("gone", 1);
            prefs.DeleteKey("gone");
        }

        // The first store was closed by the end of its using block, so this one can rely only on
        // the file.
        using var reopened = Preferences.OpenFile(PrefsPath, ShortWait);
        Assert.Equal(4, reopened.GetInt("LevelLock"));
        Assert.Equal(int.MinValue, reopened.GetInt("Coins"));
        Assert.Equal("velmorant 1", reopened.GetString("GameId"));
        Assert.Equal(7, reopened.GetInt("flip"));
        Assert.Equal("", reopened.GetString("flip"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("wal", JournalModeOf(PrefsPath));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void EachWriteIsOnDiskWhenTheCallReturns()
    {
        using var prefs = Preferences.OpenFile(PrefsPath, ShortWait);
        prefs.SetInt("CurrentLevel", 2);
        prefs.SetString("GameId", "abc");

        // copying the files while the store is still open is what a crash right now would leave
        var copy = _temp.File("copy.db");
        File.Copy(PrefsPath, copy);
        // In WAL mode, recent commits may still be in the -wal file and not in the main one, so
        // the copy needs both to hold the two values.
        File.Copy(PrefsPath + "-wal", copy + "-wal");
        using var recovered = Preferences.OpenFile(copy, ShortWait);
        Assert.Equal(2, recovered.GetInt("CurrentLevel"));
        Assert.Equal("abc", recovered.GetString("GameId"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AbsentKeysGiveDefaults(bool fileBacked)
    {
        using var prefs = fileBacked ? Preferences.OpenFile(PrefsPath, ShortWait) : Preferences.InMemory();
        Assert.Equal(0, prefs.GetInt("ConsentAd"));
        Assert.Equal("", prefs.GetString("GameId"));
        Assert.False(prefs.HasKey("ConsentAd"));

        prefs.SetString("text", "x");
        prefs.SetInt("number", 5);
        // Reading a key as the other type gives that type's default and does not convert or throw,
        // though HasKey still reports the key.
        Assert.Equal(0, prefs.GetInt("text"));
        Assert.Equal("", prefs.GetString("number"));
        Assert.True(prefs.HasKey("text"));
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("say \"hi\"")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("100%_[a-z]*?")]
    [InlineData("$key")]
    [InlineData("")]
    [InlineData("клавиша ключ 鍵")]
    public void KeysWithSqlCharactersRoundTrip(string key)
    {
        using (var prefs = Preferences.OpenFile(PrefsPath, ShortWait))
        {
            prefs.SetInt("other", 1);
            // The value also ends in both kinds of quote, so it is tested for escaping along with
            // the key.
            prefs.SetString(key, key + "'\"");
        }
        using var reopened = Preferences.OpenFile(PrefsPath, ShortWait);
        Assert.Equal(key + "'\"", reopened.GetString(key));
        Assert.Equal(1, reopened.GetInt("other"));
        reopened.DeleteKey(key);
        Assert.False(reopened.HasKey(key));
        // The neighbouring entry must outlive the delete, which shows that the key was matched as
        // plain text and the table is still there.
        Assert.Equal(1, reopened.GetInt("other"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("scrambled page")]
    [InlineData("scrambled page, rollback journal")]
    [InlineData("another program's")]
    [InlineData("another program's, with a prefs table")]
    public void UnreadableFileIsMovedAsideAndDefaultsUsed(string damage)
    {
        if (damage.StartsWith("another program's", StringComparison.Ordinal))
        {
            // Without pooling, disposing the connection really closes the file, so nothing here
            // still holds it when Preferences has to move it.
            using var other = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
            other.Open();
            Run(other, "CREATE TABLE songs (title TEXT, seconds INTEGER)");
            Run(other, "INSERT INTO songs VALUES ('night', 200)");
            // The columns may look right, but a prefs table is not enough to claim the file: the
            // songs table marks it as someone else's, and it must be moved aside whole.
            if (damage.EndsWith("table", StringComparison.Ordinal)) Run(other, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)");
        }
        else if (damage == "garbage")
        {
            var bytes = new byte[10_000];
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(PrefsPath, bytes);
            File.WriteAllBytes(PrefsPath + "-wal", bytes[..500]);
        }
        else
        {
            using (var prefs = Preferences.OpenFile(PrefsPath, ShortWait))
            {
                // About 60,000 characters of values spread the table over many pages, so halving
                // the file or spoiling one page hits stored data.
                for (var i = 0; i < 200; i++) prefs.SetString("key" + i, new string('v', 300));
            }
            if (damage.EndsWith("rollback journal", StringComparison.Ordinal))
            {
                // as an older build, or sqlite's own tool, leaves the file
                using var tool = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
                tool.Open();
                Run(tool, "PRAGMA journal_mode=DELETE");
            }
            using var file = new FileStream(PrefsPath, FileMode.Open);
            if (damage == "truncated")
            {
                file.SetLength(file.Length / 2);
            }
            else
            {
                // a page in the middle of the table's tree, as a torn write by a failing disk leaves it
                var page = new byte[4096];
                new Random(7).NextBytes(page);
                // Integer division rounds the middle down to a page boundary: for 69,632 bytes,
                // 34,816 / 4096 gives 8, so the write starts at 32,768 and replaces exactly one
                // page.
                file.Position = file.Length / 2 / 4096 * 4096;
                file.Write(page);
            }
        }
        // Taken once the damage is complete and the file closed, to show later that the file was
        // moved without a byte changed.
        var damaged = File.ReadAllBytes(PrefsPath);

        using (var prefs = Preferences.OpenFile(PrefsPath, ShortWait))
        {
            // The log lines are added to the failure message, since they tell why the store fell
            // back to memory.
            Assert.False(prefs.IsInMemory, string.Join(" | ", _log.Errors));
            Assert.False(prefs.HasKey("key1"));
            prefs.SetInt("LevelLock", 2);
        }

        var error = Assert.Single(_log.Errors);
        // The companion files are moved under the same prefix, so they are filtered out to leave
        // the one main file.
        var moved = Assert.Single(Directory.GetFiles(_temp.Path, Preferences.FileName + ".corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Contains(PrefsPath, error);
        Assert.Contains(moved, error);
        Assert.Equal(damaged, File.ReadAllBytes(moved));
        // The old -wal file has to move along with its database; left behind, it would lie beside
        // the new file under the name SQLite looks for.
        if (damage == "garbage") Assert.Equal(500, new FileInfo(moved + "-wal").Length);
        Assert.False(File.Exists(PrefsPath + ".corrupt-wal"));

        using var fresh = Preferences.OpenFile(PrefsPath, ShortWait);
        Assert.Equal(2, fresh.GetInt("LevelLock"));
        // Still the one line from the first open: the replacement file opens without a further
        // complaint.
        Assert.Single(_log.Errors);
    }

    [Theory]
    [InlineData("wal")]
    [InlineData("delete")]
    public void LockedFileGivesInMemoryDefaultsAndStaysUntouched(string journalMode)
    {
        using (var prefs = Preferences.OpenFile(PrefsPath, ShortWait)) prefs.SetInt("LevelLock", 3);
        using var holder = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
        holder.Open();
        Run(holder, $"PRAGMA journal_mode={journalMode}");
        // Read after the journal mode is set, because changing the mode rewrites the file's header
        // and would spoil the comparison.
        var before = File.ReadAllBytes(PrefsPath);
        // In WAL mode this lock keeps out other writers but not readers; in delete mode it keeps
        // out readers as well. Both must lead to the same fallback.
        Run(holder, "BEGIN EXCLUSIVE");
        Run(holder, "UPDATE prefs SET int_value = 9 WHERE key = 'LevelLock'");

        using (var second = Preferences.OpenFile(PrefsPath, ShortWait))
        {
            Assert.True(second.IsInMemory);
            Assert.Null(second.FilePath);
            // The default 0 is expected, neither the saved 3 nor the uncommitted 9, so nothing is
            // taken from the locked file.
            Assert.Equal(0, second.GetInt("LevelLock"));
            second.SetInt("LevelLock", 5);
            Assert.Equal(5, second.GetInt("LevelLock"));
        }
        Assert.Contains("locked", Assert.Single(_log.Errors));

        Run(holder, "ROLLBACK");
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        holder.Close();
        using var afterwards = Preferences.OpenFile(PrefsPath, ShortWait);
        // The saved 3 is still there: the 9 was rolled back, and the 5 lived only in the second
        // store's memory.
        Assert.Equal(3, afterwards.GetInt("LevelLock"));
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string JournalModeOf(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        return (string)command.ExecuteScalar()!;
    }
}
