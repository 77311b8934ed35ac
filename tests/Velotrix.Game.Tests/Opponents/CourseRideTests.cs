using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>
/// Every course the season table names is ridden by computer riders of three hardnesses, each alone: the
/// hardest sets the course's lap time, which must suit a race, and nobody may take more than twice as long
/// or get stuck on the way.
/// </summary>
public class CourseRideTests
{
    private const int Seed = 20240607;
    private const float MinLap = 15f;
    private const float MaxLap = 45f;
    private const int SlowestHardness = 30;

    private static List<string> SeasonCourseNames()
    {
        using var game = HeadlessGame.Boot();
        var names = new List<string>();
        RaceSimulation.SeasonCourses(names);
        return names;
    }

    public static TheoryData<string> SeasonCourses()
    {
        var data = new TheoryData<string>();
        foreach (var name in SeasonCourseNames()) data.Add(name);
        return data;
    }

    [Fact]
    public void TheSeasonTableNamesSixteenCoursesOrMore()
    {
        Assert.InRange(SeasonCourseNames().Count, 16, int.MaxValue);
    }

    [Theory]
    [MemberData(nameof(SeasonCourses))]
    public void EveryHardnessRidesTwoLapsInTime(string course) => RideAllHardnesses(course);

    private static void RideAllHardnesses(string course)
    {
        var hardest = Ride(course, 90, 2 * MaxLap + 10f);
        Assert.True(hardest.Completed, $"{course} at hardness 90: {hardest.Problem}");
        Assert.InRange(hardest.FirstLap, MinLap, MaxLap);
        float limit = 2f * hardest.Total;
        foreach (int hardness in new[] { SlowestHardness, 60 })
        {
            var ride = Ride(course, hardness, limit);
            Assert.True(ride.Completed, $"{course} at hardness {hardness}: {ride.Problem} (limit {limit:0.0} s)");
            // A course whose markers reward slow reactions shows here first: the slowest rider must not keep up.
            if (hardness == SlowestHardness)
                Assert.True(ride.Total > hardest.Total,
                    $"{course}: hardness {hardness} rode two laps in {ride.Total:0.00} s, hardness 90 in {hardest.Total:0.00} s");
        }
    }

    private static CourseRide Ride(string course, int hardness, float maxSeconds) =>
        new CourseRide { Course = course, Hardness = hardness, Laps = 2, MaxSeconds = maxSeconds, Seed = Seed }.Run();
}

/// <summary>The season table asks more of a rider as the seasons go on: lap, taps and devices all grow.</summary>
public class SeasonDifficultyTests
{
    private const int Stretch = 4;

    [Fact]
    public void TheLastSeasonsOfTheRunAskMoreThanTheFirst()
    {
        var rows = SeasonFigures.Measure();
        Assert.Equal(SeasonFigures.Seasons, rows.Count);
        foreach (var row in rows) Assert.True(row.Problem.Length == 0, $"season {row.Season} ({row.Course}): {row.Problem}");
        static double Mean(IEnumerable<SeasonFigures.Row> part, Func<SeasonFigures.Row, double> figure) => part.Average(figure);
        var first = rows.Take(Stretch).ToList();
        var last = rows.Skip(rows.Count - Stretch).ToList();
        foreach (var (name, figure) in new (string, Func<SeasonFigures.Row, double>)[] { ("lap", r => r.LapSeconds), ("taps", r => r.Taps), ("devices", r => r.Devices) })
            Assert.True(Mean(last, figure) > Mean(first, figure),
                $"{name}: seasons 1-{Stretch} average {Mean(first, figure):0.0}, the last {Stretch} {Mean(last, figure):0.0}");
        Assert.Equal(rows.Max(r => r.LapSeconds), rows[^1].LapSeconds);
    }
}
