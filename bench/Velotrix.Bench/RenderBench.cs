/*
 * Times two ways of drawing one scene of boxes in the same raylib window and prints their ratio:
 * SceneRenderer.Draw against one direct cube call per box. Run opens the window, has BuildScene
 * create the objects, then measures the Ours loop and after it the Bare loop. Both read the same
 * Visual lists and advance one shared frame counter, which MoveRiders turns into rider positions.
 * Engine coordinates pass through Flip before the bare loop hands them to raylib.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;
using EColor = Velotrix.Engine.Color;

namespace Velotrix.Bench;

/// <summary>
/// Our renderer against a bare raylib loop in one window (720 x 1280, uncapped, the same anti-aliasing,
/// camera, sky and boxes): 300 static course pieces and 3 moving riders. Prints
/// "render-ratio: ours / bare" with both frame times. Needs a display (run under xvfb-run on a server).
/// </summary>
public static class RenderBench
{
    public const int Width = 720;
    public const int Height = 1280;
    public const int Pieces = 300;
    public const int Riders = 3;
    public const int WarmupFrames = 60;
    public const int MeasuredFrames = 400;

    private static readonly Vector3 CameraPosition = new(0f, 6f, -16f);
    private static readonly Vector3 CameraTarget = new(0f, 1f, 10f);
    private const float FieldOfView = 60f;

    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The multisampling hint is read when the window is created, so it has to come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("render-ratio: no display (run under xvfb-run)");
            return;
        }
        // Zero removes the frame cap; with one, EndDrawing would wait and both loops would report
        // the cap instead of the drawing cost.
        Raylib.SetTargetFPS(0);
        var (pieces, riders) = BuildScene();
        var renderer = new SceneRenderer();
        var area = new UIRect(0, 0, Width, Height);
        // Shared by both loops, so Bare carries on from the frame where Ours stopped, after 60 +
        // 400 frames when no screenshot is taken.
        int frame = 0;

        void Ours()
        {
            MoveRiders(riders, frame++);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(area);
            Raylib.EndDrawing();
        }

        // Flipping turns the position into (0, 6, 16) and the target into (0, 1, -10), matching
        // the flipped boxes.
        var camera = new Camera3D(Flip(CameraPosition), Flip(CameraTarget), Vector3.UnitY, FieldOfView, CameraProjection.Perspective);
        var pieceColours = new Raylib_cs.Color[pieces.Count];
        // Colours are converted once, ahead of the timing, so the bare loop does not pay for it in
        // each frame.
        for (int i = 0; i < pieces.Count; i++) pieceColours[i] = SceneRenderer.ToRaylib(pieces[i].Color);
        var riderColour = SceneRenderer.ToRaylib(riders[0].Color);
        var top = SceneRenderer.ToRaylib(SceneRenderer.SkyTop);
        var bottom = SceneRenderer.ToRaylib(SceneRenderer.SkyBottom);

        // The sky is drawn before 3D mode begins so that the boxes land on top of it. Each frame
        // then makes 303 cube calls, 300 pieces and 3 riders.
        void Bare()
        {
            MoveRiders(riders, frame++);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawRectangleGradientV(0, 0, Width, Height, top, bottom);
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < pieces.Count; i++)
                Raylib.DrawCubeV(Flip(pieces[i].Transform.Position), pieces[i].Size, pieceColours[i]);
            for (int i = 0; i < riders.Count; i++)
                Raylib.DrawCubeV(Flip(riders[i].Transform.Position), riders[i].Size, riderColour);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        double ours = Measure(Ours);
        // The screenshot comes after the measurement, so its extra frame and file export stay out
        // of the figure, though it moves the shared counter on by one.
        if (Environment.GetEnvironmentVariable("VELOTRIX_BENCH_SHOT") is { } shotFolder) Shot(Ours, Path.Combine(shotFolder, "ours.png"));
        double bare = Measure(Bare);
        if (Environment.GetEnvironmentVariable("VELOTRIX_BENCH_SHOT") is { } shotFolder2) Shot(Bare, Path.Combine(shotFolder2, "bare.png"));
        Console.WriteLine($"render: ours {ours:F3} ms/frame ({renderer.DrawCalls} draw calls, {renderer.Statics.MergedVisuals} pieces merged), bare DrawCube {bare:F3} ms/frame");
        // Above 1 means the renderer is slower than the bare loop: 2.0 ms against 1.6 ms prints
        // 1.25.
        Console.WriteLine($"render-ratio: {ours / bare:F2} (ours {ours:F3} ms / bare {bare:F3} ms)");
        // Disposed while the window is still open, since CloseWindow takes the graphics context
        // with it.
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Returns the mean over the measured frames; the warm-up frames run first and are not counted.
    /// </summary>
    private static double Measure(Action frame)
    {
        for (int i = 0; i < WarmupFrames; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    /// <summary>
    /// Draws a fresh frame and reads it back from the screen; the image is held in native memory,
    /// so it must be unloaded by hand.
    /// </summary>
    private static void Shot(Action frame, string path)
    {
        frame();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>Engine space (left-handed) to raylib's right-handed space.</summary>
    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static (List<Visual> Pieces, List<Visual> Riders) BuildScene()
    {
        // The game's sprites, icons and palette, as the game registers them at boot.
        GameRegistry.Register();
        GameLoop.Reset();
        SceneManager.CreateActive("bench");
        var camGo = new GameObject("Camera");
        camGo.Transform.Position = CameraPosition;
        camGo.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(CameraTarget - CameraPosition), Vector3.UnitY);
        var cam = camGo.AddComponent<Engine.Camera>();
        cam.FieldOfView = FieldOfView;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        // The fixed seed gives the same sequence of wall heights on each run, so runs draw
        // comparable scenes.
        var random = new Random(7);
        var floor = EColor.Hex("F4F1EA");
        var wall = EColor.Hex("7A8CA8");
        var pieces = new List<Visual>();
        for (int i = 0; i < Pieces; i++)
        {
            var go = new GameObject("Piece" + i);
            // A winding strip of floors and walls running away from the camera.
            float z = i * 0.9f;
            // A slow sine bends the strip while i % 3 picks a lane at -2.2, 0 or 2.2. Piece 5 gets
            // z 4.5 and x 4.09 + 2.2 = 6.29, and is a wall because 5 divides by 5.
            float x = MathF.Sin(i * 0.15f) * 6f + (i % 3 - 1) * 2.2f;
            bool isWall = i % 5 == 0;
            go.Transform.Position = new Vector3(x, isWall ? 1.5f : 0f, z);
            var v = go.AddComponent<Visual>();
            v.Shape = PrimitiveShape.Box;
            v.Size = isWall ? new Vector3(0.6f, 3f + random.NextSingle() * 2f, 0.8f) : new Vector3(2f, 0.4f, 0.8f);
            v.Color = isWall ? wall : floor;
            // Only the pieces are marked static; riders are left unmarked because MoveRiders
            // shifts them every frame.
            v.IsStatic = true;
            pieces.Add(v);
        }
        var riders = new List<Visual>();
        for (int i = 0; i < Riders; i++)
        {
            var go = new GameObject("Rider" + i);
            var v = go.AddComponent<Visual>();
            v.Shape = PrimitiveShape.Box;
            v.Size = new Vector3(0.8f, 1.6f, 0.8f);
            v.Color = EColor.Hex("F2545B");
            riders.Add(v);
        }
        MoveRiders(riders, 0);
        return (pieces, riders);
    }

    /// <summary>
    /// Positions depend on the frame number and not on elapsed time, so a slower loop still draws
    /// the same poses. At frame 0, rider 0 has t = 0 and stands at (0, 1.2, 11), while rider 1 has
    /// t = 2 and stands near (4.55, 1.48, 12.75).
    /// </summary>
    private static void MoveRiders(List<Visual> riders, int frame)
    {
        for (int i = 0; i < riders.Count; i++)
        {
            float t = frame * 0.02f + i * 2f;
            riders[i].Transform.Position = new Vector3(MathF.Sin(t) * 5f, 1.2f + MathF.Abs(MathF.Sin(t * 3f)), 8f + i * 6f + MathF.Cos(t) * 3f);
        }
    }
}
