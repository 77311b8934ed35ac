namespace Velotrix.Engine;

/// <summary>
/// An off-screen image a camera can draw into and a texture widget can show. The engine keeps only its description;
/// the renderer creates the pixels on first use and keeps them in <see cref="Backing"/> until <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}");
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }

    /// <summary>Samples per pixel (1, 2, 4 or 8).</summary>
    public int AntiAliasing { get; set; } = 1;

    public bool UseMipMaps { get; set; }

    public float Aspect => (float)Width / Height;

    /// <summary>The renderer's pixels for this texture; none until it first draws into it or after a release.</summary>
    public IDisposable? Backing { get; set; }

    public bool IsCreated => Backing != null;

    /// <summary>Frees the pixels; the renderer makes new ones if the texture is drawn into again.</summary>
    public void Release()
    {
        var backing = Backing;
        Backing = null;
        backing?.Dispose();
    }
}
