using System.Diagnostics;
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// The standings on a real course: three riders spread round the first season course, ranked over and over
/// (one path query and its length per rider per ranking). Prints "standings: &lt;ms&gt; ms/rider".
/// </summary>
public static class StandingsBench
{
    private const int WarmUpRankings = 200;
    private const int MeasuredRankings = 20000;

    // Nav-point places round the course: ground floor, a climb, the top floor.
    private static readonly Vector3[] Places = { new(-5f, 1f, 0f), new(19.5f, 6f, 0f), new(0f, 31f, 0f) };

    public static void Run()
    {
        using var game = HeadlessGame.Boot();
        DataManager.InitData();
        game.RunUntil(() => GameManager.Instance != null, 30);
        game.Step(2);
        var owner = GameManager.Instance!;
        owner.StartSearching();
        owner.StartGame();
        game.RunUntil(() => owner.currentLevel != null && owner.currentLevel.isGamePlaying, 400);
        var level = owner.currentLevel!;
        var ranker = level.navMesh!;
        level.isGamePlaying = false;   // the bench drives the rankings itself
        for (int i = 0; i < owner.players.Count; i++)
        {
            owner.players[i].isGamePlaying = true;
            owner.players[i].NavPoint!.Position = Places[i % Places.Length];
        }
        for (int i = 0; i < WarmUpRankings; i++) ranker.FinishUpdateRanks();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredRankings; i++) ranker.FinishUpdateRanks();
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int riders = owner.players.Count;
        double perRider = clock.Elapsed.TotalMilliseconds / MeasuredRankings / riders;
        Console.WriteLine($"standings: {perRider:0.0000} ms/rider, {allocated / (double)MeasuredRankings:0} B/ranking");
    }
}
