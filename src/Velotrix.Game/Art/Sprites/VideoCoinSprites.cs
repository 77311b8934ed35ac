using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The video-gems popup's own sprites.</summary>
public static class VideoCoinSprites
{
    /// <summary>The soft glow behind the big gem.</summary>
    public const string Glow = "UI_videocoin_glow";

    public static readonly UISpriteInfo[] All =
    {
        new(Glow, UISpriteShape.Circle, 200, 200, "34D2FF40"),
    };
}
