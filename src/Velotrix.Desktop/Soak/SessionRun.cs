using System.Diagnostics;
using System.Globalization;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// <c>--session MINUTES</c>: the soak's play in the real window, everything drawn, uncapped, for a number of
/// minutes of wall time, with the menu's other screens (store, missions, gallery, settings, the map) opened more
/// often than a soak does. Every <see cref="SampleRaces"/> races and every <see cref="SampleMinutes"/> minutes it
/// samples resident memory, the managed heap after a full collection, the scene's objects, running tweens and
/// timed sequences and live render targets; at every show of the menu it notes the counts. At the end it prints
/// the samples, the <c>memory:</c> line and whether memory held.
/// </summary>
public sealed class SessionRun
{
    public const int SampleRaces = 5;
    public const float SampleMinutes = 5f;

    /// <summary>The sample memory is judged against: the one nearest this minute (the game has warmed up by then).</summary>
    public const float BaselineMinute = 10f;

    /// <summary>Resident memory may end at most this share above the baseline; the heap within this many MB of it.</summary>
    public const double RssGrowthAllowed = 0.10;
    public const double HeapDriftAllowedMB = 5.0;

    /// <summary>In a session the menu's start button takes this share of choices (a soak's takes more), so the other screens open often.</summary>
    public const float SessionStartShare = 0.3f;

    private readonly float minutes;
    private readonly TextWriter output;
    private readonly Random random;
    private readonly Stopwatch clock = new();
    private readonly List<Sample> samples = new();
    private readonly List<MenuCounts> menuShows = new();
    private SoakRaces? races;
    private SoakPlayer? player;
    private double nextTimedSample;
    private int nextRaceSample = SampleRaces;
    private UIManager.UIType screen = UIManager.UIType.LoadingUI;
    private double menuSettledAt = double.MaxValue;
    private double menuIdleLimit = double.MaxValue;

    /// <summary>Seconds the player waits on the menu each time it shows before its counts are noted (its entrance and the screens before it have played out).</summary>
    public const double MenuSettleSeconds = 2.5;

    /// <summary>
    /// After a won stage the menu's entrance is longer (the rider walks along the map, the next stage unlocks, a
    /// new season's map grows in): the counts wait for its sequences and tweens to end, up to this many seconds in
    /// all, and are noted then whatever still runs.
    /// </summary>
    public const double MenuIdleLimitSeconds = 15;

    private readonly record struct Sample(double Minute, int Races, double RssMB, double HeapMB, int Objects, int Tweens, int Sequences, int RenderTargets, int Meshes, int Textures);
    private readonly record struct MenuCounts(double Minute, int Races, int Objects, int Tweens, int Sequences, int RenderTargets);

    public SessionRun(float minutes, int seed, TextWriter output)
    {
        this.minutes = minutes;
        this.output = output;
        random = new Random(seed);
    }

    /// <summary>The game has booted: the player takes over the input.</summary>
    public void Attach(DesktopHost? host)
    {
        races = new SoakRaces(random);
        player = new SoakPlayer(random.Next(), host, () => races.Watch.Racing) { MayQuit = false, StartShare = SessionStartShare };
        races.Player = player;
        Engine.Input.Source = player;
        clock.Start();
        nextTimedSample = SampleMinutes;
    }

    /// <summary>Before each frame: the player's clock, the samples, and the end of the session.</summary>
    public void BeforeFrame(float dt)
    {
        if (player == null || races == null) return;
        player.Advance(dt);
        double minute = clock.Elapsed.TotalMinutes;
        if (UIManager.CurrentUIType != screen)
        {
            screen = UIManager.CurrentUIType;
            if (screen == UIManager.UIType.MainUI && UIManager.Instance != null && !races.Watch.Racing)
            {
                menuSettledAt = clock.Elapsed.TotalSeconds + MenuSettleSeconds;
                menuIdleLimit = clock.Elapsed.TotalSeconds + MenuIdleLimitSeconds;
                player.Holding = true;
            }
        }
        if (clock.Elapsed.TotalSeconds >= menuSettledAt && (MenuIdle() || clock.Elapsed.TotalSeconds >= menuIdleLimit))
        {
            menuSettledAt = double.MaxValue;
            player.Holding = false;
            if (screen == UIManager.UIType.MainUI && !races.Watch.Racing)
            {
                if (samples.Count == 0) TakeSample(minute);
                NoteMenu();
            }
        }
        if (races.Finished >= nextRaceSample)
        {
            nextRaceSample += SampleRaces;
            TakeSample(minute);
        }
        else if (minute >= nextTimedSample)
        {
            nextTimedSample += SampleMinutes;
            TakeSample(minute);
        }
        if (minute >= minutes && !AppInfo.QuitRequested)
        {
            TakeSample(minute);
            AppInfo.Quit();
        }
    }

