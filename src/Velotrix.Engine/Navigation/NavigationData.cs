using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// The navigation data authored with a course: waypoints along the route (local to this object) joined by
/// directed edges in the riding direction, with short cuts as extra marked edges and the finish at one
/// waypoint. A course ridden in laps is a loop through the finish waypoint.
/// </summary>
public sealed class NavigationData : Behaviour
{
    /// <summary>How far from the route a point may lie and still be on it, unless the course says otherwise.</summary>
    public const float DefaultCaptureDistance = 4f;

    /// <summary>Edges this much farther than the nearest still count as "about as near" for a rider's own stretch.</summary>
    public const float DefaultTieMargin = 2f;

    /// <summary>Waypoints, local to this object.</summary>
    public List<Vector3> points = new();

    /// <summary>Directed edges in the riding direction, each written "from>to" with waypoint numbers ("0>1").</summary>
    public List<string> edges = new();

    /// <summary>Short-cut edges, written like <see cref="edges"/> and not repeated there.</summary>
    public List<string> shortcuts = new();

    /// <summary>The waypoint the finish line crosses.</summary>
    public int finishIndex;

    /// <summary>How far from an edge a point may lie and still be on the data.</summary>
    public float captureDistance = DefaultCaptureDistance;

    /// <summary>See <see cref="DefaultTieMargin"/>.</summary>
    public float tieMargin = DefaultTieMargin;

    [NonCloned] private NavGraph? graph;
    [NonCloned] private List<string>? buildProblems;
    private int builtPoints = -1;
    private int builtEdges = -1;
    private int builtShortcuts = -1;
    private int builtFinish = -1;
    private Matrix4x4 builtMatrix;
    private int buildCount;

    /// <summary>The route in world space, rebuilt when the fields or the object's placement change.</summary>
    public NavGraph Graph
    {
        get
        {
            if (graph == null || IsStale()) Build();
            return graph!;
        }
    }

    /// <summary>Counts rebuilds of <see cref="Graph"/>; a place found before a rebuild is not carried over.</summary>
    public int BuildCount
    {
        get
        {
            _ = Graph;
            return buildCount;
        }
    }

    /// <summary>The finish waypoint in world space.</summary>
    public Vector3 FinishPoint => FinishLocation.IsValid ? FinishLocation.Point : Transform.TransformPoint(Vector3.Zero);

    /// <summary>The finish as a place on the graph (at the start of an edge leaving it); none when no edge touches it.</summary>
    public NavLocation FinishLocation
    {
        get
        {
            var g = Graph;
            if ((uint)finishIndex >= (uint)g.NodeCount) return NavLocation.None;
            var at = g.Node(finishIndex);
            if (g.OutEnd(finishIndex) > g.OutFirst(finishIndex))
                return new NavLocation(g.OutEdge(g.OutFirst(finishIndex)), 0f, at, 0f);
            if (g.InEnd(finishIndex) > g.InFirst(finishIndex))
                return new NavLocation(g.InEdge(g.InFirst(finishIndex)), 1f, at, 0f);
            return NavLocation.None;
        }
    }

    /// <summary>Call after changing the fields from code so the next query rebuilds the graph.</summary>
    public void MarkChanged() => graph = null;

    /// <summary>Places a world point on the route, preferring the rider's own stretch (see <see cref="NavGraph.Locate"/>).</summary>
    public NavLocation Locate(Vector3 worldPoint, in NavLocation previous) =>
        Graph.Locate(worldPoint, captureDistance, tieMargin, previous);

    /// <summary>True when a world point lies within the capture distance of an edge.</summary>
    public bool IsOnData(Vector3 worldPoint) => Graph.Nearest(worldPoint, captureDistance).IsValid;

    /// <summary>How far a world point lies from the nearest edge, and whether that edge is a short cut.</summary>
    public float DistanceToRoute(Vector3 worldPoint, out bool onShortcut)
    {
        var place = Graph.Nearest(worldPoint, float.PositiveInfinity);
        onShortcut = place.IsValid && Graph.IsShortcut(place.Edge);
        return place.Separation;
    }

    /// <summary>
    /// Appends what is wrong with the data (bad edges, a finish outside the waypoints, waypoints from which the
    /// finish cannot be reached) and returns how many problems were found.
    /// </summary>
    public int CheckProblems(List<string> problems)
    {
        var g = Graph;
        int before = problems.Count;
        if (buildProblems != null) problems.AddRange(buildProblems);
        var finish = FinishLocation;
        if (!finish.IsValid)
        {
            problems.Add($"{Describe()}: finishIndex {finishIndex} is not a waypoint that an edge touches");
            return problems.Count - before;
        }
        for (int node = 0; node < g.NodeCount; node++)
            if (node != finishIndex && float.IsPositiveInfinity(g.DistanceToTarget(node, finish)))
                problems.Add($"{Describe()}: the finish cannot be reached from points[{node}] {g.Node(node)}");
        return problems.Count - before;
    }

    private bool IsStale() =>
        builtPoints != points.Count || builtEdges != edges.Count || builtShortcuts != shortcuts.Count
        || builtFinish != finishIndex || builtMatrix != Transform.LocalToWorldMatrix;

    private void Build()
    {
        var world = new Vector3[points.Count];
        for (int i = 0; i < world.Length; i++) world[i] = Transform.TransformPoint(points[i]);
        var parsed = new List<(int, int, bool)>(edges.Count + shortcuts.Count);
        var problems = new List<string>();
        ParseEdges(edges, "edges", false, world.Length, parsed, problems);
        ParseEdges(shortcuts, "shortcuts", true, world.Length, parsed, problems);
        foreach (var problem in problems) Log.Error(problem);
        buildProblems = problems;
        graph = new NavGraph(world, parsed);
        builtPoints = points.Count;
        builtEdges = edges.Count;
        builtShortcuts = shortcuts.Count;
        builtFinish = finishIndex;
        builtMatrix = Transform.LocalToWorldMatrix;
        buildCount++;
    }

    private void ParseEdges(List<string> texts, string field, bool shortcut, int pointCount, List<(int, int, bool)> parsed, List<string> problems)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            if (TryParseEdge(texts[i], pointCount, out int from, out int to))
                parsed.Add((from, to, shortcut));
            else
                problems.Add($"{Describe()}: {field}[{i}] \"{texts[i]}\" is not \"from>to\" with waypoint numbers 0..{pointCount - 1}; edge skipped");
        }
    }

    private static bool TryParseEdge(string? text, int pointCount, out int from, out int to)
    {
        from = to = -1;
        if (string.IsNullOrEmpty(text)) return false;
        int arrow = text.IndexOf('>');
        if (arrow < 0) return false;
        if (!int.TryParse(text.AsSpan(0, arrow).Trim(), out from) || !int.TryParse(text.AsSpan(arrow + 1).Trim(), out to))
            return false;
        return (uint)from < (uint)pointCount && (uint)to < (uint)pointCount && from != to;
    }

    // Names the data by its place in the course, e.g. "level_3/Navigation".
    private string Describe()
    {
        string path = GameObject.Name;
        for (var t = Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return $"navigation data '{path}'";
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        graph = null;
        buildProblems = null;
        builtPoints = -1;
    }
}
