using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// The race as the player sees it, drawn in a 720 x 1280 window with the top quality class's multisampling and no
/// frame cap: the game scene of a course in front of a scene's backdrop, three riders, the HUD on. Per race it times, in alternating rounds of
/// single frames (the game stepped between race frames, untimed):
/// <list type="bullet">
/// <item>ours: our renderer and UI renderer;</item>
/// <item>bare: a plain raylib loop sending again exactly what ours sent for its last frame (the same meshes after
/// batching, shader, matrices and particle quads), the HUD drawn the same, no scene walk;</item>
/// <item>each: our renderer drawing every moving visual on its own (the way before batching);</item>
/// <item>sky: a frame only cleared, with the sky drawn, and presented;</item>
/// <item>sky and HUD, sky and an empty 3D mode, and ours without the HUD: where the race frame's time over the sky goes.</item>
/// </list>
/// Prints "render-ratio" (ours / bare, with draw calls per frame) and "race-frame" (ours / sky, each / sky), each the
/// median over the rounds with the rounds' spread. Needs a display (run under xvfb-run on a server).
/// </summary>
public static class RenderBench
{
    public const int Width = 720;
    public const int Height = 1280;
    /// <summary>The races timed: a course and the gallery scene behind it (the meadow, the default, and two others).</summary>
    public static readonly (string Course, string Scene)[] Races = { ("level_1", "1"), ("level_3", "1"), ("level_1", "2"), ("level_1", "9") };
    public const int Rounds = 9;
    public const int FramesPerRound = 30;
    public const int TapEvery = 27;

    /// <summary>Long enough for the runtime to settle its optimised code and the drivers their caches.</summary>
    public static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(4);

    /// <summary>Fixed frames from the start of the race to the first timed frame (the fly-in and the countdown pass).</summary>
    public const int RaceLeadInFrames = 240;

