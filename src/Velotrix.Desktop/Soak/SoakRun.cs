using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// One soak in this process: the real game headless, from the loading screen through the menu, matchmaking,
/// races and the screens after them, over and over, played by a <see cref="SoakPlayer"/> with the desktop host's
/// advert cards. The game is quit and launched again on the same data folder every few dozen races (and whenever
/// the player quits from the exit dialog); the first launch is a fresh install (the tutorial), and every third one
/// starts from a season-9 save with the daily challenge open. Counts the races and every failure: an exception or
/// error in the log, broken saved progress after a screen change, a wedged rider, a race over time, a screen that
/// offers nothing to press. After a failure the game is launched again, so one fault is counted once.
/// </summary>
public sealed class SoakRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Seconds a screen outside a race may offer nothing to press before it counts as a timeout.</summary>
    public const float IdleLimit = 30f;

    /// <summary>Seconds of play without a race finishing before the run counts as a timeout (a loop between screens).</summary>
    public const float NoRaceLimit = 600f;

    /// <summary>Races of one launch before the game is quit and launched again (drawn evenly between these).</summary>
    public const int MinLaunchRaces = 15;
    public const int MaxLaunchRaces = 45;

    /// <summary>Every this many launches, one starts from a season-9 save with today's challenge set up.</summary>
    public const int ChallengeLaunchEvery = 3;

    /// <summary>Where the game's clock starts; it then runs with the play, so days pass as a player's would.</summary>
    public static readonly DateTime ClockStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    private readonly int races;
    private readonly int seed;
    private readonly string? contentRoot;
    private readonly SoakFigures figures = new();
    private readonly Random random;
    private readonly List<string> errors = new();
    private readonly Action<LogLevel, string> logSink;
    /// <summary>Writes a line per race to the error stream (what the soak is playing).</summary>
    public static bool Trace = Environment.GetEnvironmentVariable("VELOTRIX_SOAK_TRACE") == "1";

    private double played;
    private int raceNumber;

    public SoakRun(int races, int seed, string? contentRoot)
    {
        this.races = races;
        this.seed = seed;
        this.contentRoot = contentRoot;
        random = new Random(seed);
        logSink = OnLog;
    }

    /// <summary>Runs every race; the figures, with a line per failure.</summary>
    public SoakFigures Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velotrix-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (int launch = 0; figures.Races < races; launch++) RunLaunch(launch, folder);
        }
        finally
        {
            HeadlessGame.ResetAllStatics();
            try { Directory.Delete(folder, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        figures.PlayedSeconds = played;
        return figures;
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.Add(message);
    }

    private void RunLaunch(int launch, string folder)
    {
        var host = new DesktopHost(folder, groupB: (seed & 1) == 1);
        RaceWatch? watching = null;
        var player = new SoakPlayer(random.Next(), host, () => watching?.Racing == true);
        bool challengeSave = launch % ChallengeLaunchEvery == ChallengeLaunchEvery - 1;
        Log.WriteToStandardError = false;
        using var game = HeadlessGame.Boot(new HeadlessGameOptions
        {
            FrameTime = FrameTime,
            StartScene = GameScenes.LoadingScene,
            DataFolder = folder,
            UseFileStore = true,
            Host = host,
            ContentRoot = contentRoot,
            Seed = random.Next(),
            RethrowComponentErrors = false,
            TutorialDone = launch > 0,
            Clock = () => ClockStart.AddSeconds(played),
            BeforeLoad = challengeSave ? WriteChallengeSave : null,
        });
        Log.WriteToStandardError = false;
        errors.Clear();
        foreach (var (level, message) in Log.Recent) OnLog(level, message);
        Log.AddSink(logSink);
        Engine.Input.Source = player;
        var following = new SoakRaces(random);
        var watch = following.Watch;
        watching = watch;
        following.Player = player;
        int startedBefore = raceNumber;
        following.RaceFinished += () =>
        {
            figures.Races++;
            if (Trace) Console.Error.WriteLine($"race {raceNumber}: {watch.Mode} on {watch.Course}, {watch.RaceSeconds:0.0} s, place {UIManager.Instance?.curRank}, season {PlayerPrefsManager.GetCurSeason()} stage {PlayerPrefsManager.GetCurStage()}, gems {PlayerPrefsManager.GetCoin()}");
        };

        int quota = MinLaunchRaces + random.Next(MaxLaunchRaces - MinLaunchRaces + 1);
        int racesAtStart = figures.Races;
        var screen = UIManager.CurrentUIType;
        double sinceRace = 0;
        var area = UIScreen.GameArea();
        while (figures.Races < races)
        {
            host.Update(FrameTime, false, default, area);
            player.Advance(FrameTime);
            GameLoop.Frame(FrameTime);
            played += FrameTime;
            raceNumber = startedBefore + following.Started;
            if (Trace && watch.Racing && (int)(watch.RaceSeconds / 2) != (int)((watch.RaceSeconds - Time.DeltaTime) / 2) && GameManager.Instance?.GetPlayer() is { } traced)
                Console.Error.WriteLine($"    {watch.RaceSeconds:0}: {traced.Transform.Position} {traced.GetState()} laps {traced.GetLapCount()}");
            sinceRace += FrameTime;
            if (watch.Racing) sinceRace = 0;

            if (errors.Count > 0)
            {
                Fail(ref figures.Exceptions, watch, "error in the log", errors[0]);
                break;
            }
            if (!GameLoop.Suspended && watch.Step(Time.DeltaTime) is { } stuck)
            {
                if (Trace) TraceRace(player);
                Fail(ref figures.Stuck, watch, "wedged rider on " + watch.Course, stuck);
                break;
            }
            if (watch.OverTime)
            {
                if (Trace) TraceRace(player);
                Fail(ref figures.Timeouts, watch, "race over time on " + watch.Course, $"still racing after {RaceWatch.MaxRaceSeconds} s of race time ({watch.Mode})");
                break;
            }
            if (!watch.Racing && player.SinceSomethingToPress > IdleLimit)
            {
                Fail(ref figures.Timeouts, watch, "screen takes no input", $"{UIManager.CurrentUIType} offered nothing to press for {IdleLimit} s ({SoakPlayer.WhyNothingToPress()})");
                break;
            }
            if (sinceRace > NoRaceLimit)
            {
                Fail(ref figures.Timeouts, watch, "no race", $"no race for {NoRaceLimit} s of play; last screen {UIManager.CurrentUIType}");
                break;
            }
            if (UIManager.CurrentUIType != screen)
            {
                screen = UIManager.CurrentUIType;
                if (ProgressInvariants.FirstBroken() is { } broken)
                {
                    Fail(ref figures.Exceptions, watch, "saved progress broken on " + screen, broken);
                    break;
                }
            }
            if (AppInfo.QuitRequested) break;
            if (figures.Races - racesAtStart >= quota && !watch.Racing && UIManager.CurrentUIType == UIManager.UIType.MainUI) break;
        }
        // The quit steps, as the window runs them when it closes.
        Log.RemoveSink(logSink);
        GameLoop.SendQuit();
        PlayerPrefs.Save();
    }

    private static void TraceRace(SoakPlayer player)
    {
        var owner = GameManager.Instance;
        if (owner == null) return;
        foreach (var rider in owner.players)
            Console.Error.WriteLine($"  {rider.GameObject.Name}: active {rider.PlayerIsActive()} alive {rider.IsPlayerAlive()} laps {rider.GetLapCount()} state {rider.GetState()} at {rider.Transform.Position} taps {player.TapsInRace} v {rider.rigid?.Velocity} speedx {rider.speedMultiplier} area {rider.areaSpeedMultiplier} moveOff {rider.moveForceDisabled} off {rider.moveDisabledTime} last {rider.lastPlatform?.GameObject.Name} dir {rider.Transform.Forward} scale {Time.TimeScale} ai {rider.isAIPlayer} forceArea {rider.IsAreaForceApplyed()} inArea {rider.IsInForceArea} lastJump {rider.lastJumpTime} jumped {rider.IsJumped()} power {rider.jumpPower} now {Time.GameTime}");
    }

    private void Fail(ref int counter, RaceWatch watch, string what, string detail)
    {
        counter++;
        int race = Math.Max(1, raceNumber);
        // The run must go on past the fault: to the race it happened in, or the one after the screens it happened on.
        int replay = Math.Max(race, figures.Races + 1);
        string firstLine = detail.Split('\n', 2)[0].TrimEnd();
        string where = watch.Racing ? $"race {race}" : $"after race {figures.Races}";
        figures.Failures.Add($"{where} (seed {seed}): {what}: {firstLine}; replay: --soak --races {replay} --seed {seed}");
    }

    /// <summary>A player of season 9 whose daily challenge is set up for today, with attempts left.</summary>
    private void WriteChallengeSave()
    {
        PlayerPrefsManager.SetToturialFinish();
        PlayerPrefsManager.SetTutorialStartTapFlag();
        PlayerPrefsManager.SetCurSeason(GameDefine.ChallegeStartLevel);
        PlayerPrefsManager.SetCurStage(0);
        PlayerPrefsManager.SetChallengeDay(GameDefine.GetDayNumber());
        PlayerPrefsManager.SetChallengeLevelIndex(random.Next(4));
        PlayerPrefsManager.SetChallengeTimes(1 + random.Next(3));
        PlayerPrefsManager.SetTodayChaGetLetter(0);
    }
}
