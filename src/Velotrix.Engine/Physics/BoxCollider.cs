using System.Numerics;

namespace Velotrix.Engine;

/// <summary>A box collider: <see cref="Center"/> and <see cref="Size"/> in the object's space (X and Y shape it on the course plane), turned and scaled with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void GetLocalOutline(Span<Vector3> corners, out float centerZ, out float sizeZ)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        corners[0] = new Vector3(center.X - hx, center.Y - hy, center.Z);
        corners[1] = new Vector3(center.X + hx, center.Y - hy, center.Z);
        corners[2] = new Vector3(center.X + hx, center.Y + hy, center.Z);
        corners[3] = new Vector3(center.X - hx, center.Y + hy, center.Z);
        centerZ = center.Z;
        sizeZ = size.Z;
    }
}
