using System.Diagnostics;
using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Headless elimination races for balancing: three computer-driven riders (the player's rider among them,
/// still the player's for the race rules) with hardnesses 30, 60 and 90 rotated across races, on the season
/// courses in turn or on one course (bonus runs left out). Prints per course the mean lap time, the win share by hardness, the
/// stuck riders and, on a course with short cuts, in how many races the hardest and the easiest rider took one;
/// then one summary line.
/// </summary>
public static class RaceSimulation
{
    /// <summary>Exit code of a run with an unknown course.</summary>
    public const int UnknownCourseExitCode = 2;

    /// <summary>The hardnesses the three riders get, rotated by one slot each race.</summary>
    public static readonly int[] Hardnesses = { 30, 60, 90 };

    /// <summary>
    /// The same step drives the game and the race clock, and limits in seconds are divided by it to
    /// get frame counts: 15 s gives 750 frames.
    /// </summary>
    public const float FrameTime = 0.02f;

    /// <summary>Longest a race may run before it is given up.</summary>
    public const float MaxRaceSeconds = 240f;

    /// <summary>Longest wait for the countdown or for the last rider's finish sequence.</summary>
    public const float MaxWaitSeconds = 15f;

    /// <summary>Longest matchmaking may take to start the race (it takes at most 3.4 s).</summary>
    private const int MatchmakingFrames = (int)(MaxWaitSeconds / FrameTime);

    /// <summary>Longest the reward screens after a win may take to hand on to the result.</summary>
    private const int AfterRaceScreenFrames = (int)(MaxWaitSeconds / FrameTime);

    /// <summary>
    /// Running totals for one course over its races; the arrays are indexed by position in
    /// Hardnesses, not by rider slot.
    /// </summary>
    private sealed class CourseFigures
    {
        public int Races;
        public int Laps;
        public float LapSeconds;
        public int Stuck;
        public int Unfinished;
        public readonly int[] WinsByHardness = new int[Hardnesses.Length];
        public int HardBeatsEasy;
        public bool HasShortcuts;
        public readonly int[] ShortcutRacesByHardness = new int[Hardnesses.Length];
    }

    /// <summary>
    /// Runs the simulation on the content under <paramref name="contentRoot"/> (null: the game's own), writing each race's
    /// replay into <paramref name="recordFolder"/> when given, and returns the process exit code (0 done, 2 unknown
    /// course). The races begin from the saved progress in <paramref name="progress"/> when given, else from a new player's.
    /// </summary>
    public static int Run(int races, string? course, int? seed, TextWriter output, string? contentRoot = null, IKeyValueStore? progress = null,
        string? recordFolder = null)
    {
        var courses = new List<string>();
        using var game = HeadlessGame.Boot(new HeadlessGameOptions
        {
            FrameTime = FrameTime,
            Seed = seed ?? GameRandom.DefaultSeed,
            // The progress of a run is thrown away at its end: kept in memory, a race's saves wait on no disk.
            Store = progress,
            RethrowComponentErrors = false,
            ContentRoot = contentRoot,
            LayOutUI = false,
            PosePreviews = false,
        });
        game.RunToMenu();
        SeasonCourses(courses);
        if (course != null)
        {
            if (!courses.Contains(course) && !Resources.Exists(Templates.FileNameOf(GameManager.LevelFolder + course)))
            {
                output.WriteLine($"simulate: unknown course '{course}'; the season courses are {string.Join(", ", courses)}");
                return UnknownCourseExitCode;
            }
            courses.Clear();
            courses.Add(course);
        }
        if (courses.Count == 0)
        {
            output.WriteLine("simulate: the season table names no course");
            return UnknownCourseExitCode;
        }

        var owner = GameManager.Instance!;
        var settings = GameSettingManager.Instance!;
        var riders = owner.players;
        SimulatedPlayerDriver.Attach(riders[0]);
        game.Step();
        settings.useCustomMap = true;

        var figures = new Dictionary<string, CourseFigures>();
        foreach (var name in courses) figures[name] = new CourseFigures();
        var lapStart = new Dictionary<PlayerController, float>();
        float raceClock = 0f;
        var figuresNow = figures[courses[0]];
        PlayerController.LapFinishedEvent += rider =>
        {
            if (!lapStart.TryGetValue(rider, out float since)) return;
            figuresNow.Laps++;
            figuresNow.LapSeconds += raceClock - since;
            lapStart[rider] = raceClock;
        };
        bool finishedRaised = false;
        GameManager.GameFinishedEvent += (_, _) => finishedRaised = true;
        int recorded = 0;
        if (recordFolder != null)
        {
            ReplayRecorder.Recorded += replay =>
            {
                recorded++;
                ReplayFile.Write(replay, Path.Combine(recordFolder, string.Create(CultureInfo.InvariantCulture, $"race-{recorded:0000}{ReplayFile.Extension}")));
            };
        }

        var clock = Stopwatch.StartNew();
        double simulated = 0;
        int stuckTotal = 0;
        var watches = new List<(PlayerController Rider, RiderProgressWatch Watch)>();
        var shortcutWatches = new List<(PlayerController Rider, ShortcutWatch Watch)>();
        for (int race = 0; race < races; race++)
        {
            var name = courses[race % courses.Count];
            figuresNow = figures[name];
            figuresNow.Races++;
            settings.CustomMapName = name;
            LeaveAfterRaceScreens(game);
            // Only elimination races are simulated: a bonus run coming due is passed over, the season moving on as
            // if it had been ridden, so every race has its three riders.
            if (SeasonRules.ShouldGoBonusMode()) SeasonManager.Instance?.NextSeason();
            // As from the menu: matchmaking runs and its end starts the race.
            var previous = owner.GetCurrentLevel();
            UIManager.Instance?.uimenu?.CloseUI();
            owner.StartSearching();
            game.RunUntil(() => owner.GetCurrentLevel() is { } created && created != previous, MatchmakingFrames);
            var level = owner.GetCurrentLevel();
            if (level == previous) level = null;
            if (level == null)
            {
                output.WriteLine($"simulate: course '{name}' could not be created");
                return UnknownCourseExitCode;
            }
            // Given once the course is made, as a replay of the race gives them again.
            for (int slot = 0; slot < riders.Count; slot++)
                riders[slot].GetComponent<AIPlayerNew>()?.SetAIHardnessLevel(Hardnesses[(race + slot) % Hardnesses.Length]);
            finishedRaised = false;
            game.RunUntil(() => level.isGamePlaying, (int)(MaxWaitSeconds / FrameTime));

            var data = level.GetComponentInChildren<NavigationData>(true);
            watches.Clear();
            shortcutWatches.Clear();
            lapStart.Clear();
            if (data != null && ShortcutWatch.HasShortcuts(data.Graph)) figuresNow.HasShortcuts = true;
            raceClock = 0f;
            foreach (var rider in riders)
            {
                if (!rider.PlayerIsActive()) continue;
                lapStart[rider] = 0f;
                if (data != null) watches.Add((rider, new RiderProgressWatch(data, rider.NavPoint ?? rider.Transform, 0f)));
                if (figuresNow.HasShortcuts && data != null) shortcutWatches.Add((rider, new ShortcutWatch(data.Graph, rider.NavPoint ?? rider.Transform)));
            }

            float nextMeasure = 0f;
            while (raceClock < MaxRaceSeconds && AnyAlive(riders))
            {
                game.Step();
                raceClock += FrameTime;
                // Every frame: a rider that falls short into a gap is back out of it within a few frames.
                foreach (var (rider, shortcut) in shortcutWatches)
                    if (rider.IsPlayerAlive()) shortcut.Step();
                if (raceClock < nextMeasure) continue;
                nextMeasure = raceClock + CourseRide.ProgressInterval;
                bool allStuck = true;
                foreach (var (rider, watch) in watches)
                {
                    if (!rider.IsPlayerAlive()) continue;
                    watch.Step(raceClock, rider.GetLapCount(), rider.GetState() == PlayerState.OnGround);
                    allStuck &= watch.IsStuck;
                }
                if (allStuck) break;
            }
            simulated += raceClock;
            foreach (var (rider, shortcut) in shortcutWatches)
            {
                int slot = Array.IndexOf(Hardnesses, HardnessOf(rider));
                if (shortcut.Taken && slot >= 0) figuresNow.ShortcutRacesByHardness[slot]++;
            }
            foreach (var (rider, watch) in watches)
                if (watch.IsStuck)
                {
                    figuresNow.Stuck++;
                    stuckTotal++;
                    output.WriteLine($"simulate: race {race + 1} on {name}: a rider of hardness {HardnessOf(rider)} is stuck at " +
                        string.Create(CultureInfo.InvariantCulture, $"({watch.StuckAt.X:0.0}, {watch.StuckAt.Y:0.0})"));
                }

            // Let the finish sequences end so the next race starts from a settled scene.
            game.RunUntil(() => finishedRaised && owner.finishedPlayers.Count >= riders.Count, (int)(MaxWaitSeconds / FrameTime));
            if (owner.finishedPlayers.Count < riders.Count || AnyAlive(riders))
            {
                figuresNow.Unfinished++;
                foreach (var rider in riders) rider.ResetPlayer();
                continue;
            }
            var winner = owner.finishedPlayers[^1];
            figuresNow.WinsByHardness[Array.IndexOf(Hardnesses, HardnessOf(winner))]++;
            if (RankOfHardness(riders, Hardnesses[^1]) < RankOfHardness(riders, Hardnesses[0])) figuresNow.HardBeatsEasy++;
        }
        double wall = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);

        foreach (var name in courses)
        {
            var f = figures[name];
            if (f.Races == 0) continue;
            output.Write(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {f.Races} races, mean lap {(f.Laps > 0 ? f.LapSeconds / f.Laps : 0):0.0} s, wins by hardness"));
            for (int h = 0; h < Hardnesses.Length; h++)
                output.Write(string.Create(CultureInfo.InvariantCulture, $" {Hardnesses[h]}: {100.0 * f.WinsByHardness[h] / f.Races:0}%"));
            output.Write(string.Create(CultureInfo.InvariantCulture,
                $", {Hardnesses[^1]} ahead of {Hardnesses[0]} in {f.HardBeatsEasy} of {f.Races}, {f.Stuck} stuck, {f.Unfinished} unfinished"));
            if (f.HasShortcuts)
                output.Write(string.Create(CultureInfo.InvariantCulture,
                    $", short cut taken by {Hardnesses[^1]} in {f.ShortcutRacesByHardness[^1]} races, by {Hardnesses[0]} in {f.ShortcutRacesByHardness[0]}"));
            output.WriteLine();
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulate: {races} races, {stuckTotal} stuck, {simulated / wall:0} x real time"));
        if (recordFolder != null) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: {recorded} replays written to {recordFolder}"));
        return 0;
    }

    /// <summary>
    /// Leaves the reward screens a win opened as a player would (the gift box and the chest room forgone, the level
    /// reward left to close by itself), so the result has brought the season up to date before the next race is
    /// asked for: a search started behind them would choose its race from the stage before the win.
    /// </summary>
    private static void LeaveAfterRaceScreens(HeadlessGame game)
    {
        var screens = UIManager.Instance;
        if (screens == null) return;
        for (int frame = 0; frame < AfterRaceScreenFrames && screens.IsSeasonPending; frame++)
        {
            if (screens.uibox is { IsShown: true } box) box.OnClickLoseIt();
            if (screens.uichestroom is { } room && room.GameObject.ActiveSelf) room.OnClickNoThank();
            game.Step();
        }
    }

    /// <summary>The distinct courses the season table names, in table order.</summary>
    public static void SeasonCourses(List<string> into)
    {
        // Without a table the list stays as it was, which the caller sees as no courses.
        var table = DataManager.GetLevelDataList();
        if (table == null) return;
        foreach (var row in table)
            if (row.mLevelRes_Name.Length > 0 && !into.Contains(row.mLevelRes_Name)) into.Add(row.mLevelRes_Name);
    }

    private static bool AnyAlive(List<PlayerController> riders)
    {
        foreach (var rider in riders)
            if (rider.IsPlayerAlive()) return true;
        return false;
    }

    /// <summary>
    /// A rider without a driver yields 0, which matches no entry of Hardnesses.
    /// </summary>
    private static int HardnessOf(PlayerController rider) =>
        (int)(rider.GetComponent<AIPlayerNew>()?.GetHardnessLevel() ?? 0f);

    private static int RankOfHardness(List<PlayerController> riders, int hardness)
    {
        foreach (var rider in riders)
            if (HardnessOf(rider) == hardness) return rider.playerRank;
        // A missing hardness ranks behind every real rank.
        return int.MaxValue;
    }
}
