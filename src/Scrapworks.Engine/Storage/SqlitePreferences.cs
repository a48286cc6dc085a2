using Microsoft.Data.Sqlite;
using Scrapworks.Engine.Services;

namespace Scrapworks.Engine.Storage;

/// <summary>
/// Preferences in a SQLite file in the data folder. Every write commits at once (WAL,
/// synchronous=NORMAL: a crash of the game loses nothing); reads come from a copy in memory
/// that every write updates after its commit. A file that cannot be opened or is damaged is
/// moved aside under a timestamped name, never deleted, and a fresh store is started.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    public const string FileName = "preferences.db";

    private const int IntKind = 0;
    private const int FloatKind = 1;
    private const int StringKind = 2;

    private readonly MemoryPreferences _values = new();
    private SqliteConnection _connection = null!;
    private SqliteCommand _upsert = null!;
    private SqliteParameter _upsertKey = null!;
    private SqliteParameter _upsertKind = null!;
    private SqliteParameter _upsertValue = null!;
    private SqliteCommand _delete = null!;
    private SqliteParameter _deleteKey = null!;
    private SqliteCommand _deleteAll = null!;

    public SqlitePreferences(string path, ILog log, IClock clock)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        try
        {
            Open();
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            Close();
            string aside = MoveAside(clock.Now);
            log.Error($"Preferences store {path} could not be opened ({e.Message}); moved to {aside}, starting afresh");
            Open();
        }
    }

    public string Path { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value)
    {
        Upsert(key, IntKind, value);
        _values.SetInt(key, value);
    }

    // floats go in as their bits, so NaN and -0 come back exactly
    public void SetFloat(string key, float value)
    {
        Upsert(key, FloatKind, BitConverter.SingleToInt32Bits(value));
        _values.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Upsert(key, StringKind, value);
        _values.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
        _values.DeleteKey(key);
    }

    public void DeleteAll()
    {
        _deleteAll.ExecuteNonQuery();
        _values.DeleteAll();
    }

    public void Dispose() => Close();

    // the copy in memory is updated by the caller once this has committed
    private void Upsert(string key, int kind, object stored)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertValue.Value = stored;
        _upsert.ExecuteNonQuery();
    }

    private void Open()
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=NORMAL;");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        using (var check = _connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            if (check.ExecuteScalar() is not "ok") throw new SqliteException("the database is damaged", 11);
        }
        LoadAll();

        _upsert = Prepare("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // typed by each value: an integer or a text
        _upsertValue = _upsert.CreateParameter();
        _upsertValue.ParameterName = "$value";
        _upsert.Parameters.Add(_upsertValue);
        _upsert.Prepare();
        _delete = Prepare("DELETE FROM prefs WHERE key = $key;");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
        _deleteAll = Prepare("DELETE FROM prefs;");
        _deleteAll.Prepare();
    }

    private void LoadAll()
    {
        _values.DeleteAll();
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            switch (reader.GetInt32(1))
            {
                case IntKind: _values.SetInt(key, reader.GetInt32(2)); break;
                case FloatKind: _values.SetFloat(key, BitConverter.Int32BitsToSingle(reader.GetInt32(2))); break;
                case StringKind: _values.SetString(key, reader.GetString(2)); break;
                default: throw new SqliteException($"unknown value kind for key {key}", 11);
            }
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Execute(string sql)
    {
        using var command = Prepare(sql);
        command.ExecuteNonQuery();
    }

    private void Close()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
    }

    /// <summary>Renames the file (and its journal files) to NAME.damaged-yyyyMMdd-HHmmss[-n].</summary>
    private string MoveAside(DateTime now)
    {
        string stamp = Path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = stamp + "-" + n;
        if (File.Exists(Path)) File.Move(Path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
        return aside;
    }
}
