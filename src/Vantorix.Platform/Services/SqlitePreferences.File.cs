using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vantorix.Platform.Services;

/// <summary>
/// The database file: opening it, reading its rows, moving aside a file that is no database and setting
/// aside rows that cannot be read.
/// </summary>
public sealed partial class SqlitePreferences
{
    private SqliteConnection OpenOrMoveAside()
    {
        try
        {
            return Open(FilePath, values, rejected);
        }
        catch (Exception e) when (IsUnusableFile(e) && Path.Exists(FilePath))
        {
            values.Clear();
            rejected.Clear();
            MovedAsidePath = MoveAside(FilePath);
            folder.Say(
                $"the profile {FilePath} could not be read ({OneLine(e.Message)}); " +
                $"moved it to {MovedAsidePath} and started with an empty profile");
            return Open(FilePath, values, rejected);
        }
    }

    /// <summary>Reads what it can of a file that cannot be opened for writing.</summary>
    private bool TryLoadReadOnly()
    {
        // In a read-only folder SQLite cannot make the shared-memory file a WAL reader needs; read the file
        // as it is instead.
        foreach (string source in (ReadOnlySpan<string>)[FilePath, new Uri(FilePath).AbsoluteUri + "?immutable=1"])
        {
            try
            {
                using SqliteConnection reader = Connect(source, SqliteOpenMode.ReadOnly);
                CheckAndLoad(reader, values, rejected);
                return values.Count > 0;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException || DataFolder.IsDiskFault(e))
            {
                values.Clear();
                rejected.Clear();
            }
        }

        return false;
    }

    private void SetRejectedAside()
    {
        if (rejected.Count == 0)
        {
            return;
        }

        string at = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        bool keptAside = folder.TryWrite(FilePath, () =>
        {
            using SqliteTransaction transaction = connection!.BeginTransaction();
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = setAside;
            SqliteParameter key = command.Parameters.Add("$key", SqliteType.Text);
            SqliteParameter reason = command.Parameters.Add("$reason", SqliteType.Text);
            command.Parameters.AddWithValue("$at", at);
            foreach ((object rowKey, string why) in rejected)
            {
                key.Value = rowKey;
                reason.Value = why;
                command.ExecuteNonQuery();
            }

            transaction.Commit();
        }, "The rows stay where they are.");
        ReportRejected(keptAside);
    }

    private void ReportRejected(bool keptAside)
    {
        if (rejected.Count == 0)
        {
            return;
        }

        string keys = string.Join(", ", rejected.Select(r => Convert.ToString(r.Key, CultureInfo.InvariantCulture)));
        folder.Say(keptAside
            ? $"the profile {FilePath} had values it cannot read ({keys}); they start from their defaults and the rows are kept in its table {RejectedTable}"
            : $"the profile {FilePath} has values it cannot read ({keys}); they start from their defaults in this run");
    }

    private static SqliteConnection Open(string path, Dictionary<string, PreferenceValue> values, List<(object Key, string Reason)> rejected)
    {
        bool checkOnWriter = false;
        if (Path.Exists(path))
        {
            // Judge an existing file without changing it: a read-write connection would convert it to WAL
            // and, on closing, fold or delete a journal beside it, all before it could be moved aside intact.
            try
            {
                using SqliteConnection reader = Connect(path, SqliteOpenMode.ReadOnly);
                CheckAndLoad(reader, values, rejected);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == sqliteReadOnly)
            {
                // A hot rollback journal of an interrupted write needs a writer to roll it back first.
                values.Clear();
                rejected.Clear();
                checkOnWriter = true;
            }
        }

        SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            // SQLite quietly opens a write-protected file for reading only; its first write would fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SqliteException("attempt to write a readonly database", sqliteReadOnly);
            }

            if (checkOnWriter)
            {
                CheckAndLoad(connection, values, rejected);
            }

            Scalar(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, schema);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckAndLoad(SqliteConnection connection, Dictionary<string, PreferenceValue> values, List<(object Key, string Reason)> rejected)
    {
        string integrity = Scalar(connection, "PRAGMA quick_check;");
        if (integrity != "ok")
        {
            throw new InvalidDataException("integrity check failed: " + integrity);
        }

        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs';") != "0")
        {
            Load(connection, values, rejected);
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
            DefaultTimeout = busySeconds,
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

    private static void Load(SqliteConnection connection, Dictionary<string, PreferenceValue> values, List<(object Key, string Reason)> rejected)
    {
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs;";
        try
        {
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read())
            {
                object key = reader.GetValue(0);
                if (Read(key, reader.GetValue(1), reader.GetValue(2), out PreferenceValue value) is { } problem)
                {
                    rejected.Add((key, problem));
                }
                else
                {
                    values[(string)key] = value;
                }
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == sqliteError)
        {
            // A "prefs" table of another shape: the file belongs to something else.
            throw new InvalidDataException("unexpected table layout: " + e.Message, e);
        }
    }

    /// <returns>Null for a row of a known kind with a value of that kind, else what is wrong with it.</returns>
    private static string? Read(object key, object kind, object stored, out PreferenceValue value)
    {
        value = default;
        if (key is not string)
        {
            return "the key is not a text";
        }

        if (kind is not long number || number is not (kindInt or kindText))
        {
            return "unknown value kind " + Convert.ToString(kind, CultureInfo.InvariantCulture);
        }

        if (number == kindText)
        {
            value = stored is string text ? PreferenceValue.FromText(text) : default;
            return stored is string ? null : "the value is not a text";
        }

        if (stored is long whole and >= int.MinValue and <= int.MaxValue)
        {
            value = PreferenceValue.FromInt((int)whole);
            return null;
        }

        return "the value is not a 32-bit whole number";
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
        || e is SqliteException { SqliteErrorCode: sqliteCorrupt or sqliteNotADatabase };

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
