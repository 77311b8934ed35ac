/*
 * Checks the analytics events FlurryManager sends for stages, missions, tutorial, ads and
 * challenges. The events go through Platform to the FakeHost, whose Events list gives them as
 * "title|name|value". Season, stage and the once-only flags come from the saved preferences, so a
 * test sets those before it calls FlurryManager. The constructor resets the statics and connects
 * the host for each case.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class FlurryManagerTests
{
    private readonly FakeHost host = new();

    public FlurryManagerTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
        Platform.HostBridge = host;
        // Reading Instance creates the bridge object, so the host is put in place before it.
        _ = Platform.Instance;
    }

    /// <summary>
    /// The stage counts from 0 here but from 1 in the events: season 20 with stage 2 is reported as
    /// 20_3.
    /// </summary>
    private static void At(int season, int stage)
    {
        PlayerPrefsManager.SetCurSeason(season);
        PlayerPrefsManager.SetCurStage(stage);
    }

    /// <summary>
    /// Bands are ten seasons wide and include their upper end: 10 is still in _1_10, 11 opens
    /// _11_20.
    /// </summary>
    [Theory]
    [InlineData(1, "_1_10")]
    [InlineData(10, "_1_10")]
    [InlineData(11, "_11_20")]
    [InlineData(23, "_21_30")]
    public void SeasonBands(int season, string band) => Assert.Equal(band, FlurryManager.GetSeasonBand(season));

    /// <summary>
    /// Bands here are five wide, so 12 falls in 11 to 15.
    /// </summary>
    [Theory]
    [InlineData(1, "Mission_1_5")]
    [InlineData(5, "Mission_1_5")]
    [InlineData(12, "Mission_11_15")]
    public void MissionBands(int type, string band) => Assert.Equal(band, FlurryManager.GetMissionBand(type));

    [Theory]
    [InlineData(1, "completeAll_1_30")]
    [InlineData(30, "completeAll_1_30")]
    [InlineData(31, "completeAll_31_60")]
    public void CompletedBands(int n, string band) => Assert.Equal(band, FlurryManager.GetCompletedBand(n));

    [Fact]
    public void StageEventsStopAboveSeasonFifty()
    {
        // Fifty-one is the first season above the limit; play, win and lose each stay silent.
        At(51, 0);
        FlurryManager.StagePlay();
        FlurryManager.StageWin();
        FlurryManager.StageLose();
        Assert.Empty(host.Events);
    }

    [Theory]
    [InlineData(20, 2, new[] { "Stage|win_11_20|20_3", "AI|level_20_3|45" })]
    [InlineData(21, 0, new[] { "Stage|win_21_30|21_1" })]
    public void AWinReportsTheOpponentLevelOfThatRaceOnlyUpToSeasonTwenty(int season, int stage, string[] expected)
    {
        At(season, stage);
        var owner = new GameObject(GameSceneBuilder.GameManagerObjectName);
        owner.AddComponent<MissionManager>();
        owner.AddComponent<GameSettingManager>().UseNormalPlayValues();
        var race = owner.AddComponent<GameManager>();
        // The race's own level, 45, differs from the saved 50 so that the expected "45" proves
        // which of the two is sent. At season 21 only the stage event is left.
        race.currentAILevel = 45;
        // The win has already raised the saved level for the next race.
        PlayerPrefsManager.CurrentAILevel = 50;

        FlurryManager.StageWin();
        Assert.Equal(expected, host.Events);
    }

    [Fact]
    public void OnlyTheFirstLossEverIsReportedAsSuch()
    {
        At(1, 0);
        FlurryManager.StageLose();
        FlurryManager.StageLose();
        // The first loss sends two events, the second only the plain one, because the first left
        // FirstLose at 1 in PlayerPrefs.
        Assert.Equal(new[] { "Stage|lose_1_10|1_1", "Stage|first_lose_1_10|1_1", "Stage|lose_1_10|1_1" }, host.Events);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstLose"));
    }

    [Fact]
    public void TheFirstPlayOfTheFirstStage()
    {
        FlurryManager.StageFirstPlay();
        FlurryManager.StagePlay();
        Assert.Equal(new[] { "Stage|firstplay_1_10|1_1", "Stage|play_1_10|1_1" }, host.Events);
    }

    [Fact]
    public void ClaimingTheSecondDoubleJumpStarAsTheThirtyFirstClaim()
    {
        PlayerPrefsManager.SetTargetMissionValue(31);
        FlurryManager.MissionComplete(MISSIONTYPE.DOUBLEJUMP, 2);
        // DOUBLEJUMP is reported as 12, which puts it in band 11 to 15, followed by star 2. The
        // total comes from the saved value 31, the first of the band 31 to 60.
        Assert.Equal(new[] { "Mission|Mission_11_15|12_2", "Mission|completeAll_31_60|31" }, host.Events);
    }

    [Fact]
    public void SceneUseIsNotReportedForTheRandomChoice()
    {
        FlurryManager.UseBG("Random");
        FlurryManager.UseBG("6");
        Assert.Equal(new[] { "BG|BGUseTimes|6" }, host.Events);
    }

    [Fact]
    public void TheFirstStartTapIsReportedOnlyWhileTheFlagIsClear()
    {
        FlurryManager.TutorialStartBtnTap();
        // The test sets the flag itself; the second tap then sends nothing.
        PlayerPrefsManager.SetTutorialStartTapFlag();
        FlurryManager.TutorialStartBtnTap();
        FlurryManager.VideoBtnClick("Gem_Store");
        FlurryManager.InterAdsShow();
        FlurryManager.ChallengePlay("3", "Lose1");
        Assert.Equal(new[] { "Tutorial|Tutorial|StartBtnTap", "Ads|Ads_show|Gem_Store", "Ads|Ads_interstitial|times", "Challenge|3|Lose1" }, host.Events);
    }
}
