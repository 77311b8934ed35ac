namespace Velotrix.Game;

/// <summary>The rendering switches set at start-up for the device class; the renderer reads them.</summary>
public static class RenderQuality
{
    /// <summary>Texture limit 0 draws textures at full resolution; 1 at half.</summary>
    public const int FullTextureResolution = 0;
    public const int HalfTextureResolution = 1;

    public static bool AntiAliasing { get; set; } = true;
    public static bool Shadows { get; set; } = true;
    public static ShadowResolution ShadowResolution { get; set; } = ShadowResolution.High;

    /// <summary>Halvings of texture resolution (0 = full).</summary>
    public static int TextureLimit { get; set; } = FullTextureResolution;
    public static bool AnisotropicFiltering { get; set; } = true;

    internal static void Reset()
    {
        AntiAliasing = true;
        Shadows = true;
        ShadowResolution = ShadowResolution.High;
        TextureLimit = FullTextureResolution;
        AnisotropicFiltering = true;
    }
}
