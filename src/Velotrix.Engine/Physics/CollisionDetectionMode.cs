namespace Velotrix.Engine;

/// <summary>Whether a body is swept against solid colliders between physics steps.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
