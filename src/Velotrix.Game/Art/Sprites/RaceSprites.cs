/*
 * Describes the result banners, the place medals and the small marks and backings shown during a
 * race. Banner and medal texts are captions fixed in the entries, so another wording needs another
 * entry or an edit here.
 */
using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>Race results and the race's heads-up display.</summary>
public static class RaceSprites
{
    /// <summary>
    /// Victory and defeat share 520 by 150 with corner 40, the same frame as the bonus title in
    /// ResultSprites, so keep the three in step. The medals shrink with the place: 72, 64, then 60.
    /// </summary>
    public static readonly UISpriteInfo[] All =
    {
        new("UI_jiesuan_victory", UISpriteShape.RoundedRect, 520, 150, Gold, GoldRim, 40, Icon: "crown", Caption: "VICTORY"),
        new("UI_jiesuan_defeat", UISpriteShape.RoundedRect, 520, 150, Greyed, GreyedPressed, 40, Icon: "skull", Caption: "DEFEAT"),
        new("UI_jiesuan_icon_no.1", UISpriteShape.Circle, 72, 72, Gold, GoldRim, Caption: "1"),
        new("UI_jiesuan_icon_no.2", UISpriteShape.Circle, 64, 64, Silver, SilverRim, Caption: "2"),
        new("UI_jiesuan_icon_no.3", UISpriteShape.Circle, 60, 60, Bronze, BronzeRim, Caption: "3"),
        new("UI_play_diyi", UISpriteShape.Icon, 56, 48, Gold, Icon: "crown", IconColor: Gold),
        new("UI_play_taotai", UISpriteShape.Icon, 48, 52, Danger, Icon: "skull", IconColor: Danger),
        // White, so the head label tints it with the player's name colour.
        new("UI_play_pointer", UISpriteShape.Icon, 40, 34, White, Icon: "pointer", IconColor: White),
        new("UI_hud_backing", UISpriteShape.RoundedRect, 16, 16, HudBacking, null, 14),
        new("UI_rank_row", UISpriteShape.RoundedRect, 300, 64, "FFFFFFCC", null, 20),
    };
}
