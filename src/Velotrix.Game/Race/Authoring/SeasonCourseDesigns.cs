using System.Numerics;
using System.Text.Json.Nodes;
using static Velotrix.Game.CourseBuilder;

namespace Velotrix.Game;

/// <summary>
/// The designed season courses (the season table orders them). Each design is a few lines of <see cref="CourseBuilder"/> calls;
/// <c>--build-courses</c> writes their templates and gem paths into the content folder. Floors are 10 apart
/// unless a design says otherwise; route waypoints run 1 above the riding surface.
/// </summary>
public static class SeasonCourseDesigns
{
    /// <summary>A head wind squeezed under a high line, so riders on the ledge ride above it.</summary>
    private static readonly Vector3 UnderHighLine = new(1f, 0.55f, 1f);

    /// <summary>A designed course and the gem path written with it.</summary>
    public sealed record Design(CourseBuilder Course, string GemPath);

    /// <summary>Every designed course.</summary>
    public static IEnumerable<Design> All()
    {
        // Designs are built lazily: a builder is made only when the enumeration reaches it, and a
        // second enumeration builds new ones.
        yield return Meadow();
        yield return Stairs();
        yield return Crossroads();
        yield return Switchback();
        yield return Hill();
        yield return Potholes();
        yield return Cableway();
        yield return Descent();
        yield return Pillars();
        yield return Chimney();
        yield return Lookout();
        yield return Springboards();
        yield return WindTunnel();
        yield return Canyon();
        yield return GrandTour();
    }

    /// <summary>The content files of one design: its course template and its gem path, by path under the content folder.</summary>
    public static IEnumerable<(string Path, string Text)> Files(Design design)
    {
        var heading = new List<string>(design.Course.Heading) { "Written by --build-courses from SeasonCourseDesigns; change the design there, not this file." };
        yield return (GameManager.LevelFolder + design.Course.Name + ".json", TemplateText.Write(design.Course.BuildCourse(), heading));
        yield return (CoinManager.CoinPathFolder + design.GemPath + ".json",
            TemplateText.Write(design.Course.BuildGemPath(design.GemPath), new[] { "Gems of " + design.Course.Name + ", in course coordinates, along its route." }));
        // A bonus run on a course raced by name (the race settings' own course) looks for its gems under the course's name.
        string bonus = CoinManager.CustomBonusPathPrefix + design.Course.Name;
        yield return (CoinManager.CoinPathFolder + bonus + ".json",
            TemplateText.Write(design.Course.BuildGemPath(bonus), new[] { "Gems of a bonus run on " + design.Course.Name + " raced by name, along its route." }));
    }

    // One long ground run, one tall climb, the top floor back down three steps and a drop to the start.
    private static Design Meadow()
    {
        var c = new CourseBuilder("level_1", "Meadow: the first course. A long ground run with one hop, one tall climb at the right, and the",
            "way back down three steps of the top floor to the lane at the left and the start.");
        c.Floor(-44f, 32f, 0f);
        // The shaft's wall centres stand 6 apart: the inner one at 32.5 - 6 = 26.5, its face
        // towards the shaft at 27. That 27 is returned and becomes the right end of the top floor,
        // while riders climb between 27 and 32.
        float top = c.Climb(32.5f, 0f, 16f, 1);
        c.Floor(top, 10f, 16f);
        c.Floor(10f, -10f, 11f);
        // This floor stops at -41 and the wall below has its inner face at -44, which leaves a
        // lane 3 wide for the drop. The route runs down its middle at -42.5.
        c.Floor(-10f, -41f, 6f);
        c.Wall(-44.5f, -1f, 12f);
        c.Hop(6f, 0f, 1);
        // This floor is ridden to the left, so direction -1 puts the jump marker on the right of
        // the block, from 3.5 to -0.5. With 1 it would lie behind the riders.
        c.Hop(-2f, 11f, -1);
        c.Start(-34f, 0f, 1);
        // The first waypoint must lie on the finish, as the navigation data names index 0 as the
        // finish. BuildCourse puts that 3 behind the start: -34 - 3 = -37. The closing leg from
        // -42.5 is 5.5 long, under the 6 needed for a check point or gems.
        c.Route(-37f, 1f, 29.5f, 1f, 29.5f, 17f, 10f, 17f, 6f, 12f, -10f, 12f, -14f, 7f, -42.5f, 7f, -42.5f, 1f);
        return new Design(c, "CoinPath_1");
    }

