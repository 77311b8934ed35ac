using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A volume that turns every rider inside it to one travel direction.</summary>
public sealed class DirectionCheck : Behaviour
{
    /// <summary>Travel direction imposed on a rider inside the volume.</summary>
    public Vector3 MoveDirection = Vector3.UnitX;
}
