using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Which point of a widget its position names (also used for the anchoring point of an area).</summary>
public enum UIPivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Pivot helpers.</summary>
public static class UIPivotExtensions
{
    /// <summary>The pivot as fractions of the size: (0, 0) bottom left, (1, 1) top right.</summary>
    public static Vector2 Fraction(this UIPivot pivot) => pivot switch
    {
        UIPivot.TopLeft => new Vector2(0f, 1f),
        UIPivot.Top => new Vector2(0.5f, 1f),
        UIPivot.TopRight => new Vector2(1f, 1f),
        UIPivot.Left => new Vector2(0f, 0.5f),
        UIPivot.Center => new Vector2(0.5f, 0.5f),
        UIPivot.Right => new Vector2(1f, 0.5f),
        UIPivot.BottomLeft => new Vector2(0f, 0f),
        UIPivot.Bottom => new Vector2(0.5f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>The point of a rectangle this pivot names.</summary>
    public static Vector2 PointOf(this UIPivot pivot, UIRect rect)
    {
        var f = pivot.Fraction();
        return new Vector2(rect.X + rect.Width * f.X, rect.Y + rect.Height * f.Y);
    }
}
