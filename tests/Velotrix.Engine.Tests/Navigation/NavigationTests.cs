/*
 * Tests how navigation data and NavAgent place a rider on a route of one-way edges and measure the
 * way to a destination. Each test builds a course, calls Warp to put a position onto the nearest
 * fitting edge, then sets a destination and reads RemainingDistance and Corners from the agent.
 * Warp can also take a rider key, under which the agent remembers the stretch that rider was on,
 * and several tests depend on that memory or avoid it by passing a new object. Engine, scene and
 * log are static state, so the constructor resets the engine and makes a scene before anything
 * else is created.
 */
using System.Numerics;

namespace Velotrix.Engine.Tests;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters because they all reset and
/// use the same static engine state.
/// </summary>
[Collection("Engine")]
public class NavigationTests
{
    public NavigationTests()
    {
        GameLoop.Reset();
        // Some tests provoke errors on purpose. They read them back with Log.Contains, so the
        // messages needn't reach the console.
        Log.WriteToStandardError = false;
        SceneManager.CreateActive("test");
    }

    // A lap that rides right along the bottom, climbs, rides back left along the top 5 units above,
    // and drops down to the start/finish waypoint 0.
    private static readonly Vector3[] ZigzagPoints =
    {
        new(0, 0, 0), new(20, 0, 0), new(20, 5, 0), new(0, 5, 0), new(-4, 2.5f, 0),
    };

    /// <summary>
    /// Bottom 20, climb 5, top 20 and two equal slopes of sqrt(4² + 2.5²) = 4.717 by way of (-4,
    /// 2.5), about 54.43 in all.
    /// </summary>
    private static readonly float ZigzagLap = 20f + 5f + 20f + 2f * MathF.Sqrt(16f + 6.25f);

    /// <summary>
    /// Edges and shortcuts are "from&gt;to" strings whose numbers index points, and finish is such
    /// an index too. The data sits on a child object and the agent on its parent, so the agent has
    /// to find its data below itself.
    /// </summary>
    private static NavAgent Course(Vector3[] points, string[] edges, string[]? shortcuts = null, int finish = 0)
    {
        var course = new GameObject("course");
        var nav = GameObject.Create("Navigation", course.Transform);
        var data = nav.AddComponent<NavigationData>();
        data.points.AddRange(points);
        data.edges.AddRange(edges);
        if (shortcuts != null) data.shortcuts.AddRange(shortcuts);
        data.finishIndex = finish;
        return course.AddComponent<NavAgent>();
    }

    private static NavAgent Zigzag() => Course(ZigzagPoints, new[] { "0>1", "1>2", "2>3", "3>4", "4>0" });

    /// <summary>
    /// Warps first, because the remaining distance is measured from the place on the route that
    /// Warp found. The path has to be complete as soon as the destination is set, with no frame run
    /// in between.
    /// </summary>
    private static float ToFinish(NavAgent agent, Vector3 at, object? rider = null)
    {
        Assert.True(agent.Warp(at, rider), $"{at} should be on the route");
        Assert.True(agent.SetDestinationToFinish());
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        return agent.RemainingDistance;
    }

