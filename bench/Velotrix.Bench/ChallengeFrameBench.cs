using System.Diagnostics;
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// A challenge run on SLAM headless at 1/60 s per frame, a letter flying to the letter bar again and again:
/// each round puts the rider back near the start, takes the first letter (not timed) and times the frames of
/// its flight one by one. The same frames are timed with no letter flying, and with the course's spinning gems
/// hidden too, so the flight's own share shows.
/// </summary>
public static class ChallengeFrameBench
{
    public const float FrameTime = 1f / 60f;
    public const int Rounds = 200;

    /// <summary>Frames timed after each start: the flight lasts one second.</summary>
    public const int FramesPerRound = 55;
    public const float RestartX = 2f;

    public static void Run()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = FrameTime, RethrowComponentErrors = true });
        DataManager.InitData();
        game.RunToMenu();
        game.Step(2);
        GameClock.SetSource(() => new DateTime(2026, 3, 2, 10, 0, 0));
        SeasonManager.CurrentSeason = GameDefine.ChallegeStartLevel;
        GameManager.CheckChallenge();
        PlayerPrefsManager.SetChallengeLevelIndex(0);
        var screens = UIManager.Instance!;
        screens.uimenu?.CloseUI();
        screens.uichallenge!.ShowUI();
        screens.uichallenge.OnClickGoBtn();
        var race = GameManager.Instance!;
        if (!game.RunUntil(() => race.currentLevel is { isGamePlaying: true }, 900))
            throw new InvalidOperationException("the challenge run did not start");
        var level = race.currentLevel!;
        var rider = race.GetPlayer()!;
        var key = level.LetterKeysList[0];
        var camera = CameraController.Instance!;

        var gems = CoinManager.Instance!.GameObject;
        var flight = camera.FlightOf(key.CurChar)!;
        var flying = Measure(game, level, rider, key, flight, fly: true);
        var idle = Measure(game, level, rider, key, flight, fly: false);
        gems.SetActive(false);
        var bare = Measure(game, level, rider, key, flight, fly: true);
        var bareIdle = Measure(game, level, rider, key, flight, fly: false);
        gems.SetActive(true);
        Console.WriteLine($"challenge-frame: {flying.Ms:F4} ms/frame, {flying.Bytes:F0} B/frame (SLAM, the player alone, a letter in flight; " +
                          $"no letter flying: {idle.Ms:F4} ms, {idle.Bytes:F0} B; with the spinning gems hidden: {bare.Ms:F4} ms, {bare.Bytes:F0} B in flight, {bareIdle.Bytes:F0} B without)");
    }

    private static (double Ms, double Bytes) Measure(HeadlessGame game, Level level, PlayerController rider, Key key, LetterFlight flight, bool fly)
    {
        void Start()
        {
            var at = rider.Transform.Position;
            rider.Transform.Position = new Vector3(RestartX, at.Y, at.Z);
            key.GameObject.SetActive(true);
            if (fly) level.EatLetterKey(rider, key);
        }

        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < FrameMeter.MinWarmupTime)
        {
            Start();
            game.Step(FramesPerRound + 1);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        double ms = 0;
        long bytes = 0;
        var watch = new Stopwatch();
        for (int r = 0; r < Rounds; r++)
        {
            Start();
            game.Step();
            for (int i = 0; i < FramesPerRound; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                game.Step();
                watch.Stop();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                ms += watch.Elapsed.TotalMilliseconds;
            }
            if (fly && !flight.IsFlying) throw new InvalidOperationException("the letter landed before the timed frames ended");
            if (!rider.IsPlayerAlive()) throw new InvalidOperationException("the rider fell during the timed frames");
        }
        int frames = Rounds * FramesPerRound;
        return (ms / frames, (double)bytes / frames);
    }
}
