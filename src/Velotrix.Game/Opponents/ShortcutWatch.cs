using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Tells whether a rider took one of the course's short cuts: at some measure it was over the middle of a short-cut
/// edge of the navigation data, nearer to it than to the main route and well away from the main route (a rider
/// hopping a pit flies high over the short cut's line, one riding through the pit is on the main route), and it then
/// left the short cut's stretch without having been below the short cut's line on that pass (a hop across a gap that
/// fell short, into the gap, does not count, nor does the jump out of it).
/// </summary>
public sealed class ShortcutWatch
{
    /// <summary>How far from every edge of the main route a rider on a short cut is.</summary>
    public const float ClearOfRoute = 2.5f;

    /// <summary>Farthest from the short cut's edge a rider may be (a hop flies high above it).</summary>
    public const float MaxSeparation = 7f;

    /// <summary>How far below a short cut's line a rider beside it is under the short cut, not on it.</summary>
    public const float BelowShortcut = 1f;

    /// <summary>The middle part of a short-cut edge, as fractions of its length, over which a rider is measured.</summary>
    public const float MiddleFrom = 0.2f;
    public const float MiddleTo = 0.8f;

    private readonly NavGraph graph;
    private readonly Transform point;

    // Seen over a short cut on this pass of its stretch, and not yet past it.
    private bool onShortcut;

    // Seen on the main route beneath the short cut on this pass of its stretch.
    private bool beneath;

    /// <summary>True once the rider has been seen on a short cut and past it.</summary>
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
        float overMiddle = float.PositiveInfinity, nearestMain = float.PositiveInfinity;
        var alongside = NavLocation.None;
        for (int e = 0; e < graph.EdgeCount; e++)
        {
            var place = graph.ProjectOnto(e, p);
            if (!graph.IsShortcut(e))
            {
                nearestMain = MathF.Min(nearestMain, place.Separation);
                continue;
            }
            if (place.T >= MiddleFrom && place.T <= MiddleTo) overMiddle = MathF.Min(overMiddle, place.Separation);
            // Beside the edge, not past either of its ends (the place is clamped to the edge).
            if (place.T > 0f && place.T < 1f && place.Separation < alongside.Separation) alongside = place;
        }
        if (alongside.Separation > MaxSeparation)
        {
            // Past the short cut's stretch (or not yet at it): a rider seen on the short cut took it.
            if (onShortcut) Taken = true;
            onShortcut = beneath = false;
            return;
        }
        if (alongside.Point.Y - p.Y > BelowShortcut)
        {
            // Under the short cut (in the gap it crosses, below the ledge it runs on): whatever the rider does next on
            // this stretch, such as the jump out of a gap it fell into, is not the short cut.
            beneath = true;
            onShortcut = false;
        }
        else if (!beneath && overMiddle <= MaxSeparation && overMiddle < nearestMain && nearestMain > ClearOfRoute)
        {
            onShortcut = true;
        }
    }
}
