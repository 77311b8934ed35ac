using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velotrix.Engine;

/// <summary>
/// The SQLite file behind the saved-progress store: opening it for writing, telling a damaged file or a file
/// that is not the game's store apart from one that is only out of reach, creating a fresh one in a single
/// step, and moving a damaged one aside with its journal.
/// </summary>
internal static class StoreFile
{
    /// <summary>The one table of the store and its columns, in order.</summary>
    public const string Table = "prefs";
    private static readonly string[] Columns = { "key", "int_value", "text_value" };

    private const string CreateSql = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)";

    /// <summary>Beside the store while a fresh one is made, renamed into place once it holds its table.</summary>
    public const string FreshSuffix = ".new";

    // Files SQLite keeps beside the database; a left-over journal would be replayed into a fresh file.
    public static readonly string[] CompanionSuffixes = { "-journal", "-wal", "-shm" };

    private const string TimeStampFormat = "yyyyMMdd-HHmmss";
    private const string ProbeKey = "\u0001write-probe";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>How one attempt to open the file went.</summary>
    public readonly record struct Attempt(SqliteConnection? Connection, Dictionary<string, StoredValue>? Values, bool Damaged, string Reason)
    {
        public bool Opened => Connection != null;
    }

    /// <summary>
    /// Opens the file for reading and writing, creating it when missing. On success the connection is open and
    /// every value read. When the file can be read but not written, the values read come back without a connection.
    /// </summary>
    public static Attempt Open(string path)
    {
        if (Directory.Exists(path))
            return new Attempt(null, null, false, "a folder stands where the file should be");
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
                return new Attempt(null, null, false, e.Message);
            }
        }
        else
        {
            var made = CreateFresh(path);
            if (made != null) return new Attempt(null, null, false, made);
        }

        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(ConnectionString(path));
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                Release(connection);
                return new Attempt(null, null, true, "integrity check: " + check);
            }
            var notOurs = WhyNotOurs(connection);
            if (notOurs != null)
            {
                Release(connection);
                return new Attempt(null, null, true, notOurs);
            }
            var values = ReadAll(connection);
            var unwritable = SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1 ? "the file is read-only" : WhyNotWritable(connection);
            if (unwritable != null)
            {
                Release(connection);
                return new Attempt(null, values, false, unwritable);
            }
            return new Attempt(connection, values, false, "");
        }
        catch (SqliteException e)
        {
            Release(connection);
            int code = e.SqliteErrorCode & 0xFF;
            return new Attempt(null, null, code == SqliteCorrupt || code == SqliteNotADatabase, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Release(connection);
            return new Attempt(null, null, false, e.Message);
        }
    }

    /// <summary>
    /// Makes a new store beside the path and renames it into place, so the path never holds a file without the
    /// table (a kill while creating leaves only the side file, which the next launch replaces). Null on success.
    /// </summary>
    private static string? CreateFresh(string path)
    {
        var fresh = path + FreshSuffix;
        try
        {
            DeleteWithCompanions(fresh);
            using (var connection = new SqliteConnection(ConnectionString(fresh)))
            {
                connection.Open();
                Execute(connection, CreateSql);
            }
            SqliteConnection.ClearAllPools();
            File.Move(fresh, path);
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            SqliteConnection.ClearAllPools();
            try { DeleteWithCompanions(fresh); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return "a new file could not be made: " + e.Message;
        }
    }

    private static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (var suffix in CompanionSuffixes) File.Delete(path + suffix);
    }

    /// <summary>Null when the database holds the store's table and nothing else; otherwise what it holds instead.</summary>
    private static string? WhyNotOurs(SqliteConnection connection)
    {
        var found = new List<string>();
        bool tableFound = false;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT type, name FROM sqlite_master WHERE name NOT LIKE 'sqlite_%'";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                string type = reader.GetString(0), name = reader.GetString(1);
                if (type == "table" && name == Table) tableFound = true;
                else found.Add(type + " " + name);
            }
        }
        if (!tableFound)
            return found.Count == 0 ? "the file holds no saved progress" : $"the file is a database of something else ({Describe(found)})";
        if (found.Count > 0) return $"the file holds more than saved progress ({Describe(found)})";

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        return columns.SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase)
            ? null
            : $"its table {Table} has the columns ({string.Join(", ", columns)}), not ({string.Join(", ", Columns)})";
    }

    private static string Describe(List<string> found) => found.Count <= 3 ? string.Join(", ", found) : string.Join(", ", found.Take(3)) + ", ...";

    /// <summary>
    /// Null when a write can be made: a row is written and rolled back, which needs the journal beside the file,
    /// so a folder the game may not write in shows here rather than at the first save.
    /// </summary>
    private static string? WhyNotWritable(SqliteConnection connection)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "INSERT OR REPLACE INTO prefs (key, int_value, text_value) VALUES ($key, 0, NULL)";
            command.Parameters.AddWithValue("$key", ProbeKey);
            command.ExecuteNonQuery();
            transaction.Rollback();
            return null;
        }
        catch (SqliteException e)
        {
            return "the file cannot be written: " + e.Message;
        }
    }

    public static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // A pooled connection would keep the file open after Dispose, and a damaged file must be closed to be moved.
        Pooling = false,
        DefaultTimeout = SqliteKeyValueStore.BusyTimeoutSeconds,
    }.ToString();

    public static void Release(SqliteConnection? connection)
    {
        if (connection == null) return;
        connection.Dispose();
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Moves a damaged file aside under a time-stamped name, its journal and WAL files with it; the new name.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString(TimeStampFormat, CultureInfo.InvariantCulture);
        var target = path + SqliteKeyValueStore.SetAsideMarker + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = path + SqliteKeyValueStore.SetAsideMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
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
}
