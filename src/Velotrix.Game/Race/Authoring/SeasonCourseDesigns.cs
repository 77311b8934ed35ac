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
        yield return Stairs();
        yield return Crossroads();
        yield return Switchback();
        yield return Hill();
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

    // Season 2: a staircase of low steps hopped one by one, a climb at the right and the long top floor back.
    private static Design Stairs()
    {
        var c = new CourseBuilder("level_2", "Stairs: four low steps to hop up one after another, a climb at the right end and the long",
            "top floor back over a speed strip, then the drop to the start.");
        c.Floor(-44f, -16f, 0f);
        for (int k = 1; k <= 4; k++)
        {
            float x0 = -16f + (k - 1) * 10f, x1 = k == 4 ? 34f : x0 + 10f, top = 3f * k;
            c.Floor(x0, x1, top);
            c.Block(x0, x1, -1f, top - 1f);
            c.JumpMarker(x0 - 7.5f, x0 - 3.5f, top - 3f, JumpKind.Delayed);
        }
        float inner = c.Climb(34.5f, 12f, 22f, 1, outerFrom: -1f);
        c.Floor(inner, -41f, 22f);
        c.Wall(-44.5f, -1f, 28f);
        c.Device("FlipPlatform", -4f, 22f, null, null, Override("FlipPlatform", "", ("MoveDirection", V(-1f, 0f))));
        c.Start(-34f, 0f, 1);
        c.Route(-37f, 1f, -16f, 1f, -16f, 4f, -6f, 4f, -6f, 7f, 4f, 7f, 4f, 10f, 14f, 10f, 14f, 13f, 31.5f, 13f, 31.5f, 23f, -42.5f, 23f, -42.5f, 1f);
        return new Design(c, "CoinPath_2");
    }

    // Season 3: the climb stands in the middle; the right half of the ground leads back through a teleport.
    private static Design Crossroads()
    {
        var c = new CourseBuilder("level_4", "Crossroads: the first climb rises from the middle of the ground, the top floor runs the whole",
            "width, the drop lands on the far half of the ground, and a teleport takes riders back to the start.");
        c.Floor(-42f, 39f, 0f);
        float inner1 = c.Climb(0.5f, 0f, 10f, 1);
        c.Floor(inner1, -30f, 10f);
        float inner2 = c.Climb(-30.5f, 10f, 20f, -1, outerFrom: 9f);
        c.Floor(inner2, 36f, 20f);
        c.Wall(39.5f, -1f, 26f);
        c.Wall(-42.5f, -1f, 6f);
        c.Hop(-15f, 0f, 1);
        c.Hop(12f, 20f, 1);
        c.Teleport(new Vector2(5f, 0f), new Vector2(-36f, 0f), 1);
        c.Start(-30f, 0f, 1);
        c.Route(-33f, 1f, -2.5f, 1f, -2.5f, 11f, -28f, 11f, -28f, 21f, 37.5f, 21f, 37.5f, 1f, 5f, 1f, -36f, 1f);
        return new Design(c, "CoinPath_4");
    }

    // Season 4: four floors back and forth, a pit on the ground that the bold hop over, a gap and a head wind.
    private static Design Switchback()
    {
        var c = new CourseBuilder("level_5", "Switchback: four floors ridden back and forth. A pit on the ground (hop it from the lip to",
            "save the way down and up), a brake pad, a gap on the first floor and a head wind on the third.");
        c.Floor(-28f, -2f, 0f);
        c.Block(-28f, -2f, -4.5f, -1f);
        c.Pit(-2f, 6f, 0f, 3.5f, 1, hopOver: true);
        c.Floor(6f, 22f, 0f);
        c.Block(6f, 22f, -4.5f, -1f);
        float i1 = c.Climb(22.5f, 0f, 10f, 1, wallAbove: 9f);
        c.Floor(i1, 1f, 10f);
        c.Floor(-3f, -21f, 10f);
        c.JumpMarker(4.2f, 1.2f, 10f, JumpKind.Delayed);
        float i2 = c.Climb(-20.5f, 10f, 20f, -1, outerFrom: 9f, wallAbove: 9f);
        c.Floor(i2, 22f, 20f);
        float i3 = c.Climb(22.5f, 20f, 30f, 1, outerFrom: 19f);
        c.Floor(i3, -21f, 30f);
        c.Wall(-27.5f, -1f, 36f);
        c.Device("BrakePad", 14f, 0f);
        c.Device("ForceArea", 2f, 20f);
        c.Hop(-4f, 30f, -1);
        c.Start(-16f, 0f, 1);
        c.Route(-19f, 1f, -2f, 1f, -1f, -2.5f, 5f, -2.5f, 6f, 1f, 19.5f, 1f, 19.5f, 11f, -17f, 11f, -17f, 21f, 19.5f, 21f, 19.5f, 31f, -24f, 31f, -24f, 1f);
        c.Shortcut(-2f, 1f, 6f, 1f);
        return new Design(c, "CoinPath_5");
    }

    // Season 5: trampolines bounce riders up a hill of two steps; they roll down its far side and climb one tall shaft.
    private static Design Hill()
    {
        var c = new CourseBuilder("level_6", "Hill: two trampolines bounce riders up a hill, two drops take them down its far side, one tall",
            "shaft climbs the whole height at the right and a pole brings them down the lane at the left.");
        c.Floor(-44f, -14f, 0f);
        c.Floor(-14f, 4f, 8f);
        c.Block(-14f, 4f, -1f, 7f);
        c.Floor(4f, 16f, 16f);
        c.Block(4f, 16f, -1f, 15f);
        c.Floor(16f, 26f, 8f);
        c.Block(16f, 26f, -1f, 7f);
        c.Floor(26f, 46f, 0f);
        float inner = c.Climb(46.5f, 0f, 30f, 1, outerFrom: -1f);
        c.Floor(inner, -41f, 30f);
        c.Wall(-44.5f, -1f, 36f);
        c.Device("Trampoline", -22f, 0f);
        c.Device("Trampoline", -3f, 8f);
        c.Device("Pole", -42.5f, 0f, null, new Vector3(1f, 2.9f, 1f));
        c.Hop(36f, 0f, 1);
        c.Start(-36f, 0f, 1);
        c.Route(-39f, 1f, -22f, 1f, -14f, 9f, -3f, 9f, 4f, 17f, 16f, 17f, 16f, 9f, 26f, 9f, 26f, 1f, 43.5f, 1f, 43.5f, 31f, -42.5f, 31f, -42.5f, 1f);
        return new Design(c, "CoinPath_6");
    }
}
