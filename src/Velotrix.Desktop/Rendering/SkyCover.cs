using System.Numerics;

namespace Velotrix.Desktop;

/// <summary>
/// How far up the picture solid static boxes (the ground, the water, a wide floor) cover every pixel of every row
/// from the bottom edge: the sky, drawn behind everything, need not be drawn there. The sky is a full-screen fill
/// with a depth test, and the software renderer tests every sample of it even where the scenery hides it all.
/// </summary>
public sealed class SkyCover
{
    /// <summary>The most row bands one frame keeps (each box face that spans the picture's width gives one).</summary>
    public const int MaxBands = 64;

    private readonly List<(int Layer, Matrix4x4 ToWorld, Vector3 Half)> boxes = new();
    private readonly (float Low, float High)[] bands = new (float, float)[MaxBands];

    /// <summary>The faces of a box by its corner numbers (bit 0: +X, bit 1: +Y, bit 2: +Z), each in order round it.</summary>
    private static readonly int[] Faces =
    {
        0, 2, 6, 4,  1, 3, 7, 5, // -X, +X
        0, 1, 5, 4,  2, 3, 7, 6, // -Y, +Y
        0, 1, 3, 2,  4, 5, 7, 6, // -Z, +Z
    };

    public int Count => boxes.Count;

    public void Clear() => boxes.Clear();

    /// <summary>Takes an opaque static box of <paramref name="size"/> centred on the origin of <paramref name="toWorld"/>.</summary>
    public void AddBox(int layer, in Matrix4x4 toWorld, Vector3 size) => boxes.Add((layer, toWorld, size * 0.5f));

    /// <summary>
    /// The height (clip space, -1 the bottom edge, 1 the top) below which every row of the view is wholly covered by
    /// the boxes on the layers <paramref name="camera"/> draws, seen through <paramref name="viewProjection"/>
    /// (engine layout: depth 0..w); -1 when the bottom row is not covered.
    /// </summary>
    public float CoveredUpTo(in Matrix4x4 viewProjection, Velotrix.Engine.Camera camera)
    {
        int count = 0;
        Span<Vector4> corners = stackalloc Vector4[8];
        for (int b = 0; b < boxes.Count; b++)
        {
            var (layer, toWorld, half) = boxes[b];
            if (!camera.DrawsLayer(layer)) continue;
            var toClip = toWorld * viewProjection;
            bool allInFront = true;
            float minX = float.MaxValue, maxX = float.MinValue;
            for (int c = 0; c < 8; c++)
            {
                var p = new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
                var clip = Vector4.Transform(new Vector4(p, 1f), toClip);
                corners[c] = clip;
                if (clip.Z < 0f || clip.Z > clip.W) allInFront = false;
                else
                {
                    minX = MathF.Min(minX, clip.X / clip.W);
                    maxX = MathF.Max(maxX, clip.X / clip.W);
                }
            }
            // A box wholly in the view's depth that does not reach both side edges covers no whole row.
            if (allInFront && (minX > -1f || maxX < 1f)) continue;
            for (int f = 0; f < Faces.Length && count < MaxBands; f += 4)
                if (FaceBand(corners, f, out var band)) bands[count++] = band;
        }
        // Climb from the bottom edge through bands that touch or overlap what is covered so far.
        float covered = -1f;
        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int i = 0; i < count; i++)
                if (bands[i].Low <= covered && bands[i].High > covered)
                {
                    covered = bands[i].High;
                    grew = true;
                }
        }
        return covered;
    }

    /// <summary>The rows (clip-space heights) over which one face, cut to the view's depth range, spans the whole width.</summary>
    private static bool FaceBand(ReadOnlySpan<Vector4> corners, int face, out (float Low, float High) band)
    {
        band = default;
        Span<Vector4> a = stackalloc Vector4[12];
        Span<Vector4> b = stackalloc Vector4[12];
        for (int k = 0; k < 4; k++) a[k] = corners[Faces[face + k]];
        // Cut at the near plane (z >= 0) and the far plane (z <= w): what lies beyond is never drawn.
        int n = Cut(a, 4, b, static v => v.Z);
        n = Cut(b, n, a, static v => v.W - v.Z);
        if (n < 3) return false;
        Span<Vector2> screen = stackalloc Vector2[12];
        for (int k = 0; k < n; k++) screen[k] = new Vector2(a[k].X / a[k].W, a[k].Y / a[k].W);
        // A convex outline spans the width on a row exactly when it reaches both side edges there.
        if (!HeightsReaching(screen[..n], 1f, out float lowRight, out float highRight)) return false;
        if (!HeightsReaching(screen[..n], -1f, out float lowLeft, out float highLeft)) return false;
        band = (MathF.Max(lowRight, lowLeft), MathF.Min(highRight, highLeft));
        return band.High > band.Low;
    }

    /// <summary>Sutherland-Hodgman: keeps the part of the outline where <paramref name="inside"/> is at least 0.</summary>
    private static int Cut(ReadOnlySpan<Vector4> from, int n, Span<Vector4> into, Func<Vector4, float> inside)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % n];
            float dp = inside(p), dq = inside(q);
            if (dp >= 0f) into[m++] = p;
            if ((dp >= 0f) != (dq >= 0f)) into[m++] = Vector4.Lerp(p, q, dp / (dp - dq));
        }
        return m;
    }

    /// <summary>The heights at which a convex outline reaches the side edge at <paramref name="edge"/> (1 right, -1 left) or past it.</summary>
    private static bool HeightsReaching(ReadOnlySpan<Vector2> outline, float edge, out float low, out float high)
    {
        low = float.MaxValue;
        high = float.MinValue;
        int n = outline.Length;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            float dp = (p.X - edge) * edge, dq = (q.X - edge) * edge;
            if (dp >= 0f)
            {
                low = MathF.Min(low, p.Y);
                high = MathF.Max(high, p.Y);
            }
            if ((dp >= 0f) != (dq >= 0f))
            {
                float y = p.Y + (q.Y - p.Y) * (dp / (dp - dq));
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        return high >= low;
    }
}
