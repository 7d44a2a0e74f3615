using Microsoft.Data.Sqlite;

namespace Vantorix.Platform.Services;

/// <summary>
/// Preferences in the SQLite file <see cref="FileName"/> of the data folder. All values are kept in memory,
/// so a read touches neither the file nor the heap, and a write returns at once: a writer thread of the
/// store commits it (WAL journal, synchronous=FULL), so neither a disk sync nor another program's lock
/// ever holds up a frame. The writer commits everything waiting in one transaction, so the file always
/// holds the values of some prefix of the writes, in order; a write is acknowledged once committed
/// (<see cref="Flush"/> waits for that) and from then on survives the process being killed. Disposing
/// the store commits what still waits. Only a file that SQLite reports as damaged or not a database is
/// moved aside (never deleted), and the store starts empty; a row it cannot read costs only its key, and
/// the row is kept in a table of its own. A disk or permission fault never crashes and never moves the
/// file: at start the store runs from memory (with the values it could still read), and a write that fails
/// during play is reported once through the <see cref="DataFolder"/>, kept, and tried again.
/// </summary>
public sealed partial class SqlitePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>Where rows that cannot be read are kept, with the reason and the time.</summary>
    public const string RejectedTable = "prefs_rejected";

    private const int kindInt = 0;
    private const int kindText = 1;

    // SQLite primary result codes.
    private const int sqliteError = 1;
    private const int sqliteReadOnly = 8;
    private const int sqliteCorrupt = 11;
    private const int sqliteNotADatabase = 26;

    /// <summary>How long to wait for another program's lock before calling the file busy.</summary>
    private const int busySeconds = 1;

    private const string writeOutcome = "The race goes on; what is not saved is kept and tried again every second.";

    private const string schema = """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT NOT NULL PRIMARY KEY,
            kind INTEGER NOT NULL,
            value NOT NULL,
            CHECK ((kind = 0 AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647)
                OR (kind = 1 AND typeof(value) = 'text'))
        ) WITHOUT ROWID;
        """;

    private const string upsertSql = """
        INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value)
        ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;
        """;

    private const string setAside = $"""
        CREATE TABLE IF NOT EXISTS {RejectedTable} (key, kind, value, reason TEXT NOT NULL, rejected_at TEXT NOT NULL);
        INSERT INTO {RejectedTable} SELECT key, kind, value, $reason, $at FROM prefs WHERE key IS $key;
        DELETE FROM prefs WHERE key IS $key;
        """;

    private static readonly object boxedKindInt = kindInt;
    private static readonly object boxedKindText = kindText;

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly List<(object Key, string Reason)> rejected = [];
    private readonly DataFolder folder;
    private readonly SqliteConnection? connection;
    private readonly SqliteCommand? upsertCommand;
    private readonly SqliteParameter? keyParameter;
    private readonly SqliteParameter? kindParameter;
    private readonly SqliteParameter? valueParameter;
    private bool disposed;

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
        this.folder = folder;
        FilePath = folder.File(FileName);
        if (!folder.IsUsable)
        {
            // The folder has said that progress is not kept.
            return;
        }

        try
        {
            connection = OpenOrMoveAside();
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            values.Clear();
            rejected.Clear();
            bool loaded = File.Exists(FilePath) && TryLoadReadOnly();
            folder.Failed(FilePath, e, loaded
                ? "Your progress so far is loaded, but new progress will not be kept in this run."
                : DataFolder.NotKept);
            ReportRejected(keptAside: false);
            return;
        }

        SetRejectedAside();
        upsertCommand = connection.CreateCommand();
        upsertCommand.CommandText = upsertSql;
        keyParameter = upsertCommand.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsertCommand.Parameters.Add("$kind", SqliteType.Integer);
        valueParameter = upsertCommand.Parameters.Add("$value", SqliteType.Text);
        upsertCommand.Prepare();
        writer = StartWriter();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unusable file found at start-up was moved to; null when the file was fine.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>False when this run's values live in memory only, because the file could not be opened for writing.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Values written and not yet committed: on their way, or waiting for a disk that refused them.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out PreferenceValue stored) && !stored.IsText ? stored.Number : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, PreferenceValue.FromInt(value));

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out PreferenceValue stored) && stored.IsText ? stored.Text! : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceValue.FromText(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.ContainsKey(key);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // The writer makes a last try for what still waits, then stops.
        StopWriter();
        upsertCommand?.Dispose();
        connection?.Dispose();
    }

    private void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);

        // An equal value is already durable (or waiting to be); skipping it saves a disk sync.
        if (values.TryGetValue(key, out PreferenceValue stored) && stored.Equals(value))
        {
            return;
        }

        values[key] = value;
        if (connection is null)
        {
            return;
        }

        Enqueue(key, value);
    }
}
