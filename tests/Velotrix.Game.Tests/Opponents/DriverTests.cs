/*
 * Checks when a computer driver taps, and how long it waits first, on a headless game that
 * advances in fixed frames. A test sets the hardness, builds a marker volume and hands it straight
 * to the driver's enter and exit methods, so no collision is needed. Stepping the game then runs
 * the scripted rider's Update, which calls the driver's MyUpdate and records accepted jumps with
 * their times. Hardness has to be set before entry, because the waits and rolls are drawn there.
 * xUnit builds a new instance for each test case, so game, rider and driver start fresh.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class DriverTests : IDisposable
{
    /// <summary>
    /// Tap times and tolerances are built on this step: a tap can only fall on a frame, so a wait
    /// may end up to 0.02 s late, and 50 steps make one second.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessGame game;
    private readonly ScriptedRider rider;
    private readonly AIPlayerNew driver;

    public DriverTests()
    {
        game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = Frame });
        var go = new GameObject("Rider");
        driver = go.AddComponent<AIPlayerNew>();
        rider = go.AddComponent<ScriptedRider>();
        // Both links must be set before the first step, since the rider's Update calls its driver
        // without a null check.
        rider.Driver = driver;
        driver.taps = rider;
        game.Step();
        // Starting the driver already withdraws the air jump, which the rider records. Clearing
        // the list lets tests compare just the changes they cause.
        rider.PermissionChanges.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Without an argument the volume has no TriggerInfo at all; with an empty action it has one
    /// whose flags keep their defaults. The driver meets these as two different cases.
    /// </summary>
    private static Collider Marker(Action<TriggerInfo>? flags = null)
    {
        var go = new GameObject("Marker") { Layer = GameLayers.AIMarker };
        var box = go.AddComponent<BoxCollider>();
        if (flags != null) flags(go.AddComponent<TriggerInfo>());
        return box;
    }

    [Fact]
    public void TheDriverTakesAwayTheAirJumpWhenItStarts()
    {
        var go = new GameObject("Fresh");
        var fresh = go.AddComponent<AIPlayerNew>();
        var body = go.AddComponent<ScriptedRider>();
        body.Driver = fresh;
        // The driver's taps field was left unset here, so this step has to find the rider on the
        // same object. The rider begins with permission, so a false value afterwards comes from
        // the driver.
        game.Step();
        Assert.Same(body, fresh.taps);
        Assert.False(body.AirJumpAllowed);
    }

    [Theory]
    [InlineData(140, 100)]
    [InlineData(-5, 0)]
    public void AHardnessOutsideTheRangeIsClampedAndLogged(int value, int clamped)
    {
        // The warning must carry the value asked for, such as 140, and not the 100 that is kept.
        driver.SetAIHardnessLevel(value);
        Assert.Equal(clamped, driver.GetHardnessLevel());
        Assert.True(Log.Contains("limit exceeded: " + value, LogLevel.Warning));
    }

    [Fact]
    public void AHardestDriverTapsOnThePlainMarkersFirstFrame()
    {
        driver.SetAIHardnessLevel(100);
        driver.OnTriggerEnterFun(Marker(_ => { }));
        Assert.True(driver.onUpdate);
        Assert.Equal(0f, driver.reactionFreezeTime);
        // The time is read before the step, so a driver with no reaction time taps exactly one
        // frame later.
        float entered = Time.GameTime;
        game.Step();
        Assert.Equal(1, rider.Jumps);
        Assert.Equal(entered + Frame, rider.JumpTimes[0], 3);
        Assert.False(driver.onUpdate);
    }

    [Fact]
    public void AVolumeWithoutFlagsStillMakesTheDriverTap()
    {
        // At hardness 0 an optional marker would pass its roll only once in 101 entries, so the
        // tap here shows that a bare volume is not treated as one.
        driver.SetAIHardnessLevel(0);
        driver.OnTriggerEnterFun(Marker());
        game.Step();
        Assert.Equal(1, rider.Jumps);
    }

    public enum Kind { Plain, Optional, BestWay }

    // Each entry makes exactly one roll, so a second generator on the same seed predicts every outcome.
    [Theory]
    [InlineData(100, Kind.Plain)]
    [InlineData(100, Kind.Optional)]
    [InlineData(100, Kind.BestWay)]
    [InlineData(0, Kind.Plain)]
    [InlineData(0, Kind.Optional)]
    [InlineData(0, Kind.BestWay)]
    [InlineData(50, Kind.Optional)]
    [InlineData(50, Kind.BestWay)]
    public void EachMarkerKindArmsOnTheRollItsHardnessAllows(int hardness, Kind kind)
    {
        driver.SetAIHardnessLevel(hardness);
        var marker = Marker(t => { t.isOptional = kind == Kind.Optional; t.isBestWay = kind == Kind.BestWay; });
        const int Entries = 3000;
        // Both generators are seeded after the marker and hardness are set up, so nothing drawn
        // during setup can shift the two sequences apart.
        GameRandom.Seed(99);
        var twin = new RandomSource(99);
        int armed = 0;
        for (int i = 0; i < Entries; i++)
        {
            // Disarmed before each entry, or a tap armed by the previous entry would pass for a
            // successful roll.
            driver.onUpdate = false;
            driver.OnTriggerEnterFun(marker);
            // The roll is a whole number from 0 to 100. Hardness 50 passes an optional marker on
            // rolls 0 to 50; the best way takes 30 off the roll, so rolls 0 to 80 pass.
            bool expected = kind switch
            {
                Kind.Plain => true,
                Kind.Optional => hardness >= twin.Range(0, 101),
                _ => hardness >= twin.Range(0, 101) - 30,
            };
            Assert.Equal(expected, driver.onUpdate);
            if (driver.onUpdate) armed++;
        }
        // With limit + 1 of 101 rolls passing, hardness 0 on an optional marker arms about 30
        // times in 3000, and the 20% margin accepts 24 to 35. From a limit of 100 on, no roll can
        // fail.
        int limit = kind == Kind.BestWay ? hardness + 30 : hardness;
        if (kind == Kind.Plain || limit >= 100) Assert.Equal(Entries, armed);
        else Assert.InRange(armed / (double)Entries, (limit + 1) / 101.0 * 0.8, (limit + 1) / 101.0 * 1.2);
    }

    /// <summary>
    /// Each pair is the lowest and highest wait in seconds. The first three waits shrink as
    /// hardness rises, but the wait before the second jump grows, from at least 0.3 s to a fixed
    /// 0.6 s.
    /// </summary>
    public static TheoryData<int, float, float, float, float, float, float, float, float> DelayTable => new()
    {
        // hardness, climbing pause, delayed-jump reaction, first jump of a double, wait before the second
        { 0, 0.45f, 0.6f, 0.28f, 0.4f, 0.07f, 0.1f, 0.3f, 0.39f },
        { 50, 0.2f, 0.35f, 0.08f, 0.2f, 0.02f, 0.05f, 0.45f, 0.54f },
        { 100, 0.1f, 0.1f, 0f, 0f, 0f, 0f, 0.6f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(DelayTable))]
    public void DelayDrawsStayInTheirHardnessBand(int hardness, float climbLo, float climbHi, float jumpLo, float jumpHi,
        float firstLo, float firstHi, float secondLo, float secondHi)
    {
        driver.SetAIHardnessLevel(hardness);
        // At hardness 100 both ends of a band are equal, so rounding in the float arithmetic alone
        // could push a draw outside without this margin.
        const float Slack = 1e-4f;
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(driver.GetClimbingDelay(), climbLo - Slack, climbHi + Slack);
            Assert.InRange(driver.GetNormalJumpDelay(), jumpLo - Slack, jumpHi + Slack);
            Assert.InRange(driver.GetDoubleJumpFirstDelay(), firstLo - Slack, firstHi + Slack);
            Assert.InRange(driver.GetDoubleJumpDelay(), secondLo - Slack, secondHi + Slack);
        }
    }

    [Fact]
    public void ADelayedJumpWaitsItsReactionTimeThenTapsOnce()
    {
        driver.SetAIHardnessLevel(0);
        driver.OnTriggerEnterFun(Marker(t => t.isDelayedJump = true));
        // Copied before stepping, so that the tap is compared with the wait as it was drawn.
        float delay = driver.reactionFreezeTime;
        Assert.InRange(delay, 0.28f, 0.4f);
        float entered = Time.GameTime;
        // 40 frames are 0.8 s, twice the longest wait, which leaves time for an unwanted second
        // tap to show.
        game.Step(40);
        Assert.Equal(1, rider.Jumps);
        Assert.InRange(rider.JumpTimes[0] - entered, delay, delay + Frame + 1e-4f);
    }

    [Fact]
    public void EnteringInTheAirWithoutPermissionTapsOnTheFirstFrameAfterLanding()
    {
        driver.SetAIHardnessLevel(100);
        // In the air without permission CanJump is false, so the tap stays armed for as long as
        // this lasts.
        rider.InAir = true;
        rider.AirJumpAllowed = false;
        driver.OnTriggerEnterFun(Marker(_ => { }));
        game.Step(10);
        Assert.Equal(0, rider.Jumps);
        Assert.True(driver.onUpdate);

        rider.InAir = false;
        float landed = Time.GameTime;
        game.Step();
        Assert.Equal(1, rider.Jumps);
        Assert.Equal(landed + Frame, rider.JumpTimes[0], 3);
    }

    [Fact]
    public void ADoubleJumpGrantsTheAirJumpForTheSecondTapThenWithdrawsIt()
    {
        driver.SetAIHardnessLevel(50);
        driver.OnTriggerEnterFun(Marker(t => t.isDoubleJump = true));
        Assert.True(driver.isDoubleJumpActive);
        Assert.InRange(driver.reactionFreezeTime, 0.02f, 0.05f);
        // Written to the field directly, so the permission list stays empty until the driver
        // itself grants the jump.
        rider.AirJumpAllowed = false;
        // Four frames are 0.08 s: enough for the first wait of at most 0.05 s, far too short for
        // the second of at least 0.45 s.
        game.Step(4);
        Assert.Equal(1, rider.Jumps);
        // The scripted rider does not take off by itself. Putting it in the air sends the second
        // tap through the air-jump branch, which needs the permission and uses it up.
        rider.InAir = true;
        Assert.Equal(new[] { true }, rider.PermissionChanges);

        game.Step(40);
        Assert.Equal(2, rider.Jumps);
        Assert.InRange(rider.JumpTimes[1] - rider.JumpTimes[0], 0.45f - Frame, 0.54f + Frame);
        Assert.Equal(new[] { true, false }, rider.PermissionChanges);
        Assert.True(rider.AirJumpUsed);
    }

    [Fact]
    public void ASuddenDoubleJumpStartsAtOnce()
    {
        driver.SetAIHardnessLevel(0);
        var marker = Marker(t => { t.isDoubleJump = true; t.suddenFirstJumpWhenDoubleJump = true; });
        // An ordinary double jump at hardness 0 waits 0.07 to 0.1 s before its first tap, so
        // staying at or below 0.05 s on every draw shows the sudden flag at work.
        for (int i = 0; i < 200; i++)
        {
            driver.OnTriggerEnterFun(marker);
            Assert.InRange(driver.reactionFreezeTime, 0f, 0.05f);
        }
    }

    [Fact]
    public void AnOptionalDoubleJumpThatFailsItsRollStillTapsOnce()
    {
        driver.SetAIHardnessLevel(0);
        var marker = Marker(t => { t.isDoubleJump = true; t.isOptional = true; });
        int singles = 0;
        for (int i = 0; i < 50; i++)
        {
            driver.onUpdate = false;
            driver.OnTriggerEnterFun(marker);
            Assert.True(driver.onUpdate);
            if (!driver.isDoubleJumpActive) singles++;
        }
        // The double passes its roll once in 101 entries here, so nearly all 50 should fall back
        // to a single tap; 40 leaves room for luck.
        Assert.True(singles > 40);
    }

    [Fact]
    public void ABestWayDoubleJumpAlwaysPlansTheSecondJump()
    {
        driver.SetAIHardnessLevel(0);
        // A best-way roll at hardness 0 passes only 31 times in 101, so 30 doubles in a row mean
        // that the second jump does not hang on that roll, even with the optional flag set.
        var marker = Marker(t => { t.isDoubleJump = true; t.isBestWay = true; t.isOptional = true; });
        for (int i = 0; i < 30; i++)
        {
            driver.OnTriggerEnterFun(marker);
            Assert.True(driver.isDoubleJumpActive);
        }
    }

    [Fact]
    public void AOncePerIntervalMarkerIgnoresAReturnWithinFiveSeconds()
    {
        driver.SetAIHardnessLevel(100);
        var marker = Marker(t => t.isDeltaTime = true);
        driver.OnTriggerEnterFun(marker);
        game.Step();
        Assert.Equal(1, rider.Jumps);
        driver.OnTriggerExitFun(marker);

        // Three seconds after the first pass, still inside the interval, so the entry must not arm
        // a tap.
        game.Step((int)(3f / Frame));
        driver.OnTriggerEnterFun(marker);
        Assert.False(driver.onUpdate);
        game.Step();
        Assert.Equal(1, rider.Jumps);

        // Now about six seconds after the first pass but only three after the refused entry.
        // Arming again shows that a refused entry does not restart the interval.
        game.Step((int)(3f / Frame));
        driver.OnTriggerEnterFun(marker);
        Assert.True(driver.onUpdate);
        game.Step();
        Assert.Equal(2, rider.Jumps);

        // Setting the hardness, even to the same value, also forgets the interval, so the marker
        // works again at once.
        driver.SetAIHardnessLevel(100);
        driver.OnTriggerEnterFun(marker);
        Assert.True(driver.onUpdate);
    }

    [Fact]
    public void AClimbKeepsWallJumpingUntilTheMarkerIsLeft()
    {
        driver.SetAIHardnessLevel(0);
        var marker = Marker(t => t.isClimbingUp = true);
        rider.OnWall = true;
        driver.OnTriggerEnterFun(marker);
        Assert.InRange(driver.climbingReactionFreezeTime, 0.45f, 0.6f);
        game.Step(150);
        Assert.True(rider.Jumps >= 4, $"only {rider.Jumps} wall jumps in 3 s");
        // A gap is the drawn pause plus 0.03 s, rounded to frames: 0.46 to 0.67 s with the
        // tolerances. Even at the longest gap, four jumps fit into the 150 frames.
        for (int i = 1; i < rider.Jumps; i++)
            Assert.InRange(rider.JumpTimes[i] - rider.JumpTimes[i - 1], 0.45f + 0.03f - Frame, 0.6f + 0.03f + 2 * Frame);

        driver.OnTriggerExitFun(marker);
        Assert.False(driver.onUpdate);
        int jumps = rider.Jumps;
        // One second is longer than the longest gap, so a climb still running would add a jump.
        game.Step(50);
        Assert.Equal(jumps, rider.Jumps);
    }

    [Fact]
    public void AClimbPausesWhileTheRiderCannotTap()
    {
        driver.SetAIHardnessLevel(0);
        rider.OnWall = true;
        rider.InAir = true;
        // CanJump does not look at the wall, so it returns false here although Jump would accept a
        // wall jump. The pause must then stand still, hence the exact comparison.
        rider.AirJumpAllowed = false;
        driver.OnTriggerEnterFun(Marker(t => t.isClimbingUp = true));
        float pause = driver.climbingReactionFreezeTime;
        game.Step(30);
        Assert.Equal(pause, driver.climbingReactionFreezeTime);
    }

    [Fact]
    public void APerfectClimbJumpsAsSoonAsTheWallGuardAllows()
    {
        driver.SetAIHardnessLevel(0);
        rider.OnWall = true;
        driver.OnTriggerEnterFun(Marker(t => { t.isClimbingUp = true; t.isPerfectClimbingUp = true; }));
        Assert.True(driver.isPerfectClimbingUp);
        game.Step(100);
        Assert.True(rider.Jumps >= 7);
        // The guard refuses a tap after 12 frames (0.24 s) and accepts one after 13 (0.26 s). The
        // check therefore centres on 0.26 s and allows 0.25 to 0.27 s, plus rounding.
        for (int i = 1; i < rider.Jumps; i++)
            Assert.Equal(ScriptedRider.WallGuard + Frame / 2, rider.JumpTimes[i] - rider.JumpTimes[i - 1], Frame / 2 + 1e-3f);
    }

    [Fact]
    public void LeavingAnEarlierMarkerChangesNothingAndATapStillFiresAfterTheExit()
    {
        driver.SetAIHardnessLevel(0);
        var first = Marker(t => t.isClimbingUp = true);
        var second = Marker(t => t.isDelayedJump = true);
        driver.OnTriggerEnterFun(first);
        driver.OnTriggerEnterFun(second);
        // The second marker is the current one by now, so leaving the first must not clear its
        // wait.
        driver.OnTriggerExitFun(first);
        Assert.True(driver.reactionFreezeTime > 0f);

        // Leaving the current marker drops the remaining wait but keeps the tap armed, so it fires
        // on the next frame instead of after 0.28 s or more.
        driver.OnTriggerExitFun(second);
        Assert.Equal(0f, driver.reactionFreezeTime);
        Assert.True(driver.onUpdate);
        game.Step();
        Assert.Equal(1, rider.Jumps);
    }

    [Fact]
    public void ARaceStartForgetsTheArmedTap()
    {
        driver.SetAIHardnessLevel(100);
        rider.InAir = true;
        rider.AirJumpAllowed = false;
        // Climb and double jump are set together so that one reset is checked against all three
        // flags.
        driver.OnTriggerEnterFun(Marker(t => { t.isClimbingUp = true; t.isDoubleJump = true; }));
        driver.ResetForRace();
        Assert.False(driver.onUpdate || driver.isClimbingUp || driver.isDoubleJumpActive);
    }
}
