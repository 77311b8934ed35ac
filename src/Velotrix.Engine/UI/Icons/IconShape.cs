namespace Velotrix.Engine;

/// <summary>
/// A shape of an icon on the unit square (-1..1, +Y up), as data: primitives (circles, rings, ellipses, boxes,
/// thick lines, polylines, polygons, stars, half-planes) and their combinations. The Desktop turns a shape into
/// pixels; the engine and the game only describe it. Build shapes with the static methods.
/// </summary>
public abstract record IconShape
{
    public sealed record CircleShape(float X, float Y, float Radius) : IconShape;
    public sealed record RingShape(float X, float Y, float Radius, float Thickness) : IconShape;
    public sealed record EllipseShape(float X, float Y, float RadiusX, float RadiusY) : IconShape;
    public sealed record BoxShape(float X, float Y, float HalfWidth, float HalfHeight, float CornerRadius) : IconShape;
    public sealed record SegmentShape(float AX, float AY, float BX, float BY, float Thickness) : IconShape;
    public sealed record PolylineShape(float Thickness, float[] Points) : IconShape;
    public sealed record PolygonShape(float[] Points) : IconShape;
    public sealed record StarShape(float X, float Y, float Outer, float Inner, int Points) : IconShape;

    /// <summary>Everything on the side of the line where NormalX * x + NormalY * y is above Offset.</summary>
    public sealed record HalfPlaneShape(float NormalX, float NormalY, float Offset) : IconShape;

    public sealed record UnionShape(IconShape A, IconShape B) : IconShape;
    public sealed record IntersectShape(IconShape A, IconShape B) : IconShape;
    public sealed record SubtractShape(IconShape A, IconShape B) : IconShape;
    public sealed record AboveShape(IconShape A, float Y) : IconShape;
    public sealed record BelowShape(IconShape A, float Y) : IconShape;
    public sealed record RotatedShape(IconShape A, float Degrees, float CenterX, float CenterY) : IconShape;

    public static IconShape Circle(float x, float y, float r) => new CircleShape(x, y, r);

    public static IconShape Ring(float x, float y, float r, float thickness) => new RingShape(x, y, r, thickness);

    public static IconShape Ellipse(float x, float y, float rx, float ry) => new EllipseShape(x, y, rx, ry);

    /// <summary>A box by its centre and half sizes, with rounded corners of radius <paramref name="r"/>.</summary>
    public static IconShape Box(float x, float y, float hx, float hy, float r = 0f) => new BoxShape(x, y, hx, hy, r);

    /// <summary>A thick line with round ends.</summary>
    public static IconShape Segment(float ax, float ay, float bx, float by, float thickness) => new SegmentShape(ax, ay, bx, by, thickness);

    /// <summary>A thick line through several points given as x, y pairs.</summary>
    public static IconShape Polyline(float thickness, params float[] xy) => new PolylineShape(thickness, xy);

    /// <summary>A filled polygon of points given as x, y pairs (any winding).</summary>
    public static IconShape Polygon(params float[] xy) => new PolygonShape(xy);

    /// <summary>A star of <paramref name="points"/> points, the first straight up.</summary>
    public static IconShape Star(float x, float y, float outer, float inner, int points = 5) => new StarShape(x, y, outer, inner, points);

    public static IconShape HalfPlane(float normalX, float normalY, float offset) => new HalfPlaneShape(normalX, normalY, offset);

    public static IconShape Union(IconShape a, IconShape b) => new UnionShape(a, b);

    public static IconShape Intersect(IconShape a, IconShape b) => new IntersectShape(a, b);

    public static IconShape Subtract(IconShape a, IconShape b) => new SubtractShape(a, b);

    /// <summary>The part of a shape above a height.</summary>
    public static IconShape Above(IconShape a, float y) => new AboveShape(a, y);

    /// <summary>The part of a shape below a height.</summary>
    public static IconShape Below(IconShape a, float y) => new BelowShape(a, y);

    /// <summary>The shape turned by an angle in degrees about a point.</summary>
    public static IconShape Rotated(IconShape a, float degrees, float cx = 0f, float cy = 0f) => new RotatedShape(a, degrees, cx, cy);
}
