namespace Velotrix.Desktop;

/// <summary>A rectangle of the sprite atlas in pixels, and for nine-slice cells the corner size.</summary>
public readonly record struct AtlasCell(int X, int Y, int Width, int Height, int Border = 0);
