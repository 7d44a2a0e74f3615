using Microsoft.Data.Sqlite;

namespace Vantorix.Platform.Services;

/// <summary>
/// Preferences in the SQLite file <see cref="FileName"/> of the data folder. Every write is committed
/// (WAL journal, synchronous=FULL) before it returns, so a value survives the process being killed right
/// afterwards. All values are also kept in memory, so a read touches neither the file nor the heap.
/// Only a file that SQLite reports as damaged or not a database is moved aside (never deleted), and the
/// store starts empty; a row it cannot read costs only its key, and the row is kept in a table of its own.
/// A disk or permission fault never crashes and never moves the file: at start the store runs from memory
/// (with the values it could still read), and a write that fails during play is reported once through the
/// <see cref="DataFolder"/>, kept in memory, and written with the next write that goes through.
/// </summary>
public sealed partial class SqlitePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>Where rows that cannot be read are kept, with the reason and the time.</summary>
    public const string RejectedTable = "prefs_rejected";

    private const int KindInt = 0;
    private const int KindText = 1;

    // SQLite primary result codes.
    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>How long to wait for another program's lock before calling the file busy.</summary>
    private const int BusySeconds = 1;

    private const string WriteOutcome = "The race goes on; what is not saved is kept until a write goes through.";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT NOT NULL PRIMARY KEY,
            kind INTEGER NOT NULL,
            value NOT NULL,
            CHECK ((kind = 0 AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647)
                OR (kind = 1 AND typeof(value) = 'text'))
        ) WITHOUT ROWID;
        """;

    private const string Upsert = """
        INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value)
        ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;
        """;

    private const string SetAside = $"""
        CREATE TABLE IF NOT EXISTS {RejectedTable} (key, kind, value, reason TEXT NOT NULL, rejected_at TEXT NOT NULL);
        INSERT INTO {RejectedTable} SELECT key, kind, value, $reason, $at FROM prefs WHERE key IS $key;
        DELETE FROM prefs WHERE key IS $key;
        """;

    private static readonly object BoxedKindInt = KindInt;
    private static readonly object BoxedKindText = KindText;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue> _pending = new(StringComparer.Ordinal);
    private readonly List<(object Key, string Reason)> _rejected = [];
    private readonly DataFolder _folder;
    private readonly SqliteConnection? _connection;
    private readonly SqliteCommand? _upsert;
    private readonly SqliteParameter? _keyParameter;
    private readonly SqliteParameter? _kindParameter;
    private readonly SqliteParameter? _valueParameter;
    private bool _disposed;

    /// <summary>Opens or creates the store of <paramref name="app"/> in <paramref name="dataFolder"/>; its problems go to stderr.</summary>
    public SqlitePreferences(string dataFolder, AppIdentity app)
        : this(dataFolder, Console.Error, app)
    {
    }

    /// <summary>Opens or creates the store of <paramref name="app"/> in <paramref name="dataFolder"/>; its problems go to <paramref name="diagnostics"/>.</summary>
    public SqlitePreferences(string dataFolder, TextWriter diagnostics, AppIdentity app)
        : this(new DataFolder(dataFolder, diagnostics, app))
    {
    }

    /// <summary>Opens or creates the store in <paramref name="folder"/>, which reports its problems.</summary>
    public SqlitePreferences(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _folder = folder;
        FilePath = folder.File(FileName);
        if (!folder.IsUsable)
        {
            // The folder has said that progress is not kept.
            return;
        }

        try
        {
            _connection = OpenOrMoveAside();
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            _values.Clear();
            _rejected.Clear();
            bool loaded = File.Exists(FilePath) && TryLoadReadOnly();
            folder.Failed(FilePath, e, loaded
                ? "Your progress so far is loaded, but new progress will not be kept in this run."
                : DataFolder.NotKept);
            ReportRejected(keptAside: false);
            return;
        }

        SetRejectedAside();
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = Upsert;
        _keyParameter = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParameter = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _valueParameter = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unusable file found at start-up was moved to; null when the file was fine.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>False when this run's values live in memory only, because the file could not be opened for writing.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>Values written while the disk refused them, waiting for the next write that goes through.</summary>
    public int PendingCount => _pending.Count;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.TryGetValue(key, out PreferenceValue stored) && !stored.IsText ? stored.Number : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, PreferenceValue.FromInt(value));

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.TryGetValue(key, out PreferenceValue stored) && stored.IsText ? stored.Text! : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceValue.FromText(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.ContainsKey(key);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // A last try for what the disk refused earlier.
        Flush();
        _disposed = true;
        _upsert?.Dispose();
        _connection?.Dispose();
    }

    private void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);

        // An equal value is already durable (or waiting to be); skipping it saves a disk sync.
        if (_values.TryGetValue(key, out PreferenceValue stored) && stored.Equals(value))
        {
            return;
        }

        _values[key] = value;
        if (_connection is null)
        {
            return;
        }

        _pending[key] = value;
        Flush();
    }

    /// <summary>Writes every pending value; a disk fault leaves them pending and is reported once.</summary>
    private void Flush()
    {
        if (_pending.Count == 0 || _upsert is null)
        {
            return;
        }

        try
        {
            foreach ((string key, PreferenceValue value) in _pending)
            {
                Upsert1(key, value);
            }
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            _folder.Failed(FilePath, e, WriteOutcome);
            return;
        }

        _pending.Clear();
        _folder.Recovered(FilePath);
    }

    private void Upsert1(string key, PreferenceValue value)
    {
        _keyParameter!.Value = key;
        if (value.IsText)
        {
            _kindParameter!.Value = BoxedKindText;
            _valueParameter!.SqliteType = SqliteType.Text;
            _valueParameter.Value = value.Text;
        }
        else
        {
            _kindParameter!.Value = BoxedKindInt;
            _valueParameter!.SqliteType = SqliteType.Integer;
            _valueParameter.Value = value.Number;
        }

        // Autocommit: the statement's transaction is synced to disk before ExecuteNonQuery returns.
        _upsert!.ExecuteNonQuery();
    }
}
