using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Draws the scene's flat pictures (<see cref="PictureQuad"/>): each its texture over its rectangle, unlit, with
/// the depth test on so that what stands in front of it hides it. Textures are loaded once per path.
/// </summary>
public sealed class PicturePainter : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>Draws every picture of the active scene the camera sees; returns the draw calls made.</summary>
    public int Draw(Engine.Camera cam)
    {
        int calls = 0;
        var all = PictureQuad.All;
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < all.Count; i++)
        {
            var p = all[i];
            if (p.GameObject.Scene != scene || !cam.DrawsLayer(p.GameObject.Layer) || string.IsNullOrEmpty(p.TexturePath)) continue;
            if (Load(p.TexturePath) is not { } texture) continue;
            p.GetWorldCorners(corners);
            var c = SceneRenderer.ToRaylib(p.Color);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Anticlockwise as a camera looking along +Z sees it; the picture's top row is its first.
            Corner(corners[0], 0f, 1f);
            Corner(corners[1], 1f, 1f);
            Corner(corners[2], 1f, 0f);
            Corner(corners[3], 0f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            calls++;
        }
        return calls;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private Texture2D? Load(string path)
    {
        if (textures.TryGetValue(path, out var known)) return known;
        Texture2D? loaded = null;
        string name = Path.HasExtension(path) ? path : path + ".png";
        if (Resources.Exists(name))
        {
            var t = Raylib.LoadTexture(Resources.Resolve(name));
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                loaded = t;
                GpuResources.TextureMade();
            }
        }
        if (loaded == null) Log.Warning($"picture not found: '{path}'");
        textures[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
                GpuResources.TextureFreed();
            }
        textures.Clear();
    }
}
