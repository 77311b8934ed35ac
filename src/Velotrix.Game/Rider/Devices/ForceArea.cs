using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A head-wind zone: a rider inside it is turned to the area's direction, slowed and its jumps weakened until it
/// lands outside any area, jumps off a trampoline, grabs a device or meets another speed change.
/// </summary>
public sealed class ForceArea : Behaviour
{
    public const float DefaultSpeedMultiplier = 0.3f;
    public const float DefaultJumpMultiplier = 0.7f;

    /// <summary>Counts jumps made inside the area for missions.</summary>
    public const int JumpCountingType = 1;

    /// <summary>Counts entries into the area for missions.</summary>
    public const int EntryCountingType = 2;

    /// <summary>While the area is applied, walls may still turn the rider back.</summary>
    public bool disableWallDirection;

    /// <summary>The rider shows the pushing pose and waves at the wind.</summary>
    public bool IsShowForceAnima;

    public float speedMultiplier = DefaultSpeedMultiplier;
    public float jumpMultiplier = DefaultJumpMultiplier;
    public Vector3 MoveDirection = Vector3.UnitX;

    /// <summary>What the area counts for missions: <see cref="JumpCountingType"/>, <see cref="EntryCountingType"/> or nothing.</summary>
    public int ForceAreaType;

    /// <summary>Turns the rider to the wind's direction and hands it the area's factors (ignored while an area is applied).</summary>
    public void ApplyAreaForce(PlayerController player)
    {
        if (player.GetMoveDirection() != MoveDirection) player.SetMoveDirection(MoveDirection);
        player.ApplyAreaForce(speedMultiplier, jumpMultiplier, disableWallDirection, this);
    }
}
