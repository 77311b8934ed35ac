using System.Diagnostics;
using System.Runtime;

namespace Velotrix.Bench;

/// <summary>What a frame meter found: the median of its timed rounds, their spread, and the bytes a frame allocated.</summary>
public readonly record struct FrameFigures(double MedianMs, double MinMs, double MaxMs, double BytesPerFrame, int Rounds, double WarmupSeconds)
{
    public override string ToString() =>
        $"{MedianMs:F4} ms/frame (median of {Rounds}, {MinMs:F4}-{MaxMs:F4}), {BytesPerFrame:F0} B/frame, warmed {WarmupSeconds:F1} s";
}

/// <summary>
/// Times a frame step the way the player runs it: first warms up until the runtime has stopped recompiling
/// (its tiered compiler rebuilds the busy methods in the background over the first seconds), then times several
/// rounds and reports their median and spread, so one slow round on a shared machine does not become the figure.
/// </summary>
public static class FrameMeter
{
    public const int DefaultFrames = 3000;
    public const int DefaultRounds = 7;

    /// <summary>Shortest warm-up: the tiered compiler waits before it starts optimising.</summary>
    public static readonly TimeSpan MinWarmupTime = TimeSpan.FromSeconds(2);

    /// <summary>Longest warm-up, for a scene whose compiling never quite stops (a rare method compiled late).</summary>
    public static readonly TimeSpan MaxWarmupTime = TimeSpan.FromSeconds(12);

    /// <summary>The runtime counts as settled when it compiled nothing new for this long.</summary>
    public static readonly TimeSpan QuietTime = TimeSpan.FromSeconds(1);

    /// <summary>Runs the frame until the runtime's compiler has settled; returns how long that took.</summary>
    public static TimeSpan WarmUp(Action frame)
    {
        var warming = Stopwatch.StartNew();
        long compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = warming.Elapsed;
        while (warming.Elapsed < MaxWarmupTime)
        {
            frame();
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = warming.Elapsed;
            }
            else if (warming.Elapsed >= MinWarmupTime && warming.Elapsed - quietSince >= QuietTime) break;
        }
        return warming.Elapsed;
    }

    public static FrameFigures Measure(Action frame, int frames = DefaultFrames, int rounds = DefaultRounds)
    {
        var warmup = WarmUp(frame);
        var perRound = new double[rounds];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) frame();
            perRound[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return Summarise(perRound, (double)bytes / ((long)frames * rounds), warmup.TotalSeconds);
    }

    /// <summary>Median and spread of per-round figures (each already per frame).</summary>
    public static FrameFigures Summarise(double[] perRound, double bytesPerFrame, double warmupSeconds)
    {
        var sorted = (double[])perRound.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
        return new FrameFigures(median, sorted[0], sorted[n - 1], bytesPerFrame, n, warmupSeconds);
    }

    public static void Print(string name, FrameFigures r) => Console.WriteLine($"{name}: {r}");
}
