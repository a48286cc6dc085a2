using System.Globalization;
using Microsoft.Data.Sqlite;
using Scrapworks.Engine.Services;

namespace Scrapworks.Engine.Storage;

/// <summary>
/// Preferences in a SQLite file in the data folder. Every write commits at once (WAL,
/// synchronous=NORMAL: a crash of the game loses nothing); reads come from a copy in memory
/// that every write updates. A value set to what it already holds is not written again. Once
/// <see cref="DeferWrites"/> is called, changes wait in memory for <see cref="RetryWrites"/>,
/// which a writer's thread calls to commit them together (then with synchronous=FULL: off the
/// frame, a commit may as well survive a power cut). Only a file that SQLite reports damaged (or that lost its table)
/// is moved aside, under a timestamped name, never deleted, and that is always said. A store
/// busy in another program is waited for a few seconds and then refused, untouched. A write
/// that fails (read-only file, full disk) keeps the change in memory and retries it.
/// Closing checkpoints the journal, so after a clean exit the database file alone holds everything.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IWriteHealth, IDisposable
{
    public const string FileName = "preferences.db";

    /// <summary>How long opening waits for another program that holds the store.</summary>
    public const int BusySeconds = 3;

    private const int OnePage = 4096;

    private const int IntKind = 0;
    private const int FloatKind = 1;
    private const int StringKind = 2;

    // SQLite's primary result codes that this class tells apart
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    private readonly MemoryPreferences _values = new();
    private readonly ILog _log;
    // changes not yet written, by key (null: deleted), applied after a pending delete-all; guarded
    // by _pending. Sealed into the batch a commit writes, which only the sealing thread and the
    // committing thread touch, one after the other
    private readonly Dictionary<string, (int Kind, object? Value)> _unwritten = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Kind, object? Value)> _sealed = new(StringComparer.Ordinal);
    private bool _sealedDeleteAll;
    private readonly List<string> _unreadable = new();
    private bool _unwrittenDeleteAll;
    private readonly object _pending = new();
    private readonly object _connectionGate = new();
    private bool _deferred;
    private volatile string? _writeFailure;
    private SqliteConnection? _connection;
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
        _log = log;
        if (Directory.Exists(path)) throw new StoreUnavailableException($"the settings store {path} is a folder, not a file");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        // a database of one page holds no table yet; anything more, or a journal, holds settings
        bool hadData = Length(path) > OnePage || Length(path + "-wal") > 0;
        try
        {
            OpenChecked(hadData);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Close();
            string moved;
            try
            {
                moved = MoveAside(clock.Now);
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                throw new StoreUnavailableException($"the settings store {path} is damaged and cannot be moved aside: {io.Message}", e);
            }
            log.Error($"Preferences store {path} is damaged ({e.Message}); {moved}; starting afresh, settings and progress kept in it are reset");
            StartedAfresh = true;
            OpenChecked(hadData: false);
        }
    }

    public string Path { get; }

    /// <inheritdoc/>
    public string? WriteFailure
    {
        get => _writeFailure;
        private set => _writeFailure = value;
    }

    /// <inheritdoc/>
    public bool HasUnwritten
    {
        get
        {
            lock (_pending) return _unwrittenDeleteAll || _unwritten.Count > 0 || _sealedDeleteAll || _sealed.Count > 0;
        }
    }

    /// <inheritdoc/>
    public void DeferWrites()
    {
        lock (_connectionGate)
        {
            _deferred = true;
            if (_connection is not null && WriteFailure is null) Try(() => Run("PRAGMA synchronous=FULL;"));
        }
    }

    /// <inheritdoc/>
    public bool StartedAfresh { get; }

    /// <inheritdoc/>
    public IReadOnlyList<string> UnreadableKeys => _unreadable;

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool HasKey(string key) => _values.HasKey(key);

    public IReadOnlyList<string> Keys => _values.Keys;

    public PreferenceKind? KindOf(string key) => _values.KindOf(key);

    public void SetInt(string key, int value)
    {
        if (_values.KindOf(key) == PreferenceKind.Int && _values.GetInt(key) == value) return;
        _values.SetInt(key, value);
        Write(key, IntKind, value);
    }

    // floats go in as their bits, so NaN and -0 come back exactly
    public void SetFloat(string key, float value)
    {
        if (_values.KindOf(key) == PreferenceKind.Float
            && BitConverter.SingleToInt32Bits(_values.GetFloat(key)) == BitConverter.SingleToInt32Bits(value)) return;
        _values.SetFloat(key, value);
        Write(key, FloatKind, BitConverter.SingleToInt32Bits(value));
    }

    public void SetString(string key, string value)
    {
        if (_values.KindOf(key) == PreferenceKind.String && _values.GetString(key) == value) return;
        _values.SetString(key, value);
        Write(key, StringKind, value);
    }

    public void DeleteKey(string key)
    {
        if (!_values.HasKey(key)) return;
        _values.DeleteKey(key);
        Write(key, 0, null);
    }

    public void DeleteAll()
    {
        _values.DeleteAll();
        lock (_pending)
        {
            _unwritten.Clear();
            _unwrittenDeleteAll = true;
        }
        if (!_deferred) RetryWrites();
    }

    /// <inheritdoc/>
    public void SealBatch()
    {
        lock (_pending)
        {
            if (_unwrittenDeleteAll)
            {
                _sealed.Clear();
                _sealedDeleteAll = true;
            }
            foreach (var (key, change) in _unwritten) _sealed[key] = change;
            _unwritten.Clear();
            _unwrittenDeleteAll = false;
        }
    }

    /// <inheritdoc/>
    public bool RetryWrites()
    {
        lock (_connectionGate)
        {
            if (!_deferred) SealBatch();
            if (!_sealedDeleteAll && _sealed.Count == 0) return Written();
            // each step can be repeated, so a commit that fails is simply run again whole, with what was sealed since
            bool written = IsOpen() && Try(() =>
            {
                using var transaction = _connection!.BeginTransaction();
                _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = transaction;
                try
                {
                    if (_sealedDeleteAll) _deleteAll.ExecuteNonQuery();
                    foreach (var (key, (kind, value)) in _sealed) Execute(key, kind, value);
                    transaction.Commit();
                }
                finally
                {
                    _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = null;
                }
            });
            if (!written) return false;
            lock (_pending)
            {
                _sealed.Clear();
                _sealedDeleteAll = false;
            }
            return Written();
        }
    }

    // all written: a failure said before is over
    private bool Written()
    {
        if (WriteFailure is null) return true;
        if (_connection is null) return false;
        WriteFailure = null;
        _log.Info("Settings are saved again");
        return true;
    }

    /// <summary>Writes what it can (unless a writer defers the store's writes), then checkpoints the journal into the database file and closes it.</summary>
    public void Dispose()
    {
        // a writer that defers the store commits it in order with the save files; it has had its last round
        if (!_deferred) RetryWrites();
        if (_connection is not null && WriteFailure is null)
            Try(() =>
            {
                using var checkpoint = _connection.CreateCommand();
                checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
                checkpoint.ExecuteNonQuery();
            });
        Close();
    }

    // the copy in memory is already updated; the store catches up now, or at the writer's next round
    private void Write(string key, int kind, object? value)
    {
        lock (_pending) _unwritten[key] = (kind, value);
        if (!_deferred && WriteFailure is null) RetryWrites();
    }

    // a change after closing (a listener of a game already ended) is kept in memory, never thrown
    private bool IsOpen()
    {
        if (_connection is not null) return true;
        WriteFailure ??= "settings: the store is closed";
        return false;
    }

    private void Execute(string key, int kind, object? value)
    {
        if (value is null)
        {
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
            return;
        }
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertValue.Value = value;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Runs a write; a failure is kept as <see cref="WriteFailure"/> (said once) and gives false.</summary>
    private bool Try(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (SqliteException e)
        {
            if (WriteFailure is null) _log.Error($"Settings cannot be saved: {e.Message}");
            WriteFailure = Reason(e);
            return false;
        }
    }

    /// <summary>Opens and reads the store; one that lost its table while it had data is damage, never a silent fresh start.</summary>
    private void OpenChecked(bool hadData)
    {
        try
        {
            Open(SqliteOpenMode.ReadWriteCreate, hadData);
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            Close();
            throw new StoreUnavailableException(
                $"the settings store {Path} is in use by another program (waited {BusySeconds} s); close it and start again", e);
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // a read-only file or a full disk: play on what is stored, keep changes in memory
            Close();
            try
            {
                Open(SqliteOpenMode.ReadOnly, hadData);
            }
            catch (SqliteException again) when (!IsDamage(again))
            {
                Close();
                throw new StoreUnavailableException($"the settings store {Path} cannot be opened: {again.Message}", again);
            }
            WriteFailure = Reason(e);
            _log.Error($"Settings cannot be saved: {e.Message}");
        }
    }

    private void Open(SqliteOpenMode mode, bool hadData)
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = BusySeconds,
        }.ToString());
        _connection.Open();
        if (mode != SqliteOpenMode.ReadOnly)
        {
            Run("PRAGMA journal_mode=WAL;");
            Run("PRAGMA synchronous=NORMAL;");
        }
        else
        {
            // reading a journalled store needs its shared-memory file, which a full disk or a
            // read-only folder may not give; in exclusive mode SQLite keeps that index in memory
            Run("PRAGMA locking_mode=EXCLUSIVE;");
        }
        bool hasTable = Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") is 1L;
        if (!hasTable && hadData) throw new SqliteException("the database holds no settings table", SqliteCorrupt);
        if (Scalar("PRAGMA quick_check;") is not "ok") throw new SqliteException("the database is damaged", SqliteCorrupt);
        if (!hasTable) Run("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        LoadAll();

        _upsert = Prepare("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // typed by each value: an integer or a text
        _upsertValue = _upsert.CreateParameter();
        _upsertValue.ParameterName = "$value";
        _upsert.Parameters.Add(_upsertValue);
        _delete = Prepare("DELETE FROM prefs WHERE key = $key;");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Prepare("DELETE FROM prefs;");
        // once open, a write waits a second at most for another program: a frame never hangs long
        _upsert.CommandTimeout = _delete.CommandTimeout = _deleteAll.CommandTimeout = 1;
        if (mode == SqliteOpenMode.ReadOnly) return;
        _upsert.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
    }

    private void LoadAll()
    {
        _values.DeleteAll();
        _unreadable.Clear();
        using var select = Prepare("SELECT key, kind, value FROM prefs;");
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            object? kind = reader.IsDBNull(1) ? null : reader.GetValue(1);
            object? value = reader.IsDBNull(2) ? null : reader.GetValue(2);
            string? why = Restore(key, kind, value);
            if (why is null) continue;
            _unreadable.Add(key);
            _log.Error($"Setting {key} in {Path} holds {why}; it reads as missing");
        }
    }

    /// <summary>
    /// Takes one stored row into the copy in memory, or says why it cannot: a value the game
    /// never writes (NULL, a number beyond 32 bits, a real, text where a number belongs) is one
    /// damaged setting, never a reason to give up the whole store.
    /// </summary>
    private string? Restore(string key, object? kind, object? value)
    {
        switch (kind)
        {
            case (long)IntKind when value is long number && number is >= int.MinValue and <= int.MaxValue:
                _values.SetInt(key, (int)number);
                return null;
            case (long)FloatKind when value is long bits && bits is >= int.MinValue and <= int.MaxValue:
                _values.SetFloat(key, BitConverter.Int32BitsToSingle((int)bits));
                return null;
            case (long)StringKind when value is string text:
                _values.SetString(key, text);
                return null;
            case (long)IntKind or (long)FloatKind or (long)StringKind:
                return $"a {(long)kind switch { IntKind => "whole number", FloatKind => "number", _ => "text" }} the game cannot use ({Describe(value)})";
            default:
                return $"a value of unknown kind ({Describe(kind)})";
        }
    }

    /// <summary>A stored value as the log shows it: its kind and at most 40 characters of it.</summary>
    private static string Describe(object? value) => value switch
    {
        null => "NULL",
        string text => "text \"" + (text.Length > 40 ? text[..40] + "…" : text) + "\"",
        byte[] blob => $"{blob.Length} bytes",
        double real => "real " + real.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Run(string sql)
    {
        using var command = Prepare(sql);
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var command = Prepare(sql);
        return command.ExecuteScalar();
    }

    private void Close()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _connection = null;
    }

    private static int Code(SqliteException e) => e.SqliteErrorCode & 0xFF;

    /// <summary>A short reason for the notice: "settings: the disk is full".</summary>
    private static string Reason(SqliteException e) => "settings: " + Code(e) switch
    {
        SqliteReadOnly => "the settings file is read-only",
        SqliteFull => "the disk is full",
        _ => e.Message,
    };

    private static bool IsBusy(SqliteException e) => Code(e) is SqliteBusy or SqliteLocked;

    private static bool IsDamage(SqliteException e) => Code(e) is SqliteCorrupt or SqliteNotADatabase;

    private static long Length(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

    /// <summary>Renames the file (and its journal files) to NAME.damaged-yyyyMMdd-HHmmss[-n]; says what it moved.</summary>
    private string MoveAside(DateTime now)
    {
        string stamp = Path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = stamp + "-" + n;
        var moved = new List<string>();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (!File.Exists(Path + suffix)) continue;
            File.Move(Path + suffix, aside + suffix);
            moved.Add(aside + suffix);
        }
        return moved.Count == 0 ? "nothing was there to move aside" : "moved to " + string.Join(", ", moved);
    }
}
