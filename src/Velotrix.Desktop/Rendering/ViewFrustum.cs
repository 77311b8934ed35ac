using System.Numerics;

namespace Velotrix.Desktop;

/// <summary>
/// The six planes of a camera's view in world space, from its view and projection (engine convention: row vectors,
/// depth 0..1), to skip what the camera cannot see. Planes face inwards: a point inside has every distance >= 0.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(in Matrix4x4 view, in Matrix4x4 projection)
    {
        var m = view * projection;
        // Clip coordinates are p * m, so each one is a column of m; inside means -w <= x, y <= w and 0 <= z <= w.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(c3 + c0);
        right = Normalized(c3 - c0);
        bottom = Normalized(c3 + c1);
        top = Normalized(c3 - c1);
        near = Normalized(c2);
        far = Normalized(c3 - c2);
    }

    private static Vector4 Normalized(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 0f ? plane / len : plane;
    }

    /// <summary>False only when the whole sphere lies outside one of the planes.</summary>
    public bool MaySee(Vector3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius &&
        Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius &&
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    /// <summary>False only when the whole box lies outside one of the planes.</summary>
    public bool MaySeeBox(Vector3 min, Vector3 max) =>
        Reaches(left, min, max) && Reaches(right, min, max) && Reaches(bottom, min, max) &&
        Reaches(top, min, max) && Reaches(near, min, max) && Reaches(far, min, max);

    /// <summary>Whether the box's corner furthest along the plane's inward side lies inside it.</summary>
    private static bool Reaches(Vector4 plane, Vector3 min, Vector3 max) =>
        Distance(plane, new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z)) >= 0f;

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;
}
