/*
 * Boots straight into a running race and measures the bikes' wheels in world space, to prove that
 * active riders are placed side-on to the camera and without any yaw of their own.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Race;

public sealed class RiderPlacementTests : IDisposable
{
    private readonly HeadlessGame game;

    public RiderPlacementTests()
    {
        // Static, so it must be set before the boot that reads it, and Dispose clears it to keep
        // later tests from inheriting it.
        LaunchOptions.RaceAtOnce = true;
        game = HeadlessGame.Boot(new HeadlessGameOptions { StartScene = GameScenes.GameScene, Seed = 7 });
    }

    public void Dispose()
    {
        LaunchOptions.Clear();
        game.Dispose();
    }

    [Fact]
    public void RidersStartUnturnedWithTheirBikesAlongTheCourse()
    {
        Assert.True(game.RunUntil(() => GameManager.Instance?.currentLevel is { isGamePlaying: true }, 600));
        game.Step(30);
        foreach (var rider in GameManager.Instance!.GetActivePlayers())
        {
            // The camera looks along +Z at the course plane: a bike must show its side, wheels apart in X.
            var back = rider.Transform.FindDeep("Wheel_B")!.Position;
            var front = rider.Transform.FindDeep("Wheel_F")!.Position;
            Assert.True(MathF.Abs(front.X - back.X) > 1f, $"{rider.playerName}'s wheels at {back} and {front}");
            Assert.True(MathF.Abs(front.Z - back.Z) < 0.01f, $"{rider.playerName}'s bike points into the screen");
            // An angle just under 360 means the same as one just under 0, so it is wrapped before
            // being compared to three decimals.
            Assert.Equal(0f, MathUtil.WrapSigned(rider.Transform.EulerAngles.Y), 3);
        }
    }
}
