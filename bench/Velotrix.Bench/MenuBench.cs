using System.Diagnostics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// The main menu over its level map, headless at 1/60 s per frame, season 9 so the challenge countdown runs.
/// Frames are timed one by one; the figure is over the frames in which no label text changed (the countdown
/// rewrites its label once a second), and those frames are reported beside it.
/// </summary>
public static class MenuBench
{
    public const float FrameTime = 1f / 60f;
    public const int Frames = 6000;
    public const int ChallengeSeason = 9;

    public static void Run()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = FrameTime, RethrowComponentErrors = true });
        if (!game.RunUntil(() => UIManager.Instance?.uimenu != null && GameManager.Instance != null, 60))
            throw new InvalidOperationException("the game scene did not build");
        game.Step(2);
        SeasonManager.CurrentSeason = ChallengeSeason;
        var menu = UIManager.Instance!.uimenu!;
        menu.ShowUI();

        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < FrameMeter.MinWarmupTime) game.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        double steadyMs = 0, changedMs = 0;
        long steadyBytes = 0, changedBytes = 0;
        int steady = 0, changed = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            string time = menu.timeLabel!.Text;
            string gems = menu.DiamondLabel!.Text;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            game.Step();
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool rewritten = !ReferenceEquals(time, menu.timeLabel.Text) || !ReferenceEquals(gems, menu.DiamondLabel.Text);
            if (rewritten) { changed++; changedMs += watch.Elapsed.TotalMilliseconds; changedBytes += bytes; }
            else { steady++; steadyMs += watch.Elapsed.TotalMilliseconds; steadyBytes += bytes; }
        }
        Console.WriteLine($"menu-frame: {steadyMs / steady:F4} ms/frame, {(double)steadyBytes / steady:F0} B/frame " +
                          $"({steady} frames; {changed} with a label rewritten: {changedMs / Math.Max(1, changed):F4} ms, " +
                          $"{(double)changedBytes / Math.Max(1, changed):F0} B)");
    }
}
