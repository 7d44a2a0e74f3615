using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vantorix.Platform.Services;

/// <summary>
/// Preferences in the SQLite file <see cref="FileName"/> of the data folder. Every write is committed
/// (WAL journal, synchronous=FULL) before it returns, so a value survives the process being killed right
/// afterwards. All values are also kept in memory, so a read touches neither the file nor the heap.
/// A file that is not a usable database is moved aside, never deleted, and the store starts empty.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.db";

    private const int KindInt = 0;
    private const int KindText = 1;

    // SQLite primary result codes.
    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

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

    private static readonly object BoxedKindInt = KindInt;
    private static readonly object BoxedKindText = KindText;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _kindParameter;
    private readonly SqliteParameter _valueParameter;
    private bool _disposed;

    /// <summary>Opens or creates the store in <paramref name="dataFolder"/>; a move-aside notice goes to stderr.</summary>
    public SqlitePreferences(string dataFolder)
        : this(dataFolder, Console.Error)
    {
    }

    /// <summary>Opens or creates the store in <paramref name="dataFolder"/>; a move-aside notice goes to <paramref name="diagnostics"/>.</summary>
    public SqlitePreferences(string dataFolder, TextWriter diagnostics)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(diagnostics);
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, FileName));

        SqliteConnection connection;
        try
        {
            connection = Open(FilePath, _values);
        }
        catch (Exception e) when (IsUnusableFile(e) && Path.Exists(FilePath))
        {
            _values.Clear();
            MovedAsidePath = MoveAside(FilePath);
            diagnostics.WriteLine(
                $"vantorix: preferences file {FilePath} could not be read ({OneLine(e.Message)}); " +
                $"moved it to {MovedAsidePath} and started with empty preferences");
            connection = Open(FilePath, _values);
        }

        _connection = connection;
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
    public string? MovedAsidePath { get; }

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

        _disposed = true;
        _upsert.Dispose();
        _connection.Dispose();
    }

    private void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);

        // An equal value is already durable; skipping it saves a disk sync.
        if (_values.TryGetValue(key, out PreferenceValue stored) && stored.Equals(value))
        {
            return;
        }

        _keyParameter.Value = key;
        if (value.IsText)
        {
            _kindParameter.Value = BoxedKindText;
            _valueParameter.SqliteType = SqliteType.Text;
            _valueParameter.Value = value.Text;
        }
        else
        {
            _kindParameter.Value = BoxedKindInt;
            _valueParameter.SqliteType = SqliteType.Integer;
            _valueParameter.Value = value.Number;
        }

        // Autocommit: the statement's transaction is synced to disk before ExecuteNonQuery returns.
        _upsert.ExecuteNonQuery();
        _values[key] = value;
    }

    private static SqliteConnection Open(string path, Dictionary<string, PreferenceValue> values)
    {
        bool checkOnWriter = false;
        if (Path.Exists(path))
        {
            // Judge an existing file without changing it: a read-write connection would convert it to WAL
            // and, on closing, fold or delete a journal beside it, all before it could be moved aside intact.
            try
            {
                using SqliteConnection reader = Connect(path, SqliteOpenMode.ReadOnly);
                CheckAndLoad(reader, values);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly)
            {
                // A hot rollback journal of an interrupted write needs a writer to roll it back first.
                values.Clear();
                checkOnWriter = true;
            }
        }

        SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            if (checkOnWriter)
            {
                CheckAndLoad(connection, values);
            }

            Scalar(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, Schema);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckAndLoad(SqliteConnection connection, Dictionary<string, PreferenceValue> values)
    {
        string integrity = Scalar(connection, "PRAGMA quick_check;");
        if (integrity != "ok")
        {
            throw new InvalidDataException("integrity check failed: " + integrity);
        }

        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs';") != "0")
        {
            Load(connection, values);
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,

            // A pooled connection would keep the file open after Dispose and block moving it aside on Windows.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PreferenceValue> values)
    {
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs;";
        try
        {
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read())
            {
                string key = reader.GetString(0);
                values[key] = reader.GetInt32(1) switch
                {
                    KindInt => PreferenceValue.FromInt(reader.GetInt32(2)),
                    KindText => PreferenceValue.FromText(reader.GetString(2)),
                    int other => throw new InvalidDataException($"unknown value kind {other} for key '{key}'"),
                };
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            // A "prefs" table of another shape: the file belongs to something else.
            throw new InvalidDataException("unexpected table layout: " + e.Message, e);
        }
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsUnusableFile(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteCantOpen or SqliteNotADatabase };

    private static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; Path.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        Move(path, target);

        // The journal files belong to the bad file: left in place, SQLite would replay them into the new one.
        // Renamed with the same suffixes, they still pair with the moved file.
        foreach (string suffix in (ReadOnlySpan<string>)["-wal", "-shm", "-journal"])
        {
            if (Path.Exists(path + suffix))
            {
                Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
