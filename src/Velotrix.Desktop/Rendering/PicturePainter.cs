using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Draws the scene's flat pictures (<see cref="PictureQuad"/>): each its texture over its rectangle, unlit, with
/// the depth test on so that what stands in front of it hides it. Textures are loaded once per path and freed
/// when no longer drawn.
/// </summary>
public sealed class PicturePainter : IDisposable
{
    private readonly TextureCache textures = new("picture not found", smooth: true);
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
            if (textures.Get(p.TexturePath) is not { } texture) continue;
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

    /// <summary>Counts a drawn frame, letting go of pictures no longer drawn.</summary>
    public void EndFrame() => textures.EndFrame();

    public void Dispose() => textures.Dispose();
}
