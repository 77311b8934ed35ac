/*
 * Runs the course check on the shipped content, once directly and once through the whole content
 * check, and then on a course name that has no file.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class CourseCheckTests
{
    [Fact]
    public void ShippedCoursesAndGemPathsPassTheCheck()
    {
        using var bed = RaceBed.Boot();
        var problems = CourseCheck.CheckCourses();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void ContentCheckCommandReportsTablesAndCoursesClean()
    {
        using var bed = RaceBed.Boot();
        var output = new StringWriter();
        int code = ContentCheck.Run(output);
        Assert.True(code == 0, output.ToString());
        Assert.Contains("courses clean", output.ToString());
    }

    [Fact]
    public void CourseThatCannotBeLoadedIsNamedWithTheRowNamingIt()
    {
        using var bed = RaceBed.Boot();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var problems = new List<string>();
        // The second argument says who names the course and must come back in the message beside
        // the file name, so a maintainer can find the table row. A failed load returns null.
        var data = CourseCheck.CheckCourse("Prefabs/Levels/level_missing", "LevelData row 9 field mLevelRes_Name", false, holder, problems);
        Assert.Null(data);
        Assert.Contains(problems, p => p.Contains("level_missing.json") && p.Contains("LevelData row 9"));
    }
}
