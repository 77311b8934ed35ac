using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Writes the triangles of each primitive shape, filling the box of a size centred on the origin, through a
/// transform (identity for a cached shape, the world matrix when merging static visuals).
/// </summary>
public static class PrimitiveMeshBuilder
{
    /// <summary>Round shapes at full detail: segments around, rings from pole to pole, segments round a ring's tube.</summary>
    public const int RoundSegments = 20;
    /// <summary>
    /// Keep this even: ring 5 of 10 then lies exactly on the equator, where the capsule's straight
    /// wall takes its radius.
    /// </summary>
    public const int SphereRings = 10;
    public const int TorusTubeSegments = 10;
    /// <summary>
    /// Leaves at least a tenth of the thinnest half side flat: with a half side of 0.5 the bevel
    /// stops at 0.45.
    /// </summary>
    private const float MaxBevelShare = 0.9f;

    /// <summary>
    /// Segments around a round shape by detail level, 0 the full detail; rings and tube segments are half as many (rings
    /// stay even, a capsule's straight part sits between its two halves).
    /// </summary>
    public static readonly int[] SegmentsByDetail = { RoundSegments, 16, 12, 8 };

    public static int DetailLevels => SegmentsByDetail.Length;

    /// <summary>True for the shapes whose detail level changes their triangles.</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Torus;

    /// <summary>Appends one shape to <paramref name="mesh"/>; the glow shines in its own colour unless one is given.</summary>
    public static void Build(MeshData mesh, PrimitiveShape shape, Vector3 size, float bevel, in Matrix4x4 transform, uint color, float glow, uint? glowColor = null, int detail = 0)
    {
        var w = new Writer(mesh, transform, color, glow, glowColor ?? color);
        var h = size * 0.5f;
        int n = SegmentsByDetail[Math.Clamp(detail, 0, SegmentsByDetail.Length - 1)];
        var round = new Round(n, n / 2);
        switch (shape)
        {
            case PrimitiveShape.Box: Box(w, h); break;
            case PrimitiveShape.BevelBox: BevelBox(w, h, bevel); break;
            case PrimitiveShape.Cylinder: Cylinder(w, h, h.X, h.Z, round); break;
            case PrimitiveShape.Cone: Cylinder(w, h, 0f, 0f, round); break;
            case PrimitiveShape.Sphere: Capsule(w, h, 0f, round); break;
            case PrimitiveShape.Capsule: Capsule(w, h, MathF.Max(0f, h.Y - MathF.Min(h.X, h.Z)), round); break;
            case PrimitiveShape.Wedge: Wedge(w, h); break;
            case PrimitiveShape.Torus: Torus(w, h, round); break;
        }
    }

    /// <summary>Segments around and rings (or tube segments) of one round shape.</summary>
    private readonly record struct Round(int Segments, int Rings);

    /// <summary>Applies the transform (normals by its inverse transpose) and writes triangles.</summary>
    private readonly struct Writer
    {
        private readonly MeshData mesh;
        private readonly Matrix4x4 m;
        private readonly Matrix4x4 normalMatrix;
        private readonly uint color;
        private readonly float glow;
        private readonly uint glowColor;

        public Writer(MeshData mesh, in Matrix4x4 transform, uint color, float glow, uint glowColor)
        {
            this.mesh = mesh;
            m = transform;
            normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            this.color = color;
            this.glow = glow;
            this.glowColor = glowColor;
        }

        /// <summary>
        /// Scaling changes a normal's length, so it is brought back to 1; one that shrinks to
        /// almost nothing is replaced by the untransformed input to avoid dividing by zero.
        /// </summary>
        private Vector3 N(Vector3 n)
        {
            var t = Vector3.TransformNormal(n, normalMatrix);
            float len = t.Length();
            return len > 1e-8f ? t / len : n;
        }

        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            var ta = Vector3.Transform(a, m);
            var tb = Vector3.Transform(b, m);
            var tc = Vector3.Transform(c, m);
            var wa = N(na); var wb = N(nb); var wc = N(nc);
            mesh.Triangle(ta, tb, tc, wa, wb, wc, wa + wb + wc, color, glow, glowColor);
        }

        public void FlatTri(Vector3 a, Vector3 b, Vector3 c, Vector3 n) => Tri(a, b, c, n, n, n);