    private enum Kind { Ours, Bare, Each, Sky, SkyHud, NoHud, Sky3D }

    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The top quality class's window, as the game opens it on this machine.
        Raylib.SetConfigFlags(WindowOpener.SamplesFor(Quality.High) > 0 ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("render-ratio: no display (run under xvfb-run)");
            return;
        }
        Raylib.SetTargetFPS(0);
        GameRegistry.Register();
        var fonts = new FontSet();
        var ui = new UIRenderer(fonts, SpriteAtlas.Build(SpriteRegistry.Known, parallel: true));
        foreach (var (course, scene) in Races) RunCourse(course, scene, fonts, ui);
        ui.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private static void RunCourse(string course, string scene, FontSet fonts, UIRenderer ui)
    {
        using var game = HeadlessGame.Boot();
        UISystem.TextMeasurer = fonts;
        UIScreen.SetWindowSize(Width, Height);
        var area = UIScreen.GameArea(Width, Height);
        AppInfo.SetScreen((int)area.Width, (int)area.Height, DesktopApp.Dpi * area.Height / UICanvas.ReferenceHeight);
        LaunchOptions.RaceAtOnce = true;
        LaunchOptions.RaceCourse = course;
        DataManager.InitData();
        PlayerPrefsManager.SetCurBg(scene);
        string race = course + ", scene " + scene + " " + (DataManager.GetBgDataById(scene)?.m_Name ?? "(none)");
        if (!game.RunUntil(static () => GameManager.Instance != null && UIManager.Instance != null, HeadlessGame.MenuHandOverFrames))
            throw new InvalidOperationException("the game scene did not start");
        UILoading.curprogress = UILoading.Full;
        if (!game.RunUntil(static () => GameManager.Instance!.currentLevel is { isGamePlaying: true }))
            throw new InvalidOperationException("the race on " + course + " did not start");
        game.Step(RaceLeadInFrames);

        var renderer = new SceneRenderer();
        var recording = new DrawRecording();
        var letterbox = new Raylib_cs.Color(DesktopApp.LetterboxColour.R, DesktopApp.LetterboxColour.G, DesktopApp.LetterboxColour.B, 255);
        int frame = 0;
        int batchedDraws = 0, eachDraws = 0, culled = 0, oursFrames = 0;
        long oursBytes = 0, sceneBytes = 0;
        int sceneFrames = 0;
        var watch = new Stopwatch();

        double Frame(Kind kind)
        {
            if (kind is Kind.Ours or Kind.Each)
            {
                if (++frame % TapEvery == 0) game.Tap();
                game.Step();
            }
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(letterbox);
            switch (kind)
            {
                case Kind.Ours:
                case Kind.Each:
                    renderer.DrawEachVisual = kind == Kind.Each;
                    renderer.Recording = kind == Kind.Ours ? recording : null;
                    renderer.Draw(area);
                    ui.Draw();
                    break;
                case Kind.Bare:
                    Replay(recording, renderer);
                    ui.Draw();
                    break;
                case Kind.Sky:
                    SceneRenderer.DrawSky(new Rectangle(area.X, area.Y, area.Width, area.Height));
                    break;
                case Kind.SkyHud:
                    SceneRenderer.DrawSky(new Rectangle(area.X, area.Y, area.Width, area.Height));
                    ui.Draw();
                    break;
                case Kind.Sky3D:
                    // The sky, then raylib's 3D mode entered and left with nothing drawn: what any 3D frame costs here.
                    SceneRenderer.DrawSky(new Rectangle(area.X, area.Y, area.Width, area.Height));
                    Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
                    Raylib.EndMode3D();
                    break;
                case Kind.NoHud:
                    renderer.DrawEachVisual = false;
                    renderer.Recording = null;
                    long sceneBefore = GC.GetAllocatedBytesForCurrentThread();
                    renderer.Draw(area);
                    sceneBytes += GC.GetAllocatedBytesForCurrentThread() - sceneBefore;
                    sceneFrames++;
                    break;
            }
            Raylib.EndDrawing();
            watch.Stop();
            if (kind == Kind.Ours)
            {
                oursBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                oursFrames++;
                batchedDraws = renderer.DrawCalls;
                culled = renderer.CulledVisuals;
            }
            else if (kind == Kind.Each) eachDraws = renderer.DrawCalls;
            return watch.Elapsed.TotalMilliseconds;
        }

        var kinds = (Kind[])Enum.GetValues(typeof(Kind));
        var warming = Stopwatch.StartNew();
        Frame(Kind.Ours);
        while (warming.Elapsed < WarmupTime)
            foreach (var k in kinds) Frame(k);

        oursBytes = 0;
        oursFrames = 0;
        sceneBytes = 0;
        sceneFrames = 0;
        // Kinds alternate frame by frame, so a neighbour's load on the shared machine falls on all of them alike.
        var medians = new double[kinds.Length][];
        var times = new double[kinds.Length][];
        for (int k = 0; k < kinds.Length; k++)
        {
            medians[k] = new double[Rounds];
            times[k] = new double[FramesPerRound];
        }
        for (int r = 0; r < Rounds; r++)
        {
            for (int i = 0; i < FramesPerRound; i++)
                // Bare sends again the frame ours drew just before it.
                for (int k = 0; k < kinds.Length; k++) times[k][i] = Frame(kinds[k]);
            for (int k = 0; k < kinds.Length; k++) medians[k][r] = Median(times[k]);
        }

        var ours = medians[(int)Kind.Ours];
        var bare = medians[(int)Kind.Bare];
        var each = medians[(int)Kind.Each];
        var sky = medians[(int)Kind.Sky];
        var ratio = Ratios(ours, bare);
        var raceToSky = Ratios(ours, sky);
        var eachToSky = Ratios(each, sky);
        Console.WriteLine($"render-ratio ({race}): {Median(ratio):F2} [{ratio.Min():F2}..{ratio.Max():F2} over {Rounds} rounds] " +
                          $"(ours {Median(ours):F2} ms, bare {Median(bare):F2} ms; {batchedDraws} draw calls per frame, {culled} moving visuals off screen; " +
                          $"each visual on its own: {eachDraws} draw calls)");
        Console.WriteLine($"race-frame ({race}, {Width} x {Height}, 4x multisampling): {Median(ours):F2} ms [{ours.Min():F2}..{ours.Max():F2}], " +
                          $"sky-only {Median(sky):F2} ms [{sky.Min():F2}..{sky.Max():F2}]: {Median(raceToSky):F2}x sky [{raceToSky.Min():F2}..{raceToSky.Max():F2}]; " +
                          $"each visual on its own {Median(each):F2} ms: {Median(eachToSky):F2}x sky [{eachToSky.Min():F2}..{eachToSky.Max():F2}]");
        double bytesPerFrame = (double)oursBytes / Math.Max(1, oursFrames);
        var (corners, triangleCorners) = (0, 0);
        foreach (var step in recording.Steps)
            if (step.Kind == DrawRecording.StepKind.Mesh)
            {
                corners += step.Mesh.VertexCount;
                triangleCorners += step.Mesh.TriangleCount * 3;
            }
        Console.WriteLine($"race-frame parts ({race}): sky and HUD {Median(medians[(int)Kind.SkyHud]):F2} ms, sky and an empty 3D mode {Median(medians[(int)Kind.Sky3D]):F2} ms, scene without HUD {Median(medians[(int)Kind.NoHud]):F2} ms; " +
                          $"{corners} corners in {triangleCorners / 3} triangles drawn, {bytesPerFrame:F0} B/frame allocated by ours, {(double)sceneBytes / Math.Max(1, sceneFrames):F0} of them by the scene renderer; {renderer.CachedShapes} shapes cached after {frame} race frames");
        if (Environment.GetEnvironmentVariable("VELOTRIX_BENCH_SHOT") is { } shotFolder)
        {
            Shot(() => Frame(Kind.Ours), Path.Combine(shotFolder, course + "-" + scene + "-ours.png"));
            Shot(() => Frame(Kind.Bare), Path.Combine(shotFolder, course + "-" + scene + "-bare.png"));
        }
        renderer.Dispose();
    }

