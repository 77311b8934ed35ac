using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The level reward's sprites: the bar, its fill and the bright cap riding on the fill's end, and the forfeit button.</summary>
public static class LevelRewardSprites
{
    public const string BarBack = "UI_reward_bar_bg";
    public const string BarFill = "UI_reward_bar_fill";
    public const string BarTop = "UI_reward_bar_top";
    public const string LoseButton = "UI_reward_lose";

    /// <summary>The sunburst behind the bike, the gift box's own.</summary>
    public const string Rays = BoxSprites.Rays;

    public static readonly UISpriteInfo[] All =
    {
        new(BarBack, UISpriteShape.RoundedRect, 460, 44, "33394A26", "33394A40", 22),
        new(BarFill, UISpriteShape.RoundedRect, 460, 44, Confirm, ConfirmPressed, 22),
        new(BarTop, UISpriteShape.Circle, 56, 56, White, Gold),
        new(LoseButton, UISpriteShape.RoundedRect, 280, 80, "33394A1A", null, 28),
    };
}
