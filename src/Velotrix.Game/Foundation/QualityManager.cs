using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Classifies the device once by its system and graphics memory.</summary>
public static class QualityManager
{
    private const int WorstSystemMemoryMB = 512;
    private const int LowSystemMemoryMB = 1024;
    private const int MediumSystemMemoryMB = 2100;
    private const int WeakGraphicsMemoryMB = 1024;
    private const int WorstGraphicsMemoryMB = 512;
    private const int LowGraphicsMemoryMB = 1000;
    private const int MediumGraphicsMemoryMB = 1500;

    public static bool hasInit;
    public static bool IsNoShadow;
    public static bool IsNoantiAliasing;
    /// <summary>
    /// Holds Low until detection has run; reading this field directly does not trigger it, reading
    /// CurrentQuality does.
    /// </summary>
    public static Quality currentQuality = Quality.Low;

    /// <summary>The device class, detected on first use.</summary>
    public static Quality CurrentQuality
    {
        get
        {
            if (!hasInit) DetectQuality();
            return currentQuality;
        }
    }

    /// <summary>True unless the device is of the lowest class.</summary>
    public static bool WillShowFx => CurrentQuality != Quality.Worst;

    /// <summary>Classifies the device: the lower of the system-memory and graphics-memory classes.</summary>
    public static void DetectQuality()
    {
        hasInit = true;
        int m = AppInfo.SystemMemoryMB;
        int g = AppInfo.GraphicsMemoryMB;
        Quality bySystem = GetMemoryQuality(m);
        Quality byGraphics = GetGMemoryQuality();
        // The enum's numbers rise with the class, so the smaller wins: 800 MB of system memory
        // (Low, 100) with 2048 MB of graphics memory (High, 300) gives Low.
        currentQuality = bySystem < byGraphics ? bySystem : byGraphics;
        Log.Info($"Quality :{currentQuality} Mem: {m} Graphic Mem :{g} IsNoShadow:{IsNoShadow} IsNoantiAliasing:{IsNoantiAliasing}");
    }

    /// <summary>The class by graphics memory; weak graphics also switch shadows and anti-aliasing off.</summary>
    public static Quality GetGMemoryQuality()
    {
        var q = GraphicsClass(AppInfo.GraphicsMemoryMB, out bool noShadow, out bool noAntiAliasing);
        IsNoShadow |= noShadow;
        IsNoantiAliasing |= noAntiAliasing;
        return q;
    }

    private static Quality GraphicsClass(int g, out bool noShadow, out bool noAntiAliasing)
    {
        noShadow = g < WeakGraphicsMemoryMB;
        noAntiAliasing = g <= WeakGraphicsMemoryMB;
        if (g < WeakGraphicsMemoryMB)
        {
            if (g <= WorstGraphicsMemoryMB) return Quality.Worst;
            return g < LowGraphicsMemoryMB ? Quality.Low : Quality.Medium;
        }
        if (g == WeakGraphicsMemoryMB) return Quality.Medium;
        return g < MediumGraphicsMemoryMB ? Quality.Medium : Quality.High;
    }

    /// <summary>The class a machine of these memory sizes gets, leaving this run's detected state alone.</summary>
    public static Quality ClassOf(int systemMemoryMB, int graphicsMemoryMB)
    {
        var bySystem = GetMemoryQuality(systemMemoryMB);
        var byGraphics = GraphicsClass(graphicsMemoryMB, out _, out _);
        return bySystem < byGraphics ? bySystem : byGraphics;
    }

    /// <summary>
    /// Takes a class decided before the game started (the desktop decides it before its window opens, where the
    /// multisampling is fixed) as this run's class, in place of detection.
    /// </summary>
    public static void UseClass(Quality quality, string reason)
    {
        hasInit = true;
        GetGMemoryQuality();
        currentQuality = quality;
        Log.Info($"Quality :{currentQuality} ({reason}) Mem: {AppInfo.SystemMemoryMB} Graphic Mem :{AppInfo.GraphicsMemoryMB} IsNoShadow:{IsNoShadow} IsNoantiAliasing:{IsNoantiAliasing}");
    }

    private static Quality GetMemoryQuality(int m)
    {
        // Upper bounds are exclusive: 512 MB is already Low here, while 512 MB of graphics memory
        // is still Worst.
        if (m < WorstSystemMemoryMB) return Quality.Worst;
        if (m < LowSystemMemoryMB) return Quality.Low;
        if (m < MediumSystemMemoryMB) return Quality.Medium;
        return Quality.High;
    }

    /// <summary>Sets the renderer's switches for the device class.</summary>
    public static void ApplyRenderSettings()
    {
        // Switches a case does not name keep their present value, so a second run for a higher
        // class restores nothing by itself.
        switch (CurrentQuality)
        {
            case Quality.Worst:
                RenderQuality.AntiAliasing = false;
                RenderQuality.Shadows = false;
                RenderQuality.TextureLimit = RenderQuality.HalfTextureResolution;
                RenderQuality.AnisotropicFiltering = false;
                break;
            case Quality.Low:
                RenderQuality.AntiAliasing = false;
                RenderQuality.Shadows = false;
                break;
            default:
                // The flag matters here because 1010 MB of graphics memory can reach this case as
                // Medium.
                if (IsNoShadow) RenderQuality.Shadows = false;
                else RenderQuality.ShadowResolution = currentQuality == Quality.Medium ? ShadowResolution.Low : ShadowResolution.Medium;
                break;
        }
        if (IsNoantiAliasing) RenderQuality.AntiAliasing = false;
    }

    internal static void Reset()
    {
        // Clearing this makes the next CurrentQuality read measure again; the renderer's switches
        // have their own reset.
        hasInit = false;
        IsNoShadow = false;
        IsNoantiAliasing = false;
        currentQuality = Quality.Low;
    }
}
