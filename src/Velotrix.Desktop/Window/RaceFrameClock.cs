using System.Diagnostics;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>The mean wall time of the race frames of a run (after each race's first seconds), which the next run's quality class may follow.</summary>
public sealed class RaceFrameClock
{
    /// <summary>Seconds of each race left out (the fly-in and the countdown draw little).</summary>
    public const float RaceWarmUp = 2f;

    /// <summary>Fewer race frames than this say nothing about the machine.</summary>
    public const int MinFrames = 120;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameAt;
    private float raceTime;
    private int frames;
    private double seconds;

    public void AfterFrame(float dt)
    {
        double now = clock.Elapsed.TotalSeconds;
        double wall = now - lastFrameAt;
        lastFrameAt = now;
        var level = GameManager.Instance?.currentLevel;
        if (level == null || !level.isGamePlaying)
        {
            raceTime = 0f;
            return;
        }
        raceTime += dt;
        if (raceTime < RaceWarmUp) return;
        frames++;
        seconds += wall;
    }

    /// <summary>Milliseconds per race frame, or null when the run raced too little.</summary>
    public double? MeanMs => frames >= MinFrames ? seconds * 1000.0 / frames : null;
}
