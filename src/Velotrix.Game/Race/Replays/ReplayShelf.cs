using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The replays kept in the data folder: the last <see cref="LastKept"/> races, and the player's best race of each
/// course (the best rank, then the quickest finish). Each is written whole; a damaged or foreign file met on the
/// way is skipped with one log line.
/// </summary>
public static class ReplayShelf
{
    public const string FolderName = "replays";
    public const int LastKept = 20;
    public const string LastPrefix = "last-";
    public const string BestPrefix = "best-";

    /// <summary>Keeps a finished race; returns the files written.</summary>
    public static List<string> Keep(RaceReplay replay, string dataFolder, DateTime now)
    {
        var written = new List<string>();
        string folder = Path.Combine(dataFolder, FolderName);
        string last = Path.Combine(folder, LastPrefix + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ReplayFile.Extension);
        if (ReplayFile.Write(replay, last)) written.Add(last);
        Prune(folder);
        string best = Path.Combine(folder, BestPrefix + SafeName(replay.Course) + ReplayFile.Extension);
        if (IsBetter(replay, best) && ReplayFile.Write(replay, best)) written.Add(best);
        return written;
    }

    /// <summary>The player's rank and seconds to the finish, lower being better; a race the player did not finish comes last.</summary>
    public static (int Rank, float Seconds) PlayerResult(RaceReplay replay)
    {
        if (replay.Riders.Count == 0) return (int.MaxValue, float.MaxValue);
        var player = replay.Riders[0];
        if (player.FinishFrame == ReplayRider.NoFinish) return (int.MaxValue, float.MaxValue);
        float seconds = 0f;
        for (int frame = 1; frame <= player.FinishFrame; frame++) seconds += replay.StepOf(frame);
        return (player.Rank, seconds);
    }

    private static bool IsBetter(RaceReplay replay, string bestFile)
    {
        if (!File.Exists(bestFile)) return true;
        var kept = ReplayFile.Read(bestFile, out string? problem);
        if (kept == null)
        {
            Log.Warning($"Replay {bestFile} skipped: {problem}");
            return true;
        }
        return PlayerResult(replay).CompareTo(PlayerResult(kept)) < 0;
    }

    private static void Prune(string folder)
    {
        try
        {
            var lasts = Directory.GetFiles(folder, LastPrefix + "*" + ReplayFile.Extension);
            Array.Sort(lasts, StringComparer.Ordinal);
            for (int i = 0; i < lasts.Length - LastKept; i++) File.Delete(lasts[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replays: old ones not cleared from {folder}: {e.Message}");
        }
    }

    /// <summary>A course name as a file name: anything but letters, digits, '-' and '_' is left out.</summary>
    internal static string SafeName(string course)
    {
        var chars = course.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').ToArray();
        return chars.Length == 0 ? "course" : new string(chars);
    }
}
