/*
 * Checks the season courses both as content and as a set. One test compares the course files on
 * disk with the text their designs produce, another measures route overlap pair by pair, and the
 * rest look at the season table, short cuts and end walls. Tests that need the running game boot a
 * RaceBed first and dispose it at the end. Those that build courses hang them under an inactive
 * holder, so their component searches ask for inactive objects too.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

/// <summary>The season courses as a set: written from their designs, each of its own shape, in a table that varies them.</summary>
public sealed class SeasonCourseTests
{
    /// <summary>
    /// Upper bound, inclusive, on the overlap of the two most similar routes, on a scale where 1 is
    /// the same route.
    /// </summary>
    private const float MostAlike = 0.6f;
    /// <summary>
    /// Used twice: as the number of routes that must at least be compared, and as the number of
    /// table rows checked for repeats.
    /// </summary>
    private const int DistinctSeasons = 16;
    private const int SeasonsWithoutRepeat = 3;
    private const int CoursesWithShortcuts = 6;

    private static List<string> SeasonCourses()
    {
        var names = new List<string>();
        RaceSimulation.SeasonCourses(names);
        return names;
    }

    [Fact]
    public void EveryDesignedCourseIsTheFileItsDesignWrites()
    {
        // The comparison is exact, character by character, so even a changed line ending in a
        // course file fails it.
        foreach (var design in SeasonCourseDesigns.All())
            foreach (var (path, text) in SeasonCourseDesigns.Files(design))
            {
                string file = Path.Combine(Resources.ContentRoot, path);
                Assert.True(File.Exists(file), path + " was never written: run --build-courses");
                Assert.True(File.ReadAllText(file) == text, path + " differs from its design: run --build-courses and commit the files");
            }
    }

    [Fact]
    public void NoTwoSeasonRoutesLookAlike()
    {
        using var bed = RaceBed.Boot();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var pairs = RouteLikeness.Pairs(SeasonCourses(), holder);
        // Sixteen routes make 16 * 15 / 2 = 120 pairs. Without this floor a shortened course list
        // would pass unnoticed.
        Assert.True(pairs.Count >= DistinctSeasons * (DistinctSeasons - 1) / 2, "routes compared: " + pairs.Count);
        // Checking the first pair is enough as long as Pairs puts the most alike first.
        var (a, b, likeness) = pairs[0];
        Assert.True(likeness <= MostAlike, $"the routes of {a} and {b} overlap {likeness:0.00}");
    }

    [Fact]
    public void LikenessOfARouteWithItselfIsOneAndOfAShiftedCopyLess()
    {
        var square = new NavGraph(new[] { new System.Numerics.Vector3(0, 0, 0), new(10, 0, 0), new(10, 10, 0), new(0, 10, 0) },
            new[] { (0, 1, false), (1, 2, false), (2, 3, false), (3, 0, false) });
        // A triangle on three of the square's corners: it shares two sides with the square and
        // closes with a diagonal, so the overlap must be partial.
        var corner = new NavGraph(new[] { new System.Numerics.Vector3(0, 0, 0), new(10, 0, 0), new(10, 10, 0) },
            new[] { (0, 1, false), (1, 2, false), (2, 0, false) });
        var grid = RouteLikeness.Rasterise(square);
        Assert.Equal(1f, RouteLikeness.Likeness(grid, RouteLikeness.Rasterise(square)));
        Assert.InRange(RouteLikeness.Likeness(grid, RouteLikeness.Rasterise(corner)), 0.3f, 0.9f);
    }

    [Fact]
    public void EarlySeasonsNeverRaceACourseOfTheThreeSeasonsBefore()
    {
        using var bed = RaceBed.Boot();
        var table = DataManager.GetLevelDataList()!;
        Assert.True(table.Count >= DistinctSeasons);
        // Season index 5 is compared with 2, 3 and 4. Math.Max stops the window at the first row,
        // so index 0 has nothing to compare.
        for (int season = 0; season < DistinctSeasons; season++)
            for (int before = Math.Max(0, season - SeasonsWithoutRepeat); before < season; before++)
                Assert.True(table[season].mLevelRes_Name != table[before].mLevelRes_Name,
                    $"seasons {before + 1} and {season + 1} both race {table[season].mLevelRes_Name}");
    }

    [Fact]
    public void SixCoursesOrMoreOfferAShortCutThatHardRidersAreInvitedToTake()
    {
        using var bed = RaceBed.Boot();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        int withShortcut = 0;
        foreach (var name in SeasonCourses())
        {
            var root = Templates.Instantiate(GameManager.LevelFolder + name, holder.Transform)!;
            var data = root.GetComponentInChildren<NavigationData>(true)!;
            // A course without short cuts is passed over, not failed; the count after the loop
            // decides whether enough remain.
            if (!ShortcutWatch.HasShortcuts(data.Graph)) continue;
            // The way onto the short cut is a roll of the rider's hardness.
            Assert.Contains(root.GetComponentsInChildren<TriggerInfo>(true), m => m.isOptional || m.isBestWay);
            withShortcut++;
        }
        Assert.InRange(withShortcut, CoursesWithShortcuts, int.MaxValue);
    }

    [Fact]
    public void EveryCoursesOuterWallsRiseWellAboveItsHighestFloor()
    {
        // A rider turned back by a wall jump reaches the ends of a course; over a low end wall it falls for ever.
        using var bed = RaceBed.Boot();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        foreach (var name in SeasonCourses())
        {
            var root = Templates.Instantiate(GameManager.LevelFolder + name, holder.Transform)!;
            var floors = root.Transform.Find("Floors")!.GameObject.GetComponentsInChildren<BoxCollider>(true);
            var walls = root.Transform.Find("Walls")!.GameObject.GetComponentsInChildren<BoxCollider>(true)
                .Where(w => w.GameObject.Name.StartsWith("Wall", StringComparison.Ordinal)).ToList();
            // Position is the middle of the box, so half its height is added to reach the top.
            float highest = floors.Max(f => f.Transform.Position.Y + f.Size.Y / 2f);
            // The outermost walls are found by their X, not by name, so a renamed end wall is
            // still checked if it keeps the Wall prefix.
            foreach (var end in new[] { walls.MinBy(w => w.Transform.Position.X)!, walls.MaxBy(w => w.Transform.Position.X)! })
            {
                float top = end.Transform.Position.Y + end.Size.Y / 2f;
                // One unit of slack is allowed below the height the builder aims for.
                Assert.True(top >= highest + CourseBuilder.EndWallAbove - 1f, $"{name}: {end.GameObject.Name} ends at {top}, the highest floor at {highest}");
            }
        }
    }
}
