using System.Diagnostics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// The store headless at 1/60 s per frame: the frames of a roulette (the tap that
/// starts it is not timed) on a fresh page of locked bikes each round, and the trick preview running.
/// </summary>
public static class StoreBench
{
    public const float FrameTime = 1f / 60f;
    public const int Rounds = 60;
    public const int PreviewFrames = 3000;

    /// <summary>Frames timed per roulette: all but the first and the last of its 1.35 seconds.</summary>
    public static readonly int RouletteFrames = (int)(RandomUnlock.ShowCount * ShopPage.RouletteStep / FrameTime) - 2;

    public static void Run()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = FrameTime, RethrowComponentErrors = true });
        DataManager.InitData();
        // Each round's bikes are unknown to the looks, which say so once per bike.
        Log.WriteToStandardError = false;
        if (!game.RunUntil(() => UIManager.Instance?.uistore != null && GameManager.Instance != null, 60))
            throw new InvalidOperationException("the game scene did not build");
        game.Step(2);
        var store = UIManager.Instance!.uistore!;
        PlayerPrefsManager.AddCoin(int.MaxValue / 2, false);

        // Its opening is timed with the other screens' (the screens benchmark).
        store.ShowUI(0);
        game.Step();

        var roulette = MeasureRoulettes(game, store, rollCounter: true);
        var still = MeasureRoulettes(game, store, rollCounter: false);
        Console.WriteLine($"store-frame: {roulette.Ms:F4} ms/frame, {roulette.Bytes:F0} B/frame (roulette, {Rounds} rounds of {RouletteFrames} frames; " +
                          $"with the gem counter's roll-up stopped: {still.Ms:F4} ms, {still.Bytes:F0} B)");

        store.OnClickTrickBtn();
        var preview = FrameMeter.Measure(() => game.Step(), PreviewFrames / FrameMeter.DefaultRounds);
        if (!store.IsTrickPreviewRunning) throw new InvalidOperationException("the trick preview stopped");
        Console.WriteLine($"store-frame: {preview} (trick preview)");
    }

    // The charge rolls the gem counter for a second, rewriting its number as it changes; stopping the roll shows
    // what the roulette itself costs.
    private static (double Ms, double Bytes) MeasureRoulettes(HeadlessGame game, UIStore store, bool rollCounter)
    {
        int round = 0;
        void StartRound()
        {
            // A fresh page of six locked bikes, so every round rolls over five or six cells.
            var bikes = new List<StoreItem>();
            for (int i = 0; i < ShopPage.MaxShowNum; i++)
                bikes.Add(StoreItem.Of(new BikeData
                {
                    ID = "bench" + round + "_" + i, m_Model = "Bike_Dash", m_Icon = "ICON_bike_dash",
                    m_priceB = 10 * (i + 1), Page = 1, Sort = i + 1, random_sort = i,
                }));
            round++;
            store.AllBikeList = bikes;
            store.OnClickTrickBtn();
            store.OnClickBikeBtn();
            game.Step();
            store.OnClickRandomBtn();
            game.Step();
            if (!store.GetRandomState()) throw new InvalidOperationException("no roulette started");
            if (!rollCounter) store.CoinCounter!.Show(PlayerPrefsManager.GetCoin());
        }

        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < FrameMeter.MinWarmupTime)
        {
            StartRound();
            game.Step(RouletteFrames + 4);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        double ms = 0;
        long bytes = 0;
        var watch = new Stopwatch();
        for (int r = 0; r < Rounds; r++)
        {
            StartRound();
            for (int i = 0; i < RouletteFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                game.Step();
                watch.Stop();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                ms += watch.Elapsed.TotalMilliseconds;
            }
            if (!store.GetRandomState()) throw new InvalidOperationException("the roulette ended before the timed frames did");
            game.Step(4);
        }
        int frames = Rounds * RouletteFrames;
        return (ms / frames, (double)bytes / frames);
    }
}
