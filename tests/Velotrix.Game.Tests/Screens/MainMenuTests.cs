/*
 * Checks the main menu against a game scene that each test boots for itself through MenuBed. A
 * test first puts saved values, the season or a race in place, then shows the menu and steps
 * frames so its panels arrive, and then reads widgets or clicks them as a player would. Much of
 * the state lives in statics such as PlayerPrefsManager, SeasonManager and UIManager, so the
 * set-up has to follow Boot and come before the show whose result is checked. A few tests call the
 * pure helpers for countdown text and cloud fade directly.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The main menu on the real game scene: what the player finds when it shows, its buttons and badges.</summary>
public sealed class MainMenuTests
{
    [Fact]
    public void AfterARaceTheMenuShowsOverAPlainBackgroundWithTheSavedGemsAndName()
    {
        using var bed = MenuBed.Boot();
        // A race has to be running first, so that there is a level and a set of riders for the
        // menu to put away.
        bed.StartSeasonRace();
        PlayerPrefsManager.AddCoin(345, false);
        PlayerPrefsManager.SetPlayerName("Ana");
        // The bonus panel is opened here so that the check further down proves showing the menu
        // closes it.
        bed.Screens.uimenu!.uibonus!.ShowBonus();

        bed.ShowMenu();
        var menu = bed.Menu;
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.False(menu.uibonus!.GameObject.ActiveSelf);
        // The race scenery is gone and the camera clears to the background colour.
        Assert.Equal(CameraClearFlags.SolidColor, CameraController.Instance!.Cam!.ClearFlags);
        Assert.False(bed.Owner.currentLevel!.GameObject.ActiveSelf);
        Assert.All(bed.Owner.players, p => Assert.False(p.PlayerIsActive()));
        Assert.Equal("345", menu.DiamondLabel!.Text);
        Assert.Equal("Ana", menu.NameInput!.Value);
        Assert.Equal("Ana", menu.GetUserName());
        Assert.Equal(GameSounds.MenuTune, AudioManager.Instance!.BgSource.Clip?.Name);
    }

    [Fact]
    public void ThePanelsWaitOutOfSightAndComeInOncePerShow()
    {
        using var bed = MenuBed.Boot();
        var menu = bed.Menu;
        // Calls ShowUI on the menu itself because bed.ShowMenu would also step 60 frames, and the
        // panels would have left their starting point before it could be read.
        menu.ShowUI();
        // Brought in at once: the first frame finds them at the start of their way.
        Assert.Equal(menu.LeftInfoAnima!.from, menu.LeftInfoAnima.Transform.LocalPosition);
        Assert.True(menu.LeftInfoAnima.IsPlaying);
        bed.Step(60);
        foreach (var slide in new[] { menu.SettingAnima!, menu.LeftInfoAnima, menu.RightInfoAnima! })
        {
            Assert.False(slide.IsPlaying);
            Assert.Equal(Vector3.Zero, slide.Transform.LocalPosition);
        }
        Assert.Equal(1f, menu.StartAlphaAnima!.Value);

        // No frame is stepped after this call, so the checks below hold only if the panels jump
        // back to their start at once instead of sliding there.
        menu.HideInfoAnima();
        Assert.Equal(0f, menu.StartAlphaAnima.Value);
        Assert.Equal(menu.RightInfoAnima!.from, menu.RightInfoAnima.Transform.LocalPosition);
        Assert.False(menu.RightInfoAnima.IsPlaying);
    }

    [Fact]
    public void AfterARaceTheMapAdvanceIsPlayedOnce()
    {
        using var bed = MenuBed.Boot();
        // Set by hand in place of a finished race; the 60 frames of ShowMenu must then cover both
        // the map's advance and the panels' slide.
        bed.Menu.ShowLevelProgress = true;
        bed.ShowMenu();
        // The map's advance ends by bringing the panels in, which spends it.
        Assert.False(bed.Menu.ShowLevelProgress);
        Assert.Equal(Vector3.Zero, bed.Menu.LeftInfoAnima!.Transform.LocalPosition);
    }

    [Fact]
    public void TheStartHintShowsUntilTheFirstStartTap()
    {
        using var bed = MenuBed.Boot();
        bed.ShowMenu();
        Assert.True(bed.Menu.StartTipFlag!.ActiveSelf);

        bed.Click(StartButton(bed));
        Assert.Equal(1, PlayerPrefsManager.GetTutorialStartTapFlag());
        Assert.False(bed.Menu.GameObject.ActiveSelf);
        Assert.Equal(GameMode.battleRoyale, bed.Owner.curGameMode);
        Assert.Equal(1, bed.SoundCount(1));

        // The tap was saved as 1 by the click, so this second show must read it and leave the hint
        // off.
        bed.ShowMenu();
        Assert.False(bed.Menu.StartTipFlag.ActiveSelf);
    }

    [Fact]
    public void ScenesUnlockedByTheSeasonLightTheScenesBadge()
    {
        using var bed = MenuBed.Boot();
        // The lowest season number is taken so that, at that season, no other season-bound scene
        // is already past its number and lighting the badge.
        var bySeason = DataManager.GetBgDataList()!.Where(s => s.UnlockType == 1).OrderBy(s => s.UnlockNum).First();
        SeasonManager.CurrentSeason = bySeason.UnlockNum;
        bed.ShowMenu();
        Assert.Equal(0, PlayerPrefsManager.GetBgState(bySeason.ID));
        Assert.False(bed.Menu.BGTipFlag!.GameObject.ActiveSelf);

        // The unlock is strict: a scene with UnlockNum 5 stays locked during season 5 and opens in
        // season 6.
        SeasonManager.CurrentSeason = bySeason.UnlockNum + 1;
        bed.ShowMenu();
        Assert.Equal(1, PlayerPrefsManager.GetBgState(bySeason.ID));
        Assert.True(bed.Menu.BGTipFlag.GameObject.ActiveSelf);
        // The badge hangs under the button it marks, so its parent's sprite is what the player
        // clicks.
        bed.Click(bed.Menu.BGTipFlag.Transform.Parent!.GetComponent<UISprite>()!);
        Assert.Equal(UIManager.UIType.BGUI, UIManager.CurrentUIType);
        Assert.False(bed.Menu.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void TheChallengeOpensAtSeasonNine(int season, bool open)
    {
        using var bed = MenuBed.Boot();
        SeasonManager.CurrentSeason = season;
        bed.ShowMenu();
        var menu = bed.Menu;
        Assert.Equal(open ? UIMenu.ChallengeOpenSprite : UIMenu.ChallengeLockedSprite, menu.ChallengeBtn!.SpriteName);
        Assert.Equal(open, menu.ChaUnlockObj!.ActiveSelf);
        Assert.Equal(!open, menu.ChaLockObj!.ActiveSelf);
        Assert.Equal(open, menu.ChallengeTipFlag!.GameObject.ActiveSelf);
        Assert.Equal(open, menu.IsHaveTimeShow);

        // The same click has two outcomes: in season 9 it opens the challenge, saves the click and
        // plays sound 1, while in season 8 it saves nothing and plays the refusal, sound 3. The
        // badge is off afterwards either way, spent in the first case and never lit in the second.
        bed.Click(menu.ChallengeBtn);
        Assert.Equal(open, bed.Screens.uichallenge!.GameObject.ActiveSelf);
        Assert.Equal(open ? 1 : 0, PlayerPrefsManager.GetChaBtnClick());
        Assert.False(menu.ChallengeTipFlag.GameObject.ActiveSelf);
        Assert.Equal(open ? 1 : 0, bed.SoundCount(1));
        Assert.Equal(open ? 0 : 1, bed.SoundCount(3));
        Assert.True(menu.GameObject.ActiveSelf, "the challenge opens over the menu");
    }

    [Fact]
    public void TheCountdownPastMidnightStartsTheNextDay()
    {
        using var bed = MenuBed.Boot();
        SeasonManager.CurrentSeason = 9;
        bed.ShowMenu();
        var menu = bed.Menu;
        // Replaces the time left with one second, so the wrap can be reached in a few steps.
        // Season 9 is set above because the countdown shows only once the challenge is open.
        menu.StartCountdown(1);
        Assert.Equal("00:00:01", menu.timeLabel!.Text);
        // Sixty frames make one second here; the extra frame makes sure the second has been
        // crossed despite rounding. Zero is shown for a full second before the next day begins at
        // 24:00:00.
        bed.Step(61);
        Assert.Equal("00:00:00", menu.timeLabel.Text);
        bed.Step(60);
        Assert.Equal("24:00:00", menu.timeLabel.Text);
        bed.Step(60);
        Assert.Equal("23:59:59", menu.timeLabel.Text);
    }

    /// <summary>
    /// 3661 seconds split into 1 hour, 1 minute and 1 second. A full day must read 24:00:00 and not
    /// wrap to zero, since the countdown shows that value when a new day starts.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3600 + 61, "01:01:01")]
    [InlineData(86400, "24:00:00")]
    public void TheCountdownReadsHoursMinutesSeconds(int seconds, string shown) =>
        Assert.Equal(shown, DayCountdown.Format(seconds));

    // Shipped prices, the starter of each kind owned: characters 60, 120, ... on page 1 and 500 first on page 2;
    // bikes 80 next on page 1; tricks 100 next on page 1.
    [Theory]
    [InlineData(0, 10000, "", 0)]          // no gems earned since the store was last opened
    [InlineData(1, 59, "", 0)]
    [InlineData(1, 60, "", UIMenu.CharacterTip)]
    [InlineData(1, 80, "", UIMenu.CharacterTip | UIMenu.BikeTip)]
    [InlineData(1, 100, "", UIMenu.CharacterTip | UIMenu.BikeTip | UIMenu.TrickTip)]
    [InlineData(1, 100, "2", UIMenu.BikeTip | UIMenu.TrickTip)]                               // next character costs 120
    [InlineData(1, 499, "2,3,4,5,6", UIMenu.BikeTip | UIMenu.TrickTip)]                       // page 1 done, page 2 from 500
    [InlineData(1, 500, "2,3,4,5,6", UIMenu.CharacterTip | UIMenu.BikeTip | UIMenu.TrickTip)]
    public void StoreHintsNameTheKindsWithAnAffordableNextItem(int tips, int gems, string ownedCharacters, int expected)
    {
        using var bed = MenuBed.Boot();
        // Dropping empty entries makes "" mean that no extra character is owned; without it the
        // loop would run once with an empty id.
        foreach (var id in ownedCharacters.Split(',', StringSplitOptions.RemoveEmptyEntries)) PlayerPrefsManager.SetCharacterState(id);
        PlayerPrefsManager.AddCoin(gems, false);
        PlayerPrefsManager.SetShowTips(tips);
        bed.ShowMenu();
        // TipValue is a set of flags, one per kind, and a price counts as met when the gems equal
        // it. With 100 gems and character 2 owned, the next character at 120 is out of reach,
        // while the bike at 80 and the trick at 100 both count.
        Assert.Equal(expected, bed.Menu.TipValue);
        Assert.Equal(expected != 0, bed.Menu.StoreTipFlag!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OpeningTheStoreHandsItTheHintsAndSpendsThem()
    {
        using var bed = MenuBed.Boot();
        // Passing true marks the gems as newly earned, which is why hints appear without a
        // SetShowTips call. 100 gems cover the cheapest character, bike and trick at 60, 80 and
        // 100.
        PlayerPrefsManager.AddCoin(100, true);
        bed.ShowMenu();
        Assert.True(bed.Menu.StoreTipFlag!.GameObject.ActiveSelf);
        bed.Click(bed.Menu.StoreTipFlag.Transform.Parent!.GetComponent<UISprite>()!);
        Assert.Equal(UIManager.UIType.StoreUI, UIManager.CurrentUIType);
        Assert.Equal(UIMenu.CharacterTip | UIMenu.BikeTip | UIMenu.TrickTip, bed.Screens.uistore!.ShownTips);
        Assert.Equal(0, PlayerPrefsManager.GetShowTips());
        Assert.Equal(1, bed.SoundCount(1));

        // The gems are still there and the items still affordable; the hints stay off because
        // opening the store reset the saved mark to 0.
        bed.ShowMenu();
        Assert.Equal(0, bed.Menu.TipValue);
        Assert.False(bed.Menu.StoreTipFlag.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The alpha falls in a straight line from 1 at scroll 0 to 0 at scroll 0.1 and is held at 0
    /// beyond that, so 0.05 gives 0.5 and 0.6 does not go negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0f)]
    public void CloudsFadeInOverTheLastTenthOfTheMap(float scroll, float alpha) =>
        Assert.Equal(alpha, UIMenu.CloudAlpha(scroll), 4);

    [Fact]
    public void HidingTheSceneryForTheMenuHidesTheBackdrop()
    {
        using var bed = MenuBed.Boot();
        bed.StartSeasonRace();
        var scenery = SceneResManager.Instance!;
        scenery.BgObj = new GameObject("Backdrop");
        // Called without showing the menu, so the hidden backdrop, level and riders are the work
        // of this method alone.
        scenery.HideSceneOther();
        Assert.False(scenery.BgObj.ActiveSelf);
        Assert.False(bed.Owner.currentLevel!.GameObject.ActiveSelf);
        Assert.All(bed.Owner.players, p => Assert.False(p.PlayerIsActive()));
    }

    /// <summary>
    /// Finds the button as a sibling of the hint, by object name; renaming "StartBtn" or moving
    /// either one to another parent breaks this lookup.
    /// </summary>
    private static UIWidget StartButton(MenuBed bed) =>
        bed.Menu.StartTipFlag!.Transform.Parent!.Find("StartBtn")!.GetComponent<UISprite>()!;
}
