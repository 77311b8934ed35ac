namespace Velotrix.Engine;

/// <summary>
/// How a named sprite looks, for the Desktop to paint it into the atlas: a shape of a natural size in canvas
/// units, a fill and an edge colour, an optional icon drawn over it and an optional caption (bold text).
/// </summary>
/// <param name="Name">The sprite name the game uses.</param>
/// <param name="Shape">Base shape.</param>
/// <param name="Width">Natural width in canvas units (a sprite "sized to the sprite" takes it).</param>
/// <param name="Height">Natural height in canvas units.</param>
/// <param name="Fill">Fill colour, "RRGGBB" or "RRGGBBAA".</param>
/// <param name="Edge">Edge (outline or darker rim) colour, or null for none.</param>
/// <param name="CornerRadius">Corner radius of a rounded rectangle, canvas units.</param>
/// <param name="Icon">Icon drawn centred on the shape: a name of <see cref="IconRegistry"/>, or null.</param>
/// <param name="IconColor">Colour of the icon strokes.</param>
/// <param name="Caption">Bold text painted into the sprite ("VICTORY", "1"), or null.</param>
public sealed record UISpriteInfo(
    string Name,
    UISpriteShape Shape,
    float Width,
    float Height,
    string Fill,
    string? Edge = null,
    float CornerRadius = 0f,
    string? Icon = null,
    string IconColor = "FFFFFF",
    string? Caption = null);
