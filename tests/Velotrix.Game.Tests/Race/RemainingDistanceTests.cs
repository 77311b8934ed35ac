using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class RemainingDistanceTests
{
    // A rise this large is the new lap starting at the finish line; anything else is the standings losing the rider.
    private const float NewLapRise = 100f;

    // Rising this much between two frames is the rider sinking back in a climb, not a jump to another stretch.
    private const float ClimbFallBack = 0.6f;

    // Where the route turns a corner the standings keep the rider on its own stretch a little longer, and a rider
    // jumping higher than the route's reach keeps its last measure: both are made up in one frame. Jumping to a
    // stretch above or below would change the distance by tens of units.
    private const float CatchUp = 2.5f * NavigationData.DefaultTieMargin;

    private const float ComputerClimbPause = 0.15f;

    [Theory]
    [InlineData("level_1")]
    [InlineData("level_2")]
    [InlineData("level_3")]
    public void RemainingDistanceFallsWithTheRideAndJumpsOnlyAtTheFinishLine(string course)
    {
        using var ride = CourseRideBed.Start(course);
        // The computer riders pause on the walls, so the player's rider, whose distance is measured, is never the
        // one knocked out at the end of the first lap.
        for (int slot = 1; slot < ride.Drivers.Count; slot++) ride.Drivers[slot].ClimbPause = ComputerClimbPause * slot;
        var player = ride[0];
        var standings = ride.Course.navMesh!;
        var finishX = ride.Course.finishPostion!.Position.X;
        RankData Entry() => standings.ranks.First(r => r.playerMotor == player);

        var samples = new List<(Vector3 At, float Remaining, int Laps)>();
        bool secondLapUnderWay = ride.RideUntil(() =>
        {
            // From the first ranking on: before it the standings have measured nothing.
            if (standings.CompletedRankings > 0) samples.Add((player.NavPoint!.Position, Entry().distance, player.currentLapCount));
            return player.currentLapCount == 1 && player.Transform.Position.X > finishX + 8f;
        }, 40f);
        Assert.True(secondLapUnderWay, $"the rider never got round: at {player.Transform.Position}, {player.GetState()}");

        int jumps = 0;
        float ridden = 0f, fallen = 0f, risen = 0f;
        for (int i = 1; i < samples.Count; i++)
        {
            float step = Vector3.Distance(samples[i - 1].At, samples[i].At);
            float change = samples[i].Remaining - samples[i - 1].Remaining;
            if (change > NewLapRise)
            {
                jumps++;
                Assert.InRange(samples[i].At.X, finishX - 1f, finishX + 1f);
                Assert.Equal(1, samples[i].Laps);
                continue;
            }
            Assert.True(change <= ClimbFallBack, $"remaining distance rose by {change} at {samples[i].At}");
            Assert.True(-change <= step + CatchUp, $"remaining distance fell by {-change} over {step} at {samples[i].At}");
            ridden += step;
            if (change < 0f) fallen -= change;
            else risen += change;
        }
        Assert.Equal(1, jumps);
        // The whole lap falls away as it is ridden; hops and the zigzags of the climbs ride more than the route gains.
        Assert.InRange(fallen / ridden, 0.7f, 1.0f);
        Assert.True(risen < 0.01f * fallen, $"the remaining distance rose by {risen} in all");
    }
}
