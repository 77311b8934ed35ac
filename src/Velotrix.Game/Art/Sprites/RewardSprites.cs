/*
 * Describes the pickup, reward and status icons, nearly all of them bare icons; only the two
 * letter slots are tiles with a rim and corner. Paired states such as the gold and grey stars or
 * keys are separate entries of equal size, so code shows a state by choosing a name.
 */
using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>Pickups and rewards.</summary>
public static class RewardSprites
{
    /// <summary>
    /// Names are matched as text, so keep the space and spelling of "UI_shest room_key01" as they
    /// stand. ChallengeSprites builds its filled slots as "UI_letter_" plus the letter, for example
    /// "UI_letter_A" for a letter A, so a new name with that prefix must not equal one of those.
    /// </summary>
    public static readonly UISpriteInfo[] All =
    {
        new("UI_gem", UISpriteShape.Icon, 56, 56, GemBlue, Icon: "gem", IconColor: GemBlue),
        new("UI_key", UISpriteShape.Icon, 56, 56, Gold, Icon: "key", IconColor: Gold),
        new("UI_shest room_key01", UISpriteShape.Icon, 64, 64, Gold, Icon: "key", IconColor: Gold),
        new("UI_shest room_key02", UISpriteShape.Icon, 64, 64, Greyed, Icon: "key", IconColor: Greyed),
        new("UI_lock", UISpriteShape.Icon, 56, 64, Greyed, Icon: "lock", IconColor: Ink),
        new("UI_gift", UISpriteShape.Icon, 120, 120, Danger, Icon: "gift", IconColor: Danger),
        new("UI_chest", UISpriteShape.Icon, 140, 120, Bronze, Icon: "chest", IconColor: Bronze),
        new("UI_star", UISpriteShape.Icon, 56, 56, Gold, Icon: "star", IconColor: Gold),
        new("UI_star_empty", UISpriteShape.Icon, 56, 56, Greyed, Icon: "star", IconColor: Greyed),
        new("UI_crown", UISpriteShape.Icon, 72, 60, Gold, Icon: "crown", IconColor: Gold),
        new("UI_skull", UISpriteShape.Icon, 60, 64, Danger, Icon: "skull", IconColor: Danger),
        new("UI_shield", UISpriteShape.Icon, 64, 72, Confirm, Icon: "shield", IconColor: Confirm),
        new("UI_film", UISpriteShape.Icon, 64, 48, White, Icon: "film", IconColor: White),
        new("UI_play", UISpriteShape.Icon, 64, 64, White, Icon: "play", IconColor: White),
        new("UI_letter", UISpriteShape.RoundedRect, 72, 72, Violet, VioletRim, 16, Icon: "letter"),
        new("UI_letter_empty", UISpriteShape.RoundedRect, 72, 72, "FFFFFF66", Greyed, 16),
        new("UI_spinner", UISpriteShape.Icon, 64, 64, White, Icon: "spinner", IconColor: White),
        new("UI_hand", UISpriteShape.Icon, 96, 110, White, Icon: "hand", IconColor: White),
        new("UI_check", UISpriteShape.Icon, 56, 56, Confirm, Icon: "check", IconColor: Confirm),
    };
}
