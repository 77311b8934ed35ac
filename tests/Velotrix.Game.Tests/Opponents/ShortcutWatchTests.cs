using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests;

/// <summary>
/// The simulation's count of short cuts: a hop across a gap counts only when it reaches the far side, a high line
/// only when ridden on top.
/// </summary>
public sealed class ShortcutWatchTests
{
    // A floor at y 1 with a gap from x 0 to 12 sunk to y -3; the short cut runs straight across at floor height.
    private static NavGraph GapCourse() => new(
        new[] { new Vector3(-20f, 1f, 0f), new(0f, 1f, 0f), new(1f, -3f, 0f), new(11f, -3f, 0f), new(12f, 1f, 0f), new(30f, 1f, 0f) },
        new[] { (0, 1, false), (1, 2, false), (2, 3, false), (3, 4, false), (4, 5, false), (1, 4, true) });

    // A floor at y 1 with a ledge over it from x 2 to 18; the short cut jumps onto it and comes down at x 24.
    private static NavGraph HighLineCourse() => new(
        new[] { new Vector3(-20f, 1f, 0f), new(0f, 1f, 0f), new(24f, 1f, 0f), new(40f, 1f, 0f), new(2f, 5.5f, 0f), new(18f, 5.5f, 0f) },
        new[] { (0, 1, false), (1, 2, false), (2, 3, false), (1, 4, true), (4, 5, true), (5, 2, true) });

    public static TheoryData<string, float[], bool> Flights => new()
    {
        { "high line ridden on top", new[] { -2f, 1f, 1f, 3.5f, 5f, 5.5f, 10f, 5.5f, 16f, 5.5f, 21f, 3f, 26f, 1f, 30f, 1f }, true },
        { "high line ridden beneath", new[] { -2f, 1f, 3f, 1f, 8f, 1f, 14f, 1f, 20f, 1f, 26f, 1f, 30f, 1f }, false },
        // x, y pairs measured along the flight.
        { "double hop onto the far side", new[] { -2f, 1f, 2f, 5f, 6f, 7.5f, 10f, 5f, 13f, 1f, 16f, 1f }, true },
        { "hop that falls short into the gap", new[] { -2f, 1f, 2f, 5f, 6f, 5f, 8f, -3f, 11f, -2f, 13f, 1f, 16f, 1f }, false },
        { "fallen into the gap, jumps out over its middle", new[] { -2f, 1f, 2f, 5f, 6f, 5f, 8f, -3f, 8.5f, 1.7f, 10f, 3f, 13f, 1f, 16f, 1f }, false },
        { "second pass clears it after the first fell in", new[] { -2f, 1f, 6f, 5f, 8f, -3f, 13f, 1f, 30f, 1f, -20f, 1f, -2f, 1f, 6f, 7.5f, 13f, 1f, 16f, 1f }, true },
        { "ridden through the gap", new[] { -2f, 1f, 2f, -3f, 6f, -3f, 10f, -3f, 13f, 1f, 16f, 1f }, false },
        { "still in the air over the gap", new[] { -2f, 1f, 2f, 5f, 6f, 7.5f }, false },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void AShortCutCountsOnlyOnceTheRiderIsPastItWithoutDroppingOntoTheRouteBeneath(string flight, float[] path, bool taken)
    {
        using var bed = RaceBed.Boot();
        var rider = new GameObject("rider");
        var watch = new ShortcutWatch(flight.StartsWith("high line") ? HighLineCourse() : GapCourse(), rider.Transform);
        for (int i = 0; i < path.Length; i += 2)
        {
            rider.Transform.Position = new Vector3(path[i], path[i + 1], 0f);
            watch.Step();
        }
        Assert.True(watch.Taken == taken, flight);
    }
}
