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
        new("UI_shop_bt_xuanZhong", UISpriteShape.RoundedRect, 200, 80, Primary, PrimaryPressed, 24),
        new("UI_shop_bt_weiXuanZhong", UISpriteShape.RoundedRect, 200, 80, White, Greyed, 24),
        new("UI_shop_select", UISpriteShape.RoundedRect, 190, 190, "00000000", Confirm, 26),
    };
}
