namespace Velotrix.Engine;

/// <summary>One texture or render target to draw, in window pixels.</summary>
public readonly struct UITextureDraw
{
    /// <summary>A texture resource path ("Textures/Maps/map_1"), or null.</summary>
    public string? TexturePath { get; init; }

    /// <summary>A render target the renderer made (a camera's target texture), or null; drawn in preference to the path.</summary>
    public object? RenderTarget { get; init; }

    public UIRect Rect { get; init; }
    public Color Color { get; init; }

    /// <summary>Part of the texture shown, as fractions of it (0..1, origin top left).</summary>
    public UIRect SourceRect { get; init; }
}
