using Velotrix.Desktop;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// Which table mutations the fuzzing counts as harmless when the content check passes them. A mutation classed
/// harmless by mistake would hide a hole in the check, so the cases that must stay counted matter most.
/// </summary>
public sealed class NeutralMutationsTests
{
    [Theory]
    [InlineData("BikeData", "m_Icon_lock", "ICON_bike_dash_lock", "/etc/passwd", NeutralMutations.NotRead)]
    [InlineData("BgData", "CamPos", "0#6#-24", "2147483648", NeutralMutations.NotRead)]
    [InlineData("AINameData", "Name", "Rex_Drift", "x#y#", NeutralMutations.ShownAsIs)]
    [InlineData("AINameData", "ID", "20", "--", NeutralMutations.UnusedKey)]
    [InlineData("TricksData", "Sort", "5", "-1", NeutralMutations.OrderKey)]
    [InlineData("BoxRewardData", "RewardType", "0", "", NeutralMutations.SameValue)]
    [InlineData("BoxRewardDataB", "RewardID", "200", "2147483647", NeutralMutations.LegalPrize)]
    [InlineData("TricksData", "ID", "8", "1000000000", NeutralMutations.Renumbered)]
    // Still counted: a shown text or a key emptied, an empty cell that reads as another value, fields the game reads.
    [InlineData("AINameData", "Name", "Rex_Drift", " ", null)]
    [InlineData("MissionData", "ID", "25", "", null)]
    [InlineData("BikeData", "ID", "5", " ", null)]
    [InlineData("BoxRewardData", "RewardType", "1", "", null)]
    [InlineData("CharacterData", "m_Icon", "ICON_char_chef", "", null)]
    [InlineData("BgData", "mRes_Name", "BG_Meadow", "..\\..\\x", null)]
    [InlineData("ChallengeRewardData", "ID", "3", "abc", null)]
    [InlineData("TricksData", "DanceType", "8", "1000000000", null)]
    public void OnlyWhatTheGameDoesNotRelyOnIsHarmless(string table, string field, string from, string to, string? reason)
    {
        Assert.Equal(reason, NeutralMutations.CellReason(table, field, from, to));
    }
}
