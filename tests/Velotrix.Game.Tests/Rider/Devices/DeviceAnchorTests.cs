/*
 * Exercises DeviceAnchors.Check on courses whose devices lack an anchor or a fire volume, and on
 * the stock device pieces, which must report nothing. xUnit builds a new instance for each case,
 * so the constructor gives each one reset statics and a new active scene. The broken-piece theory
 * reads the report while its course is still inactive, then activates the course and runs a frame
 * to see the log entry and the inactive device.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class DeviceAnchorTests
{
    public DeviceAnchorTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
    }

    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "Prefabs/Devices/Ladder", "LadderPlatform", "finishPosition", "Finish" },
        { "Prefabs/Devices/Ladder", "LadderPlatform", "startPosition", "Start" },
        { "Prefabs/Devices/Teleport", "Teleport", "teleportPosition", "Exit" },
        { "Prefabs/Devices/Zipline", "Zipline", "finishPosition", "Finish" },
        { "Prefabs/Devices/Rope", "RopeSpawn", "ropeFinishPosition", "RopeFinish" },
    };

    /// <summary>A course with two copies of a piece, the second with one anchor field emptied.</summary>
    private static (GameObject course, GameObject good, GameObject bad) CourseWithBrokenPiece(string piece, string type, string field)
    {
        // The course is kept inactive until the test activates it, so the anchor can be emptied
        // before any piece goes live.
        var course = GameObject.Create("level_test", null, false);
        var good = Templates.Instantiate(piece, course.Transform)!;
        var bad = Templates.Instantiate(piece, course.Transform)!;
        bad.Name = "Broken";
        // The theory passes types and fields as strings, so the marker is looked up by class name,
        // inactive objects included. Renaming a marker class or an anchor field therefore breaks
        // these rows at run time, not at compile time.
        var marker = bad.GetComponentsInChildren<Component>(true).First(c => c.GetType().Name == type);
        var member = marker.GetType().GetField(field)!;
        member.SetValue(marker, null);
        return (course, good, bad);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void ADeviceMissingAnAnchorIsNamedWithItsCourseAndLeftInactive(string piece, string type, string field, string _)
    {
        var (course, good, bad) = CourseWithBrokenPiece(piece, type, field);
        // Comparing with a one-element array also proves that the intact copy adds no message of
        // its own.
        Assert.Equal(new[] { $"Course 'level_test': {type} 'Broken' has no {field}" }, DeviceAnchors.Check(course));

        course.SetActive(true);
        GameLoop.Frame(0.02f);

        Assert.True(Log.Contains($"Course 'level_test': {type} 'Broken' has no {field}; the device is left inactive"));
        Assert.False(bad.ActiveSelf);
        // The intact sibling must come up with the course: one broken device may not take the
        // others down.
        Assert.True(good.ActiveInHierarchy);
    }

    [Fact]
    public void AFirePlatformWithoutAnyVolumeIsRefused()
    {
        var course = GameObject.Create("challenge_1", null, false);
        var piece = new GameObject("Fire");
        piece.Transform.SetParent(course.Transform);
        piece.AddComponent<DiePlatform>().IsFire = true;
        Assert.Single(DeviceAnchors.Check(course));
        course.SetActive(true);
        Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void EveryDevicePieceHasItsAnchors()
    {
        foreach (var piece in Templates.ListAll("Prefabs/Devices"))
        {
            var root = Templates.Instantiate(piece)!;
            Assert.True(root != null, piece);
            Assert.Empty(DeviceAnchors.Check(root!));
            root.DestroyImmediate();
        }
    }
}
