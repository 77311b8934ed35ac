using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One computer-driven rider alone on a course in the headless game: it rides until it has crossed the finish
/// line a number of times in the finish direction (counted here, apart from the race rules), gets stuck, or
/// runs out of time. Used to prove every course and to measure its lap time.
/// </summary>
public sealed class CourseRide
{
    /// <summary>Physics-sized frames, as the simulation runs.</summary>
    public const float FrameTime = 0.02f;

    /// <summary>Laps the race rules are told about: far more than any ride, so no tap is refused at the finish.</summary>
    public const int OpenLapCount = 99;

    /// <summary>How often the progress along the navigation data is measured.</summary>
    public const float ProgressInterval = 0.25f;

    /// <summary>Longest wait for the start countdown.</summary>
    public const float MaxCountdown = 10f;

    public string Course = "";
    public int Hardness;
    public int Laps = 2;
    public float MaxSeconds = 120f;
    public int Seed = GameRandom.DefaultSeed;

    /// <summary>Seconds from the race start to each counted crossing.</summary>
    public List<float> CrossingTimes { get; } = new();

    /// <summary>Taps the rider had taken by each counted crossing.</summary>
    public List<int> TapsAtCrossing { get; } = new();

    /// <summary>Taps of the first lap (start to first crossing), or -1.</summary>
    public int FirstLapTaps => TapsAtCrossing.Count > 0 ? TapsAtCrossing[0] : -1;

    /// <summary>Devices placed on the course (its devices group), counted when it is created.</summary>
    public int Devices { get; private set; }

    public bool Stuck { get; private set; }
    public bool TimedOut { get; private set; }
    public string Problem { get; private set; } = "";

    /// <summary>Seconds of game time ridden.</summary>
    public float RiddenSeconds { get; private set; }

    /// <summary>Time of the first lap (start to first crossing), or infinity.</summary>
    public float FirstLap => CrossingTimes.Count > 0 ? CrossingTimes[0] : float.PositiveInfinity;

    /// <summary>Time of the whole ride to the last required crossing, or infinity.</summary>
    public float Total => CrossingTimes.Count >= Laps ? CrossingTimes[Laps - 1] : float.PositiveInfinity;

    public bool Completed => CrossingTimes.Count >= Laps;

    /// <summary>Rides the course once; the headless game is booted and disposed here.</summary>
    public CourseRide Run()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = FrameTime, Seed = Seed, HoldLoadingScreen = true });
        var owner = GameManager.Instance;
        var settings = GameSettingManager.Instance;
        var rider = owner?.GetPlayer();
        if (owner == null || settings == null || rider == null)
        {
            Problem = "the game scene has no race owner, settings or rider";
            return this;
        }
        var driven = SimulatedPlayerDriver.Attach(rider);
        game.Step();

        settings.useCustomMap = true;
        settings.CustomMapName = Course;
        owner.curGameMode = GameMode.fixedLap;
        owner.isBonusMode = false;
        owner.activePlayerCount = 1;
        owner.lapCount = OpenLapCount;
        owner.StartGame();
        var level = owner.GetCurrentLevel();
        if (level == null)
        {
            Problem = $"course '{Course}' could not be created";
            return this;
        }
        Devices = level.Transform.Find(CourseCheck.DevicesGroup)?.ChildCount ?? 0;
        driven.driver!.SetAIHardnessLevel(Hardness);
        var taps = new CountedTaps(new PlayerRiderTaps(rider));
        driven.driver.taps = taps;

        if (!game.RunUntil(() => level.isGamePlaying, (int)(MaxCountdown / FrameTime)))
        {
            Problem = "the race never started";
            return this;
        }
        var finish = level.GetComponentInChildren<LevelFinish>(true);
        var data = level.GetComponentInChildren<NavigationData>(true);
        if (finish == null || data == null)
        {
            Problem = $"course '{Course}' has no finish line, finish point or navigation data";
            return this;
        }
        var point = rider.NavPoint ?? rider.Transform;
        var crossings = new FinishLineWatch(finish, rider.Transform);
        var progress = new RiderProgressWatch(data, point, 0f);

        float t = 0f, nextMeasure = 0f;
        while (t < MaxSeconds)
        {
            game.Step();
            t += FrameTime;
            if (crossings.Step(t))
            {
                CrossingTimes.Add(t);
                TapsAtCrossing.Add(taps.Taken);
            }
            if (CrossingTimes.Count >= Laps) break;
            if (t >= nextMeasure)
            {
                nextMeasure = t + ProgressInterval;
                progress.Step(t, crossings.Crossings, rider.GetState() == PlayerState.OnGround);
                if (progress.IsStuck)
                {
                    Stuck = true;
                    Problem = $"stuck at {Format(progress.StuckAt)} after {t:0.0} s";
                    break;
                }
            }
        }
        RiddenSeconds = t;
        if (!Completed && !Stuck)
        {
            TimedOut = true;
            Problem = $"{CrossingTimes.Count} of {Laps} laps in {MaxSeconds:0} s, last at {Format(rider.Transform.Position)}";
        }
        return this;
    }

    private static string Format(System.Numerics.Vector3 p) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0})");
}
