/*
 * Checks the methods by which table records turn their raw cells into usable values: lists
 * separated by '#', enum members, scaled numbers and random picks. Records come either from a line
 * of table text or straight from an object initializer, and no content files are written.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

[Collection("Engine")]
public class RecordMethodTests
{
    public RecordMethodTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void MissionListsParseOncePerStarAndTitlesStopAtTheLast()
    {
        var mission = DataReader<MissionData>.ImportText("MissionData",
            "*,ID,Name,Type,Stars,Target,RewardType,RewardValue\n*,m,One#Two#Three,12,3,10#50#100,,20#40#80\n").Records[0];

        // An index past the last title gives the last one, so 5 yields "Three".
        Assert.Equal("Three", mission.GetName(5));
        Assert.Equal("One", mission.GetName(0));
        Assert.Equal(MISSIONTYPE.DOUBLEJUMP, mission.MissionType);
        Assert.Equal(new[] { 10, 50, 100 }, mission.GetTarget());
        Assert.Equal(new[] { 20, 40, 80 }, mission.GetRewardValue());
        // The parsed array is kept and handed out again, so a caller must not modify it.
        Assert.Same(mission.GetTarget(), mission.GetTarget());
        // The RewardType cell is empty, so the field keeps its initial value 1.
        Assert.Equal(1, mission.RewardType);
    }

    [Fact]
    public void TrickOffsetsAndShowTimeAreInWorldUnitsAndSeconds()
    {
        var trick = new TricksData { ID = "t", ShowXoffset = "-150#150", ShowTime = 250 };

        // Stored numbers are hundredths: 150 becomes 1.5 and a ShowTime of 250 becomes 2.5.
        Assert.Equal(1.5f, trick.GetXoffset(true));
        Assert.Equal(-1.5f, trick.GetXoffset(false));
        Assert.Equal(2.5f, trick.GetShowTime());
    }

    [Fact]
    public void SeasonFlagsAreReadPerStageAndAShortListGivesZeroWithAWarning()
    {
        var season = new LevelData { ID = "s", BoxRewardFlag = "0#1#0", KeyFlag = "1#0#1" };

        Assert.Equal(new[] { 0, 1, 0 }, Enumerable.Range(0, 3).Select(season.GetBoxRewardFlag));
        Assert.Equal(new[] { 1, 0, 1 }, Enumerable.Range(0, 3).Select(season.GetKeyFlag));
        // Index 3 is one past the three entries; the warning names record and field.
        Assert.Equal(0, season.GetKeyFlag(3));
        Assert.True(Log.Contains("LevelData s KeyFlag", LogLevel.Warning));
    }

    [Fact]
    public void RandomRoadDrawsOnlyTheSceneColoursAndRepeatsWithTheSeed()
    {
        var scene = new BgData { ID = "b", Road = "2#4" };

        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 40).Select(_ => scene.GetRandomRoad()).ToArray();
        // Without seeding again the second series would continue the first instead of repeating
        // it.
        GameRandom.Seed(7);
        var again = Enumerable.Range(0, 40).Select(_ => scene.GetRandomRoad()).ToArray();

        // Road is a list, not a range: 3 must not turn up.
        Assert.Equal(new[] { 2, 4 }, first.Distinct().OrderBy(c => c));
        Assert.Equal(first, again);
        // A scene without a Road value gives colour 1.
        Assert.Equal(1, new BgData { ID = "none" }.GetRandomRoad());
    }
}
