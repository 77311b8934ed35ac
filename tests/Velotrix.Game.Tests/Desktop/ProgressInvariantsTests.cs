/*
 * Checks that ProgressInvariants.FirstBroken names the rule that saved progress breaks, or returns
 * null when the progress is sound. Each test boots a headless game, writes values straight into
 * PlayerPrefs and then asks for the first broken rule. Writing the keys directly allows values
 * that normal play should not produce.
 */
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The rules the soak checks saved progress against after every screen change, read as stored.</summary>
public sealed class ProgressInvariantsTests
{
    /// <summary>
    /// Pairs are separated by semicolons. Character 5 breaks a rule alone but passes with
    /// character_5=1, which marks it as owned; the empty row checks a fresh game.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("CoinCount=-1", "gems -1 below 0")]
    [InlineData("CurUsedPlayerSkin=5", "equipped character '5' not owned")]
    [InlineData("CurUsedPlayerSkin=5;character_5=1", null)]
    [InlineData("CurUsedBikeSkin=7", "equipped bike '7' not owned")]
    [InlineData("CurUseTrick=3", "equipped trick '3' not owned")]
    [InlineData("CurSeason=0", "season 0 below 1")]
    [InlineData("CurrentStage=-1", "stage -1 outside season 1")]
    [InlineData("KeyNum=4", "keys 4 outside 0 to 3")]
    [InlineData("KeyNum=-1", "keys -1 outside 0 to 3")]
    [InlineData("TargetBoxIndex=-2", "TargetBoxIndex -2 below 0")]
    [InlineData("TargetChaRewardIndex=-1", "TargetChaRewardIndex -1 below 0")]
    public void TheFirstBrokenRuleIsNamed(string saved, string? broken)
    {
        using var game = HeadlessGame.Boot();
        foreach (var pair in saved.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // The equipped items are stored as text and the rest as whole numbers, so each key
            // must be written with its own type.
            if (key is "CurUsedPlayerSkin" or "CurUsedBikeSkin" or "CurUseTrick") PlayerPrefs.SetString(key, value);
            else PlayerPrefs.SetInt(key, int.Parse(value));
        }
        var found = ProgressInvariants.FirstBroken();
        if (broken == null) Assert.Null(found);
        else Assert.StartsWith(broken, found);
    }

    [Fact]
    public void TheStagePastTheLastIsTheBonusCourseDueAndStillSound()
    {
        using var game = HeadlessGame.Boot();
        int season = 3;
        int stages = SeasonRules.GetSubLevelCount(season);
        PlayerPrefs.SetInt("CurSeason", season);
        // Stages count from 0, so a value equal to the stage count is one past the last. That is
        // allowed for the bonus course, and one more is not.
        PlayerPrefs.SetInt("CurrentStage", stages);
        Assert.Null(ProgressInvariants.FirstBroken());
        PlayerPrefs.SetInt("CurrentStage", stages + 1);
        Assert.NotNull(ProgressInvariants.FirstBroken());
    }
}
