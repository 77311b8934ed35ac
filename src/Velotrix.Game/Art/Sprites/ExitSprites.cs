using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The exit dialog's own sprites.</summary>
public static class ExitSprites
{
    /// <summary>A quiet button for the way out, beside the orange one that keeps playing.</summary>
    public const string QuietButton = "UI_BT_white280";

    public static readonly UISpriteInfo[] All =
    {
        new(QuietButton, UISpriteShape.RoundedRect, 280, 100, GamePalette.White, GamePalette.Greyed, 28),
    };
}
