using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class RemainingDistanceTests
{
    // The way a rider's nav point travels round level_1 in one lap: along the floors one unit up, zigzagging
    // between the walls of each climb, down the far wall of the drop shaft, over the finish line at x -19.
    private static readonly Vector2[] Ride =
    {
        new(-16, 1), new(21, 1), new(18, 5), new(21, 8), new(18, 11), new(-19, 11),
        new(-15.5f, 14), new(-19, 17), new(-15.5f, 21), new(21, 21),
        new(18, 25), new(21, 28), new(18, 31), new(-22, 31), new(-26, 28), new(-26, 1), new(-10, 1),
    };

    private const float SampleStep = 0.25f;

    [Fact]
    public void RemainingDistanceFallsAsTheRiderRidesAndJumpsOnlyAtTheFinishLine()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var agent = bed.Owner.currentLevel!.navMesh!.agent!;
        var finish = bed.Owner.currentLevel.finishPostion!.Position;
        var rider = new object();

        var samples = new List<(Vector2 At, float Remaining)>();
        for (int leg = 0; leg + 1 < Ride.Length; leg++)
        {
            var a = Ride[leg];
            var b = Ride[leg + 1];
            int steps = Math.Max(1, (int)(Vector2.Distance(a, b) / SampleStep));
            for (int s = 0; s < steps; s++)
            {
                var p = Vector2.Lerp(a, b, s / (float)steps);
                Assert.True(agent.Warp(new Vector3(p, 0f), rider), "off the route at " + p);
                Assert.True(agent.SetDestination(finish), "no way to the finish from " + p);
                samples.Add((p, agent.RemainingDistance));
            }
        }

        int jumps = 0;
        float ridden = 0f, fallen = 0f;
        for (int i = 1; i < samples.Count; i++)
        {
            float step = Vector2.Distance(samples[i - 1].At, samples[i].At);
            float change = samples[i].Remaining - samples[i - 1].Remaining;
            if (change > 100f)
            {
                jumps++;
                Assert.InRange(samples[i].At.X, -19.5f, -18.5f);   // at the finish line
                continue;
            }
            Assert.True(change <= 0.05f, $"remaining distance rose by {change} at {samples[i].At}");
            // Where the route turns a corner the agent keeps to the rider's own stretch a little longer, then catches up.
            Assert.True(-change <= step + NavigationData.DefaultTieMargin, $"remaining distance fell by {-change} over {step} at {samples[i].At}");
            ridden += step;
            fallen -= change;
        }
        Assert.Equal(1, jumps);
        // Over the floors the fall matches the ride; the zigzags of the climbs ride a little more than they gain.
        Assert.InRange(fallen / ridden, 0.85f, 1.0f);
    }
}
