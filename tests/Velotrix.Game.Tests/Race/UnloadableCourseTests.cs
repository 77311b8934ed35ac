/*
 * Swaps the season courses for unreadable text in a private copy of the content, then clicks the
 * start button and checks that the game returns to the menu with a notice that later goes away.
 */
using Velotrix.Engine;
using Velotrix.Game.Tests.Data;
using Velotrix.Game.Tests.Screens;

namespace Velotrix.Game.Tests.Race;

/// <summary>A season course that cannot be loaded: no race starts, and the player is back on the menu and told why.</summary>
public sealed class UnloadableCourseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the two cases never share a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-nocourse-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => ContentCopy.Delete(folder);

    [Theory]
    [InlineData("{}")]
    [InlineData("not a template")]
    public void TheStartButtonLeadsBackToTheMenuWithANotice(string courseText)
    {
        using var bed = MenuBed.Boot();
        ContentCopy.Make(folder);
        foreach (var course in Directory.GetFiles(Path.Combine(folder, "Prefabs", "Levels"), "level_*.json"))
            File.WriteAllText(course, courseText);
        // The copy is spoiled before the game is pointed at it, and the bed has already booted on
        // the content it started with.
        Resources.ContentRoot = folder;
        bed.ShowMenu();
        var notice = bed.Menu.CourseNotice!;
        Assert.False(notice.IsShown);

        var start = bed.Menu.GameObject.GetComponentsInChildren<UISprite>().Single(s => s.GameObject.Name == "StartBtn");
        bed.Click(start);
        Assert.True(bed.Game.RunUntil(() => bed.Owner.FailedCourse != null, 600), "the race was never tried");
        bed.Step(2);

        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
        Assert.True(bed.Menu.GameObject.ActiveSelf);
        Assert.False(bed.Screens.uigame!.GameObject.ActiveSelf);
        Assert.Null(bed.Owner.currentLevel);
        Assert.True(notice.IsShown);
        Assert.All(bed.Owner.players, rider => Assert.False(rider.PlayerIsActive()));

        // Turns the notice's seconds into frames, with two more to get past rounding.
        bed.Step((int)(CourseProblemNotice.ShownSeconds / HeadlessGame.DefaultFrameTime) + 2);
        Assert.False(notice.IsShown);
    }
}
