/*
 * Checks how newly won stages fill the level reward bar and when its bike is offered. A test sets
 * the stage, asks CheckShowRewardProgress whether the bar is due, which also aims the saved
 * pointer at a bike not yet owned, and then shows the bar and steps frames until it closes or
 * offers the bike. Progress, the number of wins in the current bar, the pointer and the highest
 * rewarded stage are saved values that carry over from one win to the next, so the order of wins
 * matters.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Rewards;

/// <summary>The level reward bar over newly won stages, its bike offer and the stages that must not move it.</summary>
public sealed class LevelRewardTests
{
    // Runs the bar for one newly won stage; a full bar's bike is let go. Returns the step shown.
    private static (int From, int To) WinAndWatchTheBar(RewardBed bed, int stageCode)
    {
        // A stage code is season * 10 + stage: 20 is stage 0 of season 2.
        RewardBed.AtStage(stageCode / 10, stageCode % 10);
        Assert.True(bed.Owner.CheckShowRewardProgress());
        var bar = bed.LevelReward;
        bar.ShowUI();
        // Read before any frame runs, since the shown value starts to climb towards the target
        // afterwards.
        var step = (bar.curProgressValue, bar.TarProjressValue);
        // A bar that is not full closes by itself; a full one stays and waits until the lose
        // button appears, which is then clicked.
        Assert.True(bed.RunUntil(() => !bar.IsShown || bar.LoseBtn!.ActiveSelf, 600));
        if (bar.IsShown) bed.Click(bar.LoseBtn!);
        Assert.False(bar.IsShown);
        return step;
    }

    [Fact]
    public void ConsecutiveNewWinsFillBarsByTwentyFiveTimesFourteenSevenTimesThenTenTenTimes()
    {
        using var bed = new RewardBed();
        var bikes = DataManager.GetBikeRewardDataList()!;
        var steps = new List<int>();
        var aimedAt = new List<int>();
        for (int win = 0; win < 22; win++)
        {
            // Taken before the win, so entry i tells which bike win i was counting towards.
            aimedAt.Add(PlayerPrefsManager.GetTargetrRewardIndex());
            var (from, to) = WinAndWatchTheBar(bed, 11 + win);
            steps.Add(to - from);
        }

        // Each row adds up to one full bar: 5 * 20 = 100, then 6 * 14 + 16 = 100, where the last
        // step makes up the remainder, then 10 * 10 = 100. That makes 5 + 7 + 10 = 22 wins.
        int[] expected =
        {
            20, 20, 20, 20, 20,
            14, 14, 14, 14, 14, 14, 16,
            10, 10, 10, 10, 10, 10, 10, 10, 10, 10,
        };
        Assert.Equal(expected, steps);
        // The pointer moved on at each full bar although no bike was taken.
        Assert.Equal(0, aimedAt[4]);
        // Win 4 fills the first bar and win 11 the second, so wins 5 and 12 are the first to aim
        // at the next bike.
        Assert.Equal(1, aimedAt[5]);
        Assert.Equal(2, aimedAt[12]);
        Assert.Equal(3, PlayerPrefsManager.GetTargetrRewardIndex());
        Assert.Equal(3, PlayerPrefsManager.GetGetLevelRewardNum());
        Assert.Equal(0, PlayerPrefsManager.GetLevelRewardProgress());
        // The last win had code 11 + 21 = 32.
        Assert.Equal(32, PlayerPrefsManager.GetMaxLevelRewardNum());
        for (int i = 0; i < 3; i++) Assert.Equal(0, PlayerPrefsManager.GetBikeState(bikes[i].RewardID));
    }

    [Fact]
    public void TheBarFillsFourteenPointsASecondFromWhereItStood()
    {
        using var bed = new RewardBed();
        // Two wins of 20 points make 40; both values are set together because they describe the
        // same bar.
        PlayerPrefsManager.SetLevelRewardProgress(40);
        PlayerPrefsManager.SetCurLevelRewardSubTimes(2);
        RewardBed.AtStage(2, 1);
        Assert.True(bed.Owner.CheckShowRewardProgress());
        var bar = bed.LevelReward;
        bar.ShowUI();
        Assert.Equal(0.4f, bar.uislider!.Value, 3);
        // The bar does not start filling at once, so the half second is timed from the frame in
        // which it does.
        Assert.True(bed.RunUntil(() => bar.IsFilling, 120));
        bed.Seconds(0.5f);
        // Half a second at 14 points a second adds 7, so about 47; the range leaves room for whole
        // frames.
        Assert.InRange(bar.uislider.Value * 100f, 46f, 48.5f);
        Assert.True(bed.RunUntil(() => !bar.IsShown, 300));
        Assert.Equal(60, PlayerPrefsManager.GetLevelRewardProgress());
        Assert.Equal(3, PlayerPrefsManager.GetCurlevelRewardSubTimes());
    }

    [Fact]
    public void AStageWonAgainAfterASetBackMovesNoBarAndShowsNoGift()
    {
        using var bed = new RewardBed();
        // Stage 1 of season 1 carries a level gift; the player wins it and both rewards are shown.
        RewardBed.AtStage(1, 1);
        Assert.True(bed.Owner.CheckShowBoxReward());
        bed.Box.ShowUI(false, UIBox.LevelGift);
        Assert.True(bed.Owner.CheckShowRewardProgress());
        bed.LevelReward.ShowUI();
        // A first win brings the bar to 20 of 100, so it closes without a click.
        Assert.True(bed.RunUntil(() => !bed.LevelReward.IsShown, 600));
        int progress = PlayerPrefsManager.GetLevelRewardProgress();

        // Set back onto the same stage and won again.
        RewardBed.AtStage(1, 1);
        // Gift and bar each keep their own highest stage, so both have to refuse the repeated one.
        Assert.False(bed.Owner.CheckShowBoxReward());
        Assert.False(bed.Owner.CheckShowRewardProgress());
        Assert.Equal(progress, PlayerPrefsManager.GetLevelRewardProgress());
    }

    [Fact]
    public void WithEveryRewardBikeOwnedTheBarNeverShows()
    {
        using var bed = new RewardBed();
        var bikes = DataManager.GetBikeRewardDataList()!;
        PlayerPrefsManager.SetTargetrRewardIndex(4);
        foreach (var b in bikes) PlayerPrefsManager.SetBikeState(b.RewardID);
        // Season 5 is a new stage here, so the refusal comes from the owned bikes and not from a
        // repeated win.
        RewardBed.AtStage(5, 0);
        Assert.False(bed.Owner.CheckShowRewardProgress());
        // A pointer at or past the end of the table stands for nothing left to win.
        Assert.True(PlayerPrefsManager.GetTargetrRewardIndex() >= bikes.Count);

        // A bike left unowned before the pointer is found again from the start.
        var reward = bikes[1];
        SavedStore.WriteInt("bike_" + reward.RewardID, 0);
        // The value was written past PlayerPrefsManager, which would otherwise go on answering
        // from its cache that the bike is owned.
        PlayerPrefsManager.ResetCaches();
        Assert.True(bed.Owner.CheckShowRewardProgress());
        Assert.Equal(1, PlayerPrefsManager.GetTargetrRewardIndex());
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 0)]
    public void SavedPointersOutsideTheTableCountAsTheStartOrAsExhausted(int saved, int found)
    {
        using var bed = new RewardBed();
        PlayerPrefsManager.SetTargetrRewardIndex(saved);
        // Both values lead back to row 0, whose bike is still free, and the search saves what it
        // found.
        Assert.Equal(found, LevelRewardRules.FindTargetBike());
        Assert.Equal(found, PlayerPrefsManager.GetTargetrRewardIndex());
    }

    [Fact]
    public void AFullBarGivesItsBikeOnlyForAWatchedVideoAndEquipsIt()
    {
        using var bed = new RewardBed();
        // Four wins of 20 points: the fifth, shown below, fills the bar to 100.
        PlayerPrefsManager.SetLevelRewardProgress(80);
        PlayerPrefsManager.SetCurLevelRewardSubTimes(4);
        RewardBed.AtStage(2, 2);
        Assert.True(bed.Owner.CheckShowRewardProgress());
        string bike = DataManager.GetBikeRewardDataList()![0].RewardID;
        var bar = bed.LevelReward;
        bar.ShowUI();
        Assert.False(bed.Screens.IsBackListnerEnable);
        Assert.True(bed.RunUntil(() => bar.VideoOffer!.GameObject.ActiveSelf, 600));
        Assert.False(bar.uislider!.GameObject.ActiveSelf);
        Assert.True(bar.ShowLoseFlag);

        bed.VideoReady(true);
        bed.Click(bar.VideoOffer!);
        bed.VideoEnds(watched: false);
        Assert.Equal(0, PlayerPrefsManager.GetBikeState(bike));
        Assert.False(bar.ClaimBtn!.ActiveSelf);

        bed.VideoReady(true);
        bed.Click(bar.VideoOffer!);
        bed.VideoEnds(watched: true);
        Assert.Equal(1, PlayerPrefsManager.GetBikeState(bike));
        Assert.Equal(bike, PlayerPrefsManager.GetCurBikeSkin());
        // The rider in the scene must change bikes too, not only the saved choice.
        Assert.Equal(bike, bed.Owner.GetPlayer()!.GetBikeId());
        Assert.True(bar.ClaimBtn.ActiveSelf);
        Assert.False(bar.LoseBtn!.ActiveSelf);

        bed.Click(bar.ClaimBtn);
        Assert.False(bar.IsShown);
        Assert.True(bed.Screens.IsBackListnerEnable);
        Assert.Equal(UIManager.UIType.ResultUI, UIManager.CurrentUIType);
        // One showing for the skipped video and one for the watched one.
        Assert.Equal(2, bed.Host.Count("internalShowVideoAds"));
    }
}
