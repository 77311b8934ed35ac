using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// The window as the UI sees it: its size and the insets of its unsafe edges, in window pixels.
/// The Desktop sets them (every frame or on resize); tests set them to the shape they need.
/// </summary>
public static class UIScreen
{
    static UIScreen()
    {
        GameLoop.EngineReset += Reset;
    }

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Window size in pixels.</summary>
    public static Vector2 WindowSize { get; private set; } = new(DefaultWidth, DefaultHeight);

    /// <summary>Unsafe borders in window pixels: X left, Y top, Z right, W bottom.</summary>
    public static Vector4 SafeAreaInsets { get; private set; }

    /// <summary>Bumped on every change so canvases re-anchor.</summary>
    public static int Version { get; private set; }

    /// <summary>Sets the window size in pixels (ignored when unchanged).</summary>
    public static void SetWindowSize(float width, float height)
    {
        var size = new Vector2(MathF.Max(1f, width), MathF.Max(1f, height));
        if (size == WindowSize) return;
        WindowSize = size;
        Version++;
    }

    /// <summary>Sets the unsafe borders (notch, rounded corners) in window pixels.</summary>
    public static void SetSafeAreaInsets(float left, float top, float right, float bottom)
    {
        var insets = new Vector4(MathF.Max(0f, left), MathF.Max(0f, top), MathF.Max(0f, right), MathF.Max(0f, bottom));
        if (insets == SafeAreaInsets) return;
        SafeAreaInsets = insets;
        Version++;
    }

    private static void Reset()
    {
        WindowSize = new Vector2(DefaultWidth, DefaultHeight);
        SafeAreaInsets = Vector4.Zero;
        Version++;
    }

    /// <summary>The part of the window the game draws into, in window pixels: the window clamped to a portrait aspect, centred.</summary>
    public static UIRect GameArea() => GameArea(WindowSize.X, WindowSize.Y);

    /// <summary>The game area inside a window of the given size in pixels.</summary>
    public static UIRect GameArea(float windowWidth, float windowHeight)
    {
        float aspect = windowWidth / windowHeight;
        float areaW = windowWidth, areaH = windowHeight;
        if (aspect > UICanvas.WidestAspect) areaW = windowHeight * UICanvas.WidestAspect;
        else if (aspect < UICanvas.NarrowestAspect) areaH = windowWidth / UICanvas.NarrowestAspect;
        return new UIRect((windowWidth - areaW) * 0.5f, (windowHeight - areaH) * 0.5f, areaW, areaH);
    }
}
