/*
 * Boots the real screen flow, brings a screen to the front, presses the back key and checks which
 * screen type is in front afterwards. Where a press should change nothing, the list of showing
 * screens is compared as well, because a dialog could open while the type stays the same. The
 * remaining tests cover the cases in which the key is dead: types without an entry, the loading
 * screen, and the time the listener flag is off, as the level reward turns it off itself.
 */
using Velotrix.Game;
using Xunit;
using UIType = Velotrix.Game.UIManager.UIType;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The back key acts on the screen in front, as a player pressing Esc would find.</summary>
public sealed class BackKeyTests
{
    [Theory]
    // screen opened (as --show opens it), the screen type in front, the type in front after one press
    [InlineData("MainUI", UIType.MainUI, UIType.ExitUI)]
    [InlineData("ExitUI", UIType.ExitUI, UIType.MainUI)]
    [InlineData("SettingUI", UIType.SettingUI, UIType.MainUI)]
    [InlineData("StoreUI", UIType.StoreUI, UIType.MainUI)]
    [InlineData("MissionUI", UIType.MissionUI, UIType.MainUI)]
    [InlineData("BGUI", UIType.BGUI, UIType.MainUI)]
    [InlineData("ChallengeUI", UIType.ChallengeUI, UIType.MainUI)]
    // The popups over a result go back to it.
    [InlineData("VideoCoinUI", UIType.VideoCoinUI, UIType.ResultUI)]
    [InlineData("RateUI", UIType.RateUI, UIType.ResultUI)]
    // Screens the key leaves alone.
    [InlineData("ResultUI", UIType.ResultUI, UIType.ResultUI)]
    [InlineData("BoxUI", UIType.BoxUI, UIType.BoxUI)]
    [InlineData("ChestRoomUI", UIType.ChestRoomUI, UIType.ChestRoomUI)]
    [InlineData("BonusResultUI", UIType.BonusResultUI, UIType.BonusResultUI)]
    [InlineData("BonusUI", UIType.BonusUI, UIType.BonusUI)]
    [InlineData("GameUI", UIType.GameUI, UIType.GameUI)]
    public void TheBackKeyActsOnTheScreenInFront(string screen, UIType inFront, UIType after)
    {
        using var bed = ScreenFlowBed.Boot();
        ScreenFixtures.Open(bed.Screens, screen);
        // The wait ends early once the type matches; if it runs out, the message names the type
        // that was found in front instead.
        Assert.True(bed.Game.RunUntil(() => UIManager.CurrentUIType == inFront, 600), $"{screen} put {UIManager.CurrentUIType} in front");
        // The snapshot is taken only after 30 more steps, so that screens still opening or closing
        // do not count as a change made by the key.
        bed.Step(30);
        var shownBefore = ShownScreens(bed);

        bed.Back();

        Assert.Equal(after, UIManager.CurrentUIType);
        // For a row such as GameUI to GameUI the type alone proves little, so the showing screens
        // must match too. Rows that move to another screen skip this, since their list is meant to
        // differ.
        if (after == inFront) Assert.Equal(shownBefore, ShownScreens(bed));
    }

    [Theory]
    [InlineData(UIType.SearchUI)]
    [InlineData(UIType.UnlockUI)]
    public void TypesWithNoEntryDoNothing(UIType type)
    {
        using var bed = ScreenFlowBed.Boot();
        // The handler is called directly with the type, without bringing such a screen to the
        // front. It answers false for a press it did not handle, and the exit dialog must stay
        // hidden.
        Assert.False(bed.Screens.OnBackKey(type));
        Assert.False(bed.Screens.uiexit!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnTheLoadingScreenTheKeyDoesNothing()
    {
        // The bed normally boots past the loading screen; here it stops there so that the key can
        // be pressed during it.
        using var bed = ScreenFlowBed.Boot(pastLoading: false);
        bed.Step(2);
        Assert.Equal(UIType.LoadingUI, UIManager.CurrentUIType);
        bed.Back(5);
        Assert.Equal(UIType.LoadingUI, UIManager.CurrentUIType);
        Assert.False(bed.Screens.uiexit!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnTheMenuAPressOpensTheExitDialogAndASecondCancelsIt()
    {
        using var bed = ScreenFlowBed.Boot();
        bed.Back();
        Assert.Equal(UIType.ExitUI, UIManager.CurrentUIType);
        Assert.True(bed.Screens.uiexit!.GameObject.ActiveSelf);
        bed.Back();
        Assert.Equal(UIType.MainUI, UIManager.CurrentUIType);
        Assert.True(bed.Screens.uimenu!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rows are screens the key does move away from when it is on, so an unchanged front can
    /// only come from the switch.
    /// </summary>
    [Theory]
    [InlineData("MainUI")]
    [InlineData("SettingUI")]
    [InlineData("StoreUI")]
    public void WhileTheKeyIsSwitchedOffNothingHappens(string screen)
    {
        using var bed = ScreenFlowBed.Boot();
        ScreenFixtures.Open(bed.Screens, screen);
        bed.Step(30);
        var inFront = UIManager.CurrentUIType;
        var shownBefore = ShownScreens(bed);
        bed.Screens.IsBackListnerEnable = false;

        bed.Back();

        Assert.Equal(inFront, UIManager.CurrentUIType);
        Assert.Equal(shownBefore, ShownScreens(bed));
        // Switching the key on again and pressing once proves that the flag alone was holding the
        // screen.
        bed.Screens.IsBackListnerEnable = true;
        bed.Back();
        Assert.NotEqual(inFront, UIManager.CurrentUIType);
    }

    [Fact]
    public void TheLevelRewardSwitchesTheKeyOffWhileItShows()
    {
        using var bed = ScreenFlowBed.Boot();
        // Forces the reward to be due, so the test does not depend on the normal decision.
        bed.Race.RewardProgressDecision = static () => true;
        bed.StartFromMenu();
        // The finish is raised directly instead of riding the race to its end.
        GameManager.RaiseGameFinished(GameMode.battleRoyale, 1);
        bed.Step();
        Assert.True(bed.Screens.uilevelreward!.GameObject.ActiveSelf);
        Assert.False(bed.Screens.IsBackListnerEnable);
        bed.Back();
        Assert.True(bed.Screens.uilevelreward.GameObject.ActiveSelf);
        bed.PassRewardScreen("reward");
        // Leaving the reward must turn the key back on; otherwise it would stay dead on the
        // screens that follow.
        Assert.True(bed.Screens.IsBackListnerEnable);
        Assert.Equal(UIType.ResultUI, UIManager.CurrentUIType);
    }

    // Every screen object of the canvas that is showing, by name.
    private static List<string> ShownScreens(ScreenFlowBed bed)
    {
        // The menu's parent serves as the canvas root, so the menu must exist. Only direct
        // children are looked at, by their own active flag, and names come in child order, so a
        // comparison of two lists also notices a changed order.
        var root = bed.Screens.uimenu!.Transform.Parent!;
        var shown = new List<string>();
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject.ActiveSelf) shown.Add(root.GetChild(i).GameObject.Name);
        return shown;
    }
}
