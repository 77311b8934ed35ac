/*
 * Runs one long course on which the rider meets each device in turn, to catch what one device
 * leaves behind for the next. The condition passed to RunUntil runs while the race steps: it
 * checks that the rider lives, collects the states passed through, gives the two swing taps, and
 * ends at the first completed lap. States, mission counts and speed factors are compared
 * afterwards.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>The player rides a course with every device from the start to the finish line, tapping only for the swing.</summary>
public sealed class AllDevicesRunTests
{
    /// <summary>
    /// Past this X the first tap makes the rider jump for the swing.
    /// </summary>
    private const float SwingTapX = 120.5f;
    private const int FramesOnSwing = 40;

    [Fact]
    public void APlayerRidesEveryDeviceFromStartToFinish()
    {
        using var race = TestBed.Load("Devices/AllDevices");
        race.DetachFinishRules();
        var states = new HashSet<PlayerState>();
        bool tappedForSwing = false;
        int swingFrames = 0;
        race.RunUntil(() =>
        {
            var rider = race.Player;
            Assert.True(rider.IsPlayerAlive());
            states.Add(rider.GetState());
            if (!tappedForSwing && race.PlayerPosition.X > SwingTapX)
            {
                race.Tap();
                tappedForSwing = true;
            }
            // The counter grows only while the rider hangs on the swing, and the equality makes
            // this tap happen once, at frame 40.
            if (rider.GetState() == PlayerState.OnSwing && ++swingFrames == FramesOnSwing) race.Tap();
            return rider.GetLapCount() == 1;
        }, maxFrames: 60 * 40);

        // Other states may occur as well; only a missing one fails.
        Assert.Superset(new HashSet<PlayerState>
        {
            PlayerState.OnGround, PlayerState.OnAir, PlayerState.OnRamp, PlayerState.OnPole, PlayerState.OnSwing,
            PlayerState.OnRope, PlayerState.OnLadder, PlayerState.OnZipline,
        }, states);
        var counted = race.Race.CurMissionManager!.MissionValues;
        foreach (var type in new[]
                 {
                     MISSIONTYPE.FLIPPLATFORM, MISSIONTYPE.RAMP, MISSIONTYPE.POLE_glide, MISSIONTYPE.AREAFORCE_PLATFORM,
                     MISSIONTYPE.TELEPORT, MISSIONTYPE.SWING, MISSIONTYPE.ROPE, MISSIONTYPE.LADDER, MISSIONTYPE.ZIPLINE,
                 })
            Assert.True(counted[(int)type] == 1, $"{type} counted {counted[(int)type]} times");
        // Every factor a device gave has been taken back by the finish.
        Assert.Equal(1f, race.Player.GetSpeedMultiplier(), 4);
        Assert.Equal(PlayerController.DefaultJumpPower, race.Player.GetJumpPower(), 3);
        Assert.False(race.Player.IsAreaForceApplyed());
    }
}
