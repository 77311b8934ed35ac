using System.Numerics;

namespace Velotrix.Engine;

/// <summary>How to print one run of text of one colour, in window pixels.</summary>
public readonly struct UITextDraw
{
    /// <summary>Top left of the run in window pixels.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Font size in window pixels.</summary>
    public float FontSize { get; init; }

    public Color Color { get; init; }
    public bool Bold { get; init; }
}
