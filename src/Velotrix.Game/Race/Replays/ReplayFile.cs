using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Replay files: read with a reason when they cannot be, and written whole (beside, then renamed into place).</summary>
public static class ReplayFile
{
    public const string Extension = ".vrp";

    public static RaceReplay? Read(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = "there is no such file"; return null; }
            if (info.Length > RaceReplay.MaxFileBytes) { problem = $"it is {info.Length} bytes, more than a replay can be"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "it cannot be read (" + e.Message + ")";
            return null;
        }
        return RaceReplay.FromBytes(bytes, out problem);
    }

    /// <summary>Writes the replay whole or not at all; false (and a log line) when the folder will not take it.</summary>
    public static bool Write(RaceReplay replay, string path) => ReplacedFile.Write(path, replay.ToBytes(), "Replay not kept");
}