    // A staircase of low steps hopped one by one, a climb at the right and the long top floor back.
    private static Design Stairs()
    {
        const float Top = 28f;
        var c = new CourseBuilder("level_2", "Stairs: four low steps to hop up one after another, a tall climb at the right end and the long",
            "top floor back over a speed strip, then the drop to the start.");
        c.Floor(-44f, -16f, 0f);
        // Step k has its top at 3k and is 10 wide, except the last, which runs on to the shaft.
        // Step 2 spans -6 to 4 at height 6; step 4 spans 14 to 34 at height 12.
        for (int k = 1; k <= 4; k++)
        {
            float x0 = -16f + (k - 1) * 10f, x1 = k == 4 ? 34f : x0 + 10f, top = 3f * k;
            c.Floor(x0, x1, top);
            // A floor is 1 thick (0.8 ground and 0.2 road), so the block stops at top - 1 and
            // fills the space beneath without overlapping it.
            c.Block(x0, x1, -1f, top - 1f);
            // The marker lies on the step below, hence top - 3. For step 1 it covers -23.5 to
            // -19.5 on the ground, ending 3.5 before the riser at -16.
            c.JumpMarker(x0 - 7.5f, x0 - 3.5f, top - 3f, JumpKind.Delayed);
        }
        // The climb begins at 12, but its outer wall is taken down to -1 so that it also closes
        // the end of the last step's block. The default would start it at 11.
        float inner = c.Climb(34.5f, 12f, Top, 1, outerFrom: -1f);
        c.Floor(inner, -41f, Top);
        c.Wall(-44.5f, -1f, Top + 6f);
        // Riders cross this floor to the left, so the strip's MoveDirection is set to -x.
        c.Device("FlipPlatform", -4f, Top, null, null, Override("FlipPlatform", "", ("MoveDirection", V(-1f, 0f))));
        c.Start(-34f, 0f, 1);
        // The level legs on the first three steps are 5 long and the legs between steps are too
        // steep, so neither gets a check point or gems. The last step's leg, from 14 to 31.5, gets
        // both.
        c.Route(-37f, 1f, -21f, 1f, -16f, 4f, -11f, 4f, -6f, 7f, -1f, 7f, 4f, 10f, 9f, 10f, 14f, 13f, 31.5f, 13f, 31.5f, Top + 1f, -42.5f, Top + 1f, -42.5f, 1f);
        return new Design(c, "CoinPath_2");
    }

    // The climb stands in the middle; the right half of the ground leads back through a teleport.
    private static Design Crossroads()
    {
        const float H = 14f;
        var c = new CourseBuilder("level_4", "Crossroads: the first climb rises from the middle of the ground, the top floor runs the whole",
            "width with a ladder up a step, the drop lands on the far half of the ground, and a teleport takes riders back",
            "to the start.");
        c.Floor(-42f, 39f, 0f);
        float inner1 = c.Climb(0.5f, 0f, H, 1);
        c.Floor(inner1, -30f, H);
        float inner2 = c.Climb(-30.5f, H, 2f * H, -1, outerFrom: H - 1f);
        float step = c.Ladder(8f, 2f * H);
        c.Floor(inner2, step, 2f * H);
        c.Block(step, 36f, 2f * H - 1f, 2f * H + LadderRise - 1f);
        c.Floor(step, 36f, 2f * H + LadderRise);
        c.Wall(39.5f, -1f, 2f * H + LadderRise + 6f);
        c.Wall(-42.5f, -1f, 6f);
        c.Hop(-15f, 0f, 1);
        c.Teleport(new Vector2(5f, 0f), new Vector2(-36f, 0f), 1);
        c.Start(-30f, 0f, 1);
        c.Route(-33f, 1f, -2.5f, 1f, -2.5f, H + 1f, -28f, H + 1f, -28f, 2f * H + 1f, 6f, 2f * H + 1f, step, 2f * H + LadderRise + 1f,
            37.5f, 2f * H + LadderRise + 1f, 37.5f, 1f, 5f, 1f, -36f, 1f);
        return new Design(c, "CoinPath_4");
    }

