/*
 * Checks how a Rigidbody turns forces, gravity, drag and moves made by code into velocity and
 * position. Each test creates a body with PhysicsBed, changes it, runs one or more steps of 0.02 s
 * and compares the result with a value worked out by hand. Forces and transform changes take
 * effect in the step that follows them, so assertions come after Steps.
 */
using System.Numerics;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Engine.Tests.Physics;

[Collection("Engine")]
public class RigidbodyTests
{
    public RigidbodyTests() => PhysicsBed.Boot();

    /// <summary>
    /// With mass 2, an impulse of 4 gives 4 / 2 = 2, and a force of 4 gives 4 / 2 * 0.02 = 0.04.
    /// The other two modes leave mass out: a velocity change of 3 gives 3, and an acceleration of 4
    /// gives 4 * 0.02 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.Force, 4f, 0.04f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    [InlineData(ForceMode.Acceleration, 4f, 0.08f)]
    public void ForcesOnABodyOfMassTwoGiveTheVelocityTheyShould(ForceMode mode, float push, float expectedVx)
    {
        var rb = PhysicsBed.Body("rider", Vector2.Zero, new Vector2(1f, 2f), TestWorld.Body, mass: 2f);
        // A trigger and a second solid collider change the area, not the mass.
        PhysicsBed.Box("sensor", Vector2.Zero, new Vector2(3f, 3f), TestWorld.Sensor, trigger: true, parent: rb.Transform);
        PhysicsBed.Box("bike", new Vector2(0f, -1f), new Vector2(2f, 0.5f), TestWorld.Body, parent: rb.Transform);
        // A step without force shows that the attached colliders alone do not set the body moving.
        PhysicsBed.Steps(1);
        Assert.Equal(0f, rb.Velocity.X);

        rb.AddForce(new Vector3(push, 0f, 0f), mode);
        PhysicsBed.Steps(1);

        Assert.Equal(expectedVx, rb.Velocity.X, 5);
        Assert.Equal(0f, rb.Velocity.Y, 5);
        Assert.Equal(2f, rb.Mass);
    }

    [Fact]
    public void AKinematicBodyIgnoresForcesAndVelocity()
    {
        var rb = PhysicsBed.Body("rider", Vector2.Zero, Vector2.One, TestWorld.Body, mass: 2f, useGravity: true);
        rb.IsKinematic = true;
        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        rb.Velocity = new Vector3(5f, 0f, 0f);
        PhysicsBed.Steps(5);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);

        rb.IsKinematic = false;
        // Clearing the velocity makes the next step start from rest, so one step of gravity gives
        // -9.81 * 0.02 = -0.1962.
        rb.Velocity = Vector3.Zero;
        PhysicsBed.Steps(1);
        Assert.Equal(-9.81f * PhysicsBed.Step, rb.Velocity.Y, 4);
    }

    [Fact]
    public void TheBodyWritesItsPlaceBackKeepingTheTransformDepth()
    {
        var rb = PhysicsBed.Body("rider", Vector2.Zero, Vector2.One, TestWorld.Body);
        rb.Transform.Position = new Vector3(0f, 0f, 0.5f);
        // Ten steps are 0.2 s, so x reaches 0.2 and y 0.4. The speed of 7 along Z must be dropped,
        // leaving the depth of 0.5 untouched.
        rb.Velocity = new Vector3(1f, 2f, 7f);
        PhysicsBed.Steps(10);
        Assert.Equal(0.2f, rb.Transform.Position.X, 4);
        Assert.Equal(0.4f, rb.Transform.Position.Y, 4);
        Assert.Equal(0.5f, rb.Transform.Position.Z);
        Assert.Equal(0f, rb.Velocity.Z);
    }

    [Fact]
    public void CodeMovingAParentCarriesTheChildBodyWithoutGivingItVelocity()
    {
        var arm = new GameObject("arm");
        var rb = PhysicsBed.Body("rider", new Vector2(2f, 0f), Vector2.One, TestWorld.Body);
        rb.Transform.SetParent(arm.Transform);
        PhysicsBed.Steps(1);

        arm.Transform.Position = new Vector3(3f, 1f, 0f);
        PhysicsBed.Steps(1);
        // The body keeps its offset of (2, 0) from the arm, so it lands at (3 + 2, 1 + 0).
        Assert.Equal(new Vector3(5f, 1f, 0f), rb.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        // A swinging arm turns about Z: the body follows round.
        arm.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        PhysicsBed.Steps(1);
        // A quarter turn takes the offset (2, 0) to (0, 2), and the arm stands at (3, 1), which
        // gives (3, 3).
        Assert.Equal(3f, rb.Position.X, 4);
        Assert.Equal(3f, rb.Position.Y, 4);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(3f, rb.Transform.Position.X, 4);
    }

    [Fact]
    public void DragSlowsTheBodyEachStep()
    {
        var rb = PhysicsBed.Body("rider", Vector2.Zero, Vector2.One, TestWorld.Body);
        rb.Drag = 5f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        PhysicsBed.Steps(1);
        // Drag takes a share of the speed in each step: 10 * (1 - 0.02 * 5) = 9.
        Assert.Equal(10f * (1f - PhysicsBed.Step * 5f), rb.Velocity.X, 3);
    }
}
