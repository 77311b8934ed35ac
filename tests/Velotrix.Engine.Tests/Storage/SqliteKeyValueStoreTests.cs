/*
 * Exercises SqliteKeyValueStore against real files: saving and reopening, damaged or foreign
 * files, folders held by another copy, places that cannot be written, and writes cut short. Most
 * tests prepare the folder, open the store, check the StoreOpenResult, then close and reopen to
 * see what reached the disk. Values live in memory until Flush, and an open store holds its
 * folder, so a test must close one store before it opens the next on the same folder. The helpers
 * record each open store in a list, and Dispose closes what is left before the folder goes.
 */
using Microsoft.Data.Sqlite;

namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Stores a test has not closed itself, so that a failed assertion does not leave the folder
    /// held or its files open.
    /// </summary>
    private readonly List<IDisposable> opened = new();

    public SqliteKeyValueStoreTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
    }

    public void Dispose()
    {
        // Stores are closed before the folder is removed, since their files lie inside it.
        foreach (var d in opened) d.Dispose();
        folder.Dispose();
    }

    private string DbPath => folder.File(SqliteKeyValueStore.DefaultFileName);

    private StoreOpenResult Open()
    {
        var result = SqliteKeyValueStore.Open(folder.Path);
        // A refused open has no store, so there is nothing to close later.
        if (result.Store != null) opened.Add(result.Store);
        return result;
    }

    private SqliteKeyValueStore OpenStore()
    {
        var result = Open();
        Assert.True(result.IsOpen, result.Message);
        return result.Store!;
    }

    private void Close(SqliteKeyValueStore store)
    {
        store.Dispose();
        // Taken off the list so that Dispose does not close the same store again.
        opened.Remove(store);
    }

    [Fact]
    public void FlushedValuesSurviveAReopen()
    {
        var store = OpenStore();
        store.SetInt("CoinCount", 120);
        store.SetString("UserName", "Ann");
        store.SetInt("CurSeason", 1);
        store.SetString("Gone", "x");
        store.SetInt("Changed", 5);
        Assert.Equal(120, store.GetInt("CoinCount"));
        Assert.Equal("Ann", store.GetString("UserName"));
        store.Flush();

        // The second flush meets every kind of change to saved data: a new value, a deletion, a
        // change of type and a new key.
        store.SetInt("CurSeason", 2);
        store.DeleteKey("Gone");
        store.SetString("Changed", "now text");
        store.SetInt("Negative", int.MinValue);
        store.Flush();
        Assert.Equal(0, store.PendingCount);
        Close(store);

        // A new store has only the file to read from, so these values show what was really saved.
        var again = OpenStore();
        Assert.Equal(120, again.GetInt("CoinCount"));
        Assert.Equal("Ann", again.GetString("UserName"));
        Assert.Equal(2, again.GetInt("CurSeason"));
        Assert.Equal(int.MinValue, again.GetInt("Negative"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal("now text", again.GetString("Changed"));
        // A key holds one type: read as the other it gives the default.
        Assert.Equal(-1, again.GetInt("Changed", -1));
        Assert.Equal("none", again.GetString("CoinCount", "none"));
        // This key was never set, so the caller's default comes back.
        Assert.Equal(30, again.GetInt("CurrentAILevel", 30));
    }

    [Fact]
    public void DeleteAllReachesTheFileAtTheNextFlush()
    {
        var store = OpenStore();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.Flush();
        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        // Set after DeleteAll but before the flush, so the flush must clear the old rows first and
        // then write this one, or c would be lost.
        store.SetInt("c", 3);
        store.Flush();
        Close(store);

        var again = OpenStore();
        Assert.False(again.HasKey("a"));
        Assert.False(again.HasKey("b"));
        Assert.Equal(3, again.GetInt("c"));
    }

    public static TheoryData<string> DamagedFiles => new() { "text", "random bytes", "corrupt pages", "with journal" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsFromDefaults(string kind)
    {
        // The bytes are taken before the store sees the file, to show later that it was moved
        // aside unchanged.
        byte[] original = MakeDamagedFile(kind);

        var result = Open();

        Assert.Equal(StoreOpenStatus.OpenedAfterReset, result.Status);
        Assert.True(result.WasReset);
        Assert.NotNull(result.SetAsidePath);
        Assert.Contains(SqliteKeyValueStore.SetAsideMarker, result.SetAsidePath);
        Assert.Equal(original, File.ReadAllBytes(result.SetAsidePath!));
        // A journal left beside the damaged file must never be replayed into the fresh one.
        Assert.False(File.Exists(DbPath + "-journal"));
        // The warning must name the new path, so that someone reading the log can find the old
        // file.
        Assert.True(Log.Contains(result.SetAsidePath!, LogLevel.Warning));
        var store = result.Store!;
        Assert.Equal(0, store.GetInt("CoinCount"));
        Assert.Equal("Player", store.GetString("UserName", "Player"));

        // The fresh file works like any other.
        store.SetInt("CoinCount", 7);
        store.Flush();
        Close(store);
        var again = Open();
        // Opened, not OpenedAfterReset: the replacement must itself pass as a sound store.
        Assert.Equal(StoreOpenStatus.Opened, again.Status);
        Assert.Equal(7, again.Store!.GetInt("CoinCount"));
    }

    private byte[] MakeDamagedFile(string kind)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(DbPath, "this is not a database, just a note someone saved here\n");
                break;
            case "random bytes":
            case "with journal":
                var noise = new byte[8192];
                // The fixed seed gives the same noise on each run, so a failure can be repeated.
                new RandomSource(99).NextBytes(noise);
                File.WriteAllBytes(DbPath, noise);
                if (kind == "with journal")
                    File.WriteAllBytes(DbPath + "-journal", noise.AsSpan(0, 1024).ToArray());
                break;
            case "corrupt pages":
                // The file has to be a real store first, so that its header looks right and the
                // damage is met only further in.
                WriteRealDatabaseWithManyRows();
                var bytes = File.ReadAllBytes(DbPath);
                // Keep the header page intact and scribble over the pages that hold the rows.
                for (int i = 4096; i < bytes.Length; i++) bytes[i] = 0x5A;
                File.WriteAllBytes(DbPath, bytes);
                break;
        }
        return File.ReadAllBytes(DbPath);
    }

    private void WriteRealDatabaseWithManyRows()
    {
        var store = OpenStore();
        // 2,000 values of 40 characters make 80,000 characters, about twenty pages of 4096 bytes,
        // so most of the file lies past the first page.
        for (int i = 0; i < 2000; i++) store.SetString("key_" + i, new string('v', 40));
        store.Flush();
        Close(store);
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedWithoutTouchingTheFile()
    {
        var first = OpenStore();
        first.SetInt("CoinCount", 50);
        first.Flush();
        var before = File.ReadAllBytes(DbPath);
        // The time is kept as well as the bytes, because writing the same content again would
        // change only the time.
        var stamp = File.GetLastWriteTimeUtc(DbPath);

        var second = Open();

        Assert.Equal(StoreOpenStatus.HeldByAnotherCopy, second.Status);
        Assert.True(second.IsHeldByAnotherCopy);
        Assert.Null(second.Store);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(DbPath));
        // Nothing whose name starts with the store's name may appear beside it, such as a journal
        // or a half-made new file.
        Assert.Single(Directory.GetFiles(folder.Path, SqliteKeyValueStore.DefaultFileName + "*"));

        // The first copy goes on; once it closes (or dies) the folder is free again.
        first.SetInt("CoinCount", 60);
        first.Flush();
        Close(first);
        var third = Open();
        Assert.Equal(StoreOpenStatus.Opened, third.Status);
        // The 60 was saved after the refusal, so the refused open did not disturb the first
        // store's hold or its writing.
        Assert.Equal(60, third.Store!.GetInt("CoinCount"));
    }

    [Fact]
    public void ALockFileTheGameMayNotWriteStillHoldsTheFolder()
    {
        var lockPath = folder.File(DataFolderLock.FileName);
        // The lock file is made beforehand, so the store meets one it can read but not write.
        File.WriteAllText(lockPath, "");
        using var readOnly = ReadOnlyPath.Make(lockPath);
        if (readOnly == null) return;

        var first = Open();
        Assert.Equal(StoreOpenStatus.Opened, first.Status);
        // The first store is still open here, and a second open is refused even within the same
        // process.
        Assert.True(Open().IsHeldByAnotherCopy);
    }

    [Fact]
    public void ALockFileLeftByACrashHoldsNothing()
    {
        // Only a live hold on the file counts. Neither its presence nor its content may refuse the
        // open.
        File.WriteAllText(folder.File(DataFolderLock.FileName), "left behind");
        Assert.Equal(StoreOpenStatus.Opened, Open().Status);
    }

    [Fact]
    public void AFileBusyInAnotherProgramIsLeftInPlaceAndWrittenOnceItIsFree()
    {
        var store = OpenStore();
        store.SetInt("CoinCount", 9);
        store.Flush();
        Close(store);
        var before = File.ReadAllBytes(DbPath);

        SqliteKeyValueStore waiting;
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open after the block ends.
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var exclusive = other.CreateCommand();
            // An exclusive transaction shuts out other connections, so the store finds the file
            // busy and not damaged.
            exclusive.CommandText = "BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();

            var result = Open();

            Assert.Equal(StoreOpenStatus.Unwritable, result.Status);
            // A busy file must not be taken for a damaged one and moved away, as the player's
            // progress is still in it.
            Assert.Null(result.SetAsidePath);
            waiting = result.Store!;
            Assert.NotNull(waiting.SaveProblem);
            Assert.Single(Directory.GetFiles(folder.Path, SqliteKeyValueStore.DefaultFileName + "*"));
            Assert.True(Log.Contains("left as it is", LogLevel.Error));
            Assert.Equal(before, File.ReadAllBytes(DbPath));
            // The change is accepted in memory although the file is out of reach, and the failed
            // flush must not drop it.
            waiting.SetInt("KeyNum", 2);
            waiting.Flush();
            Assert.False(waiting.LastFlushSucceeded);
        }
        // The other program is done: the next save takes the file.
        waiting.Flush();
        Assert.True(waiting.LastFlushSucceeded);
        Assert.Null(waiting.SaveProblem);
        Close(waiting);
        var again = OpenStore();
        // The 9 was in the file before it became busy, so the late save has to add KeyNum to the
        // saved rows and not replace them with what was in memory.
        Assert.Equal(9, again.GetInt("CoinCount"));
        Assert.Equal(2, again.GetInt("KeyNum"));
    }

    // What stands in the way of saving, and how it is put right while the game runs.
    public static TheoryData<string> Unwritable => new()
    {
        "read-only file", "read-only folder", "read-only folder, no file yet", "folder where the file should be",
        "folder where the lock should be", "data folder is a file",
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void ProgressThatCannotBeWrittenIsKeptInMemorySaidOnceAndWrittenWhenItCan(string kind)
    {
        // The player's earlier progress, where the file can be made at all.
        string dataFolder = folder.Path;
        // True for "read-only file" and "read-only folder" only. The other kinds start with no
        // saved progress, so the defaults are expected of them.
        bool hadProgress = kind.StartsWith("read-only", StringComparison.Ordinal) && !kind.EndsWith("no file yet", StringComparison.Ordinal);
        if (hadProgress)
        {
            var earlier = OpenStore();
            earlier.SetInt("CoinCount", 70);
            earlier.SetString("yourName", "Ann");
            Close(earlier);
        }
        ReadOnlyPath? readOnly = null;
        // Each case sets up one obstacle and stores here the step that removes it, to be run while
        // the store is still open.
        Action mend;
        switch (kind)
        {
            case "read-only file":
                readOnly = ReadOnlyPath.Make(DbPath);
                mend = () => readOnly?.Dispose();
                break;
            case "read-only folder":
            case "read-only folder, no file yet":
                readOnly = ReadOnlyPath.Make(folder.Path);
                mend = () => readOnly?.Dispose();
                break;
            case "folder where the file should be":
                // A folder bearing the database's name means SQLite cannot open or create a file
                // there.
                Directory.CreateDirectory(DbPath);
                mend = () => Directory.Delete(DbPath);
                break;
            case "folder where the lock should be":
                Directory.CreateDirectory(folder.File(DataFolderLock.FileName));
                mend = () => Directory.Delete(folder.File(DataFolderLock.FileName));
                break;
            default:
                // The data folder's path runs through "blocker", which is a plain file, so the
                // folder cannot be created until that file is gone.
                dataFolder = Path.Combine(folder.File("blocker"), "data");
                File.WriteAllText(folder.File("blocker"), "a file where a folder should be");
                mend = () => File.Delete(folder.File("blocker"));
                break;
        }
        // No way to make the path read-only on this machine, so there is no obstacle to test.
        if (kind.StartsWith("read-only", StringComparison.Ordinal) && readOnly == null) return;
        try
        {
            // Opened directly, because the Open helper uses folder.Path and the data folder may be
            // a different one here.
            var result = SqliteKeyValueStore.Open(dataFolder);
            var store = result.Store!;
            opened.Add(store);

            Assert.Equal(StoreOpenStatus.Unwritable, result.Status);
            Assert.False(store.IsWritable);
            Assert.NotNull(store.SaveProblem);
            // A place that cannot be written is no sign of damage, so nothing is set aside.
            Assert.Empty(Directory.GetFiles(folder.Path, "*" + SqliteKeyValueStore.SetAsideMarker + "*"));
            // What could be read is played with.
            Assert.Equal(hadProgress ? 70 : 0, store.GetInt("CoinCount"));
            store.SetInt("CoinCount", 95);
            store.SetInt("KeyNum", 3);
            // Counted after the open, which may have logged an error of its own. The five flushes
            // below may add one at most.
            int errors = Log.Count(LogLevel.Error);
            for (int i = 0; i < 5; i++) store.Flush();
            Assert.False(store.LastFlushSucceeded);
            Assert.Equal(95, store.GetInt("CoinCount"));
            Assert.True(Log.Count(LogLevel.Error) <= errors + 1, "a failing save is said once, not at every try");

            mend();
            // The same store must recover at its next flush, without being reopened.
            store.Flush();
            Assert.True(store.LastFlushSucceeded, store.SaveProblem);
            Assert.Null(store.SaveProblem);
            Assert.True(store.IsWritable);
            store.Dispose();
            opened.Remove(store);

            var again = SqliteKeyValueStore.Open(dataFolder);
            opened.Add(again.Store!);
            Assert.Equal(StoreOpenStatus.Opened, again.Status);
            Assert.Equal(95, again.Store!.GetInt("CoinCount"));
            Assert.Equal(3, again.Store.GetInt("KeyNum"));
            // yourName was not touched in this session, so it shows that the earlier rows outlived
            // the late save.
            Assert.Equal(hadProgress ? "Ann" : "none", again.Store.GetString("yourName", "none"));
        }
        finally
        {
            // On success mend has already run and this only sets the same permissions again. After
            // a failed assertion it is what lets the folder be deleted.
            readOnly?.Dispose();
        }
    }

    // Files that are SQLite, or empty, but not this game's store.
    public static TheoryData<string> NotOurs => new()
    {
        "empty file", "no tables", "another program's table", "prefs is a view", "prefs with other columns", "prefs beside another table",
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void AFileThatIsNotOurStoreIsSetAsideLikeADamagedOne(string kind)
    {
        // A file of zero bytes is a valid empty database to SQLite, so the store has to judge it
        // by more than whether it opens.
        if (kind == "empty file") File.WriteAllBytes(DbPath, Array.Empty<byte>());
        else
        {
            using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            other.Open();
            using var command = other.CreateCommand();
            // The cases come ever closer to a real store: no tables, a foreign table, the right
            // name on a view, the right name with other columns, and last a prefs table with a
            // second table beside it. All of them must be set aside.
            command.CommandText = kind switch
            {
                "no tables" => "PRAGMA user_version = 7",
                "another program's table" => "CREATE TABLE photos (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO photos (name) VALUES ('beach')",
                "prefs is a view" => "CREATE TABLE t (a); CREATE VIEW prefs AS SELECT 'CoinCount' AS key, 5 AS int_value, NULL AS text_value FROM t",
                "prefs with other columns" => "CREATE TABLE prefs (name TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('CoinCount', '5')",
                _ => "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT); CREATE TABLE photos (id INTEGER)",
            };
            command.ExecuteNonQuery();
        }
        var original = File.ReadAllBytes(DbPath);

        var result = Open();

        Assert.Equal(StoreOpenStatus.OpenedAfterReset, result.Status);
        // The other program's data must be kept byte for byte in the file that was moved aside.
        Assert.Equal(original, File.ReadAllBytes(result.SetAsidePath!));
        var store = result.Store!;
        Assert.True(store.IsWritable);
        store.SetInt("CoinCount", 11);
        store.Flush();
        Assert.True(store.LastFlushSucceeded);
        Close(store);
        Assert.Equal(11, OpenStore().GetInt("CoinCount"));
    }

    [Fact]
    public void AStoreKilledInsideAFlushReopensWithTheFlushBeforeIt()
    {
        var store = OpenStore();
        // Over 100 characters in each of 2,000 rows make more than 200,000 characters, far more
        // than the two cached pages allowed below.
        for (int i = 0; i < 2000; i++) store.SetString("key_" + i, "first " + i + new string('.', 100));
        store.Flush();
        Close(store);

        // A copy of the files taken while another connection is half way through writing, as a kill leaves them.
        using var killed = new TempFolder();
        using (var writer = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            writer.Open();
            using var command = writer.CreateCommand();
            // A tiny page cache spills the half-written rows into the file itself, beside the journal that undoes them.
            command.CommandText = "PRAGMA cache_size = 2; BEGIN; UPDATE prefs SET text_value = 'second' || text_value;";
            // The transaction is never committed, so disposing the connection rolls it back in the
            // first folder. Only the copies stay half written.
            command.ExecuteNonQuery();
            Assert.True(new FileInfo(DbPath + "-journal").Length > 0);
            // Both files are copied while the transaction is open, and their names must still
            // match: SQLite finds a journal by the database's name with "-journal" added.
            File.Copy(DbPath, killed.File(SqliteKeyValueStore.DefaultFileName));
            File.Copy(DbPath + "-journal", killed.File(SqliteKeyValueStore.DefaultFileName + "-journal"));
        }
        // Shows that half-written pages really reached the copy. If both files were equal, the
        // reopening below would have nothing to undo.
        Assert.NotEqual(File.ReadAllBytes(DbPath), File.ReadAllBytes(killed.File(SqliteKeyValueStore.DefaultFileName)));

        var result = SqliteKeyValueStore.Open(killed.Path);
        opened.Add(result.Store!);

        // A journal left by a kill belongs to a sound store, so it must be rolled back and not
        // treated as damage.
        Assert.Equal(StoreOpenStatus.Opened, result.Status);
        // Each row is checked, since a partial rollback could leave some values starting with
        // "second".
        for (int i = 0; i < 2000; i++) Assert.Equal("first " + i + new string('.', 100), result.Store!.GetString("key_" + i));
    }

    [Fact]
    public void AFreshStoreLeftHalfMadeByAKillIsMadeAgain()
    {
        // A kill while the first launch made its file leaves only the side file; the store itself is never empty.
        File.WriteAllText(DbPath + ".new", "half made");
        File.WriteAllText(DbPath + ".new-journal", "half made");

        var result = Open();

        // The leftovers do not count as a damaged store, so the status is a plain Opened with no
        // reset.
        Assert.Equal(StoreOpenStatus.Opened, result.Status);
        Assert.False(File.Exists(DbPath + ".new"));
        Assert.False(File.Exists(DbPath + ".new-journal"));
        Assert.True(new FileInfo(DbPath).Length > 0);
    }

    [Theory]
    [InlineData(UnixFileMode.None)]
    [InlineData(UnixFileMode.UserRead)]
    public void AFileTheGameMayNotReadOrWriteIsReportedAndLeftInPlace(UnixFileMode mode)
    {
        // Permissions do not stop the administrator, so there is nothing to show when tests run as one.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        // Made with normal permissions first, so the file is sound and only the mode can be the
        // reason for the refusal.
        var store = OpenStore();
        store.SetInt("CoinCount", 3);
        Close(store);
        var before = File.ReadAllBytes(DbPath);
        File.SetUnixFileMode(DbPath, mode);
        try
        {
            var result = Open();
            Assert.Equal(StoreOpenStatus.Unwritable, result.Status);
            Assert.Single(Directory.GetFiles(folder.Path, SqliteKeyValueStore.DefaultFileName + "*"));
        }
        finally
        {
            // Given back even after a failed assertion, and needed before the bytes can be read
            // again below.
            File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void PlayerPrefsUseTheOpenedStoreAndAnEngineResetGivesTheFolderBack()
    {
        var result = PlayerPrefs.OpenFolder(folder.Path);
        Assert.Same(result, PlayerPrefs.OpenResult);
        // PlayerPrefs must use the very store that was opened, so that its values go to this
        // folder.
        Assert.Same(result.Store, PlayerPrefs.Store);
        PlayerPrefs.SetInt("CoinCount", 40);
        PlayerPrefs.Save();

        // A refused open keeps the store in force.
        Assert.True(PlayerPrefs.OpenFolder(folder.Path).IsHeldByAnotherCopy);
        Assert.Same(result.Store, PlayerPrefs.Store);

        // The reset must close the store and free the folder. The OpenStore below would be refused
        // if the hold were still there.
        GameLoop.Reset();
        // After a reset PlayerPrefs falls back to a store in memory, so later calls still have
        // somewhere to go.
        Assert.IsType<MemoryKeyValueStore>(PlayerPrefs.Store);
        Assert.Null(PlayerPrefs.OpenResult);
        Assert.Equal(40, OpenStore().GetInt("CoinCount"));
    }

    [Fact]
    public void AHoldOfAnotherProcessRefusesTheOpenAndEndsWhenThatProcessIsKilled()
    {
        // flock(1) takes the same kind of lock the game does; without it there is no second process to show.
        const string flockTool = "/usr/bin/flock";
        if (!OperatingSystem.IsLinux() || !File.Exists(flockTool)) return;
        var lockPath = folder.File(DataFolderLock.FileName);
        // With --close the sleep command does not inherit the lock, so flock itself is the holder.
        // It waits for the lock if it is taken.
        var holder = System.Diagnostics.Process.Start(flockTool, new[] { "--exclusive", "--close", lockPath, "sleep", "60" });
        try
        {
            // Wait until the other process really holds the folder.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline)
            {
                // The probe may get the lock itself for a moment. It is let go at the end of each
                // round, so the waiting flock can take it.
                using var probe = DataFolderLock.TryAcquire(folder.Path, out bool held);
                if (held) break;
                Thread.Sleep(20);
            }

            var result = Open();
            Assert.True(result.IsHeldByAnotherCopy, result.Message);
            // The refusal must come before the database is made, or a refused copy would leave a
            // file behind.
            Assert.False(File.Exists(DbPath));

            // The whole tree is killed so that the sleep does not live on after the test.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
            // The system frees the lock as the killed process goes; give it a moment.
            StoreOpenResult after;
            // A fresh ten seconds for the retries, so that a slow release is not taken for a
            // lasting hold and a lasting one still ends the loop.
            deadline = DateTime.UtcNow.AddSeconds(10);
            while ((after = Open()).IsHeldByAnotherCopy && DateTime.UtcNow < deadline) Thread.Sleep(20);
            Assert.True(after.Status == StoreOpenStatus.Opened, after.Message);
        }
        finally
        {
            // Needed when an assertion fails before the kill above; otherwise the holder would run
            // on for up to a minute.
            if (!holder.HasExited) holder.Kill(entireProcessTree: true);
            holder.Dispose();
        }
    }
}
