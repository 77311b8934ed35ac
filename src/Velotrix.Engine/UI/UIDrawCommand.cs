using System.Numerics;

namespace Velotrix.Engine;

/// <summary>One entry of a canvas's draw list, in canvas units (origin at the centre, +Y up).</summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;

    /// <summary>The widget that made it (null for clip entries).</summary>
    public UIWidget? Widget;

    /// <summary>Sprite, texture and clip rectangle; for text, the run's box (top left is where it prints).</summary>
    public UIRect Rect;

    public Color Color;

    /// <summary>Sprite name as drawn (the placeholder name for an unknown sprite).</summary>
    public string? SpriteName;
    public float FillAmount;
    public UIFillMethod FillMethod;
    public bool FillInvert;

    /// <summary>Anticlockwise rotation on the canvas in degrees, about <see cref="Pivot"/>.</summary>
    public float Rotation;
    public Vector2 Pivot;

    /// <summary>Text of a run: <see cref="Text"/> from <see cref="TextStart"/> for <see cref="TextLength"/> characters.</summary>
    public string? Text;
    public int TextStart;
    public int TextLength;
    public float FontSize;
    public bool Bold;

    public string? TexturePath;
    public object? RenderTarget;
    public UIRect SourceRect;

    /// <summary>The characters of a text run.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text == null ? ReadOnlySpan<char>.Empty : Text.AsSpan(TextStart, TextLength);
}
