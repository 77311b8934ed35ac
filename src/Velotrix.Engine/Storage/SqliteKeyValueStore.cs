using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velotrix.Engine;

/// <summary>
/// The saved-progress store in one SQLite file of the data folder. Every value is read into memory at
/// open; writes change memory at once and are remembered as pending until <see cref="Flush"/> commits
/// them all in one transaction. The store holds its data folder for as long as it is open, so a
/// second copy of the game on the same folder is refused.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string DefaultFileName = "progress.db";

    /// <summary>Inserted between the file name and the time stamp when a damaged file is moved aside.</summary>
    public const string SetAsideMarker = ".damaged-";

    /// <summary>How long a command waits for a file some other program is writing before giving up.</summary>
    public const int BusyTimeoutSeconds = 1;

    private const string TimeStampFormat = "yyyyMMdd-HHmmss";

    // Files SQLite keeps beside the database; a left-over journal would be replayed into a fresh file.
    private static readonly string[] CompanionSuffixes = { "-journal", "-wal", "-shm" };

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, StoredValue> values;
    private readonly HashSet<string> pending = new();
    private readonly List<string> flushOrder = new();
    private SqliteConnection? connection;
    private DataFolderLock? folderLock;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;

    private SqliteKeyValueStore(string filePath, SqliteConnection connection, DataFolderLock folderLock, Dictionary<string, StoredValue> values)
    {
        FilePath = filePath;
        this.connection = connection;
        this.folderLock = folderLock;
        this.values = values;
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>Number of keys changed or deleted since the last successful flush.</summary>
    public int PendingCount => pending.Count;

    /// <summary>False after a flush failed (the changes stay pending and the next flush tries again).</summary>
    public bool LastFlushSucceeded { get; private set; } = true;

    /// <summary>
    /// Opens the store of a data folder (created when missing). Never throws: the result says whether the
    /// store opened, was reset from a damaged file, is held by another running copy, or cannot be used.
    /// </summary>
    public static StoreOpenResult Open(string folder, string fileName = DefaultFileName)
    {
        var path = Path.Combine(Path.GetFullPath(folder), fileName);
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(Path.GetFullPath(folder), out bool heldElsewhere);
            if (folderLock == null || heldElsewhere)
                return Report(StoreOpenStatus.HeldByAnotherCopy, path,
                    $"Another copy of the game is running with the data folder '{folder}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Report(StoreOpenStatus.Unavailable, path, $"The data folder '{folder}' cannot be used: {e.Message}");
        }

        var attempt = TryOpenFile(path, folderLock);
        if (attempt.Store != null)
        {
            Log.Info($"Saved progress opened from '{path}'");
            return new StoreOpenResult(StoreOpenStatus.Opened, path, attempt.Store, "Saved progress opened");
        }
        if (!attempt.Damaged)
        {
            folderLock.Dispose();
            return Report(StoreOpenStatus.Unavailable, path, $"Saved progress '{path}' cannot be used and was left as it is: {attempt.Reason}");
        }

        string setAside;
        try
        {
            setAside = MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock.Dispose();
            return Report(StoreOpenStatus.Unavailable, path, $"Saved progress '{path}' is damaged ({attempt.Reason}) and could not be moved aside: {e.Message}");
        }

        var fresh = TryOpenFile(path, folderLock);
        if (fresh.Store == null)
        {
            folderLock.Dispose();
            return Report(StoreOpenStatus.Unavailable, path, $"A fresh saved progress '{path}' could not be created: {fresh.Reason}");
        }
        var message = $"Saved progress '{path}' was damaged ({attempt.Reason}); it was moved to '{setAside}' and the game starts from the beginning";
        Log.Warning(message);
        return new StoreOpenResult(StoreOpenStatus.OpenedAfterReset, path, fresh.Store, message, setAside);
    }

    private static StoreOpenResult Report(StoreOpenStatus status, string path, string message)
    {
        Log.Error(message);
        return new StoreOpenResult(status, path, null, message);
    }

    private readonly record struct OpenAttempt(SqliteKeyValueStore? Store, bool Damaged, string Reason);

    private static OpenAttempt TryOpenFile(string path, DataFolderLock folderLock)
    {
        if (File.Exists(path))
        {
            try
            {
                // Reading a byte first tells "may not read" apart from "not a database": only the second is moved aside.
                using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                probe.ReadByte();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new OpenAttempt(null, false, e.Message);
            }
        }

        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(ConnectionString(path));
            connection.Open();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                Release(connection);
                return new OpenAttempt(null, false, "the file is read-only");
            }
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                Release(connection);
                return new OpenAttempt(null, true, "integrity check: " + check);
            }
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)");
            var values = ReadAll(connection);
            return new OpenAttempt(new SqliteKeyValueStore(path, connection, folderLock, values), false, "");
        }
        catch (SqliteException e)
        {
            Release(connection);
            int code = e.SqliteErrorCode & 0xFF;
            bool damaged = code == SqliteCorrupt || code == SqliteNotADatabase;
            return new OpenAttempt(null, damaged, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Release(connection);
            return new OpenAttempt(null, false, e.Message);
        }
    }

    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // A pooled connection would keep the file open after Dispose, and a damaged file must be closed to be moved.
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString();

    private static void Release(SqliteConnection? connection)
    {
        if (connection == null) return;
        connection.Dispose();
        SqliteConnection.ClearAllPools();
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString(TimeStampFormat, CultureInfo.InvariantCulture);
        var target = path + SetAsideMarker + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = path + SetAsideMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, target);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        return target;
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!reader.IsDBNull(2))
                values[key] = StoredValue.Of(reader.GetString(2));
            else if (!reader.IsDBNull(1))
                values[key] = StoredValue.Of(unchecked((int)reader.GetInt64(1)));
        }
        return values;
    }

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.IsText ? v.Text : defaultValue;

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            pending.Add(key);
    }

    public void DeleteAll()
    {
        foreach (var key in values.Keys)
            pending.Add(key);
        values.Clear();
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        pending.Add(key);
    }

    /// <summary>Commits every pending change in one transaction. A failure is logged and the changes stay pending.</summary>
    public void Flush()
    {
        if (pending.Count == 0 || connection == null) return;
        try
        {
            using var transaction = connection.BeginTransaction();
            PrepareCommands(transaction);
            flushOrder.Clear();
            flushOrder.AddRange(pending);
            foreach (var key in flushOrder)
            {
                if (values.TryGetValue(key, out var v))
                {
                    upsert!.Parameters[0].Value = key;
                    upsert.Parameters[1].Value = v.IsText ? DBNull.Value : v.Int;
                    upsert.Parameters[2].Value = v.IsText ? v.Text : DBNull.Value;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    delete!.Parameters[0].Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
            pending.Clear();
            LastFlushSucceeded = true;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            LastFlushSucceeded = false;
            Log.Error($"Saving progress to '{FilePath}' failed; {pending.Count} changes stay pending: {e.Message}");
        }
    }

    private void PrepareCommands(SqliteTransaction transaction)
    {
        if (upsert == null)
        {
            upsert = connection!.CreateCommand();
            upsert.CommandText = "INSERT INTO prefs (key, int_value, text_value) VALUES ($key, $int, $text) " +
                                 "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";
            upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
            upsert.Parameters.Add(new SqliteParameter("$int", SqliteType.Integer));
            upsert.Parameters.Add(new SqliteParameter("$text", SqliteType.Text));
            delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        }
        upsert.Transaction = transaction;
        delete!.Transaction = transaction;
    }

    /// <summary>Flushes what is pending, closes the file and gives up the hold on the data folder.</summary>
    public void Dispose()
    {
        if (connection == null) return;
        Flush();
        upsert?.Dispose();
        delete?.Dispose();
        upsert = null;
        delete = null;
        Release(connection);
        connection = null;
        folderLock?.Dispose();
        folderLock = null;
    }
}
