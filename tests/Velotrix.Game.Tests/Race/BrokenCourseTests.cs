/*
 * Tests that the content check finds a spoilt course or a missing file and names it.
 * SpoiltCourseIsNamedWithItsProblem builds a small sound loop, breaks it in one way, writes it
 * into a copy of the content and checks that course alone. The other two tests spoil a file in the
 * copy and run the whole check, which must return 1. CopiedContent redirects the static content
 * root to the copy and puts it back on disposal, so the shipped files are not touched.
 */
using System.Text.Json.Nodes;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

/// <summary>
/// The content check on courses spoilt one way each: it names the course file and the problem, and the whole
/// check (<c>--check-content</c>) ends with code 1.
/// </summary>
public sealed class BrokenCourseTests
{
    // A small loop: ground to the right, a climb, the floor above back, a drop to the start.
    private static CourseBuilder Loop(string name)
    {
        var c = new CourseBuilder(name, "A small loop for the content check.");
        c.Floor(-24f, 20f, 0f);
        // The climb returns the x where the upper floor has to begin, so the two join.
        float inner = c.Climb(20.5f, 0f, 10f, 1);
        c.Floor(inner, -21f, 10f);
        c.Wall(-24.5f, -1f, 16f);
        c.Start(-14f, 0f, 1);
        // Given as x, y pairs: five points, numbered 0 to 4. The breakages below depend on that
        // count and on the upper run lying at y 11.
        c.Route(-17f, 1f, 17.5f, 1f, 17.5f, 11f, -22.5f, 11f, -22.5f, 1f);
        return c;
    }

    /// <summary>
    /// Returns the node inside the course, not a copy, so edits to it end up in the written file.
    /// </summary>
    private static JsonObject Navigation(JsonObject course)
    {
        foreach (var child in course["children"]!.AsArray())
            if ((string?)child!["name"] == "Navigation") return child["components"]![0]!.AsObject();
        throw new InvalidOperationException("no navigation");
    }

    public static TheoryData<string, string> Breakages => new()
    {
        { "no way to the finish", "does not reach the finish" },
        { "device far off the route", "lies 20.0 from the route and its short cuts" },
        { "short cut to nowhere", "rejoins the route nowhere" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void SpoiltCourseIsNamedWithItsProblem(string breakage, string expected)
    {
        using var bed = RaceBed.Boot();
        using var content = new CopiedContent();
        string name = "level_broken_" + breakage.Replace(' ', '_');
        var builder = Loop(name);
        // A device has to be added before the course is built, while the other breakages edit the
        // built JSON. At x 0 the nearest stretch of route is the upper run at y 11, so a device at
        // y 31 lies 31 - 11 = 20.0 away, the distance the expected message names.
        if (breakage == "device far off the route") builder.Device("BrakePad", 0f, 31f);
        var course = builder.BuildCourse();
        var nav = Navigation(course);
        // Takes out the third edge, which cuts the only way round the loop to the finish.
        if (breakage == "no way to the finish") nav["edges"]!.AsArray().RemoveAt(2);
        if (breakage == "short cut to nowhere")
        {
            // The added point gets index 5, after the route's 0 to 4. The short cut 1>5 leads to
            // it and no edge leads on, so it never rejoins the route.
            nav["points"]!.AsArray().Add(CourseBuilder.V(0f, 5f));
            nav["shortcuts"]!.AsArray().Add("1>5");
        }
        content.Write(GameManager.LevelFolder + name + ".json", TemplateText.Write(course, builder.Heading));

        var holder = new GameObject("holder");
        holder.SetActive(false);
        var problems = new List<string>();
        CourseCheck.CheckCourse(GameManager.LevelFolder + name, "a test", false, holder, problems);
        // File name and problem must stand in the same entry; on failure the entries are printed.
        Assert.True(problems.Exists(p => p.Contains(name + ".json: ", StringComparison.Ordinal) && p.Contains(expected)), string.Join("\n", problems));
    }

    [Fact]
    public void SeasonRowNamingAMissingCourseFailsTheContentCheck()
    {
        using var bed = RaceBed.Boot();
        using var content = new CopiedContent();
        var table = Path.Combine(content.Root, "Data", "LevelData");
        // Replaces text that must match the shipped row exactly. If that row changes, nothing is
        // replaced and the missing course is not reported.
        File.WriteAllText(table, File.ReadAllText(table).Replace("*,3,level_4,", "*,3,level_nowhere,"));
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(output));
        Assert.Contains("level_nowhere.json: the course cannot be loaded (named by LevelData row 8 field mLevelRes_Name)", output.ToString());
    }

    [Fact]
    public void SeasonCourseWithoutTheGemsOfABonusRunByNameFailsTheContentCheck()
    {
        using var bed = RaceBed.Boot();
        using var content = new CopiedContent();
        File.Delete(Path.Combine(content.Root, CoinManager.CoinPathFolder + CoinManager.CustomBonusPathPrefix + "level_6.json"));
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(output));
        // The row number is left out of the expected text, so the table may gain rows above this
        // one.
        Assert.Contains("BonusCoinPath_level_6.json: the gem path cannot be loaded (named by LevelData row", output.ToString());
        Assert.Contains("for a bonus run on level_6 raced by name", output.ToString());
    }

    /// <summary>A copy of the shipped content folder, set as the content root while it lives.</summary>
    private sealed class CopiedContent : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the old root before
        /// the body replaces it.
        /// </summary>
        private readonly string shipped = Resources.ContentRoot;

        public CopiedContent()
        {
            Root = Path.Combine(Path.GetTempPath(), "velotrix-content-" + Guid.NewGuid().ToString("N"));
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                // Keeps each file's place below the root, so Data/LevelData ends up at the same
                // relative path in the copy.
                string copy = Path.Combine(Root, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            // Switched only after the last file is copied, so nothing loads from a half-filled
            // folder.
            Resources.ContentRoot = Root;
        }

        public string Root { get; }

        /// <summary>
        /// Creates no folder, so the path must lie in one that the copy already has.
        /// </summary>
        public void Write(string path, string text) => File.WriteAllText(Path.Combine(Root, path), text);

        public void Dispose()
        {
            // Restored before the delete, so later tests read the shipped content even if the copy
            // cannot be removed.
            Resources.ContentRoot = shipped;
            try { Directory.Delete(Root, true); } catch (IOException) { }
        }
    }
}
