namespace Velotrix.Game;

/// <summary>
/// Screen and memory figures of the machine as the game reads them. The window fills in the screen
/// figures; tests set any figure they need. Graphics memory that the machine cannot report counts as
/// 2048 MB, so a software renderer is not mistaken for the lowest device class.
/// </summary>
public static class DeviceInfo
{
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;
    public const float DefaultDpi = 96f;
    public const int UnreportedGraphicsMemoryMB = 2048;
    private const long BytesPerMB = 1024L * 1024L;

    private static int? systemMemoryMB;
    private static int? graphicsMemoryMB;

    static DeviceInfo() => GameStatics.Register(Reset);

    public static int ScreenWidth { get; set; } = DefaultScreenWidth;
    public static int ScreenHeight { get; set; } = DefaultScreenHeight;
    public static float Dpi { get; set; } = DefaultDpi;

    /// <summary>Offset of the safe area from the bottom edge of the screen, in pixels.</summary>
    public static float SafeAreaY { get; set; }

    /// <summary>System memory in MB (the machine's figure unless set).</summary>
    public static int SystemMemoryMB
    {
        get => systemMemoryMB ?? MachineMemoryMB();
        set => systemMemoryMB = value;
    }

    /// <summary>Graphics memory in MB (2048 unless the window or a test reports a figure).</summary>
    public static int GraphicsMemoryMB
    {
        get => graphicsMemoryMB ?? UnreportedGraphicsMemoryMB;
        set => graphicsMemoryMB = value > 0 ? value : null;
    }

    private static int MachineMemoryMB()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / BytesPerMB) : int.MaxValue;
    }

    private static void Reset()
    {
        ScreenWidth = DefaultScreenWidth;
        ScreenHeight = DefaultScreenHeight;
        Dpi = DefaultDpi;
        SafeAreaY = 0f;
        systemMemoryMB = null;
        graphicsMemoryMB = null;
    }
}
