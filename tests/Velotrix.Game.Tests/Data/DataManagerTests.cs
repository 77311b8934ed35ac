/*
 * Checks how DataManager picks, loads, caches and reloads its twelve tables. The constructor
 * writes a one-row file for each table whose text cell holds the file's own name, so any value
 * read back tells which file it came from. Tests then rewrite or delete files between calls, which
 * separates cached data from data read again. DataManager keeps a map by ID and a list per table,
 * and the two are loaded and cleared independently.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>
/// Shares the collection of the other engine tests because DataManager, its flag delegate and the
/// content root are static and must not change under a running test.
/// </summary>
[Collection("Engine")]
public class DataManagerTests : IDisposable
{
    // One text field per table that a tiny test file fills with its own file name.
    private static readonly (string File, string Column)[] Tables =
    {
        ("CharacterData", "m_Model"), ("BikeData", "m_Name"), ("TricksData", "Anima_Name"), ("BgData", "m_Name"),
        ("LevelData", "mLevelRes_Name"), ("BikeRewardData", "RewardID"), ("BoxRewardData", "RewardID"),
        ("SkinRewardData", "RewardID"), ("ChallengeRewardData", "RewardID"), ("AINameData", "Name"),
        ("MissionData", "Desc"), ("ChallengeData", "mRes_Name"),
    };

    /// <summary>
    /// Tables with a second file, named with a B suffix, that is read when the experiment flag is
    /// true.
    /// </summary>
    private static readonly string[] VariantTables = { "CharacterData", "BoxRewardData", "SkinRewardData", "ChallengeRewardData" };

    private readonly TempContent content;

    public DataManagerTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
        DataManager.Reset();
        content = new TempContent();
        foreach (var (file, column) in Tables)
        {
            // For BikeData this gives the header "*,ID,m_Name" and the row "*,1,BikeData", so
            // record 1 has the m_Name "BikeData".
            content.Write(file, $"*,ID,{column}\n*,1,{file}\n");
            if (Array.IndexOf(VariantTables, file) >= 0) content.Write(file + "B", $"*,ID,{column}\n*,1,{file}B\n");
        }
    }

    public void Dispose()
    {
        DataManager.Reset();
        // The delegate is static and would otherwise carry a test's lambda into the next class.
        DataManager.FlurryTypeIsB = () => false;
        content.Dispose();
    }

    /// <summary>
    /// Reads record 1 of each table through the maps. The order must follow Tables, because the
    /// result is compared with it position by position.
    /// </summary>
    private static string[] FilesInForce() => new[]
    {
        DataManager.GetCharacterDataById("1")!.m_Model, DataManager.GetBikeDataById("1")!.m_Name,
        DataManager.GetTricksDataById("1")!.Anima_Name, DataManager.GetBgDataById("1")!.m_Name,
        DataManager.GetLevelDataById("1")!.mLevelRes_Name, DataManager.GetBikeRewardDataById("1")!.RewardID,
        DataManager.GetBoxRewardDataById("1")!.RewardID, DataManager.GetSkinRewardDataById("1")!.RewardID,
        DataManager.GetChallengeRewardDataById("1")!.RewardID, DataManager.GetAINameDataById("1")!.Name,
        DataManager.GetMissionDataById("1")!.Desc, DataManager.GetChallengeDataById("1")!.mRes_Name,
    };

    /// <summary>
    /// The same reading through the lists, which are loaded separately and could pick a different
    /// file.
    /// </summary>
    private static string[] ListFilesInForce() => new[]
    {
        DataManager.GetCharacterDataList()![0].m_Model, DataManager.GetBikeDataList()![0].m_Name,
        DataManager.GetTricksDataList()![0].Anima_Name, DataManager.GetBgDataList()![0].m_Name,
        DataManager.GetLevelDataList()![0].mLevelRes_Name, DataManager.GetBikeRewardDataList()![0].RewardID,
        DataManager.GetBoxRewardDataList()![0].RewardID, DataManager.GetSkinRewardDataList()![0].RewardID,
        DataManager.GetChallengeRewardDataList()![0].RewardID, DataManager.GetAINameDataList()![0].Name,
        DataManager.GetMissionDataList()![0].Desc, DataManager.GetChallengeDataList()![0].mRes_Name,
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExperimentFlagPicksTheBFilesOfFourTablesOnly(bool groupB)
    {
        // Has to be set before InitData, which asks the flag while it chooses files. With true the
        // expected array starts "CharacterDataB", "BikeData", "TricksData".
        DataManager.FlurryTypeIsB = () => groupB;
        var expected = Tables.Select(t => groupB && VariantTables.Contains(t.File) ? t.File + "B" : t.File).ToArray();

        DataManager.InitData();

        Assert.Equal(expected, FilesInForce());
        Assert.Equal(expected, ListFilesInForce());
    }

    [Fact]
    public void InitDataAsksTheFlagOnceForCharactersAndOnceForTheRewardsAndRunsOnce()
    {
        int asked = 0;
        DataManager.FlurryTypeIsB = () => { asked++; return true; };

        DataManager.InitData();
        // Changing the file after the first load makes a second load visible: the name would turn
        // into "changed".
        content.Write("BikeData", "*,ID,m_Name\n*,1,changed\n");
        DataManager.InitData();

        // One question for the characters and one shared by the box, skin and challenge rewards; a
        // repeated load would raise the count to 4.
        Assert.Equal(2, asked);
        Assert.Equal("BikeData", DataManager.GetBikeDataById("1")!.m_Name);
    }

    [Fact]
    public void MissionListFollowsSortWhateverTheFileOrder()
    {
        // Rows b and d share Sort 10 and must keep their file order, so the sort has to be stable;
        // e with -5 comes first. No InitData is needed, as the list getter loads by itself.
        content.Write("MissionData", "*,ID,Sort\n*,a,30\n*,b,10\n*,c,20\n*,d,10\n*,e,-5\n");

        var ids = DataManager.GetMissionDataList()!.Select(m => m.ID);

        Assert.Equal(new[] { "e", "b", "d", "c", "a" }, ids);
    }

    [Fact]
    public void ListAndMapHoldSeparateRecordsWithEqualContent()
    {
        DataManager.InitData();

        var fromMap = DataManager.GetBikeDataById("1")!;
        var fromList = DataManager.GetBikeDataList()![0];

        // The row is parsed once for the map and once for the list, so a change to a record from
        // one is not seen in the other. The list itself is cached, as the last assertion shows.
        Assert.NotSame(fromMap, fromList);
        Assert.Equal(fromMap.m_Name, fromList.m_Name);
        Assert.Same(fromList, DataManager.GetBikeDataList()![0]);
    }

    [Fact]
    public void MissingTableIsRetriedOnEveryRequestUntilItAppears()
    {
        content.Delete("TricksData");
        DataManager.InitData();

        Assert.Null(DataManager.GetTricksDataById("1"));
        Assert.Null(DataManager.GetTricksDataList());
        // Three attempts, three messages: one from InitData, one from the map getter and one from
        // the list getter. A failed load is not remembered.
        Assert.Equal(3, Log.Recent.Count(e => e.Message == "not found file :TricksData"));

        content.Write("TricksData", "*,ID,Anima_Name\n*,1,back\n");
        Assert.Equal("back", DataManager.GetTricksDataById("1")!.Anima_Name);
        Assert.Equal("back", DataManager.GetTricksDataList()![0].Anima_Name);
    }

    [Fact]
    public void ClearAllListRebuildsListsFromTheFileButKeepsTheMaps()
    {
        DataManager.InitData();
        Assert.Equal("AINameData", DataManager.GetAINameDataList()![0].Name);
        content.Write("AINameData", "*,ID,Name\n*,1,Renamed\n");

        // Only the lists are dropped, so list and map disagree afterwards: the list has "Renamed"
        // while the map keeps the text read by InitData.
        DataManager.ClearAllList();

        Assert.Equal("Renamed", DataManager.GetAINameDataList()![0].Name);
        Assert.Equal("AINameData", DataManager.GetAINameDataById("1")!.Name);
    }

    [Fact]
    public void ReloadOfAVariantTableAsksTheFlagAgain()
    {
        // With its B file gone the table stays unloaded while the flag is true; there is no
        // fallback to the plain file. The unloaded table makes the next getter load again, and
        // that load asks the flag anew.
        content.Delete("CharacterDataB");
        DataManager.FlurryTypeIsB = () => true;
        DataManager.InitData();
        Assert.Null(DataManager.GetCharacterDataById("1"));

        DataManager.FlurryTypeIsB = () => false;

        Assert.Equal("CharacterData", DataManager.GetCharacterDataById("1")!.m_Model);
    }
}
