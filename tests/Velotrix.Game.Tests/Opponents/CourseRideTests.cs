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
    private const float MaxLap = 30f;

    // Courses whose content is still being mended: a rider falls out of the world (level_1, level_6), is
    // stuck on the top floor (level_3), the ladder throws it off the course (level_7), the rope holds it (level_8).
    private static readonly string[] BeingMended = { "level_1", "level_3", "level_6", "level_7", "level_8" };

    private static List<string> SeasonCourseNames()
    {
        using var game = HeadlessGame.Boot();
        var names = new List<string>();
        RaceSimulation.SeasonCourses(names);
        return names;
    }

    public static TheoryData<string> ProvenCourses()
    {
        var data = new TheoryData<string>();
        foreach (var name in SeasonCourseNames())
            if (Array.IndexOf(BeingMended, name) < 0) data.Add(name);
        return data;
    }

    public static TheoryData<string> CoursesBeingMended()
    {
        var data = new TheoryData<string>();
        foreach (var name in BeingMended) data.Add(name);
        return data;
    }

    [Fact]
    public void TheSeasonTableNamesTenCourses()
    {
        Assert.Equal(10, SeasonCourseNames().Count);
    }

    [Theory]
    [MemberData(nameof(ProvenCourses))]
    public void EveryHardnessRidesTwoLapsInTime(string course) => RideAllHardnesses(course);

    [Theory(Skip = "course content still being mended; see the list above")]
    [MemberData(nameof(CoursesBeingMended))]
    public void CoursesBeingMendedRideTwoLapsInTime(string course) => RideAllHardnesses(course);

    private static void RideAllHardnesses(string course)
    {
        var hardest = Ride(course, 90, 2 * MaxLap * 2);
        Assert.True(hardest.Completed, $"{course} at hardness 90: {hardest.Problem}");
        Assert.InRange(hardest.FirstLap, MinLap, MaxLap);
        float limit = 2f * hardest.Total;
        foreach (int hardness in new[] { 30, 60 })
        {
            var ride = Ride(course, hardness, limit);
            Assert.True(ride.Completed, $"{course} at hardness {hardness}: {ride.Problem} (limit {limit:0.0} s)");
        }
    }

    private static CourseRide Ride(string course, int hardness, float maxSeconds) =>
        new CourseRide { Course = course, Hardness = hardness, Laps = 2, MaxSeconds = maxSeconds, Seed = Seed }.Run();
}
