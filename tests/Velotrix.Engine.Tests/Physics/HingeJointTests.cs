/*
 * Checks that a HingeJoint keeps a body's anchor point on its connected body, or on a fixed world
 * point when none is given. Each test builds its bodies through PhysicsBed, unfreezes their
 * rotation, adds the joint and runs frames before it reads positions. The constructor boots the
 * engine afresh, since xUnit creates a new instance for each test while the engine's state is
 * static.
 */
using System.Numerics;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Engine.Tests.Physics;

[Collection("Engine")]
public class HingeJointTests
{
    public HingeJointTests() => PhysicsBed.Boot();

    [Fact]
    public void ARopeChainHangsTogetherAndSwings()
    {
        const int count = 6;
        var segments = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var rb = PhysicsBed.Body($"segment{i}", new Vector2(0f, -i), new Vector2(0.2f, 1f), TestWorld.Prop, useGravity: true);
            rb.FreezeRotation = false;
            rb.Drag = 0.2f;
            // The top segment is kinematic, so it stays put and carries the others through their
            // joints.
            rb.IsKinematic = i == 0;
            if (i > 0)
            {
                var joint = rb.GameObject.AddComponent<HingeJoint>();
                joint.ConnectedBody = segments[i - 1];
                // Segments are 1 tall with centres 1 apart, so this top edge starts on the bottom
                // edge of the segment above: for i = 1, -1 + 0.5 = 0 - 0.5.
                joint.Anchor = new Vector3(0f, 0.5f, 0f);
            }
            segments.Add(rb);
        }
        PhysicsBed.Steps(1);
        segments[^1].AddForce(new Vector3(count * 12f, 0f, 0f));

        float maxSwing = 0f;
        for (int s = 0; s < 60; s++)
        {
            PhysicsBed.Steps(1);
            // The peak is kept because the rope may be swinging back through x = 0 when the loop
            // ends.
            maxSwing = MathF.Max(maxSwing, MathF.Abs(segments[^1].Position.X));
        }

        Assert.Equal(Vector3.Zero, segments[0].Position);
        for (int i = 1; i < count; i++)
        {
            var top = segments[i].Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
            var bottomOfAbove = segments[i - 1].Transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
            Assert.True(Vector3.Distance(top, bottomOfAbove) < 0.05f, $"link {i} opened to {Vector3.Distance(top, bottomOfAbove)}");
        }
        Assert.True(maxSwing > 0.1f, $"the rope swung only {maxSwing}");
    }

    [Fact]
    public void AHingeWithoutABodyPinsToTheWorld()
    {
        var rb = PhysicsBed.Body("bob", new Vector2(1f, 0f), new Vector2(0.2f, 0.2f), TestWorld.Prop, useGravity: true);
        rb.FreezeRotation = false;
        var joint = rb.GameObject.AddComponent<HingeJoint>();
        // The anchor lies one unit left of the centre, at 1 - 1 = 0, so the bob must circle the
        // world origin at radius 1.
        joint.Anchor = new Vector3(-1f, 0f, 0f);
        // A quarter of the pendulum's swing: hanging near the bottom.
        PhysicsBed.Steps(25);
        Assert.Equal(1f, new Vector2(rb.Position.X, rb.Position.Y).Length(), 1);
        Assert.True(rb.Position.Y < -0.5f);
    }

    [Fact]
    public void ABodyOfOnlyTriggerVolumesStillSwingsOnItsHinge()
    {
        var rb = PhysicsBed.Body("link", new Vector2(1f, 0f), new Vector2(0.2f, 0.2f), TestWorld.Prop, useGravity: true);
        rb.GetComponent<BoxCollider>()!.IsTrigger = true;
        rb.FreezeRotation = false;
        var joint = rb.GameObject.AddComponent<HingeJoint>();
        joint.Anchor = new Vector3(-1f, 0f, 0f);
        PhysicsBed.Steps(25);
        Assert.True(rb.Position.Y < -0.5f, $"the link stayed at {rb.Position}");
    }
}
