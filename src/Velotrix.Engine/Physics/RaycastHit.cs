using System.Numerics;

namespace Velotrix.Engine;

/// <summary>What a ray or box cast hit: the collider, the contact point and surface normal, and the distance travelled.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
