/*
 * Checks the ranking that a course's navMesh keeps during a race, along with its path length and
 * time budget helpers. The ranking tests start a season race, move each rider's NavPoint, which is
 * what gets measured, and step two frames so that the new positions are ranked. They then read the
 * order from ranks, and the first test also reads each rider's playerRank.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class StandingsTests
{
    // Ground floor of level_1 runs from the finish at x -19 to the first climb at x 19.5.
    private static void PlaceOnGround(PlayerController rider, float x) =>
        rider.NavPoint!.Position = new Vector3(x, 1f, 0f);

    /// <summary>
    /// The order lists rider slots from first to last. The route leads away from the finish towards
    /// +X, so on equal laps the larger x has less left to ride. In the second row slot 1 leads by
    /// its lap from x -10, then slot 2 at 10 beats slot 0 at 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 5f, 0f, -5f, new[] { 0, 1, 2 })]     // same lap: the shorter way left leads
    [InlineData(0, 1, 0, 5f, -10f, 10f, new[] { 1, 2, 0 })]   // a lap ahead leads whatever the distance
    [InlineData(0, 0, 0, 0f, 0f, 0f, new[] { 0, 1, 2 })]      // equal: the previous order stands
    public void RidersRankByLapsThenRemainingDistance(int lap0, int lap1, int lap2, float x0, float x1, float x2, int[] order)
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var riders = bed.Owner.players;
        var laps = new[] { lap0, lap1, lap2 };
        var xs = new[] { x0, x1, x2 };
        for (int i = 0; i < 3; i++)
        {
            riders[i].currentLapCount = laps[i];
            PlaceOnGround(riders[i], xs[i]);
        }
        bed.Step(2);
        var ranker = bed.Owner.currentLevel!.navMesh!;
        Assert.Equal(order, ranker.ranks.Select(r => riders.IndexOf(r.playerMotor)));
        // Places count from 0 here and playerRank from 1.
        for (int place = 0; place < 3; place++) Assert.Equal(place + 1, riders[order[place]].playerRank);
    }

    [Fact]
    public void EqualRidersKeepTheirPreviousOrderNotTheirSlotOrder()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var riders = bed.Owner.players;
        PlaceOnGround(riders[0], -10f);
        PlaceOnGround(riders[1], 0f);
        PlaceOnGround(riders[2], 5f);
        bed.Step(2);
        var ranker = bed.Owner.currentLevel!.navMesh!;
        Assert.Equal(new[] { 2, 1, 0 }, ranker.ranks.Select(r => riders.IndexOf(r.playerMotor)));
        // All riders now tie. The order before was 2, 1, 0, so a ranking that fell back on slots
        // would give 0, 1, 2 and be caught.
        foreach (var rider in riders) PlaceOnGround(rider, 8f);
        bed.Step(2);
        Assert.Equal(new[] { 2, 1, 0 }, ranker.ranks.Select(r => riders.IndexOf(r.playerMotor)));
    }

    [Fact]
    public void RiderOffTheRouteEndsThePassAndTheRidersAfterItKeepTheirMeasurements()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var riders = bed.Owner.players;
        var ranker = bed.Owner.currentLevel!.navMesh!;
        for (int i = 0; i < 3; i++) PlaceOnGround(riders[i], 0f);
        bed.Step(2);
        float before = ranker.ranks.First(r => r.playerMotor == riders[2]).distance;
        // Far above the course, slot 1 cannot be measured and the pass stops there. Slot 2 comes
        // after it, so its move from x 0 to 10 must go unnoticed.
        riders[1].NavPoint!.Position = new Vector3(0f, 80f, 0f);
        PlaceOnGround(riders[2], 10f);
        bed.Step(2);
        // Exact equality is meant: the old measurement is kept, not worked out again.
        Assert.Equal(before, ranker.ranks.First(r => r.playerMotor == riders[2]).distance);
    }

    /// <summary>
    /// The better the device class, the smaller the budget, from 2 down to 0.5; the two lowest
    /// classes share one value.
    /// </summary>
    [Theory]
    [InlineData(Quality.Worst, 2f)]
    [InlineData(Quality.Low, 2f)]
    [InlineData(Quality.Medium, 1f)]
    [InlineData(Quality.High, 0.5f)]
    public void RankingBudgetFollowsTheDeviceClass(Quality quality, float seconds) =>
        Assert.Equal(seconds, NavMeshManager.BudgetFor(quality));

    [Fact]
    public void PathDistanceOfFewerThanTwoCornersIsZero()
    {
        Assert.Equal(0f, NavMeshManager.GetPathDistance(System.Array.Empty<Vector3>()));
        Assert.Equal(0f, NavMeshManager.GetPathDistance(new[] { Vector3.One }));
        // Legs of 3 and 4 add up to 7, whereas the straight line from first to last corner would
        // be 5.
        Assert.Equal(7f, NavMeshManager.GetPathDistance(new[] { Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 4, 0) }));
    }

    [Fact]
    public void RaceEndRanksOnceMore()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var ranker = bed.Owner.currentLevel!.navMesh!;
        bed.Step(2);
        int before = ranker.CompletedRankings;
        // The race is ended by hand and no frame is stepped afterwards, so the one extra ranking
        // can come only from the call below.
        bed.Owner.currentLevel.isGamePlaying = false;
        ranker.FinishUpdateRanks();
        Assert.Equal(before + 1, ranker.CompletedRankings);
    }
}
