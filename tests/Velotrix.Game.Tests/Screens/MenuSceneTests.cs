/*
 * Opens a screen from the main menu, closes it again and compares counts of scene objects, running
 * sequences and active tweens with those taken before the first visit. The theory hands one name
 * from Visits to the helper Visit, which presses that screen's own buttons and steps frames
 * between them. Visit returns right after the closing call, so the test steps further frames
 * before it counts. The second test uses the same sequence count for a close-up camera that
 * showing the menu has to stop.
 */
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// The menu's scene over a long session: a screen opened from the menu and closed again leaves the scene as it
/// was, so a player who has visited every screen for an hour comes back to the same menu as at the first visit
/// (counted as the long session counts it: the last course ridden and its riders stay until the next race).
/// </summary>
public sealed class MenuSceneTests
{
    private static UIManager Screens => UIManager.Instance!;

    /// <summary>
    /// A name added here needs a case of the same spelling in Visit, whose switch has no default
    /// branch.
    /// </summary>
    public static TheoryData<string> Visits => new() { "store", "store tabs", "missions", "gallery", "settings", "credits", "chest room", "practice ride" };

    [Theory]
    [MemberData(nameof(Visits))]
    public void AScreenOpenedAndClosedFromTheMenuLeavesItsSceneAsItWas(string visit)
    {
        using var bed = MenuBed.Boot();
        bed.ShowMenu();
        var scene = bed.Game.Scene;
        // The baseline is read after ShowMenu has stepped its 60 frames, so the menu's entrance is
        // not part of it.
        var before = (SessionRun.ObjectsBesideCourse(scene), scene.RunningSequences, Tweens.ActiveCount);
        // Both rounds compare with the one baseline, so a leftover that appears only on a repeated
        // visit also fails the test.
        for (int round = 0; round < 2; round++)
        {
            Visit(bed, visit);
            bed.Step(90);
            Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
            Assert.Equal(before, (SessionRun.ObjectsBesideCourse(scene), scene.RunningSequences, Tweens.ActiveCount));
        }
    }

    [Fact]
    public void TheMenuEndsAWinnersCloseUpTheRaceLeftRunning()
    {
        using var bed = MenuBed.Boot();
        bed.StartSeasonRace();
        var scene = bed.Game.Scene;
        int running = scene.RunningSequences;
        CameraController.Instance!.WinCam(bed.Owner.players[0], 0f);
        // WinCam adds exactly one sequence; without this check the later return to the old count
        // would prove nothing.
        Assert.Equal(running + 1, scene.RunningSequences);
        bed.ShowMenu();
        Assert.False(CameraController.Instance.IsShowFinish);
        Assert.Equal(running, scene.RunningSequences);
    }

    private static void Visit(MenuBed bed, string visit)
    {
        switch (visit)
        {
            case "store":
            case "store tabs":
                bed.Menu.OnClickStore();
                bed.Step(60);
                if (visit == "store tabs")
                {
                    Screens.uistore!.OnClickBikeBtn();
                    bed.Step(30);
                    Screens.uistore.OnClickTrickBtn();
                    bed.Step(30);
                }
                Screens.uistore!.OnClickBackBtn();
                break;
            case "missions":
                bed.Menu.OnClickMission();
                bed.Step(60);
                Screens.uimission!.OnClickBackBtn();
                break;
            case "gallery":
                bed.Menu.OnClickBg();
                bed.Step(60);
                Screens.uibg!.OnClickBackBtn();
                break;
            case "settings":
            case "credits":
                bed.Menu.OnClickSetting();
                bed.Step(30);
                // Credits are reached through settings, so this visit presses close twice, 30
                // frames apart, where plain settings needs one press.
                if (visit == "credits")
                {
                    Screens.uisetting!.OnClickCreditBtn();
                    bed.Step(30);
                    Screens.uisetting.OnClickCloseBtn();
                    bed.Step(30);
                }
                Screens.uisetting!.OnClickCloseBtn();
                break;
            case "practice ride":
                bed.Menu.OnClickPractice();
                bed.Step(30);
                PracticeManager.Instance!.Ride("level_1");
                bed.Step(240);
                PracticeManager.Instance.LeaveToList();
                bed.Step(30);
                Screens.uipractice!.OnClickBackBtn();
                break;
            case "chest room":
                // The chest room is opened directly after setting the key count to 3, and closing
                // it is followed by an explicit ShowUI of the menu.
                PlayerPrefsManager.SetKeyNum(3);
                Screens.uichestroom!.ShowUI();
                bed.Step(120);
                Screens.uichestroom.CloseUI();
                bed.Menu.ShowUI();
                break;
        }
    }
}
