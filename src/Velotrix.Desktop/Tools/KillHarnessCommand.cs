using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// Proves that killing the game never costs more than the save in progress: runs this executable on a fresh
/// data folder with the save drill (a numbered, checksummed save every frame), kills it at random moments (during
/// start-up, on the menu, inside a save), and after every kill checks that the store holds exactly one finished
/// save and that the next launch opens it as it is and reaches the menu. The last launch is ended with SIGTERM,
/// which must quit cleanly with code 0.
/// </summary>
public static class KillHarnessCommand
{
    /// <summary>Seconds between the drill's saves: 0 saves at the end of every frame.</summary>
    public const float DrillInterval = 0f;

    /// <summary>Share of kills made while the game is still starting (store opening, loading screen).</summary>
    public const double EarlyKillShare = 0.2;
    public const int EarlyKillMaxMs = 700;

    /// <summary>Longest wait on the menu before a kill.</summary>
    public const int MenuKillMaxMs = 1500;

    /// <summary>Share of the kills on the menu aimed inside a save: made the moment a save's journal appears.</summary>
    public const double InsideSaveShare = 0.6;

    public const int MenuTimeoutMs = 60_000;

    /// <summary>The races that end a run: a short course, tapped on its own, stopped this long after its end.</summary>
    public const string RaceCourse = "level_1";
    public const string RaceTapBeat = "0.35";
    public const int AfterRaceMs = 300;
    public const int RaceTimeoutMs = 180_000;
    public const int ExitTimeoutMs = 30_000;
    private const int PollMs = 5;

    private sealed class Tally
    {
        public int Kills, Early, InsideFlush, SetAside, HalfFlushes, Menus, Launches, FirstSequence = -1, LastSequence;
        public int RacesKept;
        public readonly List<string> Failures = new();
    }

    public static int Run(int kills, int seed, TextWriter output)
    {
        if (GameProcessStart.NoDisplay())
        {
            output.WriteLine("--kill-harness needs a display for the game's window (run it under xvfb-run)");
            return 1;
        }
        Log.WriteToStandardError = false;
        var folder = Path.Combine(Path.GetTempPath(), "velotrix-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A returning player's folder: the first launch goes to the menu, not into the tutorial.
        using (var first = SqliteKeyValueStore.Open(folder).Store)
        {
            first?.SetInt(PlayerPrefsManager.TutorialKey, 1);
            first?.Flush();
        }
        var random = new Random(seed);
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        try
        {
            for (int i = 1; i <= kills && tally.Failures.Count == 0; i++)
            {
                KillOnce(folder, random, tally, i);
                if (i % 20 == 0) output.WriteLine($"  {i} kills, {tally.InsideFlush} inside a save, save {tally.LastSequence}");
            }
            if (tally.Failures.Count == 0) EndWithTerminate(folder, tally);
            if (tally.Failures.Count == 0) RaceThenStop(folder, tally, terminate: false);
            if (tally.Failures.Count == 0) RaceThenStop(folder, tally, terminate: true);
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        output.WriteLine($"kills: {tally.Kills} ({tally.Early} while starting, {tally.InsideFlush} inside a save), {tally.SetAside} set aside, " +
                         $"{tally.HalfFlushes} half saves, menu reached {tally.Menus} of {tally.Launches - tally.Early} launches, " +
                         $"saves {tally.FirstSequence} -> {tally.LastSequence}; races kept when stopped {AfterRaceMs} ms after their end " +
                         $"(SIGKILL, SIGTERM): {tally.RacesKept} of 2; {clock.Elapsed.TotalSeconds:F0} s (seed {seed})");
        foreach (var failure in tally.Failures) output.WriteLine("FAILED: " + failure);
        return tally.Failures.Count == 0 ? 0 : 1;
    }

    private static void KillOnce(string folder, Random random, Tally tally, int number)
    {
        var log = Path.Combine(folder, LogFile.FileName);
        long logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
        bool early = random.NextDouble() < EarlyKillShare;
        bool aimInsideSave = !early && random.NextDouble() < InsideSaveShare;
        int delay = early ? random.Next(EarlyKillMaxMs) : random.Next(MenuKillMaxMs);
        using var game = GameProcessStart.Launch(folder);
        tally.Launches++;
        if (!early)
        {
            var problem = WaitForMenu(game, log, logStart);
            if (problem != null)
            {
                tally.Failures.Add($"launch {number}: {problem}");
                Stop(game);
                return;
            }
            tally.Menus++;
        }
        Thread.Sleep(delay);
        var journal = Path.Combine(folder, SqliteKeyValueStore.DefaultFileName + "-journal");
        if (aimInsideSave) WaitForJournal(game, journal);
        if (game.HasExited)
        {
            tally.Failures.Add($"launch {number}: the game ended on its own with code {game.ExitCode}");
            return;
        }
        Stop(game);
        tally.Kills++;
        if (early) tally.Early++;
        if (File.Exists(journal) && new FileInfo(journal).Length > 0) tally.InsideFlush++;
        Verify(folder, tally, $"kill {number}");
    }

    // A save is under way while its journal exists; the kill follows at once, so it lands in the save's middle.
    private static void WaitForJournal(Process game, string journal)
    {
        var watch = Stopwatch.StartNew();
        while (!File.Exists(journal) && !game.HasExited && watch.ElapsedMilliseconds < MenuTimeoutMs) Thread.SpinWait(50);
    }

    // The game is up once its log says the menu showed; the launch must have opened the store as it was.
    private static string? WaitForMenu(Process game, string log, long logStart)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < MenuTimeoutMs)
        {
            var text = ReadFrom(log, logStart);
            if (text.Contains(SqliteKeyValueStore.SetAsideMarker, StringComparison.Ordinal) || text.Contains("was damaged", StringComparison.Ordinal))
                return "the store was set aside: " + FirstLine(text, "damaged");
            if (text.Contains(UIMenu.FirstShowLog, StringComparison.Ordinal))
            {
                if (!text.Contains("Saved progress opened", StringComparison.Ordinal)) return "the menu showed without the store opened: " + FirstLine(text, "progress");
                return null;
            }
            if (game.HasExited) return $"the game ended with code {game.ExitCode} before the menu";
            Thread.Sleep(PollMs);
        }
        return $"no menu within {MenuTimeoutMs / 1000} s";
    }

