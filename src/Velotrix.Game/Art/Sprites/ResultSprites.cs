using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The result screens' and the rating prompt's own sprites.</summary>
public static class ResultSprites
{
    /// <summary>Title of the bonus course's result.</summary>
    public const string BonusTitle = "UI_jiesuan_bonus";

    /// <summary>The star badge over the rating prompt's pages.</summary>
    public const string RateBadge = "UI_rate_badge";

    public static readonly UISpriteInfo[] All =
    {
        new(BonusTitle, UISpriteShape.RoundedRect, 520, 150, Violet, VioletRim, 40, Icon: "gem", IconColor: GemBlue, Caption: "BONUS"),
        new(RateBadge, UISpriteShape.Circle, 130, 130, Gold, GoldRim, Icon: "star"),
    };
}
