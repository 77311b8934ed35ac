using Raylib_cs;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// Bytes a race frame allocates on the main thread in a 720 x 1280 window with the HUD up: the scene renderer's draw,
/// the UI's draw and the game step (what the physics library allocates inside its own step told apart). Rides every
/// season course in the meadow and the render bench's races until the race ends. The warm-up is short on purpose: a
/// buffer or cache that first grows mid-race is what a player's first race meets, so it counts. Prints one
/// "race-allocs" line per race (VELOTRIX_ALLOC_COURSE=level_3 rides that course alone). With VELOTRIX_ALLOC_DETAIL
/// set it also lists the first frames that allocated and names the UI draws that did, largest first.
/// </summary>
public static class RaceAllocBench
{
    public const int SeasonCourses = 16;
    public const int WarmupFrames = 120;
    public const int MeasuredFrames = 900;
    public const int TapEvery = 27;
    private const int DetailLines = 8;

    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(RenderBench.Width, RenderBench.Height, "race allocations");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("race-allocs: no display (run under xvfb-run)");
            return;
        }
        Raylib.SetTargetFPS(0);
        GameRegistry.Register();
        var fonts = new FontSet();
        var ui = new UIRenderer(fonts, SpriteAtlas.Build(SpriteRegistry.Known, parallel: true));
        bool detail = Environment.GetEnvironmentVariable("VELOTRIX_ALLOC_DETAIL") != null;
        var races = new List<(string, string)>();
        foreach (var race in RenderBench.Races) races.Add(race);
        for (int level = 1; level <= SeasonCourses; level++)
            if (!races.Contains(("level_" + level, "1"))) races.Add(("level_" + level, "1"));
        string? only = Environment.GetEnvironmentVariable("VELOTRIX_ALLOC_COURSE");
        foreach (var (course, scene) in races)
            if (only == null || only == course) RunCourse(course, scene, fonts, ui, detail);
        ui.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private static void RunCourse(string course, string scene, FontSet fonts, UIRenderer ui, bool detail)
    {
        using var game = HeadlessGame.Boot();
        UISystem.TextMeasurer = fonts;
        UIScreen.SetWindowSize(RenderBench.Width, RenderBench.Height);
        var area = UIScreen.GameArea(RenderBench.Width, RenderBench.Height);
        AppInfo.SetScreen((int)area.Width, (int)area.Height, DesktopApp.Dpi * area.Height / UICanvas.ReferenceHeight);
        LaunchOptions.RaceAtOnce = true;
        LaunchOptions.RaceCourse = course;
        DataManager.InitData();
        PlayerPrefsManager.SetCurBg(scene);
        string race = course + ", scene " + scene;
        if (!game.RunUntil(static () => GameManager.Instance != null && UIManager.Instance != null, HeadlessGame.MenuHandOverFrames))
            throw new InvalidOperationException("the game scene did not start");
        UILoading.curprogress = UILoading.Full;
        if (!game.RunUntil(static () => GameManager.Instance!.currentLevel is { isGamePlaying: true }))
        {
            Console.WriteLine($"race-allocs ({race}): the race did not start");
            return;
        }
        game.Step(RenderBench.RaceLeadInFrames);

        var renderer = new SceneRenderer();
        var probe = detail ? new ProbeDrawer(ui) : null;
        var letterbox = new Raylib_cs.Color(DesktopApp.LetterboxColour.R, DesktopApp.LetterboxColour.G, DesktopApp.LetterboxColour.B, 255);
        long stepBytes = 0, solverBytes = 0, sceneBytes = 0, uiBytes = 0;
        int frames = 0, shown = 0;
        for (int f = 0; f < WarmupFrames + MeasuredFrames; f++)
        {
            if (f == WarmupFrames)
            {
                stepBytes = solverBytes = sceneBytes = uiBytes = 0;
                frames = 0;
                probe?.Clear();
            }
            if (f % TapEvery == TapEvery - 1) game.Tap();
            var physics = game.Scene.Physics;
            long solverBefore = physics.SolverAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long afterStep = GC.GetAllocatedBytesForCurrentThread();
            // The step that ends the race opens the results: that is no race frame.
            if (GameManager.Instance?.currentLevel is not { isGamePlaying: true }) break;
            // The step may have changed scenes; the physics of the scene it started in did the solving.
            solverBytes += physics.SolverAllocatedBytes - solverBefore;
            stepBytes += afterStep - before;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(letterbox);
            long beforeScene = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(area);
            long afterScene = GC.GetAllocatedBytesForCurrentThread();
            ui.Draw();
            long afterUi = GC.GetAllocatedBytesForCurrentThread();
            if (probe != null) probe.Draw();
            Raylib.EndDrawing();
            if (detail && f >= WarmupFrames && (afterScene - beforeScene > 0 || afterUi - afterScene > 0 || (afterStep - before) - (physics.SolverAllocatedBytes - solverBefore) > 0) && shown++ < DetailLines * 3)
                Console.WriteLine($"  frame {f}: scene {afterScene - beforeScene} B ({renderer.CachedShapes} shapes cached), UI {afterUi - afterScene} B, step {(afterStep - before) - (physics.SolverAllocatedBytes - solverBefore)} B");
            sceneBytes += afterScene - beforeScene;
            uiBytes += afterUi - afterScene;
            frames++;
        }
        double n = Math.Max(1, frames);
        Console.WriteLine($"race-allocs ({race}): scene renderer {sceneBytes / n:F0} B/frame, UI {uiBytes / n:F0} B/frame, " +
                          $"game step {(stepBytes - solverBytes) / n:F0} B/frame ours + {solverBytes / n:F0} B/frame in the physics library " +
                          $"(over {frames} race frames after {WarmupFrames} of warm-up; {renderer.CachedShapes} shapes cached)");
        probe?.Report(race, frames);
        renderer.Dispose();
    }

    /// <summary>Replays the canvases through the UI renderer one draw at a time, totting up what each draw allocated.</summary>
    private sealed class ProbeDrawer : IUIDrawer
    {
        private readonly UIRenderer inner;
        private readonly Dictionary<string, long> bytes = new();

        public ProbeDrawer(UIRenderer inner) => this.inner = inner;

        public void Clear() => bytes.Clear();

        public void Draw()
        {
            var canvases = UISystem.Canvases;
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].IsActiveAndEnabled) canvases[i].DrawList.Replay(canvases[i], this);
        }

        private void Count(long spent, string what)
        {
            bytes.TryGetValue(what, out long sum);
            bytes[what] = sum + spent;
        }

        public void DrawSprite(in UISpriteDraw sprite)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.DrawSprite(sprite);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (spent != 0) Count(spent, "sprite " + sprite.SpriteName);
        }

        public void DrawText(ReadOnlySpan<char> text, in UITextDraw style)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.DrawText(text, style);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (spent != 0) Count(spent, "text '" + text.ToString() + "'");
        }

        public void DrawTexture(in UITextureDraw texture)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.DrawTexture(texture);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (spent != 0) Count(spent, "texture " + texture.TexturePath);
        }

        public void PushClip(UIRect windowRect) => inner.PushClip(windowRect);

        public void PopClip() => inner.PopClip();

        public void Report(string race, int frames)
        {
            var list = new List<KeyValuePair<string, long>>(bytes);
            list.Sort((a, b) => b.Value.CompareTo(a.Value));
            for (int i = 0; i < Math.Min(DetailLines, list.Count); i++)
                Console.WriteLine($"  ui draw ({race}): {list[i].Value / (double)Math.Max(1, frames):F0} B/frame in {list[i].Key}");
        }
    }
}
