/*
 * Checks when a key lies on the course and what taking it does. The tests set season, stage and
 * stored key progress or a setting, start a race, and read the result from the current level and
 * the stored values.
 */
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class CourseKeyTests
{
    // Season 1 of the shipped table: KeyFlag 0#1#1.
    [Theory]
    [InlineData("no key on this stage", 1, 0, 0, 1, 0, false)]
    [InlineData("key on this stage", 1, 1, 0, 1, 0, true)]
    [InlineData("three keys held", 1, 1, 3, 1, 0, false)]
    [InlineData("taken earlier this season", 1, 1, 0, 1, 1, false)]
    [InlineData("new season clears the marks", 1, 1, 0, 0, 1, true)]
    [InlineData("past the table, first stage", 25, 0, 0, 25, 0, false)]
    [InlineData("past the table, every third stage", 26, 0, 0, 26, 0, true)]
    public void KeyLiesOnTheCourseByTheStageFlagsAndTheKeysHeld(string why, int season, int stage, int keysHeld, int keyMaxLevel, int takenMark, bool shown)
    {
        // Season, stage and stored progress are set before the race starts, because the level's
        // key is decided on the way to StartGame. With flags 0#1#1, stage 0 gives no key and stage
        // 1 does.
        using var bed = RaceBed.Boot();
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        PlayerPrefsManager.SetKeyNum(keysHeld);
        // A stored level below the season makes earlier marks void: with 0 stored in season 1, the
        // taken mark of 1 no longer hides the key.
        PlayerPrefsManager.SetKeyMaxLevel(keyMaxLevel);
        PlayerPrefsManager.SetStageKey(stage, takenMark);
        bed.Owner.StartSearching();
        bed.Owner.StartGame();
        var level = bed.Owner.currentLevel!;
        Assert.True(shown == level.IsCanShowKey, why);
        Assert.True(PlayerPrefsManager.GetKeyMaxLevel() >= season, why);
        if (shown) Assert.False(level.KeyEnableObj!.ActiveSelf);   // waits hidden for the last lap
    }

    [Fact]
    public void ShowKeySettingAlwaysPutsAKeyOnTheCourse()
    {
        using var bed = RaceBed.Boot();
        GameSettingManager.Instance!.ShowKey = true;
        // Three held keys would otherwise keep the key away, so the setting is shown to override
        // that rule.
        PlayerPrefsManager.SetKeyNum(3);
        bed.Owner.StartSearching();
        bed.Owner.StartGame();
        Assert.True(bed.Owner.currentLevel!.IsCanShowKey);
    }

    [Fact]
    public void PlayerTakingTheKeyKeepsItAndMarksTheStageAComputerRiderOnlyTakesItAway()
    {
        using var bed = RaceBed.Boot();
        SeasonManager.CurrentStage = 1;
        bed.StartSeasonRace();
        var level = bed.Owner.currentLevel!;
        bed.Owner.ShowKey();
        Assert.True(level.KeyEnableObj!.ActiveSelf);
        var key = level.KeyEnableObj.GetComponent<Key>()!;

        // Slot 1 is a computer rider: the key goes from the course but the player's count stays 0.
        bed.Owner.EatKey(bed.Owner.players[1], key);
        Assert.False(level.IsCanShowKey);
        Assert.False(level.KeyEnableObj.ActiveSelf);
        Assert.Equal(0, PlayerPrefsManager.GetKeyNum());

        // The computer rider's take cleared this flag, so it is set again to let the player take
        // the same key.
        level.IsCanShowKey = true;
        bed.Owner.EatKey(bed.Player, key);
        Assert.Equal(1, PlayerPrefsManager.GetKeyNum());
        Assert.Equal(1, PlayerPrefsManager.GetStageKey(1));
        bed.Owner.EatKey(bed.Player, key);          // gone: nothing more
        Assert.Equal(1, PlayerPrefsManager.GetKeyNum());
    }
}
