using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The fade to black's sprites: a rider on a bike in white strokes, with speed streaks behind.</summary>
public static class BlackSprites
{
    public const string Bike = "UI_black_bike";
    public const string Rider = "UI_black_rider";
    public const string Streak = "UI_black_streak";

    public static readonly UISpriteInfo[] All =
    {
        new(Bike, UISpriteShape.Icon, 240, 240, GamePalette.White, Icon: "bike", IconColor: GamePalette.White),
        new(Rider, UISpriteShape.Icon, 120, 120, GamePalette.White, Icon: "character", IconColor: GamePalette.White),
        new(Streak, UISpriteShape.RoundedRect, 120, 12, "FFFFFF99", null, 6),
    };
}