    /// <summary>Sends a recorded frame to raylib again, step by step, as a program with no scene of its own would.</summary>
    private static void Replay(DrawRecording recording, SceneRenderer renderer)
    {
        var shader = renderer.Shader;
        var steps = recording.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            switch (s.Kind)
            {
                case DrawRecording.StepKind.Sky: SceneRenderer.DrawSky(s.Area); break;
                case DrawRecording.StepKind.SkyBehind: SceneRenderer.DrawSkyBehind(s.Matrix, s.View, s.Bottom); break;
                case DrawRecording.StepKind.SolidColor:
                    Raylib.DrawRectangle((int)s.Area.X, (int)s.Area.Y, (int)MathF.Ceiling(s.Area.Width), (int)MathF.Ceiling(s.Area.Height), s.Tint);
                    break;
                case DrawRecording.StepKind.ClearDepth: SceneRenderer.ClearDepthBuffer(); break;
                case DrawRecording.StepKind.Camera:
                    SceneRenderer.BeginCamera(new UIRect(s.Area.X, s.Area.Y, s.Area.Width, s.Area.Height), s.FramebufferHeight, s.Matrix, s.View);
                    break;
                case DrawRecording.StepKind.EndCamera: SceneRenderer.EndCamera(); break;
                case DrawRecording.StepKind.DepthWrites: SceneRenderer.DepthWrites(s.On); break;
                case DrawRecording.StepKind.Blending: SceneRenderer.Blending(s.On); break;
                case DrawRecording.StepKind.Mesh:
                    shader.SetTint(s.Tint);
                    shader.SetGlow(s.Glow, s.GlowColor);
                    Raylib.DrawMesh(s.Mesh, shader.Material, s.Matrix);
                    break;
                case DrawRecording.StepKind.Particles:
                    SceneRenderer.BeginParticles(renderer.ParticleTexture);
                    for (int q = s.First; q < s.First + s.Count; q++) SceneRenderer.DrawParticle(recording.Quads[q]);
                    SceneRenderer.EndParticles();
                    break;
            }
        }
    }

    private static double[] Ratios(double[] a, double[] b)
    {
        var r = new double[a.Length];
        for (int i = 0; i < a.Length; i++) r[i] = a[i] / b[i];
        return r;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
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
}
