using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Tells whether a rider took one of the course's short cuts: at some measure it was over the middle of a short-cut
/// edge of the navigation data, nearer to it than to the main route and well away from the main route (a rider
/// hopping a pit flies high over the short cut's line, one riding through the pit is on the main route).
/// </summary>
public sealed class ShortcutWatch
{
    /// <summary>How far from every edge of the main route a rider on a short cut is.</summary>
    public const float ClearOfRoute = 2.5f;

    /// <summary>Farthest from the short cut's edge a rider may be (a hop flies high above it).</summary>
    public const float MaxSeparation = 7f;

    /// <summary>The middle part of a short-cut edge, as fractions of its length, over which a rider is measured.</summary>
    public const float MiddleFrom = 0.2f;
    public const float MiddleTo = 0.8f;

    private readonly NavGraph graph;
    private readonly Transform point;

    /// <summary>True once the rider has been seen on a short cut.</summary>
    public bool Taken { get; private set; }

    public ShortcutWatch(NavGraph graph, Transform point)
    {
        this.graph = graph;
        this.point = point;
    }

    /// <summary>True when the course has a short cut to watch for.</summary>
    public static bool HasShortcuts(NavGraph graph)
    {
        for (int e = 0; e < graph.EdgeCount; e++)
            if (graph.IsShortcut(e)) return true;
        return false;
    }

    /// <summary>Measures the rider once.</summary>
    public void Step()
    {
        if (Taken) return;
        var p = point.Position;
        float nearestShortcut = float.PositiveInfinity, nearestMain = float.PositiveInfinity;
        for (int e = 0; e < graph.EdgeCount; e++)
        {
            var place = graph.ProjectOnto(e, p);
            if (!graph.IsShortcut(e)) nearestMain = MathF.Min(nearestMain, place.Separation);
            else if (place.T >= MiddleFrom && place.T <= MiddleTo) nearestShortcut = MathF.Min(nearestShortcut, place.Separation);
        }
        if (nearestShortcut <= MaxSeparation && nearestShortcut < nearestMain && nearestMain > ClearOfRoute) Taken = true;
    }
}
