using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A brake pad: changes the velocity of a rider crossing it at once, whatever the rider's mass.</summary>
public sealed class BreakForce : Behaviour
{
    /// <summary>Size of the velocity change.</summary>
    public float breakPower;

    /// <summary>Direction of the velocity change.</summary>
    public Vector3 breakDirection;

    /// <summary>The velocity change the pad gives.</summary>
    public Vector3 GetBreakForce() => breakDirection * breakPower;
}
