using System.Runtime.InteropServices;

namespace Velotrix.Engine;

/// <summary>
/// What the game knows of the machine and the window: screen size, density and safe area (kept up to
/// date by the desktop), memory sizes for the device class, the platform's name and a quit request.
/// An engine reset puts the defaults back: a 720 x 1280 screen at 160 dpi, all of it safe, and memory
/// that is not known.
/// </summary>
public static class AppInfo
{
    public const int DefaultScreenWidth = 720;
    public const int DefaultScreenHeight = 1280;

    /// <summary>The density at which one density-independent pixel is one pixel.</summary>
    public const float DefaultDpi = 160f;

    /// <summary>The memory figure used when the machine cannot report one; lower would class a capable machine as the lowest.</summary>
    public const int UnknownMemoryMB = 2048;

    private static int systemMemoryMB = UnknownMemoryMB;
    private static int graphicsMemoryMB = UnknownMemoryMB;

    static AppInfo() => GameLoop.EngineReset += Reset;

    /// <summary>Screen (window) width in pixels.</summary>
    public static int ScreenWidth { get; private set; } = DefaultScreenWidth;

    /// <summary>Screen (window) height in pixels.</summary>
    public static int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>Dots per inch of the screen.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    /// <summary>The part of the screen no notch or rounded corner covers, in pixels from the bottom-left corner.</summary>
    public static PixelRect SafeArea { get; private set; } = new(0, 0, DefaultScreenWidth, DefaultScreenHeight);

    /// <summary>Memory of the machine in MB; 0 or less sets "not known" (<see cref="UnknownMemoryMB"/>).</summary>
    public static int SystemMemoryMB
    {
        get => systemMemoryMB;
        set => systemMemoryMB = value > 0 ? value : UnknownMemoryMB;
    }

    /// <summary>Graphics memory in MB; 0 or less (software rendering reports none) sets "not known" (<see cref="UnknownMemoryMB"/>).</summary>
    public static int GraphicsMemoryMB
    {
        get => graphicsMemoryMB;
        set => graphicsMemoryMB = value > 0 ? value : UnknownMemoryMB;
    }

    /// <summary>"Linux", "Windows" or "macOS" (the desktop may set another name).</summary>
    public static string PlatformName { get; set; } = DetectPlatformName();

    /// <summary>True once the game asked to quit; the desktop ends the loop when it sees it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Sets the screen size and density; the safe area becomes the whole screen.</summary>
    public static void SetScreen(int width, int height, float dpi)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        Dpi = dpi > 0f ? dpi : DefaultDpi;
        SafeArea = new PixelRect(0, 0, ScreenWidth, ScreenHeight);
    }

    /// <summary>Sets the safe area (after <see cref="SetScreen"/>), clipped to the screen.</summary>
    public static void SetSafeArea(PixelRect area)
    {
        float x = Math.Clamp(area.X, 0f, ScreenWidth);
        float y = Math.Clamp(area.Y, 0f, ScreenHeight);
        float w = Math.Clamp(area.Width, 0f, ScreenWidth - x);
        float h = Math.Clamp(area.Height, 0f, ScreenHeight - y);
        SafeArea = new PixelRect(x, y, w, h);
    }

    /// <summary>Asks the desktop to end the game after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The memory this process may use, in MB, as the runtime sees it (a container's limit included); 0 when not known.</summary>
    public static int DetectSystemMemoryMB()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 0;
    }

    private static string DetectPlatformName()
    {
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "macOS";
        if (OperatingSystem.IsLinux()) return "Linux";
        return RuntimeInformation.OSDescription;
    }

    private static void Reset()
    {
        SetScreen(DefaultScreenWidth, DefaultScreenHeight, DefaultDpi);
        systemMemoryMB = UnknownMemoryMB;
        graphicsMemoryMB = UnknownMemoryMB;
        PlatformName = DetectPlatformName();
        QuitRequested = false;
    }
}
