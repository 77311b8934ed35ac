using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;
using EColor = Velotrix.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Velotrix.Desktop;

/// <summary>
/// Draws the active scene through its cameras, lowest depth first: the clear (sky gradient, colour or
/// depth only), the merged static visuals, the moving visuals (one cached mesh per shape and size), then
/// see-through geometry and particles as camera-facing quads. Cameras with a target texture draw into it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The sky's colours, from the palette the game registered.</summary>
    public static EColor SkyTop => Palette.Get(PaletteRoles.SkyTop);
    public static EColor SkyBottom => Palette.Get(PaletteRoles.SkyBottom);

    private const int ParticleTextureSize = 32;

    private readonly LitShader shader = new();
    private readonly StaticBatches statics = new();
    private readonly Dictionary<ShapeKey, Mesh> shapes = new();
    private readonly List<Engine.Camera> cameras = new();
    private readonly List<Visual> translucent = new();
    private readonly MeshData scratch = new();
    private readonly Texture2D particleTexture;
    private readonly PicturePainter pictures = new();

    public SceneRenderer()
    {
        var dot = Raylib.GenImageGradientRadial(ParticleTextureSize, ParticleTextureSize, 0.3f, RColor.White, new RColor(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
    }

    /// <summary>Draw calls of the last frame (meshes and particle batches).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes built so far for moving visuals, one per shape and size.</summary>
    public int CachedShapes => shapes.Count;

    public StaticBatches Statics => statics;

    /// <summary>The visual's unit-size placement: its own turn and offset, then its object's transform (size is in the mesh).</summary>
    public static Matrix4x4 ShapeMatrix(Visual v) =>
        Matrix4x4.CreateFromQuaternion(v.Rotation) * Matrix4x4.CreateTranslation(v.Offset) * v.Transform.LocalToWorldMatrix;

    /// <summary>Draws every camera of the active scene; the game area is where the screen cameras go (window pixels).</summary>
    public void Draw(UIRect gameArea)
    {
        DrawCalls = 0;
        statics.Refresh();
        Engine.Camera.GetCamerasInDrawOrder(cameras);
        shader.SetLight(DirectionalLight.Main);
        bool screenDrawn = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture != null) DrawToTexture(cam);
            else
            {
                cam.Aspect = gameArea.Width / MathF.Max(1f, gameArea.Height);
                // The first camera on screen clearing depth only draws over the scene's own backdrop; under that is
                // the sky, never the letterbox colour. (A camera drawing into a texture keeps it see-through.)
                if (!screenDrawn && cam.ClearFlags is not (CameraClearFlags.Skybox or CameraClearFlags.SolidColor)) Sky(gameArea);
                DrawCamera(cam, gameArea, Raylib.GetRenderHeight(), !screenDrawn);
                screenDrawn = true;
            }
        }
        if (!screenDrawn) Sky(gameArea);
    }

    private void DrawToTexture(Engine.Camera cam)
    {
        var rt = cam.TargetTexture!;
        if (rt.Backing is not RenderTargetBacking backing || backing.IsDisposed)
        {
            backing = new RenderTargetBacking(rt.Width, rt.Height);
            rt.Backing = backing;
        }
        Raylib.BeginTextureMode(backing.Target);
        // The texture's depth must start clear whatever the clear flags say (the sky and colour clears paint colour
        // only), else what was drawn into it last frame, or a fresh buffer's leftovers, hides the new picture.
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        DrawCamera(cam, new UIRect(0, 0, rt.Width, rt.Height), rt.Height, true);
        Raylib.EndTextureMode();
    }

    private void DrawCamera(Engine.Camera cam, UIRect area, int framebufferHeight, bool first)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox: Sky(area); break;
            case CameraClearFlags.SolidColor:
                Raylib.DrawRectangle((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height), ToRaylib(cam.BackgroundColor));
                break;
        }
        // Every camera draws over a fresh depth buffer; only the depth is cleared, the colour stays.
        if (!first || cam.ClearFlags == CameraClearFlags.DepthOnly) ClearDepth();

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport((int)area.X, framebufferHeight - (int)(area.Y + area.Height), (int)area.Width, (int)area.Height);
        var projection = cam.GetProjectionMatrix(area.Width / MathF.Max(1f, area.Height));
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(GlSpace.Projection(projection)));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(cam.ViewMatrix));

        DrawStatics(cam, translucentPass: false);
        DrawMoving(cam);
        DrawCalls += pictures.Draw(cam);
        Rlgl.DisableDepthMask();
        DrawStatics(cam, translucentPass: true);
        for (int i = 0; i < translucent.Count; i++) DrawVisual(translucent[i]);
        DrawParticles(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void Sky(UIRect area) =>
        Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height), ToRaylib(SkyTop), ToRaylib(SkyBottom));

    private void DrawStatics(Engine.Camera cam, bool translucentPass)
    {
        var all = statics.All;
        shader.SetTint(RColor.White);
        shader.SetGlow(0f, Vector3.Zero);
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.Translucent != translucentPass || !cam.DrawsLayer(b.Layer)) continue;
            Raylib.DrawMesh(b.Mesh, shader.Material, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    private void DrawMoving(Engine.Camera cam)
    {
        translucent.Clear();
        var scene = SceneManager.ActiveScene;
        var all = Visual.All;
        for (int i = 0; i < all.Count; i++)
        {
            var v = all[i];
            if (v.IsStatic || !v.Visible || v.GameObject.Scene != scene || !cam.DrawsLayer(v.GameObject.Layer)) continue;
            if (v.Color.A < 1f) { translucent.Add(v); continue; }
            DrawVisual(v);
        }
    }

    private void DrawVisual(Visual v)
    {
        var key = ShapeKey.Of(v.Shape, v.Size, v.Bevel);
        if (!shapes.TryGetValue(key, out var mesh))
        {
            scratch.Clear();
            PrimitiveMeshBuilder.Build(scratch, key.Shape, key.Size, key.BevelSize, Matrix4x4.Identity, uint.MaxValue, 0f);
            mesh = GpuMesh.Upload(scratch);
            shapes[key] = mesh;
        }
        shader.SetTint(ToRaylib(v.Color));
        var glow = v.EffectiveGlowColor;
        shader.SetGlow(v.Glow, new Vector3(glow.R, glow.G, glow.B));
        Raylib.DrawMesh(mesh, shader.Material, GlSpace.ToRaylib(ShapeMatrix(v)));
        DrawCalls++;
    }

    private void DrawParticles(Engine.Camera cam)
    {
        var emitters = ParticleRegistry.Emitters;
        var scene = SceneManager.ActiveScene;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        bool begun = false;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0 || emitter.DrawnOnCanvas || emitter.GameObject.Scene != scene || !cam.DrawsLayer(emitter.GameObject.Layer)) continue;
            if (!begun)
            {
                Rlgl.SetTexture(particleTexture.Id);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = ToRaylib(p.Color);
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Anticlockwise as the camera sees it, so the quad's front faces the camera.
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                Corner(p.Position - r + u, 0f, 0f);
            }
        }
        if (!begun) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static RColor ToRaylib(EColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    public void Dispose()
    {
        foreach (var m in shapes.Values) Raylib.UnloadMesh(m);
        shapes.Clear();
        statics.Dispose();
        Raylib.UnloadTexture(particleTexture);
        pictures.Dispose();
        shader.Dispose();
    }
}
