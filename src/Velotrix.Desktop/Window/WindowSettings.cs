using System.Text.Json;
using System.Text.Json.Serialization;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The window as the player left it (place, size, fullscreen), kept in a small file in the data folder apart
/// from the saved progress and put back at the next launch. The file is replaced whole (written beside it,
/// then renamed over it), so a game stopped mid-write leaves the old one; a damaged file is ignored. With them
/// go the quality class of the last run that raced and its mean race frame time, from which the next run's class
/// may follow (the desktop cannot read its graphics memory).
/// </summary>
public sealed record WindowSettings(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The quality class the races were run at (none before a run has raced).</summary>
    public Quality? Quality { get; init; }

    /// <summary>Mean wall time of a race frame at that class, in milliseconds.</summary>
    public double? RaceFrameMs { get; init; }

    public const string FileName = "window.json";

    /// <summary>Longest side a saved window may have; anything larger is damage, not a window.</summary>
    public const int MaxSide = 16384;

    /// <summary>A race frame time this long (ms) or longer is damage, not a measurement.</summary>
    public const double MaxRaceFrameMs = 60_000;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public WindowBox Box => new(X, Y, Width, Height);

    /// <summary>The settings in the folder; null when there are none or they cannot be used, with the reason in <paramref name="problem"/> for the latter.</summary>
    public static WindowSettings? Load(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var read = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path), Json);
            if (read is not { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide })
            {
                problem = $"Window settings in {path} ignored: no usable width and height";
                return null;
            }
            // A class or frame time that cannot be used costs only the next run's hint, not the window's place.
            Quality? quality = read.Quality != null && QualityChoice.TryParse(read.Quality, out var q) ? q : null;
            if (read.Quality != null && quality == null) problem = $"Window settings in {path}: field quality '{read.Quality}' is no quality class; ignored";
            double? ms = read.RaceFrameMs is > 0 and < MaxRaceFrameMs ? read.RaceFrameMs : null;
            if (read.RaceFrameMs != null && ms == null) problem = $"Window settings in {path}: field raceFrameMs {read.RaceFrameMs} is no frame time; ignored";
            return new WindowSettings(read.X, read.Y, read.Width, read.Height, read.Fullscreen) { Quality = quality, RaceFrameMs = quality == null ? null : ms };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"Window settings in {path} ignored: {e.Message}";
            return null;
        }
    }

    /// <summary>Writes the settings into the folder; the reason when that failed, else null.</summary>
    public string? Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, JsonSerializer.Serialize(new Stored { X = X, Y = Y, Width = Width, Height = Height, Fullscreen = Fullscreen, Quality = Quality?.ToString(), RaceFrameMs = RaceFrameMs }, Json));
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return $"Window settings not kept in {path}: {e.Message}";
        }
    }

    private sealed class Stored
    {
        public int X { get; set; }
        public int Y { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        public bool Fullscreen { get; set; }

        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? Quality { get; set; }

        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public double? RaceFrameMs { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Other { get; set; }
    }
}
