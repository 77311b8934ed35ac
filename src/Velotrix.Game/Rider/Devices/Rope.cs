using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One segment of a hanging rope (and, hidden, the marker that stands for the whole rope). A rider entering a
/// segment grabs the segment nearest to it and climbs.
/// </summary>
public sealed class Rope : PlatformBase
{
    /// <summary>Impulse of the jump off the rope.</summary>
    public Vector3 exitForce;

    /// <summary>The rope this segment belongs to: the device a rider cannot grab twice in a row.</summary>
    public Rope? parentRope;

    /// <summary>Climbing speed factor.</summary>
    public float ropeMultiplier = 1f;

    /// <summary>The spawner that built the segment.</summary>
    public RopeSpawn? ropeManager;

    /// <summary>The segment's physics body.</summary>
    public Rigidbody? rigid;

    public float jumpRange = 0.5f;

    /// <summary>The segment of this rope nearest to the rider.</summary>
    public Rope GetClosestRope(PlayerController player) =>
        ropeManager != null ? ropeManager.GetClosestRopePart(player.Transform.Position) ?? this : this;
}
