using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>The pixels of an engine render texture: a raylib render target, freed on release.</summary>
public sealed class RenderTargetBacking : IDisposable
{
    private static int live;

    /// <summary>Render targets made and not yet freed, for the long session's memory figures.</summary>
    public static int Live => Volatile.Read(ref live);

    public RenderTargetBacking(int width, int height)
    {
        Target = Raylib.LoadRenderTexture(width, height);
        Interlocked.Increment(ref live);
    }

    public RenderTexture2D Target { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Interlocked.Decrement(ref live);
        Raylib.UnloadRenderTexture(Target);
    }
}