    /// <summary>
    /// With a capture distance of 4, a height of 3.9 is on the route and 4.1 is off. (5, 3, 3) is
    /// off because depth counts too: sqrt(9 + 9) = 4.24. Points beyond an end are clamped to it, so
    /// x = -3 lands on 0 and x = 12 on 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 3.9f, 0f, true, 5f, 0f)]
    [InlineData(5f, 4.1f, 0f, false, 0f, 0f)]
    [InlineData(5f, 3f, 3f, false, 0f, 0f)]
    [InlineData(-3f, 0f, 0f, true, 0f, 0f)]
    [InlineData(12f, -1f, 0f, true, 10f, 0f)]
    public void APointIsOnTheRouteWithinTheCaptureDistanceOfAnEdge(float x, float y, float z, bool on, float px, float py)
    {
        var agent = Course(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) }, new[] { "0>1" }, finish: 1);
        Assert.Equal(4f, agent.Data!.captureDistance);

        Assert.Equal(on, agent.Warp(new Vector3(x, y, z)));
        Assert.Equal(on, agent.IsOnNavMesh);
        Assert.Equal(on, agent.Data.IsOnData(new Vector3(x, y, z)));
        if (on) Assert.Equal(new Vector3(px, py, 0), agent.Location.Point);
        // After a failed Warp there is no starting place, so setting a destination must fail as
        // well.
        Assert.Equal(on, agent.SetDestinationToFinish());
        Assert.Equal(on, agent.HasPath);
    }

    [Fact]
    public void TheRouteFollowsTheCourseObjectsPlacement()
    {
        var agent = Course(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) }, new[] { "0>1" }, finish: 1);
        // Waypoints are local to the course object. It is moved only after the agent exists, so
        // world positions fixed at creation would fail here: (5, 0, 0) is now far off and (105,
        // 51, 0) is 1 above the edge.
        agent.Transform.Position = new Vector3(100, 50, 0);
        Assert.False(agent.Warp(new Vector3(5, 0, 0)));
        Assert.True(agent.Warp(new Vector3(105, 51, 0)));
        Assert.Equal(new Vector3(105, 50, 0), agent.Location.Point);
        Assert.Equal(new Vector3(110, 50, 0), agent.Data!.FinishPoint);
    }

    /// <summary>
    /// The bottom stretch at y = 0 and the top one at y = 5 are both within capture distance of a
    /// point midway, so distance alone can't tell which one a rider is on. At y = 2.4 the bottom is
    /// 2.4 away and the top 2.6, yet the upper rider must stay on top; at 2.6 the lower rider is
    /// the mirror case.
    /// </summary>
    [Fact]
    public void WhereTheRouteDoublesBackEachRiderStaysOnTheStretchItRides()
    {
        var agent = Zigzag();
        object upper = new(), lower = new();
        // The upper rider rides left along the top and drops nearer the bottom stretch than the top one.
        Assert.True(agent.Warp(new Vector3(12, 4.8f, 0), upper));
        Assert.True(agent.Warp(new Vector3(2, 0.2f, 0), lower));
        Assert.True(agent.Warp(new Vector3(10, 2.4f, 0), upper));
        Assert.Equal(new Vector3(10, 5, 0), agent.Location.Point);
        Assert.True(agent.Warp(new Vector3(10, 2.6f, 0), lower));
        Assert.Equal(new Vector3(10, 0, 0), agent.Location.Point);

        // Someone never placed before simply gets the nearest stretch.
        Assert.True(agent.Warp(new Vector3(10, 2.4f, 0), new object()));
        Assert.Equal(new Vector3(10, 0, 0), agent.Location.Point);

        // Far nearer the other stretch than the margin: that is where the rider is now.
        Assert.True(agent.Warp(new Vector3(9, 0.3f, 0), upper));
        // The bottom is 0.3 away and the top 4.7, which is also beyond the capture distance.
        Assert.Equal(new Vector3(9, 0, 0), agent.Location.Point);

        // Forgotten riders start afresh.
        agent.Forget(lower);
        Assert.True(agent.Warp(new Vector3(10, 2.6f, 0), lower));
        // With its memory gone, the same position that gave the bottom stretch above now gives the
        // top one, 2.4 away against 2.6.
        Assert.Equal(new Vector3(10, 5, 0), agent.Location.Point);
    }

    // Main route 0>1>2>3>0 goes round a block; the short cut 1>3 cuts across it, near the main route
    // where they part at waypoint 1.
    private static NavAgent ShortcutCourse() => Course(
        new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 10, 0), new Vector3(30, 0, 0), new Vector3(15, -10, 0) },
        new[] { "0>1", "1>2", "2>3", "3>4", "4>0" },
        new[] { "1>3" });

    [Fact]
    public void TheShortestWayTakesTheShortCutAndListsItsCorners()
    {
        var agent = ShortcutCourse();
        Assert.True(agent.Warp(new Vector3(5, 1, 0)));
        Assert.True(agent.SetDestinationToFinish());
        // The first corner is the rider's place on the edge, (5, 0, 0), not the warped position 1
        // above it.
        Assert.Equal(
            new[] { new Vector3(5, 0, 0), new Vector3(10, 0, 0), new Vector3(30, 0, 0), new Vector3(15, -10, 0), new Vector3(0, 0, 0) },
            agent.Corners);
        // 5 to waypoint 1, 20 across the short cut, then two sides of sqrt(15² + 10²) = 18.03,
        // about 61.06. Going by waypoint 2 would cost 28.28 instead of the 20.
        float expected = 5f + 20f + 2f * MathF.Sqrt(325f);
        Assert.Equal(expected, agent.RemainingDistance, 3);
        Assert.Equal(agent.RemainingDistance, NavPath.Length(agent.Corners), 3);

        // A rider already on the long way round keeps to it.
        Assert.True(agent.Warp(new Vector3(15, 5, 0)));
        Assert.True(agent.SetDestinationToFinish());
        // (15, 5) is the middle of edge 1>2. Edges run one way, so the rider can't turn back to
        // the short cut and waypoint 2 comes next.
        Assert.Equal(new Vector3(20, 10, 0), agent.Corners[1]);

        Assert.Equal(0.5f, agent.Data!.DistanceToRoute(new Vector3(20, 0.5f, 0), out bool onShortcut), 4);
        Assert.True(onShortcut);
        // The climb is 0.71 away and the short cut 4, so the flag must be overwritten with false.
        agent.Data.DistanceToRoute(new Vector3(15, 4, 0), out onShortcut);
        Assert.False(onShortcut);
    }

    [Fact]
    public void AtAJunctionARiderOnTheShortCutIsNotPulledOntoTheMainRoute()
    {
        var agent = ShortcutCourse();
        object rider = new();
        // The short cut is 0.2 away and the climb about 0.85, so this first placing puts the rider
        // on the short cut for the steps below.
        Assert.True(agent.Warp(new Vector3(11, -0.2f, 0), rider));
        Assert.True(agent.Graph().IsShortcut(agent.Location.Edge));
        // Nearer the main route's climb than the short cut, but about as near: still on the short cut.
        Assert.True(agent.Warp(new Vector3(12, 1.4f, 0), rider));
        Assert.True(agent.Graph().IsShortcut(agent.Location.Edge));
        // The same position without a rider key has no memory to hold it and gets the nearest
        // edge, the climb.
        Assert.True(agent.Warp(new Vector3(12, 1.4f, 0)));
        Assert.False(agent.Graph().IsShortcut(agent.Location.Edge));
    }

    [Fact]
    public void AFinishMarkerSetDownNearTheFinishWaypointIsReachedByEveryEdgeIntoIt()
    {
        // The short cut 2>0 ends at the finish waypoint too; the marker lies just before it on the main route.
        var agent = Course(
            new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 10, 0), new Vector3(0, 10, 0) },
            new[] { "0>1", "1>2", "2>3", "3>0" },
            new[] { "2>0" });
        // The marker lies on edge 3>0, 0.3 before its end. Taken literally, a rider on the short
        // cut would pass waypoint 0 and go round again to reach it, so the destination has to
        // become the waypoint itself.
        var marker = new Vector3(0, 0.3f, 0);
        Assert.True(agent.Warp(new Vector3(1, 1, 0), new object()));
        Assert.True(agent.Graph().IsShortcut(agent.Location.Edge));
        Assert.True(agent.SetDestination(marker));
        Assert.Equal(MathF.Sqrt(2f), agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Corners[^1]);
        Assert.True(agent.Warp(new Vector3(0, 2, 0), new object()));
        Assert.True(agent.SetDestination(marker));
        // 2 rather than 1.7: riders on the main route are measured to the waypoint as well.
        Assert.Equal(2f, agent.RemainingDistance, 3);
    }

    /// <summary>
    /// Distance is measured forwards only: 0 at the finish, a lap less 0.5 at half a unit past it,
    /// and 0.47 at (-0.4, 0.25), a tenth of the last slope before it. Each call passes a new rider,
    /// so no memory of an earlier place plays a part.
    /// </summary>
    [Fact]
    public void OnALoopARiderJustPastTheFinishIsAWholeLapAway()
    {
        var agent = Zigzag();
        Assert.Equal(0f, ToFinish(agent, new Vector3(0, 0, 0), new object()), 4);
        Assert.Equal(ZigzagLap - 0.5f, ToFinish(agent, new Vector3(0.5f, 0, 0), new object()), 3);
        Assert.Equal(new Vector3(0, 0, 0), agent.Corners[^1]);
        float before = ToFinish(agent, new Vector3(-0.4f, 0.25f, 0), new object());
        Assert.InRange(before, 0.4f, 0.5f);
        Assert.Equal(2, agent.Corners.Count);
    }

    [Fact]
    public void TheRemainingLengthFallsSteadilyAllTheWayRoundAndJumpsOnlyAtTheFinish()
    {
        var agent = Zigzag();
        object rider = new();
        const float step = 0.25f;
        // Riders fly: over the bottom stretch one long jump takes them up to 2.4, nearer the stretch
        // above than the margin; over the top one they drop as far towards the bottom.
        var route = new List<Vector3>();
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < ZigzagPoints.Length; i++)
            {
                var a = ZigzagPoints[i];
                var b = ZigzagPoints[(i + 1) % ZigzagPoints.Length];
                // Samples per edge, such as 80 for 20 units and 19 for a slope of 4.717. The loop
                // stops short of n because the next edge starts with that same point.
                int n = (int)MathF.Round(Vector3.Distance(a, b) / step);
                for (int k = 0; k < n; k++)
                {
                    var p = Vector3.Lerp(a, b, k / (float)n);
                    float arc = 2.4f * MathF.Sin(MathF.PI * k / n);
                    if (i == 0) p.Y += arc;
                    if (i == 2) p.Y -= arc;
                    route.Add(p);
                }
            }

        float last = ToFinish(agent, route[0], rider);
        int jumps = 0;
        for (int i = 1; i < route.Count; i++)
        {
            float now = ToFinish(agent, route[i], rider);
            // Positive when the rider gets nearer. An ordinary step must give 0 to 0.375; only a
            // rise of more than nine tenths of a lap counts as a jump.
            float fell = last - now;
            if (fell < -ZigzagLap * 0.9f)
            {
                jumps++;
                // The finish is waypoint 0 at the origin, so the length of the position is its
                // distance from the finish.
                Assert.True(route[i].Length() <= 2 * step, $"the remaining length jumped at {route[i]}, away from the finish");
            }
            else Assert.True(fell >= 0f && fell <= step * 1.5f, $"at {route[i]} (step {i}) the remaining length fell by {fell}");
            last = now;
        }
        // Leaving the start line, then crossing it after the first lap.
        Assert.Equal(2, jumps);
    }

    [Fact]
    public void ADestinationNoWayLeadsToIsRefused()
    {
        // A dead end: waypoint 2 leads nowhere and the finish is waypoint 0.
        var agent = Course(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0) }, new[] { "0>1", "1>2" });
        Assert.True(agent.Warp(new Vector3(15, 0, 0)));
        // The rider is on 1>2 and edges can't be ridden backwards, so the finish behind it is out
        // of reach.
        Assert.False(agent.SetDestinationToFinish());
        Assert.False(agent.HasPath);
        Assert.Empty(agent.Corners);
        // 0 is also the distance of a rider standing on the finish, so HasPath has to be checked
        // to tell the two apart.
        Assert.Equal(0f, agent.RemainingDistance);

        var problems = new List<string>();
        Assert.Equal(2, agent.Data!.CheckProblems(problems));
        Assert.Contains("points[2]", problems[1]);
    }

    [Fact]
    public void BadEdgesAreNamedAndSkipped()
    {
        // "1-2" has the wrong form and "3>9" names a waypoint beyond the last index, 4. The
        // correct "1>2" is listed as well, so the loop stays whole once the bad entries are
        // skipped.
        var agent = Course(ZigzagPoints, new[] { "0>1", "1-2", "1>2", "2>3", "3>4", "4>0" }, new[] { "3>9" });
        Assert.True(agent.Warp(new Vector3(5, 0, 0)));
        Assert.True(agent.SetDestinationToFinish());
        // The message gives the object's path, the list and the position in it, so the entry can
        // be found in the data.
        Assert.True(Log.Contains("navigation data 'course/Navigation': edges[1] \"1-2\" is not \"from>to\"", LogLevel.Error));
        Assert.True(Log.Contains("shortcuts[0] \"3>9\"", LogLevel.Error));
        var problems = new List<string>();
        Assert.Equal(2, agent.Data!.CheckProblems(problems));
    }

    [Fact]
    public void PathLengthOfFewerThanTwoCornersIsZero()
    {
        Assert.Equal(0f, NavPath.Length((IReadOnlyList<Vector3>?)null));
        Assert.Equal(0f, NavPath.Length(new[] { new Vector3(1, 2, 3) }));
        // A 3-4-5 triangle gives 5, and 2 more straight up make 7.
        Assert.Equal(7f, NavPath.Length(new[] { Vector3.Zero, new Vector3(3, 4, 0), new Vector3(3, 6, 0) }));
    }
}

internal static class NavAgentTestExtensions
{
    /// <summary>
    /// Reaches the graph so a test can ask whether agent.Location.Edge is a short cut. The agent
    /// must have found its data first.
    /// </summary>
    public static NavGraph Graph(this NavAgent agent) => agent.Data!.Graph;
}
