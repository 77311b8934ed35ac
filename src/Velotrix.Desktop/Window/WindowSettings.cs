using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velotrix.Desktop;

/// <summary>
/// The window as the player left it (place, size, fullscreen), kept in a small file in the data folder apart
/// from the saved progress and put back at the next launch. The file is replaced whole (written beside it,
/// then renamed over it), so a game stopped mid-write leaves the old one; a damaged file is ignored.
/// </summary>
public sealed record WindowSettings(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>Longest side a saved window may have; anything larger is damage, not a window.</summary>
    public const int MaxSide = 16384;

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
            return new WindowSettings(read.X, read.Y, read.Width, read.Height, read.Fullscreen);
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
            File.WriteAllText(temporary, JsonSerializer.Serialize(new Stored { X = X, Y = Y, Width = Width, Height = Height, Fullscreen = Fullscreen }, Json));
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

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Other { get; set; }
    }
}
