/*
 * Builds a rope from its prefab and checks the chain of bodies that comes out: how many links it
 * has, how they are joined and damped, and how they hang once simulated. The Rope helper sets the
 * length by moving the finish marker below the top anchor, then runs one frame, after which the
 * spawned links can be read. Link 0 is the fixed top one and the last is the lowest, an order the
 * asserts rely on throughout.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class RopeSpawnTests
{
    public RopeSpawnTests()
    {
        // The reset comes first, so the error flag and the scene are set up on fresh statics for
        // each test case.
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    private static RopeSpawn Rope(float length)
    {
        var root = Templates.Instantiate("Prefabs/Devices/Rope", new Vector3(3f, 0f, 2f), Quaternion.Identity)!;
        // The marker must be moved before the first frame, because the chain is built during that
        // frame from the distance between marker and anchor.
        root.Transform.Find("RopeFinish")!.LocalPosition = root.Transform.Find(RopeSpawn.TopAnchorName)!.LocalPosition - new Vector3(0f, length, 0f);
        var spawn = root.GetComponent<RopeSpawn>()!;
        GameLoop.Frame(0.02f);
        return spawn;
    }

    /// <summary>
    /// Links sit at every 1.5 from the top down as far as the length allows: 10 holds them at 0 to
    /// 9, which makes 7; 30 is exactly 20 steps, so 21; 1 has room for the top link alone.
    /// </summary>
    [Theory]
    [InlineData(10f, 7, 3)]
    [InlineData(30f, 21, 7)]
    [InlineData(1f, 1, 0)]
    public void SegmentsHangOneAndAHalfApartWithTheLowestOnesFree(float length, int segments, int freeOnes)
    {
        var spawn = Rope(length);
        Assert.Equal(segments, spawn.rigids.Count);
        var top = spawn.startPosition;
        Assert.True(spawn.rigids[0].IsKinematic);
        Assert.All(spawn.rigids.Skip(1), body => Assert.False(body.IsKinematic));
        Assert.Equal(freeOnes, spawn.rigids.Count(body => body.Drag == 0f));
        // Together with the count above this leaves no link with a third drag value, since the two
        // groups add up to the whole chain.
        Assert.Equal(segments - freeOnes, spawn.rigids.Count(body => body.Drag == RopeSpawn.SegmentDrag));
        for (int i = 1; i < spawn.rigids.Count; i++)
        {
            Assert.Same(spawn.rigids[i - 1], spawn.rigids[i].GetComponent<HingeJoint>()!.ConnectedBody);
            Assert.Same(spawn.rope, spawn.rigids[i].GetComponent<Rope>()!.parentRope);
        }
        Assert.Equal(top, spawn.rigids[0].Transform.LocalPosition);
        // The prefab was placed at Z 2, so zero shows that the rope moves itself into the plane of
        // the course.
        Assert.Equal(0f, spawn.Transform.Position.Z);
    }

    [Fact]
    public void TheMarkerIsHiddenAndTheChainIsPushedOnceAndHangsOnItsJoints()
    {
        var spawn = Rope(10f);
        Assert.False(spawn.rope!.GetComponent<Visual>()!.Visible);
        // The push of the first step sets the lowest link moving along the course.
        Assert.True(spawn.rigids[^1].Velocity.X > 0.1f, $"lowest link moves at {spawn.rigids[^1].Velocity}");
        for (int i = 0; i < 150; i++)
        {
            GameLoop.Frame(0.02f);
            for (int k = 1; k < spawn.rigids.Count; k++)
                Assert.InRange(Vector3.Distance(spawn.rigids[k].Transform.Position, spawn.rigids[k - 1].Transform.Position), 1.3f, 1.7f);
        }
        // The top link is kinematic, so three seconds of swinging must not shift it from where it
        // was hung.
        Assert.Equal(spawn.startPosition, spawn.rigids[0].Transform.LocalPosition);
    }

    [Fact]
    public void TheNearestSegmentIsFoundByItsBody()
    {
        var spawn = Rope(10f);
        var third = spawn.Segments[2];
        var near = third.Transform.Position + new Vector3(0.2f, 0.1f, 0f);
        Assert.Same(third, spawn.GetClosestRopePart(near));
        // Forty units up is far above the top of a rope 10 long, so the topmost link is the
        // nearest.
        Assert.Same(spawn.Segments[0], spawn.GetClosestRopePart(near + new Vector3(0f, 40f, 0f)));
    }
}
