/*
 * Holds the fixed table of named UI sprites as plain data, with no methods: hex colours, icon
 * names, icon family prefixes and one UISpriteInfo row for each listed sprite. The rows draw on
 * colours that are compile-time constants, so the order of the fields does not matter. Names under
 * a family prefix are open-ended and have no row here; IconFamily.TryDescribe shows how such a
 * name becomes a tile. Rows, icons and names are linked only by strings, so the compiler does not
 * catch a misspelt one.
 */
namespace Velotrix.Engine;

/// <summary>
/// Every sprite the game draws by name, with how it looks (shape, natural size in canvas units, colours from
/// the palette, icon, caption). The Desktop paints its atlas from <see cref="All"/> at start-up. Table icon
/// names ("m_Icon" of characters, bikes, tricks and scenes) follow the families of <see cref="IconFamilies"/>.
/// </summary>
public static class SpriteNames
{
    /// <summary>What an unknown name draws: a magenta square with a cross, impossible to miss.</summary>
    public const string Placeholder = "__missing__";

    // Palette (sRGB hex).
    public const string Primary = "FF7A1A";
    /// <summary>
    /// Stands in the edge position of the rows filled with Primary, so in this table it colours the
    /// edge of a button and not a separate pressed state.
    /// </summary>
    public const string PrimaryPressed = "E0600A";
    /// <summary>
    /// A hex value, not a palette role: PaletteRoles.Confirm is the name "confirm", while
    /// Palette.Get given this string would look for a colour named "2EC46B". The same holds for
    /// Danger and Ink.
    /// </summary>
    public const string Confirm = "2EC46B";
    /// <summary>
    /// Fills the off, unavailable and empty sprites and edges several white ones. The darker edge
    /// "8E949C" that goes with it is written out in the rows, so a new grey here does not carry
    /// over to it.
    /// </summary>
    public const string Greyed = "A8ADB5";
    public const string GemBlue = "34D2FF";
    public const string Gold = "FFC83D";
    public const string Danger = "FF3B30";
    public const string White = "FFFFFF";
    /// <summary>
    /// Eight digits are RRGGBBAA: the last pair EB is 235 of 255, about 92% opaque, so a little of
    /// the scene shows through a panel.
    /// </summary>
    public const string PanelWhite = "FFFFFFEB";
    /// <summary>
    /// Black with alpha 66, which is 102 of 255 or 40%, so it darkens what lies behind it without
    /// hiding it.
    /// </summary>
    public const string Scrim = "00000066";
    /// <summary>
    /// Used in the rows as an icon colour on White and Greyed sprites, where it gives a dark
    /// symbol.
    /// </summary>
    public const string Ink = "33394A";
    public const string Silver = "C9D1DB";
    public const string Bronze = "D08B4C";
    /// <summary>
    /// The trick family above or below spells out the same "7B61FF", so the two must be changed
    /// together to stay alike.
    /// </summary>
    public const string Violet = "7B61FF";

    /// <summary>Icon names an <see cref="UISpriteInfo.Icon"/> may hold; each is a few strokes.</summary>
    public static readonly string[] Icons =
    {
        "gem", "key", "lock", "crown", "skull", "gift", "chest", "play", "cog", "film", "star", "shield",
        "check", "cross", "arrow_left", "arrow_right", "letter", "medal", "bike", "character", "trick",
        "scene", "spinner", "hand", "flag", "sound", "music", "mission", "store", "calendar",
    };

    /// <summary>
    /// Prefixes of the tables' icon names ("ICON_char_ninja", "ICON_bike_volt", "ICON_trick_wave"): each draws
    /// the family's icon on a rounded tile of the family colour, with the rest of the name as its caption; a name
    /// ending in <see cref="LockedSuffix"/> is the same tile greyed.
    /// </summary>
    public static readonly (string Prefix, string Icon, string Fill)[] IconFamilies =
    {
        ("ICON_char_", "character", "4CC9A6"),
        ("ICON_bike_", "bike", "F2B705"),
        ("ICON_trick_", "trick", "7B61FF"),
        ("ICON_bg_", "scene", "5EC8F2"),
    };

    /// <summary>
    /// Matched by exact case at the end of a name when passed to an IconFamily.
    /// "ICON_char_ninja_lock" loses its 10-character prefix, leaving "ninja_lock"; the suffix then
    /// comes off, so the tile takes the locked fill and the caption "ninja". A name with nothing
    /// between prefix and suffix does not count as locked and keeps "_lock" as its caption.
    /// </summary>
    public const string LockedSuffix = "_lock";

    /// <summary>Natural size of a table icon tile.</summary>
    public const float IconTileSize = 160f;

