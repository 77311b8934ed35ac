using System.Diagnostics;
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// The reward effects headless at 1/60 s per frame: again and again a burst of the pool's 20 gems with the ribbons
/// falling. The frames of a burst after its start are timed one by one (the start itself is not: it launches the
/// tweens); the same game with nothing flying is timed beside it, so the figure's share of the effects shows.
/// </summary>
public static class GemFlightBench
{
    public const float FrameTime = 1f / 60f;
    public const int Rounds = 300;
    /// <summary>Frames timed after each start: all 20 gems are still bursting out.</summary>
    public const int FramesPerRound = 28;
    /// <summary>Rounds between showings of the ribbons: about 7 seconds, within their 8.</summary>
    public const int RibbonRounds = 14;

    public static void Run()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = FrameTime, RethrowComponentErrors = true });
        if (!game.RunUntil(() => UIFXManager.Instance != null && UIManager.Instance?.uimenu != null, 60))
            throw new InvalidOperationException("the game scene did not build");
        game.Step(2);
        var fx = UIFXManager.Instance!;
        var prize = GameObject.Create("Prize", fx.Transform.Parent);
        prize.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        var counter = new Vector3(250f, 560f, 0f);

        var idle = Measure(game, fx, prize.Transform, counter, flying: false);
        var flying = Measure(game, fx, prize.Transform, counter, flying: true);
        Console.WriteLine($"gem-flight: {flying.Ms:F4} ms/frame, {flying.Bytes:F0} B/frame " +
                          $"(20 gems and the ribbons' {flying.Particles} particles; the same frames with nothing flying: {idle.Ms:F4} ms, {idle.Bytes:F0} B)");
    }

    private static (double Ms, double Bytes, long Particles) Measure(HeadlessGame game, UIFXManager fx, Transform prize, Vector3 counter, bool flying)
    {
        int round = 0;
        void Start()
        {
            if (!flying) return;
            fx.PlayCoinCollectNew(prize, counter, UIFXManager.PoolSize);
            // The ribbons are shown again just before their timed hide, so they keep falling at their full density.
            if (round++ % RibbonRounds == 0) fx.ShowColouredribbn();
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
        long painted = 0;
        var ribbonParts = fx.Colouredribbon!.GameObject.GetComponentsInChildren<ParticleEmitter>(true);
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
                foreach (var part in ribbonParts) painted += part.ParticleCount;
            }
            if (flying && fx.CoinsArray.FindAll(c => c.IsFlying).Count != UIFXManager.PoolSize)
                throw new InvalidOperationException("the gems landed before the timed frames ended");
        }
        fx.HideColouredribbon();
        int frames = Rounds * FramesPerRound;
        return (ms / frames, (double)bytes / frames, painted / frames);
    }
}
