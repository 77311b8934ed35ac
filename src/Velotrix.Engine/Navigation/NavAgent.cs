using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Finds ways over a course's <see cref="NavigationData"/>: placed at a point, it says whether the point is on
/// the route and gives the shortest way to a destination in the riding direction as corner points.
/// One agent can serve several riders in turn: it remembers, per rider, where it last placed each one, and
/// prefers that rider's own stretch where two stretches of the route are about as near.
/// Paths are computed at once: after <see cref="SetDestination"/> the path is never pending and
/// <see cref="HasPath"/> tells whether one was found. The agent never moves its own object.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>A destination this near a waypoint counts as the waypoint itself.</summary>
    public const float WaypointSnapDistance = 0.5f;

    /// <summary>The course's navigation data; when unset, the first found above or below this object's root.</summary>
    public NavigationData? navigationData;

    // A copy of the agent starts with buffers and memories of its own (see ResetEngineState).
    [NonCloned] private List<Vector3> corners = new();
    [NonCloned] private List<object?> travellers = new();
    [NonCloned] private List<NavLocation> remembered = new();
    [NonCloned] private List<int> rememberedBuild = new();
    private NavLocation location = NavLocation.None;
    private float remainingDistance;
    private bool hasPath;

    /// <summary>True when the last placement found the route within the capture distance.</summary>
    public bool IsOnNavMesh => location.IsValid;

    /// <summary>Where the last placement put the agent on the route.</summary>
    public NavLocation Location => location;

    /// <summary>Always false: paths are computed synchronously.</summary>
    public bool PathPending => false;

    /// <summary>True when the last <see cref="SetDestination"/> found a way.</summary>
    public bool HasPath => hasPath;

    /// <summary>The corners of the current path: the agent's place, the waypoints passed, the destination. Reused by the next query; copy to keep.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>The length of the current path along its corners (0 without a path).</summary>
    public float RemainingDistance => remainingDistance;

    /// <summary>The data this agent works on, or null when the course has none.</summary>
    public NavigationData? Data => navigationData ??= FindData();

    /// <summary>Places the agent at a point with its own memory; false when the point is off the route.</summary>
    public bool Warp(Vector3 position) => Warp(position, null);

    /// <summary>Places the agent at a point on behalf of one rider, using and updating that rider's memory; false when off the route.</summary>
    public bool Warp(Vector3 position, object? traveller)
    {
        ResetPath();
        var data = Data;
        if (data == null)
        {
            location = NavLocation.None;
            return false;
        }
        int build = data.BuildCount;
        int slot = SlotOf(traveller);
        var previous = slot >= 0 && rememberedBuild[slot] == build ? remembered[slot] : NavLocation.None;
        location = data.Locate(position, previous);
        if (location.IsValid) Remember(traveller, slot, build);
        return location.IsValid;
    }

    /// <summary>
    /// Finds the shortest way from the agent's place to the route point nearest the destination (the waypoint
    /// itself when that lies within <see cref="WaypointSnapDistance"/>); false when the agent or the destination
    /// is off the route, or no way leads there.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        ResetPath();
        var data = Data;
        if (data == null || !location.IsValid) return false;
        var graph = data.Graph;
        var target = graph.SnapToWaypoint(graph.Nearest(destination, data.captureDistance), WaypointSnapDistance);
        return FindPath(data, target);
    }

    /// <summary>Finds the shortest way from the agent's place to the course's finish waypoint.</summary>
    public bool SetDestinationToFinish()
    {
        ResetPath();
        var data = Data;
        if (data == null || !location.IsValid) return false;
        return FindPath(data, data.FinishLocation);
    }

    /// <summary>Drops the current path.</summary>
    public void ResetPath()
    {
        corners.Clear();
        hasPath = false;
        remainingDistance = 0f;
    }

    /// <summary>Forgets where a rider was (after it is reset to the start or a check point).</summary>
    public void Forget(object? traveller)
    {
        int slot = SlotOf(traveller);
        if (slot >= 0) rememberedBuild[slot] = -1;
    }

    /// <summary>Forgets every rider.</summary>
    public void ForgetAll()
    {
        for (int i = 0; i < rememberedBuild.Count; i++) rememberedBuild[i] = -1;
    }

    /// <summary>Copies the corners into a list the caller keeps (cleared first).</summary>
    public void CopyCorners(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(corners);
    }

    private bool FindPath(NavigationData data, NavLocation target)
    {
        hasPath = data.Graph.FindPath(location, target, corners, out remainingDistance);
        return hasPath;
    }

    private int SlotOf(object? traveller)
    {
        for (int i = 0; i < travellers.Count; i++)
            if (ReferenceEquals(travellers[i], traveller)) return i;
        return -1;
    }

    private void Remember(object? traveller, int slot, int build)
    {
        if (slot < 0)
        {
            travellers.Add(traveller);
            remembered.Add(location);
            rememberedBuild.Add(build);
            return;
        }
        remembered[slot] = location;
        rememberedBuild[slot] = build;
    }

    private NavigationData? FindData()
    {
        var root = Transform.Root.GameObject;
        return GetComponent<NavigationData>() ?? GetComponentInParent<NavigationData>() ?? root.GetComponentInChildren<NavigationData>(true);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        corners = new List<Vector3>();
        travellers = new List<object?>();
        remembered = new List<NavLocation>();
        rememberedBuild = new List<int>();
        location = NavLocation.None;
        hasPath = false;
        remainingDistance = 0f;
    }
}
