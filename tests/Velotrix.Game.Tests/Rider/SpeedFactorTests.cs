/*
 * Checks how force areas, devices and resets share the rider's speed multiplier and jump power. An
 * applied area multiplies both and is later divided out again, only one area can be applied at a
 * time, and it is lifted by a reset, by a device's speed change or by landing outside it. The
 * tests mostly call the rider's methods directly, with areas made by the Area helper; those about
 * jumps and landings also run frames.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public sealed class SpeedFactorTests
{
    private static ForceArea Area(string name, float speed = 0.3f, float jump = 0.7f, int type = 0)
    {
        var area = new GameObject(name).AddComponent<ForceArea>();
        area.speedMultiplier = speed;
        area.jumpMultiplier = jump;
        area.ForceAreaType = type;
        return area;
    }

    /// <summary>
    /// The area works on whatever factor is in force: 2 becomes 0.6 and returns to 2. Applying is
    /// compared exactly, the way back only to some decimals because dividing can leave a rounding
    /// error.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void AForceAreaAppliesOnceAndIsDividedOutExactly(float factorBefore)
    {
        using var race = TestBed.Load("floor");
        var rider = race.Player;
        rider.UpdateSpeedMultiplier(factorBefore);
        float speedBefore = rider.GetSpeedMultiplier();
        float jumpBefore = rider.GetJumpPower();

        var first = Area("Wind");
        rider.ApplyAreaForce(0.3f, 0.7f, false, first);
        Assert.Equal(speedBefore * 0.3f, rider.GetSpeedMultiplier());
        Assert.Equal(jumpBefore * 0.7f, rider.GetJumpPower());
        // Entering an area also uses up the air jump.
        Assert.True(rider.IsDoubleJumped());

        // A second area while the first is applied changes nothing.
        rider.ApplyAreaForce(0.5f, 0.5f, true, Area("Gust"));
        Assert.Equal(speedBefore * 0.3f, rider.GetSpeedMultiplier());
        Assert.Same(first, rider.GetLastForceArea());
        // The refused second area asked for the wall direction with its true, so false shows that
        // none of its settings got through.
        Assert.False(rider.GetWallDirectionState());

        rider.ResetAreaForce();
        Assert.Equal(speedBefore, rider.GetSpeedMultiplier(), 6);
        Assert.Equal(jumpBefore, rider.GetJumpPower(), 4);
        Assert.False(rider.IsAreaForceApplyed());
        Assert.Null(rider.GetLastForceArea());
    }

    /// <summary>
    /// With no area applied there is nothing to divide out, so the jump power keeps its 1.5 and
    /// stays at 29.25, while ResetSpeed puts only the speed back to 1.
    /// </summary>
    [Fact]
    public void WithNoAreaAppliedResetsLeaveTheJumpPowerAlone()
    {
        using var race = TestBed.Load("floor");
        var rider = race.Player;
        rider.UpdateJumpPower(1.5f);
        rider.UpdateSpeedMultiplier(2f);
        rider.ResetAreaForce();
        rider.ResetSpeed();
        Assert.Equal(1f, rider.GetSpeedMultiplier());
        Assert.Equal(19.5f * 1.5f, rider.GetJumpPower());
    }

    [Fact]
    public void ADeviceSpeedChangeLiftsTheAppliedArea()
    {
        using var race = TestBed.Load("floor");
        var rider = race.Player;
        rider.ApplyAreaForce(0.3f, 0.7f, false, Area("Wind"));
        rider.UpdateSpeedMultiplier(2f);
        Assert.False(rider.IsAreaForceApplyed());
        // The area's 0.3 has to go before the device's 2 takes hold; otherwise the result would be
        // 0.6.
        Assert.Equal(2f, rider.GetSpeedMultiplier(), 6);
        Assert.Equal(19.5f, rider.GetJumpPower(), 4);
    }

    [Fact]
    public void InsideAnAreaTheRiderSlowsAndItsJumpsAreWeakAndSpacedBySecondAndATenth()
    {
        using var race = TestBed.Load("floor", frameTime: 0.02f);
        var rider = race.Player;
        race.RunUntil(() => rider.GetState() == PlayerState.OnGround && race.PlayerVelocity.X > 9f);
        rider.ApplyAreaForce(0.3f, 0.7f, false, Area("Wind"));
        // A hundred frames, or 2 s, let the rider slow from 9.5 to the area's 2.85.
        race.Step(100);
        Assert.Equal(9.5f * 0.3f, race.PlayerVelocity.X, 1);

        race.TapAndStep();
        float jumpedAt = rider.GetLastJumpPlayTime();
        Assert.Equal(19.5f * 0.7f, race.PlayerVelocity.Y, 3);
        // Two clocks are kept: the play time holds the real moment of the jump, while the last
        // jump time is set ahead by the area's delay.
        Assert.Equal(jumpedAt + PlayerController.AreaJumpDelay, rider.GetLastJumpTime());
        race.Step(5);
        Assert.False(rider.Jump());

        // Keep the area applied through the landing, as a rider still inside its volume would.
        race.RunUntil(() => rider.GetState() == PlayerState.OnGround);
        Assert.True(rider.IsAreaForceApplyed());
        // Refused even on the ground, so it is the clock and not the landing that allows the next
        // jump.
        Assert.False(rider.Jump());
        race.RunUntil(() => Time.GameTime - jumpedAt > 1.1f);
        Assert.True(rider.Jump());
    }

    [Fact]
    public void LandingOutsideAnyAreaLiftsItAndRaisesWhatDevicesLeftLow()
    {
        using var race = TestBed.Load("floor", frameTime: 0.02f);
        var rider = race.Player;
        race.RunUntil(() => rider.GetState() == PlayerState.OnGround && race.PlayerVelocity.X > 9f);
        rider.ApplyAreaForce(0.3f, 0.7f, false, Area("Wind"));
        race.TapAndStep();
        // The rider leaves the area's volume in mid-air, but its factors stay in force until
        // landing, as the check three frames later shows.
        rider.LevelForceArea();
        // This lowers the jump power by something the area does not know about. Dividing out the
        // 0.7 alone would leave it under 19.5, so the exact value at the end shows that landing
        // raises it to the default.
        rider.UpdateJumpPower(0.5f);
        race.Step(3);
        Assert.True(rider.IsAreaForceApplyed());

        race.RunUntil(() => rider.GetState() == PlayerState.OnGround);
        Assert.False(rider.IsAreaForceApplyed());
        Assert.Equal(1f, rider.GetSpeedMultiplier());
        Assert.Equal(19.5f, rider.GetJumpPower());
    }

    [Fact]
    public void EnteringANewEntryCountingAreaCountsForMissionsOnce()
    {
        using var race = TestBed.Load("floor");
        var rider = race.Player;
        var area = Area("Wind", type: ForceArea.EntryCountingType);
        var missions = race.Race.CurMissionManager!;
        rider.ApplyAreaForce(0.3f, 0.7f, false, area);
        // The same area is still applied, so the second call is ignored and must not count again.
        rider.ApplyAreaForce(0.3f, 0.7f, false, area);
        Assert.Equal(1, missions.MissionValues[(int)MISSIONTYPE.AREAFORCE_PLATFORM]);
    }
}
