/*
 * Drives a rider through small test courses in 0.02 s steps and checks what remains after a
 * ladder, zipline, trampoline or ramp. Each test loads its own course, uses RunUntil to reach a
 * player state or a launch, then reads the speed, multiplier, last platform or air-jump flag. The
 * order matters: values are read first on or just off the device and again after landing, because
 * some things are given back on leaving and others only on the ground.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>What the rider keeps and loses on leaving a device: the device's speed, its hop, the air jump, the re-grab guard.</summary>
public sealed class DeviceExitTests
{
    private const float Step = 0.02f;

    [Fact]
    public void AFastLadderRidesAtItsFactorAndLeavingItGivesBackTheBaseSpeed()
    {
        using var race = TestBed.Load("Devices/FastLadder", frameTime: Step);
        var ladder = race.Find("Ladder").GetComponent<LadderPlatform>()!;
        Assert.Equal(1.4f, ladder.ladderMultiplier);
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnLadder);
        race.Step(5);
        // 9.5 * 1.4 = 13.3, matched to one decimal. The length is used so that the direction of
        // the climb does not matter.
        Assert.Equal(9.5f * 1.4f, race.PlayerVelocity.Length(), 1);

        race.RunUntil(() => race.Player.GetState() == PlayerState.OnAir);
        // The factor must be gone as soon as the rider is in the air, not only after landing.
        Assert.Equal(1f, race.Player.GetSpeedMultiplier(), 4);
        // Landing on the upper floor frees the ladder for another grab.
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
        Assert.Null(race.Player.GetLastPlatform());
        // 30 steps are 0.6 s, time for steering to settle the run at the base speed.
        race.Step(30);
        Assert.Equal(9.5f, race.PlayerVelocity.X, 0.1f);
    }

    [Fact]
    public void LeavingAZiplineGivesASmallHopAndLandingFreesTheCableAgain()
    {
        using var race = TestBed.Load("Devices/Zipline", frameTime: Step);
        var line = race.Find("Zipline").GetComponent<Zipline>()!;
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnZipline);
        race.Step(3);
        // A tap first takes the vertical speed away, as for every jump; the hop is all that lifts the rider.
        Assert.True(race.Player.Jump());
        // The hop is an impulse of 3.5, so the speed it gives is 3.5 divided by the rider's mass.
        Assert.Equal(3.5f / race.Player.GetRigidbody()!.Mass, race.PlayerVelocity.Y, 3);
        // In the air the cable is still remembered as the last platform; only landing clears it.
        Assert.Same(line, race.Player.GetLastPlatform());

        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
        Assert.Null(race.Player.GetLastPlatform());
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.18f, false)]
    [InlineData(0.24f, true)]
    public void ATrampolineLaunchesOnceWithinAFifthOfASecond(float since, bool launchesAgain)
    {
        using var race = TestBed.Load("Devices/Trampoline", frameTime: Step);
        race.RunUntil(() => race.PlayerVelocity.Y > 1f);
        // Waiting is measured from the recorded launch time. The 1 ms slack in the loop keeps
        // float rounding from adding a step: 0.18 s is nine steps and 0.24 s twelve, one on each
        // side of the 0.2 s guard.
        float launchedAt = race.Player.GetLastJumpPlayTime();
        while (Time.GameTime - launchedAt < since - 0.001f) race.Step();

        race.Player.TrampolineJump(Vector3.UnitY * 20f, JumpType.Normal);
        // A refused launch leaves the last jump time as it was, so a changed time is the sign of a
        // second launch.
        Assert.Equal(launchesAgain, race.Player.GetLastJumpPlayTime() != launchedAt);
        if (launchesAgain) Assert.Equal(20f / race.Player.GetRigidbody()!.Mass, race.PlayerVelocity.Y, 3);
    }

    [Fact]
    public void ATrampolineLaunchLiftsAHeadWindAlreadyApplied()
    {
        using var race = TestBed.Load("Devices/Trampoline", frameTime: Step);
        race.Step(5);
        // The wind is applied by hand before the trampoline is reached, so the launch has
        // something to lift.
        race.Player.ApplyAreaForce(0.3f, 0.7f, false, null);
        Assert.Equal(0.3f, race.Player.GetSpeedMultiplier(), 4);

        race.RunUntil(() => race.PlayerVelocity.Y > 1f);
        Assert.False(race.Player.IsAreaForceApplyed());
        Assert.Equal(1f, race.Player.GetSpeedMultiplier(), 4);
        Assert.Equal(19.5f, race.Player.GetJumpPower(), 3);
    }

    [Fact]
    public void ARampFaceGivesBackAnAirJumpUsedBeforeTheRamp()
    {
        using var race = TestBed.Load("Devices/Ramp", frameTime: Step);
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnRamp);
        Assert.False(race.Player.curPlayerBase!.IsShowRampSmoke);
        // The air jump is marked as used once the rider is on the ramp but before the smoke shows,
        // so a cleared flag afterwards can only come from the face.
        race.Player.SetDoubleJumpState(true);

        race.RunUntil(() => race.Player.curPlayerBase!.IsShowRampSmoke);
        Assert.False(race.Player.IsDoubleJumped());
        Assert.True(race.Player.Jump(), "the ramp jump is the air jump the face gave back");
    }
}
