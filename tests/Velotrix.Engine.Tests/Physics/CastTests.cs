/*
 * Tests ray casts, box casts and overlap queries against boxes placed at known coordinates, so
 * each expected distance can be worked out from the box edges. PhysicsBed sets up the world before
 * each test and PhysicsBed.Box takes a centre and a full size, while the casts take half sizes.
 * The "blade" is a box with no thickness, swept downwards or sideways. Most tests query without
 * running a physics step; the last one moves a collider and steps first.
 */
using System.Numerics;
using Velotrix.Engine;
using Xunit;
using P = Velotrix.Engine.Physics;

namespace Velotrix.Engine.Tests.Physics;

[Collection("Engine")]
public class CastTests
{
    private static readonly Vector3 Down = new(0f, -1f, 0f);
    /// <summary>
    /// Half sizes: the blade reaches 0.9 to each side and has no height, so hit distances are
    /// measured from the origin's own y.
    /// </summary>
    private static readonly Vector3 FlatBlade = new(0.9f, 0f, 0f);
    private const float GroundCastLength = 1.3000001f;
    /// <summary>
    /// Built once for the class from layer names, so those names must stand for the same layers in
    /// every test.
    /// </summary>
    private static readonly int GroundMask = LayerMask.GetMask("Floor", "Lane");

    public CastTests() => PhysicsBed.Boot();

