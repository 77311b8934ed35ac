namespace Velotrix.Engine;

/// <summary>The base shape the Desktop paints for a sprite.</summary>
public enum UISpriteShape
{
    /// <summary>A rounded rectangle; its corners keep their radius at any size (nine-slice).</summary>
    RoundedRect,
    /// <summary>A circle (an ellipse when drawn at a non-square size).</summary>
    Circle,
    /// <summary>An icon of a few strokes (see <see cref="UISpriteInfo.Icon"/>) on a clear background.</summary>
    Icon,
}
