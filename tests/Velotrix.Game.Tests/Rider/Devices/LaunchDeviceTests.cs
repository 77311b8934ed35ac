/*
 * Lets a rider run into launching, braking, teleporting and wind devices and compares speed, pose,
 * multipliers and mission counts with the device's own fields. Each test loads a course, changes
 * the device if needed before the rider reaches it, and waits with RunUntil for the effect to
 * show, such as an upward speed above 1 for a launch. Many then step on to prove that the effect
 * happens once, or ends when it should. Expected speeds come from the rider's mass and the
 * device's values, so retuning a piece need not break them.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>Devices that act on a rider passing through them: trampolines, brake pads, teleports and head-wind areas.</summary>
public sealed class LaunchDeviceTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Mission counts are indexed by the enum's numeric value.
    /// </summary>
    private static int Missions(TestBed race, MISSIONTYPE type) => race.Race.CurMissionManager!.MissionValues[(int)type];

    private static string Pose(TestBed race) => race.Player.currentAnim!.CurrentStateName;

    [Theory]
    [InlineData(JumpType.Normal, GameDefine.JumpName, MISSIONTYPE.INVALID)]
    [InlineData(JumpType.TrunRound, GameDefine.JumpTurnRoundName, MISSIONTYPE.TRAMP_TurnRound)]
    [InlineData(JumpType.BcakFlip, GameDefine.JumpBackFlipName, MISSIONTYPE.TRAMP_BackFlip)]
    [InlineData(JumpType.Fly, GameDefine.JumpFlyName, MISSIONTYPE.TRAMP_Fly)]
    [InlineData(JumpType.OneHand, GameDefine.JumpOneHandName, MISSIONTYPE.TRAMP_OneHand)]
    public void ATrampolineLaunchesWithItsImpulseAndShowsItsTrick(JumpType trick, string pose, MISSIONTYPE mission)
    {
        using var race = TestBed.Load("Devices/Trampoline", frameTime: Step);
        var trampoline = race.Find("Trampoline").GetComponent<Trampoline>()!;
        // Set before the rider arrives, as the trick is read at the launch.
        trampoline.curJumpType = trick;
        race.RunUntil(() => race.PlayerVelocity.Y > 1f);

        float mass = race.Player.GetRigidbody()!.Mass;
        // The launch is an impulse, so the upward speed is jumpPower divided by mass.
        Assert.Equal(trampoline.jumpPower / mass, race.PlayerVelocity.Y, 2);
        Assert.Equal(pose, Pose(race));
        // A launch counts as the air jump, so the rider cannot jump again in flight.
        Assert.True(race.Player.IsDoubleJumped());
        // The plain jump belongs to no trick mission; its row carries INVALID and skips this
        // check, which would otherwise use INVALID as an index.
        if (mission != MISSIONTYPE.INVALID) Assert.Equal(1, Missions(race, mission));
        // A back flip hides the head label for the flip.
        Assert.Equal(trick == JumpType.BcakFlip, race.Player.IsStopHeadinfo);

        // One launch per touch: the rider flies on and lands far beyond the trampoline.
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround && race.PlayerPosition.X > 15f);
        Assert.True(race.PlayerPosition.X > 20f);
    }

    [Fact]
    public void TheTrampolineDrawsItsTrickForEachLaunch()
    {
        using var race = TestBed.Load("Devices/Trampoline", frameTime: Step, seed: 3);
        var trampoline = race.Find("Trampoline").GetComponent<Trampoline>()!;
        // Only the second and third entries have weight, so the draw can give a turn-round or a
        // back flip and nothing else.
        trampoline.JumpTypeWeight = new List<int> { 0, 5, 5, 0, 0 };
        race.RunUntil(() => race.PlayerVelocity.Y > 1f);
        Assert.Contains(Pose(race), new[] { GameDefine.JumpTurnRoundName, GameDefine.JumpBackFlipName });
        // Either trick may be drawn; the sum of 1 shows that exactly one was counted.
        Assert.Equal(1, Missions(race, MISSIONTYPE.TRAMP_TurnRound) + Missions(race, MISSIONTYPE.TRAMP_BackFlip));
    }

    [Fact]
    public void ASidewaysTrampolineThrowsTheRiderWithoutSteeringUntilItLands()
    {
        using var race = TestBed.Load("Devices/TrampolineSide", frameTime: Step);
        var trampoline = race.Find("Trampoline").GetComponent<Trampoline>()!;
        race.RunUntil(() => race.PlayerVelocity.Y > 1f);
        float mass = race.Player.GetRigidbody()!.Mass;

        // The launch speed as a vector: its X part is added to the run and its Y part lifts the
        // rider.
        var launch = trampoline.jumpDirection * trampoline.jumpPower / mass;
        Assert.True(race.Player.moveForceDisabled);
        // The sideways throw must not turn the rider; it still faces along the course.
        Assert.Equal(Vector3.UnitX, race.Player.GetMoveDirection());
        Assert.Equal(launch.Y, race.PlayerVelocity.Y, 2);
        // Without steering the flight keeps the launch's own speed along the course.
        race.Step(10);
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        // The running speed from before the launch is kept and the launch's X part comes on top.
        // Active steering would have pulled the sum back towards moveSpeed.
        Assert.Equal(launch.X + race.Player.moveSpeed, race.PlayerVelocity.X, 1);

        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
        // Steering may come back a little after touchdown, so ten steps are allowed for it.
        race.Step(10);
        Assert.False(race.Player.moveForceDisabled);
    }

    [Fact]
    public void ABrakePadTakesItsPowerOffTheSpeedAtOnceAndTheRiderPicksUpAgain()
    {
        using var race = TestBed.Load("Devices/BrakePad", frameTime: Step);
        var brake = race.Find("Brake").GetComponent<BreakForce>()!;
        // Follows the speed step by step and stops changing at the braking step, so it ends as the
        // last speed before the pad. A drop of more than 1 within one step counts as braking: from
        // 9.5 to 9.4 only updates the value, while 9.5 to 5.5 stops the run.
        float before = 0f;
        race.RunUntil(() =>
        {
            float now = race.PlayerVelocity.X;
            bool braked = before - now > 1f;
            if (!braked) before = now;
            return braked;
        });
        // At most one physics step of steering acts on top of the change.
        float braked = before - brake.breakPower;
        // The most that one step of steering can win back. With a speed of 9.5 before the pad, a
        // moveSpeed of 9.5 and a breakPower of 4, say, it is 4 * 0.02 * SteeringRate.
        float steered = (race.Player.moveSpeed - braked) * Step * PlayerController.SteeringRate;
        Assert.InRange(race.PlayerVelocity.X, braked - 0.01f, braked + steered + 0.01f);
        // Two seconds are enough for steering to bring the rider back near full speed.
        race.Step(100);
        Assert.True(race.PlayerVelocity.X > 9f);
    }

    [Fact]
    public void ATeleportMovesTheRiderToItsExitKeepingItsVelocityAndCountsOnce()
    {
        using var race = TestBed.Load("Devices/Teleport", frameTime: Step);
        var exit = race.Find("Teleport/Exit").Position;
        // Holds the last speed seen while the rider was still more than 5 units short of the exit.
        // Passing that line is taken as the teleport, so the value stays at the speed before it.
        float velocity = 0f;
        race.RunUntil(() =>
        {
            if (race.PlayerPosition.X < exit.X - 5f) velocity = race.PlayerVelocity.X;
            return race.PlayerPosition.X > exit.X - 5f;
        });
        // Position and speed are compared as whole numbers, since the rider may already have moved
        // a little within the step.
        Assert.Equal(exit.X, race.PlayerPosition.X, 0);
        Assert.Equal(velocity, race.PlayerVelocity.X, 0);
        Assert.Equal(1, Missions(race, MISSIONTYPE.TELEPORT));
        // A further 1.2 s shows that arriving at the exit does not set the teleport off again.
        race.Step(60);
        Assert.Equal(1, Missions(race, MISSIONTYPE.TELEPORT));
    }

    [Fact]
    public void ATeleportTurnsTheRiderToItsExitDirection()
    {
        using var race = TestBed.Load("Devices/Teleport", frameTime: Step);
        race.Find("Teleport").GetComponent<Teleport>()!.exitDirection = -Vector3.UnitX;
        // The rider is past X 15 only once it has come out at the exit.
        race.RunUntil(() => race.PlayerPosition.X > 15f);
        Assert.Equal(-Vector3.UnitX, race.Player.GetMoveDirection());
        race.Step(60);
        // The new direction must steer the run as well: after 1.2 s the rider moves backwards
        // along the course.
        Assert.True(race.PlayerVelocity.X < -5f);
    }

    [Fact]
    public void AHeadWindAppliesItsFactorsOnceAndLeavesThemExactlyRestored()
    {
        using var race = TestBed.Load("Devices/ForceArea", frameTime: Step);
        var area = race.Find("Wind").GetComponent<ForceArea>()!;
        race.RunUntil(() => race.Player.IsAreaForceApplyed());

        // The rider remembers which area holds it, which lets it recognise the same area when it
        // is offered again.
        Assert.Same(area, race.Player.GetLastForceArea());
        Assert.Equal(area.speedMultiplier, race.Player.GetSpeedMultiplier());
        Assert.Equal(PlayerController.DefaultJumpPower * area.jumpMultiplier, race.Player.GetJumpPower());
        Assert.Equal(1, Missions(race, MISSIONTYPE.AREAFORCE_PLATFORM));
        // Staying inside re-offers the area every step; it is taken only once.
        race.Step(30);
        Assert.Equal(area.speedMultiplier, race.Player.GetSpeedMultiplier());
        Assert.Equal(PlayerController.DefaultJumpPower * area.jumpMultiplier, race.Player.GetJumpPower());
        race.Step(60);
        // Steering needs time to slow the rider to the reduced speed, so this is read 1.8 s after
        // entering and only to a whole number.
        Assert.Equal(race.Player.moveSpeed * area.speedMultiplier, race.PlayerVelocity.X, 0);
        Assert.Equal(1, race.Player.currentAnim!.GetInteger("RunType"));

        race.RunUntil(() => !race.Player.IsAreaForceApplyed());
        // Compared without tolerance: the factors must be put back to their exact defaults, with
        // no rounding left over from undoing a multiplication.
        Assert.Equal(1f, race.Player.GetSpeedMultiplier());
        Assert.Equal(PlayerController.DefaultJumpPower, race.Player.GetJumpPower());
        Assert.Equal(0, race.Player.currentAnim!.GetInteger("RunType"));
        // The wind must hold until the rider is well past the area's centre, so it was not dropped
        // while still inside.
        Assert.True(race.PlayerPosition.X > race.Find("Wind").Position.X + 4f);
    }

    [Fact]
    public void AJumpInsideTheWindIsWeakAndHasNoAirJump()
    {
        using var race = TestBed.Load("Devices/ForceArea", frameTime: Step);
        race.RunUntil(() => race.Player.IsAreaForceApplyed());
        race.Step(5);
        // The tap comes 0.1 s after entering, while the wind still holds the rider.
        race.TapAndStep();
        float mass = race.Player.GetRigidbody()!.Mass;
        // The piece is expected to use the default jump factor, which scales the impulse before it
        // is divided by mass.
        Assert.Equal(PlayerController.DefaultJumpPower * ForceArea.DefaultJumpMultiplier / mass, race.PlayerVelocity.Y, 2);
        race.Step(5);
        // Five steps later the rider is in the air, and the second jump that is normally allowed
        // there must be refused.
        Assert.False(race.Player.Jump());
    }
}
