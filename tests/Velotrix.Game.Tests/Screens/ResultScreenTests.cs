/*
 * Drives the race result screen through a ResultBed, which boots the whole game without a window
 * and gives it a fake video host. A test sets season, stage and gems with Progress, ends a race
 * with FinishRace, then clicks real widgets or sends host messages and reads back the season, the
 * gem count and what is on show. That order matters, because the screen opens inside FinishRace on
 * whatever was set before it. The managers and the saved preferences are reached through statics,
 * so the class joins the "Engine" collection, whose tests xUnit does not run side by side.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The race result: what a loss offers and what each offer does, the stage reward, and the ranking.</summary>
[Collection("Engine")]
public class ResultScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of a theory boots
    /// its own game, and Dispose shuts it down afterwards.
    /// </summary>
    private readonly ResultBed bed = new();

    public void Dispose() => bed.Dispose();

    private UIResult Result => bed.Result;

    /// <summary>
    /// Reads ActiveInHierarchy, so an object that is switched on under a hidden parent still counts
    /// as hidden. Null counts as hidden too, which means a passing Assert.True also proves that the
    /// screen has the reference.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    // Gem videos left today: three on a new day, else the saved count.
    private static void VideosLeftToday(int left)
    {
        // The saved day decides whether the saved count holds: a count of 0 or 1 is stored under
        // today's number, while the full count is stored under another day, so that the game
        // itself has to renew it.
        PlayerPrefsManager.SetVideoCoinday(left == GameDefine.VideoCoinTimes ? "0" : GameDefine.GetDayNumber());
        PlayerPrefsManager.SetVideoCoinTimes(left);
    }

    /// <summary>
    /// What a tap does depends on the gems first and on the video second. With 1500 gems against a
    /// price of 1500 it pays; with 1499 it opens the gem video popup if a video is ready and some
    /// are left today; with either of those missing it is refused.
    /// </summary>
    public enum SkipTap { Pays, OffersVideoGems, Refused }

    /// <summary>Losses in season 11 (five stages, no bonus course), with the skip button's look and what a tap on it does.</summary>
    public static TheoryData<int, int, bool, int, int, bool, string, SkipTap> Losses => new()
    {
        // stage, gems, video ready, gem videos left -> price, race again by video, skip sprite, the tap
        { 2, 1500, false, 3, 1500, true, GameDefine.BtnRed, SkipTap.Pays },
        { 2, 1499, true, 3, 1500, true, GameDefine.BtnRed, SkipTap.OffersVideoGems },
        { 2, 1499, true, 0, 1500, true, GameDefine.BtnNo, SkipTap.Refused },
        { 2, 1499, false, 3, 1500, true, GameDefine.BtnNo, SkipTap.Refused },
        { 4, 500, false, 3, 500, true, GameDefine.BtnRed, SkipTap.Pays },
        { 0, 0, true, 3, 2500, false, GameDefine.BtnRed, SkipTap.OffersVideoGems },
    };

    /// <summary>
    /// The price is 500 for each stage still to go in the five-stage season: stage 2 leaves three,
    /// so 1500, stage 4 leaves one, so 500, and stage 0 leaves five, so 2500.
    /// </summary>
    [Theory]
    [MemberData(nameof(Losses))]
    public void ALossOffersRaceAgainAndTheSkipAtFiveHundredAStage(int stage, int gems, bool videoReady, int videosLeft,
        int price, bool againByVideo, string skipSprite, SkipTap tap)
    {
        // Video readiness, videos left and gems are in place before the race ends, so the screen
        // opens with the skip button already in the look the row expects.
        bed.Host.VideoReady = videoReady;
        VideosLeftToday(videosLeft);
        bed.Progress(11, stage, gems);
        bed.FinishRace(3);

        Assert.Equal(GameFinishState.Failed, bed.Seasons.GameFinishState);
        Assert.Equal(UIResult.DefeatSprite, Result.TitleFlag!.SpriteName);
        Assert.Equal(price, Result.PassDiamond);
        Assert.Equal(price.ToString(), Result.PassLevelLabel!.Text);
        Assert.Equal(skipSprite, Result.PassLevelSp!.SpriteName);
        Assert.Equal(againByVideo, Shown(Result.tryAgainVideoButtons));
        Assert.Equal(!againByVideo, Shown(Result.tryAgainWithoutVideoButton));
        Assert.True(Shown(Result.ExitBtn));
        Assert.False(Shown(Result.RewardObj));
        Assert.False(Shown(Result.DoubleVideoButtons));
        Assert.False(Shown(Result.NextMatchSmall));
        // The race-again group is on show even when no video is ready; only the video part inside
        // it follows the host.
        if (againByVideo) Assert.Equal(videoReady, Result.tryAgainVideoButtons!.IsVideoShown);

        // The sound count runs from the boot on, so a refusal is measured as one more than the
        // count just before the tap.
        int refused = bed.SoundCount(3);
        bed.Click(Result.PassLevelSp);
        switch (tap)
        {
            case SkipTap.Pays:
                Assert.Equal(gems - price, PlayerPrefsManager.GetCoin());
                Assert.True(Shown(Result.seasonCompletedButton));
                Assert.False(Shown(Result.PassLevelObj));
                Assert.False(Shown(Result.ExitBtn));
                Assert.False(Shown(Result.tryAgainVideoButtons) || Shown(Result.tryAgainWithoutVideoButton));
                Assert.Contains(bed.Host.Events, e => e.StartsWith("Stage|pass", StringComparison.Ordinal));
                break;
            // The tap only opens the popup. No gems move until a video has been watched there, so
            // the balance must be unchanged.
            case SkipTap.OffersVideoGems:
                Assert.Equal(UIManager.UIType.VideoCoinUI, UIManager.CurrentUIType);
                Assert.Equal(gems, PlayerPrefsManager.GetCoin());
                break;
            case SkipTap.Refused:
                Assert.Equal(refused + 1, bed.SoundCount(3));
                Assert.Equal(gems, PlayerPrefsManager.GetCoin());
                Assert.True(Shown(Result.PassLevelObj));
                break;
        }
    }

    /// <summary>Skipping a lost stage 2: a bonus season has its bonus course due next; any other season is complete.</summary>
    public static TheoryData<int, int, GameFinishState, int, int> Skips => new()
    {
        // season -> price, state, season and stage after
        { 15, 1500, GameFinishState.LevelCompleted, 15, 5 },
        { 11, 1500, GameFinishState.SeasonCompleted, 12, 0 },
        { 3, 500, GameFinishState.LevelCompleted, 3, 3 },
    };

    /// <summary>
    /// A skip pays for the stages up to the end of the season or its bonus course. Season 15 goes
    /// from stage 2 to 5, three stages for 1500; season 3 goes from 2 to 3, one stage for 500;
    /// season 11 has no bonus course, so its 1500 leads to season 12, stage 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skips))]
    public void SkippingALostStageCountsAsAWinAndLeavesThroughTheSeasonButton(int season, int price, GameFinishState state, int seasonAfter, int stageAfter)
    {
        bed.Progress(season, 2, 5000);
        bed.FinishRace(2);
        Assert.Equal(price, Result.PassDiamond);

        bed.Click(Result.PassLevelSp!);

        Assert.Equal(state, bed.Seasons.GameFinishState);
        Assert.Equal(seasonAfter, SeasonManager.CurrentSeason);
        Assert.Equal(stageAfter, SeasonManager.CurrentStage);
        Assert.Equal(5000 - price, PlayerPrefsManager.GetCoin());
        // The race was lost with rank 2; the skip rewrites the rank to 1, so whatever reads it
        // later sees a win.
        Assert.Equal(1, bed.Screens.curRank);

        bed.Click(Result.seasonCompletedButton!);
        bed.Wait(1f);
        Assert.Equal(UserActionOnFinish.CompleteSeason, bed.Owner.UserActionOnFinish);
        Assert.False(Result.IsShown);
        Assert.True(bed.Screens.uimenu!.GameObject.ActiveSelf);
        // Leaving a skipped stage costs no stage.
        Assert.Equal(stageAfter, SeasonManager.CurrentStage);
    }

    /// <summary>
    /// On stage 0 the race-again button needs no video, which is why the host is left without one
    /// here. The search starts within the click's own frames, so nothing is waited for.
    /// </summary>
    [Fact]
    public void TheFreeRaceAgainOnAFirstStageStartsANewSearchAtOnce()
    {
        bed.Progress(4, 0, 0);
        bed.FinishRace(2);
        bed.Click(Result.tryAgainWithoutVideoButton!);

        Assert.Equal(UserActionOnFinish.TryAgain, bed.Owner.UserActionOnFinish);
        Assert.False(Result.IsShown);
        Assert.Equal(0, SeasonManager.CurrentStage);
    }

    [Fact]
    public void TheRaceAgainVideoRestartsTheStageOnlyWhenWatchedToTheEnd()
    {
        bed.Host.VideoReady = true;
        bed.Progress(11, 2, 0);
        bed.FinishRace(3);
        var offer = Result.tryAgainVideoButtons!;

        bed.Click(offer.VideoButton);
        // A skipped video must leave the result open with its exit, and the same offer must work
        // again, as the second click shows.
        bed.HostSays(nameof(Platform.VideoAdsSkipCallBack), ResultBed.VideoType);
        Assert.True(Result.IsShown);
        Assert.True(Shown(Result.ExitBtn));

        bed.Click(offer.VideoButton);
        bed.VideoWatched();
        Assert.Equal(UserActionOnFinish.TryAgain, bed.Owner.UserActionOnFinish);
        Assert.False(Result.IsShown);
        // Racing again keeps stage 2, where leaving a lost race by the exit would set the stage
        // back.
        Assert.Equal(2, SeasonManager.CurrentStage);
    }

    /// <summary>A won stage pays 40 gems on leaving, or 120 (three times 40) after the reward video, never both.</summary>
    public static TheoryData<string, int, bool> StageRewards => new()
    {
        { "next", 40, false },
        { "video", 120, true },
        { "video skipped, then next", 40, false },
    };

    /// <summary>
    /// The text in how picks the path: both values beginning with "video" click the reward video,
    /// and only the exact "video" is watched to the end. That path returns to the menu by itself,
    /// so the next button is not clicked and the recorded action stays Nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageRewards))]
    public void AWonStagePaysItsRewardOnce(string how, int paid, bool menuWithoutChoice)
    {
        bed.Host.VideoReady = true;
        bed.Progress(1, 0, 100);
        bed.FinishRace(1);
        Assert.Equal(GameFinishState.LevelCompleted, bed.Seasons.GameFinishState);
        Assert.Equal(UIResult.VictorySprite, Result.TitleFlag!.SpriteName);
        Assert.Equal("+40", Result.RewardLabel!.Text);
        Assert.Equal("+120", Result.DoubleRewardLabel!.Text);
        Assert.True(Shown(Result.NextMatchSmall));
        Assert.False(Shown(Result.ExitBtn));
        Assert.False(Shown(Result.PassLevelObj));

        if (how.StartsWith("video", StringComparison.Ordinal))
        {
            bed.Click(Result.DoubleVideoButtons!.VideoButton);
            if (how == "video") bed.VideoWatched();
            else bed.HostSays(nameof(Platform.VideoAdsSkipCallBack), ResultBed.VideoType);
        }
        if (!menuWithoutChoice) bed.Click(Result.NextMatchSmall!);
        bed.Wait(3f);
        // A late tap on anything pays nothing more.
        Result.OnClickNextMatchBtn();
        bed.Wait(2f);

        Assert.Equal(100 + paid, PlayerPrefsManager.GetCoin());
        Assert.False(Result.IsShown);
        Assert.True(bed.Screens.uimenu!.GameObject.ActiveSelf);
        Assert.Equal(menuWithoutChoice ? UserActionOnFinish.Nothing : UserActionOnFinish.NextLevel, bed.Owner.UserActionOnFinish);
        // The counter on the screen must end on the stored total, for example 100 + 120 = 220, and
        // not stop partway through its count.
        Assert.Equal(100 + paid, Result.CoinCounter!.Shown);
    }

    /// <summary>
    /// Stage 2 is the last of season 1, so winning it completes the season. The exit button then
    /// takes the place of the next button and still pays the 40 gems.
    /// </summary>
    [Fact]
    public void ACompletedSeasonPaysItsRewardAndLeavesByTheExitButton()
    {
        bed.Progress(1, 2, 0);
        bed.FinishRace(1);
        Assert.Equal(GameFinishState.SeasonCompleted, bed.Seasons.GameFinishState);
        Assert.True(Shown(Result.ExitBtn));
        Assert.False(Shown(Result.NextMatchSmall));

        bed.Click(Result.ExitBtn!);
        bed.Wait(1.5f);
        Assert.Equal(40, PlayerPrefsManager.GetCoin());
        Assert.Equal(UserActionOnFinish.CompleteSeason, bed.Owner.UserActionOnFinish);
        Assert.Equal(2, SeasonManager.CurrentSeason);
    }

    /// <summary>
    /// Row 0 is first place. The first rider out takes the last row, the next one out the row
    /// above, and places not yet decided show the empty name beside their own number.
    /// </summary>
    [Fact]
    public void TheRankingFillsFromTheBottomAsRidersAreOut()
    {
        var riders = bed.Owner.players;
        for (int i = 0; i < riders.Count; i++) riders[i].SetPlayer("Rider" + i);
        bed.Owner.UpdateFinishedPlayers(riders[2]);
        bed.Progress(4, 1, 0);
        bed.FinishRace(1);

        var rows = Result.RankItemsList;
        Assert.Equal(3, rows.Count);
        Assert.Same(riders[2], rows[2].Shown);
        Assert.Equal("UI_jiesuan_icon_no.3", rows[2].ShownMark);
        for (int i = 0; i < 2; i++)
        {
            Assert.Null(rows[i].Shown);
            Assert.Equal(uirankitem.EmptyName, rows[i].nameLabel!.Text);
            Assert.Equal("UI_jiesuan_icon_no." + (i + 1), rows[i].ShownMark);
        }

        // A later elimination while the result is up takes the next place up.
        bed.Owner.UpdateFinishedPlayers(riders[1]);
        Result.BattleRoyaleFinished();
        Assert.Same(riders[1], rows[1].Shown);
        Assert.Same(riders[2], rows[2].Shown);
        Assert.Null(rows[0].Shown);
    }

    /// <summary>
    /// 1400 gems are short of the 1500 price, so the button can only turn red through a video at
    /// first. After the popup's 100 gems the balance meets the price exactly, and the button must
    /// stay red with no video ready and none left.
    /// </summary>
    [Fact]
    public void TheSkipButtonTurnsRedWhenAVideoBecomesReadyAndAfterTheVideoGemsPopup()
    {
        bed.Progress(11, 2, 1400);
        bed.FinishRace(3);
        Assert.Equal(GameDefine.BtnNo, Result.PassLevelSp!.SpriteName);

        bed.Host.VideoReady = true;
        bed.HostSays(nameof(Platform.VideoAdsReadyCallBack));
        Assert.Equal(GameDefine.BtnRed, Result.PassLevelSp.SpriteName);

        // The popup has paid its 100 gems and spent the day's videos.
        PlayerPrefsManager.AddCoin(100, false);
        VideosLeftToday(0);
        bed.Host.VideoReady = false;
        Result.UpdatePassBtn();
        Assert.Equal(GameDefine.BtnRed, Result.PassLevelSp.SpriteName);
        Assert.Equal(0, Result.VideoTimes);
    }
}
