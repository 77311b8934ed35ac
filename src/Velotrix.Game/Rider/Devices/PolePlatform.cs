using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A pole a rider grabs on entering its volume and slides down until it reaches the ground or jumps off.</summary>
public sealed class PolePlatform : PlatformBase
{
    public PoleType poleType = PoleType.Gliding;

    /// <summary>Downward pull while sliding (a continuous force).</summary>
    public float downGravity;

    /// <summary>Impulse of a jump off the pole.</summary>
    public Vector3 exitForce;

    public float jumpRange = 0.5f;

    /// <summary>The pole's volume.</summary>
    public BoxCollider? coll;

    /// <summary>Points of the flight off the pole, for computer drivers.</summary>
    public List<Vector3> jumpPath = new();
}
