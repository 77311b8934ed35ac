using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Watches one rider's progress along the course's navigation data: the remaining path length to the finish
/// must keep falling (or a lap must be completed), otherwise after <see cref="StuckAfter"/> seconds the rider
/// is stuck.
/// </summary>
public sealed class RiderProgressWatch
{
    /// <summary>Seconds without progress after which a rider counts as stuck.</summary>
    public const float StuckAfter = 10f;

    /// <summary>Least fall of the remaining distance that counts as progress.</summary>
    public const float MinProgress = 0.5f;

    private readonly NavigationData data;
    private readonly Transform point;
    private readonly List<Vector3> corners = new();
    private float best = float.PositiveInfinity;
    private float lastProgressTime;
    private int laps;

    /// <summary>The remaining distance measured last (infinite while off the navigation data).</summary>
    public float Remaining { get; private set; } = float.PositiveInfinity;

    /// <summary>True once the rider went <see cref="StuckAfter"/> seconds without progress.</summary>
    public bool IsStuck { get; private set; }

    /// <summary>Where the rider was when it was found stuck.</summary>
    public Vector3 StuckAt { get; private set; }

    public RiderProgressWatch(NavigationData data, Transform point, float now)
    {
        this.data = data;
        this.point = point;
        lastProgressTime = now;
    }

    /// <summary>
    /// Measures once; a new lap count starts the best distance afresh. A rider in the air or on a wall is
    /// only timed, not measured: mid-flight it can pass close to another floor's part of the route.
    /// </summary>
    public void Step(float now, int lapsDone, bool measurable = true)
    {
        if (IsStuck) return;
        if (lapsDone != laps)
        {
            laps = lapsDone;
            best = float.PositiveInfinity;
            lastProgressTime = now;
        }
        if (measurable) Remaining = Measure();
        if (measurable && Remaining < best - MinProgress)
        {
            best = Remaining;
            lastProgressTime = now;
        }
        else if (now - lastProgressTime > StuckAfter)
        {
            IsStuck = true;
            StuckAt = point.Position;
        }
    }

    private float Measure()
    {
        var graph = data.Graph;
        var from = graph.Nearest(point.Position, data.captureDistance);
        if (!from.IsValid) return float.PositiveInfinity;
        return graph.FindPath(from, data.FinishLocation, corners, out float length) ? length : float.PositiveInfinity;
    }
}
