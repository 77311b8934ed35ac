/*
 * Describes the shared panels, bars and plain shapes as one array that GameSprites.Register hands
 * to the sprite registry, most of them named by literals that callers must repeat exactly.
 */
using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>Panels, bars and plain shapes.</summary>
public static class PanelSprites
{
    /// <summary>The gold ring drawn around the focused button when playing with keys or a pad.</summary>
    public const string FocusRing = "UI_focus";

    /// <summary>
    /// The bar back and both fills share 400 by 32 and a corner of 16, half the height, which makes
    /// the ends round; change them together or a fill no longer matches its back.
    /// </summary>
    public static readonly UISpriteInfo[] All =
    {
        new("UI_white", UISpriteShape.RoundedRect, 16, 16, White),
        new("UI_scrim", UISpriteShape.RoundedRect, 16, 16, Scrim),
        new("UI_panel", UISpriteShape.RoundedRect, 600, 800, PanelWhite, FloorEdge, 28),
        new("UI_panel_row", UISpriteShape.RoundedRect, 560, 96, White, RowEdge, 20),
        new("UI_circle", UISpriteShape.Circle, 64, 64, White),
        new("UI_badge", UISpriteShape.Circle, 36, 36, Danger, White),
        new("UI_bar_bg", UISpriteShape.RoundedRect, 400, 32, "00000040", null, 16),
        new("UI_bar_fill", UISpriteShape.RoundedRect, 400, 32, Gold, null, 16),
        new("UI_bar_fill_green", UISpriteShape.RoundedRect, 400, 32, Confirm, null, 16),
        new(FocusRing, UISpriteShape.RoundedRect, 96, 96, "FFFFFF00", Gold, 40),
        new("UI_scroll_thumb", UISpriteShape.RoundedRect, 16, 120, "00000059", null, 8),
    };
}
