using System.Diagnostics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// A practice ride headless at 1/60 s per frame on the second season's course, the computer riding the player's
/// rider: a first lap becomes the ghost, then each round rides the course again (its start not timed) and times the
/// frames of the lap one by one, with the ghost riding beside and, for its share, with no ghost.
/// </summary>
public static class PracticeFrameBench
{
    public const float FrameTime = 1f / 60f;
    public const int Rounds = 7;

    /// <summary>Frames timed in each round: ten seconds of the lap from GO (the lap takes about seventeen).</summary>
    public const int FramesPerRound = 600;

    public const int Season = 2;
    public const int Hardness = 100;

    public static void Run()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = FrameTime, RethrowComponentErrors = true });
        DataManager.InitData();
        game.RunToMenu();
        game.Step(2);
        SeasonManager.CurrentSeason = Season + 1;
        var practice = PracticeManager.Instance!;
        var rider = GameManager.Instance!.GetPlayer()!;
        SimulatedPlayerDriver.Attach(rider).driver!.SetAIHardnessLevel(Hardness);
        string course = SeasonRules.CalSeasonLevelData(Season)!.mLevelRes_Name;
        UIManager.Instance!.uimenu!.CloseUI();

        practice.Ride(course);
        if (!game.RunUntil(() => practice.LapsDone > 0, 60 * 120)) throw new InvalidOperationException("the first practice lap never reached the line");
        float lap = practice.Best!.LapSeconds;
        long fileBytes = new FileInfo(GhostFile.PathOf(course)!).Length;

        var ghost = Measure(game, practice, course, withGhost: true);
        var alone = Measure(game, practice, course, withGhost: false);
        Console.WriteLine($"practice-frame: {ghost} (season {Season}'s course, the ghost of a {lap:F2} s lap beside, " +
                          $"its file {fileBytes} B for {practice.Best.Samples.Count} steps; " +
                          $"no ghost: {alone.MedianMs:F4} ms/frame, {alone.BytesPerFrame:F0} B/frame)");
    }

    private static FrameFigures Measure(HeadlessGame game, PracticeManager practice, string course, bool withGhost)
    {
        double roundMs = 0;
        long roundBytes = 0;
        var watch = new Stopwatch();
        void Round()
        {
            practice.Ride(course);
            if (!game.RunUntil(() => practice.IsRiding, 600)) throw new InvalidOperationException("the practice lap never started");
            if (!withGhost) practice.Ghost!.Clear();
            roundMs = 0;
            roundBytes = 0;
            for (int i = 0; i < FramesPerRound; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                game.Step();
                watch.Stop();
                roundBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                roundMs += watch.Elapsed.TotalMilliseconds;
            }
            if (!practice.IsRiding) throw new InvalidOperationException("the lap ended inside the timed frames");
            if (withGhost != (practice.Ghost!.GameObject.ActiveSelf)) throw new InvalidOperationException("the ghost was not as asked in the timed frames");
        }

        var warmup = FrameMeter.WarmUp(Round);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var perRound = new double[Rounds];
        long bytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            Round();
            perRound[r] = roundMs / FramesPerRound;
            bytes += roundBytes;
        }
        return FrameMeter.Summarise(perRound, (double)bytes / (Rounds * FramesPerRound), warmup.TotalSeconds);
    }
}
