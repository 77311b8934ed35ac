using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// The course's route as a directed graph of waypoints in world space: placing points on it, and the
/// shortest way along the edges' direction to a target on it. Built once per course; queries allocate nothing.
/// </summary>
public sealed class NavGraph
{
    /// <summary>Places on an edge closer than this to one of its ends count as that waypoint.</summary>
    private const float NodeSnap = 1e-4f;

    /// <summary>
    /// Among edges about as near, each unit a rider would have to ride from its last place weighs this much
    /// against each unit of distance from the edge: riding on beats jumping to another stretch.
    /// </summary>
    private const float TravelWeight = 0.5f;

    private readonly Vector3[] nodes;
    private readonly int[] edgeFrom;
    private readonly int[] edgeTo;
    private readonly float[] edgeLength;
    private readonly bool[] edgeShortcut;
    private readonly int[] outStart;
    private readonly int[] outEdges;
    private readonly int[] inStart;
    private readonly int[] inEdges;
    private readonly int[] candidates;
    // Each edge's separation from the point of the latest locate, so the close ones are picked without projecting again.
    private readonly float[] separations;
    private readonly NavShortestPaths toTarget;
    private readonly NavShortestPaths fromMemory;
    private NavLocation cachedTarget = NavLocation.None;
    private bool hasNearest;
    private Vector3 nearestPoint;
    private float nearestCapture;
    private NavLocation nearest;
    private int cachedTargetNode = -1;

    /// <summary>Builds the graph from waypoints and directed edges (pairs of waypoint numbers).</summary>
    public NavGraph(IReadOnlyList<Vector3> points, IReadOnlyList<(int From, int To, bool Shortcut)> edges)
    {
        nodes = new Vector3[points.Count];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = points[i];
        int n = nodes.Length;
        int m = edges.Count;
        edgeFrom = new int[m];
        edgeTo = new int[m];
        edgeLength = new float[m];
        edgeShortcut = new bool[m];
        outStart = new int[n + 1];
        inStart = new int[n + 1];
        for (int e = 0; e < m; e++)
        {
            var (from, to, shortcut) = edges[e];
            if ((uint)from >= (uint)n || (uint)to >= (uint)n)
                throw new ArgumentException($"edge {e} ({from}>{to}) names a waypoint outside 0..{n - 1}");
            edgeFrom[e] = from;
            edgeTo[e] = to;
            edgeShortcut[e] = shortcut;
            edgeLength[e] = Vector3.Distance(nodes[from], nodes[to]);
            outStart[from + 1]++;
            inStart[to + 1]++;
        }
        for (int i = 0; i < n; i++)
        {
            outStart[i + 1] += outStart[i];
            inStart[i + 1] += inStart[i];
        }
        outEdges = new int[m];
        inEdges = new int[m];
        var outFill = new int[n];
        var inFill = new int[n];
        for (int e = 0; e < m; e++)
        {
            outEdges[outStart[edgeFrom[e]] + outFill[edgeFrom[e]]++] = e;
            inEdges[inStart[edgeTo[e]] + inFill[edgeTo[e]]++] = e;
        }
        candidates = new int[m];
        separations = new float[m];
        toTarget = new NavShortestPaths(this);
        fromMemory = new NavShortestPaths(this);
    }

    public int NodeCount => nodes.Length;
    public int EdgeCount => edgeFrom.Length;
    public Vector3 Node(int index) => nodes[index];
    public int EdgeFrom(int edge) => edgeFrom[edge];
    public int EdgeTo(int edge) => edgeTo[edge];
    public float EdgeLength(int edge) => edgeLength[edge];

    /// <summary>True for an edge the course marks as a short cut.</summary>
    public bool IsShortcut(int edge) => edgeShortcut[edge];

    internal int OutFirst(int node) => outStart[node];
    internal int OutEnd(int node) => outStart[node + 1];
    internal int OutEdge(int k) => outEdges[k];
    internal int InFirst(int node) => inStart[node];
    internal int InEnd(int node) => inStart[node + 1];
    internal int InEdge(int k) => inEdges[k];

    /// <summary>The point of an edge at a fraction along it.</summary>
    public Vector3 PointOn(int edge, float t) => Vector3.Lerp(nodes[edgeFrom[edge]], nodes[edgeTo[edge]], t);

