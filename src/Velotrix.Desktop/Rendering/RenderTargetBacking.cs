using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>The pixels of an engine render texture: a raylib render target, freed on release.</summary>
public sealed class RenderTargetBacking : IDisposable
{
    public RenderTargetBacking(int width, int height) => Target = Raylib.LoadRenderTexture(width, height);

    public RenderTexture2D Target { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Raylib.UnloadRenderTexture(Target);
    }
}
