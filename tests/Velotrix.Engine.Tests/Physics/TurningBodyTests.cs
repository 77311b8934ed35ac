using System.Numerics;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Engine.Tests.Physics;

/// <summary>
/// A rider's bike turns half round about Y at every direction marker while the body keeps its frame; the bike's
/// collider must not be rebuilt for it unless its outline really changes.
/// </summary>
[Collection("Engine")]
public class TurningBodyTests
{
    private const int TurnEvery = 5;

    public TurningBodyTests() => PhysicsBed.Boot();

    private static (Rigidbody Body, BoxCollider Bike) Rider(float bikeOffsetX)
    {
        var rb = PhysicsBed.Body("rider", new Vector2(0f, 5f), new Vector2(1f, 2f), TestWorld.Body);
        var bike = PhysicsBed.Box("bike", new Vector2(0f, 4.5f), new Vector2(0.9f, 0.8f), TestWorld.Body, parent: rb.Transform);
        bike.Center = new Vector3(bikeOffsetX, 0f, 0f);
        return (rb, bike);
    }

    private static void TurnRound(BoxCollider bike) =>
        bike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * bike.Transform.LocalRotation;

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, false)]
    public void TurningHalfRoundKeepsTheFixtureOnlyWhenTheOutlineIsTheSame(float bikeOffsetX, bool kept)
    {
        var (rb, bike) = Rider(bikeOffsetX);
        PhysicsBed.Steps(2);
        var before = bike.Fixture;

        TurnRound(bike);
        PhysicsBed.Steps(2);

        Assert.NotNull(bike.Fixture);
        Assert.Equal(kept, ReferenceEquals(before, bike.Fixture));
        // Either way the outline in the world is the turned one.
        bike.WorldQuad.Bounds(out var min, out var max);
        Assert.Equal(-bikeOffsetX - 0.45f, min.X, 4);
        Assert.Equal(-bikeOffsetX + 0.45f, max.X, 4);
    }

    [Fact]
    public void AFlyingBodyThatKeepsTurningRoundAllocatesNothing()
    {
        var (rb, bike) = Rider(0f);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        for (int i = 0; i < 50; i++)
        {
            if (i % TurnEvery == 0) TurnRound(bike);
            GameLoop.Frame(PhysicsBed.Step);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            if (i % TurnEvery == 0) TurnRound(bike);
            GameLoop.Frame(PhysicsBed.Step);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