    /// <summary>
    /// Each row gives name, shape, width, height and fill, then where needed edge and corner
    /// radius, with icon, icon colour and caption passed by name. A radius of half the shorter side
    /// makes fully round ends: UI_setting_on is 60 high with radius 30, and UI_scroll_thumb is 16
    /// wide with radius 8. UI_shop_select has a fill with zero alpha, so only its edge shows and
    /// the tile under it stays visible. An icon named here should also appear in Icons, and a
    /// sprite's spelling, spaces included, is the name callers must use.
    /// </summary>
    public static readonly UISpriteInfo[] All =
    {
        // Buttons.
        new("UI_BT_red280", UISpriteShape.RoundedRect, 280, 100, Primary, PrimaryPressed, 28),
        new("UI_BT_zhihui", UISpriteShape.RoundedRect, 280, 100, Greyed, "8E949C", 28),
        new("UI_BT_green280", UISpriteShape.RoundedRect, 280, 100, Confirm, "23A157", 28),
        new("UI_BT_round", UISpriteShape.Circle, 110, 110, Primary, PrimaryPressed),
        new("UI_BT_close", UISpriteShape.Circle, 80, 80, Danger, "C92A22", Icon: "cross"),
        new("UI_BT_back", UISpriteShape.Circle, 90, 90, Primary, PrimaryPressed, Icon: "arrow_left"),
        new("UI_BT_video", UISpriteShape.RoundedRect, 280, 100, Confirm, "23A157", 28, Icon: "film"),
        new("UI_BT_video_no", UISpriteShape.RoundedRect, 280, 100, Greyed, "8E949C", 28, Icon: "film"),
        new("UI_BT_setting", UISpriteShape.Circle, 90, 90, White, Greyed, Icon: "cog", IconColor: Ink),
        new("UI_setting_on", UISpriteShape.RoundedRect, 120, 60, Confirm, "23A157", 30, Icon: "check"),
        new("UI_setting_off", UISpriteShape.RoundedRect, 120, 60, Greyed, "8E949C", 30, Icon: "cross"),

        // Panels, bars and plain shapes.
        new("UI_white", UISpriteShape.RoundedRect, 16, 16, White),
        new("UI_scrim", UISpriteShape.RoundedRect, 16, 16, Scrim),
        new("UI_panel", UISpriteShape.RoundedRect, 600, 800, PanelWhite, "D9D2C3", 28),
        new("UI_panel_row", UISpriteShape.RoundedRect, 560, 96, White, "E6E1D6", 20),
        new("UI_circle", UISpriteShape.Circle, 64, 64, White),
        new("UI_badge", UISpriteShape.Circle, 36, 36, Danger, White),
        new("UI_bar_bg", UISpriteShape.RoundedRect, 400, 32, "00000040", null, 16),
        new("UI_bar_fill", UISpriteShape.RoundedRect, 400, 32, Gold, null, 16),
        new("UI_bar_fill_green", UISpriteShape.RoundedRect, 400, 32, Confirm, null, 16),
        new("UI_scroll_thumb", UISpriteShape.RoundedRect, 16, 120, "00000059", null, 8),

        // Race results and HUD.
        new("UI_jiesuan_victory", UISpriteShape.RoundedRect, 520, 150, Gold, "E0A420", 40, Icon: "crown", Caption: "VICTORY"),
        new("UI_jiesuan_defeat", UISpriteShape.RoundedRect, 520, 150, Greyed, "8E949C", 40, Icon: "skull", Caption: "DEFEAT"),
        new("UI_jiesuan_icon_no.1", UISpriteShape.Circle, 72, 72, Gold, "E0A420", Caption: "1"),
        new("UI_jiesuan_icon_no.2", UISpriteShape.Circle, 64, 64, Silver, "A9B2BD", Caption: "2"),
        new("UI_jiesuan_icon_no.3", UISpriteShape.Circle, 60, 60, Bronze, "A96C37", Caption: "3"),
        new("UI_play_diyi", UISpriteShape.Icon, 56, 48, Gold, Icon: "crown", IconColor: Gold),
        new("UI_play_taotai", UISpriteShape.Icon, 48, 52, Danger, Icon: "skull", IconColor: Danger),
        new("UI_rank_row", UISpriteShape.RoundedRect, 300, 64, "FFFFFFCC", null, 20),

        // Pickups and rewards.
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
        new("UI_letter", UISpriteShape.RoundedRect, 72, 72, Violet, "5E47D6", 16, Icon: "letter"),
        new("UI_letter_empty", UISpriteShape.RoundedRect, 72, 72, "FFFFFF66", Greyed, 16),
        new("UI_spinner", UISpriteShape.Icon, 64, 64, White, Icon: "spinner", IconColor: White),
        new("UI_hand", UISpriteShape.Icon, 96, 110, White, Icon: "hand", IconColor: White),
        new("UI_check", UISpriteShape.Icon, 56, 56, Confirm, Icon: "check", IconColor: Confirm),

        // Store.
        new("UI_shop_JieSuo", UISpriteShape.RoundedRect, 180, 180, White, "D9D2C3", 24),
        new("UI_shop_weiJieSuo", UISpriteShape.RoundedRect, 180, 180, "D9DCE1", Greyed, 24),
        new("UI_shop_bt_xuanZhong", UISpriteShape.RoundedRect, 200, 80, Primary, PrimaryPressed, 24),
        new("UI_shop_bt_weiXuanZhong", UISpriteShape.RoundedRect, 200, 80, White, Greyed, 24),
        new("UI_shop_select", UISpriteShape.RoundedRect, 190, 190, "00000000", Confirm, 26),

        // Main menu.
        new("dare_home_icon", UISpriteShape.Circle, 120, 120, Violet, "5E47D6", Icon: "letter"),
        new("dare_home_icon0", UISpriteShape.Circle, 120, 120, Greyed, "8E949C", Icon: "lock", IconColor: Ink),
        new("UI_menu_store", UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "store", IconColor: Primary),
        new("UI_menu_mission", UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "mission", IconColor: Primary),
        new("UI_menu_scene", UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "scene", IconColor: Primary),
        new("UI_menu_bonus", UISpriteShape.Circle, 110, 110, White, Greyed, Icon: "calendar", IconColor: Primary),
        new("UI_map_node", UISpriteShape.Circle, 80, 80, White, Greyed),
        new("UI_map_node_done", UISpriteShape.Circle, 80, 80, Confirm, "23A157", Icon: "check"),
        new("UI_map_node_boss", UISpriteShape.Circle, 96, 96, Danger, "C92A22", Icon: "flag"),
    };
}
