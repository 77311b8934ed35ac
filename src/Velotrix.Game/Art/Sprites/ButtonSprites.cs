/*
 * Describes the button and switch sprites as data: shape, size, fill, rim, corner radius and, for
 * some, an icon. The names are plain literals with no constants behind them, so renaming one here
 * means changing it wherever it is spelled out.
 */
using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>Buttons and switches.</summary>
public static class ButtonSprites
{
    /// <summary>
    /// Live and greyed variants share a size and corner, as "UI_BT_video" and "UI_BT_video_no" do
    /// (280 by 100, corner 28), so swapping them leaves the layout alone.
    /// </summary>
    public static readonly UISpriteInfo[] All =
    {
        new("UI_BT_red280", UISpriteShape.RoundedRect, 280, 100, Primary, PrimaryPressed, 28),
        new("UI_BT_zhihui", UISpriteShape.RoundedRect, 280, 100, Greyed, GreyedPressed, 28),
        new("UI_BT_green280", UISpriteShape.RoundedRect, 280, 100, Confirm, ConfirmPressed, 28),
        new("UI_BT_round", UISpriteShape.Circle, 110, 110, Primary, PrimaryPressed),
        new("UI_BT_close", UISpriteShape.Circle, 80, 80, Danger, DangerRim, Icon: "cross"),
        new("UI_BT_back", UISpriteShape.Circle, 90, 90, Primary, PrimaryPressed, Icon: "arrow_left"),
        new("UI_BT_video", UISpriteShape.RoundedRect, 280, 100, Confirm, ConfirmPressed, 28, Icon: "film"),
        new("UI_BT_video_no", UISpriteShape.RoundedRect, 280, 100, Greyed, GreyedPressed, 28, Icon: "film"),
        new("UI_BT_setting", UISpriteShape.Circle, 90, 90, White, Greyed, Icon: "cog", IconColor: Ink),
        new("UI_setting_on", UISpriteShape.RoundedRect, 120, 60, Confirm, ConfirmPressed, 30, Icon: "check"),
        new("UI_setting_off", UISpriteShape.RoundedRect, 120, 60, Greyed, GreyedPressed, 30, Icon: "cross"),
    };
}
