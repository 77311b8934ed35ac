using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Textures loaded from the content by resource path, each once. A texture nothing drew for a while (the picture
/// of a screen that closed) is freed and loaded again when it is next drawn; a path with no picture behind it is
/// remembered, so its warning is logged once.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Frames between sweeps, and frames a texture may go undrawn before a sweep frees it.</summary>
    public const int SweepEveryFrames = UnusedSweep<string, Texture2D>.SweepEveryFrames;

    private readonly UnusedSweep<string, Texture2D> textures;
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly string missingWarning;
    private readonly bool smooth;

    /// <param name="missingWarning">The start of the warning for a path with no picture, e.g. "picture not found".</param>
    /// <param name="smooth">Whether the texture is filtered when drawn larger or smaller than its pixels.</param>
    public TextureCache(string missingWarning, bool smooth)
    {
        this.missingWarning = missingWarning;
        this.smooth = smooth;
        textures = new UnusedSweep<string, Texture2D>(Free, StringComparer.Ordinal);
    }

    /// <summary>Textures loaded now.</summary>
    public int Loaded { get; private set; }

    /// <summary>The texture of a resource path (".png" when it names none), or null when there is none.</summary>
    public Texture2D? Get(string path)
    {
        if (textures.TryUse(path, out var known)) return known;
        if (missing.Contains(path)) return null;
        var loaded = Load(path);
        if (loaded is { } texture) textures.Add(path, texture);
        else
        {
            missing.Add(path);
            Log.Warning($"{missingWarning}: '{path}'");
        }
        return loaded;
    }

    private Texture2D? Load(string path)
    {
        try
        {
            string name = Path.HasExtension(path) ? path : path + ".png";
            if (!Resources.Exists(name)) return null;
            var t = Raylib.LoadTexture(Resources.Resolve(name));
            if (t.Id == 0) return null;
            if (smooth) Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Loaded++;
            GpuResources.TextureMade();
            return t;
        }
        catch (Exception e) when (e is ArgumentException or IOException) { return null; }
    }

    /// <summary>Counts a drawn frame; now and then frees the textures not drawn since the last sweep.</summary>
    public void EndFrame() => textures.EndFrame();

    private void Free(Texture2D texture)
    {
        Raylib.UnloadTexture(texture);
        Loaded--;
        GpuResources.TextureFreed();
    }

    public void Dispose()
    {
        textures.Clear();
        missing.Clear();
    }
}
