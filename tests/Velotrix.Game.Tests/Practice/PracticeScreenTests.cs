/*
 * Tests the practice list, the ways out of it and of a ride, the retry during a lap, and the
 * practice button's place in the menu. Each test boots its own PracticeBed at a chosen season and
 * stage, drives the game through the screens' click handlers or its keys, and steps frames before
 * looking, since screens and riders change as the game runs. Button names are compared in ordinal
 * order, so the order in which they are found does not matter.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Practice;

public sealed class PracticeScreenTests
{
    // The shipped level table gives each season its course; the list names them by season.
    [Theory]
    [InlineData("nothing raced yet", 1, 0, 0, "")]
    [InlineData("the first stage started and lost", 1, 0, 10, "1")]
    [InlineData("a stage of the first season won", 1, 1, 0, "1")]
    [InlineData("two seasons done, the third not begun", 3, 0, 0, "1,2")]
    [InlineData("the third season begun", 3, 0, 32, "1,2,3")]
    public void TheListHoldsTheSeasonCoursesRacedAndOnlyButtonsThatLeadSomewhere(string why, int season, int stage, int highestStart, string seasons)
    {
        // Season and stage alone do not settle the list; the highest start set next does too. At
        // season 3, stage 0, a value of 0 lists seasons 1 and 2, while 32 adds season 3.
        using var bed = PracticeBed.Boot(season, stage);
        PlayerPrefsManager.SetFlurryMaxLevel(highestStart);
        bed.OpenList();
        bed.Game.Step(30);

        var screen = bed.Screens.uipractice!;
        string listed = string.Join(",", screen.Courses.Select(c => c.Season));
        Assert.True(seasons == listed, $"{why}: listed seasons {listed}");
        for (int i = 0; i < screen.Courses.Count; i++)
            Assert.Equal(SeasonRules.CalSeasonLevelData(screen.Courses[i].Season)!.mLevelRes_Name, screen.Courses[i].Course);
        // The notice for an empty list must show exactly when there are no courses, so both
        // directions are checked.
        Assert.Equal(screen.Courses.Count == 0, screen.EmptyLabel!.GameObject.ActiveInHierarchy);
        var reachable = UIFocus.Reachable().Select(b => b.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();
        // For two courses this gives BackBtn, Course00, Course01. An extra button within reach
        // fails the test as much as a missing one.
        var expected = Enumerable.Range(0, screen.Courses.Count).Select(i => $"Course{i:D2}").Append("BackBtn").OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.Equal(expected, reachable);
        Screens.FocusNavigationTests.AssertDpadReachesEveryButton(bed.Game, why);
    }

    [Fact]
    public void PastTheTableEachCourseIsListedOnceUnderTheFirstSeasonThatRacedIt()
    {
        // Season 60 lies past the level table, so courses come round again and the list has to
        // drop the repeats.
        using var bed = PracticeBed.Boot(season: 60, stage: 0);
        var list = new List<PracticeCourses.Entry>();
        PracticeCourses.Fill(list);
        // Distinct keeps the first of each name in table order, and the lists are compared in
        // order, so each course must stand where the table first names it.
        var table = SeasonRules.Table.Select(r => r.mLevelRes_Name).Distinct().ToList();
        Assert.Equal(table, list.Select(e => e.Course).ToList());
        Assert.Equal(list.Count, list.Select(e => e.Course).Distinct().Count());
    }

    [Theory]
    [InlineData("in the countdown", false)]
    [InlineData("riding", true)]
    public void TheBackKeyLeavesARideForTheListAndTheListForTheMenu(string when, bool riding)
    {
        using var bed = PracticeBed.Boot(season: 2, stage: 0);
        bed.OpenList();
        bed.Screens.uipractice!.OnClickCourse(0);
        // Ten frames are few enough to leave the countdown running; the riding case then runs on
        // until the lap starts.
        bed.Game.Step(10);
        if (riding) Assert.True(bed.Game.RunUntil(() => bed.Practice.IsRiding, 600), when);
        Assert.Equal(UIManager.UIType.PracticeRideUI, UIManager.CurrentUIType);

        bed.Game.Back();
        bed.Game.Step();
        Assert.Equal(UIManager.UIType.PracticeUI, UIManager.CurrentUIType);
        // The countdown left behind starts nothing: no rider rides on, the course is away, counts go on again.
        bed.Game.Step(300);
        // The 300 frames above give an abandoned countdown the time to run out, so a start it
        // still had pending would show here.
        Assert.False(bed.Practice.IsRiding, when);
        Assert.False(bed.Player.PlayerIsActive(), when);
        Assert.False(bed.Bed.Owner.currentLevel!.GameObject.ActiveSelf, when);
        Assert.False(bed.Practice.Ghost?.GameObject.ActiveSelf ?? false, when);
        Assert.False(bed.Bed.Owner.CurMissionManager!.IsCountingPaused, when);
        Assert.False(bed.Screens.uipracticeride!.GameObject.ActiveSelf, when);

        // The second press starts from the list, so it must lead to the menu and not back into the
        // ride.
        bed.Game.Back();
        bed.Game.Step();
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
    }

    [Fact]
    public void ACourseThatCannotBeLoadedLeavesPracticeForTheMenuAndSaysSo()
    {
        using var bed = PracticeBed.Boot(season: 2, stage: 0);
        bed.OpenList();
        // Called directly, because the list offers no course that is missing.
        bed.Practice.Ride("level_missing");
        bed.Game.Step();
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
        Assert.True(bed.Screens.uimenu!.CourseNotice!.IsShown);
        // A failed load must leave nothing half open: no course set, mission counting not paused,
        // and both practice screens hidden.
        Assert.Null(bed.Practice.Course);
        Assert.False(bed.Bed.Owner.CurMissionManager!.IsCountingPaused);
        Assert.False(bed.Screens.uipracticeride!.GameObject.ActiveSelf);
        Assert.False(bed.Screens.uipractice!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRetryKeyPutsTheRiderBackAtTheLastCheckPointPassedWithTheClockRunningOn()
    {
        using var bed = PracticeBed.Boot(season: 2, stage: 0);
        bed.OpenList();
        bed.RideCourse(0);
        var course = bed.Bed.Owner.currentLevel!;
        var driver = new Race.MarkerRider(bed.Player, course);
        // Drives until the condition holds, for 6000 frames at most. It gives up silently, so the
        // assertion after the call has to tell whether the rider got there.
        void Ride(Func<bool> until)
        {
            for (int i = 0; i < 6000 && !until(); i++)
            {
                driver.Update(bed.Game.FrameTime);
                bed.Game.Step();
            }
        }

        // The first check point lies at the start; ride on past a later one and climb clear of it.
        var first = course.CheckPointList[0].Position;
        // The climb of more than 3 above the check point matters: without it the rider could
        // already be within the 0.5 allowed after the retry, and the test would pass with no move
        // at all.
        Ride(() => bed.Practice.Trail.HasPoint && bed.Practice.Trail.Point != first
            && bed.Player.Transform.Position.Y > bed.Practice.Trail.Point.Y + 3f);
        Assert.True(bed.Practice.IsRiding && bed.Practice.Trail.Point != first, "the rider passed no check point past the start");
        // Point, direction and step count are taken before the retry, as what the rider and the
        // clock are measured against.
        var point = bed.Practice.Trail.Point;
        var direction = bed.Practice.Trail.Direction;
        int steps = bed.Practice.Steps;
        bed.Game.Input.Retry();
        bed.Game.Step();

        Assert.True(bed.Practice.IsRiding);
        Assert.True(bed.Player.IsPlayerAlive());
        // A clock started again would have fallen back near 0 and not passed the earlier count.
        Assert.True(bed.Practice.Steps > steps, "the retry started the clock again");
        Assert.True(System.Numerics.Vector3.Distance(point, bed.Player.Transform.Position) < 0.5f, $"the rider is at {bed.Player.Transform.Position}, not back at {point}");
        Assert.Equal(direction.X, bed.Player.GetMoveDirection().X);
    }

    [Fact]
    public void ThePracticeEntryLeavesEveryOtherMenuWidgetWhereItWas()
    {
        using var bed = PracticeBed.Boot();
        var menu = bed.Screens.uimenu!;
        // Past the panels' slide-in.
        bed.Game.Step(120);
        var entry = menu.GameObject.Transform.FindDeep("PracticeBtn")!.GameObject;
        // Measured with the entry present but its own widgets left out, so that both measurements
        // cover the same widgets.
        var with = Rects(menu, entry);
        Assert.NotEmpty(with);

        entry.DestroyImmediate();
        bed.Game.Step(2);
        var without = Rects(menu, null);
        // The paths are compared first, so the lookup in the loop below finds each key.
        Assert.Equal(without.Keys.OrderBy(k => k, StringComparer.Ordinal), with.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var (path, rect) in without) Assert.True(with[path] == rect, $"{path} moved from {with[path]} to {rect}");
    }

    // Every widget of the menu by its path, with its rect on the canvas; the entry's own widgets left out.
    private static Dictionary<string, UIRect> Rects(UIMenu menu, GameObject? leaveOut)
    {
        var rects = new Dictionary<string, UIRect>(StringComparer.Ordinal);
        foreach (var widget in menu.GameObject.GetComponentsInChildren<UIWidget>(true))
        {
            if (leaveOut != null && widget.Transform.IsChildOf(leaveOut.Transform)) continue;
            string path = widget.Name;
            // Walks up to the menu, whose own name is left out, giving a path such as
            // Panel/Button.
            for (var t = widget.Transform.Parent; t != null && t != menu.Transform; t = t.Parent) path = t.Name + "/" + path;
            // The type is added so that two kinds of widget on one object keep separate entries.
            path += "#" + widget.GetType().Name;
            rects[path] = widget.CanvasRect;
        }
        return rects;
    }
}