    // Four floors back and forth, a pit on the ground, a gap and a head wind with a high line over it.
    private static Design Switchback()
    {
        const float H = 12f;
        var c = new CourseBuilder("level_5", "Switchback: four floors ridden back and forth. A pit on the ground, a brake pad, a gap on the",
            "first floor and a head wind on the second with a high line over it (the bold jump onto it and ride over the wind).");
        c.Floor(-28f, -2f, 0f);
        c.Block(-28f, -2f, -4.5f, -1f);
        c.Pit(-2f, 6f, 0f, 3.5f, 1, hopOver: false);
        c.Floor(6f, 22f, 0f);
        c.Block(6f, 22f, -4.5f, -1f);
        float i1 = c.Climb(22.5f, 0f, H, 1, wallAbove: H - 1f);
        c.Floor(i1, 1f, H);
        c.Floor(-3f, -21f, H);
        c.JumpMarker(4.2f, 1.2f, H, JumpKind.Delayed);
        float i2 = c.Climb(-20.5f, H, 2f * H, -1, outerFrom: H - 1f, wallAbove: H - 1f);
        c.Floor(i2, 22f, 2f * H);
        // The ledge ends short of the next shaft's inner wall, so riders leaving it are down on the floor before it.
        c.HighLine(-3f, 11f, 2f * H, 1);
        float i3 = c.Climb(22.5f, 2f * H, 3f * H, 1, outerFrom: 2f * H - 1f);
        c.Floor(i3, -21f, 3f * H);
        c.Wall(-27.5f, -1f, 3f * H + 6f);
        c.Device("BrakePad", 14f, 0f);
        c.Device("ForceArea", 0f, 2f * H, null, UnderHighLine);
        c.Device("ForceArea", 8f, 2f * H, null, UnderHighLine);
        c.Hop(-4f, 3f * H, -1);
        c.Start(-16f, 0f, 1);
        c.Route(-19f, 1f, -2f, 1f, -1f, -2.5f, 5f, -2.5f, 6f, 1f, 19.5f, 1f, 19.5f, H + 1f, -17f, H + 1f, -17f, 2f * H + 1f, -5f, 2f * H + 1f,
            17f, 2f * H + 1f, 19.5f, 2f * H + 1f, 19.5f, 3f * H + 1f, -24f, 3f * H + 1f, -24f, 1f);
        // Riders leaving the ledge land some way on: the short cut rejoins where they come down.
        c.Shortcut(-5f, 2f * H + 1f, -3f, 2f * H + HighLineLift + 1f, 11f, 2f * H + HighLineLift + 1f, 17f, 2f * H + 1f);
        return new Design(c, "CoinPath_5");
    }

    // Trampolines bounce riders up a hill of two steps; they roll down its far side and climb one tall shaft.
    private static Design Hill()
    {
        var c = new CourseBuilder("level_6", "Hill: a rope takes riders up onto a hill and a trampoline bounces them onto its top, two drops take",
            "them down its far side, one tall shaft climbs the whole height at the right and a pole brings them down the lane at the left.");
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
        c.Device("Rope", -16.5f, 0f);
        c.Device("Trampoline", -3f, 8f);
        c.Device("Pole", -42.5f, 0f, null, new Vector3(1f, 2.9f, 1f));
        c.Hop(36f, 0f, 1);
        c.Start(-36f, 0f, 1);
        c.Route(-39f, 1f, -16.5f, 1f, -16.5f, 11f, -14f, 9f, -3f, 9f, 4f, 17f, 16f, 17f, 16f, 9f, 26f, 9f, 26f, 1f, 43.5f, 1f, 43.5f, 31f, -42.5f, 31f, -42.5f, 1f);
        return new Design(c, "CoinPath_6");
    }

