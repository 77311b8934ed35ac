/*
 * Checks that a move made anywhere above an object reaches both its world values and its collider
 * in the physics. xUnit makes a new instance for each test, so the constructor boots PhysicsBed
 * before each one. A test builds its objects, changes a transform, velocity or layer, steps the
 * physics and then reads transforms, raycasts or logged reports. The expected world values come
 * from Compose, which uses local values alone and so does not lean on the kept values being
 * tested.
 */
using System.Numerics;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Engine.Tests.Physics;

/// <summary>
/// World values are kept until something moves, and the physics hears only of what moved: a stale value or a
/// missed move would show here as a transform or collider left where it was.
/// </summary>
[Collection("Engine")]
public class MoveTrackingTests
{
    public MoveTrackingTests() => PhysicsBed.Boot();

    public static TheoryData<string> Moves => new() { "position", "rotation", "scale", "reparent", "grandparent" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AGrandchildsWorldValuesFollowEveryKindOfMoveAboveIt(string move)
    {
        var root = new GameObject("root");
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(-4f, 2f, 1f);
        var mid = GameObject.Create("mid", root.Transform);
        var leaf = GameObject.Create("leaf", mid.Transform);
        mid.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        mid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        leaf.Transform.LocalPosition = new Vector3(0f, 2f, 0.5f);
        leaf.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);

        // Read first, so the values are kept and the move has to reach them.
        _ = leaf.Transform.LocalToWorldMatrix;
        _ = leaf.Transform.Position;
        _ = leaf.Transform.Rotation;

        // Each name in Moves has its case here. A new name needs one too, since an unmatched name
        // would move nothing.
        switch (move)
        {
            case "position": mid.Transform.LocalPosition = new Vector3(3f, -1f, 0f); break;
            case "rotation": mid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f); break;
            case "scale": mid.Transform.LocalScale = new Vector3(2f, 0.5f, 1f); break;
            // Compose reads the local values after this call, so the check holds whatever local
            // values the new parent leaves.
            case "reparent": mid.Transform.SetParent(other.Transform, false); break;
            case "grandparent": root.Transform.Position = new Vector3(0f, 5f, 0f); break;
        }

        var expected = Compose(leaf.Transform);
        var m = leaf.Transform.LocalToWorldMatrix;
        // The whole matrix is compared because a stretched parent above a turned child gives a
        // shear, which position, rotation and scale alone would not show.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.Equal(expected[i, j], m[i, j], 4);
        Assert.Equal(expected.Translation.X, leaf.Transform.Position.X, 4);
        Assert.Equal(expected.Translation.Y, leaf.Transform.Position.Y, 4);
        Assert.Equal(expected.Translation.Z, leaf.Transform.Position.Z, 4);
        var rotation = leaf.Transform.Rotation;
        var expectedRotation = Quaternion.Identity;
        // System.Numerics applies the right-hand quaternion first, so each parent goes on the left
        // and the result is root * mid * leaf.
        for (var t = leaf.Transform; t != null; t = t.Parent) expectedRotation = t.LocalRotation * expectedRotation;
        // A quaternion and its negative are the same turn, hence the absolute value. A dot above
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, expectedRotation)) > 0.9999f, $"{rotation} != {expectedRotation}");
    }

    [Fact]
    public void AStaticColliderMovedThroughAParentThatWasAlreadyReadIsFoundWhereItWent()
    {
        var arm = new GameObject("arm");
        // The arm stands at the origin, so the wall spans x 1.5 to 2.5 and the ray of length 5
        // along X meets it.
        var wall = PhysicsBed.Box("wall", new Vector2(2f, 0f), Vector2.One, TestWorld.Floor, parent: arm.Transform);
        PhysicsBed.Steps(1);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, 5f));

        // Something (the renderer) reads the world values between the moves; each move must still reach the physics.
        arm.Transform.Position = new Vector3(0f, 10f, 0f);
        Assert.Equal(10f, wall.Transform.Position.Y);
        arm.Transform.Position = new Vector3(0f, 20f, 0f);
        Assert.Equal(20f, wall.Transform.Position.Y);
        _ = wall.Transform.LocalToWorldMatrix;
        arm.Transform.Position = new Vector3(0f, 30f, 0f);
        PhysicsBed.Steps(1);

        // Both rays are needed: this one shows nothing stayed at the old place, the next that the
        // wall arrived at the new one.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, 5f));
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 30f, 0f), Vector3.UnitX, 5f));
    }

    [Fact]
    public void ABodyRidingOnTheSolverAndThenMovedByCodeTeleportsWithoutVelocity()
    {
        var rb = PhysicsBed.Body("rider", Vector2.Zero, Vector2.One, TestWorld.Body);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        PhysicsBed.Steps(5);
        // Five steps at speed 1 make 0.1, so one step is 0.02 s.
        Assert.Equal(0.1f, rb.Transform.Position.X, 4);

        // The speed is cleared before the move, so any velocity after the step could only come
        // from the jump itself.
        rb.Velocity = Vector3.Zero;
        rb.Transform.Position = new Vector3(7f, 3f, 0f);
        PhysicsBed.Steps(1);
        Assert.Equal(new Vector3(7f, 3f, 0f), rb.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void AFloorTakenOffTheSolidLayersLetsTheBodyThroughAtTheNextStep()
    {
        // The floor's top is at -0.5 and the body's underside starts at -0.45, so it drops 0.05
        // and rests near y = 0.
        var floor = PhysicsBed.Box("floor", new Vector2(0f, -1f), new Vector2(10f, 1f), TestWorld.Floor);
        var rb = PhysicsBed.Body("rider", new Vector2(0f, 0.05f), Vector2.One, TestWorld.Body, useGravity: true);
        PhysicsBed.Steps(30);
        Assert.True(rb.Position.Y > -0.2f, $"resting at {rb.Position.Y}");

        // Only the layer is set here. The body was already resting on the floor, so an existing
        // contact has to be let go too.
        floor.GameObject.Layer = TestWorld.Prop;
        PhysicsBed.Steps(30);
        Assert.True(rb.Position.Y < -1f, $"still held at {rb.Position.Y}");
    }

    [Fact]
    public void ATriggerPutOnALayerTheBodyMeetsStartsReportingAtTheNextStep()
    {
        var rb = PhysicsBed.Body("rider", Vector2.Zero, Vector2.One, TestWorld.Body);
        var log = rb.GameObject.AddComponent<ReportLog>();
        // The gate overlaps the body from the start, so its layer alone decides whether an enter
        // is reported.
        var gate = PhysicsBed.Box("gate", Vector2.Zero, new Vector2(2f, 2f), TestWorld.Prop, trigger: true);
        PhysicsBed.Steps(3);
        Assert.Equal(0, log.Count("enter"));

        gate.GameObject.Layer = TestWorld.Lane;
        PhysicsBed.Steps(2);
        Assert.Equal(1, log.Count("enter"));

        // And a trigger added later, on a layer no collider used before, is found too.
        gate.GameObject.Layer = TestWorld.Prop;
        PhysicsBed.Steps(2);
        Assert.Equal(1, log.Count("exit"));
        var second = PhysicsBed.Box("second", Vector2.Zero, new Vector2(2f, 2f), TestWorld.Floor, trigger: true);
        PhysicsBed.Steps(2);
        Assert.Contains("enter:second@", string.Join(" ", log.Events));
    }

    private static Matrix4x4 Compose(Transform t)
    {
        // Row vectors take the leftmost matrix first: scale, then rotation, then translation, and
        // after that the parent's matrix, up to the root.
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? m : m * Compose(t.Parent);
    }
}
