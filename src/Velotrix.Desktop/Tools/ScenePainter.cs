using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// Paints what a camera of the tool's scene sees with the game's renderer into a picture (a raylib image the
/// caller unloads). Needs an open raylib window for the GL context.
/// </summary>
public sealed class ScenePainter : IDisposable
{
    /// <summary>The race camera's view: its field of view, and where it sits behind a rider on the course.</summary>
    public const float RaceFieldOfView = CameraController.RaceFieldOfView;
    public static readonly Vector3 RaceCameraOffset = new(4.5f, 6.5f, -33f);

    private readonly SceneRenderer renderer = new();
    public readonly Engine.Camera Camera;

    public ScenePainter(Scene scene)
    {
        Camera = new GameObject("[painter camera]", scene).AddComponent<Engine.Camera>();
        var sun = new GameObject("[painter sun]", scene);
        sun.Transform.Rotation = MathUtil.FromEuler(GameSceneBuilder.SunEuler);
        sun.AddComponent<DirectionalLight>();
    }

    /// <summary>The camera's picture at <paramref name="width"/> x <paramref name="height"/> pixels, top row first.</summary>
    public Image Paint(int width, int height)
    {
        var target = new Engine.RenderTexture(width, height);
        Camera.TargetTexture = target;
        Raylib.BeginDrawing();
        renderer.Draw(new UIRect(0f, 0f, 0f, 0f));
        Raylib.EndDrawing();
        var backing = (RenderTargetBacking)target.Backing!;
        var image = Raylib.LoadImageFromTexture(backing.Target.Texture);
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        Camera.TargetTexture = null;
        target.Release();
        return image;
    }

    /// <summary>Puts the camera where the race camera would be for a rider at <paramref name="rider"/>.</summary>
    public void RaceView(Vector3 rider)
    {
        Camera.FieldOfView = RaceFieldOfView;
        Camera.ClearFlags = CameraClearFlags.Skybox;
        Camera.Transform.Rotation = Quaternion.Identity;
        Camera.Transform.Position = rider + RaceCameraOffset;
    }

    public void Dispose() => renderer.Dispose();
}