        /// <summary>A flat quad of four corners in order around its edge.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            // Split along the diagonal from a to c, so corners given crosswise instead of around
            // the edge would make overlapping triangles.
            FlatTri(a, b, c, n);
            FlatTri(a, c, d, n);
        }
    }

    private static void Box(in Writer w, Vector3 h) => BevelBox(w, h, 0f);

    private static Vector3 Axis(int i, float v) => i == 0 ? new(v, 0, 0) : i == 1 ? new(0, v, 0) : new(0, 0, v);

    /// <summary>
    /// Builds a point from values named by axis number, so one loop can serve X, Y and Z alike. The
    /// indices i, j and k must be 0, 1 and 2 in some order, each used once.
    /// </summary>
    private static Vector3 Point(int i, float vi, int j, float vj, int k, float vk)
    {
        Span<float> p = stackalloc float[3];
        p[i] = vi; p[j] = vj; p[k] = vk;
        return new Vector3(p[0], p[1], p[2]);
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>A box with its edges cut at 45 degrees (no cut when <paramref name="bevel"/> is 0).</summary>
    private static void BevelBox(in Writer w, Vector3 h, float bevel)
    {
        // A bevel never eats more than most of the thinnest side.
        float b = Math.Clamp(bevel, 0f, MaxBevelShare * MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3, k = (i + 2) % 3;
            // The face stays at full distance on its own axis and shrinks by the bevel on the
            // other two. With half size 0.5 and bevel 0.1, the X faces sit at 0.5 and span -0.4 to
            // 0.4.
            float hi = Get(h, i), hj = Get(h, j) - b, hk = Get(h, k) - b;
            for (int s = -1; s <= 1; s += 2)
            {
                w.Quad(Point(i, s * hi, j, -hj, k, -hk), Point(i, s * hi, j, hj, k, -hk),
                       Point(i, s * hi, j, hj, k, hk), Point(i, s * hi, j, -hj, k, hk), Axis(i, s));
            }
        }
        // Without a cut the six faces already meet, and the strips and corners would have no area.
        if (b <= 0f) return;
        // Edge strips between two faces, then the corner triangles between three.
        for (int i = 0; i < 3; i++)
        {
            // Each pass does the four edges that run along axis k, between the i and j faces;
            // three passes cover all twelve.
            int j = (i + 1) % 3, k = (i + 2) % 3;
            float hi = Get(h, i), hj = Get(h, j), hk = Get(h, k) - b;
            for (int si = -1; si <= 1; si += 2)
                for (int sj = -1; sj <= 1; sj += 2)
                {
                    // The first two corners lie on the rim of the i face and the other two on the
                    // rim of the j face, for example (0.5, 0.4) and (0.4, 0.5), so the strip leans
                    // at 45 degrees.
                    var a1 = Point(i, si * hi, j, sj * (hj - b), k, -hk);
                    var a2 = Point(i, si * hi, j, sj * (hj - b), k, hk);
                    var b2 = Point(i, si * (hi - b), j, sj * hj, k, hk);
                    var b1 = Point(i, si * (hi - b), j, sj * hj, k, -hk);
                    w.Quad(a1, a2, b2, b1, Vector3.Normalize(Axis(i, si) + Axis(j, sj)));
                }
        }
        // At each of the eight corners three faces leave a triangular hole; its points are the
        // nearest corner of the X, Y and Z face.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var px = new Vector3(sx * h.X, sy * (h.Y - b), sz * (h.Z - b));
                    var py = new Vector3(sx * (h.X - b), sy * h.Y, sz * (h.Z - b));
                    var pz = new Vector3(sx * (h.X - b), sy * (h.Y - b), sz * h.Z);
                    w.FlatTri(px, py, pz, Vector3.Normalize(new Vector3(sx, sy, sz)));
                }
    }

    /// <summary>A cylinder standing along Y; a top radius of 0 makes a cone with its tip at +Y.</summary>
    private static void Cylinder(in Writer w, Vector3 h, float topRx, float topRz, Round round)
    {
        int n = round.Segments;
        float bottom = -h.Y, top = h.Y;
        var topCentre = new Vector3(0, top, 0);
        var bottomCentre = new Vector3(0, bottom, 0);
        bool cone = topRx <= 0f;
        // Side normals lean outwards by the slope of a cone.
        float lean = cone ? h.X / (2f * h.Y) : 0f;
        for (int s = 0; s < n; s++)
        {
            float a0 = s * MathF.Tau / n, a1 = (s + 1) * MathF.Tau / n;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = new Vector3(d0.X * h.X, bottom, d0.Z * h.Z);
            var b1 = new Vector3(d1.X * h.X, bottom, d1.Z * h.Z);
            var n0 = Vector3.Normalize(new Vector3(d0.X / MathF.Max(h.X, 1e-4f), lean, d0.Z / MathF.Max(h.Z, 1e-4f)));
            var n1 = Vector3.Normalize(new Vector3(d1.X / MathF.Max(h.X, 1e-4f), lean, d1.Z / MathF.Max(h.Z, 1e-4f)));
            if (cone)
            {
                w.Tri(b0, b1, topCentre, n0, n1, Vector3.Normalize(n0 + n1));
            }
            else
            {
                var t0 = new Vector3(d0.X * topRx, top, d0.Z * topRz);
                var t1 = new Vector3(d1.X * topRx, top, d1.Z * topRz);
                w.Tri(b0, b1, t1, n0, n1, n1);
                w.Tri(b0, t1, t0, n0, n1, n0);
                w.FlatTri(topCentre, t0, t1, Vector3.UnitY);
            }
            w.FlatTri(bottomCentre, b0, b1, -Vector3.UnitY);
        }
    }

    /// <summary>A capsule along Y (a sphere when the straight part is 0), filling the half-size box.</summary>
    private static void Capsule(in Writer w, Vector3 h, float straightHalf, Round round)
    {
        int n = round.Segments, rings = round.Rings;
        float capY = h.Y - straightHalf;
        // Ring r runs from the bottom pole (0) to the top pole (rings); the straight part sits between the two halves.
        Vector3 RingPoint(int r, int s, out Vector3 normal)
        {
            float phi = -MathF.PI / 2f + MathF.PI * r / rings;
            float a = s * MathF.Tau / n;
            float cy = MathF.Cos(phi), sy = MathF.Sin(phi);
            var unit = new Vector3(cy * MathF.Cos(a), sy, cy * MathF.Sin(a));
            float offset = r < rings / 2 ? -straightHalf : r > rings / 2 ? straightHalf : 0f;
            normal = Vector3.Normalize(new Vector3(unit.X / MathF.Max(h.X, 1e-4f), unit.Y / MathF.Max(capY, 1e-4f), unit.Z / MathF.Max(h.Z, 1e-4f)));
            return new Vector3(unit.X * h.X, unit.Y * capY + offset, unit.Z * h.Z);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < n; s++)
            {
                var p00 = RingPoint(r, s, out var n00);
                var p01 = RingPoint(r, s + 1, out var n01);
                var p10 = RingPoint(r + 1, s, out var n10);
                var p11 = RingPoint(r + 1, s + 1, out var n11);
                if (r > 0) w.Tri(p00, p01, p11, n00, n01, n11);
                if (r < rings - 1) w.Tri(p00, p11, p10, n00, n11, n10);
            }
        if (straightHalf <= 0f) return;
        for (int s = 0; s < n; s++)
        {
            var lo0 = RingPoint(rings / 2, s, out var m0);
            var lo1 = RingPoint(rings / 2, s + 1, out var m1);
            var up0 = lo0 + new Vector3(0, straightHalf, 0);
            var up1 = lo1 + new Vector3(0, straightHalf, 0);
            var dn0 = lo0 - new Vector3(0, straightHalf, 0);
            var dn1 = lo1 - new Vector3(0, straightHalf, 0);
            w.Tri(dn0, dn1, up1, m0, m1, m1);
            w.Tri(dn0, up1, up0, m0, m1, m0);
        }
    }

    /// <summary>A ramp rising from the bottom of its -X side to the full height of its +X side.</summary>
    private static void Wedge(in Writer w, Vector3 h)
    {
        // Six corners are enough, because the -X side has no height and the ramp starts at its
        // bottom edge.
        var bl0 = new Vector3(-h.X, -h.Y, -h.Z); var bl1 = new Vector3(-h.X, -h.Y, h.Z);
        var br0 = new Vector3(h.X, -h.Y, -h.Z); var br1 = new Vector3(h.X, -h.Y, h.Z);
        var tr0 = new Vector3(h.X, h.Y, -h.Z); var tr1 = new Vector3(h.X, h.Y, h.Z);
        w.Quad(bl0, br0, br1, bl1, -Vector3.UnitY);
        w.Quad(br0, tr0, tr1, br1, Vector3.UnitX);
        // The ramp climbs along (h.X, h.Y), so (-h.Y, h.X) is at right angles to it and points up:
        // half sizes 2 and 1 give about (-0.45, 0.89).
        w.Quad(bl0, bl1, tr1, tr0, Vector3.Normalize(new Vector3(-h.Y, h.X, 0)));
        w.FlatTri(bl0, br0, tr0, -Vector3.UnitZ);
        w.FlatTri(bl1, br1, tr1, Vector3.UnitZ);
    }

    /// <summary>A ring around Y: outer diameter the size's X and Z, tube as thick as its Y.</summary>
    private static void Torus(in Writer w, Vector3 h, Round round)
    {
        float tube = h.Y;
        float rx = MathF.Max(0f, h.X - tube), rz = MathF.Max(0f, h.Z - tube);
        int n = round.Segments, m = round.Rings;
        Vector3 P(int s, int t, out Vector3 normal)
        {
            float a = s * MathF.Tau / n, b = t * MathF.Tau / m;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            normal = Vector3.Normalize(dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b));
            var centre = new Vector3(dir.X * rx, 0, dir.Z * rz);
            return centre + normal * tube;
        }
        for (int s = 0; s < n; s++)
            for (int t = 0; t < m; t++)
            {
                var p00 = P(s, t, out var n00); var p10 = P(s + 1, t, out var n10);
                var p01 = P(s, t + 1, out var n01); var p11 = P(s + 1, t + 1, out var n11);
                w.Tri(p00, p10, p11, n00, n10, n11);
                w.Tri(p00, p11, p01, n00, n11, n01);
            }
    }
}
