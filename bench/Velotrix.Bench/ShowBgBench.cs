using System.Diagnostics;
using Raylib_cs;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// A change of 3D backdrop as a race's matchmaking makes it: the scene chosen in the gallery differs from the last
/// race's, <c>ShowBg</c> builds the new backdrop and lets the old go, and the frame that follows runs (the old one
/// leaves the scene at its end). Cycles through every 3D scene of the gallery in the game scene, the menu closed
/// and no course made yet, as at the opening of matchmaking; warmed up, then many changes, median and spread. With
/// a display the frame is also drawn (the renderer merges the new backdrop's pieces), and a steady frame beside it.
/// </summary>
public static class ShowBgBench
{
    public const float FrameTime = 1f / 60f;
    public const int Changes = 200;
    public const int SteadyFrames = 200;
    public const int SettleFrames = 60;
    public const double FrameBudgetMs = 1000.0 / 60.0;

    public static void Run()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = FrameTime, RethrowComponentErrors = true });
        // Each change names its scene in the log; the figures are the lines wanted here.
        Log.WriteToStandardError = false;
        game.RunUntil(() => UIManager.Instance != null, 30);
        UILoading.curprogress = UILoading.Full;
        if (!game.RunUntil(() => UIManager.CurrentUIType == UIManager.UIType.MainUI && SceneResManager.Instance != null, 120))
            throw new InvalidOperationException("the game scene did not reach the menu");
        // The matchmaking screen dresses the race before its course is made: the menu has gone, no course stands yet.
        UIManager.Instance!.uimenu?.CloseUI();
        game.Step(SettleFrames);
        var dressing = SceneResManager.Instance!;
        var scenes = ThreeDScenes();
        if (scenes.Count < 2) throw new InvalidOperationException("fewer than two 3D scenes in the gallery");

        var headless = Measure(game, dressing, scenes);
        Console.WriteLine($"showbg: {Samples.Median(headless):F3} ms (a change of 3D backdrop and its frame, headless; spread {Samples.Spread(headless)}; " +
                          $"{Changes} changes over {scenes.Count} scenes; budget {FrameBudgetMs:F1} ms)");

        if (NoDisplay() is { } missing)
        {
            Console.WriteLine("showbg-drawn: skipped, " + missing);
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopApp.DefaultWidth, DesktopApp.DefaultHeight, "showbg bench");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("showbg-drawn: skipped, no window");
            return;
        }
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        var area = new UIRect(0, 0, DesktopApp.DefaultWidth, DesktopApp.DefaultHeight);
        void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(area);
            Raylib.EndDrawing();
        }
        GameLoop.AddDrawService(Draw);
        var drawn = Measure(game, dressing, scenes);
        var steady = new double[SteadyFrames];
        for (int i = 0; i < SteadyFrames; i++)
        {
            var watch = Stopwatch.StartNew();
            game.Step();
            steady[i] = watch.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"showbg-drawn: {Samples.Median(drawn):F3} ms (the change and its frame drawn; spread {Samples.Spread(drawn)}; " +
                          $"{renderer.Statics.MergedVisuals} pieces merged), a steady frame drawn {Samples.Median(steady):F3} ms (spread {Samples.Spread(steady)})");
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    // Warms up until the runtime has optimised the path, then times each change with its frame.
    private static double[] Measure(HeadlessGame game, SceneResManager dressing, List<string> scenes)
    {
        int next = 0;
        double Change()
        {
            PlayerPrefsManager.SetCurBg(scenes[next]);
            next = (next + 1) % scenes.Count;
            var watch = Stopwatch.StartNew();
            dressing.ShowBg();
            game.Step();
            return watch.Elapsed.TotalMilliseconds;
        }

        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < FrameMeter.MinWarmupTime) Change();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[Changes];
        int built = dressing.BackdropsBuilt;
        for (int i = 0; i < Changes; i++) times[i] = Change();
        if (dressing.BackdropsBuilt - built != Changes) throw new InvalidOperationException("a change reused its backdrop");
        return times;
    }

    /// <summary>The gallery's 3D scenes, in table order.</summary>
    private static List<string> ThreeDScenes()
    {
        var ids = new List<string>();
        foreach (var scene in DataManager.GetBgDataList() ?? new List<BgData>())
            if (scene.mRes_Type == SceneResManager.ThreeDType && scene.UnlockType >= SceneResManager.UnlockAlways) ids.Add(scene.ID);
        return ids;
    }

    private static string? NoDisplay() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no display (run under xvfb-run)" : null;
}