    // A race's result (here: the races-played mission count) must survive the game being stopped just after the race.
    private static void RaceThenStop(string folder, Tally tally, bool terminate)
    {
        string how = terminate ? "race then SIGTERM" : "race then SIGKILL";
        var db = Path.Combine(folder, SqliteKeyValueStore.DefaultFileName);
        long played = ReadInt(db, PlayedKey);
        var log = Path.Combine(folder, LogFile.FileName);
        long logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
        // Saved at the usual pace, each save stamped so the store can still be checked whole afterwards.
        using var game = GameProcessStart.Launch(folder, "--race", RaceCourse, "--auto-tap", RaceTapBeat,
            "--save-drill", PlayerPrefs.AutoFlushSeconds.ToString(CultureInfo.InvariantCulture));
        var watch = Stopwatch.StartNew();
        while (!ReadFrom(log, logStart).Contains(UIManager.RaceOverLog, StringComparison.Ordinal))
        {
            if (game.HasExited || watch.ElapsedMilliseconds > RaceTimeoutMs)
            {
                tally.Failures.Add($"{how}: the race did not end ({(game.HasExited ? "the game ended with code " + game.ExitCode : "timed out")})");
                Stop(game);
                return;
            }
            Thread.Sleep(PollMs);
        }
        Thread.Sleep(AfterRaceMs);
        if (terminate)
        {
            if (!Terminate(game, tally, how)) return;
        }
        else Stop(game);
        long after = ReadInt(db, PlayedKey);
        if (after == played + 1) tally.RacesKept++;
        else tally.Failures.Add($"{how}: the races-played count is {after} after the race, not {played + 1}: the race's result was lost");
        Verify(folder, tally, how);
    }

    private static readonly string PlayedKey = "missionvalue" + ((int)MISSIONTYPE.PLAYTIMES).ToString(CultureInfo.InvariantCulture);

    private static bool Terminate(Process game, Tally tally, string how)
    {
        Process.Start("kill", new[] { "-TERM", game.Id.ToString(CultureInfo.InvariantCulture) })?.WaitForExit();
        if (!game.WaitForExit(ExitTimeoutMs))
        {
            tally.Failures.Add($"{how}: the game did not quit within {ExitTimeoutMs / 1000} s");
            Stop(game);
            return false;
        }
        if (game.ExitCode != 0)
        {
            tally.Failures.Add($"{how}: the game quit with code {game.ExitCode}, not 0");
            return false;
        }
        return true;
    }

