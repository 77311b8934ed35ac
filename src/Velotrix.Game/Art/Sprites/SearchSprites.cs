/*
 * Names and describes the matchmaking screen's sprites: three backdrops that differ only in
 * colour, plus the rider slot's parts and the tip strip.
 */
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The matchmaking screen's sprites: a backdrop per race kind and the rider slot's card.</summary>
public static class SearchSprites
{
    public const string NormalBackdrop = "UI_search_bg";
    public const string BonusBackdrop = "UI_search_bg_bonus";
    public const string ChallengeBackdrop = "UI_search_bg_challenge";
    /// <summary>
    /// Both fill and rim are partly clear white, so the backdrop's colour shows through the card.
    /// </summary>
    public const string SlotCard = "UI_search_slot";
    /// <summary>
    /// At 180 wide it leaves 24 on each side when centred on the 228-wide card.
    /// </summary>
    public const string SlotFloor = "UI_search_floor";
    public const string TipStrip = "UI_search_tip";

    public static readonly UISpriteInfo[] All =
    {
        new(NormalBackdrop, UISpriteShape.RoundedRect, 64, 64, "5EC8F2"),
        new(BonusBackdrop, UISpriteShape.RoundedRect, 64, 64, "F2B705"),
        new(ChallengeBackdrop, UISpriteShape.RoundedRect, 64, 64, GamePalette.Violet),
        new(SlotCard, UISpriteShape.RoundedRect, 228, 540, "FFFFFF59", "FFFFFFB3", 28),
        new(SlotFloor, UISpriteShape.Circle, 180, 40, "00000033"),
        new(TipStrip, UISpriteShape.RoundedRect, 660, 96, "00000066", null, 28),
    };
}
