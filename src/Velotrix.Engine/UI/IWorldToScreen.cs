using System.Numerics;

namespace Velotrix.Engine;

/// <summary>A camera as world-anchored widgets see it.</summary>
public interface IWorldToScreen
{
    /// <summary>
    /// Where a world point appears: X, Y in window pixels (origin top left, Y down, like the pointer) and
    /// Z its distance in front of the camera along its view direction (zero or less: behind it).
    /// </summary>
    Vector3 WorldToScreenPoint(Vector3 world);
}
