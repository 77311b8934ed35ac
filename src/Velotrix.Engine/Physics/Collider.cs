namespace Velotrix.Engine;

/// <summary>Base of the colliders (placeholder until the facade lands).</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}

/// <summary>A solid contact report.</summary>
public sealed class Collision
{
    public Collider Collider = null!;
    public GameObject GameObject => Collider.GameObject;
}
