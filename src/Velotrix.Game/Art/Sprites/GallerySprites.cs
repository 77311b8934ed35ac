/*
 * Declares the gallery's sprites as constant names plus one array describing each, which reaches
 * the registry through ScreenSprites.Sets and GameSprites.Register.
 */
using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The scenes gallery's own sprites.</summary>
public static class GallerySprites
{
    public const string Background = "UI_bg_bg";
    public const string Card = "UI_bg_card";
    public const string PreviewBack = "UI_bg_preview";
    /// <summary>
    /// At 336 by 276 this is 16 larger than the card both ways, so when centred it shows 8 on each
    /// side; its fill is fully transparent, leaving the green rim.
    /// </summary>
    public const string Select = "UI_bg_select";
    public const string SelectCheck = "UI_bg_check";
    /// <summary>
    /// Keeps the preview's 296 by 168 size and corner of 16 so it covers it exactly; alpha B3 is
    /// 179 of 255, about 70 percent.
    /// </summary>
    public const string LockVeil = "UI_bg_lockveil";
    public const string Lock = "UI_bg_lock";
    public const string NewMark = "UI_bg_new";
    public const string Title = "UI_bg_title";

    public static readonly UISpriteInfo[] All =
    {
        new(Background, UISpriteShape.RoundedRect, 16, 16, SkyBottom),
        new(Card, UISpriteShape.RoundedRect, 320, 260, PanelWhite, FloorEdge, 24),
        new(PreviewBack, UISpriteShape.RoundedRect, 296, 168, SkyTop, null, 16),
        new(Select, UISpriteShape.RoundedRect, 336, 276, "00000000", Confirm, 30),
        new(SelectCheck, UISpriteShape.Circle, 56, 56, Confirm, ConfirmPressed, Icon: "check", IconColor: White),
        new(LockVeil, UISpriteShape.RoundedRect, 296, 168, "33394AB3", null, 16),
        new(Lock, UISpriteShape.Icon, 64, 64, White, Icon: "lock", IconColor: White),
        new(NewMark, UISpriteShape.RoundedRect, 96, 44, Danger, DangerRim, 18, Caption: "NEW"),
        new(Title, UISpriteShape.Icon, 64, 64, Primary, Icon: "scene", IconColor: Primary),
    };
}
