/*
 * Converts the strokes of an icon description into distance functions that PixelCanvas.Paint can
 * sample. SpriteAtlas calls Strokes while it lays out an icon, then splits the result into a
 * tinted cell and a shine cell. Strokes calls ToSdf for each shape, and ToSdf calls itself for
 * shapes built from other shapes.
 */
using Velotrix.Engine;
using static Velotrix.Desktop.Shapes;

namespace Velotrix.Desktop;

/// <summary>Turns an icon's shape descriptions into the distance shapes the atlas paints.</summary>
public static class IconRasterizer
{
    /// <summary>One stroke ready to paint: a distance shape with the stroke's grey, opacity and shine.</summary>
    public readonly record struct Stroke(Sdf Shape, float Gray = 1f, float Alpha = 1f, bool Shine = false);

    /// <summary>
    /// Keeps the order of the description, because each stroke is painted over the ones before it
    /// and a negative Alpha cuts into what is already there.
    /// </summary>
    public static Stroke[] Strokes(IconDescription icon)
    {
        var strokes = new Stroke[icon.Strokes.Length];
        for (int i = 0; i < strokes.Length; i++)
        {
            var s = icon.Strokes[i];
            strokes[i] = new Stroke(ToSdf(s.Shape), s.Gray, s.Alpha, s.Shine);
        }
        return strokes;
    }

    /// <summary>
    /// Combining shapes convert their operands first, so a nested description becomes a nested
    /// closure. A new kind of IconShape needs an arm here, or it ends in the ArgumentException.
    /// </summary>
    public static Sdf ToSdf(IconShape shape) => shape switch
    {
        IconShape.CircleShape c => Circle(c.X, c.Y, c.Radius),
        IconShape.RingShape r => Ring(r.X, r.Y, r.Radius, r.Thickness),
        IconShape.EllipseShape e => Ellipse(e.X, e.Y, e.RadiusX, e.RadiusY),
        IconShape.BoxShape b => Box(b.X, b.Y, b.HalfWidth, b.HalfHeight, b.CornerRadius),
        IconShape.SegmentShape s => Segment(s.AX, s.AY, s.BX, s.BY, s.Thickness),
        IconShape.PolylineShape l => Polyline(l.Thickness, l.Points),
        IconShape.PolygonShape g => Polygon(g.Points),
        IconShape.StarShape st => Star(st.X, st.Y, st.Outer, st.Inner, st.Points),
        IconShape.HalfPlaneShape h => HalfPlane(h.NormalX, h.NormalY, h.Offset),
        IconShape.UnionShape u => Union(ToSdf(u.A), ToSdf(u.B)),
        IconShape.IntersectShape i => Intersect(ToSdf(i.A), ToSdf(i.B)),
        IconShape.SubtractShape d => Subtract(ToSdf(d.A), ToSdf(d.B)),
        IconShape.AboveShape a => Above(ToSdf(a.A), a.Y),
        IconShape.BelowShape w => Below(ToSdf(w.A), w.Y),
        IconShape.RotatedShape t => Rotated(ToSdf(t.A), t.Degrees, t.CenterX, t.CenterY),
        _ => throw new ArgumentException($"An icon shape the painter does not know: {shape.GetType().Name}", nameof(shape)),
    };
}
