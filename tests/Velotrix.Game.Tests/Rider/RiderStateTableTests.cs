/*
 * Checks the RiderStates table against a real rider, then the way into and out of each device
 * state. The first test walks the table's device rows and asks the rider for the owning component
 * and the pose; the second calls EnterDevice and LeaveDevice and reads state, pose and jump power.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public sealed class RiderStateTableTests
{
    [Fact]
    public void EveryDeviceStateIsOwnedByAControlOnTheRiderAndShowsAPoseTheRiderKnows()
    {
        using var race = TestBed.Load("floor");
        var rider = race.Player.GameObject;
        // The rows come from the table itself, so a device state added there is checked without a
        // change here.
        foreach (var row in RiderStates.All)
        {
            if (!row.IsDevice) continue;
            Assert.NotNull(row.Owner);
            Assert.True(rider.GetComponent(row.Owner!) != null, $"{row.State}: the rider has no {row.Owner!.Name}");
            Assert.Contains(row.PoseFlag, RiderAnim.Bool.All);
        }
    }

    [Theory]
    [InlineData(PlayerState.OnLadder, RiderAnim.Bool.OnLadder)]
    [InlineData(PlayerState.OnZipline, RiderAnim.Bool.OnZipline)]
    [InlineData(PlayerState.OnPole, RiderAnim.Bool.OnPole)]
    [InlineData(PlayerState.OnRope, RiderAnim.Bool.OnRope)]
    [InlineData(PlayerState.OnSwing, RiderAnim.Bool.OnSwing)]
    public void EnteringAndLeavingADeviceSetsItsPoseAndLiftsAHeadWind(PlayerState device, string pose)
    {
        using var race = TestBed.Load("floor");
        var rider = race.Player;
        // The area lowers the jump power to 19.5 * 0.7 = 13.65 beforehand, so reading 19.5 after
        // EnterDevice proves that entering lifted it.
        rider.ApplyAreaForce(0.3f, 0.7f, false, null);
        rider.EnterDevice(device, null);
        Assert.Equal(device, rider.GetState());
        Assert.True(rider.currentAnim!.GetBool(pose));
        Assert.False(rider.IsAreaForceApplyed());
        Assert.Equal(19.5f, rider.GetJumpPower(), 3);

        // The caller names the state to go on with; leaving must also clear the pose flag, or the
        // rider would keep the device's pose in the air.
        rider.LeaveDevice(device, PlayerState.OnAir);
        Assert.Equal(PlayerState.OnAir, rider.GetState());
        Assert.False(rider.currentAnim!.GetBool(pose));
    }
}