    // A wide low course; two pits on the ground (hop them or ride through), a ramp on the way back.
    private static Design Potholes()
    {
        const float H = 22f;
        var c = new CourseBuilder("level_7", "Potholes: a wide, low course. Two pits break the ground run (the bold hop them from the lip),",
            "a speed strip and a brake pad, a ladder up a step to one tall climb, and a kicker ramp on the long floor back.");
        c.Floor(-50f, -20f, 0f);
        c.Pit(-20f, -12f, 0f, 3.5f, 1, hopOver: true);
        c.Floor(-12f, 10f, 0f);
        c.Pit(10f, 18f, 0f, 3.5f, 1, hopOver: true);
        float step = c.Ladder(32f, 0f);
        c.Floor(18f, step, 0f);
        c.Block(step, 46f, -1f, LadderRise - 1f);
        c.Floor(step, 46f, LadderRise);
        float inner = c.Climb(46.5f, LadderRise, H, 1, outerFrom: -1f);
        c.Floor(inner, -47f, H);
        c.Wall(-50.5f, -1f, H + 6f);
        c.Device("FlipPlatform", -3f, 0f);
        c.Device("BrakePad", 24f, 0f);
        c.Device("Ramp", 5f, H, FacingLeft, null, Override("FlipPlatform", "Face", ("MoveDirection", V(-1f, 0f))));
        c.Hop(-25f, H, -1);
        c.Start(-40f, 0f, 1);
        c.Route(-43f, 1f, -20f, 1f, -19f, -2.5f, -13f, -2.5f, -12f, 1f, 10f, 1f, 11f, -2.5f, 17f, -2.5f, 18f, 1f, 30f, 1f, step, LadderRise + 1f, 43.5f, LadderRise + 1f,
            43.5f, H + 1f, -48.5f, H + 1f, -48.5f, 1f);
        c.Shortcut(-20f, 1f, -12f, 1f);
        c.Shortcut(10f, 1f, 18f, 1f);
        return new Design(c, "CoinPath_7");
    }

    // A narrow tower of three short floors at the right; from its top a zipline crosses the whole course.
    private static Design Cableway()
    {
        const float H = 14f;
        var c = new CourseBuilder("level_8", "Cableway: a side launcher over a wall on the ground, a tower of three short floors climbed at the",
            "right, and from its top a zipline down across the whole course to the start.");
        c.Floor(-76f, 30f, 0f);
        float i1 = c.Climb(30.5f, 0f, H, 1, wallAbove: H - 1f);
        c.Floor(i1, 14f, H);
        // Direction -1 mirrors the shaft: the inner wall stands to the right at 19.5 and 19 is
        // returned. With wallAbove 4 the outer wall tops out at 32, below the zipline, which
        // passes at about 39 there.
        float i2 = c.Climb(13.5f, H, 2f * H, -1, outerFrom: H - 1f, wallAbove: 4f);
        c.Floor(i2, 30f, 2f * H);
        float i3 = c.Climb(30.5f, 2f * H, 3f * H, 1, outerFrom: 2f * H - 1f);
        c.Floor(i3, 18f, 3f * H);
        // The line falls 37 over 83.5 and is about 91.3 long, so the template is stretched about
        // 4.4 times. Its slope of 0.44 is over the 0.2 limit, so the matching route leg gets no
        // gems or check point.
        c.Zipline(new Vector2(17.5f, 3f * H - 1f), new Vector2(-66f, 4f));
        // Riders leave the zipline heading left, past the finish at -69. This volume in front of
        // the end wall turns them to the right so that they cross the line in the start's
        // direction.
        c.Direction(-76f, -71f, 0f, 3f, 1);
        c.Wall(-76.5f, -1f, 8f);
        c.Device("TrampolineSide", -25f, 0f);
        c.Block(-14f, -13f, 0f, 4f);
        c.Device("ForceArea", 10f, 0f);
        c.Start(-66f, 0f, 1);
        c.Route(-69f, 1f, 27.5f, 1f, 27.5f, H + 1f, 16.5f, H + 1f, 16.5f, 2f * H + 1f, 27.5f, 2f * H + 1f, 27.5f, 3f * H + 1f, 17.5f, 3f * H, -66f, 5f, -73f, 1f);
        return new Design(c, "CoinPath_8");
    }