    [Fact]
    public void TheBladeFindsAPostThatThreeRaysMiss()
    {
        // A post 0.1 wide between the blade's middle and its end, its top 1 below the blade.
        var post = PhysicsBed.Box("post", new Vector2(0.45f, 0.5f), new Vector2(0.1f, 1f), TestWorld.Floor);
        var origin = new Vector3(0f, 2f, 0f);

        // Rays at the blade's ends and middle; the post spans x 0.4 to 0.5 and lies between two of
        // them.
        foreach (float x in new[] { -0.9f, 0f, 0.9f })
            Assert.False(P.Raycast(origin + new Vector3(x, 0f, 0f), Down, out _, GroundCastLength, GroundMask));

        Assert.True(P.BoxCast(origin, FlatBlade, Down, out var hit, Quaternion.Identity, GroundCastLength, GroundMask));
        Assert.Same(post, hit.Collider);
        Assert.Equal(1f, hit.Distance, 5);
        Assert.Equal(1f, hit.Point.Y, 5);
        // The blade touches the whole top of the post, so any x across its width will do.
        Assert.InRange(hit.Point.X, 0.4f, 0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), hit.Normal);
        Assert.Same(post.Transform, hit.Transform);
    }

    [Fact]
    public void CastsIgnoreAColliderTheyStartInside()
    {
        // Spans y 1.5 to 2.5 around the origin at y = 2. It must be passed over, leaving the
        // floor's top at y = 0, 2 away.
        PhysicsBed.Box("around", new Vector2(0f, 2f), new Vector2(4f, 1f), TestWorld.Floor);
        var floor = PhysicsBed.Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f), TestWorld.Floor);
        var origin = new Vector3(0f, 2f, 0f);

        Assert.True(P.BoxCast(origin, FlatBlade, Down, out var hit, Quaternion.Identity, 5f, GroundMask));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(2f, hit.Distance, 5);

        Assert.True(P.Raycast(origin, Down, out var ray, 5f, GroundMask));
        Assert.Same(floor, ray.Collider);
        Assert.Equal(2f, ray.Distance, 5);
    }

    [Fact]
    public void CastsHitTriggersOnMaskedLayersOnly()
    {
        var ramp = PhysicsBed.Box("ramp", new Vector2(0f, 0.5f), new Vector2(2f, 1f), TestWorld.Floor, trigger: true);
        PhysicsBed.Box("gem", new Vector2(0f, 1.5f), new Vector2(0.5f, 0.5f), TestWorld.Prop, trigger: true);
        var origin = new Vector3(0f, 2.5f, 0f);

        Assert.True(P.BoxCast(origin, FlatBlade, Down, out var hit, Quaternion.Identity, GroundCastLength + 1f, GroundMask));
        // The gem is higher and in the blade's way but its layer isn't in the mask. The ramp
        // counts although it is a trigger.
        Assert.Same(ramp, hit.Collider);
        Assert.False(P.Raycast(origin, Down, out _, 5f, LayerMask.GetMask("Lane")));
        // Without a mask both are found, nearest first: the gem's top at 1.75 is 0.75 away, the
        // ramp's at 1 is 1.5 away.
        Assert.Equal(new[] { "gem", "ramp" }, P.RaycastAll(origin, Down, 5f).Select(h => h.Collider.Name));
    }

    /// <summary>
    /// Angle in degrees, x of the box, and expected distance for a blade dropped from y = 2.
    /// </summary>
    public static IEnumerable<object[]> TurnedCases() => new[]
    {
        // Box turned 45°: its top corner is at 0.7071 and the blade meets it first.
        new object[] { 45f, 0f, 2f - MathF.Sqrt(0.5f) },
        // Turned 90° it is an upright 1 x 1 square again.
        new object[] { 90f, 0f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(TurnedCases))]
    public void TheBladeMeetsTurnedColliders(float degrees, float x, float expected)
    {
        var box = PhysicsBed.Box("turned", new Vector2(x, 0f), Vector2.One, TestWorld.Floor);
        // Turned after it was created and cast at without a step here, so the cast must use the
        // rotation the transform has by then.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Assert.True(P.BoxCast(new Vector3(0f, 2f, 0f), FlatBlade, Down, out var hit, Quaternion.Identity, 3f, GroundMask));
        Assert.Equal(expected, hit.Distance, 4);
    }

    [Fact]
    public void AShortUprightBladeFindsTheWallAhead()
    {
        var wall = PhysicsBed.Box("wall", new Vector2(2f, 0f), new Vector2(1f, 4f), TestWorld.Floor);
        var origin = new Vector3(0f, 0f, 0f);
        Assert.True(P.BoxCast(origin, new Vector3(0f, 0.1f, 0f), Vector3.UnitX, out var hit, Quaternion.Identity, 1.68f, GroundMask));
        Assert.Same(wall, hit.Collider);
        // The wall's near face is at x = 2 - 0.5 = 1.5, within the cast length of 1.68.
        Assert.Equal(1.5f, hit.Distance, 5);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.Normal);
        Assert.False(P.BoxCast(origin, new Vector3(0f, 0.1f, 0f), -Vector3.UnitX, out _, Quaternion.Identity, 1.68f, GroundMask));
        // A blade turned 90° about Z lies upright too.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.True(P.BoxCast(origin, new Vector3(0.1f, 0f, 0f), Vector3.UnitX, out var hit2, turned, 1.68f, GroundMask));
        // If the rotation were ignored, the blade would reach 0.1 ahead and hit at 1.4.
        Assert.Equal(1.5f, hit2.Distance, 5);
    }

    [Fact]
    public void OverlapQueriesFindWhatIsThere()
    {
        PhysicsBed.Box("a", Vector2.Zero, Vector2.One, TestWorld.Floor);
        PhysicsBed.Box("b", new Vector2(3f, 0f), Vector2.One, TestWorld.Prop, trigger: true);
        Assert.Equal("a", P.OverlapPoint(new Vector3(0.4f, 0.4f, 0f))!.Name);
        Assert.Null(P.OverlapPoint(new Vector3(1.6f, 0f, 0f)));
        // Half size 1.1 around x = 1.5 spans 0.4 to 2.6 and just reaches both boxes; read as a
        // full size it would reach neither. The names are sorted because the test doesn't rely on
        // the order of the result.
        Assert.Equal(new[] { "a", "b" }, P.OverlapBox(new Vector3(1.5f, 0f, 0f), new Vector3(1.1f, 0.1f, 0f)).Select(c => c.Name).Order());
        Assert.Equal(new[] { "b" }, P.OverlapBox(new Vector3(1.5f, 0f, 0f), new Vector3(1.1f, 0.1f, 0f), Quaternion.Identity, 1 << TestWorld.Prop).Select(c => c.Name));
    }

    [Fact]
    public void CastsSeeStaticCollidersWhereTheirTransformsWereAtTheLastStep()
    {
        var floor = PhysicsBed.Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f), TestWorld.Floor);
        floor.Transform.Position = new Vector3(0f, -2.5f, 0f);
        // The step brings the moved transform into the physics world: the top drops from 0 to -2,
        // 3 below the ray's start.
        PhysicsBed.Steps(1);
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Down, out var hit, 10f, GroundMask));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(-2f, floor.Bounds.Max.Y, 4);
    }
}
