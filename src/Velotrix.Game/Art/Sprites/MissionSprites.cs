/*
 * Names the missions screen's sprites and describes each one in a single list, where the constants
 * serve as the keys.
 */
using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The missions screen's own sprites.</summary>
public static class MissionSprites
{
    /// <summary>
    /// One flat colour with no rim or corner radius, so a 16 by 16 sprite has no detail to lose
    /// when stretched.
    /// </summary>
    public const string Background = "UI_mission_bg";
    public const string TargetPanel = "UI_mission_target";
    public const string PreviewFrame = "UI_mission_preview";
    public const string Finished = "UI_mission_done";
    /// <summary>
    /// An icon rather than text: the mission glyph in the primary colour.
    /// </summary>
    public const string Title = "UI_mission_title";

    public static readonly UISpriteInfo[] All =
    {
        new(Background, UISpriteShape.RoundedRect, 16, 16, SkyBottom),
        new(TargetPanel, UISpriteShape.RoundedRect, 660, 360, PanelWhite, FloorEdge, 28),
        new(PreviewFrame, UISpriteShape.RoundedRect, 300, 170, SkyTop, White, 18, Icon: "scene", IconColor: White),
        new(Finished, UISpriteShape.Circle, 96, 96, Confirm, ConfirmPressed, Icon: "check", IconColor: White),
        new(Title, UISpriteShape.Icon, 64, 64, Primary, Icon: "mission", IconColor: Primary),
    };
}
