/*
 * Finishes a bonus course with a set number of gems and checks what the result screen offers, what
 * it pays and where the game goes next. The helper goes through the search, the finish and the
 * screen in that order, and the tests then click the buttons and answer for the video host. Gem
 * totals are compared with the starting amount, so a missing or repeated payment shows up as a
 * wrong sum.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The bonus course's result: its gems paid plain, doubled or before a replay, and the replay once per season.</summary>
[Collection("Engine")]
public class BonusResultTests : IDisposable
{
    private const int Collected = 25;
    private const int StartGems = 100;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the bed, its progress and its gems
    /// start afresh and are disposed at the end.
    /// </summary>
    private readonly ResultBed bed = new();

    public BonusResultTests()
    {
        // Season 3 ends with a bonus course, due after its three stages.
        bed.Progress(3, 3, StartGems);
    }

    public void Dispose() => bed.Dispose();

    private UIBonusResult Screen => bed.BonusResult;

    // The search for the bonus course, then the ride ends with gems collected and the season brought up to date.
    private void RideBonusCourse()
    {
        bed.Owner.StartSearching();
        Assert.True(bed.Owner.IsInBonusMode());
        // The count is written straight into the manager, so no gems have to be ridden over; the
        // season is then closed before the screen is shown.
        CoinManager.Instance!.EatCoinCount = Collected;
        bed.Seasons.OnGameFinished(GameMode.fixedLap, 1);
        Screen.ShowUI();
        bed.Step(60);
    }

    /// <summary>
    /// Looks at the whole parent chain, so a button under a hidden group counts as hidden, and so
    /// does a missing one.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    [Fact]
    public void TheFirstBonusRideOffersTheReplayWhichPaysOnceAndRidesAgainThenTheSecondOffersTheDouble()
    {
        // Set before the ride, so that a video is on hand when the screen decides on its offer.
        bed.Host.VideoReady = true;
        RideBonusCourse();
        Assert.Equal(GameFinishState.SeasonCompleted, bed.Seasons.GameFinishState);
        Assert.True(Shown(Screen.PlayAgainVideoButtons));
        Assert.False(Shown(Screen.DoubleButtons));
        Assert.Equal(Collected.ToString(), Screen.CollectLabel!.Text);
        Assert.Equal(-UIBonusResult.NextDropWithOffer, Screen.NextBtn!.Transform.LocalPosition.Y);
        Assert.Equal(Collected, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.BONUS_ONE));

        bed.Click(Screen.PlayAgainVideoButtons!.VideoButton);
        bed.VideoWatched();
        bed.Wait(2f);
        // The replay pays the plain amount before riding again: 100 + 25 = 125.
        Assert.Equal(StartGems + Collected, PlayerPrefsManager.GetCoin());
        Assert.False(Screen.GameObject.ActiveSelf);
        // Back at the bonus stage of the season just finished, and a new search for its bonus course.
        Assert.Equal(3, SeasonManager.CurrentSeason);
        Assert.Equal(3, SeasonManager.CurrentStage);
        Assert.True(bed.Owner.IsInBonusMode());

        RideBonusCourse();
        Assert.False(Shown(Screen.PlayAgainVideoButtons));
        Assert.True(Shown(Screen.DoubleButtons));
        Assert.Equal("+50", Screen.DoubleVideoLabel!.Text);

        bed.Click(Screen.DoubleButtons!.VideoButton);
        bed.VideoWatched();
        bed.Wait(2.5f);
        // The second ride pays 2 x 25 = 50 in place of its single 25, so the total is 100 + 25 +
        // 50 = 175.
        Assert.Equal(StartGems + Collected + 2 * Collected, PlayerPrefsManager.GetCoin());
        Assert.False(Screen.GameObject.ActiveSelf);
        Assert.True(bed.Screens.uimenu!.GameObject.ActiveSelf);
        // Only now does the season move on; after the replay it was put back to season 3, stage 3.
        Assert.Equal(4, SeasonManager.CurrentSeason);
        Assert.Equal(0, SeasonManager.CurrentStage);
    }

    [Fact]
    public void WithoutAVideoOnlyNextIsOfferedAndPaysTheCollectedGemsOnce()
    {
        RideBonusCourse();
        Assert.False(Shown(Screen.PlayAgainVideoButtons));
        Assert.False(Shown(Screen.DoubleButtons));
        Assert.Equal(-UIBonusResult.NextDropAlone, Screen.NextBtn!.Transform.LocalPosition.Y);

        bed.Click(Screen.NextBtn);
        // Calls the handler again without going through the button, so the screen itself must
        // refuse. A second payment would give 150 instead of 125.
        Screen.OnClickNextRaceBtn();
        bed.Wait(2f);
        Assert.Equal(StartGems + Collected, PlayerPrefsManager.GetCoin());
        Assert.False(Screen.GameObject.ActiveSelf);
        Assert.True(bed.Screens.uimenu!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASkippedDoubleVideoChangesNothingAndNextStillPaysTheSingleAmount()
    {
        bed.Host.VideoReady = true;
        // The last played bonus level matches season 3, so the replay counts as used and the first
        // ride already offers the double.
        PlayerPrefsManager.LastPlayedBonusLevelID = 3;
        RideBonusCourse();
        Assert.True(Shown(Screen.DoubleButtons));

        bed.Click(Screen.DoubleButtons!.VideoButton);
        // The host reports a skip, not a watched video: the screen stays open, the gems stay at
        // 100, and Next must still work.
        bed.HostSays(nameof(Platform.VideoAdsSkipCallBack), ResultBed.VideoType);
        bed.Wait(2f);
        Assert.True(Screen.GameObject.ActiveSelf);
        Assert.Equal(StartGems, PlayerPrefsManager.GetCoin());

        bed.Click(Screen.NextBtn!);
        bed.Wait(2f);
        Assert.Equal(StartGems + Collected, PlayerPrefsManager.GetCoin());
    }
}
