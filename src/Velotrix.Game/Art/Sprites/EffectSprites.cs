using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The shapes the reward effects draw their particles with: white, tinted by each particle's colour.</summary>
public static class EffectSprites
{
    public const string Dot = "FX_dot";
    public const string Confetti = "FX_confetti";
    public const string Spark = "FX_spark";

    public static readonly UISpriteInfo[] All =
    {
        new(Dot, UISpriteShape.Circle, 16, 16, White),
        new(Confetti, UISpriteShape.RoundedRect, 16, 16, White, CornerRadius: 3),
        new(Spark, UISpriteShape.Icon, 16, 16, White, Icon: "star", IconColor: White),
    };
}
