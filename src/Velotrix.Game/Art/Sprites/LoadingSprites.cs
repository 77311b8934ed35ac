using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The loading screen's road: the bike waiting on it and the start flag.</summary>
public static class LoadingSprites
{
    public static readonly UISpriteInfo[] All =
    {
        new("UI_loading_bike", UISpriteShape.Icon, 136, 136, Ink, Icon: "bike", IconColor: Ink),
        new("UI_loading_flag", UISpriteShape.Icon, 104, 104, Danger, Icon: "flag", IconColor: Danger),
    };
}
