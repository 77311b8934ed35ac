using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>Practice's own sprites: the menu's entry and the ride's retry button.</summary>
public static class PracticeSprites
{
    public const string MenuButton = "UI_menu_practice";
    public const string Retry = "UI_BT_retry";

    public static readonly UISpriteInfo[] All =
    {
        new(MenuButton, UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "stopwatch", IconColor: Primary),
        new(Retry, UISpriteShape.Circle, 120, 120, White, Greyed, Icon: "flag", IconColor: Primary),
    };
}
