/*
 * Checks SqlitePreferences, a store of typed values by key in an SQLite file, on real files in a
 * temporary folder that is made per test and deleted by Dispose. The first class covers ordinary
 * use: types, defaults, deletes, reopening, and a file that is no database. The second brings in
 * faults, with a separate raw connection or direct file edits that lock, damage or rename what the
 * store relies on, and then reads values, flags and log lines. Stores and connections must be
 * closed before Dispose, because Windows would not delete a database file that is still open.
 */
using Microsoft.Data.Sqlite;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;

namespace Scrapworks.Engine.Tests.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scrapworks-prefs-").FullName;
    private readonly MemoryLog _log = new();
    /// <summary>
    /// The tests do not move this clock, so the timestamp in a moved-aside name is known beforehand
    /// and two damages fall in the same second.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7));

    private string DbPath => Path.Combine(_dir, SqlitePreferences.FileName);

    private SqlitePreferences Open() => new(DbPath, _log, _clock);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Typed_values_are_visible_at_once_and_survive_a_reopen()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("Machines3", -7);
            // NaN is unequal to itself and -0 equals 0, so a plain comparison would miss a loss;
            // hence IsNaN and IsNegative below. A third has no exact short decimal, so it would
            // show up rounding on the way to the file.
            prefs.SetFloat("nan", float.NaN);
            prefs.SetFloat("negzero", -0f);
            prefs.SetFloat("third", 1f / 3f);
            prefs.SetString("PlayDate", "22/12/2026 23:59:01");
            prefs.SetString("empty", "");
            prefs.SetInt("machines3", 1); // keys are case-sensitive
            prefs.SetInt("Machines3", 8); // overwrite
            Assert.Equal(8, prefs.GetInt("Machines3"));
        }

        // A new instance has to take its values from the file, not from the first one's memory.
        using var again = Open();
        Assert.Equal(8, again.GetInt("Machines3"));
        Assert.Equal(1, again.GetInt("machines3"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.True(float.IsNegative(again.GetFloat("negzero")));
        Assert.Equal(1f / 3f, again.GetFloat("third"));
        Assert.Equal("22/12/2026 23:59:01", again.GetString("PlayDate"));
        Assert.True(again.HasKey("empty"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_default()
    {
        using var prefs = Open();
        prefs.SetString("s", "text");
        Assert.Equal((0, 0f, "", false), (prefs.GetInt("none"), prefs.GetFloat("none"), prefs.GetString("none"), prefs.HasKey("none")));
        // The key exists but holds text, so the caller's default comes back instead of a
        // conversion or an exception.
        Assert.Equal((5, 2.5f), (prefs.GetInt("s", 5), prefs.GetFloat("s", 2.5f)));
        // a stored 0 is told apart from a missing key
        prefs.SetInt("zero", 0);
        Assert.True(prefs.HasKey("zero"));
    }

    [Fact]
    public void Deleted_keys_stay_missing_after_a_reopen()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("a", 1);
            prefs.SetInt("b", 2);
            prefs.SetInt("c", 3);
            prefs.DeleteKey("a");
            // Deleting a key that is not there must pass quietly.
            prefs.DeleteKey("never there");
        }
        using (var prefs = Open())
        {
            Assert.False(prefs.HasKey("a"));
            Assert.Equal(2, prefs.GetInt("b"));
            prefs.DeleteAll();
        }
        using var last = Open();
        Assert.False(last.HasKey("b") || last.HasKey("c"));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_with_a_timestamp_and_a_fresh_store_starts()
    {
        // Plain text lacks the header SQLite expects at the start of a database file.
        File.WriteAllText(DbPath, "this is not a database, just some text that fills the first page of it");
        using (var prefs = Open())
        {
            prefs.SetInt("fresh", 1);
            Assert.Equal(1, prefs.GetInt("fresh"));
        }
        string aside = DbPath + ".damaged-20260304-050607";
        Assert.StartsWith("this is not a database", File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(_log.Lines));

        // a second damage in the same second keeps both copies
        File.WriteAllText(DbPath, "damaged again, and again not a database at all; more text here");
        // Opening is enough to move the file aside; no read or write is needed.
        using (Open()) { }
        Assert.True(File.Exists(aside + "-2"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void Writes_that_the_game_never_flushed_are_in_the_file()
    {
        // no Dispose: the process could end here
        var prefs = Open();
        prefs.SetInt("unflushed", 42);
        // SQLite's write-ahead journal stands beside the database while the store is open, and the
        // newest rows may be there alone.
        Assert.True(File.Exists(DbPath + "-wal"));
        // Opened while the first store is still open, so the 42 must come from what was already
        // written to disk.
        using var reader = new SqlitePreferences(DbPath, _log, _clock);
        Assert.Equal(42, reader.GetInt("unflushed"));
        prefs.Dispose();
    }
}

public sealed class SqlitePreferencesFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scrapworks-prefs-faults-").FullName;
    private readonly MemoryLog _log = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7));

    private string DbPath => Path.Combine(_dir, SqlitePreferences.FileName);

    /// <summary>
    /// The optional path lets a test open a copy of the store in place of the usual file.
    /// </summary>
    private SqlitePreferences Open(string? path = null) => new(path ?? DbPath, _log, _clock);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private SqliteConnection Other()
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep its handle, and with it a lock, past the using block.
        var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        return other;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Fill()
    {
        using var prefs = Open();
        prefs.SetInt("Machines3", 4);
        prefs.SetString("PlayDate", "today");
    }

    [Fact]
    public void Closing_leaves_every_row_in_the_database_file_alone()
    {
        Fill();
        // A missing journal and an empty one both pass: either way no rows are left waiting in it.
        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0);
        string copy = Path.Combine(_dir, "copy.db");
        File.Copy(DbPath, copy);
        // The copy was made without a journal beside it, so both rows must come from the main
        // file.
        using var again = Open(copy);
        Assert.Equal((4, "today"), (again.GetInt("Machines3"), again.GetString("PlayDate")));
    }

    [Fact]
    public void A_store_locked_by_another_program_is_refused_after_a_short_wait_and_left_untouched()
    {
        Fill();
        using (var other = Other())
        {
            // In exclusive locking mode SQLite keeps the file lock after COMMIT until the
            // connection closes, so the store stays locked for the whole block.
            Run(other, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value; COMMIT;");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var e = Assert.Throws<StoreUnavailableException>(() => Open());
            // Three seconds of slack on top of the store's own waiting time allow for a slow
            // machine.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, SqlitePreferences.BusySeconds + 3);
            Assert.Contains("in use by another program", e.Message);
        }
        // A locked store must not be mistaken for a damaged one: nothing is moved aside, and the
        // same rows open normally once the lock is gone.
        Assert.Empty(Directory.GetFiles(_dir, "*damaged*"));
        using var prefs = Open();
        Assert.Equal(4, prefs.GetInt("Machines3"));
        Assert.False(prefs.StartedAfresh);
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string, Action<string>> LostStores() => new()
    {
        { "a zero-length database beside its journal", static db => File.WriteAllBytes(db, []) },
        { "a damaged journal", static db => File.WriteAllBytes(db + "-wal", new byte[8192]) },
    };

    [Theory]
    [MemberData(nameof(LostStores))]
    public void A_store_that_lost_its_rows_is_moved_aside_and_the_reset_is_said(string why, Action<string> damage)
    {
        // Just names the case in the test results.
        _ = why;
        // a store the game never closed: its rows are still in the journal
        var unclosed = Open();
        unclosed.SetInt("Machines3", 4);
        // Copied while the store is open, because closing it moves the rows into the database
        // file. Putting the copies back afterwards recreates what a process that ended without
        // closing would leave behind.
        File.Copy(DbPath, DbPath + ".kept");
        File.Copy(DbPath + "-wal", DbPath + "-wal.kept");
        unclosed.Dispose();
        File.Move(DbPath + ".kept", DbPath, overwrite: true);
        File.Move(DbPath + "-wal.kept", DbPath + "-wal", overwrite: true);
        damage(DbPath);

        using var prefs = Open();

        Assert.False(prefs.HasKey("Machines3"));
        Assert.True(prefs.StartedAfresh);
        Assert.Contains("reset", Assert.Single(_log.Lines));
        Assert.NotEmpty(Directory.GetFiles(_dir, "*damaged*"));
    }

    [Fact]
    public void A_failing_write_keeps_the_value_says_so_once_and_a_retry_writes_it()
    {
        using var prefs = Open();
        prefs.SetInt("kept", 1);
        // With the table renamed, writes fail although the file itself is sound and can still be
        // opened.
        using (var other = Other()) Run(other, "ALTER TABLE prefs RENAME TO away;");

        prefs.SetInt("Machines3", 5);
        prefs.DeleteKey("kept");
        prefs.SetInt("Machines4", 6);

        // The table is still away, so these answers come from memory: the failed changes, the
        // delete included, stay in force for the caller.
        Assert.Equal((5, 6, false), (prefs.GetInt("Machines3"), prefs.GetInt("Machines4"), prefs.HasKey("kept")));
        Assert.NotNull(prefs.WriteFailure);
        Assert.False(prefs.RetryWrites());
        // Three failed changes and a failed retry share one log line, so a lasting fault does not
        // flood the log.
        Assert.Single(_log.Lines);

        using (var other = Other()) Run(other, "ALTER TABLE away RENAME TO prefs;");
        Assert.True(prefs.RetryWrites());
        Assert.Null(prefs.WriteFailure);
        // Closed here so that the reopening reads what reached the file. The using closes it again
        // at the end, so a second Dispose must do no harm.
        prefs.Dispose();
        using var again = Open();
        Assert.Equal((5, 6, false), (again.GetInt("Machines3"), again.GetInt("Machines4"), again.HasKey("kept")));
    }

    // kind and value of a row no version of the game writes, as another program could leave it
    [Theory]
    [InlineData("0", "NULL")]
    [InlineData("0", "99999999999")]
    [InlineData("0", "-2147483649")]
    [InlineData("0", "9.9e307")]
    [InlineData("0", "'12'")]
    [InlineData("1", "1.5")]
    [InlineData("1", "4294967296")]
    [InlineData("2", "NULL")]
    [InlineData("2", "42")]
    [InlineData("0", "x'00'")]
    [InlineData("7", "3")]
    public void A_row_the_game_cannot_use_reads_as_missing_is_said_once_and_keeps_the_rest(string kind, string value)
    {
        Fill();
        // Kind and value go into the SQL as they are, so a case can be NULL, a number, quoted text
        // or a blob. 99999999999 lies above the highest int, and -2147483649 is one below the
        // lowest.
        using (var other = Other()) Run(other, $"INSERT INTO prefs (key, kind, value) VALUES ('Bad', {kind}, {value});");

        using var prefs = Open();

        Assert.False(prefs.HasKey("Bad"));
        Assert.Equal((4, "today"), (prefs.GetInt("Machines3"), prefs.GetString("PlayDate")));
        Assert.Equal(["Bad"], prefs.UnreadableKeys);
        Assert.Contains("Bad", Assert.Single(_log.Lines));
        Assert.False(prefs.StartedAfresh);
        // One bad row does not condemn the file: it stays in place and the other keys keep their
        // values.
        Assert.Empty(Directory.GetFiles(_dir, "*damaged*"));
        // the game's next write of the key makes it good
        prefs.SetInt("Bad", 2);
        prefs.Dispose();
        using var again = Open();
        Assert.Equal(2, again.GetInt("Bad"));
        Assert.Empty(again.UnreadableKeys);
    }

    /// <summary>
    /// Reads the file through its own connection, so it shows what was written, not what the store
    /// holds in memory. A missing row or a value that is not an integer gives -1. SQLite integers
    /// arrive as long, hence the long literals in the comparisons.
    /// </summary>
    private long Stored(string key)
    {
        using var other = Other();
        using var command = other.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long value ? value : -1;
    }

    [Fact]
    public void Deferred_changes_wait_for_the_batch_they_were_sealed_in_and_a_failed_batch_is_written_again()
    {
        using var prefs = Open();
        prefs.SetInt("same", 1);
        // From here on changes stay in memory until SealBatch closes a batch and RetryWrites
        // writes it.
        prefs.DeferWrites();
        prefs.SetInt("same", 1); // unchanged: nothing to write
        Assert.False(prefs.HasUnwritten);

        prefs.SetInt("Machines3", 5);
        prefs.SetInt("Machines4", 6);
        // True means that no write failed, not that everything is written: HasUnwritten stays true
        // and the file has no row yet, so Stored gives -1.
        Assert.True(prefs.RetryWrites()); // nothing sealed yet
        Assert.Equal((true, -1L), (prefs.HasUnwritten, Stored("Machines3")));

        prefs.SealBatch();
        using (var other = Other()) Run(other, "ALTER TABLE prefs RENAME TO away;");
        Assert.False(prefs.RetryWrites());
        // The failed batch keeps the 6 it was sealed with, and this 7 waits for the next. So the
        // retry below puts 5 and 6 in the file with work still left, and 7 follows after the
        // second seal.
        prefs.SetInt("Machines4", 7); // after the seal: the next batch's
        using (var other = Other()) Run(other, "ALTER TABLE away RENAME TO prefs;");

        Assert.True(prefs.RetryWrites());
        Assert.Equal((true, 5L, 6L), (prefs.HasUnwritten, Stored("Machines3"), Stored("Machines4")));
        prefs.SealBatch();
        Assert.True(prefs.RetryWrites());
        Assert.Equal((false, 7L), (prefs.HasUnwritten, Stored("Machines4")));
    }

    [Fact]
    public void A_folder_in_place_of_the_store_is_refused()
    {
        // A folder takes the database's name, so there is no file to open or to move aside; the
        // store must refuse with a message that says so.
        Directory.CreateDirectory(DbPath);
        Assert.Contains("folder", Assert.Throws<StoreUnavailableException>(() => Open()).Message);
    }
}
