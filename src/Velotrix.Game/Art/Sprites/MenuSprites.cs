/*
 * Describes the main menu's round buttons and the course map's nodes as a list of discs, with
 * states told apart by colour, icon and sometimes size. The names exist only as literals, so other
 * uses must match them exactly.
 */
using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The main menu and the course map.</summary>
public static class MenuSprites
{
    /// <summary>
    /// The two "dare_home_icon" states are both 120 across, so switching moves nothing; the boss
    /// node is 96 against 80 for the other nodes.
    /// </summary>
    public static readonly UISpriteInfo[] All =
    {
        new("dare_home_icon", UISpriteShape.Circle, 120, 120, Violet, VioletRim, Icon: "letter"),
        new("dare_home_icon0", UISpriteShape.Circle, 120, 120, Greyed, GreyedPressed, Icon: "lock", IconColor: Ink),
        new("UI_menu_store", UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "store", IconColor: Primary),
        new("UI_menu_mission", UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "mission", IconColor: Primary),
        new("UI_menu_scene", UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "scene", IconColor: Primary),
        new("UI_menu_bonus", UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "calendar", IconColor: Primary),
        new("UI_map_node", UISpriteShape.Circle, 80, 80, White, Greyed),
        new("UI_map_node_done", UISpriteShape.Circle, 80, 80, Confirm, ConfirmPressed, Icon: "check"),
        new("UI_map_node_boss", UISpriteShape.Circle, 96, 96, Danger, DangerRim, Icon: "flag"),
    };
}
