using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The daily bonus popup's own sprites.</summary>
public static class BonusSprites
{
    /// <summary>The dark tray the six day cells sit on, so days already taken (their cells half clear) read as dimmed.</summary>
    public const string Tray = "UI_bonus_tray";

    /// <summary>One day's cell.</summary>
    public const string Day = "UI_bonus_day";

    /// <summary>The gold frame round today's cell.</summary>
    public const string TodayFrame = "UI_bonus_today";

    public static readonly UISpriteInfo[] All =
    {
        new(TodayFrame, UISpriteShape.RoundedRect, 200, 304, Gold, GoldRim, 30),
        new(Tray, UISpriteShape.RoundedRect, 620, 640, Ink, null, 28),
        new(Day, UISpriteShape.RoundedRect, 186, 290, Violet, VioletRim, 24),
    };
}
