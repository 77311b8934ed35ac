using System.Diagnostics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// The level map's build in the headless game scene, at seasons 1, 13 and 40: "first" builds a new map (its tiles
/// and every marker), "again" rebuilds it out of its pools as a change of tile page does; medians of many runs.
/// </summary>
public static class MapBench
{
    private static readonly int[] Seasons = { 1, 13, 40 };
    private const int FirstRuns = 15;
    private const int AgainRuns = 200;

    public static void Run()
    {
        using var game = HeadlessGame.Boot();
        DataManager.InitData();
        game.RunUntil(() => UIManager.Instance?.uimenu != null, 30);
        var menu = UIManager.Instance!.uimenu!;
        menu.GameObject.SetActive(true);
        var holder = GameObject.Create("MapBench", menu.Transform);
        foreach (int season in Seasons)
        {
            SeasonManager.CurrentSeason = season;
            SeasonManager.CurrentStage = 1;
            // Warm the runtime's compiler on this path before timing it.
            for (int i = 0; i < 3; i++)
            {
                BuildNew(holder.Transform).GameObject.DestroyImmediate();
                game.Step();
            }
            var first = new double[FirstRuns];
            for (int i = 0; i < FirstRuns; i++)
            {
                var watch = Stopwatch.StartNew();
                var map = BuildNew(holder.Transform);
                first[i] = watch.Elapsed.TotalMilliseconds;
                map.GameObject.DestroyImmediate();
                // The rider marker's preview rig goes at the end of a frame, as in the game; untimed.
                game.Step();
            }
            var kept = BuildNew(holder.Transform);
            var again = new double[AgainRuns];
            for (int i = 0; i < AgainRuns; i++)
            {
                var watch = Stopwatch.StartNew();
                Rebuild(kept);
                again[i] = watch.Elapsed.TotalMilliseconds;
            }
            kept.GameObject.DestroyImmediate();
            game.Step();
            Console.WriteLine($"map-build: {Samples.Median(first):F3} ms (season {season}, first; spread {Samples.Spread(first)}), again {Samples.Median(again):F3} ms " +
                $"({kept.BigLevelPointList.Count} seasons, {kept.subLevelPointList.Count + kept.BonusPointList.Count} stage markers)");
        }
    }

    private static UILevel BuildNew(Transform parent)
    {
        var map = UILevel.Create(parent);
        map.InitInfo();
        map.UpdatePlayerInfo();
        map.ShowViewPos();
        return map;
    }

    // A new tile page rebuilds every marker and line from the pools.
    private static void Rebuild(UILevel map)
    {
        map.LaststartLevel = -1;
        map.CurLevel = -1;
        map.InitInfo();
        map.UpdatePlayerInfo();
        map.ShowViewPos();
    }
}
