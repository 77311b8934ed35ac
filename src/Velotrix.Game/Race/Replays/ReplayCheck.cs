using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Rides a replay again headless and compares what came of it with what the replay recorded: the finish order,
/// each rider's rank and the frame in which it finished. Exit 0 when everything matches, 1 with the first
/// difference, or with the reason the replay cannot be ridden (cut, edited, another version, a missing course).
/// </summary>
public static class ReplayCheck
{
    public const int ExitSame = 0;
    public const int ExitDifferent = 1;

    /// <summary>Longest wait for matchmaking to make the replay's course, in seconds.</summary>
    public const float MaxWaitSeconds = 15f;

    /// <summary>Checks one replay file, or every replay in a folder (with a summary line); 0 when all match.</summary>
    public static int Verify(string path, TextWriter output)
    {
        if (!Directory.Exists(path)) return VerifyFile(path, output);
        var files = Directory.GetFiles(path, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        int same = 0;
        foreach (var file in files)
            if (VerifyFile(file, output) == ExitSame) same++;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replays: {files.Length} checked, {same} the same, {files.Length - same} not"));
        return files.Length > 0 && same == files.Length ? ExitSame : ExitDifferent;
    }

    private static int VerifyFile(string file, TextWriter output)
    {
        var replay = ReplayFile.Read(file, out string? problem);
        if (replay == null)
        {
            output.WriteLine($"replay {file}: {problem}");
            return ExitDifferent;
        }
        var outcome = Ride(replay, out problem);
        if (outcome == null)
        {
            output.WriteLine($"replay {file}: {problem}");
            return ExitDifferent;
        }
        string? difference = FirstDifference(replay.Riders, outcome);
        if (difference != null)
        {
            output.WriteLine($"replay {file}: differs: {difference}");
            return ExitDifferent;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay {file}: same race on {replay.Course}: {replay.Riders.Count} riders, {replay.FrameCount} frames, finish order {FinishOrder(outcome)}"));
        return ExitSame;
    }

    /// <summary>Why this game cannot ride a replay (another version, a course it does not have), or null.</summary>
    public static string? CannotRide(RaceReplay replay)
    {
        if (replay.Version != RaceReplay.CurrentVersion)
            return $"it was recorded by version {replay.Version} of the game; this is version {RaceReplay.CurrentVersion}";
        if (replay.Mode != GameMode.battleRoyale && replay.Mode != GameMode.fixedLap)
            return $"only elimination and bonus races are ridden again, not a {replay.Mode} race";
        if (!Resources.Exists(Templates.FileNameOf(GameManager.LevelFolder + replay.Course)))
            return $"its course '{replay.Course}' is not in this game";
        return null;
    }

    /// <summary>Rides the replay in a fresh headless game and returns each rider's outcome, or null and the reason.</summary>
    public static List<ReplayRider>? Ride(RaceReplay replay, out string? problem)
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = replay.StepOf(0), RethrowComponentErrors = false });
        game.RunToMenu();
        problem = CannotRide(replay);
        if (problem != null) return null;
        var owner = GameManager.Instance!;
        var settings = GameSettingManager.Instance!;
        var recorder = ReplayRecorder.Instance!;
        if (replay.PlayerDriven) SimulatedPlayerDriver.Attach(owner.players[0]);
        game.Step();
        settings.useCustomMap = true;
        settings.CustomMapName = replay.Course;
        SeasonManager.CurrentSeason = replay.Season;
        SeasonManager.CurrentStage = replay.Stage;
        ReplayRecorder.Playback = replay;
        UIManager.Instance?.uimenu?.CloseUI();
        owner.StartSearching();
        if (!game.RunUntil(() => recorder.Playing != null, (int)(MaxWaitSeconds / MathF.Max(replay.StepOf(0), 1e-3f))))
        {
            problem = $"matchmaking never made the course '{replay.Course}'";
            return null;
        }
        // The riders' looks and hardness as they raced, from the frame after the course was made.
        ReplayRiders.Wear(replay, owner.players);
        int frames = replay.FrameCount;
        int tap = 0;
        for (int frame = 1; frame < frames && recorder.Playing != null; frame++)
        {
            while (tap < replay.Taps.Count && replay.Taps[tap] < frame) tap++;
            if (tap < replay.Taps.Count && replay.Taps[tap] == frame) game.Tap();
            game.Step(1, replay.StepOf(frame));
        }
        return recorder.Outcome();
    }

    /// <summary>The first way two outcomes differ, or null.</summary>
    public static string? FirstDifference(IReadOnlyList<ReplayRider> recorded, IReadOnlyList<ReplayRider> ridden)
    {
        if (recorded.Count != ridden.Count) return $"{recorded.Count} riders recorded, {ridden.Count} ridden";
        string order = FinishOrder(recorded), again = FinishOrder(ridden);
        if (order != again) return $"finish order {order} recorded, {again} ridden again";
        for (int slot = 0; slot < recorded.Count; slot++)
        {
            var a = recorded[slot];
            var b = ridden[slot];
            if (a.Rank != b.Rank) return $"rider {slot + 1} ranked {a.Rank} in the recording, {b.Rank} ridden again";
            if (a.FinishFrame != b.FinishFrame) return $"rider {slot + 1} finished in frame {a.FinishFrame} in the recording, {b.FinishFrame} ridden again";
        }
        return null;
    }

    /// <summary>Slots (from 1) in the order the riders finished; riders that never finished come last, marked "-".</summary>
    public static string FinishOrder(IReadOnlyList<ReplayRider> riders)
    {
        var slots = Enumerable.Range(0, riders.Count)
            .OrderBy(s => riders[s].FinishFrame == ReplayRider.NoFinish ? int.MaxValue : riders[s].FinishFrame)
            .ThenBy(s => riders[s].Rank)
            .Select(s => riders[s].FinishFrame == ReplayRider.NoFinish ? "-" : (s + 1).ToString(CultureInfo.InvariantCulture));
        return string.Join(",", slots);
    }
}
