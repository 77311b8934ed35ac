using System.Globalization;

namespace Velotrix.Desktop;

/// <summary>What a soak counted: races, the failures by kind, and the game time played against the wall time.</summary>
public sealed class SoakFigures
{
    public int Races;
    public int Exceptions;
    public int Stuck;
    public int Timeouts;

    /// <summary>Game seconds played (real-time seconds of play the frames stood for).</summary>
    public double PlayedSeconds;

    /// <summary>One line per failure: what it was and the command that replays it.</summary>
    public readonly List<string> Failures = new();

    public void Add(SoakFigures other)
    {
        Races += other.Races;
        Exceptions += other.Exceptions;
        Stuck += other.Stuck;
        Timeouts += other.Timeouts;
        PlayedSeconds += other.PlayedSeconds;
        Failures.AddRange(other.Failures);
    }

    public bool Clean => Exceptions == 0 && Stuck == 0 && Timeouts == 0;

    /// <summary>The summary line.</summary>
    public string Summary(double wallSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"soak: {Races} races, {Exceptions} exceptions, {Stuck} stuck, {Timeouts} timeouts, {PlayedSeconds / Math.Max(wallSeconds, 1e-6):0} x real time");

    /// <summary>The figures of a job as one line its parent reads back.</summary>
    public string JobLine() => string.Create(CultureInfo.InvariantCulture,
        $"{JobPrefix}{Races} {Exceptions} {Stuck} {Timeouts} {PlayedSeconds:0.###}");

    public const string JobPrefix = "soak-job: ";
    public const string FailurePrefix = "soak-failure: ";

    /// <summary>Reads a job's line back; false when the line is not one.</summary>
    public static bool TryParseJobLine(string line, out SoakFigures figures)
    {
        figures = new SoakFigures();
        if (!line.StartsWith(JobPrefix, StringComparison.Ordinal)) return false;
        var parts = line[JobPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5) return false;
        var inv = CultureInfo.InvariantCulture;
        return int.TryParse(parts[0], NumberStyles.Integer, inv, out figures.Races)
            && int.TryParse(parts[1], NumberStyles.Integer, inv, out figures.Exceptions)
            && int.TryParse(parts[2], NumberStyles.Integer, inv, out figures.Stuck)
            && int.TryParse(parts[3], NumberStyles.Integer, inv, out figures.Timeouts)
            && double.TryParse(parts[4], NumberStyles.Float, inv, out figures.PlayedSeconds);
    }
}