    // Ridden right to left; one double-height shaft, then a staircase of drops back down to the right.
    private static Design Descent()
    {
        var c = new CourseBuilder("level_9", "Descent: ridden from right to left. A head wind on the ground with a high line over it (the bold",
            "jump onto it), one shaft two floors high at the left, then a staircase of drops down to the right and a pole back",
            "to the ground.");
        c.Floor(34f, -50f, 0f);
        c.HighLine(-12f, -30f, 0f, -1);
        float inner = c.Climb(-50.5f, 0f, 20f, -1);
        c.Floor(inner, -4f, 20f);
        c.Floor(-4f, 8f, 16f);
        c.Floor(8f, 20f, 12f);
        c.Floor(20f, 31f, 8f);
        c.Wall(34.5f, -1f, 26f);
        c.Device("Pole", 32.5f, 0f, null, null, Override("PolePlatform", "", ("exitDirection", V(-1f, 0f)), ("exitForce", V(-6f, 12f))));
        c.Device("FlipPlatform", -1f, 16f);
        c.Device("ForceArea", -17f, 0f, null, UnderHighLine, Override("ForceArea", "", ("MoveDirection", V(-1f, 0f))));
        c.Device("ForceArea", -25f, 0f, null, UnderHighLine, Override("ForceArea", "", ("MoveDirection", V(-1f, 0f))));
        c.Device("BrakePad", 14f, 12f);
        c.Start(25f, 0f, -1);
        c.Route(28f, 1f, -10f, 1f, -36f, 1f, -47.5f, 1f, -47.5f, 21f, -4f, 21f, -4f, 17f, 8f, 17f, 8f, 13f, 20f, 13f, 20f, 9f, 32.5f, 9f, 32.5f, 1f);
        // Riders leaving the ledge land some way on: the short cut rejoins where they come down.
        c.Shortcut(-10f, 1f, -12f, HighLineLift + 1f, -30f, HighLineLift + 1f, -36f, 1f);
        return new Design(c, "CoinPath_9");
    }

    // Two pillars on the ground, one climbed by a rope, one jumped by a trampoline; a pit, a pole down the lane.
    private static Design Pillars()
    {
        var c = new CourseBuilder("level_10", "Pillars: two pillars stand on the ground run, the first climbed on a rope, the second jumped",
            "from a trampoline; a pit (hop it), a climb of two floors at the right, the top floor back through a head wind",
            "and a pole down.");
        c.Floor(-44f, 22f, 0f);
        c.Pit(22f, 30f, 0f, 3.5f, 1, hopOver: true);
        c.Floor(30f, 40f, 0f);
        c.Block(-20f, -12f, -1f, 9f);
        c.Floor(-20f, -12f, 10f);
        c.Block(6f, 14f, -1f, 9f);
        c.Floor(6f, 14f, 10f);
        c.Device("RopeTall", -22.5f, 0f);
        c.Device("Trampoline", 0f, 0f);
        float inner = c.Climb(40.5f, 0f, 20f, 1, outerFrom: -1f);
        c.Floor(inner, -41f, 20f);
        c.Wall(-44.5f, -1f, 26f);
        c.Device("Pole", -42.5f, 0f, null, new Vector3(1f, 1.9f, 1f));
        c.Device("ForceArea", -20f, 20f, null, null, Override("ForceArea", "", ("MoveDirection", V(-1f, 0f))));
        c.Start(-34f, 0f, 1);
        // The waypoint at height 13 on the rope is 2 above the one on the pillar's top, so the
        // route comes over the edge from above. The waypoint at 0, 1 marks the trampoline that
        // leads up to the second pillar.
        c.Route(-37f, 1f, -22.5f, 1f, -22.5f, 13f, -20f, 11f, -12f, 11f, -9f, 1f, 0f, 1f, 6f, 11f, 14f, 11f, 17f, 1f, 22f, 1f, 23f, -2.5f, 29f, -2.5f, 30f, 1f,
            37.5f, 1f, 37.5f, 21f, -42.5f, 21f, -42.5f, 1f);
        c.Shortcut(22f, 1f, 30f, 1f);
        return new Design(c, "CoinPath_10");
    }

