/*
 * Tests which Rigidbody a collider belongs to, through parenting, detaching and cloning. Bodies
 * get a velocity, a number of steps is run, and the resulting positions show what moved with what.
 * Ten steps cover a fifth of the velocity, so speed 5 moves a body by 1.
 */
using System.Numerics;
using Velotrix.Engine;
using Xunit;
using P = Velotrix.Engine.Physics;

namespace Velotrix.Engine.Tests.Physics;

[Collection("Engine")]
public class ColliderOwnershipTests
{
    public ColliderOwnershipTests() => PhysicsBed.Boot();

    /// <summary>
    /// Height of the topmost Floor surface at x, looking from y = 10 down to -10. Returns NaN if
    /// there is none, which has to be tested with IsNaN because NaN equals nothing.
    /// </summary>
    private static float GroundBelow(float x) =>
        P.Raycast(new Vector3(x, 10f, 0f), new Vector3(0f, -1f, 0f), out var hit, 20f, 1 << TestWorld.Floor) ? 10f - hit.Distance : float.NaN;

    [Fact]
    public void AColliderRidesWithTheNearestBodyAndStaysPutOnceDetached()
    {
        var root = new GameObject("cart");
        var deck = PhysicsBed.Box("deck", Vector2.Zero, new Vector2(1f, 1f), TestWorld.Floor, parent: root.Transform);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // The body was added to the parent after the deck existed, and the deck must find it
        // without a step.
        Assert.Same(rb, deck.AttachedRigidbody);

        rb.Velocity = new Vector3(5f, 0f, 0f);
        PhysicsBed.Steps(10);
        Assert.Equal(0.5f, GroundBelow(1f), 4);
        // The deck is 1 wide and now centred on x = 1, so nothing is left above 0.
        Assert.True(float.IsNaN(GroundBelow(0f)));

        deck.Transform.SetParent(null);
        PhysicsBed.Steps(10);
        Assert.Null(deck.AttachedRigidbody);
        // Once detached the deck stays at x = 1 while the body goes on to 2.
        Assert.Equal(0.5f, GroundBelow(1f), 4);
        Assert.Equal(2f, rb.Position.X, 3);
    }

    [Fact]
    public void ACloneGetsABodyAndCollidersOfItsOwn()
    {
        var original = PhysicsBed.Body("rider", Vector2.Zero, Vector2.One, TestWorld.Body, mass: 2f);
        PhysicsBed.Box("sensor", Vector2.Zero, Vector2.One, TestWorld.Sensor, trigger: true, parent: original.Transform);
        // Puts the original into the simulation before it is cloned, so a clone sharing its body
        // or colliders would show.
        PhysicsBed.Steps(1);

        var copy = GameObject.Instantiate(original.GameObject).GetComponent<Rigidbody>()!;
        copy.Transform.Position = new Vector3(0f, 5f, 0f);
        copy.Velocity = new Vector3(-1f, 0f, 0f);
        original.Velocity = new Vector3(1f, 0f, 0f);
        PhysicsBed.Steps(10);

        Assert.Equal(2f, copy.Mass);
        Assert.Equal(-0.2f, copy.Position.X, 4);
        Assert.Equal(5f, copy.Position.Y, 4);
        Assert.Equal(0.2f, original.Position.X, 4);
        Assert.Same(copy, copy.GetComponentInChildren<BoxCollider>()!.AttachedRigidbody);
        // Two objects with a solid box and a sensor each.
        Assert.Equal(4, SceneManager.ActiveScene!.Physics.ColliderCount);
    }
}
