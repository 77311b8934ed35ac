/*
 * Checks the canvas geometry from window size to draw calls: the game area, the conversions
 * between window and canvas, anchoring, inherited alpha and scale, and the replay to a drawer.
 * Each test builds a UITestBed for a window size, adds widgets, runs a frame to lay them out, then
 * reads rectangles or draw commands. Canvas units are centred with Y upwards and a height of 1280,
 * whereas window pixels start at the top left with Y downwards. RecordingDrawer turns the replay
 * into strings for comparison.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.UI;

[Collection("Engine")]
public class CanvasTests
{
    /// <summary>
    /// Canvas height stays 1280 and the width follows the game area's aspect: 810 / 1080 * 1280 =
    /// 960 for the wide window, and 900 / 2100 * 1280 = 548.571 for the tall one.
    /// </summary>
    [Theory]
    // window, canvas width, game area (x, y, w, h)
    [InlineData(1080, 1920, 720, 0, 0, 1080, 1920)]           // 9:16
    [InlineData(1080, 2340, 590.7692f, 0, 0, 1080, 2340)]      // 9:19.5
    [InlineData(1920, 1080, 960, 555, 0, 810, 1080)]          // 16:9, letterboxed to 3:4
    [InlineData(900, 2800, 548.571f, 0, 350, 900, 2100)]      // taller than 9:21, bars above and below
    public void GameAreaKeepsAPortraitAspect(float ww, float wh, float canvasWidth, float ax, float ay, float aw, float ah)
    {
        var bed = new UITestBed(ww, wh);
        bed.Frame();
        Assert.Equal(canvasWidth, bed.Canvas.Size.X, 2);
        Assert.Equal(1280f, bed.Canvas.Size.Y);
        Assert.Equal(new UIRect(ax, ay, aw, ah), bed.Canvas.GameArea);
        // One canvas unit covers as many pixels as the game area's height divided by 1280, for
        // example 1080 / 1280 = 0.84375. Bars do not count.
        Assert.Equal(ah / 1280f, bed.Canvas.PixelsPerUnit, 4);
        // The game area's corners are the canvas corners.
        var topLeft = bed.Canvas.WindowToCanvas(new Vector2(ax, ay));
        Assert.Equal(-canvasWidth / 2, topLeft.X, 2);
        Assert.Equal(640f, topLeft.Y, 2);
        var back = bed.Canvas.CanvasToWindow(new Vector2(canvasWidth / 2, -640));
        Assert.Equal(ax + aw, back.X, 2);
        Assert.Equal(ay + ah, back.Y, 2);
    }

    /// <summary>
    /// The expected X is minus half the canvas width plus the 20 unit offset, so it shifts with the
    /// aspect; Y stays at 640 - 30 because the height is fixed.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, -360 + 20, 640 - 30)]
    [InlineData(1080, 2340, -295.3846f + 20, 640 - 30)]
    [InlineData(1920, 1080, -480 + 20, 640 - 30)]
    public void AnAnchoredWidgetSitsAtItsCornerOfTheCanvas(float ww, float wh, float x, float y)
    {
        var bed = new UITestBed(ww, wh);
        var badge = bed.Add<UISprite>("badge", w: 40, h: 60);
        badge.Pivot = UIPivot.TopLeft;
        var anchor = badge.GameObject.AddComponent<UIAnchor>();
        anchor.Point = UIPivot.TopLeft;
        anchor.Offset = new Vector2(20, -30);
        bed.Frame();
        Assert.Equal(x, badge.CanvasPosition.X, 2);
        Assert.Equal(y, badge.CanvasPosition.Y, 2);
        // A rect's Y is its bottom edge, while the top-left pivot puts CanvasPosition at the top,
        // so the 60 unit height is subtracted.
        Assert.Equal(new UIRect(badge.CanvasPosition.X, y - 60, 40, 60), badge.CanvasRect);
    }

    [Fact]
    public void AnchorsFollowAResizeAndTheSafeAreaAndBannerStrip()
    {
        var bed = new UITestBed(720, 1280);
        // The strip takes the lowest 100 units, leaving the panel -540 to 640, which is 1180 high.
        // No insets are set yet, so the safe area's corner is the canvas corner.
        bed.Canvas.BottomStripHeight = 100;
        var close = bed.Add<UIWidget>("close", w: 80, h: 80);
        var closeAnchor = close.GameObject.AddComponent<UIAnchor>();
        closeAnchor.Area = UIAnchorArea.SafeArea;
        closeAnchor.Point = UIPivot.TopRight;
        var panel = bed.Add<UIWidget>("panel");
        var panelAnchor = panel.GameObject.AddComponent<UIAnchor>();
        panelAnchor.Area = UIAnchorArea.AboveBottomStrip;
        panelAnchor.StretchWidth = panelAnchor.StretchHeight = true;
        var banner = bed.Add<UIWidget>("banner");
        var bannerAnchor = banner.GameObject.AddComponent<UIAnchor>();
        bannerAnchor.Area = UIAnchorArea.BottomStrip;
        bannerAnchor.StretchWidth = bannerAnchor.StretchHeight = true;
        bed.Frame();
        Assert.Equal(new Vector2(360, 640), close.CanvasPosition);
        Assert.Equal(new UIRect(-360, -540, 720, 1180), panel.CanvasRect);
        Assert.Equal(new UIRect(-360, -640, 720, 100), banner.CanvasRect);

        // A notch of 88 px at the top and a home bar of 40 px at the bottom, on a window of 1080 x 2340.
        UIScreen.SetWindowSize(1080, 2340);
        UIScreen.SetSafeAreaInsets(0, 88, 0, 40);
        bed.Frame();
        // Insets are given in window pixels and must be divided by 1.828125 to become units: 88 px
        // is about 48.1 and 40 px about 21.9. The strip keeps its 100 units but rises above the
        // bottom inset, and the panel starts where it ends.
        float ppu = 2340f / 1280f;
        Assert.Equal(295.3846f, close.CanvasPosition.X, 2);
        Assert.Equal(640 - 88 / ppu, close.CanvasPosition.Y, 2);
        Assert.Equal(-640 + 40 / ppu, banner.CanvasRect.Y, 2);
        Assert.Equal(100, banner.CanvasRect.Height, 3);
        Assert.Equal(banner.CanvasRect.YMax, panel.CanvasRect.Y, 2);
        Assert.Equal(640 - 88 / ppu, panel.CanvasRect.YMax, 2);
    }

    [Fact]
    public void AlphaMultipliesDownTheTreeAndScaleReachesChildren()
    {
        var bed = new UITestBed();
        var popup = bed.Add<UIWidget>("popup", 100, 50, 400, 300);
        popup.Alpha = 0.5f;
        // The child's offset and size are both scaled: 100 + 100 * 0.8 = 180 for its centre and 50
        // * 0.8 = 40 for its side, so its rect starts at 160. Alpha multiplies to 0.5 * 0.5 =
        // 0.25.
        popup.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var icon = UITestBed.Add<UISprite>("icon", popup.Transform, 100, 0, 50, 50);
        icon.SpriteName = TestWorld.GemSprite;
        icon.Alpha = 0.5f;
        bed.Frame();
        Assert.Equal(0.25f, icon.FinalAlpha, 4);
        Assert.Equal(new Vector2(180, 50), icon.CanvasPosition);
        var sprite = Assert.Single(bed.Commands(UIDrawKind.Sprite));
        Assert.Equal(new UIRect(160, 30, 40, 40), sprite.Rect);
        Assert.Equal(0.25f, sprite.Color.A, 4);

        // A parent at zero alpha removes the child's command altogether, rather than emitting it
        // with a transparent colour.
        popup.Alpha = 0f;
        bed.Frame();
        Assert.Empty(bed.Commands(UIDrawKind.Sprite));
    }

    [Fact]
    public void ReplayHandsTheDesktopWindowPixels()
    {
        var bed = new UITestBed(1920, 1080);
        var bar = bed.Add<UISprite>("bar", 0, 0, 200, 40);
        bar.SpriteName = TestWorld.BarSprite;
        bar.FillMethod = UIFillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        var label = bed.Add<UILabel>("label", 0, 100);
        label.Text = "GO";
        bed.Frame();
        var drawer = new RecordingDrawer();
        UISystem.Draw(drawer);
        float ppu = 1080f / 1280f;
        // Everything paints inside the game area: 810 pixels wide in the middle of the window.
        Assert.Equal("clip 555,0 810x1080", drawer.Calls[0]);
        // The bar's left edge is 480 - 100 units from the canvas edge and its top 640 - 20 below
        // the upper one. The rect keeps its full 200 units in width, so applying the 0.25 fill is
        // left to the drawer.
        Assert.Equal($"sprite {TestWorld.BarSprite} {555 + (480 - 100) * ppu:0.#},{(640 - 20) * ppu:0.#} {200 * ppu:0.#}x{40 * ppu:0.#} fill 0.25 Horizontal", drawer.Calls[1]);
        // Two characters at size 40 are 40 units wide, so the centred text starts 20 left of the
        // middle, with its top at 100 + 20.
        Assert.Equal($"text GO {555 + (480 - 20) * ppu:0.#},{(640 - 120) * ppu:0.#} size {40 * ppu:0.#}", drawer.Calls[2]);
        Assert.Equal("unclip", drawer.Calls[^1]);
    }
}

/// <summary>
/// Records draw calls as strings in the order they arrive, so a test can check both content and
/// clip nesting. Coordinates and sizes are rounded to one decimal, which keeps float noise out of
/// the comparison.
/// </summary>
internal sealed class RecordingDrawer : IUIDrawer
{
    public readonly List<string> Calls = new();

    public void DrawSprite(in UISpriteDraw s) =>
        Calls.Add($"sprite {s.SpriteName} {s.Rect.X:0.#},{s.Rect.Y:0.#} {s.Rect.Width:0.#}x{s.Rect.Height:0.#} fill {s.FillAmount} {s.FillMethod}");

    public void DrawText(ReadOnlySpan<char> text, in UITextDraw t) =>
        Calls.Add($"text {text} {t.Position.X:0.#},{t.Position.Y:0.#} size {t.FontSize:0.#}");

    public void DrawTexture(in UITextureDraw t) => Calls.Add($"texture {t.TexturePath}");
    public void PushClip(UIRect r) => Calls.Add($"clip {r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}");
    public void PopClip() => Calls.Add("unclip");
}
