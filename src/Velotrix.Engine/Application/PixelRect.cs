namespace Velotrix.Engine;

/// <summary>A rectangle of the screen in pixels, measured from the bottom-left corner with Y up.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < XMax && y >= Y && y < YMax;
}
