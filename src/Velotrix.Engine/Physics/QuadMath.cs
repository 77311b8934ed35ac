using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Exact overlap, sweep and cast tests between convex quads (separating axes), used for trigger bookkeeping and the casts.</summary>
internal static class QuadMath
{
    /// <summary>Edges shorter than this count as no edge (the thin side of a blade).</summary>
    public const float DegenerateEdge = 1e-6f;

    /// <summary>Corners within this distance of a support line belong to the touching feature of a cast hit.</summary>
    private const float FeatureTolerance = 1e-4f;

    /// <summary>True when the two outlines share any point (touching counts).</summary>
    public static bool Overlap(in Quad a, in Quad b) => !SeparatedOnEdges(a, a, b) && !SeparatedOnEdges(b, a, b);

    /// <summary>True when <paramref name="b"/> meets the area swept by a quad moving from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool SweptOverlap(in Quad from, in Quad to, in Quad b)
    {
        if (SeparatedOnEdges(from, from, to, b) || SeparatedOnEdges(to, from, to, b) || SeparatedOnEdges(b, from, to, b))
            return false;
        var motion = to.Centroid - from.Centroid;
        float len = motion.Length();
        if (len < DegenerateEdge) return true;
        var axis = new Vector2(-motion.Y, motion.X) / len;
        return !SeparatedSwept(axis, from, to, b);
    }

    public static bool Contains(in Quad q, Vector2 p) => Overlap(q, Quad.Point(p));

    /// <summary>
    /// First contact of <paramref name="caster"/> translated along the unit direction <paramref name="dir"/> with
    /// <paramref name="target"/>, within <paramref name="maxDistance"/>. A target that already meets the caster at the
    /// start is not hit (<paramref name="startsInside"/> tells it).
    /// </summary>
    public static bool Cast(in Quad caster, Vector2 dir, float maxDistance, in Quad target,
        out float distance, out Vector2 point, out Vector2 normal, out bool startsInside)
    {
        // Translated caster meets target iff t * dir lies in the Minkowski difference target - caster, a convex
        // polygon whose face normals are among the edge normals of both outlines (either sign).
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        Vector2 enterNormal = default;
        bool inside = true;
        for (int shape = 0; shape < 2; shape++)
        {
            for (int i = 0; i < 4; i++)
            {
                bool ok = shape == 0 ? target.EdgeNormal(i, out var n) : caster.EdgeNormal(i, out n);
                if (!ok) continue;
                for (int sign = 0; sign < 2; sign++)
                {
                    if (sign == 1) n = -n;
                    target.Project(n, out _, out float targetMax);
                    caster.Project(n, out float casterMin, out _);
                    float h = targetMax - casterMin;
                    if (h < 0f) inside = false;
                    float dn = Vector2.Dot(dir, n);
                    if (MathF.Abs(dn) < 1e-9f)
                    {
                        if (h < 0f) { tEnter = float.PositiveInfinity; }
                        continue;
                    }
                    float t = h / dn;
                    if (dn < 0f)
                    {
                        if (t > tEnter) { tEnter = t; enterNormal = n; }
                    }
                    else if (t < tExit) tExit = t;
                }
            }
        }
        startsInside = inside;
        distance = 0f;
        point = default;
        normal = default;
        if (inside || tEnter > tExit || tEnter > maxDistance || tEnter < 0f || float.IsPositiveInfinity(tEnter)) return false;
        distance = tEnter;
        normal = enterNormal;
        point = ContactPoint(caster, dir * tEnter, target, enterNormal);
        return true;
    }

    /// <summary>Middle of where the target's face (or corner) along <paramref name="n"/> meets the moved caster's opposite side.</summary>
    private static Vector2 ContactPoint(in Quad caster, Vector2 offset, in Quad target, Vector2 n)
    {
        var tangent = new Vector2(-n.Y, n.X);
        target.Project(n, out _, out float targetMax);
        caster.Project(n, out float casterMin, out _);
        float tMinP = float.PositiveInfinity, tMaxP = float.NegativeInfinity;
        float tMinC = float.PositiveInfinity, tMaxC = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            var p = target[i];
            if (Vector2.Dot(p, n) >= targetMax - FeatureTolerance)
            {
                float s = Vector2.Dot(p, tangent);
                tMinP = MathF.Min(tMinP, s); tMaxP = MathF.Max(tMaxP, s);
            }
            var c = caster[i];
            if (Vector2.Dot(c, n) <= casterMin + FeatureTolerance)
            {
                float s = Vector2.Dot(c + offset, tangent);
                tMinC = MathF.Min(tMinC, s); tMaxC = MathF.Max(tMaxC, s);
            }
        }
        float lo = MathF.Max(tMinP, tMinC), hi = MathF.Min(tMaxP, tMaxC);
        float mid = (lo + hi) * 0.5f;
        return n * targetMax + tangent * mid;
    }

    private static bool SeparatedOnEdges(in Quad edges, in Quad a, in Quad b)
    {
        for (int i = 0; i < 4; i++)
        {
            if (!edges.EdgeNormal(i, out var n)) continue;
            a.Project(n, out float aMin, out float aMax);
            b.Project(n, out float bMin, out float bMax);
            if (aMax < bMin || bMax < aMin) return true;
        }
        return false;
    }

    private static bool SeparatedOnEdges(in Quad edges, in Quad from, in Quad to, in Quad b)
    {
        for (int i = 0; i < 4; i++)
        {
            if (!edges.EdgeNormal(i, out var n)) continue;
            if (SeparatedSwept(n, from, to, b)) return true;
        }
        return false;
    }

    private static bool SeparatedSwept(Vector2 axis, in Quad from, in Quad to, in Quad b)
    {
        from.Project(axis, out float f0, out float f1);
        to.Project(axis, out float t0, out float t1);
        b.Project(axis, out float bMin, out float bMax);
        return MathF.Max(f1, t1) < bMin || bMax < MathF.Min(f0, t0);
    }
}
