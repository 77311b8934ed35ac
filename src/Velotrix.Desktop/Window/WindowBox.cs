namespace Velotrix.Desktop;

/// <summary>A rectangle on the desktop in screen pixels: a window's place and size, or a monitor's.</summary>
public readonly record struct WindowBox(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>Pixels of overlap with another box (0 when apart).</summary>
    public long Overlap(WindowBox other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
