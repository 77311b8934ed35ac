using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The gift box's sprites: the night-blue backdrop, the glow and sunburst behind the box and the prize, the title ribbon, the forfeit button.</summary>
public static class BoxSprites
{
    public const string Backdrop = "UI_box_bg";
    public const string Glow = "UI_box_glow";
    public const string Rays = "UI_box_rays";
    public const string TitleRibbon = "UI_box_title";
    public const string LoseButton = "UI_box_lose";
    public const string PrizeGem = "UI_box_gem";
    public const string InfoStrip = "UI_box_info";

    public static readonly UISpriteInfo[] All =
    {
        new(Backdrop, UISpriteShape.RoundedRect, 64, 64, "24336E"),
        new(Glow, UISpriteShape.Circle, 640, 640, "5EC8F238"),
        new(Rays, UISpriteShape.Icon, 760, 760, "00000000", Icon: "rays", IconColor: Gold),
        new(TitleRibbon, UISpriteShape.RoundedRect, 320, 96, Primary, PrimaryPressed, 28),
        new(LoseButton, UISpriteShape.RoundedRect, 280, 80, "00000040", null, 28),
        new(PrizeGem, UISpriteShape.Icon, 180, 180, GemBlue, Icon: "gem", IconColor: GemBlue),
        new(InfoStrip, UISpriteShape.RoundedRect, 600, 88, "00000059", null, 28),
    };
}
