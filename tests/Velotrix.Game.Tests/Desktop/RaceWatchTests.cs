/*
 * Boots a race, moves the riders by hand along one of five paths and steps a race watch in tenths
 * of a second. The watch returns null until it finds a wedged rider, then a message, which ends
 * the loop early.
 */
using System.Numerics;
using Velotrix.Desktop;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>What the soak counts as a wedged rider: the riders are moved by hand while the watch steps.</summary>
public sealed class RaceWatchTests
{
    private const float Step = 0.1f;

    [Theory]
    [InlineData("still", true)]
    [InlineData("creeps", true)]            // 0.05 in 10 s
    [InlineData("rides", false)]
    [InlineData("out and back", false)]     // rides off and comes back to the very corner it left
    [InlineData("falls out", true)]
    public void ARiderIsWedgedWhenItStaysWithinATenthForTenSecondsOrFallsOutOfTheCourse(string path, bool wedged)
    {
        using var bed = RaceBed.Boot();
        bed.StartRaceAtOnce();
        var level = bed.Owner.GetCurrentLevel()!;
        var watch = new RaceWatch();
        watch.Begin(level);
        var start = level.GetStartPosition();
        string? found = null;
        // Runs for two windows: a rider must stay put for a whole one before it counts as stuck,
        // and the second gives a false report time to show.
        for (float t = 0f; t <= RaceWatch.StuckWindow * 2f && found == null; t += Step)
        {
            // The sine peaks at 4 halfway and is back at zero when t equals StuckWindow, so
            // comparing just the two ends of the window would take this rider for a stuck one.
            var offset = path switch
            {
                "creeps" => new Vector3(0.005f * t, 0f, 0f),
                "rides" => new Vector3(5f * t, 0f, 0f),
                "out and back" => new Vector3(4f * MathF.Sin(MathF.PI * t / RaceWatch.StuckWindow), 0f, 0f),
                "falls out" => new Vector3(0f, -30f * t, 0f),
                _ => Vector3.Zero,
            };
            foreach (var rider in bed.Owner.players) rider.Transform.Position = start + offset;
            found = watch.Step(Step);
        }
        Assert.Equal(wedged, found != null);
        if (path == "falls out") Assert.Contains("fell out of the course", found);
    }
}
