using Microsoft.Data.Sqlite;

namespace Skullward.Engine.Storage;

/// <summary>
/// The SQLite file behind the settings store: one table of keys, each holding an int or a string.
/// Every write, or every batch of writes that waited for the disk, is one committed transaction.
/// Knows nothing of failure policy; it throws and <see cref="SettingsStore"/> decides.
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
    private readonly IStoreDiskFaults? faults;

    private SettingsDatabase(SqliteConnection connection, IStoreDiskFaults? faults)
    {
        this.connection = connection;
        this.faults = faults;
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
    public static SettingsDatabase Open(string path, Dictionary<string, SettingValue> values, IStoreDiskFaults? faults, out int skippedRows)
    {
        CheckHeader(path);
        Refuse(faults, StoreAccess.OpenForWriting);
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
                    // One transaction, so a kill half-way leaves either nothing or a whole store.
                    using var transaction = connection.BeginTransaction();
                    Execute(
                        connection,
                        SetApplicationId + "; " +
                        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
                        "CHECK ((int_value IS NULL) <> (text_value IS NULL)))",
                        transaction);
                    transaction.Commit();
                }

                skippedRows = Load(connection, values);
            }
            catch (SqliteException ex) when (IsDamage(ex))
            {
                throw new UnreadableStoreException(ex.Message, ex, damaged: (ex.SqliteErrorCode & 0xFF) == SQLitePCL.raw.SQLITE_CORRUPT);
            }

            return new SettingsDatabase(connection, faults);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the values of a store that cannot be opened for writing. A folder the player may not
    /// write has no room for SQLite's side files, so a file that cannot be shared is read as one
    /// that nothing changes. Returns false, with <paramref name="values"/> empty, when even that fails.
    /// </summary>
    public static bool TryLoadReadOnly(string path, Dictionary<string, SettingValue> values, IStoreDiskFaults? faults)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            CheckHeader(path);
        }
        catch (Exception ex) when (ex is UnreadableStoreException or IOException or UnauthorizedAccessException)
        {
            return false;
        }

        foreach (bool immutable in (bool[])[false, true])
        {
            try
            {
                Refuse(faults, immutable ? StoreAccess.Read : StoreAccess.OpenForSharedReading);

                using var connection = OpenReadOnly(path, immutable);
                if (CheckOwnership(connection))
                {
                    return false;
                }

                Load(connection, values);
                return true;
            }
            catch (UnreadableStoreException ex) when (ex.Damaged)
            {
                // Damaged and on a disk that cannot take a fresh store: the readable rows are all there is.
                values.Clear();
                foreach (var (key, value) in Salvage(path, faults).Values)
                {
                    values[key] = value;
                }

                return values.Count > 0;
            }
            catch (Exception ex) when (ex is SqliteException or UnreadableStoreException or IOException or UnauthorizedAccessException)
            {
                values.Clear();
            }
        }

        return false;
    }

    /// <summary>
    /// Reads every row that can still be read from a damaged store of ours, one stretch at a time:
    /// where a scan meets a damaged page it starts again past it, at the next row the key index
    /// knows. A row is kept only when the index agrees with it, so garbage in a damaged page never
    /// passes for a setting. Never throws.
    /// </summary>
    public static SalvagedRows Salvage(string path, IStoreDiskFaults? faults)
    {
        foreach (bool immutable in (bool[])[false, true])
        {
            try
            {
                CheckHeader(path);
                Refuse(faults, immutable ? StoreAccess.Read : StoreAccess.OpenForSharedReading);
                using var connection = OpenReadOnly(path, immutable);
                return Salvage(connection);
            }
            catch (Exception ex) when (ex is SqliteException or UnreadableStoreException or IOException or UnauthorizedAccessException)
            {
            }
        }

        return new SalvagedRows(new Dictionary<string, SettingValue>(StringComparer.Ordinal), 0, false);
    }

    private static SalvagedRows Salvage(SqliteConnection connection)
    {
        var rows = new Dictionary<long, (string Key, SettingValue Value)>();
        var index = new Dictionary<long, string>();
        bool wholeIndex = false;
        if (IsOurs(connection))
        {
            wholeIndex = ReadIndex(connection, "ASC", index);
            if (!wholeIndex)
            {
                ReadIndex(connection, "DESC", index);
            }

            ScanRows(connection, "ORDER BY rowid", null, index, wholeIndex, rows);
            ScanRows(connection, "ORDER BY rowid DESC", null, index, wholeIndex, rows);
            foreach (long rowid in index.Keys.Order().ToList())
            {
                if (!rows.ContainsKey(rowid))
                {
                    ScanRows(connection, "WHERE rowid >= $from ORDER BY rowid", rowid, index, wholeIndex, rows);
                }
            }
        }

        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        foreach (var (key, value) in rows.OrderBy(r => r.Key).Select(r => r.Value))
        {
            values.TryAdd(key, value);
        }

        int lost = index.Keys.Count(rowid => !rows.ContainsKey(rowid));
        return new SalvagedRows(values, lost, wholeIndex);
    }

    public void Write(string key, SettingValue value)
    {
        Refuse(faults, StoreAccess.Write);
        Bind(key, value);
        upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        Refuse(faults, StoreAccess.Write);
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    /// <summary>Writes every change (a null value deletes its key) in one transaction: all of them or none.</summary>
    public void Apply(IEnumerable<KeyValuePair<string, SettingValue?>> changes)
    {
        Refuse(faults, StoreAccess.Write);
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        try
        {
            foreach (var (key, value) in changes)
            {
                if (value is { } v)
                {
                    Bind(key, v);
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    delete.Parameters[0].Value = key;
                    delete.ExecuteNonQuery();
                }
            }

            transaction.Commit();
        }
        finally
        {
            upsert.Transaction = null;
            delete.Transaction = null;
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private void Bind(string key, SettingValue value)
    {
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = value.IsText ? DBNull.Value : value.Number;
        var text = upsert.Parameters[2];
        if (value.NeedsCodeUnits)
        {
            text.SqliteType = SqliteType.Blob;
            text.Value = value.CodeUnits();
        }
        else
        {
            text.SqliteType = SqliteType.Text;
            text.Value = value.IsText ? value.Text : DBNull.Value;
        }
    }

    private static void Refuse(IStoreDiskFaults? faults, StoreAccess access)
    {
        if (faults?.Refuse(access) is { } failure)
        {
            throw failure;
        }
    }

    private static bool IsDamage(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;

    private static SqliteConnection OpenReadOnly(string path, bool immutable)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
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

    /// <summary>
    /// Refuses a file that does not even start like a database before SQLite opens it: SQLite would
    /// otherwise take its side files for its own and delete them on closing. A named pipe or a
    /// device is refused before anything opens it, since reading one can wait for ever.
    /// </summary>
    private static void CheckHeader(string path)
    {
        if (FileKind.NotAFile(path) is { } kind)
        {
            throw new UnreadableStoreException($"it is {kind}, not a file");
        }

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

    /// <summary>
    /// True for a database that still has to be set up: an empty one, or one whose set-up was cut
    /// short after our id was written. Throws when the file belongs to someone else or is damaged.
    /// </summary>
    private static bool CheckOwnership(SqliteConnection connection)
    {
        long applicationId = Scalar<long>(connection, "PRAGMA application_id");
        var tables = Strings(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name");
        if (applicationId is 0 or ApplicationId && tables.Count == 0)
        {
            return true;
        }

        if (applicationId != ApplicationId || tables is not ["prefs"] || !Strings(connection, "SELECT name FROM pragma_table_info('prefs') ORDER BY cid").SequenceEqual(Columns))
        {
            throw new UnreadableStoreException("the database does not hold a settings store of this game");
        }

        var check = Strings(connection, "PRAGMA quick_check");
        if (check is not ["ok"])
        {
            throw new UnreadableStoreException("the database's own check found damage", damaged: true, report: string.Join('\n', check));
        }

        return false;
    }

    private static bool IsOurs(SqliteConnection connection)
    {
        try
        {
            return Scalar<long>(connection, "PRAGMA application_id") == ApplicationId;
        }
        catch (SqliteException)
        {
            // A damaged first page hides the id; the table's own columns still have to be there to give anything.
            return true;
        }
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
            if (TryDecode(reader.GetValue(0), reader.GetValue(1), reader.GetValue(2), out string key, out SettingValue value))
            {
                values[key] = value;
            }
            else
            {
                skipped++;
            }
        }

        return skipped;
    }

    private static bool TryDecode(object key, object number, object text, out string k, out SettingValue value)
    {
        k = key as string ?? string.Empty;
        value = default;
        if (key is not string)
        {
            return false;
        }

        if (number is long n && n is >= int.MinValue and <= int.MaxValue && text is DBNull)
        {
            value = SettingValue.Of((int)n);
        }
        else if (number is DBNull && text is string t)
        {
            value = SettingValue.Of(t);
        }
        else if (number is DBNull && text is byte[] units && units.Length % 2 == 0)
        {
            value = SettingValue.Of(SettingValue.FromCodeUnits(units));
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>Reads rowid and key of every row from the key index; false when it broke off at a damaged page.</summary>
    private static bool ReadIndex(SqliteConnection connection, string order, Dictionary<long, string> index)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT rowid, key FROM prefs INDEXED BY sqlite_autoindex_prefs_1 ORDER BY key " + order;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(1) is string key)
                {
                    index.TryAdd(reader.GetInt64(0), key);
                }
            }

            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>Reads rows in rowid order until the end or the first damaged one, keeping those the index vouches for.</summary>
    private static void ScanRows(
        SqliteConnection connection, string clause, long? from, Dictionary<long, string> index, bool wholeIndex,
        Dictionary<long, (string Key, SettingValue Value)> rows)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT rowid, key, int_value, text_value FROM prefs " + clause;
            if (from is { } f)
            {
                command.Parameters.AddWithValue("$from", f);
            }

            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                long rowid = reader.GetInt64(0);
                if (!TryDecode(reader.GetValue(1), reader.GetValue(2), reader.GetValue(3), out string key, out SettingValue value))
                {
                    continue;
                }

                bool vouched = index.TryGetValue(rowid, out string? indexed) ? indexed == key : !wholeIndex;
                if (vouched)
                {
                    rows.TryAdd(rowid, (key, value));
                }
            }
        }
        catch (SqliteException)
        {
        }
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

/// <summary>What could be read from a damaged store: the values, and how many rows the key index knew that could not be read.</summary>
/// <param name="LostIsExact">False when the key index itself was damaged, so more rows may have been lost than are counted.</param>
internal sealed record SalvagedRows(Dictionary<string, SettingValue> Values, int Lost, bool LostIsExact);
