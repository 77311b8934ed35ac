using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The frame that keeps room for the banner advert at the bottom of the screen: a dark strip the banner lies on,
/// centred on the bottom edge and twice the banner's height, so the half that shows is the banner's place. It
/// refits whenever the window changes, and tells the canvas how high the banner's strip is. Without a banner
/// (a host that shows none) there is no frame and no strip.
/// </summary>
public sealed class UIBanner : Behaviour
{
    /// <summary>A banner advert is this many density-independent pixels high.</summary>
    public const float BannerHeightDp = 50f;

    /// <summary>Dots per inch at which a density-independent pixel is one pixel.</summary>
    public const float DotsPerDp = 160f;

    public const int Depth = 30;

    /// <summary>The frame widget that fits the screen.</summary>
    public UISprite bgwi = null!;

    private UICanvas? canvas;
    private int fittedWidth = -1, fittedHeight = -1, fittedBanner = -1;
    private float fittedDpi = -1f, fittedSafeBottom = -1f;

    /// <summary>Builds the frame under a canvas object, hidden until the menu first shows it.</summary>
    public static UIBanner Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIBanner), canvas);
        var screen = root.AddComponent<UIBanner>();
        screen.canvas = canvas.GameObject.GetComponent<UICanvas>();
        var frame = HudWidgets.Sprite("Frame", root.Transform, BannerSprites.Frame, Vector2.Zero, Depth, Vector2.Zero);
        var anchor = frame.GameObject.AddComponent<UIAnchor>();
        anchor.Point = UIPivot.Bottom;
        anchor.StretchWidth = true;
        frame.GameObject.AddComponent<UIInputBlocker>().CoversCanvas = false;
        screen.bgwi = frame;
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Height of the frame in UI units for a screen: (dpi / 160 × 50 + the bottom of the safe area) × 1280 /
    /// screen height × 2, all in pixels of the screen.
    /// </summary>
    public static float FrameHeight(float dpi, float safeAreaBottom, int screenHeight)
    {
        if (screenHeight <= 0) return 0f;
        return (dpi / DotsPerDp * BannerHeightDp + safeAreaBottom) * GameDefine.UIHeight / screenHeight * 2f;
    }

    /// <summary>Shows the frame, fitted to the screen as it is now.</summary>
    public void ShowUI()
    {
        GameObject.SetActive(true);
        Refit();
    }

    /// <summary>Height the frame has now, UI units (0 when no banner shows).</summary>
    public float CurrentFrameHeight => bgwi.Size.Y;

    protected override void LateUpdate()
    {
        int banner = GameDefine.GetBannerHeight();
        if (AppInfo.ScreenWidth == fittedWidth && AppInfo.ScreenHeight == fittedHeight && AppInfo.Dpi == fittedDpi
            && AppInfo.SafeArea.Y == fittedSafeBottom && banner == fittedBanner) return;
        Refit();
    }

    /// <summary>Fits the frame and the canvas's banner strip to the screen and the banner as they are now.</summary>
    public void Refit()
    {
        fittedWidth = AppInfo.ScreenWidth;
        fittedHeight = AppInfo.ScreenHeight;
        fittedDpi = AppInfo.Dpi;
        fittedSafeBottom = AppInfo.SafeArea.Y;
        fittedBanner = GameDefine.GetBannerHeight();

        float height = fittedBanner > 0 ? FrameHeight(fittedDpi, fittedSafeBottom, fittedHeight) : 0f;
        bgwi.Size = new Vector2(bgwi.Size.X, height);
        bgwi.GameObject.SetActive(height > 0f);
        bgwi.GetComponent<UIAnchor>()?.Reanchor();
        if (canvas != null)
        {
            // The strip starts at the bottom of the safe area, so the safe-area part of the banner is not counted twice.
            float safeBottomUnits = fittedSafeBottom * GameDefine.UIHeight / fittedHeight;
            canvas.BottomStripHeight = MathF.Max(0f, fittedBanner - safeBottomUnits);
        }
    }
}
