/*
 * Checks missions by writing saved counters and star states, opening the missions screen and
 * reading back its lines, order, target bar and payouts. Most tests boot a MenuBed, seed the save
 * through PlayerPrefsManager, call Open and find a line with LineOf. Seeding comes before Open, so
 * the screen is shown with those values already in place. Claims go through a real click on the
 * canvas, except where a test calls the handler directly. The tests on scenes start one star short
 * of an unlock, so that a single claim crosses it.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The missions: counting rules, the lines, their order, claims and the scene they unlock.</summary>
public sealed class MissionScreenTests
{
    /// <summary>
    /// Frames stepped after opening the screen or claiming, before results are read.
    /// </summary>
    private const int Settle = 60;

    private static MissionData Mission(MISSIONTYPE type) => MissionManager.GetMission(type)!;

    /// <summary>
    /// Shows the screen without passing through the menu. Whatever a test wants on the lines must
    /// be saved before this call.
    /// </summary>
    private static UIMission Open(MenuBed bed)
    {
        var screen = bed.Screens.uimission!;
        screen.ShowUI();
        bed.Step(Settle);
        return screen;
    }

    /// <summary>
    /// Rows that are switched off are skipped, and First throws when no active row carries the
    /// mission, so a missing line fails the test here.
    /// </summary>
    private static MissionLineItem LineOf(UIMission screen, MISSIONTYPE type) =>
        screen.LineItemLists.First(l => l.GameObject.ActiveSelf && l.curMissionData?.MissionType == type);

    /// <summary>The rules of counting, showing and claiming, one row each (the table's winner mission has five stars, the first two at 5 and 20 wins).</summary>
    [Theory]
    [InlineData("one star claimable at 12, then 12 of the next target and its reward")]
    [InlineData("race counts dropped while a star waits, saved otherwise")]
    [InlineData("best single bonus race kept")]
    [InlineData("counter capped at the largest integer")]
    [InlineData("lifetime gems in thousands from 10,001")]
    [InlineData("finished mission shows its last target twice")]
    [InlineData("starting bike alone counts 0")]
    [InlineData("saved stars above the mission read as finished, below 0 as 0")]
    [InlineData("negative counter shows as 0")]
    public void MissionRules(string rule)
    {
        using var bed = MenuBed.Boot();
        var missions = bed.Owner.CurMissionManager!;
        var wins = Mission(MISSIONTYPE.WINTIMES);
        switch (rule)
        {
            case "one star claimable at 12, then 12 of the next target and its reward":
            {
                // 12 lies between the first two targets, 5 and 20: enough for one star but not for
                // two.
                PlayerPrefsManager.SetMissionValue(MISSIONTYPE.WINTIMES, 12);
                Assert.True(missions.CheckMissionIsComplete(MISSIONTYPE.WINTIMES));
                var screen = Open(bed);
                var line = LineOf(screen, MISSIONTYPE.WINTIMES);
                Assert.True(line.IsCompleteFlag);
                bed.Click(line.ClaimBtnObj!);
                Assert.Equal(1, missions.GetMissionState(MISSIONTYPE.WINTIMES));
                // The counter is not spent by a claim. It stays 12 while the target moves to 20,
                // so nothing is claimable and the label reads [12/20].
                Assert.False(missions.CheckMissionIsComplete(wins));
                Assert.Equal("[12/20]", line.SliderLabel!.Text);
                // Index 1 is the second star's reward, because the claim has raised the state from
                // 0 to 1.
                Assert.Equal(wins.GetRewardValue()[1].ToString(), line.RewardLabel!.Text);
                Assert.False(line.ClaimBtnObj!.GameObject.ActiveSelf);
                break;
            }
            case "race counts dropped while a star waits, saved otherwise":
                // 20 already earns a double jump star that is still unclaimed, so the three
                // further jumps are dropped and the counter stays 20 instead of reaching 23. The
                // ramp has no star waiting, so its 2 is saved.
                PlayerPrefsManager.SetMissionValue(MISSIONTYPE.DOUBLEJUMP, 20);
                for (int i = 0; i < 3; i++) missions.UpdateMissionValue(MISSIONTYPE.DOUBLEJUMP, 1);
                missions.UpdateMissionValue(MISSIONTYPE.RAMP, 2);
                // The saved counters are read after reset, which also has to leave the per-race
                // values at 0 for the next race.
                missions.reset();
                Assert.Equal(20, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.DOUBLEJUMP));
                Assert.Equal(2, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.RAMP));
                Assert.All(missions.MissionValues, v => Assert.Equal(0, v));
                break;
            case "best single bonus race kept":
                // This mission keeps a maximum, not a sum: 60 after 80 leaves 80 rather than 140,
                // and 95 then replaces it.
                PlayerPrefsManager.SetMissionValue(MISSIONTYPE.BONUS_ONE, 80);
                missions.SaveMissionValue(MISSIONTYPE.BONUS_ONE, 60);
                Assert.Equal(80, missions.GetMissionValue(MISSIONTYPE.BONUS_ONE));
                missions.SaveMissionValue(MISSIONTYPE.BONUS_ONE, 95);
                Assert.Equal(95, missions.GetMissionValue(MISSIONTYPE.BONUS_ONE));
                break;
            case "counter capped at the largest integer":
                // Adding 10 to a counter 3 below the limit would wrap to a negative number; the
                // result has to stop at int.MaxValue.
                PlayerPrefsManager.SetMissionValue(MISSIONTYPE.WINTIMES, int.MaxValue - 3);
                missions.SaveMissionValue(MISSIONTYPE.WINTIMES, 10);
                Assert.Equal(int.MaxValue, missions.GetMissionValue(MISSIONTYPE.WINTIMES));
                break;
            case "lifetime gems in thousands from 10,001":
                // With the flag set, 12,500 of 100,000 is cut down to whole thousands, 12k and
                // 100k. A target of 10,000 is still printed in full, and without the flag so are
                // large numbers.
                Assert.Equal("[12k/100k]", MissionLineItem.ProgressText(12_500, 100_000, true));
                Assert.Equal("[9999/10000]", MissionLineItem.ProgressText(9_999, 10_000, true));
                Assert.Equal("[12500/100000]", MissionLineItem.ProgressText(12_500, 100_000, false));
                break;
            case "finished mission shows its last target twice":
            {
                // A state equal to the star count means there is no next star. The label must then
                // use the last target on both sides, whatever the saved 300 is.
                PlayerPrefsManager.SetMissionState(MISSIONTYPE.WINTIMES, wins.Stars);
                PlayerPrefsManager.SetMissionValue(MISSIONTYPE.WINTIMES, 300);
                var screen = Open(bed);
                // The only finished mission in this save sorts to the end of the list.
                Assert.Same(wins, screen.SortedMissions[^1]);
                var line = LineOf(screen, MISSIONTYPE.WINTIMES);
                int last = wins.GetTarget()[^1];
                Assert.Equal("[" + last + "/" + last + "]", line.SliderLabel!.Text);
                // Names are indexed from 0, so a finished mission keeps the name of its last star,
                // at Stars - 1.
                Assert.Equal(wins.GetName(wins.Stars - 1), line.NameLabel!.Text);
                Assert.True(line.CompleteFlag!.ActiveSelf);
                Assert.Equal(1f, line.Slider!.Value);
                break;
            }
            case "starting bike alone counts 0":
                Assert.Equal(0, missions.GetMissionValue(MISSIONTYPE.UNLOCK_Bike));
                break;
            case "saved stars above the mission read as finished, below 0 as 0":
                // Saved states are clamped when read: 9 comes back as the mission's five stars and
                // counts as finished, and -2 comes back as 0.
                PlayerPrefsManager.SetMissionState(MISSIONTYPE.WINTIMES, 9);
                Assert.Equal(wins.Stars, missions.GetMissionState(MISSIONTYPE.WINTIMES));
                Assert.True(missions.CheckMissionIsFinish(wins));
                PlayerPrefsManager.SetMissionState(MISSIONTYPE.WINTIMES, -2);
                Assert.Equal(0, missions.GetMissionState(MISSIONTYPE.WINTIMES));
                break;
            case "negative counter shows as 0":
            {
                // The counter is clamped for display, giving 0 of the first target 5, and the
                // bar's fore sprite is switched off at that value.
                PlayerPrefsManager.SetMissionValue(MISSIONTYPE.WINTIMES, -5);
                var line = LineOf(Open(bed), MISSIONTYPE.WINTIMES);
                Assert.Equal("[0/5]", line.SliderLabel!.Text);
                Assert.False(line.SliderSpFore!.GameObject.ActiveSelf);
                break;
            }
            // A rule text without a matching case fails here instead of passing with nothing
            // checked.
            default: throw new ArgumentException(rule);
        }
    }

    [Fact]
    public void AMissionWhoseListsRunShortHasOnlyTheStarsTheyHold()
    {
        // The mission claims 5 stars but holds 3 names, 4 targets and 5 rewards. The shortest list
        // decides, so a star without a name, target or reward is not counted.
        var mission = new MissionData { ID = "x", Stars = 5, Name = "A#B#C", Target = "1#2#3#4", RewardValue = "5#6#7#8#9" };
        Assert.Equal(3, mission.GetStarCount());
    }

    [Fact]
    public void ClaimableMissionsComeFirstThenThoseInProgressThenTheFinishedEachInTableOrder()
    {
        using var bed = MenuBed.Boot();
        // The two claimable missions are saved in the reverse of their Sort order, so the expected
        // result cannot come from the order of saving.
        PlayerPrefsManager.SetMissionValue(MISSIONTYPE.PLAYTIMES, 10);    // claimable, Sort 40
        PlayerPrefsManager.SetMissionValue(MISSIONTYPE.WINTIMES, 5);      // claimable, Sort 30
        PlayerPrefsManager.SetMissionState(MISSIONTYPE.LEVEL, 5);         // finished, Sort 20
        PlayerPrefsManager.SetTutorialStartTapFlag();
        PlayerPrefsManager.SetMissionState(MISSIONTYPE.TUTORIAL, 1);      // finished, Sort 10
        var screen = Open(bed);
        var missions = bed.Owner.CurMissionManager!;

        var order = screen.SortedMissions;
        Assert.Equal(new[] { MISSIONTYPE.WINTIMES, MISSIONTYPE.PLAYTIMES }, order.Take(2).Select(m => m.MissionType));
        Assert.Equal(new[] { MISSIONTYPE.TUTORIAL, MISSIONTYPE.LEVEL }, order.TakeLast(2).Select(m => m.MissionType));
        // Ranks a mission as 0 claimable, 1 in progress or 2 finished, using the manager's own
        // checks rather than the screen's sorting.
        int group(MissionData m) => missions.CheckMissionIsComplete(m) ? 0 : missions.CheckMissionIsFinish(m) ? 2 : 1;
        for (int i = 1; i < order.Count; i++)
        {
            // Comparing neighbours is enough for the whole list: the group may not fall from one
            // mission to the next, and within a group Sort must strictly rise.
            Assert.True(group(order[i - 1]) <= group(order[i]));
            if (group(order[i - 1]) == group(order[i])) Assert.True(order[i - 1].Sort < order[i].Sort);
        }
        // There is one active row per sorted mission; rows left over from a longer list would
        // break the count.
        Assert.Equal(order.Count, screen.LineItemLists.Count(l => l.GameObject.ActiveSelf));
        Assert.Equal("MissionItem01", screen.LineItemLists[1].GameObject.Name);
    }

    [Fact]
    public void AClaimPaysItsGemsWithFiveFlyingAndMovesTheBar()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetMissionValue(MISSIONTYPE.WINTIMES, 5);
        var screen = Open(bed);
        var fx = UIFXManager.Instance!;
        int coinsBefore = PlayerPrefsManager.GetCoin();
        // Flying gems take slots from a shared array, and this counter marks the next one, so its
        // movement tells how many were launched.
        int slot = fx.Coins_Counter;

        bed.Click(LineOf(screen, MISSIONTYPE.WINTIMES).ClaimBtnObj!);
        bed.Step(Settle);

        Assert.Equal(coinsBefore + Mission(MISSIONTYPE.WINTIMES).GetRewardValue()[0], PlayerPrefsManager.GetCoin());
        // The counter wraps at the array's length: from slot 8 of 10, five gems would lead to slot
        // 3.
        Assert.Equal((slot + UIMission.ClaimGemCount) % fx.CoinsArray.Count, fx.Coins_Counter);
        Assert.Equal(1, PlayerPrefsManager.GetTargetMissionVlue());
        // One star has been claimed in all, so the bar stands at 1 / UnlockNum, compared to three
        // decimals. That is short of the unlock, hence no announcement below.
        Assert.Equal(1f / screen.TargetBGData!.UnlockNum, screen.TargetBarValue, 3);
        Assert.Equal("1/" + screen.TargetBGData.UnlockNum, screen.TargetSliderLabel!.Text);
        Assert.False(bed.Screens.uibgreward!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AClaimReachingASceneUnlocksItAnnouncesItFillsTheBarAndTheNextClaimRetargets()
    {
        using var bed = MenuBed.Boot();
        // Only scenes with unlock type 2 are taken, sorted by their star requirement. The first
        // two are the current target and the one after it.
        var stars = DataManager.GetBgDataList()!.Where(b => b.UnlockType == 2).OrderBy(b => b.UnlockNum).ToList();
        var first = stars[0];
        var second = stars[1];
        // One star short of the first scene, so the first claim unlocks it. The 20 wins saved next
        // reach two targets, which leaves a second claim for later in the test.
        PlayerPrefsManager.SetTargetMissionValue(first.UnlockNum - 1);
        PlayerPrefsManager.SetMissionValue(MISSIONTYPE.WINTIMES, 20);
        var screen = Open(bed);
        Assert.Same(first, screen.TargetBGData);
        Assert.Contains("[F7CE45]" + first.m_Name + "[-]", screen.TargetInfoLabel!.Text);
        int slot = UIFXManager.Instance!.Coins_Counter;

        var line = LineOf(screen, MISSIONTYPE.WINTIMES);
        bed.Click(line.ClaimBtnObj!);
        bed.Step(Settle);

        Assert.Equal(1, PlayerPrefsManager.GetBgState(first.ID));
        var reward = bed.Screens.uibgreward!;
        Assert.True(reward.GameObject.ActiveSelf);
        Assert.Same(first, reward.CurBgData);
        // The back listener is off while the announcement is open and comes on again when OK
        // closes it.
        Assert.False(bed.Screens.IsBackListnerEnable);
        // The bar stays full on the scene just reached, and only the next claim moves it to the
        // following one.
        Assert.Equal(1f, screen.TargetBarValue);
        // A claim that unlocks a scene launches no flying gems, so the slot counter has not moved.
        Assert.Equal(slot, UIFXManager.Instance!.Coins_Counter);

        // The same mission's next star is claimable at once (20 reaches the second target): it aims at the next scene.
        Assert.True(line.IsCompleteFlag);
        // The handler is called directly, since the open announcement lies over the list and would
        // take a click.
        line.OnClickClaimBtn();
        Assert.Same(second, screen.TargetBGData);
        // Stars are counted in total and do not restart at a new scene. If the first needs 10, the
        // count goes from 9 to 10 and then 11, shown against the second scene's number.
        Assert.Equal((first.UnlockNum + 1) + "/" + second.UnlockNum, screen.TargetSliderLabel!.Text);
        Assert.Equal((first.UnlockNum + 1f) / second.UnlockNum, screen.TargetBarValue, 3);

        reward.OnClickOkBtn();
        Assert.False(reward.GameObject.ActiveSelf);
        Assert.True(bed.Screens.IsBackListnerEnable);
    }

    /// <summary>The scene's card, a template made with its own depths, is drawn over the frame it sits in, not under it.</summary>
    [Fact]
    public void TheTargetScenesCardLiesOverItsFrameInTheMissionsAndInTheAnnouncement()
    {
        using var bed = MenuBed.Boot();
        var screen = Open(bed);
        var target = screen.TargetBGData!;
        Assert.Equal(SceneResManager.ThreeDType, target.mRes_Type);
        AssertOverFrame(screen.GameObject, screen.BgObj);

        var reward = bed.Screens.uibgreward!;
        reward.ShowUI(target);
        bed.Step(Settle);
        AssertOverFrame(reward.GameObject, reward.RewardFakeObj);
    }

    /// <summary>
    /// Reads the depth of the screen's PreviewFrame and demands a strictly greater depth of the
    /// card's widgets. Single throws unless there is exactly one such frame, and the NotEmpty check
    /// keeps a card without widgets from passing unexamined.
    /// </summary>
    private static void AssertOverFrame(GameObject screen, GameObject? card)
    {
        Assert.NotNull(card);
        int frame = screen.GetComponentsInChildren<UISprite>().Single(s => s.GameObject.Name == "PreviewFrame").Depth;
        var widgets = card!.GetComponentsInChildren<UIWidget>();
        Assert.NotEmpty(widgets);
        Assert.All(widgets, w => Assert.True(w.Depth > frame, $"{w.GameObject.Name} at depth {w.Depth} is under the frame at {frame}"));
    }

    [Fact]
    public void TheSceneAnnouncementLiesOverTheMissionListAndItsOkButtonTakesThePress()
    {
        using var bed = MenuBed.Boot();
        var first = DataManager.GetBgDataList()!.Where(b => b.UnlockType == 2).OrderBy(b => b.UnlockNum).First();
        // Starting one star short makes the single claim below open the announcement.
        PlayerPrefsManager.SetTargetMissionValue(first.UnlockNum - 1);
        PlayerPrefsManager.SetMissionValue(MISSIONTYPE.WINTIMES, 5);
        var screen = Open(bed);
        bed.Click(LineOf(screen, MISSIONTYPE.WINTIMES).ClaimBtnObj!);
        bed.Step(Settle);
        var reward = bed.Screens.uibgreward!;
        Assert.True(reward.GameObject.ActiveSelf);

        // The list scrolls in a panel of its own: the announcement must lie over it, or the player is held there.
        var ok = InputScriptTarget.Find(new[] { "BGReward", "OkBtn" })!;
        Assert.True(InputScriptTarget.TryPressPoint(ok, out _), "the announcement's OK button is covered");
        // The missions screen's own Back button has to be covered at the same moment, which shows
        // that the announcement blocks the screen beneath it.
        Assert.False(InputScriptTarget.TryPressPoint(InputScriptTarget.Find(new[] { "UIMission", "BackBtn" })!, out _));
        // The click goes through window coordinates, so it works only if the button really is on
        // top at that point.
        bed.Click(ok.GetComponent<UIWidget>()!);
        bed.Step(Settle);
        Assert.False(reward.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASceneThatNeedsNoStarsShowsTheBarFull()
    {
        // With 0 stars needed there is nothing to divide by, so the value is a full bar; 3 of 6
        // gives one half.
        Assert.Equal(1f, UIMission.TargetValue(3, 0));
        Assert.Equal(0.5f, UIMission.TargetValue(3, 6));
    }

    [Fact]
    public void BackLeavesForTheMenuAndTheMenuDotFollowsClaimableMissions()
    {
        using var bed = MenuBed.Boot();
        var missions = bed.Owner.CurMissionManager!;
        // The fresh save has nothing claimable, so the change to true comes from the ramp counter
        // alone.
        Assert.False(missions.IsHaveMissionComplete());
        PlayerPrefsManager.SetMissionValue(MISSIONTYPE.RAMP, 10);
        Assert.True(missions.IsHaveMissionComplete());
        var screen = Open(bed);
        screen.OnClickBackBtn();
        bed.Step();
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
    }
}
