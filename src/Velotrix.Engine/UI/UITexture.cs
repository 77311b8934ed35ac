namespace Velotrix.Engine;

/// <summary>Shows a texture resource or a render target (a camera's live picture) over the widget's rectangle.</summary>
public sealed class UITexture : UIWidget
{
    /// <summary>Texture resource path ("Textures/Maps/map_1"); null for none.</summary>
    public string? TexturePath { get; set; }

    /// <summary>A render target made by the renderer; shown in preference to <see cref="TexturePath"/>.</summary>
    public object? RenderTarget { get; set; }

    /// <summary>Part of the texture shown, as fractions (origin top left).</summary>
    public UIRect SourceRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Emit(UIDrawList list)
    {
        if (RenderTarget == null && string.IsNullOrEmpty(TexturePath)) return;
        ref var c = ref list.Add(UIDrawKind.Texture, this);
        c.Rect = CanvasRect;
        c.Color = DrawColor;
        c.TexturePath = TexturePath;
        c.RenderTarget = RenderTarget;
        c.SourceRect = SourceRect;
        c.Pivot = CanvasPosition;
    }
}
