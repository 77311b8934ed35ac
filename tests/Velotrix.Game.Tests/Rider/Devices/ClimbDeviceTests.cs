/*
 * Drives the rider on ladder, pole, rope, swing and zipline and checks the grab, the ride and the
 * release. Most tests load a small bed for one device, wait until the rider's state shows the
 * grab, step some frames and compare position and velocity with values worked out from the
 * device's own fields. Others place the rider by hand and call the control's start method
 * directly, to test the conditions of a grab alone. The wall test runs on a whole course instead.
 * Mission counts, the last platform and the air jump are checked along the way, because they
 * outlast the ride.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>Entry, ride and exit of the climbing and hanging devices, driven on their beds.</summary>
public sealed class ClimbDeviceTests
{
    /// <summary>
    /// Seconds per frame on the device beds, so 5 steps are 0.1 s and 20 steps are 0.4 s of game
    /// time.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// The enum's number is the index into the mission values.
    /// </summary>
    private static int Missions(TestBed race, MISSIONTYPE type) => race.Race.CurMissionManager!.MissionValues[(int)type];

    /// <summary>
    /// Stops on the frame where the state is seen, so the asserts that follow look at the moment of
    /// the change.
    /// </summary>
    private static void WaitFor(TestBed race, PlayerState state) => race.RunUntil(() => race.Player.GetState() == state);

    [Fact]
    public void ALadderCarriesTheRiderAlongItAtItsSpeedAndLetsGoAtItsExit()
    {
        using var race = TestBed.Load("Devices/Ladder", frameTime: Step);
        var ladder = race.Find("Ladder").GetComponent<LadderPlatform>()!;
        WaitFor(race, PlayerState.OnLadder);

        var closest = ladder.ClosestPoint(race.PlayerPosition);
        // The grab places the rider at the control's offset from the nearest point of the ladder,
        // not on the line itself.
        Assert.Equal(race.Player.GetComponent<LadderControl>()!.offSet, Vector3.Distance(closest, race.PlayerPosition), 3);
        Assert.Equal(ladder.Direction, race.Player.GetMoveDirection());
        Assert.Equal(1, Missions(race, MISSIONTYPE.LADDER));
        // A few frames for the ride's velocity to take hold before it is measured.
        race.Step(5);
        Assert.Equal(ladder.Direction.X * race.Player.moveSpeed * ladder.ladderMultiplier, race.PlayerVelocity.X, 2);
        Assert.Equal(ladder.Direction.Y * race.Player.moveSpeed * ladder.ladderMultiplier, race.PlayerVelocity.Y, 2);

        WaitFor(race, PlayerState.OnAir);
        // No push on leaving: the ride's velocity carries on.
        Assert.Equal(ladder.Direction.Y * race.Player.moveSpeed, race.PlayerVelocity.Y, 0);
        // The ladder's factor must not stay with the rider and alter the running speed afterwards.
        Assert.Equal(1f, race.Player.GetSpeedMultiplier(), 5);
        Assert.False(race.Player.currentAnim!.GetBool("OnLadder"));
        // The height is part of the condition, so a touch of the lower floor does not end the
        // wait. The 30 steps after it show that the rider stays up there.
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround && race.PlayerPosition.Y > 4f);
        race.Step(30);
        Assert.Equal(PlayerState.OnGround, race.Player.GetState());
        Assert.True(race.PlayerPosition.Y > 4f, "the rider missed the upper floor");
    }

    [Fact]
    public void ATapLetsGoOfTheLadder()
    {
        using var race = TestBed.Load("Devices/Ladder", frameTime: Step);
        WaitFor(race, PlayerState.OnLadder);
        race.Step(10);
        // Jump is called directly and the state is read without a step between, so letting go has
        // to happen within the call.
        Assert.True(race.Player.Jump());
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
    }

    /// <summary>
    /// A positive distance lies below the ladder's line. One unit is too close, two are enough, and
    /// two above the line are refused although the distance is the same.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    [InlineData(-2f, false)]
    public void ALadderIsGrabbedOnlyFromFarEnoughBelowItsLine(float below, bool grabbed)
    {
        using var race = TestBed.Load("Devices/Ladder", frameTime: Step);
        var ladder = race.Find("Ladder").GetComponent<LadderPlatform>()!;
        var onLine = ladder.ClosestPoint(ladder.startPosition!.Transform.Position + ladder.Direction * 4f);
        // The direction turned a quarter to the left: (1, 0, 0) gives (0, 1, 0). Subtracting it
        // therefore moves the rider below a ladder that runs to the right.
        var normal = new Vector3(-ladder.Direction.Y, ladder.Direction.X, 0f);
        race.Player.Transform.Position = onLine - normal * below;
        race.Player.GetComponent<LadderControl>()!.StartLadder(ladder);

        Assert.Equal(grabbed, race.Player.GetState() == PlayerState.OnLadder);
        // The rider was set 2 from the line and is now 2.5 from it, so the grab itself has moved
        // him to the offset.
        if (grabbed) Assert.Equal(2.5f, Vector3.Distance(ladder.ClosestPoint(race.PlayerPosition), race.PlayerPosition), 3);
    }

    [Fact]
    public void APoleSnapsTheRiderToItAndSlidesItDownToTheGround()
    {
        using var race = TestBed.Load("Devices/Pole", frameTime: Step);
        var pole = race.Find("Pole").GetComponent<PolePlatform>()!;
        WaitFor(race, PlayerState.OnPole);
        Assert.Equal(pole.Transform.Position.X, race.PlayerPosition.X, 4);
        Assert.Equal(new Vector3(0f, -1f, 0f), race.Player.GetMoveDirection());
        Assert.Equal(1, Missions(race, MISSIONTYPE.POLE_glide));
        float top = race.PlayerPosition.Y;

        race.Step(20);
        Assert.Equal(pole.Transform.Position.X, race.PlayerPosition.X, 4);
        Assert.True(race.PlayerPosition.Y < top - 1f);

        // Waits for any state but OnPole, so the next assert shows that the slide ends straight on
        // the ground with no spell in the air between.
        race.RunUntil(() => race.Player.GetState() != PlayerState.OnPole);
        Assert.Equal(PlayerState.OnGround, race.Player.GetState());
        Assert.Equal(pole.GetExitDirection(), race.Player.GetMoveDirection());
        Assert.False(race.Player.currentAnim!.GetBool("OnPole"));
        race.RunUntil(() => race.PlayerPosition.X > pole.Transform.Position.X + 3f);
    }

    [Fact]
    public void ATapJumpsOffThePoleWithItsImpulse()
    {
        using var race = TestBed.Load("Devices/Pole", frameTime: Step);
        var pole = race.Find("Pole").GetComponent<PolePlatform>()!;
        pole.disabledXVelocity = true;
        WaitFor(race, PlayerState.OnPole);
        race.Step(5);
        race.TapAndStep();
        float mass = race.Player.GetRigidbody()!.Mass;
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        // An impulse divided by mass is the change in speed. Precision 0 compares whole units,
        // which leaves room for gravity within the step.
        Assert.Equal(pole.exitForce.Y / mass, race.PlayerVelocity.Y, 0);
        Assert.True(race.Player.moveForceDisabled);
        Assert.Equal(pole.GetExitDirection(), race.Player.GetMoveDirection());
    }

    [Fact]
    public void ARopeIsClimbedSwayingAndLeftAtItsExitWithoutAnAirJump()
    {
        using var race = TestBed.Load("Devices/Rope", frameTime: Step);
        var spawn = race.Find("Rope").GetComponent<RopeSpawn>()!;
        WaitFor(race, PlayerState.OnRope);
        var control = race.Player.GetComponent<RopeControl>()!;
        Assert.Same(spawn.rope, race.Player.GetLastPlatform());
        // The grab marks the air jump as used, and that is what the refused jump at the end of
        // this test rests on.
        Assert.True(race.Player.IsDoubleJumped());
        Assert.Equal(1, Missions(race, MISSIONTYPE.ROPE));

        float y = race.PlayerPosition.Y;
        float farthest = 0f;
        race.Step(10);
        // The height gained in the first ten frames, to be beaten by the next ten if the climb
        // speeds up.
        float early = race.PlayerPosition.Y - y;
        y = race.PlayerPosition.Y;
        race.Step(10);
        Assert.True(race.PlayerPosition.Y - y > early, "the climb does not speed up");
        while (race.Player.GetState() == PlayerState.OnRope)
        {
            race.Step();
            farthest = MathF.Max(farthest, MathF.Abs(race.PlayerPosition.X - spawn.Transform.Position.X));
            // The link held must be the one nearest the rider after each step. The step that ends
            // the ride may leave no link, hence the null check.
            if (control.activeRope != null)
                Assert.Same(spawn.GetClosestRopePart(race.PlayerPosition), control.activeRope);
        }
        Assert.True(farthest > 0.2f, "the rider did not sway with the rope");

        float mass = race.Player.GetRigidbody()!.Mass;
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        Assert.Equal(spawn.rope!.GetExitDirection(), race.Player.GetMoveDirection());
        Assert.True(race.Player.moveForceDisabled);
        Assert.Equal(14f / mass, race.PlayerVelocity.Y, 0);
        // No air jump off a rope.
        race.Step(3);
        Assert.False(race.Player.Jump());
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
    }

    [Fact]
    public void ARopeSwayingThroughTheWallBesideItDoesNotCarryTheRiderThroughIt()
    {
        // The device course's rope hangs 3 from its outer wall and sways some 5 either way.
        using var bed = Velotrix.Game.Tests.Race.RaceBed.Boot();
        // The course has to be chosen before the race starts, since the start is what loads it.
        GameSettingManager.Instance!.useCustomMap = true;
        GameSettingManager.Instance.CustomMapName = "level_3";
        bed.StartRaceAtOnce();
        var wall = bed.Game.Scene.FindObjectsOfType<BoxCollider>().First(c => c.GameObject.Name == "Wall_Right");
        // The rider comes from the left, so the face that matters is the wall's middle less half
        // its width.
        float wallFace = wall.Transform.Position.X - wall.Size.X / 2f;
        var spawn = bed.Game.Scene.FindObjectOfType<RopeSpawn>()!;
        var rider = bed.Player;
        float halfWidth = rider.Transform.LocalScale.X * 0.5f;
        float farthest = float.MinValue, swayed = float.MinValue;
        for (int grab = 0; grab < 6; grab++)
        {
            // Grabbed low each time by a rider beside the wall, at the rope's sway to the wall or through it.
            var low = spawn.Segments[^1];
            // The threshold moves back by 0.5 with each grab: the first waits until a rider at the
            // link's side would pass the wall's face, the sixth is content with 2.5 short of it.
            // The grabs so fall at different points of the sway.
            bed.RunUntil(() => low.Transform.Position.X + RopeControl.GrabSideOffset + halfWidth > wallFace - 0.5f * grab, 600);
            // Forgets the device just left; otherwise the same rope would be refused until the
            // rider had touched the ground.
            rider.SetLastPlatform(null);
            // Starts with the rider's side one unit clear of the wall, so any overlap found later
            // comes from the ride.
            rider.Transform.Position = new Vector3(wallFace - halfWidth - 1f, low.Transform.Position.Y, 0f);
            rider.GetComponent<RopeControl>()!.StartRope(low);
            for (int frame = 0; frame < 600 && rider.GetState() == PlayerState.OnRope; frame++)
            {
                bed.Step();
                // Measures the rider's right edge, not his middle, since the edge is what meets
                // the wall.
                farthest = MathF.Max(farthest, rider.Transform.Position.X + halfWidth);
                foreach (var segment in spawn.Segments) swayed = MathF.Max(swayed, segment.Transform.Position.X);
            }
        }
        // Guards the test itself: if the rope never reached the wall, the assert on the rider
        // would pass without proving anything.
        Assert.True(swayed > wallFace, "the rope no longer sways into the wall; the case shows nothing");
        Assert.True(farthest <= wallFace + 0.01f, $"the rider went to {farthest} past the wall's face at {wallFace}");
    }

    // With its exit volume the rope lets go where the rider's trigger meets it; without one (or with one out of
    // reach) the climb stops at the link under the beam and lets go there the same way. Never higher.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARopeClimbEndsAtItsExitOrAtItsTopLinkAndNeverGoesHigher(bool withExit)
    {
        using var race = TestBed.Load("Devices/Rope", frameTime: Step);
        var spawn = race.Find("Rope").GetComponent<RopeSpawn>()!;
        var exit = race.Find("Rope/Exit").GameObject;
        // Switched off before the rider reaches the rope, so the whole climb runs without the exit
        // volume.
        if (!withExit) exit.SetActive(false);
        WaitFor(race, PlayerState.OnRope);

        float highest = race.PlayerPosition.Y;
        var releasedAt = race.PlayerPosition;
        // Long enough to climb the whole rope several times over.
        for (int frame = 0; frame < 500 && race.Player.GetState() == PlayerState.OnRope; frame++)
        {
            race.Step();
            // Read after each step, the one that lets go included, so it ends as the place of
            // release.
            releasedAt = race.PlayerPosition;
            highest = MathF.Max(highest, releasedAt.Y);
        }
        float topLink = spawn.TopSegment!.Transform.Position.Y;
        Assert.True(highest <= topLink + 1e-3f, $"climbed to {highest}, the top link hangs at {topLink}");
        if (withExit)
        {
            // Let go as the rider's trigger box reaches the bottom of the exit volume.
            var exitBox = exit.GetComponent<BoxCollider>()!;
            float exitBottom = exit.Transform.Position.Y - exitBox.Size.Y / 2f;
            var trigger = race.Player.Transform.Find("Trigger")!.GetComponent<BoxCollider>()!;
            // The trigger box has its own centre offset, which must be added to the rider's
            // position before half its height.
            float triggerTop = releasedAt.Y + trigger.Center.Y + trigger.Size.Y / 2f;
            // Contact is noticed once per step while the rider is moving, so the boxes may already
            // overlap by up to 0.5 when he lets go.
            Assert.InRange(triggerTop, exitBottom - 0.05f, exitBottom + 0.5f);
        }
        else
        {
            // Without the exit volume the climb has to reach the top link, not merely stay below
            // it.
            Assert.Equal(topLink, releasedAt.Y, 2);
        }
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        Assert.Equal(spawn.rope!.GetExitDirection(), race.Player.GetMoveDirection());
        Assert.True(race.Player.moveForceDisabled);
        Assert.True(race.PlayerVelocity.Y > 0f, "the rider was not thrown off the rope");
        Assert.False(race.Player.currentAnim!.GetBool("OnRope"));
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
        Assert.Equal(PlayerState.OnGround, race.Player.GetState());
    }

    [Fact]
    public void ASwingCarriesTheRiderUntilATapAndTheAirJumpIsFreeAfterwards()
    {
        using var race = TestBed.Load("Devices/Swing", frameTime: Step);
        var swing = race.Find("Swing/Pivot/Handle").GetComponent<Swing>()!;
        // The tap has to come at this point of the run, so that the jump carries the rider to the
        // handle.
        race.RunUntil(() => race.PlayerPosition.X > 7.5f);
        race.Tap();
        WaitFor(race, PlayerState.OnSwing);
        // The rider becomes a child of the swing point, and so the arm's movement carries him.
        Assert.Same(swing.SwingPoint, race.Player.Transform.Parent);
        // Unlike the rope, the swing leaves the air jump unused, so the jump at the end of this
        // test is accepted.
        Assert.False(race.Player.IsDoubleJumped());
        Assert.Equal(1, Missions(race, MISSIONTYPE.SWING));

        var at = race.PlayerPosition;
        race.Step(20);
        Assert.True(Vector3.Distance(at, race.PlayerPosition) > 1f, "the arm does not carry the rider");
        Assert.Equal(PlayerState.OnSwing, race.Player.GetState());

        race.TapAndStep();
        float mass = race.Player.GetRigidbody()!.Mass;
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        Assert.Null(race.Player.Transform.Parent);
        // Compared exactly: leaving the arm must put the rider back in the plane of the course
        // with no remainder in depth.
        Assert.Equal(0f, race.Player.Transform.Position.Z);
        Assert.Equal(swing.exitForce.X / mass, race.PlayerVelocity.X, 1);
        Assert.Equal(swing.exitForce.Y / mass, race.PlayerVelocity.Y, 1);
        Assert.True(race.Player.moveForceDisabled);

        race.Step(10);
        Assert.True(race.Player.Jump(), "the air jump is refused after a swing");
    }

    [Fact]
    public void AZiplineTakesAFallingRiderToItsEndInTheTimeItsLengthGives()
    {
        using var race = TestBed.Load("Devices/Zipline", frameTime: Step);
        var line = race.Find("Zipline").GetComponent<Zipline>()!;
        WaitFor(race, PlayerState.OnZipline);
        // Kept to compare the ride's real length with the time the control worked out at the grab.
        float grabbedAt = Time.GameTime;
        var control = race.Player.GetComponent<ZiplineControl>()!;
        var closest = line.ClosestPoint(race.PlayerPosition);
        Assert.Equal(closest.Y + ZiplineControl.DefaultOffset, race.PlayerPosition.Y, 1);
        Assert.Equal(line.speedMultiplier, race.Player.GetSpeedMultiplier());
        // The time is the distance still to go from the point of the grab, not the full cable,
        // divided by the speed on the line.
        Assert.Equal(Vector3.Distance(line.FinishPoint, closest) / (race.Player.moveSpeed * line.speedMultiplier), control.RideTime, 2);
        Assert.Equal(1, Missions(race, MISSIONTYPE.ZIPLINE));
        // CanJump is false during the ride, yet a tap still lets go of the cable, as the last test
        // shows.
        Assert.False(race.Player.CanJump());

        race.Step(5);
        Assert.Equal(line.Direction.X * race.Player.moveSpeed * line.speedMultiplier, race.PlayerVelocity.X, 2);
        WaitFor(race, PlayerState.OnAir);
        Assert.Equal(control.RideTime, Time.GameTime - grabbedAt, 1);
        Assert.Equal(line.FinishPoint.X, race.PlayerPosition.X, 0);
        Assert.Equal(1f, race.Player.GetSpeedMultiplier(), 5);
        // The cable slopes, so the direction has to be set level again for the run that follows.
        Assert.Equal(Vector3.UnitX, race.Player.GetMoveDirection());
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
    }

    [Fact]
    public void AZiplineRideOfTwentyDownFiveAtFactorTwoLastsAboutOnePointOhEightSeconds()
    {
        using var race = TestBed.Load("Devices/Zipline", frameTime: Step);
        var line = race.Find("Zipline").GetComponent<Zipline>()!;
        race.Player.Transform.Position = line.startPosition!.Transform.Position + new Vector3(0f, 0.5f, 0f);
        race.Player.GetComponent<ZiplineControl>()!.StartZipline(line);
        // The cable is the square root of 425, about 20.62 long; at a speed of 19 that takes about
        // 1.085 s.
        Assert.Equal(MathF.Sqrt(20f * 20f + 5f * 5f) / 19f, race.Player.GetComponent<ZiplineControl>()!.RideTime, 2);
    }

    /// <summary>
    /// One reason for refusal per case: half a unit below the cable, at a good height but rising,
    /// and 1.5 above it, which is too far.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1.5f, 0f)]
    public void AZiplineRefusesARiderBelowItRisingOrTooFarAbove(float above, float risingSpeed)
    {
        using var race = TestBed.Load("Devices/Zipline", frameTime: Step);
        var line = race.Find("Zipline").GetComponent<Zipline>()!;
        // Takes a point 5 along the cable and shifts the rider straight up or down from it, so
        // neither end of the cable plays a part.
        race.Player.Transform.Position = line.ClosestPoint(line.startPosition!.Transform.Position + line.Direction * 5f) + new Vector3(0f, above, 0f);
        race.Player.GetRigidbody()!.Velocity = new Vector3(0f, risingSpeed, 0f);
        race.Player.GetComponent<ZiplineControl>()!.StartZipline(line);
        Assert.NotEqual(PlayerState.OnZipline, race.Player.GetState());
    }

    [Fact]
    public void TheSameDeviceIsNotGrabbedAgainUntilTheRiderTouchesGround()
    {
        using var race = TestBed.Load("Devices/Zipline", frameTime: Step);
        var line = race.Find("Zipline").GetComponent<Zipline>()!;
        WaitFor(race, PlayerState.OnZipline);
        race.Step(3);
        race.TapAndStep();
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
        // Letting go does not clear the last platform, and this memory is what blocks the second
        // grab.
        Assert.Same(line, race.Player.GetLastPlatform());
        // Put the rider straight back above the cable: it is still the device just left.
        race.Player.Transform.Position = line.ClosestPoint(race.PlayerPosition) + new Vector3(0f, 0.5f, 0f);
        // With no upward speed and a height of 0.5, neither the rising rule nor the height rule
        // can be the reason for the refusal, which leaves the last platform.
        race.Player.GetRigidbody()!.Velocity = Vector3.Zero;
        race.Player.GetComponent<ZiplineControl>()!.StartZipline(line);
        Assert.Equal(PlayerState.OnAir, race.Player.GetState());
    }
}
