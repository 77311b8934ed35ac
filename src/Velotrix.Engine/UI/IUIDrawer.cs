namespace Velotrix.Engine;

/// <summary>
/// What the Desktop implements to paint the UI. Calls arrive in painting order (first is furthest back),
/// all in window pixels with Y down. Clip rectangles nest: each pushed one is already the intersection
/// with the one below it, and <see cref="PopClip"/> returns to the one below.
/// </summary>
public interface IUIDrawer
{
    void DrawSprite(in UISpriteDraw sprite);

    /// <summary>One run of text on one line in one colour.</summary>
    void DrawText(ReadOnlySpan<char> text, in UITextDraw style);

    void DrawTexture(in UITextureDraw texture);

    /// <summary>From now on only paint inside this window rectangle.</summary>
    void PushClip(UIRect windowRect);

    void PopClip();
}
