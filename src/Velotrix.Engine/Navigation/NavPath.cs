using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Helpers for paths given as corner points.</summary>
public static class NavPath
{
    /// <summary>The sum of the distances between consecutive corners (0 for fewer than two).</summary>
    public static float Length(IReadOnlyList<Vector3>? corners)
    {
        if (corners == null) return 0f;
        float total = 0f;
        for (int i = 1; i < corners.Count; i++)
            total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    /// <summary>The sum of the distances between consecutive corners (0 for fewer than two).</summary>
    public static float Length(ReadOnlySpan<Vector3> corners)
    {
        float total = 0f;
        for (int i = 1; i < corners.Length; i++)
            total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }
}