    // A narrow chimney of six floors climbed back and forth, and a pole all the way down.
    private static Design Chimney()
    {
        const float H = 12f;
        var c = new CourseBuilder("level_11", "Chimney: a narrow tower of six short floors, five climbs back and forth, a speed strip, a brake",
            "pad and a head wind on the way up, and a pole down the whole height of the lane at the left.");
        c.Floor(-16f, 16f, 0f);
        c.Wall(16.5f, -1f, 5f * H + 6f);
        // Climb's result depends only on the outer x and the direction, so each turn of the loop
        // gives the same values: right is 11 and left is -5. One variable per side therefore
        // serves all the floors below.
        float right = 0f, left = 0f;
        for (int k = 0; k < 5; k++)
        {
            if (k % 2 == 0) right = c.Climb(16.5f, k * H, (k + 1) * H, 1, outerFrom: k * H - 1f);
            else left = c.Climb(-10.5f, k * H, (k + 1) * H, -1, outerFrom: k * H - 1f, wallAbove: H - 1f);
        }
        c.Floor(right, -10f, H);
        c.Floor(left, 16f, 2f * H);
        c.Floor(right, -10f, 3f * H);
        c.Floor(left, 16f, 4f * H);
        // The top floor runs on to -13, over the left shaft's outer wall, so that riders reach the
        // pole at -13.5.
        c.Floor(right, -13f, 5f * H);
        c.Wall(-16.5f, -1f, 5f * H + 6f);
        c.Device("Pole", -13.5f, 0f, null, new Vector3(1f, 5f * H / 10f - 0.1f, 1f));
        c.Device("BrakePad", 0f, H, null, null, Override("BreakForce", "", ("breakDirection", V(1f, 0f))));
        c.Device("FlipPlatform", 3f, 2f * H);
        c.Device("ForceArea", 4f, 4f * H);
        c.Hop(2f, 3f * H, -1);
        c.Start(-8f, 0f, 1);
        var route = new List<float> { -11f, 1f };
        for (int k = 0; k < 5; k++)
        {
            // These are the middles of the two shafts, 11 to 16 and -10 to -5. Each turn adds the
            // foot and the head of one climb; with the start and the two pole points that makes 13
            // waypoints.
            float x = k % 2 == 0 ? 13.5f : -7.5f;
            route.AddRange(new[] { x, k * H + 1f, x, (k + 1) * H + 1f });
        }
        route.AddRange(new[] { -13.5f, 5f * H + 1f, -13.5f, 1f });
        c.Route(route.ToArray());
        return new Design(c, "CoinPath_11");
    }

    // The tallest shaft of all, a pole down to the first floor and a swing along it.
    private static Design Lookout()
    {
        var c = new CourseBuilder("level_12", "Lookout: one shaft four floors high at the right ends on a small lookout; a pole takes riders",
            "down to the first floor, where a swing carries them on, and the lane at the left brings them home.");
        c.Floor(-59f, 30f, 0f);
        float inner = c.Climb(30.5f, 0f, 40f, 1, outerFrom: -1f);
        c.Floor(inner, 14f, 40f);
        // The pole stands on the first floor at 10 and bridges the 30 up to the lookout at 40,
        // hence a scale of 3. Riders leave it to the left, along the first floor.
        c.Device("Pole", 12.5f, 10f, null, new Vector3(1f, 3f, 1f), Override("PolePlatform", "", ("exitDirection", V(-1f, 0f)), ("exitForce", V(-6f, 12f))));
        c.Floor(24f, -56f, 10f);
        c.Wall(-59.5f, -1f, 16f);
        c.Device("Swing", -10f, 10f, null, null,
            Override("SwingRotate", "Pivot", ("startDirection", -1)),
            Override("Swing", "Pivot/Handle", ("exitForce", V(-9f, 16f)), ("exitDirection", V(-1f, 0f))));
        c.JumpMarker(-5f, -8f, 10f, JumpKind.Delayed);
        // No flags are set, so this is the same plain marker as JumpKind.Now. Its centre lies 6.2
        // to the left of the swing and 8 above the swing's floor; move it whenever the swing
        // moves.
        c.Marker("LetGo", -17.45f, -14.95f, 16.5f, 19.5f, _ => { });
        c.Device("FlipPlatform", -20f, 0f);
        c.Device("BrakePad", 10f, 0f);
        c.Start(-49f, 0f, 1);
        c.Route(-52f, 1f, 27.5f, 1f, 27.5f, 41f, 12.5f, 41f, 12.5f, 11f, -57.5f, 11f, -57.5f, 1f);
        return new Design(c, "CoinPath_12");
    }

