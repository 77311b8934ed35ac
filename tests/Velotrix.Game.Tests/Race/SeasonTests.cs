/*
 * Pins down how a player moves through seasons and stages: by winning, losing, leaving, replaying
 * a bonus or having a broken save repaired, and when a rating is asked for. Most tests boot a
 * RaceBed, write the static CurrentSeason and CurrentStage and then make one call whose effect
 * they read back. The state has to be written after the boot and before that call. The table-row
 * test is plain arithmetic and boots nothing.
 */
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class SeasonTests
{
    /// <summary>
    /// Stages count from 0, so stage 2 is the last ordinary one. Winning it moves season 1 on to
    /// (2, 0), but in season 3 it leads to stage 3, the bonus, and only winning that opens season
    /// 4. Rank 2 is a loss and moves nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, GameFinishState.LevelCompleted, 1, 1)]
    [InlineData(1, 2, 1, GameFinishState.SeasonCompleted, 2, 0)]
    [InlineData(3, 2, 1, GameFinishState.LevelCompleted, 3, 3)]   // the bonus course is due
    [InlineData(3, 3, 1, GameFinishState.SeasonCompleted, 4, 0)]  // the bonus course won
    [InlineData(2, 1, 2, GameFinishState.Failed, 2, 1)]
    public void RaceOutcomeMovesSeasonAndStage(int season, int stage, int rank, GameFinishState state, int newSeason, int newStage)
    {
        using var bed = RaceBed.Boot();
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        var seasons = SeasonManager.Instance!;
        seasons.OnGameFinished(GameMode.battleRoyale, rank);
        Assert.Equal((state, newSeason, newStage), (seasons.GameFinishState, SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
    }

    /// <summary>
    /// Losing alone leaves the stage as it is; the cost falls when the player exits. From stage 2
    /// that gives stage 1 and one BACKLEVEL event, while at stage 0 there is nothing to lose and no
    /// event is counted.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 1)]
    public void LeavingAfterALossCostsOneStageButNeverBelowTheFirst(int stage, int newStage, int backEvents)
    {
        using var bed = RaceBed.Boot();
        SeasonManager.CurrentStage = stage;
        SeasonManager.Instance!.GameFinishState = GameFinishState.Failed;
        bed.Owner.SetUserActionOnFinish(UserActionOnFinish.Exit);
        Assert.Equal(newStage, SeasonManager.CurrentStage);
        Assert.Equal(backEvents, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.BACKLEVEL));
    }

    [Fact]
    public void RestartBonusStepsBackToTheBonusStageOfThePreviousSeason()
    {
        using var bed = RaceBed.Boot();
        SeasonManager.CurrentSeason = 4;
        // Season 4, stage 0 is where winning the bonus of season 3 leaves the player.
        SeasonManager.CurrentStage = 0;
        SeasonManager.Instance!.RestartBonus();
        Assert.Equal((3, 3), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
        Assert.True(bed.Owner.ShouldGoBonusMode());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    [InlineData(33, true)]
    [InlineData(34, false)]
    public void BonusSeasonsAreMultiplesOfTheFrequencyFromTheSecondOn(int season, bool bonus)
    {
        using var bed = RaceBed.Boot();
        Assert.Equal(bonus, bed.Owner.HaveBonusLevel(season));
    }

    /// <summary>
    /// With 20 rows, seasons 1 to 20 use rows 0 to 19, and later ones cycle through the 13 rows
    /// from 7 to 19. Season 33 is 12 steps past 21 and lands on row 19; season 34 wraps back to row
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 19)]
    [InlineData(21, 7)]
    [InlineData(33, 19)]
    [InlineData(34, 7)]
    public void SeasonsPastTheTableLoopOverItsLaterRows(int season, int row)
    {
        Assert.Equal(row, SeasonRules.RowOfSeason(season, 20));
    }

    [Fact]
    public void StagePastTheEndOfItsSeasonIsRepairedAtStartUp()
    {
        using var bed = RaceBed.Boot();
        SeasonManager.CurrentSeason = 1;   // three stages, no bonus
        SeasonManager.CurrentStage = 4;
        // The repair moves on to the start of the next season; it does not pull the stage back to
        // the last valid one.
        GameManager.RepairSeason();
        Assert.Equal((2, 0), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
    }

    [Theory]
    [InlineData(3, 2, 0, true)]    // last ordinary stage of bonus season 3 won: season 4 is a rating point
    [InlineData(3, 1, 0, false)]
    [InlineData(4, 2, 0, false)]   // entering season 5 is no rating point
    [InlineData(10, 3, 0, true)]   // entering season 11
    [InlineData(10, 3, 1, false)]  // already rated
    public void RatingPromptIsDueOnlyAtTheRatingPointsAndOnce(int season, int stage, int rated, bool due)
    {
        using var bed = RaceBed.Boot();
        if (rated == 1) PlayerPrefsManager.SetRateState();
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        var seasons = SeasonManager.Instance!;
        // The win must be recorded before the question is asked. In the first row it leads to the
        // bonus stage of season 3, not yet to season 4, and the prompt is due all the same.
        seasons.OnGameFinished(GameMode.battleRoyale, 1);
        Assert.Equal(due, seasons.CheckShowRate());
    }
}
