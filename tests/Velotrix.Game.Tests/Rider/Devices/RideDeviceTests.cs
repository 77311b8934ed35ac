/*
 * Rides a simulated rider over a speed strip and a ramp and checks what each does to the speed
 * multiplier, jump power, state and mission counts. Each test loads its own TestBed scene at 0.02
 * s a frame, advances it with Step or RunUntil, and reads the rider between frames. The asserts
 * after a RunUntil describe the very frame on which its condition first held, so moving a wait
 * changes what they see. Both devices are looked up as a FlipPlatform, the ramp through its Face
 * child, whose multipliers give the expected values.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>Devices the rider rides over: speed strips and ramps, and the deadly fire of the challenge courses.</summary>
public sealed class RideDeviceTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The enum's number is the index into MissionValues, so a test can compare the count before
    /// and after a touch.
    /// </summary>
    private static int Missions(TestBed race, MISSIONTYPE type) => race.Race.CurMissionManager!.MissionValues[(int)type];

    [Fact]
    public void ASpeedStripDoublesTheSpeedWhileTouchedAndLeavingItRestoresExactlyOne()
    {
        using var race = TestBed.Load("Devices/FlipPlatform", frameTime: Step);
        race.RunUntil(() => race.Player.GetSpeedMultiplier() > 1f);
        Assert.Equal(2f, race.Player.GetSpeedMultiplier());
        // The mission counts on touching the strip, not on leaving it: the doubled factor is still
        // in force here.
        Assert.Equal(1, Missions(race, MISSIONTYPE.FLIPPLATFORM));
        race.Step(15);
        // The plain ride runs at about 9.5, so 14 can only be passed with the factor of 2, which
        // aims at 19; 15 frames give 0.3 s to speed up.
        Assert.True(race.PlayerVelocity.X > 14f, $"only {race.PlayerVelocity.X} on the strip");

        // Another factor in force meanwhile does not survive the strip's end.
        race.Player.UpdateSpeedMultiplier(0.5f);
        race.RunUntil(() => race.PlayerPosition.X > 19f);
        // Exactly 1 shows that leaving sets the factor rather than dividing the strip's 2 back
        // out, which after the 0.5 above would end below 1.
        Assert.Equal(1f, race.Player.GetSpeedMultiplier());
        Assert.Null(race.Player.GetComponent<CollisionManager>()!.flipPlatform);
    }

    [Fact]
    public void RidingAStripAgainWithinEightSecondsCountsItOnce()
    {
        using var race = TestBed.Load("Devices/FlipPlatform", frameTime: Step);
        var strip = race.Find("Strip").GetComponent<FlipPlatform>()!;
        race.RunUntil(() => race.PlayerPosition.X > 19f);
        Assert.Equal(1, Missions(race, MISSIONTYPE.FLIPPLATFORM));
        Assert.Same(strip, race.Player.GetLastFlipPlatform());

        // Back before the strip at once, then again once eight seconds have passed since it counted.
        race.Player.Transform.Position = race.Find("Start").Position;
        // Putting the rider back at the start also makes this condition false again, so the wait
        // covers a whole new ride over the strip.
        race.RunUntil(() => race.PlayerPosition.X > 19f);
        Assert.Equal(1, Missions(race, MISSIONTYPE.FLIPPLATFORM));
        // The ride back to the strip comes on top of these 6 s and must take less than 2 s for the
        // touch to fall inside the eight.
        race.RunUntil(() => Time.TimeSinceLevelLoad - race.Player.GetFlipPlatformTime() > 6f);
        race.Player.Transform.Position = race.Find("Start").Position;
        race.RunUntil(() => race.PlayerPosition.X > 19f);
        Assert.Equal(1, Missions(race, MISSIONTYPE.FLIPPLATFORM));
        // Waiting out the full 8 s before setting off makes the next touch count however short the
        // ride is.
        race.RunUntil(() => Time.TimeSinceLevelLoad - race.Player.GetFlipPlatformTime() > 8f);
        race.Player.Transform.Position = race.Find("Start").Position;
        race.RunUntil(() => race.PlayerPosition.X > 19f);
        Assert.Equal(2, Missions(race, MISSIONTYPE.FLIPPLATFORM));
    }

    [Fact]
    public void ARampHoldsTheRiderOnItUntilItsLipAndRestoresTheJumpAfterwards()
    {
        using var race = TestBed.Load("Devices/Ramp", frameTime: Step);
        var face = race.Find("Ramp/Face").GetComponent<FlipPlatform>()!;
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnRamp);
        // The bike's collider is off for as long as the ramp holds the rider, and line by line
        // with it the ramp is remembered as the last platform; both are undone on leaving.
        Assert.False(race.Player.curPlayerBase!.bikeCollder!.Enabled);
        Assert.IsType<Ramp>(race.Player.GetLastPlatform());

        // The OnRamp state comes first; the pose, jump power and speed are read only once the
        // smoke flag is up.
        race.RunUntil(() => race.Player.curPlayerBase!.IsShowRampSmoke);
        Assert.True(race.Player.currentAnim!.GetBool("OnRamp"));
        Assert.Equal(PlayerController.DefaultJumpPower * face.jumpMultiplier, race.Player.GetJumpPower(), 3);
        Assert.Equal(face.speedMultiplier, race.Player.GetSpeedMultiplier());
        Assert.False(race.Player.IsDoubleJumped());
        Assert.Equal(1, Missions(race, MISSIONTYPE.RAMP));

        // The rider climbs the face, never the wall it would otherwise be.
        float highest = 0f;
        // Stepping by hand instead of with RunUntil lets the height of each frame be sampled. The
        // loop ends on the first frame outside OnRamp, so the asserts below see the rider just as
        // it leaves the lip.
        while (race.Player.GetState() == PlayerState.OnRamp)
        {
            race.Step();
            highest = MathF.Max(highest, race.PlayerPosition.Y);
        }
        Assert.True(highest > 1.5f, $"rose only to {highest}");
        Assert.True(race.Player.curPlayerBase!.bikeCollder!.Enabled);
        Assert.Null(race.Player.GetLastPlatform());
        Assert.Equal(PlayerController.DefaultJumpPower, race.Player.GetJumpPower(), 3);
        Assert.Equal(1f, race.Player.GetSpeedMultiplier());
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
        // Compared exactly, where leaving the ramp allowed for rounding in the third decimal:
        // after landing the jump power must be the default itself.
        Assert.Equal(PlayerController.DefaultJumpPower, race.Player.GetJumpPower());
    }

    [Fact]
    public void ATapOnTheRampUsesTheAirJumpForAStrongerJump()
    {
        using var race = TestBed.Load("Devices/Ramp", frameTime: Step);
        race.RunUntil(() => race.Player.curPlayerBase!.IsShowRampSmoke);
        race.Step(5);
        race.TapAndStep();
        float mass = race.Player.GetRigidbody()!.Mass;
        // An impulse divided by the mass gives the speed of a plain jump; rising faster than that
        // shows the ramp made the jump stronger.
        Assert.True(race.PlayerVelocity.Y > PlayerController.DefaultJumpPower / mass);
        Assert.True(race.Player.IsDoubleJumped());
        // The tap on the ramp has already spent the air jump, so a further one in the same flight
        // is refused.
        Assert.False(race.Player.Jump());
    }

    [Fact]
    public void ALockedRampSwallowsTaps()
    {
        using var race = TestBed.Load("Devices/Ramp", frameTime: Step);
        race.Find("Ramp").GetComponent<Ramp>()!.disabledXVelocity = true;
        race.RunUntil(() => race.Player.curPlayerBase!.IsShowRampSmoke);
        float vy = race.PlayerVelocity.Y;
        // True means here that the tap was taken, not that the rider jumped. No frame runs between
        // the two readings, so the vertical speed can be compared exactly.
        Assert.True(race.Player.Jump());
        Assert.Equal(vy, race.PlayerVelocity.Y);
    }
}
