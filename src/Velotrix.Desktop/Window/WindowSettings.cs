using System.Globalization;
using System.Text.Json;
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

    public WindowBox Box => new(X, Y, Width, Height);

    /// <summary>The settings in the folder; null when there are none or they cannot be used, with the reason in <paramref name="problem"/> for the latter.</summary>
    public static WindowSettings? Load(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var read = Read(File.ReadAllText(path));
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
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or NotSupportedException)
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
            File.WriteAllBytes(temporary, Write());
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

    // Read before the window opens, without the runtime's JSON library (see FlatJson). Fields the game does not
    // know are passed over; a known field of the wrong kind makes the file unusable, as damage would. A field left
    // out reads as none (zero, false, null).
    private static Stored Read(string text)
    {
        var read = new Stored();
        foreach (var field in FlatJson.Read(text))
            switch (field.Name)
            {
                case "x": read.X = Whole(field); break;
                case "y": read.Y = Whole(field); break;
                case "width": read.Width = Whole(field); break;
                case "height": read.Height = Whole(field); break;
                case "fullscreen": read.Fullscreen = Flag(field); break;
                case "quality": read.Quality = Text(field); break;
                case "raceFrameMs": read.RaceFrameMs = Number(field); break;
            }
        return read;
    }

    private struct Stored
    {
        public int X, Y, Width, Height;
        public bool Fullscreen;
        public string? Quality;
        public double? RaceFrameMs;
    }

    private static int Whole(FlatJson.Field field) =>
        field.Kind == FlatJson.Kind.Number && int.TryParse(field.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n : throw WrongKind(field, "a whole number");

    private static bool Flag(FlatJson.Field field) => field.Kind switch
    {
        FlatJson.Kind.True => true,
        FlatJson.Kind.False => false,
        _ => throw WrongKind(field, "true or false"),
    };

    // Null is taken where a field may be left out.
    private static string? Text(FlatJson.Field field) => field.Kind switch
    {
        FlatJson.Kind.Null => null,
        FlatJson.Kind.Text => field.Value,
        _ => throw WrongKind(field, "text"),
    };

    private static double? Number(FlatJson.Field field) => field.Kind switch
    {
        FlatJson.Kind.Null => null,
        FlatJson.Kind.Number => double.Parse(field.Value, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw WrongKind(field, "a number"),
    };

    private static FormatException WrongKind(FlatJson.Field field, string kind) => new($"field {field.Name} is not {kind}");

    private byte[] Write()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("x", X);
            json.WriteNumber("y", Y);
            json.WriteNumber("width", Width);
            json.WriteNumber("height", Height);
            json.WriteBoolean("fullscreen", Fullscreen);
            if (Quality is { } quality) json.WriteString("quality", quality.ToString());
            if (RaceFrameMs is { } ms) json.WriteNumber("raceFrameMs", ms);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
