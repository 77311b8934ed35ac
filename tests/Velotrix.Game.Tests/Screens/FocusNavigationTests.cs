/*
 * Checks that a screen can be played through the focus alone, by driving a headless game with
 * simulated input and reading UIFocus after each step. Open boots a bed, brings one screen to the
 * front and lets it settle; the two theories then run over the list in Screens, one searching the
 * d-pad moves as a graph, the other walking the Tab ring. The remaining tests cover confirm with
 * the focus shown and hidden, and a store strip that scrolls after the focus. Input is only queued
 * by a call such as Navigate, so a step has to follow before the focus is read.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;
using UIType = Velotrix.Game.UIManager.UIType;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// Playing the screens without a pointer: on every screen the focus reaches each button a press could reach, by
/// the pad's d-pad alone and by the Tab key alone, and confirm presses the focused button.
/// </summary>
public sealed class FocusNavigationTests
{
    private static readonly (int X, int Y)[] Directions = { (0, 1), (0, -1), (-1, 0), (1, 0) };

    /// <summary>
    /// The string goes to ScreenFixtures.Open and the enum is what must then be in front. They are
    /// separate because one screen type can have several set-ups, as ResultUI has for victory and
    /// defeat.
    /// </summary>
    public static TheoryData<string, UIType> Screens() => new()
    {
        { "MainUI", UIType.MainUI },
        { "SettingUI", UIType.SettingUI },
        { "ExitUI", UIType.ExitUI },
        { "StoreUI", UIType.StoreUI },
        { "MissionUI", UIType.MissionUI },
        { "BGUI", UIType.BGUI },
        { "ChallengeUI", UIType.ChallengeUI },
        { "BonusUI:day3", UIType.BonusUI },
        { "ResultUI:victory", UIType.ResultUI },
        { "ResultUI:defeat", UIType.ResultUI },
        { "RateUI", UIType.RateUI },
        { "VideoCoinUI", UIType.VideoCoinUI },
        { "BoxUI", UIType.BoxUI },
        { "ChestRoomUI", UIType.ChestRoomUI },
        { "PracticeUI", UIType.PracticeUI },
        { "PracticeRideUI", UIType.PracticeRideUI },
    };

    /// <summary>
    /// The caller owns the returned bed and disposes it.
    /// </summary>
    private static ScreenFlowBed Open(string screen, UIType inFront)
    {
        var bed = ScreenFlowBed.Boot();
        ScreenFixtures.Open(bed.Screens, screen);
        Assert.True(bed.Game.RunUntil(() => UIManager.CurrentUIType == inFront, 600), $"{screen} put {UIManager.CurrentUIType} in front");
        // Entrances, drops and fades over, so every button is where a player would find it.
        bed.Step(240);
        return bed;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheDpadReachesEveryButtonOnTheScreen(string screen, UIType inFront)
    {
        using var bed = Open(screen, inFront);
        AssertDpadReachesEveryButton(bed.Game, screen);
    }

    /// <summary>From every button on screen, the four directions lead on to every other one, as a player steering the focus would find.</summary>
    internal static void AssertDpadReachesEveryButton(HeadlessGame game, string screen)
    {
        var all = UIFocus.Reachable().ToList();
        // With no buttons the loop below would pass without checking anything.
        Assert.NotEmpty(all);
        foreach (var start in all)
        {
            // A breadth-first search is run from each button, because a move need not have a way
            // back: if A leads to B but B leads nowhere, the search from A passes and only the one
            // from B fails.
            var seen = new HashSet<Component> { start };
            var queue = new Queue<Component>(seen);
            while (queue.Count > 0)
            {
                var from = queue.Dequeue();
                foreach (var (x, y) in Directions)
                {
                    // The previous direction may have moved the focus, so it is put back before
                    // each try; otherwise the next move would start from the wrong button.
                    UIFocus.Set(from);
                    game.Input.Navigate(x, y);
                    game.Step();
                    // Add is false for a button already seen, so each is queued once and the
                    // search ends even where moves form a loop.
                    if (UIFocus.Focused is { } to && seen.Add(to)) queue.Enqueue(to);
                }
            }
            var missed = all.Where(b => !seen.Contains(b)).Select(b => b.Name);
            Assert.True(!missed.Any(), $"{screen}: from {start.Name} the d-pad never reaches {string.Join(", ", missed)}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TabVisitsEveryButtonOnceARound(string screen, UIType inFront)
    {
        using var bed = Open(screen, inFront);
        var all = UIFocus.Reachable().ToList();
        var visited = new List<Component>();
        // As many steps as buttons, so one repeat leaves the distinct count short. With 5 buttons,
        // steps 1 to 5 must differ, step 6 returns to the first, and one step back gives the fifth
        // again.
        for (int i = 0; i < all.Count; i++)
        {
            bed.Game.Input.NavigateStep();
            bed.Step();
            visited.Add(UIFocus.Focused!);
        }
        Assert.Equal(all.Count, visited.Distinct().Count());
        bed.Game.Input.NavigateStep();
        bed.Step();
        Assert.Same(visited[0], UIFocus.Focused);
        bed.Game.Input.NavigateStep(backwards: true);
        bed.Step();
        Assert.Same(visited[^1], UIFocus.Focused);
    }

    [Fact]
    public void ConfirmPressesTheFocusedButtonAndIsNoTap()
    {
        using var bed = Open("MainUI", UIType.MainUI);
        var start = UIFocus.Reachable().Single(b => b.Name == "StartBtn");
        UIFocus.Set(start, show: true);
        bed.Game.Input.Confirm();
        bed.Step();
        Assert.False(Input.Tap);
        Assert.True(bed.Game.RunUntil(() => bed.Screens.uisearch!.GameObject.ActiveSelf || bed.Screens.uigame!.GameObject.ActiveSelf, 60),
            "confirm on the start button started no search");
    }

    [Fact]
    public void ConfirmTapsWhenTheFocusIsNotShownAndAPressHidesIt()
    {
        using var bed = Open("MainUI", UIType.MainUI);
        bed.Game.Input.NavigateStep();
        bed.Step();
        // Without this the later check that the press hid the focus could pass on a focus that was
        // never shown.
        Assert.True(UIFocus.IsShown);
        var settings = UIFocus.Reachable().Single(b => b.Name == "SettingBtn");

        bed.Click("UIMenu/SettingBtn");

        Assert.False(UIFocus.IsShown);
        // The press leaves the focus on its button, only hidden, so the confirm below does have a
        // button it could wrongly press.
        Assert.Same(settings, UIFocus.Focused);
        bed.Game.Input.Confirm();
        bed.Step();
        // The settings popup stays as it was: the confirm was the game's tap, not a second press of the button.
        Assert.Equal(UIType.SettingUI, UIManager.CurrentUIType);
    }

    [Fact]
    public void MovingTheFocusPastAPageOfTheStoreTurnsThePage()
    {
        using var bed = Open("StoreUI", UIType.StoreUI);
        var strip = bed.Screens.uistore!.PageGrid!;
        UIRect Rect(Component c) => c.GameObject.GetComponent<UIWidget>()!.CanvasRect;
        // Reachable also yields cells scrolled out of view, so those whose centre lies inside the
        // strip are picked out next as the current page.
        var cells = UIFocus.Reachable().Where(b => b.GetComponentInParent<UIScrollView>() == strip).ToList();
        var shown = cells.Where(c => strip.CanvasRect.Contains(Rect(c).Center)).ToList();
        Assert.True(cells.Count > shown.Count, "the store's first tab has a single page");
        // Starting from the last column shown, a move to the right has to leave the page.
        var rightmost = shown.OrderByDescending(c => Rect(c).Center.X).ThenByDescending(c => Rect(c).Center.Y).First();
        float before = strip.ScrollPosition;

        UIFocus.Set(rightmost, show: true);
        bed.Game.Input.Navigate(1, 0);
        // Leaves the strip time to scroll before its position is compared.
        bed.Step(90);

        Assert.NotSame(rightmost, UIFocus.Focused);
        Assert.True(strip.ScrollPosition > before, "the strip did not turn to the next page");
        Assert.True(strip.CanvasRect.Contains(Rect(UIFocus.Focused!).Center), "the focused cell is still out of view");
    }
}