    private static long ReadInt(string db, string key)
    {
        var copy = Path.Combine(Path.GetTempPath(), "velotrix-kills-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            var copied = Path.Combine(copy, SqliteKeyValueStore.DefaultFileName);
            File.Copy(db, copied);
            if (File.Exists(db + "-journal")) File.Copy(db + "-journal", copied + "-journal");
            return ReadRows(copied).FirstOrDefault(r => r.Key == key).Int;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(copy, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void EndWithTerminate(string folder, Tally tally)
    {
        var log = Path.Combine(folder, LogFile.FileName);
        long logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
        using var game = GameProcessStart.Launch(folder);
        tally.Launches++;
        var problem = WaitForMenu(game, log, logStart);
        if (problem != null)
        {
            tally.Failures.Add("last launch: " + problem);
            Stop(game);
            return;
        }
        tally.Menus++;
        if (!Terminate(game, tally, "SIGTERM")) return;
        if (File.Exists(Path.Combine(folder, SqliteKeyValueStore.DefaultFileName + "-journal")))
            tally.Failures.Add("SIGTERM: a journal was left, so the quit did not finish its save");
        Verify(folder, tally, "SIGTERM");
    }

    /// <summary>Reads the store as the next launch will (a hot journal rolled back, on a copy) and checks it is one whole save.</summary>
    private static void Verify(string folder, Tally tally, string when)
    {
        var setAside = Directory.GetFiles(folder, "*" + SqliteKeyValueStore.SetAsideMarker + "*");
        if (setAside.Length > 0)
        {
            tally.SetAside += setAside.Length;
            tally.Failures.Add($"{when}: the store was set aside as {Path.GetFileName(setAside[0])}");
            return;
        }
        var db = Path.Combine(folder, SqliteKeyValueStore.DefaultFileName);
        if (!File.Exists(db)) return; // killed before the first launch made its store
        var copy = Path.Combine(Path.GetTempPath(), "velotrix-kills-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            var copied = Path.Combine(copy, SqliteKeyValueStore.DefaultFileName);
            File.Copy(db, copied);
            foreach (var suffix in new[] { "-journal", "-wal" })
                if (File.Exists(db + suffix)) File.Copy(db + suffix, copied + suffix);
            var rows = ReadRows(copied);
            CheckOneSave(rows, tally, when);
        }
        catch (SqliteException e)
        {
            tally.Failures.Add($"{when}: the store cannot be read: {e.Message}");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(copy, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void CheckOneSave(List<(string Key, bool IsText, long Int, string Text)> rows, Tally tally, string when)
    {
        var sequenceRow = rows.FirstOrDefault(r => r.Key == SaveDrill.SequenceKey);
        if (sequenceRow.Key == null) return; // no drilled save finished yet
        int sequence = (int)sequenceRow.Int;
        var checksum = rows.FirstOrDefault(r => r.Key == SaveDrill.ChecksumKey).Text;
        var batch = rows.Where(r => r.Key.StartsWith(SaveDrill.BatchPrefix, StringComparison.Ordinal)).ToList();
        bool whole = checksum == SaveDrill.Checksum(rows) && batch.Count == SaveDrill.BatchSize
                     && batch.All(r => r.IsText && SaveDrill.SequenceOf(r.Text) == sequence);
        if (!whole)
        {
            tally.HalfFlushes++;
            tally.Failures.Add($"{when}: the store holds part of a save (save {sequence}, checksum {(checksum == SaveDrill.Checksum(rows) ? "matches" : "differs")}, " +
                               $"{batch.Count(r => SaveDrill.SequenceOf(r.Text) == sequence)} of {SaveDrill.BatchSize} batch values from it)");
            return;
        }
        if (sequence < tally.LastSequence)
            tally.Failures.Add($"{when}: the store went back from save {tally.LastSequence} to {sequence}");
        if (tally.FirstSequence < 0) tally.FirstSequence = sequence;
        tally.LastSequence = sequence;
    }

    private static List<(string Key, bool IsText, long Int, string Text)> ReadRows(string path)
    {
        var rows = new List<(string, bool, long, string)>();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            bool isText = !reader.IsDBNull(2);
            rows.Add((reader.GetString(0), isText, isText || reader.IsDBNull(1) ? 0 : reader.GetInt64(1), isText ? reader.GetString(2) : ""));
        }
        return rows;
    }

    private static void Stop(Process game)
    {
        if (game.HasExited) return;
        // Process.Kill is SIGKILL: no handler runs, as when the system or the player ends the game the hard way.
        game.Kill();
        game.WaitForExit();
    }

    private static string ReadFrom(string path, long start)
    {
        if (!File.Exists(path)) return "";
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length <= start) return "";
            stream.Position = start;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static string FirstLine(string text, string containing)
    {
        foreach (var line in text.Split('\n'))
            if (line.Contains(containing, StringComparison.OrdinalIgnoreCase)) return line.Trim();
        return text.Length > 200 ? text[..200] : text;
    }

    /// <summary>Starting this same executable as the game, its output drained so it never blocks.</summary>
    private static class GameProcessStart
    {
        public static bool NoDisplay() => OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

        public static Process Launch(string folder, params string[] extra)
        {
            var self = Environment.ProcessPath ?? "dotnet";
            var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(KillHarnessCommand).Assembly.Location);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(folder);
            if (extra.Length > 0)
                foreach (var a in extra) start.ArgumentList.Add(a);
            else
            {
                start.ArgumentList.Add("--save-drill");
                start.ArgumentList.Add(DrillInterval.ToString(CultureInfo.InvariantCulture));
            }
            var process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started: " + self);
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return process;
        }
    }
}
