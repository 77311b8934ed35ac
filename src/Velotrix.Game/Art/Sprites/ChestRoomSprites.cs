/*
 * Holds the names of the chest room's sprites, three vault colours and the list that ties each
 * name to its shape, size and colours. Each name constant has one entry in the list, so a new
 * constant needs an entry of its own to be described.
 */
using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The chest room: a warm treasure vault, the chests' floor, the best-prize card and its sparkle, the key bar.</summary>
public static class ChestRoomSprites
{
    public const string Backdrop = "UI_chestroom_bg";
    public const string Floor = "UI_chestroom_floor";
    public const string SlotShadow = "UI_chestroom_shadow";
    public const string BestCard = "UI_chestroom_bestcard";
    public const string Glow = "UI_chestroom_glow";
    /// <summary>
    /// Its tile colour ends in a zero alpha pair, so the visible colour comes from the star icon's
    /// own half-clear yellow.
    /// </summary>
    public const string Ray = "UI_chestroom_ray";
    public const string Twinkle = "UI_chestroom_twinkle";
    public const string KeyBar = "UI_chestroom_keybar";
    public const string QuietButton = "UI_chestroom_quiet";
    public const string PrizePill = "UI_chestroom_prize";

    public const string VaultWall = "3B2A5C";
    public const string VaultFloor = "2A1E45";
    /// <summary>
    /// Rims both the floor and the key bar, so changing it alters the two together.
    /// </summary>
    public const string VaultRim = "57407F";

    /// <summary>
    /// A corner of half the height gives fully round ends: the key bar is 110 high with corner 55,
    /// the prize pill 64 with 32, the quiet button 90 with 45. Change height and corner together.
    /// </summary>
    public static readonly UISpriteInfo[] All =
    {
        new(Backdrop, UISpriteShape.RoundedRect, 720, 1280, VaultWall),
        new(Floor, UISpriteShape.RoundedRect, 700, 730, VaultFloor, VaultRim, 40),
        new(SlotShadow, UISpriteShape.Circle, 150, 44, "00000059"),
        new(BestCard, UISpriteShape.RoundedRect, 480, 180, "FFFFFF1F", Gold, 28),
        new(Glow, UISpriteShape.Circle, 220, 220, "FFE27A59"),
        new(Ray, UISpriteShape.Icon, 220, 220, "FFFFFF00", Icon: "star", IconColor: "FFE27A80"),
        new(Twinkle, UISpriteShape.Icon, 36, 36, "FFFFFF00", Icon: "star", IconColor: White),
        new(KeyBar, UISpriteShape.RoundedRect, 360, 110, "00000066", VaultRim, 55),
        new(PrizePill, UISpriteShape.RoundedRect, 120, 64, "1B1230D9", Gold, 32),
        new(QuietButton, UISpriteShape.RoundedRect, 280, 90, "FFFFFF26", "FFFFFF80", 45),
    };
}
