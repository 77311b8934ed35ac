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
        int riders = owner.players.Count;
        // One ranking per call: the figure is per rider, so each round's time is split over the riders.
        var perRanking = FrameMeter.Measure(ranker.FinishUpdateRanks, MeasuredRankings);
        Console.WriteLine($"standings: {perRanking.MedianMs / riders:0.00000} ms/rider (median of {perRanking.Rounds}, " +
                          $"{perRanking.MinMs / riders:0.00000}-{perRanking.MaxMs / riders:0.00000}), {perRanking.BytesPerFrame:0} B/ranking, " +
                          $"warmed {perRanking.WarmupSeconds:0.0} s");
    }
}
