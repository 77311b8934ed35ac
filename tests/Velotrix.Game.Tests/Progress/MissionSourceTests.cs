/*
 * Follows mission counters from the events that raise them to the values the game reads back.
 * Device rides run on a test bed, where the race's manager collects counts in memory and its reset
 * moves them to the preferences. The other tests boot the menus, trigger a finished race, a gem
 * change or a purchase, and ask the manager for the result. Some of those values are computed from
 * other saved state when asked for, so writing their counter has no effect.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Screens;
using Xunit;

namespace Velotrix.Game.Tests.Progress;

/// <summary>Mission counters fed by their real sources: devices ridden, races finished, gems earned.</summary>
public sealed class MissionSourceTests
{
    private const float Step = 0.02f;
    /// <summary>
    /// At 0.02 s a frame this is 14 s of riding, the most that either kind of rider gets.
    /// </summary>
    private const int RideFrames = 700;

    /// <summary>
    /// A device ridden on its test bed counts once for the player's rider and is saved when the race ends; the same
    /// ride by a computer rider counts nothing.
    /// </summary>
    [Theory]
    [InlineData("Devices/Ladder", MISSIONTYPE.LADDER, false)]
    [InlineData("Devices/Ladder", MISSIONTYPE.LADDER, true)]
    [InlineData("Devices/Rope", MISSIONTYPE.ROPE, false)]
    [InlineData("Devices/Rope", MISSIONTYPE.ROPE, true)]
    [InlineData("Devices/Zipline", MISSIONTYPE.ZIPLINE, false)]
    [InlineData("Devices/Zipline", MISSIONTYPE.ZIPLINE, true)]
    [InlineData("Devices/Teleport", MISSIONTYPE.TELEPORT, false)]
    [InlineData("Devices/Teleport", MISSIONTYPE.TELEPORT, true)]
    [InlineData("Devices/Ramp", MISSIONTYPE.RAMP, false)]
    [InlineData("Devices/Ramp", MISSIONTYPE.RAMP, true)]
    [InlineData("Devices/FlipPlatform", MISSIONTYPE.FLIPPLATFORM, false)]
    [InlineData("Devices/FlipPlatform", MISSIONTYPE.FLIPPLATFORM, true)]
    [InlineData("Devices/Pole", MISSIONTYPE.POLE_glide, false)]
    [InlineData("Devices/Pole", MISSIONTYPE.POLE_glide, true)]
    public void ADeviceRiddenCountsForThePlayerOnlyAndIsSavedWhenTheRaceEnds(string bed, MISSIONTYPE type, bool computer)
    {
        using var race = TestBed.Load(bed, frameTime: Step);
        // Must be set before the first step, so that the whole ride belongs to a computer rider.
        if (computer) race.Player.isAIPlayer = true;
        var missions = race.Race.CurMissionManager!;
        // The stored value is compared as a difference, so the test does not depend on what the
        // bed starts with.
        int before = PlayerPrefsManager.GetMissionValue(type);

        // A computer rider uses up all frames, because a missing count is only proven by a full
        // ride. For the player the ride stops at the first count; if none comes, the check below
        // fails with 0.
        if (computer) race.Step(RideFrames);
        else race.RunUntil(() => missions.MissionValues[(int)type] > 0, RideFrames);

        int counted = missions.MissionValues[(int)type];
        // One ride may raise the counter more than once, so any positive count is taken as 1. The
        // full count is what must arrive in the store.
        Assert.Equal(computer ? 0 : 1, Math.Min(counted, 1));
        // The count was copied above because this call saves it and then sets it to zero.
        missions.reset();
        Assert.Equal(0, missions.MissionValues[(int)type]);
        Assert.Equal(before + counted, PlayerPrefsManager.GetMissionValue(type));
    }

    [Fact]
    public void AnEliminationRaceWonCountsWinsPlaysAndTheWornCharacterAndAThirdPlaceCountsALoss()
    {
        using var bed = MenuBed.Boot();
        var missions = bed.Owner.CurMissionManager!;
        // The character is owned before it is worn, and its number selects the counter checked
        // below.
        PlayerPrefsManager.SetCharacterState("6");
        PlayerPrefsManager.SetCurPlayerSkin("6");

        bed.Screens.OnGameFinished(GameMode.battleRoyale, 1);
        bed.Step();
        Assert.Equal(1, missions.GetMissionValue(MISSIONTYPE.WINTIMES));
        Assert.Equal(1, missions.GetMissionValue(MISSIONTYPE.PLAYTIMES));
        // Each character has its own counter at 27 plus its number, so character 6 uses 33.
        Assert.Equal(1, missions.GetMissionValue((MISSIONTYPE)(6 + 27)));
        Assert.Equal(0, missions.GetMissionValue(MISSIONTYPE.LOSE_NO3));

        // Third place still counts as a race played, so plays rise to 2 while wins stay at 1.
        bed.Screens.OnGameFinished(GameMode.battleRoyale, 3);
        bed.Step();
        Assert.Equal(1, missions.GetMissionValue(MISSIONTYPE.WINTIMES));
        Assert.Equal(2, missions.GetMissionValue(MISSIONTYPE.PLAYTIMES));
        Assert.Equal(1, missions.GetMissionValue(MISSIONTYPE.LOSE_NO3));
    }

    [Fact]
    public void EveryPositiveGemGainCountsForTheLifetimeGemsAndSpendingDoesNot()
    {
        using var bed = MenuBed.Boot();
        var missions = bed.Owner.CurMissionManager!;
        int before = missions.GetMissionValue(MISSIONTYPE.BONUS_ALL);
        PlayerPrefsManager.AddCoin(120, false);
        PlayerPrefsManager.AddCoin(-50, false);
        PlayerPrefsManager.AddCoin(30, true);
        // Only the gains count, 120 + 30 = 150, whatever the flag; the balance itself changes by
        // just 100.
        Assert.Equal(before + 150, missions.GetMissionValue(MISSIONTYPE.BONUS_ALL));
    }

    [Fact]
    public void OwnedItemsAndTheSeasonAreWorkedOutNotCounted()
    {
        using var bed = MenuBed.Boot();
        var missions = bed.Owner.CurMissionManager!;
        Assert.Equal(0, missions.GetMissionValue(MISSIONTYPE.UNLOCK_Bike));
        Assert.Equal(0, missions.GetMissionValue(MISSIONTYPE.UNLOCK_Character));
        Assert.Equal(0, missions.GetMissionValue(MISSIONTYPE.TUTORIAL));

        PlayerPrefsManager.SetBikeState("2");
        PlayerPrefsManager.SetBikeState("3");
        // A stored count of 40 must not show: the answer comes from the two bikes owned. The
        // starter bike is left out, as the 0 at the beginning shows.
        PlayerPrefsManager.SetMissionValue(MISSIONTYPE.UNLOCK_Bike, 40);
        PlayerPrefsManager.SetTutorialStartTapFlag();
        Assert.Equal(2, missions.GetMissionValue(MISSIONTYPE.UNLOCK_Bike));
        Assert.Equal(1, missions.GetMissionValue(MISSIONTYPE.TUTORIAL));
        // The season mission counts the seasons already passed, so it is 0 during season 1.
        Assert.Equal(SeasonManager.CurrentSeason - 1, missions.GetMissionValue(MISSIONTYPE.LEVEL));
    }
}