    // Trampolines bounce riders up two floating ledges, a staircase of springs to the top.
    private static Design Springboards()
    {
        const float H = 16f;
        var c = new CourseBuilder("level_13", "Springboards: after a tall climb at the right, two trampolines bounce riders up a staircase of",
            "floating ledges to the top floor; a head wind, a brake pad, a ladder and a speed strip on the way, a pole down the lane.");
        float step = c.Ladder(20f, 0f);
        c.Floor(-40f, step, 0f);
        c.Block(step, 36f, -1f, LadderRise - 1f);
        c.Floor(step, 36f, LadderRise);
        c.Floor(36f, 54f, 0f);
        float inner = c.Climb(54.5f, 0f, H, 1, outerFrom: -1f, wallAbove: 6f);
        c.Floor(inner, 0f, H);
        c.Floor(0f, -16f, H + 10f);
        c.Block(-16f, 0f, H + 1f, H + 9f);
        // The top floor stops well short of the pole and nothing hangs beneath it: a rider running off the edge
        // falls onto the pole halfway down, and one jumping off the pole from any height sails under the floor.
        c.Floor(-16f, -30f, H + 20f);
        c.Wall(-40.5f, -1f, H + 26f);
        c.Device("Trampoline", 6f, H);
        c.Device("Trampoline", -10f, H + 10f);
        c.Device("Pole", -38.5f, 0f, null, new Vector3(1f, (H + 20f) / 10f - 0.1f, 1f));
        c.Device("ForceArea", -15f, 0f);
        c.Device("BrakePad", 44f, 0f);
        c.Device("FlipPlatform", 30f, H, null, null, Override("FlipPlatform", "", ("MoveDirection", V(-1f, 0f))));
        // The line lies past where a rider jumping off the pole lands, so it is crossed on the ground.
        c.Start(-8f, 0f, 1);
        c.Route(-11f, 1f, 18f, 1f, step, LadderRise + 1f, 36f, LadderRise + 1f, 38f, 1f, 51.5f, 1f, 51.5f, H + 1f, 6f, H + 1f, 0f, H + 11f, -10f, H + 11f, -16f, H + 21f, -30f, H + 21f, -38.5f, H + 8f, -38.5f, 1f);
        return new Design(c, "CoinPath_13");
    }

    // Three floors; the middle one is a wind tunnel, and a teleport at the top end sends riders home.
    private static Design WindTunnel()
    {
        const float H = 14f;
        var c = new CourseBuilder("level_14", "Wind tunnel: a wide gap in the ground (double-jump across it, or drop in and climb out), a climb,",
            "a long head-wind tunnel on the floor back, a second climb, a ramp on the top floor and at its end a teleport straight back",
            "to the start.");
        c.Floor(-40f, -13f, 0f);
        c.Gap(-13f, -2f, 0f, 4f, 1);
        c.Floor(-2f, 30f, 0f);
        float i1 = c.Climb(30.5f, 0f, H, 1, wallAbove: H + 6f);
        c.Floor(i1, -36f, H);
        float i2 = c.Climb(-36.5f, H, 2f * H, -1, outerFrom: H - 1f);
        c.Floor(i2, 30f, 2f * H);
        c.Wall(-40.5f, -1f, 6f);
        c.Device("ForceArea", 10f, H, null, null, Override("ForceArea", "", ("MoveDirection", V(-1f, 0f))));
        c.Device("ForceArea", 2f, H, null, null, Override("ForceArea", "", ("MoveDirection", V(-1f, 0f))));
        c.Device("BrakePad", 14f, 0f);
        c.Device("Ramp", 0f, 2f * H);
        c.Teleport(new Vector2(27f, 2f * H), new Vector2(-36f, 0f), 1);
        c.Hop(-20f, H, -1);
        c.Start(-30f, 0f, 1);
        c.Route(-33f, 1f, -13f, 1f, -12f, -3f, -3f, -3f, -2f, 1f, 27.5f, 1f, 27.5f, H + 1f, -33.5f, H + 1f, -33.5f, 2f * H + 1f, 27f, 2f * H + 1f, -36f, 1f);
        c.Shortcut(-13f, 1f, -2f, 1f);
        return new Design(c, "CoinPath_14");
    }

