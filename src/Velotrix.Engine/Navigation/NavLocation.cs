using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A place on the navigation graph: an edge, how far along it (0 at its start, 1 at its end), the point
/// there, and how far the point that was placed lay from it.
/// </summary>
public readonly record struct NavLocation(int Edge, float T, Vector3 Point, float Separation)
{
    /// <summary>No place: the point was farther than the capture distance from every edge.</summary>
    public static readonly NavLocation None = new(-1, 0f, Vector3.Zero, float.PositiveInfinity);

    /// <summary>True when this is a place on the graph.</summary>
    public bool IsValid => Edge >= 0;
}
