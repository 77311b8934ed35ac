using System.Numerics;

namespace Velotrix.Engine;

/// <summary>A convex four-cornered outline in the course plane (a box seen along Z), counter-clockwise; corners may coincide (a blade, a point).</summary>
internal struct Quad
{
    public Vector2 P0, P1, P2, P3;

    public Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        P0 = p0; P1 = p1; P2 = p2; P3 = p3;
    }

    public readonly Vector2 this[int i] => i switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };

    public static Quad Box(Vector2 center, Vector2 axisX, float halfX, float halfY)
    {
        var axisY = new Vector2(-axisX.Y, axisX.X);
        var ex = axisX * halfX;
        var ey = axisY * halfY;
        return new Quad(center - ex - ey, center + ex - ey, center + ex + ey, center - ex + ey);
    }

    public static Quad Point(Vector2 p) => new(p, p, p, p);

    public readonly float SignedArea2 =>
        Cross(P0, P1) + Cross(P1, P2) + Cross(P2, P3) + Cross(P3, P0);

    /// <summary>The same outline listed counter-clockwise (a mirrored transform turns it round).</summary>
    public readonly Quad CounterClockwise() => SignedArea2 < 0f ? new Quad(P0, P3, P2, P1) : this;

    public readonly Vector2 Centroid => (P0 + P1 + P2 + P3) * 0.25f;

    public readonly void Bounds(out Vector2 min, out Vector2 max)
    {
        min = Vector2.Min(Vector2.Min(P0, P1), Vector2.Min(P2, P3));
        max = Vector2.Max(Vector2.Max(P0, P1), Vector2.Max(P2, P3));
    }

    public readonly void Project(Vector2 axis, out float min, out float max)
    {
        float a = Vector2.Dot(P0, axis), b = Vector2.Dot(P1, axis), c = Vector2.Dot(P2, axis), d = Vector2.Dot(P3, axis);
        min = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
        max = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
    }

    /// <summary>Unit normal of edge i (from corner i to i + 1); false for an edge of no length.</summary>
    public readonly bool EdgeNormal(int i, out Vector2 normal)
    {
        var e = this[(i + 1) & 3] - this[i];
        float len = e.Length();
        if (len < QuadMath.DegenerateEdge)
        {
            normal = default;
            return false;
        }
        normal = new Vector2(e.Y, -e.X) / len;
        return true;
    }

    /// <summary>
    /// The same corners, whichever one the listing starts at: a box turned half round about Y lists its outline from
    /// another corner, yet is the same shape.
    /// </summary>
    public readonly bool SameOutline(in Quad o, float tolerance)
    {
        for (int shift = 0; shift < 4; shift++)
        {
            if (Near(P0, o[shift], tolerance) && Near(P1, o[(shift + 1) & 3], tolerance) &&
                Near(P2, o[(shift + 2) & 3], tolerance) && Near(P3, o[(shift + 3) & 3], tolerance))
                return true;
        }
        return false;
    }

    private static bool Near(Vector2 a, Vector2 b, float tolerance) => Vector2.DistanceSquared(a, b) <= tolerance * tolerance;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
