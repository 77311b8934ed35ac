using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The frame of a full-screen list screen (the missions, the scenes gallery): a background that keeps its bottom edge
/// above the banner strip and takes every press, and a top bar with the back button and the title at the left and
/// the gem counter at the right.
/// </summary>
public static class ListScreenFrame
{
    public const float TopBarY = -70f;
    public const float BackX = 70f;
    public const float GemsX = -140f;
    public const float TitleX = 65f;

    /// <summary>The frame's parts a screen keeps.</summary>
    public readonly record struct Parts(UISprite Background, GemCounter Gems);

    public static Parts Build(Transform root, string background, int depth, string title, Action onBack)
    {
        var bg = HudWidgets.Sprite("BGSp", root, background, Vector2.Zero, depth);
        var fill = bg.GameObject.AddComponent<UIAnchor>();
        fill.Area = UIAnchorArea.AboveBottomStrip;
        fill.StretchWidth = true;
        fill.StretchHeight = true;
        bg.GameObject.AddComponent<UIInputBlocker>();

        var topLeft = HudWidgets.Anchored("TopLeft", root, UIPivot.TopLeft, new Vector2(BackX, TopBarY));
        HudWidgets.Sprite("BackBtn", topLeft.Transform, "UI_BT_back", Vector2.Zero, depth + 2).GameObject.AddComponent<UIButton>().Click += onBack;
        var label = HudWidgets.Label("Title", topLeft.Transform, new Vector2(TitleX, 0f), HudWidgets.HeadingText, depth + 2, title);
        label.Pivot = UIPivot.Left;
        label.Color = Color.Hex(GamePalette.Ink);
        var topRight = HudWidgets.Anchored("TopRight", root, UIPivot.TopRight, new Vector2(GemsX, TopBarY));
        return new Parts(bg, GemCounter.Create(topRight.Transform, Vector2.Zero, depth + 2));
    }
}
