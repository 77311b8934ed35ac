namespace Velotrix.Engine;

/// <summary>How a sprite shows only part of itself (bars, round timers).</summary>
public enum UIFillMethod
{
    /// <summary>The whole sprite.</summary>
    None,
    /// <summary>The left part (the right part when inverted), <c>FillAmount</c> of the width.</summary>
    Horizontal,
    /// <summary>The bottom part (the top part when inverted), <c>FillAmount</c> of the height.</summary>
    Vertical,
    /// <summary>A pie slice clockwise from twelve o'clock (anticlockwise when inverted), <c>FillAmount</c> of the turn.</summary>
    Radial360,
}
