/*
 * Checks how mission values are merged into the saved preferences: most add up, one keeps its
 * best, and a sum stops at the largest integer.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class MissionCounterTests
{
    public MissionCounterTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void SavedCountersAddExceptTheSingleRaceBonusWhichKeepsItsBest()
    {
        var missions = new GameObject("GameManager").AddComponent<MissionManager>();
        missions.SaveMissionValue(MISSIONTYPE.DOUBLEJUMP, 3);
        missions.SaveMissionValue(MISSIONTYPE.DOUBLEJUMP, 4);
        // The lower second value must be ignored: 30 stays, where adding would give 50.
        missions.SaveMissionValue(MISSIONTYPE.BONUS_ONE, 30);
        missions.SaveMissionValue(MISSIONTYPE.BONUS_ONE, 20);

        Assert.Equal(7, PlayerPrefs.GetInt("missionvalue12"));
        Assert.Equal(30, PlayerPrefs.GetInt("missionvalue8"));
        Assert.Equal((int)MISSIONTYPE.COUNT, missions.MissionValues.Length);
    }

    [Fact]
    public void ACounterStopsAtTheLargestInteger()
    {
        // Five below the limit, so adding 100 in plain integer arithmetic would wrap to a negative
        // number.
        PlayerPrefs.SetInt("missionvalue9", int.MaxValue - 5);
        MissionManager.SaveMissionValueToStore(MISSIONTYPE.BONUS_ALL, 100);
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("missionvalue9"));
    }
}
