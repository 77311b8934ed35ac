using Microsoft.Data.Sqlite;

namespace Velotrix.Engine;

/// <summary>
/// The saved-progress store in one SQLite file of the data folder. Every value is read into memory at
/// open; writes change memory at once and are remembered as pending until <see cref="Flush"/> commits
/// them all in one transaction. The store holds its data folder for as long as it is open, so a
/// second copy of the game on the same folder is refused. When the file or the folder cannot be written
/// the game plays on from memory: every flush tries the file again, and <see cref="SaveProblem"/> says why
/// saving does not work until one succeeds.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string DefaultFileName = "progress.db";

    /// <summary>Inserted between the file name and the time stamp when a damaged file is moved aside.</summary>
    public const string SetAsideMarker = ".damaged-";

    /// <summary>How long a command waits for a file some other program is writing before giving up.</summary>
    public const int BusyTimeoutSeconds = 1;

    private readonly Dictionary<string, StoredValue> values;
    private readonly HashSet<string> pending = new();
    private readonly List<string> flushOrder = new();
    private readonly string folder;
    private SqliteConnection? connection;
    private DataFolderLock? folderLock;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private bool disposed;

    private SqliteKeyValueStore(string folder, string filePath, SqliteConnection? connection, DataFolderLock? folderLock,
        Dictionary<string, StoredValue> values, string? problem)
    {
        this.folder = folder;
        FilePath = filePath;
        this.connection = connection;
        this.folderLock = folderLock;
        this.values = values;
        SaveProblem = problem;
        LastFlushSucceeded = problem == null;
        // A store that starts out of reach owes the file everything it holds once it comes back.
        if (connection == null) pending.UnionWith(values.Keys);
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>Number of keys changed or deleted since the last successful flush.</summary>
    public int PendingCount => pending.Count;

    /// <summary>False after a flush failed (the changes stay pending and the next flush tries again).</summary>
    public bool LastFlushSucceeded { get; private set; }

    /// <summary>True while the file is open for writing.</summary>
    public bool IsWritable => connection != null;

    /// <summary>Why progress is not being saved, in a sentence for the player; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Opens the store of a data folder (created when missing). Never throws: the result says whether the
    /// store opened, was reset from a damaged file, is held by another running copy (no store then), or cannot
    /// be written (the store then plays from memory and tries the file again at every flush).
    /// </summary>
    public static StoreOpenResult Open(string folder, string fileName = DefaultFileName)
    {
        var fullFolder = Path.GetFullPath(folder);
        var path = Path.Combine(fullFolder, fileName);
        var (folderLock, lockProblem) = TakeFolder(fullFolder, out bool heldElsewhere);
        if (heldElsewhere)
            return Refused(path, $"Another copy of the game is running with the data folder '{folder}'");
        if (folderLock == null)
            return Unwritable(fullFolder, path, null, new Dictionary<string, StoredValue>(StringComparer.Ordinal), lockProblem!);

        var attempt = StoreFile.Open(path);
        if (attempt.Opened)
        {
            Log.Info($"Saved progress opened from '{path}'");
            var store = new SqliteKeyValueStore(fullFolder, path, attempt.Connection, folderLock, attempt.Values!, null);
            return new StoreOpenResult(StoreOpenStatus.Opened, path, store, "Saved progress opened");
        }
        if (!attempt.Damaged)
            return Unwritable(fullFolder, path, folderLock, attempt.Values ?? new Dictionary<string, StoredValue>(StringComparer.Ordinal),
                $"Saved progress '{path}' cannot be written and was left as it is: {attempt.Reason}");

        string setAside;
        try
        {
            setAside = StoreFile.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unwritable(fullFolder, path, folderLock, new Dictionary<string, StoredValue>(StringComparer.Ordinal),
                $"Saved progress '{path}' is damaged ({attempt.Reason}) and could not be moved aside: {e.Message}");
        }

        var fresh = StoreFile.Open(path);
        var message = $"Saved progress '{path}' was damaged ({attempt.Reason}); it was moved to '{setAside}' and the game starts from the beginning";
        Log.Warning(message);
        if (!fresh.Opened)
        {
            var unwritable = Unwritable(fullFolder, path, folderLock, new Dictionary<string, StoredValue>(StringComparer.Ordinal),
                $"A fresh saved progress '{path}' could not be made: {fresh.Reason}");
            return new StoreOpenResult(StoreOpenStatus.OpenedAfterReset, path, unwritable.Store, message, setAside);
        }
        var reset = new SqliteKeyValueStore(fullFolder, path, fresh.Connection, folderLock, fresh.Values!, null);
        return new StoreOpenResult(StoreOpenStatus.OpenedAfterReset, path, reset, message, setAside);
    }

    private static (DataFolderLock? Lock, string? Problem) TakeFolder(string folder, out bool heldElsewhere)
    {
        try
        {
            return (DataFolderLock.TryAcquire(folder, out heldElsewhere), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            heldElsewhere = false;
            return (null, $"The data folder '{folder}' cannot be written: {e.Message}");
        }
    }

    private static StoreOpenResult Refused(string path, string message)
    {
        Log.Error(message);
        return new StoreOpenResult(StoreOpenStatus.HeldByAnotherCopy, path, null, message);
    }

    private static StoreOpenResult Unwritable(string folder, string path, DataFolderLock? folderLock, Dictionary<string, StoredValue> values, string problem)
    {
        // The hold is given back: the folder is taken again when the file can be written.
        folderLock?.Dispose();
        Log.Error(problem + "; progress is kept in memory and saving is tried again at every save");
        var store = new SqliteKeyValueStore(folder, path, null, null, values, problem);
        return new StoreOpenResult(StoreOpenStatus.Unwritable, path, store, problem);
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

    /// <summary>Every value in memory, for tools that check what a flush wrote.</summary>
    internal IEnumerable<KeyValuePair<string, StoredValue>> Entries => values;

    /// <summary>
    /// Commits every pending change in one transaction. A store that cannot be written first tries to take the
    /// folder and the file again. A failure keeps the changes pending, is logged once and shows in <see cref="SaveProblem"/>.
    /// </summary>
    public void Flush()
    {
        if (disposed) return;
        if (connection == null && !TryReattach()) return;
        if (pending.Count == 0) return;
        try
        {
            using var transaction = connection!.BeginTransaction();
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
            Succeeded();
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            Failed($"Saving progress to '{FilePath}' failed: {e.Message}");
        }
    }

    private bool TryReattach()
    {
        if (folderLock == null)
        {
            var (taken, problem) = TakeFolder(folder, out bool heldElsewhere);
            if (taken == null)
            {
                Failed(heldElsewhere ? $"Another copy of the game is running with the data folder '{folder}'" : problem!);
                return false;
            }
            folderLock = taken;
        }
        var attempt = StoreFile.Open(FilePath);
        if (!attempt.Opened)
        {
            // A file that turned out damaged now is left alone: what this run holds goes to it once it can be replaced.
            folderLock.Dispose();
            folderLock = null;
            Failed($"Saved progress '{FilePath}' cannot be written: {attempt.Reason}");
            return false;
        }
        connection = attempt.Connection;
        // The file may hold older values than this run: everything in memory is written over them.
        pending.UnionWith(values.Keys);
        Log.Info($"Saved progress '{FilePath}' can be written again");
        return true;
    }

    private void Succeeded()
    {
        if (!LastFlushSucceeded) Log.Info($"Progress saved to '{FilePath}' again");
        LastFlushSucceeded = true;
        SaveProblem = null;
    }

    private void Failed(string problem)
    {
        // Said once: a save is tried often, and the same failure each time would bury the log.
        if (problem != SaveProblem) Log.Error(problem + $"; {pending.Count} changes are kept in memory");
        LastFlushSucceeded = false;
        SaveProblem = problem;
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
        if (disposed) return;
        if (connection != null) Flush();
        disposed = true;
        upsert?.Dispose();
        delete?.Dispose();
        upsert = null;
        delete = null;
        StoreFile.Release(connection);
        connection = null;
        folderLock?.Dispose();
        folderLock = null;
    }
}
