using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;

namespace Scrapworks.Engine.Tests.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scrapworks-prefs-").FullName;
    private readonly MemoryLog _log = new();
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
            prefs.SetFloat("nan", float.NaN);
            prefs.SetFloat("negzero", -0f);
            prefs.SetFloat("third", 1f / 3f);
            prefs.SetString("PlayDate", "22/12/2026 23:59:01");
            prefs.SetString("empty", "");
            prefs.SetInt("machines3", 1); // keys are case-sensitive
            prefs.SetInt("Machines3", 8); // overwrite
            Assert.Equal(8, prefs.GetInt("Machines3"));
        }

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
        Assert.True(File.Exists(DbPath + "-wal"));
        using var reader = new SqlitePreferences(DbPath, _log, _clock);
        Assert.Equal(42, reader.GetInt("unflushed"));
        prefs.Dispose();
    }
}
