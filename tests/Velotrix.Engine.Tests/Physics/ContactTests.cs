/*
 * Tests solid contacts: which layers stop a falling rider, which events a contact raises, and how
 * the layer matrix changes that. Riders are 1 x 1 boxes and the floor's top is at y = 0, so a
 * rider at rest has its centre at 0.5. ReportLog components record events as text beginning "hit"
 * or "part", which the tests count after running a number of steps.
 */
using System.Numerics;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Engine.Tests.Physics;

[Collection("Engine")]
public class ContactTests
{
    public ContactTests() => PhysicsBed.Boot();

    /// <summary>
    /// The last argument says whether a rider on the Body layer is stopped by that floor; on the
    /// other layers it must fall straight through.
    /// </summary>
    [Theory]
    [InlineData(TestWorld.Floor, true)]
    [InlineData(TestWorld.Lane, true)]
    [InlineData(TestWorld.Body, false)]
    [InlineData(TestWorld.Prop, false)]
    [InlineData(LayerMask.Default, false)]
    public void ARiderLandsOnlyOnTheLayersItMeets(int floorLayer, bool lands)
    {
        PhysicsBed.Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f), floorLayer);
        var rb = PhysicsBed.Body("rider", new Vector2(0f, 2f), Vector2.One, TestWorld.Body, useGravity: true);
        PhysicsBed.Steps(100);
        if (lands) Assert.Equal(0.5f, rb.Position.Y, 1);
        else Assert.True(rb.Position.Y < -5f, $"rider at {rb.Position}");
    }

    [Fact]
    public void RidersPassThroughEachOtherButBothLandOnTheGround()
    {
        PhysicsBed.Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f), TestWorld.Floor);
        var low = PhysicsBed.Body("low", new Vector2(0f, 1f), Vector2.One, TestWorld.Body, useGravity: true);
        // Overlaps the lower rider from the start. Both must settle at the same height with x
        // still 0.2, so neither pushes the other up or aside.
        var high = PhysicsBed.Body("high", new Vector2(0.2f, 1.5f), Vector2.One, TestWorld.Body, useGravity: true);
        var log = high.GameObject.AddComponent<ReportLog>();
        PhysicsBed.Steps(100);
        Assert.Equal(0.5f, low.Position.Y, 1);
        Assert.Equal(0.5f, high.Position.Y, 1);
        Assert.Equal(0.2f, high.Position.X, 3);
        // Drops everything from the '@' on, leaving kind and name. One event in all means that
        // meeting the other rider reported nothing.
        Assert.Equal(new[] { "hit:floor" }, log.Events.Select(e => e[..e.IndexOf('@')]));
    }

    /// <summary>
    /// Keeps the last collision so its normal, point and velocity can be checked after the steps
    /// have run.
    /// </summary>
    private sealed class ContactProbe : Behaviour
    {
        public Collision? Last;
        protected internal override void OnCollisionEnter(Collision collision) => Last = collision;
    }

    [Fact]
    public void ASolidContactBeginsOnceAndEndsOnce()
    {
        var floor = PhysicsBed.Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f), TestWorld.Floor);
        var floorLog = floor.GameObject.AddComponent<ReportLog>();
        var rb = PhysicsBed.Body("rider", new Vector2(0f, 1.5f), Vector2.One, TestWorld.Body, useGravity: true);
        var log = rb.GameObject.AddComponent<ReportLog>();
        var probe = rb.GameObject.AddComponent<ContactProbe>();

        PhysicsBed.Steps(60);
        // Resting on the floor for many steps must not report the contact again, and both sides
        // get their own event.
        Assert.Equal(1, log.Count("hit"));
        Assert.Equal(1, floorLog.Count("hit"));
        Assert.Equal(0, log.Count("part"));
        Assert.Same(floor, probe.Last!.Collider);
        Assert.Equal(new Vector3(0f, 1f, 0f), probe.Last.Normal);
        // Has to be the speed of approach; the speed left after the floor has stopped the rider
        // would be near 0.
        Assert.True(probe.Last.RelativeVelocity.Y < -1f, $"relative velocity {probe.Last.RelativeVelocity}");
        Assert.Equal(0f, probe.Last.Point.Y, 1);

        // Moving the rider away ends the contact at the next step. The five steps after that are
        // too few to fall back to the floor, so no second hit may appear.
        rb.Position = new Vector3(0f, 5f, 0f);
        PhysicsBed.Steps(1);
        Assert.Equal(1, log.Count("part"));
        Assert.Equal(1, floorLog.Count("part"));
        PhysicsBed.Steps(5);
        Assert.Equal(1, log.Count("part"));
        Assert.Equal(1, log.Count("hit"));
    }

    [Fact]
    public void TheLayerMatrixCanBeChangedAndIsResetWithTheEngine()
    {
        PhysicsBed.Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f), TestWorld.Floor);
        var rb = PhysicsBed.Body("rider", new Vector2(0f, 0.5f), Vector2.One, TestWorld.Body, useGravity: true);
        PhysicsBed.Steps(10);
        Assert.Equal(0.5f, rb.Position.Y, 1);

        // Written out in full because plain Physics would mean this test's own namespace. The
        // rider already rests on the floor, so the change has to act on an existing contact.
        Velotrix.Engine.Physics.IgnoreLayerCollision(TestWorld.Floor, TestWorld.Body);
        // Asked with the layers swapped: a pair has no order.
        Assert.True(Velotrix.Engine.Physics.GetIgnoreLayerCollision(TestWorld.Body, TestWorld.Floor));
        PhysicsBed.Steps(20);
        Assert.True(rb.Position.Y < 0f);

        // The matrix and gravity are static, so a reset must bring back the defaults: floor and
        // rider collide, riders ignore each other.
        GameLoop.Reset();
        Assert.False(Velotrix.Engine.Physics.GetIgnoreLayerCollision(TestWorld.Body, TestWorld.Floor));
        Assert.True(Velotrix.Engine.Physics.GetIgnoreLayerCollision(TestWorld.Body, TestWorld.Body));
        Assert.Equal(Velotrix.Engine.Physics.DefaultGravity, Velotrix.Engine.Physics.Gravity);
    }
}
