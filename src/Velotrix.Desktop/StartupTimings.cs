using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The figures of <c>--timings</c>: the time from the start of the process to the first drawn frame and to the
/// loading screen's first frame, and, in the first race, the frame rate over a stretch of riding and the resident
/// memory in the middle of it.
/// </summary>
public sealed class StartupTimings
{
    /// <summary>Seconds of racing before the frame rate is counted (the fly-in and the first jumps settle).</summary>
    public const float RaceWarmUp = 2f;

    /// <summary>Seconds of racing the frame rate is counted over; memory is read at their end.</summary>
    public const float RaceSample = 10f;

    private const double BytesPerMegabyte = 1024.0 * 1024.0;

    private readonly TextWriter output;
    /// <summary>How the line of the loading screen's first frame begins.</summary>
    public const string LoadingScreenLine = "timings: loading screen drawn";

    private bool firstFrameReported;
    private bool loadingScreenReported;
    private bool raceReported;
    private float raceTime;
    private int sampledFrames;
    private double sampledSeconds;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameAt;

    public StartupTimings(TextWriter output) => this.output = output;

    /// <summary>The quality class in use, where it came from, the window's multisampling and its size.</summary>
    public void Window(QualityChoice.Choice quality, WindowOpener.Result window)
    {
        output.WriteLine($"timings: quality {quality.Quality} (from {quality.Reason}), multisampling {(window.Samples > 0 ? window.Samples + "x" : "off")}");
        string larger = window.LargerThanScreen ? $", asked larger than the screen ({window.Screen.Width} x {window.Screen.Height})" : "";
        output.WriteLine($"timings: window drawn at {window.Frame.Width} x {window.Frame.Height}{larger}");
    }

    /// <summary>The window presented its first frame (the start-up backdrop, or else the first game frame).</summary>
    public void FirstFrameShown()
    {
        if (firstFrameReported) return;
        firstFrameReported = true;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "timings: first frame drawn {0:0.000} s after process start", SinceProcessStart()));
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>Called after every frame the window has drawn, with its frame time.</summary>
    public void AfterFrame(float dt)
    {
        // The frame rate is counted on the wall clock: a screenshot run steps the game by fixed frames.
        double now = clock.Elapsed.TotalSeconds;
        double wall = now - lastFrameAt;
        lastFrameAt = now;
        FirstFrameShown();
        if (!loadingScreenReported)
        {
            loadingScreenReported = true;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1:0.000} s after process start", LoadingScreenLine, SinceProcessStart()));
        }
        if (raceReported) return;
        var level = GameManager.Instance?.currentLevel;
        if (level == null || !level.isGamePlaying) return;
        raceTime += dt;
        if (raceTime < RaceWarmUp) return;
        sampledFrames++;
        sampledSeconds += wall;
        if (raceTime < RaceWarmUp + RaceSample) return;
        raceReported = true;
        using var self = Process.GetCurrentProcess();
        double resident = self.WorkingSet64 / BytesPerMegabyte;
        double fps = sampledSeconds > 0 ? sampledFrames / sampledSeconds : 0;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "timings: race at {0} x {1}: {2:0.0} fps over {3} frames",
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fps, sampledFrames));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "timings: resident memory mid-race {0:0} MB", resident));
    }
}
