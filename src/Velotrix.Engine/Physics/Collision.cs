using System.Numerics;

namespace Velotrix.Engine;

/// <summary>A solid contact report, seen from one side: <see cref="Collider"/> is the other side.</summary>
public sealed class Collision
{
    /// <summary>The collider touched.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A point of the contact (the middle of the contact points when there are two).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the contact, pointing from the other side towards this side.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of this side minus the velocity of the other side, when the contact began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount { get; internal set; }
}
