using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The tutorial overlay's sprites: the instruction panel and the pointing hand on its tap ring.</summary>
public static class TutorialSprites
{
    public const string Panel = "UI_tutorial_panel";
    public const string Hand = "UI_tutorial_hand";
    public const string TapRing = "UI_tutorial_ring";

    public static readonly UISpriteInfo[] All =
    {
        new(Panel, UISpriteShape.RoundedRect, 640, 180, PanelWhite, FloorEdge, 28),
        new(Hand, UISpriteShape.Icon, 150, 150, White, Icon: "hand", IconColor: White),
        new(TapRing, UISpriteShape.Circle, 120, 120, Primary + "CC", White),
    };
}