    private static bool MenuIdle() => Tweens.ActiveCount == 0 && (SceneManager.ActiveScene?.RunningSequences ?? 0) == 0;

    private void NoteMenu()
    {
        var scene = SceneManager.ActiveScene;
        if (scene == null) return;
        var show = new MenuCounts(clock.Elapsed.TotalMinutes, races!.Finished, ObjectsBesideCourse(scene), Tweens.ActiveCount, scene.RunningSequences, RenderTargetBacking.Live);
        menuShows.Add(show);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"session: menu {menuShows.Count} at minute {show.Minute:0.0}, {show.Races} races: objects {show.Objects}, tweens {show.Tweens}, sequences {show.Sequences}, render-targets {show.RenderTargets}, meshes {GpuResources.Meshes}, textures {GpuResources.Textures}"));
        output.Flush();
        if (Environment.GetEnvironmentVariable(TreeDumpVariable) is { Length: > 0 } folder) DumpTree(scene, folder, menuShows.Count);
    }

    /// <summary>Names a folder that gets the scene's tree, one file per menu show, to compare shows that differ.</summary>
    public const string TreeDumpVariable = "VELOTRIX_SESSION_TREES";

    private static void DumpTree(Scene scene, string folder, int show)
    {
        Directory.CreateDirectory(folder);
        using var file = new StreamWriter(Path.Combine(folder, $"menu-{show:000}.txt"));
        var sequences = new List<string>();
        scene.DescribeSequences(sequences);
        foreach (var name in sequences) file.WriteLine("sequence " + name);
        foreach (var root in scene.Roots) DumpNode(file, root.Transform, 0);
    }

    private static void DumpNode(TextWriter file, Transform t, int depth)
    {
        file.WriteLine($"{new string(' ', depth * 2)}{t.GameObject.Name} [{Scene.CountTree(t)}]{(t.GameObject.ActiveSelf ? "" : " (off)")}");
        for (int i = 0; i < t.ChildCount; i++) DumpNode(file, t.GetChild(i), depth + 1);
    }

    // The last race's course, its scenery and its gems (the bonus and challenge courses' gem path and the gems
    // pooled for it) stay until the next race starts, and courses, sceneries and gem paths differ in size; the
    // riders are dressed anew for each race, in looks of different sizes: the menu's own objects are the rest.
    internal static int ObjectsBesideCourse(Scene scene)
    {
        int count = scene.ObjectCount();
        var owner = GameManager.Instance;
        if (owner?.GetCurrentLevel() is { IsAlive: true } level) count -= Scene.CountTree(level.Transform);
        if (SceneResManager.Instance?.BgObj is { IsDestroyed: false } scenery) count -= Scene.CountTree(scenery.Transform);
        if (CoinManager.Instance is { IsAlive: true } gems) count -= Scene.CountTree(gems.Transform) - 1;
        // The race's effects are a fixed set that moves between the pool, the riders who were handed one and the
        // world (a ramp smoke switched off is left where it was to die out): counted as the riders are.
        if (ParticleManager.Instance is { IsAlive: true } effects)
        {
            count -= Scene.CountTree(effects.Transform) - 1;
            count -= LeftInTheWorld(effects.RampSmokeList) + LeftInTheWorld(effects.BikeSmokeList) + LeftInTheWorld(effects.HanFxList) + LeftInTheWorld(effects.ZipLineFx);
        }
        if (owner != null)
            foreach (var rider in owner.players)
                if (rider.IsAlive) count -= Scene.CountTree(rider.Transform);
        return count;
    }

    private static int LeftInTheWorld(List<ParticleEmitter> handedOut)
    {
        int count = 0;
        foreach (var fx in handedOut)
            if (fx != null && fx.IsAlive && fx.Transform.Parent == null) count += Scene.CountTree(fx.Transform);
        return count;
    }

    private void TakeSample(double minute)
    {
        var scene = SceneManager.ActiveScene;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        double heap = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        double rss = self.WorkingSet64 / (1024.0 * 1024.0);
        var sample = new Sample(minute, races!.Finished, rss, heap, scene != null ? ObjectsBesideCourse(scene) : 0, Tweens.ActiveCount, scene?.RunningSequences ?? 0, RenderTargetBacking.Live,
            GpuResources.Meshes, GpuResources.Textures);
        samples.Add(sample);
        double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
        string native = NativeHeap.Read() is var (used, free) ? string.Create(CultureInfo.InvariantCulture, $", native heap {used:0} MB used {free:0} MB free") : "";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"session: minute {minute:0.0}, {sample.Races} races, rss {rss:0} MB, heap {heap:0.0} MB ({committed:0} MB committed), objects {sample.Objects}, tweens {sample.Tweens}, sequences {sample.Sequences}, render-targets {sample.RenderTargets}, meshes {sample.Meshes}, textures {sample.Textures}, templates {Templates.CachedCount}{native}"));
        output.Flush();
    }

    /// <summary>Prints the memory line and the verdicts; 0 when memory held, 1 when it grew.</summary>
    public int Report()
    {
        if (samples.Count == 0)
        {
            output.WriteLine("session: no sample was taken (the menu never showed)");
            return 1;
        }
        var first = samples[0];
        var last = samples[^1];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: {last.Races} races, rss {first.RssMB:0} -> {last.RssMB:0} MB, heap {first.HeapMB:0.0} -> {last.HeapMB:0.0} MB, objects {first.Objects} -> {last.Objects}, render-targets {first.RenderTargets} -> {last.RenderTargets}"));

        var baseline = samples.MinBy(s => Math.Abs(s.Minute - BaselineMinute));
        var lastThree = samples.Skip(Math.Max(0, samples.Count - 3)).Select(s => s.RssMB).OrderBy(v => v).ToList();
        double medianRss = lastThree[lastThree.Count / 2];
        bool rssHeld = medianRss <= baseline.RssMB * (1 + RssGrowthAllowed);
        bool heapHeld = Math.Abs(last.HeapMB - baseline.HeapMB) <= HeapDriftAllowedMB;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"session: baseline minute {baseline.Minute:0.0}: rss {baseline.RssMB:0} MB, median of the last three {medianRss:0} MB ({(rssHeld ? "held" : "grew")}); heap {baseline.HeapMB:0.0} -> {last.HeapMB:0.0} MB ({(heapHeld ? "held" : "drifted")})"));

        // Previews and pools are made on first use, so the menus are compared from the baseline on.
        var shows = menuShows.Where(m => m.Races > 0 && m.Minute >= baseline.Minute).ToList();
        bool menusHeld = true;
        if (shows.Count > 0)
        {
            var objects = shows.Select(m => m.Objects).Distinct().ToList();
            var tweens = shows.Select(m => m.Tweens).Distinct().ToList();
            var sequences = shows.Select(m => m.Sequences).Distinct().ToList();
            var targets = shows.Select(m => m.RenderTargets).Distinct().ToList();
            menusHeld = objects.Count == 1 && tweens.Count == 1 && sequences.Count == 1 && targets.Count == 1;
            output.WriteLine($"session: {shows.Count} menu shows from minute {baseline.Minute:0}: objects {Range(objects)}, tweens {Range(tweens)}, sequences {Range(sequences)}, render-targets {Range(targets)} ({(menusHeld ? "same at every show" : "not the same at every show")})");
        }
        return rssHeld && heapHeld && menusHeld ? 0 : 1;
    }

    private static string Range(List<int> values) => values.Count == 1 ? values[0].ToString(CultureInfo.InvariantCulture) : $"{values.Min()} to {values.Max()}";
}
