using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;
using EColor = Velotrix.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Velotrix.Desktop;

/// <summary>
/// Draws the active scene through its cameras, lowest depth first: the clear (colour or depth only), the merged
/// static visuals, the moving visuals merged into one mesh per camera each frame (round shapes with as many segments
/// as their size on screen needs), the sky gradient where none of these lies, then see-through geometry (statics,
/// then the see-through moving visuals, in their order) and particles as camera-facing quads.
/// What lies wholly outside a camera's view is left out. Cameras with a target texture draw into it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The sky's colours, from the palette the game registered.</summary>
    public static EColor SkyTop => Palette.Get(PaletteRoles.SkyTop);
    public static EColor SkyBottom => Palette.Get(PaletteRoles.SkyBottom);

    private const int ParticleTextureSize = 32;

    private readonly LitShader shader = new();
    private readonly StaticBatches statics = new();
    private readonly ShapeCache shapes = new();
    private readonly List<Engine.Camera> cameras = new();
    private readonly List<Visual> translucent = new();
    private readonly List<(DynamicBatch Solid, DynamicBatch Translucent)> batches = new();
    private readonly Texture2D particleTexture;
    private ViewFrustum frustum;
    private Matrix4x4 view;
    private float pixelsPerUnit;
    private bool orthographic;
    private float nearClip;
    private int cameraIndex;

    /// <summary>
    /// The largest radius on screen (pixels) each detail level of a round shape is drawn at, its outline then within
    /// half a pixel of the full round; level 0 (full detail) takes any size.
    /// </summary>
    private static readonly float[] MaxPixelRadiusByDetail = { float.PositiveInfinity, 25f, 12f, 4f };

    private readonly PicturePainter pictures = new();

    public SceneRenderer()
    {
        var dot = Raylib.GenImageGradientRadial(ParticleTextureSize, ParticleTextureSize, 0.3f, RColor.White, new RColor(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
    }

    /// <summary>Draw calls of the last frame (meshes and particle batches).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Moving visuals left out of the last frame because no camera could see them.</summary>
    public int CulledVisuals { get; private set; }

    /// <summary>Shapes built so far for moving visuals, one per shape and size.</summary>
    public int CachedShapes => shapes.Count;

    /// <summary>
    /// One draw per moving visual, each with its own tint and glow, instead of the frame's merged mesh, and nothing
    /// left out for being off screen: the plain way of drawing the batched picture is checked against.
    /// </summary>
    public bool DrawEachVisual { get; set; }

    /// <summary>When set, every frame's draws are written into it (cleared at the start of each frame).</summary>
    public DrawRecording? Recording { get; set; }

    public StaticBatches Statics => statics;

    public LitShader Shader => shader;

    public Texture2D ParticleTexture => particleTexture;

    /// <summary>The visual's unit-size placement: its own turn and offset, then its object's transform (size is in the mesh).</summary>
    public static Matrix4x4 ShapeMatrix(Visual v) =>
        Matrix4x4.CreateFromQuaternion(v.Rotation) * Matrix4x4.CreateTranslation(v.Offset) * v.Transform.LocalToWorldMatrix;

    /// <summary>
    /// Draws every camera of the active scene on a frame whose colour and depth were just cleared (as BeginDrawing and
    /// ClearBackground leave it); the game area is where the screen cameras go (window pixels).
    /// </summary>
    public void Draw(UIRect gameArea)
    {
        DrawCalls = 0;
        CulledVisuals = 0;
        Recording?.Clear();
        Engine.Camera.GetCamerasInDrawOrder(cameras);
        statics.Refresh(cameras.Count > 0 ? cameras[0].Transform.Forward : Vector3.UnitZ);
        shader.SetLight(DirectionalLight.Main);
        bool screenDrawn = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            cameraIndex = i;
            var cam = cameras[i];
            if (cam.TargetTexture != null) DrawToTexture(cam);
            else
            {
                cam.Aspect = gameArea.Width / MathF.Max(1f, gameArea.Height);
                // The first camera on screen clearing depth only draws over the scene's own backdrop; under that is
                // the sky, never the letterbox colour. (A camera drawing into a texture keeps it see-through.)
                bool skyUnder = !screenDrawn && cam.ClearFlags is not (CameraClearFlags.Skybox or CameraClearFlags.SolidColor);
                DrawCamera(cam, gameArea, Raylib.GetRenderHeight(), !screenDrawn, null, skyUnder);
                screenDrawn = true;
            }
        }
        if (!screenDrawn) Sky(gameArea);
        shapes.EndFrame();
        pictures.EndFrame();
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
        DrawCamera(cam, new UIRect(0, 0, rt.Width, rt.Height), rt.Height, true, backing.Target, skyUnder: false);
        Raylib.EndTextureMode();
    }

    private void DrawCamera(Engine.Camera cam, UIRect area, int framebufferHeight, bool first, RenderTexture2D? target, bool skyUnder)
    {
        // The sky fills only what the solid geometry leaves open: drawn after it, behind everything, so the large
        // backdrop shapes in front of it cost no second fill of the whole view.
        bool skyBehind = skyUnder || cam.ClearFlags == CameraClearFlags.Skybox;
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var colour = ToRaylib(cam.BackgroundColor);
                Raylib.DrawRectangle((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height), colour);
                Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.SolidColor, Area = Rect(area), Tint = colour });
                break;
        }
        // Every camera draws over a fresh depth buffer; only the depth is cleared, the colour stays. The first one
        // finds it fresh already: the frame (or the texture) was just cleared, and the sky drawn since writes no
        // depth. A depth-only clear costs a whole masked-colour clear here, as much as a tenth of a frame.
        if (!first) ClearDepth();

        var projection = cam.GetProjectionMatrix(area.Width / MathF.Max(1f, area.Height));
        view = cam.ViewMatrix;
        frustum = new ViewFrustum(view, projection);
        // Pixels one unit spans at depth 1 (perspective) or anywhere (orthographic), for the detail of round shapes.
        pixelsPerUnit = area.Height * 0.5f * projection.M22;
        orthographic = cam.Orthographic;
        nearClip = cam.NearClip;
        BeginCamera(area, framebufferHeight, projection, view);
        Record(new DrawRecording.Step
        {
            Kind = DrawRecording.StepKind.Camera, Area = Rect(area), FramebufferHeight = framebufferHeight,
            Matrix = projection, View = view, Target = target,
        });

        // Solid geometry replaces what lies under it: blending it would read every covered sample back only to keep
        // none of it, which the software renderer pays per sample.
        SetBlending(false);
        DrawStatics(cam, translucentPass: false);
        var (solid, seeThrough) = BatchesOf(cameraIndex);
        GatherMoving(cam, solid, seeThrough);
        DrawBatch(solid);
        bool opaqueSky = skyBehind && SkyTop.A >= 1f && SkyBottom.A >= 1f;
        if (!opaqueSky) SetBlending(true);
        if (skyBehind) SkyBehind(area, projection, cam);
        if (opaqueSky) SetBlending(true);
        DrawCalls += pictures.Draw(cam);
        SetDepthWrites(false);
        DrawStatics(cam, translucentPass: true);
        if (DrawEachVisual) for (int i = 0; i < translucent.Count; i++) DrawVisual(translucent[i]);
        else DrawBatch(seeThrough);
        DrawParticles(cam);
        SetDepthWrites(true);
        EndCamera();
        Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.EndCamera });
    }

    /// <summary>Raylib's 3D mode with the engine camera's projection and view in a viewport of the framebuffer.</summary>
    public static void BeginCamera(UIRect area, int framebufferHeight, in Matrix4x4 projection, in Matrix4x4 view)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport((int)area.X, framebufferHeight - (int)(area.Y + area.Height), (int)area.Width, (int)area.Height);
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(GlSpace.Projection(projection)));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
    }

    public static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Depth writes off for see-through geometry (it is drawn after, and over, the solid).</summary>
    public static void DepthWrites(bool on)
    {
        if (on)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        else Rlgl.DisableDepthMask();
    }

    /// <summary>Colour blending on (see-through geometry, pictures, particles, the HUD) or off (what is wholly opaque).</summary>
    public static void Blending(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private void SetBlending(bool on)
    {
        Blending(on);
        Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.Blending, On = on });
    }

    private void SetDepthWrites(bool on)
    {
        DepthWrites(on);
        Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.DepthWrites, On = on });
    }

    private (DynamicBatch, DynamicBatch) BatchesOf(int camera)
    {
        while (batches.Count <= camera) batches.Add((new DynamicBatch(), new DynamicBatch()));
        return batches[camera];
    }

    private void ClearDepth()
    {
        ClearDepthBuffer();
        Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.ClearDepth });
    }

    public static void ClearDepthBuffer()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void Sky(UIRect area)
    {
        DrawSky(Rect(area));
        Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.Sky, Area = Rect(area) });
    }

    private void SkyBehind(UIRect area, in Matrix4x4 projection, Engine.Camera cam)
    {
        // The sky reaches a little into the covered rows, for the samples of edge pixels the cover only partly hides.
        float covered = statics.Cover.CoveredUpTo(view * projection, cam);
        float bottom = MathF.Max(-1f, covered - SkyEdgePixels * 2f / MathF.Max(1f, area.Height));
        DrawSkyBehind(projection, view, bottom);
        Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.SkyBehind, Area = Rect(area), Matrix = projection, View = view, Bottom = bottom });
    }

    /// <summary>Rows of sky drawn into the top of what the solid scenery covers.</summary>
    private const float SkyEdgePixels = 2f;

    /// <summary>
    /// Depth of the sky in OpenGL's clip space: just short of the far end of the depth range, so it passes wherever
    /// nothing was drawn (the buffer clears to the far end) and nowhere else.
    /// </summary>
    private const float SkyClipDepth = 1f - 1e-6f;

    /// <summary>
    /// The sky gradient over the viewport of the current camera (between <see cref="BeginCamera"/> and
    /// <see cref="EndCamera"/>) from the top down to <paramref name="bottom"/> (clip space, -1 the bottom edge), drawn
    /// only where the depth buffer is still clear and writing no depth; its colours are those of the whole viewport's
    /// gradient. The camera's projection and view (engine layout) are set again after it.
    /// </summary>
    public static void DrawSkyBehind(in Matrix4x4 projection, in Matrix4x4 view, float bottom = -1f)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var top = ToRaylib(SkyTop);
        var bottomColour = ToRaylib(SkyBottom);
        Rlgl.Begin(DrawMode.Quads);
        // Anticlockwise on screen, top left first.
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, SkyClipDepth);
        var low = Between(top, bottomColour, (1f - bottom) * 0.5f);
        Rlgl.Color4ub(low.R, low.G, low.B, low.A);
        Rlgl.Vertex3f(-1f, bottom, SkyClipDepth);
        Rlgl.Vertex3f(1f, bottom, SkyClipDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, SkyClipDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(GlSpace.Projection(projection)));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
    }

    /// <summary>The colour a share <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static RColor Between(RColor a, RColor b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    public static void DrawSky(Rectangle area) =>
        Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height), ToRaylib(SkyTop), ToRaylib(SkyBottom));

    private static Rectangle Rect(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawStatics(Engine.Camera cam, bool translucentPass)
    {
        var all = statics.All;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.Translucent != translucentPass || !cam.DrawsLayer(b.Layer)) continue;
            if (!DrawEachVisual && !frustum.MaySeeBox(b.Min, b.Max)) continue;
            DrawMesh(b.Mesh, Matrix4x4.Identity, RColor.White, 0f, Vector3.Zero);
        }
    }

    /// <summary>Sorts the moving visuals the camera draws into its solid and see-through batches (or, drawing each on its own, draws the solid ones now).</summary>
    private void GatherMoving(Engine.Camera cam, DynamicBatch solid, DynamicBatch seeThrough)
    {
        translucent.Clear();
        solid.Clear();
        seeThrough.Clear();
        var scene = SceneManager.ActiveScene;
        var all = Visual.All;
        for (int i = 0; i < all.Count; i++)
        {
            var v = all[i];
            if (v.IsStatic || !v.Visible || v.GameObject.Scene != scene || !cam.DrawsLayer(v.GameObject.Layer)) continue;
            bool opaque = v.Color.A >= 1f;
            if (DrawEachVisual)
            {
                if (opaque) DrawVisual(v);
                else translucent.Add(v);
                continue;
            }
            var shape = shapes.Get(v);
            var placement = ShapeMatrix(v);
            float scale = LargestScale(placement);
            if (!frustum.MaySee(placement.Translation, shape.Radius * scale))
            {
                CulledVisuals++;
                continue;
            }
            if (PrimitiveMeshBuilder.IsRound(v.Shape))
            {
                int detail = DetailFor(shape.RoundRadius * scale, placement.Translation);
                if (detail > 0) shape = shapes.Get(v, detail);
            }
            (opaque ? solid : seeThrough).Add(shape, placement, MeshData.Pack(v.Color), v.Glow, MeshData.Pack(v.EffectiveGlowColor));
        }
    }

    /// <summary>The coarsest detail whose outline stays within half a pixel for a round of this radius (world units) there.</summary>
    private int DetailFor(float radius, Vector3 centre)
    {
        float depth = orthographic ? 1f : MathF.Max(nearClip, Vector3.Transform(centre, view).Z);
        float pixels = radius * pixelsPerUnit / depth;
        for (int d = MaxPixelRadiusByDetail.Length - 1; d > 0; d--)
            if (pixels <= MaxPixelRadiusByDetail[d]) return d;
        return 0;
    }

    /// <summary>The most any axis of the matrix stretches a length.</summary>
    private static float LargestScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void DrawBatch(DynamicBatch batch)
    {
        batch.Upload();
        for (int i = 0; i < batch.MeshCount; i++) DrawMesh(batch.MeshAt(i), Matrix4x4.Identity, RColor.White, 0f, Vector3.Zero);
    }

    private void DrawVisual(Visual v)
    {
        var mesh = shapes.GpuMesh(shapes.Get(v));
        var glow = v.EffectiveGlowColor;
        DrawMesh(mesh, GlSpace.ToRaylib(ShapeMatrix(v)), ToRaylib(v.Color), v.Glow, new Vector3(glow.R, glow.G, glow.B));
    }

    /// <summary>One mesh with the lit shader; the matrix in raylib's layout.</summary>
    private void DrawMesh(Mesh mesh, in Matrix4x4 matrix, RColor tint, float glow, Vector3 glowColor)
    {
        shader.SetTint(tint);
        shader.SetGlow(glow, glowColor);
        Raylib.DrawMesh(mesh, shader.Material, matrix);
        DrawCalls++;
        Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.Mesh, Mesh = mesh, Matrix = matrix, Tint = tint, Glow = glow, GlowColor = glowColor });
    }

    private void DrawParticles(Engine.Camera cam)
    {
        var emitters = ParticleRegistry.Emitters;
        var scene = SceneManager.ActiveScene;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        bool begun = false;
        int firstQuad = Recording?.Quads.Count ?? 0;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0 || emitter.DrawnOnCanvas || emitter.GameObject.Scene != scene || !cam.DrawsLayer(emitter.GameObject.Layer)) continue;
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (!DrawEachVisual && !frustum.MaySee(p.Position, p.Size)) continue;
                if (!begun)
                {
                    BeginParticles(particleTexture);
                    begun = true;
                }
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                // Anticlockwise as the camera sees it, so the quad's front faces the camera.
                var quad = new DrawRecording.Quad { A = p.Position - r - u, B = p.Position + r - u, C = p.Position + r + u, D = p.Position - r + u, Color = ToRaylib(p.Color) };
                DrawParticle(quad);
                Recording?.Quads.Add(quad);
            }
        }
        if (!begun) return;
        EndParticles();
        DrawCalls++;
        if (Recording != null)
            Record(new DrawRecording.Step { Kind = DrawRecording.StepKind.Particles, First = firstQuad, Count = Recording.Quads.Count - firstQuad });
    }

    public static void BeginParticles(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void DrawParticle(in DrawRecording.Quad q)
    {
        Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
        Corner(q.A, 0f, 1f);
        Corner(q.B, 1f, 1f);
        Corner(q.C, 1f, 0f);
        Corner(q.D, 0f, 0f);
    }

    public static void EndParticles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Record(in DrawRecording.Step step) => Recording?.Add(step);

    public static RColor ToRaylib(EColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    public void Dispose()
    {
        shapes.Release();
        foreach (var (solid, seeThrough) in batches)
        {
            solid.Dispose();
            seeThrough.Dispose();
        }
        batches.Clear();
        statics.Dispose();
        Raylib.UnloadTexture(particleTexture);
        pictures.Dispose();
        shader.Dispose();
    }
}
