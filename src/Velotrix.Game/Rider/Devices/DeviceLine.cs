using System.Numerics;

namespace Velotrix.Game;

/// <summary>The line of a ladder or zipline between its two ends, measured in the course plane.</summary>
public static class DeviceLine
{
    /// <summary>
    /// The foot of the perpendicular from <paramref name="target"/> onto the line through the two ends, found in the
    /// X-Y plane and placed from the full start position (so it keeps the start's depth).
    /// </summary>
    public static Vector3 ClosestPoint(Vector3 start, Vector3 finish, Vector3 target)
    {
        var along = Flat(finish - start);
        if (along.LengthSquared() < 1e-12f) return start;
        var unit = Vector3.Normalize(along);
        return start + unit * Vector3.Dot(unit, Flat(target - start));
    }

    /// <summary>The vector with its depth dropped.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);

    /// <summary>Sets an object's depth to 0, as riders are kept while racing.</summary>
    public static void PinDepth(Engine.Transform t)
    {
        var p = t.Position;
        if (p.Z != 0f) t.Position = new Vector3(p.X, p.Y, 0f);
    }
}
