using System.Diagnostics;

namespace Velotrix.Bench;

/// <summary>Mean wall time and allocated bytes per call of a frame step, after a warm-up.</summary>
public static class FrameMeter
{
    public const int DefaultWarmup = 300;
    public const int DefaultFrames = 3000;

    /// <summary>
    /// The runtime first runs methods unoptimised and recompiles the busy ones in the background over about the
    /// first second; warming up for less measures that compiler rather than the frame.
    /// </summary>
    public static readonly TimeSpan MinWarmupTime = TimeSpan.FromSeconds(2);

    public static (double MsPerFrame, double BytesPerFrame) Measure(Action frame, int warmup = DefaultWarmup, int frames = DefaultFrames)
    {
        var warming = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warming.Elapsed < MinWarmupTime; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (sw.Elapsed.TotalMilliseconds / frames, (double)bytes / frames);
    }

    public static void Print(string name, (double Ms, double Bytes) r) =>
        Console.WriteLine($"{name}: {r.Ms:F4} ms/frame, {r.Bytes:F0} B/frame");
}
