using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The new-character screen's sprites: the turntable under the character and the drag hint.</summary>
public static class SkinRewardSprites
{
    public const string Turntable = "UI_skin_floor";
    public const string Rays = BoxSprites.Rays;

    public static readonly UISpriteInfo[] All =
    {
        new(Turntable, UISpriteShape.Circle, 360, 70, "33394A33"),
    };
}