    /// <summary>The place on one edge nearest to a point.</summary>
    public NavLocation ProjectOnto(int edge, Vector3 point)
    {
        var a = nodes[edgeFrom[edge]];
        var d = nodes[edgeTo[edge]] - a;
        float lengthSquared = d.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - a, d) / lengthSquared, 0f, 1f);
        var onEdge = a + d * t;
        return new NavLocation(edge, t, onEdge, Vector3.Distance(point, onEdge));
    }

    /// <summary>The nearest place on any edge, or <see cref="NavLocation.None"/> when every edge lies farther than the capture distance.</summary>
    public NavLocation Nearest(Vector3 point, float captureDistance)
    {
        // The standings ask for the place of the same finish at every ranking: the last answer serves the same question.
        if (hasNearest && MathUtil.SameBits(point, nearestPoint) && MathUtil.SameBits(captureDistance, nearestCapture))
            return nearest;
        nearest = Locate(point, captureDistance, 0f, NavLocation.None);
        nearestPoint = point;
        nearestCapture = captureDistance;
        hasNearest = true;
        return nearest;
    }

    /// <summary>
    /// Places a point on the graph. Where several edges lie within <paramref name="tieMargin"/> of the nearest,
    /// the one that is near and soon reached by riding on from <paramref name="previous"/> wins, so a rider
    /// between two stretches of a route that doubles back stays on the stretch it is riding.
    /// </summary>
    public NavLocation Locate(Vector3 point, float captureDistance, float tieMargin, in NavLocation previous)
    {
        var best = NavLocation.None;
        for (int e = 0; e < edgeFrom.Length; e++)
        {
            var here = ProjectOnto(e, point);
            separations[e] = here.Separation;
            if (here.Separation < best.Separation) best = here;
        }
        if (!best.IsValid || best.Separation > captureDistance) return NavLocation.None;
        if (!previous.IsValid || previous.Edge >= edgeFrom.Length || tieMargin <= 0f) return best;

        int count = 0;
        float limit = MathF.Min(best.Separation + tieMargin, captureDistance);
        for (int e = 0; e < edgeFrom.Length; e++)
            if (separations[e] <= limit) candidates[count++] = e;
        if (count < 2) return best;

        fromMemory.Run(edgeTo[previous.Edge], (1f - previous.T) * edgeLength[previous.Edge], againstEdges: false);
        var chosen = best;
        float chosenScore = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var here = ProjectOnto(candidates[i], point);
            float score = here.Separation + TravelWeight * TravelFrom(previous, here);
            if (score < chosenScore)
            {
                chosenScore = score;
                chosen = here;
            }
        }
        return chosen;
    }

    // How far a rider at `from` rides to reach `to`; a small step back on the same edge counts as its length.
    private float TravelFrom(in NavLocation from, in NavLocation to)
    {
        float length = edgeLength[to.Edge];
        if (to.Edge == from.Edge) return MathF.Abs(to.T - from.T) * length;
        return fromMemory.Distance(edgeFrom[to.Edge]) + to.T * length;
    }

    /// <summary>
    /// A place moved onto the waypoint at either end of its edge when it lies within the given distance of
    /// it, so a destination marker set down near a waypoint where several edges meet is reached from all of them.
    /// </summary>
    public NavLocation SnapToWaypoint(in NavLocation place, float within)
    {
        if (!place.IsValid) return place;
        var start = nodes[edgeFrom[place.Edge]];
        var end = nodes[edgeTo[place.Edge]];
        float toStart = Vector3.Distance(place.Point, start);
        float toEnd = Vector3.Distance(place.Point, end);
        if (toStart <= within && toStart <= toEnd) return place with { T = 0f, Point = start };
        if (toEnd <= within) return place with { T = 1f, Point = end };
        return place;
    }

    /// <summary>
    /// The shortest way from one place to a target place along the edges' direction: the corners are the
    /// start, the waypoints passed, then the target. A place past the target on its own edge rides round
    /// the loop to reach it. False (and no corners) when the target cannot be reached.
    /// </summary>
    public bool FindPath(in NavLocation from, in NavLocation target, List<Vector3> corners, out float length)
    {
        corners.Clear();
        length = 0f;
        if (!from.IsValid || !target.IsValid) return false;
        PrepareTarget(target);

        if (StartsAtTarget(from, target))
        {
            corners.Add(from.Point);
            corners.Add(target.Point);
            length = Vector3.Distance(from.Point, target.Point);
            return true;
        }

        int node = edgeTo[from.Edge];
        float rest = toTarget.Distance(node);
        if (float.IsPositiveInfinity(rest)) return false;
        length = (1f - from.T) * edgeLength[from.Edge] + rest;
        corners.Add(from.Point);
        AddCorner(corners, nodes[node]);
        // Each step follows a shortest route, so the walk ends within one visit per waypoint.
        for (int guard = 0; guard < nodes.Length && node != cachedTargetNode; guard++)
        {
            int edge = toTarget.Via(node);
            if (edge < 0) break;
            node = edgeTo[edge];
            AddCorner(corners, nodes[node]);
        }
        AddCorner(corners, target.Point);
        return true;
    }

    /// <summary>The shortest riding distance from a waypoint to a target place; infinity when it cannot be reached.</summary>
    public float DistanceToTarget(int node, in NavLocation target)
    {
        PrepareTarget(target);
        return toTarget.Distance(node);
    }

    private bool StartsAtTarget(in NavLocation from, in NavLocation target)
    {
        if (cachedTargetNode < 0)
            return from.Edge == target.Edge && from.T <= target.T;
        // A place right at the target waypoint, on an edge leaving it, is there already.
        return edgeFrom[from.Edge] == cachedTargetNode && from.T <= NodeSnap;
    }

    private static void AddCorner(List<Vector3> corners, Vector3 point)
    {
        if (Vector3.DistanceSquared(corners[^1], point) > 1e-10f) corners.Add(point);
    }

    // Distances towards a target are the same for every rider, so they are computed once per target.
    private void PrepareTarget(in NavLocation target)
    {
        if (cachedTarget.IsValid && cachedTarget.Edge == target.Edge && cachedTarget.T == target.T) return;
        cachedTarget = target;
        if (target.T <= NodeSnap) cachedTargetNode = edgeFrom[target.Edge];
        else if (target.T >= 1f - NodeSnap) cachedTargetNode = edgeTo[target.Edge];
        else cachedTargetNode = -1;

        if (cachedTargetNode >= 0)
            toTarget.Run(cachedTargetNode, 0f, againstEdges: true);
        else
            toTarget.Run(edgeFrom[target.Edge], target.T * edgeLength[target.Edge], againstEdges: true);
    }
}
