using System.Globalization;

namespace Velotrix.Game;

/// <summary>
/// How hard each season's course is, season by season: the hardness-90 rider's first lap riding alone, the taps it
/// took on that lap, and the devices on the course. Early seasons should ask little of a player and later ones more.
/// </summary>
public static class SeasonFigures
{
    /// <summary>The seasons measured: each of the distinct season courses once, in table order.</summary>
    public const int Seasons = 16;

    public const int Hardness = 90;

    /// <summary>Longest a measured lap may take.</summary>
    public const float MaxLapSeconds = 60f;

    /// <summary>One season's figures; a lap of infinity and -1 taps when the ride never finished its lap.</summary>
    public sealed record Row(int Season, string Course, float LapSeconds, int Taps, int Devices, string Problem);

    /// <summary>Rides the course of each season row 1..<paramref name="seasons"/> and returns its figures.</summary>
    public static List<Row> Measure(int seasons = Seasons, int seed = Engine.GameRandom.DefaultSeed)
    {
        var courses = new List<string>();
        using (var game = HeadlessGame.Boot(new HeadlessGameOptions()))
        {
            var table = DataManager.GetLevelDataList();
            if (table != null)
                for (int i = 0; i < Math.Min(seasons, table.Count); i++) courses.Add(table[i].mLevelRes_Name);
        }
        var rows = new List<Row>();
        for (int i = 0; i < courses.Count; i++)
        {
            var ride = new CourseRide { Course = courses[i], Hardness = Hardness, Laps = 1, MaxSeconds = MaxLapSeconds, Seed = seed }.Run();
            rows.Add(new Row(i + 1, courses[i], ride.FirstLap, ride.FirstLapTaps, ride.Devices, ride.Problem));
        }
        return rows;
    }

    /// <summary>Prints the figures as a table and returns 0, or 1 when a lap was not finished.</summary>
    public static int Run(TextWriter output)
    {
        var rows = Measure();
        output.WriteLine($"season | course | lap s (hardness {Hardness}) | taps | devices");
        int failed = 0;
        foreach (var r in rows)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r.Season} | {r.Course} | {r.LapSeconds:0.0} | {r.Taps} | {r.Devices}")
                + (r.Problem.Length > 0 ? " | " + r.Problem : ""));
            if (float.IsInfinity(r.LapSeconds)) failed++;
        }
        return failed == 0 ? 0 : 1;
    }
}
