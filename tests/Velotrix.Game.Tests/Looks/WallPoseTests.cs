using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Looks;

/// <summary>Riders on a wall are drawn beside it, never half inside it.</summary>
public sealed class WallPoseTests
{
    private const float Step = 0.02f;

    /// <summary>Paint may touch the wall's face by this much (the reach of a round part is exact, a box's is its corner).</summary>
    private const float Touch = 0.02f;

    [Theory]
    [InlineData(PrimitiveShape.Box, 0f, 0.5f)]
    [InlineData(PrimitiveShape.Box, 45f, 0.7071f)]
    [InlineData(PrimitiveShape.Sphere, 45f, 0.5f)]
    [InlineData(PrimitiveShape.Torus, 0f, 0.5f)]
    [InlineData(PrimitiveShape.Torus, 90f, 0.05f)] // a wheel seen edge on: only its tread's half width
    public void APartReachesAsFarAsItsShapeGoes(PrimitiveShape shape, float turnAboutZ, float reach)
    {
        // A unit part, squashed to a tenth along Y as wheels are, turned about Z.
        float squash = shape == PrimitiveShape.Torus ? 0.1f : 1f;
        var m = Matrix4x4.CreateScale(1f, squash, 1f) * Matrix4x4.CreateRotationZ(turnAboutZ * MathF.PI / 180f);
        Assert.Equal(reach, WallClearance.Reach(m, shape, Vector3.UnitX), 3);
    }

    private static float FrontOf(PlayerController rider, Vector3 facing)
    {
        float front = float.MinValue;
        foreach (var v in rider.curPlayerBase!.GameObject.GetComponentsInChildren<Visual>(false))
            if (v.Visible) front = MathF.Max(front, WallClearance.Reach(v.WorldMatrix, v.Shape, facing));
        return front;
    }

    [Fact]
    public void ClimbingAndSlidingTheBikeAndRiderStayOutOfTheWall()
    {
        using var race = TestBed.Load("walls", frameTime: Step);
        var rider = race.Player;
        rider.UpdateCharacter();
        Assert.NotEmpty(rider.curPlayerBase!.GameObject.GetComponentsInChildren<Visual>(false));
        var wall = race.Find("RightWall").GameObject.GetComponent<BoxCollider>()!;
        float face = wall.Transform.Position.X - wall.Size.X * 0.5f;

        race.RunUntil(() => rider.GetState() == PlayerState.OnGround && race.PlayerPosition.X > 2.9f);
        race.TapAndStep();
        int onWall = 0, sliding = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            race.Step();
            var state = rider.GetState();
            if (state is not (PlayerState.ClimbingUp or PlayerState.ClimbingDown)) continue;
            onWall++;
            if (rider.currentAnim!.CurrentStateName == "Wall Slide") sliding++;
            float front = FrontOf(rider, Vector3.UnitX);
            Assert.True(front <= face + Touch, $"{state} ({rider.currentAnim.CurrentStateName}): the looks reach {front - face:0.00} into the wall");
            // Drawn back no further than the bike is long: the rider still rides against the wall.
            Assert.InRange(rider.curPlayerBase.WallClearance.Shift, 0f, 1.5f);
        }
        Assert.True(onWall > 10, "the rider never climbed the wall");
        Assert.True(sliding > 0, "the rider never slid down the wall");

        // Off the wall the figure is where its pose puts it.
        race.RunUntil(() => rider.GetState() == PlayerState.OnGround, 300);
        race.Step();
        Assert.Equal(0f, rider.curPlayerBase.WallClearance.Shift);
    }
}
