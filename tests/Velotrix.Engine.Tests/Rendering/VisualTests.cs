/*
 * Covers what drawing needs from Visual: the list of live visuals, the version that says static
 * ones changed, and the matrix that places the unit shape in the world. Visual.All and
 * Visual.StaticVersion are static, so the constructor resets the engine and makes a fresh scene
 * before each test. The matrix tests read WorldMatrix, change the shape or a transform above it,
 * and read it again, so that a kept value would be caught.
 */
using System.Numerics;

namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public class VisualTests
{
    public VisualTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void TheRegistryHoldsExactlyTheLiveVisuals()
    {
        var a = new GameObject("a").AddComponent<Visual>();
        var parent = new GameObject("parent");
        var b = GameObject.Create("b", parent.Transform).AddComponent<Visual>();
        Assert.Equal(new[] { a, b }, Visual.All);

        // Two ways out of the list are tried together: the visual's own flag, and an inactive
        // object above it.
        a.Enabled = false;
        parent.SetActive(false);
        Assert.Empty(Visual.All);

        parent.SetActive(true);
        a.Enabled = true;
        var copy = GameObject.Instantiate(parent).GetComponentInChildren<Visual>()!;
        Assert.Equal(3, Visual.All.Count);
        Assert.Contains(copy, Visual.All);

        parent.Destroy();
        // The destroyed child is looked for only after a whole frame has run.
        GameLoop.Frame(0.016f);
        // False sorts before true, so the copy comes last and the check does not depend on the
        // order in which visuals rejoined the list.
        Assert.Equal(new[] { a, copy }, Visual.All.OrderBy(v => v == copy));

        SceneManager.CreateActive("next");
        Assert.Empty(Visual.All);
    }

    [Fact]
    public void StaticVisualsTellTheRendererWhenToMergeAgain()
    {
        var go = new GameObject("floor");
        var floor = go.AddComponent<Visual>();
        floor.IsStatic = true;
        // Read after IsStatic is set, so that the change to static is not counted as one of the
        // changes below.
        int version = Visual.StaticVersion;

        var moving = new GameObject("rider").AddComponent<Visual>();
        moving.Color = Color.Red;
        Assert.Equal(version, Visual.StaticVersion);

        floor.Color = Color.Hex("F4F1EA");
        Assert.True(Visual.StaticVersion > version);
        // Read again, so that hiding the floor must raise the version by itself.
        version = Visual.StaticVersion;
        go.SetActive(false);
        Assert.True(Visual.StaticVersion > version);
    }

    [Fact]
    public void TheWorldMatrixPlacesTheUnitShape()
    {
        var go = new GameObject("wheel");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2);
        var wheel = go.AddComponent<Visual>();
        wheel.Shape = PrimitiveShape.Torus;
        wheel.Size = new Vector3(1, 0.2f, 1);
        wheel.Offset = new Vector3(0, 1, 0);
        wheel.Rotation = MathUtil.FromEuler(90, 0, 0);

        // The ring's rim point at local +X of the unit shape.
        var rim = Vector3.Transform(new Vector3(0.5f, 0, 0), wheel.WorldMatrix);
        // The point stays (0.5, 0, 0) through size and the turn about X, becomes (0.5, 1, 0) with
        // the offset, (1, 2, 0) with the scale of 2, and (11, 2, 0) with the position.
        Assert.True(Vector3.Distance(new Vector3(11, 2, 0), rim) < 1e-4f, rim.ToString());
        Assert.Equal(new Vector3(10, 2, 0), wheel.WorldCenter);
    }

    [Fact]
    public void TheWorldMatrixFollowsTheShapeAndEveryMoveAboveIt()
    {
        var arm = new GameObject("arm");
        var wheel = GameObject.Create("wheel", arm.Transform).AddComponent<Visual>();
        wheel.Size = new Vector3(1f, 2f, 1f);
        wheel.Offset = new Vector3(0.5f, 0f, 0f);

        void Check(Visual v)
        {
            var expected = Matrix4x4.CreateScale(v.Size) * Matrix4x4.CreateFromQuaternion(v.Rotation) *
                           Matrix4x4.CreateTranslation(v.Offset) * v.Transform.LocalToWorldMatrix;
            // The comparison is exact, with no tolerance, so the matrices must be multiplied in an
            // order that gives the same floats.
            Assert.Equal(expected, v.WorldMatrix);
        }

        // This first read gives the wheel a matrix before the copy is made and before anything
        // moves.
        Check(wheel);
        var copy = GameObject.Instantiate(arm).GetComponentInChildren<Visual>()!;
        arm.Transform.Position = new Vector3(3f, 1f, 0f);
        Check(wheel);
        wheel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Check(wheel);
        wheel.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        wheel.Size = new Vector3(3f, 1f, 1f);
        Check(wheel);
        // A copy made after the original was read works its own matrix out.
        copy.Transform.Parent!.Position = new Vector3(-5f, 0f, 0f);
        Check(copy);
    }
}
