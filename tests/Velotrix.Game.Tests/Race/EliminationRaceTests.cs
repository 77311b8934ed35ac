using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

/// <summary>Whole elimination races on a season course, three real riders each tapping for itself.</summary>
public sealed class EliminationRaceTests
{
    private const float RaceTimeLimit = 120f;

    // Seconds each rider hangs on a wall before a wall jump: a longer pause loses time on every climb.
    public static TheoryData<string, float[], int[]> Races => new()
    {
        // The player climbs cleanly: the slowest computer rider is out on lap 1, the player wins lap 2.
        { "level_1", new[] { 0f, 0.15f, 0.45f }, new[] { 1, 2, 3 } },
        // The player dawdles on the walls: out on lap 1; the two computer riders race on for the win.
        { "level_5", new[] { 0.45f, 0f, 0.15f }, new[] { 3, 1, 2 } },
        { "level_3", new[] { 0.15f, 0.45f, 0f }, new[] { 2, 3, 1 } },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void EveryRiderGetsItsRankAndTheRaceEndsOnce(string course, float[] climbPauses, int[] ranks)
    {
        using var ride = CourseRideBed.Start(course);
        Assert.Equal(3, ride.Drivers.Count);
        for (int i = 0; i < 3; i++) ride.Drivers[i].ClimbPause = climbPauses[i];

        bool over = ride.RideUntil(() => ride.Owner.finishedPlayers.Count == 3, RaceTimeLimit);
        Assert.True(over, "the race never ended: " + string.Join(", ", Enumerable.Range(0, 3).Select(i =>
            $"rider {i} at {ride.PositionOf(i)} {ride[i].GetState()} lap {ride[i].GetLapCount()}")));
        ride.RideUntil(() => false, 8f);   // the finish sequences run out

        Assert.Equal(ranks, Enumerable.Range(0, 3).Select(i => ride[i].playerRank).ToArray());
        int playerRank = ranks[0];
        Assert.Equal(new[] { (GameMode.battleRoyale, playerRank) }, ride.Finished);
        // Ranks are handed out from the back: the finished list runs from third to first.
        Assert.Equal(new[] { 3, 2, 1 }, ride.Owner.finishedPlayers.Select(p => p.playerRank).ToArray());
        Assert.All(ride.Drivers, d => Assert.True(d.Taps > 0));
        // Every lap ridden was a real lap round the course.
        Assert.All(ride.Laps, lap => Assert.InRange(lap.Time, 15f, 2 * 30f));
    }
}
