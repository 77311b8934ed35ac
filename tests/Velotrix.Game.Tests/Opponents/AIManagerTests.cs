/*
 * Checks how opponents are picked: the difficulty level, the quality lists made from the tables,
 * the fallbacks when a list runs out, and the names. Every test boots a headless game in the game
 * scene and disposes it afterwards, then builds its own AIManager with NewRoster. The player's
 * skins, the season and the stored level come from the saved preferences, so tests set them before
 * creating the roster. ClearAI starts a new race; the draws after it must avoid characters already
 * given out in that race.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class AIManagerTests : IDisposable
{
    private readonly HeadlessGame game;

    public AIManagerTests()
    {
        game = HeadlessGame.Boot(new HeadlessGameOptions { StartScene = GameScenes.GameScene });
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The tests read the lists straight after this call, with no frame in between, so the roster
    /// cannot leave filling them to a later update.
    /// </summary>
    private static AIManager NewRoster()
    {
        var roster = new GameObject("AIManager").AddComponent<AIManager>();
        return roster;
    }

    [Fact]
    public void TheDifficultyRisesWithWinsAndFallsWithEveryOtherResult()
    {
        var roster = NewRoster();
        Assert.Equal(30, roster.CurrentAILevel);
        // Each win adds 5, so three take 30 to 45, and third place takes 5 off again.
        for (int i = 0; i < 3; i++) roster.RaceFinished(1);
        Assert.Equal(45, roster.CurrentAILevel);
        roster.RaceFinished(3);
        Assert.Equal(40, roster.CurrentAILevel);

        // Near the ends the step is cut short: 12 minus 5 would be 7 but stops at 10, and 88 plus
        // 5 would be 93 but stops at 90.
        roster.CurrentAILevel = 12;
        roster.RaceFinished(2);
        Assert.Equal(10, roster.CurrentAILevel);

        roster.CurrentAILevel = 88;
        roster.RaceFinished(1);
        Assert.Equal(90, roster.CurrentAILevel);
        roster.RaceFinished(1);
        Assert.Equal(90, roster.CurrentAILevel);
    }

    [Fact]
    public void AStoredLevelAboveTheReadLimitReadsBackAsNinety()
    {
        PlayerPrefs.SetInt("CurrentAILevel", 97);
        // The level was written past the preference manager, so its cached values are dropped to
        // make the new roster read 97 from the store.
        PlayerPrefsManager.ResetCaches();
        Assert.Equal(90, NewRoster().CurrentAILevel);
    }

    [Fact]
    public void TheTablesAreSortedIntoQualityListsInTableOrder()
    {
        var roster = NewRoster();
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, roster.CharacterList1);
        Assert.Equal(new[] { "19", "20", "21", "22", "23", "24" }, roster.CharacterList4);
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, roster.BikeList2);
        Assert.Equal(new[] { "10", "11", "12" }, roster.BikeList4);
        // Stays empty unless the experiment group is B.
        Assert.Empty(roster.AIUseList);
        Assert.NotEmpty(roster.AllAiNames);
    }

    /// <summary>
    /// Rolls of 74 and 75, and of 94 and 95, pin the season 8 limits from both sides. A roll of 60
    /// gives quality 1 in season 8 but 2 in season 9, so the weights change between those seasons.
    /// </summary>
    [Theory]
    [InlineData(8, 60, 1)]
    [InlineData(9, 60, 2)]
    [InlineData(8, 74, 1)]
    [InlineData(8, 75, 2)]
    [InlineData(8, 94, 3)]
    [InlineData(8, 95, 4)]
    [InlineData(9, 54, 1)]
    [InlineData(9, 89, 3)]
    [InlineData(12, 90, 4)]
    public void TheQualityDrawFollowsTheSeasonsWeights(int season, int roll, int quality)
    {
        Assert.Equal(quality, NewRoster().QualityOf(season, roll));
    }

    [Fact]
    public void FirstSeasonOpponentsShowPlainLooksAndNeverThePlayers()
    {
        PlayerPrefsManager.SetCurPlayerSkin("3");
        PlayerPrefsManager.SetCurBikeSkin("2");
        var roster = NewRoster();
        // The draws are random, so many races are played to give a forbidden pick the chance to
        // show up.
        for (int race = 0; race < 50; race++)
        {
            roster.ClearAI();
            // Starting with the player's own character makes Add fail for it as well as for a
            // repeat within the race.
            var shown = new HashSet<string> { "3" };
            for (int rider = 0; rider < 2; rider++)
            {
                var character = roster.GetCharacterId();
                Assert.Contains(character, roster.CharacterList1);
                Assert.True(shown.Add(character), $"character {character} shown twice in race {race}");
                var bike = roster.GetBikeId();
                Assert.Contains(bike, roster.BikeList2);
                Assert.NotEqual("2", bike);
            }
        }
    }

    [Fact]
    public void OpponentsFromOneQualityListNeverRepeatACharacterButMayShareABike()
    {
        PlayerPrefsManager.SetCurSeason(12);
        var roster = NewRoster();
        // All the weight lies on the third entry, so every draw asks for quality 3.
        roster.QualityNew = new[] { 0, 0, 100, 0 };
        bool bikeShared = false;
        for (int race = 0; race < 40; race++)
        {
            roster.ClearAI();
            var characters = new HashSet<string>();
            var bikes = new HashSet<string>();
            for (int rider = 0; rider < 3; rider++)
            {
                var character = roster.GetCharacterId();
                Assert.Contains(character, roster.CharacterList3);
                Assert.True(characters.Add(character));
                // Add returns false for a bike already drawn in this race, and the flag keeps that
                // result over all races.
                bikeShared |= !bikes.Add(roster.GetBikeId());
            }
        }
        Assert.True(bikeShared, "three opponents over three quality-3 bikes should share one now and then");
    }

    [Fact]
    public void AnEmptiedListFallsBackToLowerQualityThenToTheWholeTable()
    {
        PlayerPrefsManager.SetCurSeason(12);
        var roster = NewRoster();
        roster.QualityNew = new[] { 0, 0, 0, 100 };
        // Leaves one character in quality 4, none in 3 and one in 2. The three draws, each asking
        // for quality 4, must then step down: first the quality 4 character, next past the empty
        // list to quality 2, then to quality 1.
        roster.CharacterList4.RemoveRange(1, roster.CharacterList4.Count - 1);
        roster.CharacterList3.Clear();
        roster.CharacterList2.RemoveRange(1, roster.CharacterList2.Count - 1);

        Assert.Equal(roster.CharacterList4[0], roster.GetCharacterId());
        Assert.Equal(roster.CharacterList2[0], roster.GetCharacterId());
        var third = roster.GetCharacterId();
        Assert.Contains(third, roster.CharacterList1);

        // Nothing unused is left in any list now, so the draw must come from the whole table and
        // still avoid the characters already given out.
        roster.CharacterList1.Clear();
        roster.CharacterList2.Clear();
        var fromTable = roster.GetCharacterId();
        Assert.DoesNotContain(fromTable, new[] { roster.CharacterUseList[0], "19", "7", third });
        Assert.NotNull(DataManager.GetCharacterDataById(fromTable));

        roster.BikeList4.Clear();
        roster.BikeList3.Clear();
        roster.BikeList2.Clear();
        // With these bike lists empty, the pick comes from the table too and must still differ
        // from the player's own bike.
        var bike = roster.GetBikeId();
        Assert.NotEqual(PlayerPrefsManager.GetCurBikeSkin(), bike);
        Assert.NotNull(DataManager.GetBikeDataById(bike));
    }

    [Fact]
    public void ExperimentGroupBFillsTheFirstSeasonsFromTheFlaggedCharacters()
    {
        DataManager.Reset();
        // Set between Reset and InitData, so the group is already B when the tables load.
        DataManager.FlurryTypeIsB = () => true;
        DataManager.InitData();
        var roster = NewRoster();
        Assert.NotEmpty(roster.AIUseList);
        foreach (var id in roster.AIUseList) Assert.Equal(1, DataManager.GetCharacterDataById(id)!.m_Aiuse);
        roster.ClearAI();
        Assert.Contains(roster.GetCharacterId(), roster.AIUseList);
        // The second draw must stay within the flagged characters as well, not only the first.
        Assert.Contains(roster.GetCharacterId(), roster.AIUseList);
    }

    [Fact]
    public void NamesComeFromTheNameTableAndAnEmptiedListIsReloaded()
    {
        var roster = NewRoster();
        // An empty list stands for one whose names are all used; the draw has to refill it and
        // still return a name from the table.
        roster.AllAiNames = new List<AINameData>();
        var name = roster.GetRandomName();
        Assert.Contains(DataManager.GetAINameDataList()!, row => row.Name == name);
        Assert.NotEmpty(roster.AllAiNames);
    }
}
