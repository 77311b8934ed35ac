using System.Numerics;

namespace Velotrix.Engine;

/// <summary>A key of a bone curve: a time in seconds and a value (Euler degrees for rotations, units for positions).</summary>
public readonly record struct VectorKey(float Time, Vector3 Value);
