using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The run's quality class, decided once before the window opens (its multisampling cannot change later). The
/// desktop cannot read its graphics memory, so the class by memory is only the start: a run whose races were slow
/// at its class gives the next run one class lower, and a run with frames to spare one higher, never above the
/// class by memory. <c>--quality NAME</c> fixes the class, so pictures and benchmarks stay comparable.
/// </summary>
public static class QualityChoice
{
    /// <summary>A mean race frame slower than this (a 45 fps race) steps the next run one class down.</summary>
    public const double SlowRaceFrameMs = 1000.0 / 45.0;

    /// <summary>A mean race frame faster than this (a 90 fps race) lets the next run climb one class back.</summary>
    public const double FastRaceFrameMs = 1000.0 / 90.0;

    /// <summary>Where the class came from, for the log and <c>--timings</c>.</summary>
    public enum Source { CommandLine, PreviousRun, Memory }

    public readonly record struct Choice(Quality Quality, Source From, string Reason);

    /// <summary>The class by memory as the game classes devices (graphics memory not known on the desktop).</summary>
    public static Quality ByMemory(int systemMemoryMB) =>
        QualityManager.ClassOf(systemMemoryMB > 0 ? systemMemoryMB : AppInfo.UnknownMemoryMB, AppInfo.UnknownMemoryMB);

    /// <summary>The class of this run from the flag, else the class and mean race frame time the last run that raced saved, else memory.</summary>
    public static Choice Decide(Quality? fixedByFlag, Quality? lastClass, double? lastRaceFrameMs, int systemMemoryMB)
    {
        if (fixedByFlag is { } f) return new Choice(f, Source.CommandLine, "--quality");
        var byMemory = ByMemory(systemMemoryMB);
        string memory = $"{systemMemoryMB} MB of memory";
        if (lastClass is not { } last || lastRaceFrameMs is not { } ms) return new Choice(byMemory, Source.Memory, memory);
        var q = last > byMemory ? byMemory : last;
        if (ms > SlowRaceFrameMs) q = Lower(q);
        else if (ms < FastRaceFrameMs && q < byMemory) q = Higher(q);
        return new Choice(q, Source.PreviousRun, $"the last run raced at {last} in {ms:0.0} ms a frame; {memory}");
    }

    private static readonly Quality[] Classes = { Quality.Worst, Quality.Low, Quality.Medium, Quality.High };

    private static Quality Lower(Quality q) => Classes[Math.Max(0, Array.IndexOf(Classes, q) - 1)];

    private static Quality Higher(Quality q) => Classes[Math.Min(Classes.Length - 1, Array.IndexOf(Classes, q) + 1)];

    /// <summary>Reads a class name (any case) as <c>--quality</c> takes it.</summary>
    public static bool TryParse(string name, out Quality quality)
    {
        foreach (var q in Classes)
            if (string.Equals(q.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                quality = q;
                return true;
            }
        quality = default;
        return false;
    }

    public static string Names => string.Join(", ", Classes);
}
