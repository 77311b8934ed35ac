/*
 * Builds closures that return a point's signed distance to an outline. Basic builders capture
 * dimensions and combinators wrap other closures, so one call to the outermost runs the whole
 * tree. PixelCanvas.Paint makes that call for each pixel and turns the distance into edge cover,
 * so values near the outline must stay close to real distances or edges blur or harden.
 */
using System.Numerics;

namespace Velotrix.Desktop;

/// <summary>Signed distance shapes on a unit square (-1..1, +Y up) for painting sprites: negative inside.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>Builders and combinations of distance shapes.</summary>
public static class Shapes
{
    public static Sdf Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    /// <summary>
    /// The radius runs to the middle of the band: radius 0.92 with thickness 0.12 covers 0.86 to
    /// 0.98.
    /// </summary>
    public static Sdf Ring(float x, float y, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - r) - thickness * 0.5f;

    public static Sdf Ellipse(float x, float y, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - x) / rx, (p.Y - y) / ry);
        // Zero on the outline, but only an estimate elsewhere unless both radii are equal: with
        // radii 0.8 and 0.4, the point (1, 0) gives 0.1 though it is 0.2 away.
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    };

    public static Sdf Box(float x, float y, float hx, float hy, float r = 0f) => p =>
    {
        // The half sizes include the rounding: the box is shrunk by r here, and subtracting r at
        // the end grows it back with round corners.
        var q = new Vector2(MathF.Abs(p.X - x) - hx + r, MathF.Abs(p.Y - y) - hy + r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    public static Sdf Segment(float ax, float ay, float bx, float by, float thickness) => p =>
    {
        var a = new Vector2(ax, ay);
        var ba = new Vector2(bx, by) - a;
        var pa = p - a;
        // Clamping the share along the line to 0..1 gives round ends; the small floor avoids
        // dividing by zero when both ends coincide, which leaves a dot.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-9f), 0f, 1f);
        return (pa - ba * h).Length() - thickness * 0.5f;
    };

    /// <summary>A thick line through several points.</summary>
    public static Sdf Polyline(float thickness, params float[] xy)
    {
        Sdf? all = null;
        for (int i = 0; i + 3 < xy.Length; i += 2)
        {
            var s = Segment(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], thickness);
            all = all == null ? s : Union(all, s);
        }
        // Fewer than two points make no segment, so the result counts as outside everywhere.
        return all ?? (_ => 1f);
    }

    /// <summary>A filled polygon of points given as x, y pairs (any winding).</summary>
    public static Sdf Polygon(params float[] xy)
    {
        int n = xy.Length / 2;
        var v = new Vector2[n];
        for (int i = 0; i < n; i++) v[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                // An edge crossing the point's height on one side flips the sign, so an odd number
                // of crossings means inside. Pairing >= with < counts a corner shared by two edges
                // once.
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A five-pointed star.</summary>
    public static Sdf Star(float x, float y, float outer, float inner, int points = 5)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            // Starts at the top and alternates outer and inner corners; five points give ten
            // corners, 36 degrees apart.
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = x + MathF.Cos(a) * r;
            xy[i * 2 + 1] = y + MathF.Sin(a) * r;
        }
        return Polygon(xy);
    }

    /// <summary>Everything where nx * x + ny * y is above the offset.</summary>
    public static Sdf HalfPlane(float nx, float ny, float offset)
    {
        // Dividing by the normal's length keeps real distances for any normal: (0, 2) with offset
        // 1 puts the edge at y = 0.5, and y = 1 gives -0.5.
        float length = MathF.Max(MathF.Sqrt(nx * nx + ny * ny), 1e-9f);
        return p => (offset - (nx * p.X + ny * p.Y)) / length;
    }

    public static Sdf Union(Sdf a, Sdf b) => p => MathF.Min(a(p), b(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>
    /// Negating b swaps its inside and outside, so this intersects a with everything outside b.
    /// </summary>
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The part of a shape above (or, with a negative sign, below) a height.</summary>
    public static Sdf Above(Sdf a, float y) => p => MathF.Max(a(p), y - p.Y);

    public static Sdf Below(Sdf a, float y) => p => MathF.Max(a(p), p.Y - y);

    /// <summary>The shape turned by an angle in degrees about a point.</summary>
    public static Sdf Rotated(Sdf a, float degrees, float cx = 0f, float cy = 0f)
    {
        // Turns the sampled point backwards, which turns the shape counter-clockwise: at 90
        // degrees the point (0, 1) reads the shape at (1, 0).
        float r = -degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return p =>
        {
            var d = p - new Vector2(cx, cy);
            return a(new Vector2(cx + d.X * c - d.Y * s, cy + d.X * s + d.Y * c));
        };
    }
}
