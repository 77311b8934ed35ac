using System.Numerics;

namespace Velotrix.Engine;

/// <summary>One sprite to draw, in window pixels (origin top left, Y down).</summary>
public readonly struct UISpriteDraw
{
    /// <summary>A name of <see cref="SpriteRegistry"/>; unknown names arrive as <see cref="SpriteRegistry.Placeholder"/>.</summary>
    public string SpriteName { get; init; }

    /// <summary>Unrotated rectangle in window pixels.</summary>
    public UIRect Rect { get; init; }

    /// <summary>Tint with the effective alpha.</summary>
    public Color Color { get; init; }

    public float FillAmount { get; init; }
    public UIFillMethod FillMethod { get; init; }
    public bool FillInvert { get; init; }

    /// <summary>Clockwise rotation on screen in degrees, about <see cref="RotationOrigin"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>Window-pixel point the rotation turns about (the widget's pivot).</summary>
    public Vector2 RotationOrigin { get; init; }
}