    // A canyon across the ground, a trampoline out of it, one tall climb and a zipline over the canyon.
    private static Design Canyon()
    {
        var c = new CourseBuilder("level_15", "Canyon: the ground drops into a deep canyon; a trampoline bounces riders out of it, a pit",
            "follows (hop it), a tall climb at the right, and on the way back a zipline carries riders across the canyon.");
        c.Floor(-50f, -20f, 0f);
        // The canyon's side walls run from the underside of the ground at -1 to the underside of
        // the canyon floor at -11, which closes both sides.
        c.Block(-21f, -20f, -11f, -1f);
        c.Floor(-20f, 20f, -10f);
        c.Block(20f, 21f, -11f, -1f);
        c.Floor(20f, 30f, 0f);
        c.Pit(30f, 38f, 0f, 3.5f, 1, hopOver: true);
        c.Floor(38f, 50f, 0f);
        float inner = c.Climb(50.5f, 0f, 20f, 1, outerFrom: -1f);
        c.Floor(inner, 12f, 20f);
        // The zipline ends at -12, already 4 inside the floor that begins at -8, so riders are let
        // go above solid ground.
        c.Zipline(new Vector2(11.5f, 19f), new Vector2(-12f, 14.5f));
        c.Floor(-8f, -47f, 14f);
        c.Wall(-50.5f, -1f, 20f);
        c.Device("Trampoline", 14f, -10f);
        c.Device("FlipPlatform", -14f, -10f);
        c.Device("BrakePad", 0f, -10f);
        c.Device("Pole", -48.5f, 0f, null, new Vector3(1f, 1.4f, 1f));
        c.Device("ForceArea", -30f, 14f, null, null, Override("ForceArea", "", ("MoveDirection", V(-1f, 0f))));
        c.Start(-40f, 0f, 1);
        c.Route(-43f, 1f, -20f, 1f, -16f, -9f, 14f, -9f, 20f, 1f, 30f, 1f, 31f, -2.5f, 37f, -2.5f, 38f, 1f, 47.5f, 1f, 47.5f, 21f, 12f, 21f, -12f, 15.5f, -48.5f, 15f, -48.5f, 1f);
        c.Shortcut(30f, 1f, 38f, 1f);
        return new Design(c, "CoinPath_15");
    }

    // The longest course; a climb in the middle of the course, a swing, a double-jump gap and a launcher.
    private static Design GrandTour()
    {
        const float H = 14f;
        var c = new CourseBuilder("level_16", "Grand tour: the longest course. A ramp and a brake pad on the ground, a climb at the right,",
            "a rope up a pillar, a head wind to a climb in the middle, a swing on the floor above, a third climb, and on the top floor",
            "a double-jump gap and a side launcher over a wall before the pole down the lane.");
        c.Floor(-44f, 40f, 0f);
        c.Block(8f, 14f, -1f, 8f);
        c.Floor(8f, 14f, 9f);
        c.Device("RopeTall", 5.5f, 0f);
        float i1 = c.Climb(40.5f, 0f, H, 1, wallAbove: H + 12f);
        c.Floor(i1, 0f, H);
        float i2 = c.Climb(-0.5f, H, 2f * H, -1, outerFrom: H - 1f, wallAbove: 4f);
        c.Floor(i2, 40f, 2f * H);
        float i3 = c.Climb(40.5f, 2f * H, 3f * H, 1, outerFrom: 2f * H - 1f);
        c.Floor(i3, 18f, 3f * H);
        c.Floor(11f, -41f, 3f * H);
        c.JumpMarker(21f, 18f, 3f * H, JumpKind.Double);
        c.AIDoubleJump();
        c.Wall(-44.5f, -1f, 3f * H + 6f);
        c.Device("Ramp", -20f, 0f);
        c.Device("BrakePad", 20f, 0f);
        c.Device("ForceArea", 22f, H, null, null, Override("ForceArea", "", ("MoveDirection", V(-1f, 0f))));
        c.Device("Swing", 20f, 2f * H);
        c.JumpMarker(15f, 18f, 2f * H, JumpKind.Delayed);
        c.Marker("LetGo", 24.95f, 27.45f, 2f * H + 6.5f, 2f * H + 9.5f, _ => { });
        c.Device("TrampolineSide", 2f, 3f * H, FacingLeft, null, Override("Trampoline", "", ("jumpDirection", V(-0.6f, 0.8f)), ("exitDirection", V(-1f, 0f))));
        c.Block(-11f, -10f, 3f * H, 3f * H + 3f);
        c.Device("Pole", -42.5f, 0f, null, new Vector3(1f, 3f * H / 10f - 0.1f, 1f));
        c.Start(-34f, 0f, 1);
        c.Route(-37f, 1f, 5.5f, 1f, 5.5f, 12f, 8f, 10f, 14f, 10f, 17f, 1f, 37.5f, 1f, 37.5f, H + 1f, 2.5f, H + 1f, 2.5f, 2f * H + 1f, 37.5f, 2f * H + 1f, 37.5f, 3f * H + 1f, -42.5f, 3f * H + 1f, -42.5f, 1f);
        return new Design(c, "CoinPath_16");
    }
}
