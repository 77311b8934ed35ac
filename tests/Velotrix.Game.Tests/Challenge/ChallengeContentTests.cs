/*
 * Tests CourseCheck from both sides: a course with known faults must give exactly the expected
 * problems, and the shipped courses must give none. CourseCheck reports by adding strings to a
 * list, so the tests look for the file name, the table row and the fault in that text. Each test
 * boots a race bed first, and the checks of a single course are also handed a switched-off holder
 * object.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests.Challenge;

/// <summary>The content check of the challenge courses: letters spelling the word in order, and a check point before each fire.</summary>
public sealed class ChallengeContentTests
{
    [Fact]
    public void ACourseWithSwappedLettersAStrayLetterAndAnUncoveredFireIsReported()
    {
        using var bed = RaceBed.Boot();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var problems = new List<string>();
        CourseCheck.CheckChallengeCourse("Prefabs/TestBeds/challenge_faults", "ChallengeData row 4 field mTarget", (int)LetterType.SLAM, holder, problems);
        // Each of the two swapped letters gives a problem, and the stray letter and the uncovered
        // fire one each: 2 + 1 + 1 = 4.
        Assert.Equal(4, problems.Count);
        Assert.All(problems, p => Assert.Contains("challenge_faults.json", p));
        Assert.All(problems, p => Assert.Contains("ChallengeData row 4", p));
        Assert.Contains(problems, p => p.Contains("LetterKeysList[0] 'L' is the letter L, the word SLAM needs S"));
        Assert.Contains(problems, p => p.Contains("LetterKeysList[1] 'S' is the letter S, the word SLAM needs L"));
        Assert.Contains(problems, p => p.Contains("'Stray'") && p.Contains("not in Level.LetterKeysList"));
        Assert.Contains(problems, p => p.Contains("no check point") && p.Contains("fire at x 20"));
    }

    [Fact]
    public void EveryChallengeCourseIsCheckedAndTheShippedOnesAreClean()
    {
        using var bed = RaceBed.Boot();
        var problems = CourseCheck.CheckCourses();
        // The joined list is the failure message, so a failing run names each problem on its own
        // line.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The check reads the challenge table: a course it names that is missing would be reported.
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var missing = new List<string>();
        CourseCheck.CheckCourse(GameManager.ChallengeFolder + "challenge_missing", "ChallengeData row 9 field mRes_Name", true, holder, missing);
        Assert.Contains(missing, p => p.Contains("challenge_missing.json") && p.Contains("ChallengeData row 9"));
    }
}
