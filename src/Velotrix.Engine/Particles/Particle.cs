using System.Numerics;

namespace Velotrix.Engine;

/// <summary>One live particle as the renderer draws it: a camera-facing quad at a world position.</summary>
public struct Particle
{
    internal Vector3 SimPosition;
    internal Vector3 Velocity;
    internal Vector3 WorldPositionValue;
    internal float StartSize;
    internal float SizeValue;
    internal Color StartColor;
    internal Color ColorValue;
    internal float AgeValue;
    internal float LifetimeValue;

    /// <summary>Centre of the quad in world space.</summary>
    public readonly Vector3 Position => WorldPositionValue;

    /// <summary>Edge length of the quad in world units.</summary>
    public readonly float Size => SizeValue;

    /// <summary>Colour including the fade over its life.</summary>
    public readonly Color Color => ColorValue;

    /// <summary>Seconds since it was emitted.</summary>
    public readonly float Age => AgeValue;

    /// <summary>Seconds it lives in all.</summary>
    public readonly float Lifetime => LifetimeValue;
}
