/*
 * Tests how the race camera follows a rider, leads the view, glides to the winner, flies in at the
 * start and is parked for menus. RaceBed.Boot sets up the game and makes CameraController.Instance
 * available, so it comes first. Most tests then start a race, put the rider or camera into a
 * chosen state, step the bed and compare the camera with GetDesiredPosition or a fixed point.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests.RaceCamera;

public sealed class CameraControllerTests
{
    [Theory]
    [InlineData(50f, 1f, 0.1f)]   // far behind after a teleport: catch up fast
    [InlineData(40f, 0.3f, 0.1f)] // the snap distance itself counts as far
    [InlineData(10f, 2f, 0.15f)]  // a fast rider gets a tighter camera
    [InlineData(10f, 1f, 0.3f)]
    [InlineData(10f, 0.3f, 0.3f)] // head wind: 1 s would result, held at the loosest
    [InlineData(10f, 6f, 0.1f)]   // very fast: held at the tightest
    public void SmoothingTimeFollowsDistanceAndSpeed(float distance, float factor, float expected)
    {
        using var bed = RaceBed.Boot();
        // Below the snap distance of 40 the expected times follow 0.3 / factor, held between 0.1
        // and 0.3: factor 2 gives 0.15, while factor 6 would give 0.05 and is raised to 0.1. From
        // 40 on the time is 0.1 whatever the factor.
        Assert.Equal(expected, CameraController.Instance!.GetSmoothTime(distance, factor), 4);
    }

    [Fact]
    public void ARiderFarAwayIsCaughtUpWithQuicklyAndThenFollowedSmoothly()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var cam = CameraController.Instance!;
        Assert.True(cam.followPlayer);
        // Displaced by more than the snap distance, so the short smoothing time applies at first.
        cam.Transform.Position = cam.GetDesiredPosition() + new Vector3(-50f, 0f, 0f);
        bed.Step(15);
        // With a smoothing time of 0.1 s a quarter second closes nearly all of 50 units; 0.3 s would leave metres.
        Assert.True(Vector3.Distance(cam.Transform.Position, cam.GetDesiredPosition()) < 3f);
        Assert.Equal(MathUtil.FromEuler(GameSceneBuilder.CameraPitch, 0f, 0f), cam.Transform.Rotation);
    }

    [Fact]
    public void TheCameraLeadsAlongTravelBackDownAWallAndFurtherOnAPole()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var cam = CameraController.Instance!;
        var rider = bed.Player;
        var offset = new Vector3(0f, cam.height, -cam.zDistance);

        rider.moveDirection = Vector3.UnitX;
        rider.curPlayerState = PlayerState.OnGround;
        // On the ground the camera looks 4.5 ahead along the direction of travel.
        Assert.Equal(rider.GetCamTarget() + offset + new Vector3(4.5f, 0f, 0f), cam.GetDesiredPosition());

        rider.curPlayerState = PlayerState.ClimbingUp;
        // Climbing turns the lead round: the same direction now gives -4.5.
        Assert.Equal(rider.GetCamTarget() + offset + new Vector3(-4.5f, 0f, 0f), cam.GetDesiredPosition());

        rider.moveDirection = -Vector3.UnitY;
        rider.curPlayerState = PlayerState.OnPole;
        var lead = cam.GetDesiredPosition() - rider.GetCamTarget() - offset;
        // On a pole the lead is half as long again, 4.5 * 1.5 = 6.75, and points down with the
        // travel.
        Assert.Equal(-6.75f, lead.Y, 4);
    }

    [Fact]
    public void TheWinnerCloseUpGlidesToItsTargetUntilStopped()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var cam = CameraController.Instance!;
        var rider = bed.Player;
        rider.moveDirection = -Vector3.UnitX;
        rider.curPlayerState = PlayerState.OnGround;
        // Worked out before WinCam and before the rider is moved, because the close-up fixes its
        // target when it is called.
        var target = rider.GetCamTarget() + new Vector3(0f, 3f, -12f) + rider.GetCamDirection() * 2f;

        cam.WinCam(rider, 2f);
        Assert.True(cam.IsShowFinish);
        Assert.False(cam.followPlayer);
        rider.Transform.Position += new Vector3(30f, 0f, 0f); // the close-up keeps its target, whatever the rider does
        bed.Step(240);
        Assert.True(Vector3.Distance(cam.Transform.Position, target) < 0.05f);

        cam.StopWinCam();
        bed.Step(2);
        var stopped = cam.Transform.Position;
        // The camera is pushed by hand after the stop. If the glide or the following were still at
        // work, the 30 steps would pull it away from there.
        cam.Transform.Position += Vector3.UnitY;
        bed.Step(30);
        Assert.Equal(stopped + Vector3.UnitY, cam.Transform.Position);
    }

    [Fact]
    public void TheFlyInStartsFurtherBackAndHandsOverToFollowing()
    {
        using var bed = RaceBed.Boot();
        bed.Owner.StartSearching();
        bed.Owner.StartGame();
        var cam = CameraController.Instance!;
        cam.AnimateCamera();
        // No step has run since AnimateCamera, so this measures the very start of the flight, 15
        // from the following position.
        var desired = cam.GetDesiredPosition();
        Assert.False(cam.followPlayer);
        Assert.Equal(15f, Vector3.Distance(cam.Transform.Position, desired), 2);
        var t0 = Time.GameTime;
        // The limit of 400 steps ends the wait if following never resumes; the time check then
        // fails.
        bed.RunUntil(() => cam.followPlayer, 400);
        float waited = Time.GameTime - t0;
        Assert.InRange(waited, 2.25f, 2.4f); // 0.8 s wait, 1 s flight, 0.5 s settle
    }

    [Fact]
    public void MenusPlaceTheCameraAndStopFollowing()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var cam = CameraController.Instance!;
        cam.ResetCamPos();
        // Ten steps show that nothing draws the parked camera back to the rider, though the race
        // is still set up.
        bed.Step(10);
        Assert.False(cam.followPlayer);
        Assert.Equal(new Vector3(0f, 7.3f, -30f), cam.Transform.Position);
        cam.SetCamClearFlags(true);
        Assert.Equal(CameraClearFlags.DepthOnly, cam.Cam!.ClearFlags);
        cam.SetCamClearFlags(false);
        Assert.Equal(CameraClearFlags.SolidColor, cam.Cam.ClearFlags);
    }
}
