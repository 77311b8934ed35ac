namespace Velotrix.Engine;

/// <summary>A named sprite of the atlas, stretched over the widget's rectangle, optionally only partly filled.</summary>
public sealed class UISprite : UIWidget
{
    private string? spriteName;
    private UISpriteInfo info = SpriteRegistry.PlaceholderInfo;
    private float fillAmount = 1f;

    /// <summary>The sprite's name; empty draws nothing, an unknown name draws the placeholder (and is logged once).</summary>
    public string? SpriteName
    {
        get => spriteName;
        set
        {
            if (spriteName == value) return;
            spriteName = value;
            info = string.IsNullOrEmpty(value) ? SpriteRegistry.PlaceholderInfo : SpriteRegistry.Resolve(value, IsAlive ? Name : "?");
        }
    }

    /// <summary>The description drawn (the placeholder for an unknown name).</summary>
    public UISpriteInfo Info => info;

    /// <summary>Part shown, 0..1, for the fill methods.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public UIFillMethod FillMethod { get; set; } = UIFillMethod.None;

    /// <summary>Fill from the other side (right to left, top down, anticlockwise).</summary>
    public bool FillInvert { get; set; }

    /// <summary>Takes the sprite's natural size.</summary>
    public void MakePixelPerfect() => Size = new System.Numerics.Vector2(info.Width, info.Height);

    internal override void Emit(UIDrawList list)
    {
        if (string.IsNullOrEmpty(spriteName)) return;
        if (FillMethod != UIFillMethod.None && fillAmount <= 0f) return;
        ref var c = ref list.Add(UIDrawKind.Sprite, this);
        c.Rect = CanvasRect;
        c.Color = DrawColor;
        c.SpriteName = info.Name;
        c.FillAmount = FillMethod == UIFillMethod.None ? 1f : fillAmount;
        c.FillMethod = FillMethod;
        c.FillInvert = FillInvert;
        c.Rotation = CanvasRotation;
        c.Pivot = CanvasPosition;
    }
}
