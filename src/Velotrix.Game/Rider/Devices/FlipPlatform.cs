using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A solid platform that imposes a travel direction and a speed factor on the rider touching it; as a ramp it also
/// scales the jump. The rider's contact handler applies these on contact and divides them out when the contact ends.
/// </summary>
public sealed class FlipPlatform : Behaviour
{
    public const float DefaultSpeedMultiplier = 2f;

    /// <summary>Speed factor while the rider touches the platform.</summary>
    public float speedMultiplier = DefaultSpeedMultiplier;

    /// <summary>Travel direction given to a rider touching the platform.</summary>
    public Vector3 MoveDirection = Vector3.UnitX;

    /// <summary>The platform is the riding face of a ramp.</summary>
    public bool IsRamp;

    /// <summary>Jump factor while a ramp platform is touched.</summary>
    public float jumpMultiplier = 1f;
}
