using System.Numerics;
using System.Text.Json.Nodes;
using static Velotrix.Game.CourseBuilder;

namespace Velotrix.Game;

/// <summary>
/// The designed season courses, gentlest first. Each design is a few lines of <see cref="CourseBuilder"/> calls;
/// <c>--build-courses</c> writes their templates and gem paths into the content folder. Floors are 10 apart
/// unless a design says otherwise; route waypoints run 1 above the riding surface.
/// </summary>
public static class SeasonCourseDesigns
{
    /// <summary>A designed course and the gem path written with it.</summary>
    public sealed record Design(CourseBuilder Course, string GemPath);

    /// <summary>Every designed course, in the order of the seasons that first race them.</summary>
    public static IEnumerable<Design> All()
    {
        yield return Meadow();
    }

    /// <summary>The content files of one design: its course template and its gem path, by path under the content folder.</summary>
    public static IEnumerable<(string Path, string Text)> Files(Design design)
    {
        var heading = new List<string>(design.Course.Heading) { "Written by --build-courses from SeasonCourseDesigns; change the design there, not this file." };
        yield return (GameManager.LevelFolder + design.Course.Name + ".json", TemplateText.Write(design.Course.BuildCourse(), heading));
        yield return (CoinManager.CoinPathFolder + design.GemPath + ".json",
            TemplateText.Write(design.Course.BuildGemPath(design.GemPath), new[] { "Gems of " + design.Course.Name + ", in course coordinates, along its route." }));
    }

    // Season 1: one long ground run, one climb, the top floor back and a drop to the start.
    private static Design Meadow()
    {
        var c = new CourseBuilder("level_1", "Meadow: the first course. A long ground run with one hop, one climb at the right, the top",
            "floor back and a drop down the lane at the left to the start.");
        c.Floor(-44f, 32f, 0f);
        float top = c.Climb(32.5f, 0f, 10f, 1);
        c.Floor(top, -40f, 10f);
        c.Wall(-44.5f, -1f, 16f);
        c.Hop(6f, 0f, 1);
        c.Hop(-10f, 10f, -1);
        c.Start(-34f, 0f, 1);
        c.Route(-37f, 1f, 29.5f, 1f, 29.5f, 11f, -42f, 11f, -42f, 1f);
        return new Design(c, "CoinPath_1");
    }
}
