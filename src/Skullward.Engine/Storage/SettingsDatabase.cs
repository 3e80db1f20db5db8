using Microsoft.Data.Sqlite;

namespace Skullward.Engine.Storage;

/// <summary>
/// The SQLite file behind the settings store: one table of keys, each holding an int or a string.
/// Every write is its own committed transaction. Knows nothing of failure policy; it throws and
/// <see cref="SettingsStore"/> decides.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    // Marks the file as ours in its header ("SkWd"), so a database of another program is never mistaken for a store.
    private const long ApplicationId = 0x536B5764;
    private const string SetApplicationId = "PRAGMA application_id = 1399543652";

    private const int SqliteHeaderLength = 100;

    private static ReadOnlySpan<byte> SqliteMagic => "SQLite format 3\0"u8;

    private static readonly string[] Columns = ["key", "int_value", "text_value"];

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;

    private SettingsDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = Command(
            "INSERT INTO prefs (key, int_value, text_value) VALUES ($key, $int, $text) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value");
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$int", SqliteType.Integer);
        upsert.Parameters.Add("$text", SqliteType.Text);
        delete = Command("DELETE FROM prefs WHERE key = $key");
        delete.Parameters.Add("$key", SqliteType.Text);
    }

    public bool IsOpen => connection.State == System.Data.ConnectionState.Open;

    /// <summary>The live connection; tests use it to provoke real SQLite failures.</summary>
    internal SqliteConnection Connection => connection;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/> and reads every value. Throws
    /// <see cref="UnreadableStoreException"/> when the file is not a store of ours, and the usual
    /// SQLite or I/O exceptions when the file cannot be reached at all.
    /// </summary>
    public static SettingsDatabase Open(string path, Dictionary<string, SettingValue> values, out int skippedRows)
    {
        CheckHeader(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: closing the store must really let go of the file, so it can be moved aside or reopened.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            try
            {
                // Look before changing anything: a foreign file must be left exactly as it was found.
                bool fresh = CheckOwnership(connection);
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "PRAGMA synchronous = FULL");
                if (fresh)
                {
                    Execute(
                        connection,
                        SetApplicationId + "; " +
                        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
                        "CHECK ((int_value IS NULL) <> (text_value IS NULL)))");
                }

                skippedRows = Load(connection, values);
            }
            catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
            {
                throw new UnreadableStoreException(ex.Message, ex);
            }

            return new SettingsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads the values of a store that cannot be opened for writing; gives up quietly when that fails too.</summary>
    public static bool TryLoadReadOnly(string path, Dictionary<string, SettingValue> values)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            CheckHeader(path);
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            if (CheckOwnership(connection))
            {
                return false;
            }

            Load(connection, values);
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or UnreadableStoreException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            return false;
        }
    }

    public void Write(string key, SettingValue value)
    {
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = value.IsText ? DBNull.Value : value.Number;
        upsert.Parameters[2].Value = value.IsText ? value.Text : DBNull.Value;
        upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    /// <summary>Makes the file hold exactly <paramref name="values"/>, in one transaction.</summary>
    public void ReplaceAll(IReadOnlyDictionary<string, SettingValue> values)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        try
        {
            Execute(connection, "DELETE FROM prefs", transaction);
            foreach (var (key, value) in values)
            {
                Write(key, value);
            }

            transaction.Commit();
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    /// <summary>
    /// Refuses a file that does not even start like a database before SQLite opens it: SQLite would
    /// otherwise take its side files for its own and delete them on closing.
    /// </summary>
    private static void CheckHeader(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0)
        {
            return;
        }

        Span<byte> header = stackalloc byte[SqliteHeaderLength];
        using (var stream = file.OpenRead())
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                throw new UnreadableStoreException("the file is too short to be a database");
            }
        }

        if (!header[..SqliteMagic.Length].SequenceEqual(SqliteMagic))
        {
            throw new UnreadableStoreException("the file is not an SQLite database");
        }
    }

    /// <summary>True for an empty database that still has to be set up; throws when the file belongs to someone else.</summary>
    private static bool CheckOwnership(SqliteConnection connection)
    {
        long applicationId = Scalar<long>(connection, "PRAGMA application_id");
        var tables = Strings(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name");
        if (applicationId == 0 && tables.Count == 0)
        {
            return true;
        }

        if (applicationId != ApplicationId || tables is not ["prefs"] || !Strings(connection, "SELECT name FROM pragma_table_info('prefs') ORDER BY cid").SequenceEqual(Columns))
        {
            throw new UnreadableStoreException("the database does not hold a settings store of this game");
        }

        string check = Scalar<string>(connection, "PRAGMA quick_check");
        if (check != "ok")
        {
            throw new UnreadableStoreException($"the database is damaged ({check})");
        }

        return false;
    }

    /// <summary>Fills <paramref name="values"/>; rows that are neither an int nor a string are skipped and counted.</summary>
    private static int Load(SqliteConnection connection, Dictionary<string, SettingValue> values)
    {
        int skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            object key = reader.GetValue(0);
            object number = reader.GetValue(1);
            object text = reader.GetValue(2);
            if (key is string k && number is long n && n is >= int.MinValue and <= int.MaxValue && text is DBNull)
            {
                values[k] = SettingValue.Of((int)n);
            }
            else if (key is string k2 && text is string t && number is DBNull)
            {
                values[k2] = SettingValue.Of(t);
            }
            else
            {
                skipped++;
            }
        }

        return skipped;
    }

    private SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static T Scalar<T>(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (T)command.ExecuteScalar()!;
    }

    private static List<string> Strings(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var result = new List<string>();
        while (reader.Read())
        {
            result.Add(reader.GetString(0));
        }

        return result;
    }
}
