using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Sprites every popup shares.</summary>
public static class PopupSprites
{
    /// <summary>The soft shadow under a popup's panel.</summary>
    public const string Shadow = "UI_popup_shadow";

    public static readonly UISpriteInfo[] All =
    {
        new(Shadow, UISpriteShape.RoundedRect, 620, 820, "00000038", null, 38),
    };
}
