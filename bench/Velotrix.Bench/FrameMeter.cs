using System.Diagnostics;

namespace Velotrix.Bench;

/// <summary>Mean wall time and allocated bytes per call of a frame step, after a warm-up.</summary>
public static class FrameMeter
{
    public const int DefaultWarmup = 300;
    public const int DefaultFrames = 3000;

    public static (double MsPerFrame, double BytesPerFrame) Measure(Action frame, int warmup = DefaultWarmup, int frames = DefaultFrames)
    {
        for (int i = 0; i < warmup; i++) frame();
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
