using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public sealed class JumpTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Full speed is 9.5; waiting for more than 9 keeps the run-up out of the measurements.
    /// </summary>
    private static void RideOnFloor(TestBed race) =>
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround && race.PlayerVelocity.X > 9f);

    [Fact]
    public void GroundJumpRisesAsHighAsItsImpulseCarriesAndLandsOnlyAfterTheGuard()
    {
        using var race = TestBed.Load("floor", frameTime: Step);
        RideOnFloor(race);
        float startY = race.PlayerPosition.Y;

        race.TapAndStep();
        float jumpedAt = Time.GameTime;
        // The jump is an impulse, so the speed it gives is the jump power divided by the body's
        // mass.
        float v0 = PlayerController.DefaultJumpPower / race.Player.GetRigidbody()!.Mass;
        Assert.Equal(v0, race.PlayerVelocity.Y, 3);

        float top = startY;
        float landedAt = -1f;
        // The loop gives up after 120 frames, or 2.4 s. landedAt then stays at -1 and the flight
        // time below comes out negative, which fails the test.
        for (int frame = 0; frame < 120 && landedAt < 0f; frame++)
        {
            race.Step();
            top = MathF.Max(top, race.PlayerPosition.Y);
            if (race.Player.GetState() == PlayerState.OnGround) landedAt = Time.GameTime;
            else Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        }

        // v²/2g, less the half step a stepped flight loses at each end of its rise.
        float g = PlayerController.DefaultGravity / race.Player.GetRigidbody()!.Mass;
        Assert.Equal(v0 * v0 / (2f * g) - v0 * Step / 2f, top - startY, 1);
        // No landing is recognised for 0.2 s after a jump.
        Assert.True(landedAt - jumpedAt > 0.2f);
        // On a flat floor the rise and the fall each take v0 / g, so the whole flight lasts twice
        // that.
        Assert.Equal(2f * v0 / g, landedAt - jumpedAt, 1);
        Assert.False(race.Player.IsDoubleJumped());
    }

    /// <summary>
    /// The times are 5, 9 and 12 frames of 0.02 s. The loop stops a thousandth early so that a
    /// clock which adds up to slightly less than the target does not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, PlayerState.OnAir)]
    [InlineData(0.18f, PlayerState.OnAir)]
    [InlineData(0.24f, PlayerState.OnGround)]
    public void NoLandingIsRecognisedForAFifthOfASecondAfterAJump(float since, PlayerState expected)
    {
        // A flat jump with the floor still under the wheels: only the clock keeps the rider in the air.
        using var race = TestBed.Load("floor", frameTime: Step);
        RideOnFloor(race);
        race.Player.UpdateLastJumpTime();
        float jumpedAt = Time.GameTime;
        // The state is set by hand and no impulse is given, so the wheels never leave the floor.
        race.Player.UpdateState(PlayerState.OnAir);
        while (Time.GameTime - jumpedAt < since - 0.001f) race.Step();
        Assert.Equal(expected, race.Player.GetState());
    }

    /// <summary>
    /// The air jump gives 0.65 of the ground jump: 19.5 * 0.65 = 12.675, which replaces the
    /// vertical speed the rider had. It also plays its own animation, and only landing makes it
    /// available again.
    /// </summary>
    [Fact]
    public void TheAirJumpGivesTheReducedImpulseOnceAndAThirdTapIsRefused()
    {
        using var race = TestBed.Load("floor", frameTime: Step);
        RideOnFloor(race);
        race.TapAndStep();
        race.Step(10);
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        Assert.True(race.Player.CanJump());

        race.TapAndStep();
        // The tap's jump comes after this frame's physics step, so the body shows the impulse untouched.
        Assert.Equal(12.675f, race.PlayerVelocity.Y, 3);
        Assert.Equal(9.5f, race.PlayerVelocity.X, 3);
        Assert.True(race.Player.IsDoubleJumped());
        Assert.Equal(GameDefine.JumpTurnRoundName, race.Player.currentAnim!.CurrentStateName);
        Assert.False(race.Player.CanJump());

        race.Step(5);
        float before = race.PlayerVelocity.Y;
        race.TapAndStep();
        // A jump would have raised the vertical speed; a refused tap leaves gravity to lower it
        // further.
        Assert.True(race.PlayerVelocity.Y < before, "a refused tap leaves the fall alone");
        Assert.False(race.Player.Jump());

        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
        Assert.False(race.Player.IsDoubleJumped());
    }

    [Fact]
    public void ComputerRidersGetNoAirJump()
    {
        using var race = TestBed.Load("floor", riders: 2, frameTime: Step);
        var rider = race.Riders[1];
        race.RunUntil(() => rider.GetState() == PlayerState.OnGround && rider.GetRigidbody()!.Velocity.X > 9f);
        // The jump from the ground must work first, so that the refusal ten frames later is down
        // to being in the air.
        Assert.True(rider.Jump());
        race.Step(10);
        Assert.False(rider.GetDoubleJump());
        Assert.False(rider.Jump());
    }

    // Rides into the right wall, jumps from the ground there and waits until it climbs the wall.
    private static void ClimbRightWall(TestBed race)
    {
        // Past X 2.9 the rider is up against the right wall while still on the ground.
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround && race.PlayerPosition.X > 2.9f);
        race.TapAndStep();
        race.RunUntil(() => race.Player.GetState() == PlayerState.ClimbingUp, 30);
    }

    [Fact]
    public void AWallJumpTurnsTheRiderAwayWithFullSpeedAndImpulse()
    {
        using var race = TestBed.Load("walls", frameTime: Step);
        ClimbRightWall(race);
        // Fifteen frames are 0.3 s, enough to get past the quarter second in which a wall jump is
        // refused.
        race.Step(15);
        Assert.Equal(PlayerState.ClimbingUp, race.Player.GetState());

        race.TapAndStep();
        Assert.Equal(-1f, race.Player.GetMoveDirection().X, 3);
        Assert.Equal(-9.5f, race.PlayerVelocity.X, 3);
        Assert.Equal(19.5f, race.PlayerVelocity.Y, 3);
        Assert.Equal(GameDefine.JumpName, race.Player.currentAnim!.CurrentStateName);

        // The wall used up the air jump: nothing until the rider lands or meets the other wall.
        race.Step(3);
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        Assert.False(race.Player.Jump());
        race.RunUntil(() => race.Player.GetState() is PlayerState.ClimbingUp or PlayerState.ClimbingDown, 60);
        // The wall's face lies half a unit from its centre. Being within the cast distance of it
        // proves that the rider crossed over and did not fall back onto the right wall.
        float leftWallFace = race.Find("LeftWall").Position.X + 0.5f;
        Assert.True(race.PlayerPosition.X < leftWallFace + StateManager.WallCastDistance);
    }

    [Fact]
    public void ASecondWallJumpWithinAQuarterSecondIsRefused()
    {
        using var race = TestBed.Load("walls", frameTime: Step);
        ClimbRightWall(race);
        float jumpedAt = race.Player.GetLastJumpPlayTime();
        // The climb has to begin inside the quarter second, or the refusal below would test
        // nothing.
        Assert.True(Time.GameTime - jumpedAt < 0.25f);

        race.TapAndStep();
        Assert.Equal(1f, race.Player.GetMoveDirection().X, 3);
        // The unchanged jump time shows that a refused tap does not restart the wait.
        Assert.Equal(jumpedAt, race.Player.GetLastJumpPlayTime());

        // Still refused just short of the quarter second.
        race.RunUntil(() => Time.GameTime - jumpedAt >= 0.22f);
        // The tap's own frame adds 0.02 s, so the jump is tried at about 0.24 s, still under the
        // limit.
        race.TapAndStep();
        Assert.Equal(1f, race.Player.GetMoveDirection().X, 3);

        race.RunUntil(() => Time.GameTime - jumpedAt >= 0.25f);
        // The rider must still be on the wall, otherwise the tap that follows would not be a wall
        // jump.
        Assert.Equal(PlayerState.ClimbingUp, race.Player.GetState());
        race.TapAndStep();
        Assert.Equal(-1f, race.Player.GetMoveDirection().X, 3);
    }

    /// <summary>
    /// From the ground the wall only blocks the way: the rider gets the full impulse upwards, with
    /// no sideways speed and none of the push away that a wall jump gives.
    /// </summary>
    [Fact]
    public void AJumpFromTheGroundAgainstAWallGoesStraightUp()
    {
        using var race = TestBed.Load("walls", frameTime: Step);
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround && race.PlayerPosition.X > 2.9f);
        race.TapAndStep();
        Assert.Equal(0f, race.PlayerVelocity.X, 3);
        Assert.Equal(19.5f, race.PlayerVelocity.Y, 3);
    }

    [Fact]
    public void TheWallPullGrowsFromTwelveByTwentyFourEverySecondOfTheSlide()
    {
        using var race = TestBed.Load("walls", frameTime: Step);
        ClimbRightWall(race);
        race.RunUntil(() => race.Player.GetState() == PlayerState.ClimbingDown, 60);
        float slideStart = race.Player.climbTime;
        float mass = race.Player.GetRigidbody()!.Mass;

        // Each frame is one physics step: the change of vertical speed is the pull of that step.
        var pulls = new List<(float t, float pull)>();
        float last = race.PlayerVelocity.Y;
        for (int i = 0; i < 20 && race.Player.GetState() == PlayerState.ClimbingDown; i++)
        {
            // The time is taken before the step, so each pull is paired with the moment at which
            // its step began.
            float t = Time.GameTime - slideStart;
            race.Step();
            float now = race.PlayerVelocity.Y;
            // Speed change over time, times mass, is the force; the minus sign makes a downward
            // pull positive. At 0.1 s into the slide it should be 12 + 24 * 0.1 = 14.4.
            pulls.Add((t, -(now - last) / Step * mass));
            last = now;
        }
        Assert.True(pulls.Count >= 10, "the slide lasts long enough to measure");
        // The first and last steps are dropped because the rider may enter or leave the slide
        // within them.
        foreach (var (t, pull) in pulls.Skip(1).SkipLast(1))
            Assert.Equal(12f + 24f * t, pull, 0.6f);
        var first = pulls[1];
        var final = pulls[^2];
        // The slope is checked by itself between the same trimmed ends, since the tolerance of 0.6
        // on each value could hide a wrong growth rate.
        Assert.Equal(24f, (final.pull - first.pull) / (final.t - first.t), 1f);
    }

    /// <summary>
    /// No tap is made after the climb: reaching the floor alone turns the rider round, so it does
    /// not go on pushing into the wall.
    /// </summary>
    [Fact]
    public void SlidingDownAWallOntoTheFloorRidesAwayFromIt()
    {
        using var race = TestBed.Load("walls", frameTime: Step);
        ClimbRightWall(race);
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround, 200);
        Assert.Equal(-1f, race.Player.GetMoveDirection().X, 3);
    }

    // The edge of a floor high above the bed's own floor: a slab with a road laid on it, its face towards the rider.
    private static float BuildFloorEdge(float faceX)
    {
        const float SlabBottom = 20f, SlabTop = 20.8f, RoadTop = 21f, Length = 10f;
        Solid("slab", GameLayers.Ground, faceX + Length / 2f, (SlabBottom + SlabTop) / 2f, Length, SlabTop - SlabBottom);
        Solid("road", GameLayers.Road, faceX + Length / 2f, (SlabTop + RoadTop) / 2f, Length, RoadTop - SlabTop);
        return RoadTop;
    }

    private static void Solid(string name, int layer, float x, float y, float width, float height)
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddComponent<BoxCollider>().Size = new Vector3(width, height, 3f);
        go.Transform.Position = new Vector3(x, y, 0f);
    }

    [Theory]
    // Feet just under a floor's edge at the top of a wall run: the road above is out of reach and the slab's top
    // under the road is no floor, so the rider stays on the face and climbs on.
    [InlineData(-0.97f, false)]
    [InlineData(-1.2f, false)]
    // Feet less than the step-up height under the road: the rider steps onto the floor.
    [InlineData(-0.9f, true)]
    public void AtTheTopOfAWallRunOnlyTheRoadOfAFloorIsLandedOn(float feetBelowRoad, bool lands)
    {
        using var race = TestBed.Load("floor", frameTime: Step);
        RideOnFloor(race);
        float face = race.PlayerPosition.X + 5f;
        float roadTop = BuildFloorEdge(face);
        var body = race.Player.GetRigidbody()!;
        race.Player.Transform.Position = new Vector3(face - 0.51f, roadTop + feetBelowRoad, 0f);
        body.Velocity = Vector3.Zero;
        race.Player.UpdateState(PlayerState.ClimbingUp);
        race.Step();
        Assert.Equal(lands, race.Player.GetState() == PlayerState.OnGround);
    }
}
