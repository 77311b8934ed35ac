using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The banner frame's sprite: the dark strip the host's banner lies on.</summary>
public static class BannerSprites
{
    public const string Frame = "UI_banner_frame";

    public static readonly UISpriteInfo[] All =
    {
        new(Frame, UISpriteShape.RoundedRect, 16, 16, "1E2433", null, 0),
    };
}
