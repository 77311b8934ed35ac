using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The store's tiles and buttons.</summary>
public static class StoreSprites
{
    public static readonly UISpriteInfo[] All =
    {
        new("UI_shop_JieSuo", UISpriteShape.RoundedRect, 180, 180, White, FloorEdge, 24),
        new("UI_shop_weiJieSuo", UISpriteShape.RoundedRect, 180, 180, "D9DCE1", Greyed, 24),
        // The chosen tab is a white tab with dark words; the others are blue-grey with white words.
        new("UI_shop_bt_xuanZhong", UISpriteShape.RoundedRect, 200, 80, White, Primary, 24),
        new("UI_shop_bt_weiXuanZhong", UISpriteShape.RoundedRect, 200, 80, "5E6E87", "4A586C", 24),
        new("UI_shop_select", UISpriteShape.RoundedRect, 190, 190, "00000000", Confirm, 26),
        new("UI_shop_lock", UISpriteShape.Circle, 56, 56, Ink, White, Icon: "lock"),
        new("UI_shop_soon", UISpriteShape.RoundedRect, 180, 180, "FFFFFF80", FloorEdge, 24, Caption: "SOON"),
        new("UI_shop_bg", UISpriteShape.RoundedRect, 16, 16, SkyBottom),
        new("UI_shop_stage", UISpriteShape.Circle, 420, 110, "FFFFFF99", FloorEdge),
        // The coming-soon icons of the three tabs.
        new("ICON_ren_hongse_02", UISpriteShape.Circle, 120, 120, "00000000", null, Icon: "character", IconColor: Danger),
        new("ICON_che_lanse_02", UISpriteShape.Circle, 120, 120, "00000000", null, Icon: "bike", IconColor: GemBlue),
        new("ICON_dongzuo_a_01", UISpriteShape.Circle, 120, 120, "00000000", null, Icon: "trick", IconColor: Violet),
    };
}
