namespace Velotrix.Engine;

/// <summary>
/// One stroke of an icon, painted over the strokes before it: a shape, its grey level (1 white; the icon's colour
/// tints it when drawn), its opacity (negative cuts the shape out of what is painted) and whether it is shine
/// (kept white, untinted: a gem's sparkle).
/// </summary>
public readonly record struct IconStroke(IconShape Shape, float Gray = 1f, float Alpha = 1f, bool Shine = false)
{
    /// <summary>The grey of shaded faces.</summary>
    public const float Shade = 0.78f;

    /// <summary>The opacity that cuts a shape out.</summary>
    public const float Cut = -1f;
}
