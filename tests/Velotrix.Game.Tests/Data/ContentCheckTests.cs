/*
 * Checks the content check's own methods instead of the command line: CheckTables returns one
 * message per problem, Run turns the result into an exit code and printed text, and TableResources
 * lists the templates the tables name. Tests that need broken data make a TempContent copy, which
 * becomes the content root, edit it and then run the check.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the content root, scene, log and loaded tables are static.
/// </summary>
[Collection("Engine")]
public class ContentCheckTests
{
    public ContentCheckTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
        // Drops tables held from an earlier test, so that this one reads from its own content
        // root.
        DataManager.Reset();
    }

    [Fact]
    public void ShippedTablesPassTheCheck()
    {
        var output = new StringWriter();

        int code = ContentCheck.Run(output);

        Assert.True(code == 0, output.ToString());
        Assert.Contains("tables clean", output.ToString());
    }

    // Each case breaks one line of a copy of the shipped tables; the check must name file, row and field.
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "CharacterData", "*,5,Player_Mrlee,0,ICON_char_mrlee,4,300,1,1,5", "*,5,Player_Mrlee,0,ICON_char_mrlee,4,300,abc,1,5",
          "CharacterData row 9 (ID 5) field m_Quality" },
        { "CharacterData", "*,5,Player_Mrlee,0,ICON_char_mrlee,4,300,1,1,5", "*,5,Player_Rookie,0,ICON_char_mrlee,4,300,1,1,5",
          "CharacterData row 9 (ID 5) field m_Model" },
        { "LevelData", "*,2,level_2,3,CoinPath_2,5#6#7,3#4#1,Map_2,0#0#1,1#0#0", "*,2,level_2,3,CoinPath_2,5#6#7,3#4#1,Map_2,0#0#1,1#0",
          "LevelData row 7 (ID 2) field KeyFlag" },
        { "BoxRewardData", "*,1,0,3", "*,1,0,99", "BoxRewardData row 3 (ID 1) field RewardID" },
        { "MissionData", "*,1,First Ride,1,Finish the tutorial,1,1,1,50,10", "*,1,First Ride,1,Finish the tutorial,1,1,1,50#60,10",
          "MissionData row 4 (ID 1) field RewardValue" },
        { "BgData", "*,4,Gem Cavern,1,BG_GemCavern,0#6#-24,4,-1,0,90", "*,4,Gem Cavern,1,BG_GemCavern,0#6#-24,,-1,0,90",
          "BgData row 8 (ID 4) field Road" },
        { "ChallengeData", "*,5,challenge_5,ChallengeCoinPath_5,Map_Challenge_5,5", "*,5,challenge_5,ChallengeCoinPath_5,Map_Challenge_5,4",
          "ChallengeData row 8 (ID 5) field mTarget" },
    };

    /// <summary>
    /// The expected text is only the start of a message, so its explanation may change freely. Rows
    /// are file lines counted from 1 with comment and header lines included, which is why ID 5 of
    /// CharacterData is row 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenTableCopyIsReportedWithFileRowAndField(string table, string line, string broken, string expected)
    {
        using var content = new TempContent(copyShippedTables: true);
        // Throws when the shipped line no longer matches exactly, so an edit to a shipped table
        // needs the same edit in the cases above.
        content.ReplaceLine(table, line, broken);

        var messages = ContentCheck.CheckTables();
        int code = ContentCheck.Run(TextWriter.Null);

        Assert.True(messages.Any(m => m.StartsWith(expected, StringComparison.Ordinal)), string.Join("\n", messages));
        Assert.Equal(1, code);
    }

    [Fact]
    public void MissingTableAndMissingColumnAreReported()
    {
        using var content = new TempContent(copyShippedTables: true);
        // The B file of a table is required as well as the plain one.
        content.Delete("SkinRewardDataB");
        // Renaming the header cell leaves the Name field without a column; that is reported once
        // against the whole table, not per row.
        content.ReplaceLine("AINameData", "*,ID,Name", "*,ID,Nickname");

        var messages = ContentCheck.CheckTables();

        Assert.Contains(messages, m => m.StartsWith("SkinRewardDataB (whole table)", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.StartsWith("AINameData (whole table) field Name", StringComparison.Ordinal));
    }

    [Fact]
    public void TablesNameTheirTemplatesWithTheRowThatNamesThem()
    {
        var resources = ContentCheck.TableResources();

        Assert.Contains(resources, r => r.Path == "Prefabs/Levels/level_1" && r.Where == "LevelData row 6 field mLevelRes_Name");
        Assert.Contains(resources, r => r.Path == "Prefabs/Players/Player_Mohican");
        Assert.Contains(resources, r => r.Path == "Prefabs/BGPic/BG_Canyon");
        Assert.Contains(resources, r => r.Path == "Prefabs/Challenge/challenge_5");
        // Equal counts prove that a template named by several rows is listed once.
        Assert.Equal(resources.Count, resources.Select(r => r.Path).Distinct().Count());
    }
}
