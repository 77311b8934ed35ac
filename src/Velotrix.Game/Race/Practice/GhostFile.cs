using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Each course's best practice lap, one file per course in the data folder's "ghosts" folder, apart from the
/// replays: read with a reason when it cannot be, written whole (beside, then renamed into place). With no data
/// folder (a tool that keeps nothing) the laps live only as long as the run.
/// </summary>
public static class GhostFile
{
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";

    /// <summary>The data folder the ghosts are kept in; null keeps them in memory only.</summary>
    public static string? DataFolder { get; set; }

    private static readonly Dictionary<string, GhostLap> inMemory = new(StringComparer.Ordinal);

    /// <summary>Forgets the folder and the laps kept in memory (a boot starts with none).</summary>
    public static void Reset()
    {
        DataFolder = null;
        inMemory.Clear();
    }

    /// <summary>Where a course's ghost is kept, or null without a data folder.</summary>
    public static string? PathOf(string course) =>
        DataFolder == null ? null : Path.Combine(DataFolder, FolderName, ReplayShelf.SafeName(course) + Extension);

    /// <summary>The course's best lap; null when there is none, or (with one log line) when its file cannot be ridden.</summary>
    public static GhostLap? Load(string course)
    {
        string? path = PathOf(course);
        if (path == null) return inMemory.TryGetValue(course, out var kept) ? kept : null;
        if (!File.Exists(path)) return null;
        var lap = Read(path, out string? problem);
        if (lap == null)
        {
            Log.Warning($"Ghost {path} skipped: {problem}");
            return null;
        }
        if (lap.Course != course)
        {
            Log.Warning($"Ghost {path} skipped: it is of the course '{lap.Course}', not '{course}'");
            return null;
        }
        return lap;
    }

    public static GhostLap? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > GhostLap.MaxFileBytes) { problem = $"it is {info.Length} bytes, more than a ghost can be"; return null; }
            return GhostLap.FromBytes(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Keeps the lap as its course's best; false (and a log line) when the folder will not take it.</summary>
    public static bool Save(GhostLap lap)
    {
        string? path = PathOf(lap.Course);
        if (path == null)
        {
            inMemory[lap.Course] = lap;
            return true;
        }
        return ReplacedFile.Write(path, lap.ToBytes(), "Ghost not kept");
    }
}
