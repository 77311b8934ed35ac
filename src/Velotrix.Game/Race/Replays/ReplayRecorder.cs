using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Records every race from the frame its course is made: where the one random source stood and the clocks, each
/// frame's time step and the player's taps, and each rider's finish. When the last rider is done the replay is handed on (kept in the data folder, or written where a
/// simulation asked). With a replay to play back it takes that replay's seed, clocks and riders instead, so the
/// same race is ridden again.
/// </summary>
public sealed class ReplayRecorder : SceneSingleton<ReplayRecorder>
{
    /// <summary>A race longer than this many frames is not kept (something held it up).</summary>
    public const int MaxFrames = 5 * 60 * 120;

    /// <summary>The race being recorded, or null between races.</summary>
    public RaceReplay? Recording { get; private set; }

    /// <summary>A replay to ride again instead of recording a new race; cleared when its course is created.</summary>
    public static RaceReplay? Playback { get; set; }

    /// <summary>The replay being ridden again, from its course's creation to its end.</summary>
    public RaceReplay? Playing { get; private set; }

    /// <summary>Called with every finished recording.</summary>
    public static event Action<RaceReplay>? Recorded;

    /// <summary>Frames of the current race so far (0 is the creation frame).</summary>
    public int Frame { get; private set; }

    private int startFrameCount;
    private readonly List<PlayerController> riders = new();
    private readonly int[] finishFrames = new int[GameSceneBuilder.RiderCount];

    protected override void OnAwake()
    {
        GameManager.LevelCreatedEvent += OnLevelCreated;
        GameManager.GameStartedEvent += OnRaceStarted;
        GameManager.StartSearchingEvent += OnSearchStarted;
    }

    private int searchSeason = 1, searchStage;

    // The mode of the race (bonus run or not) follows from the stage as the search begins.
    private void OnSearchStarted()
    {
        searchSeason = SeasonManager.CurrentSeason;
        searchStage = SeasonManager.CurrentStage;
    }

    protected override void OnDestroyed()
    {
        GameManager.LevelCreatedEvent -= OnLevelCreated;
        GameManager.GameStartedEvent -= OnRaceStarted;
        GameManager.StartSearchingEvent -= OnSearchStarted;
    }

    /// <summary>Clears what a boot must not inherit.</summary>
    public static void ResetStatics()
    {
        Playback = null;
        Recorded = null;
    }

    /// <summary>
    /// A course is about to be made: the random source and the clocks are taken (or, riding a replay again, put back)
    /// before anything of it is built, since its devices may draw from the random source as they wake.
    /// </summary>
    public void BeginCourse()
    {
        riders.Clear();
        Array.Fill(finishFrames, ReplayRider.NoFinish);
        startFrameCount = Time.FrameCount;
        Frame = 0;
        var replay = Playback;
        Playback = null;
        Playing = replay;
        if (replay != null)
        {
            Recording = null;
            GameRandom.Source.State = replay.Random;
            replay.Clock.Restore();
            SeasonManager.CurrentSeason = replay.CourseSeason;
            SeasonManager.CurrentStage = replay.CourseStage;
            startFrameCount = Time.FrameCount;
            return;
        }
        var recording = new RaceReplay
        {
            Random = GameRandom.Source.State,
            Clock = ClockState.Capture(),
            Season = searchSeason,
            Stage = searchStage,
            CourseSeason = SeasonManager.CurrentSeason,
            CourseStage = SeasonManager.CurrentStage,
        };
        recording.AddStep(Time.UnscaledDeltaTime);
        Recording = recording;
    }

    /// <summary>A course that is not recorded is about to be made: nothing of an earlier race is kept recording.</summary>
    public void SkipCourse()
    {
        riders.Clear();
        Recording = null;
        Playing = null;
    }

    private void OnLevelCreated(Level level)
    {
        var owner = GameManager.Instance;
        if (owner == null || (Recording == null && Playing == null)) return;
        riders.Clear();
        riders.AddRange(owner.players);
        if (Playing != null)
        {
            // Named and dressed as they raced (matchmaking drew its own); a driver's hardness is given again after this frame.
            ReplayRiders.Wear(Playing, riders);
            return;
        }
        Recording!.Course = CourseName(owner);
        Recording.Mode = owner.curGameMode;
    }

    // The riders' looks and hardness are settled by the start.
    private void OnRaceStarted(Level level)
    {
        if (Recording == null) return;
        Recording.PlayerDriven = riders.Count > 0 && riders[0].GetComponent<SimulatedPlayerDriver>() != null;
    }

    protected override void Update()
    {
        if (Recording == null && Playing == null) return;
        if (Time.FrameCount == startFrameCount) return;
        Frame++;
        if (Recording != null)
        {
            Recording.AddStep(Time.UnscaledDeltaTime);
            if (Input.Tap && riders.Count > 0 && !riders[0].isAIPlayer) Recording.Taps.Add(Frame);
        }
        NoteFinishes();
        if (AllDone()) Finish();
        else if (Frame >= MaxFrames) Abandon();
    }

    private void NoteFinishes()
    {
        var owner = GameManager.Instance;
        if (owner == null) return;
        var finished = owner.finishedPlayers;
        for (int i = 0; i < finished.Count; i++)
        {
            int slot = riders.IndexOf(finished[i]);
            if (slot >= 0 && finishFrames[slot] == ReplayRider.NoFinish) finishFrames[slot] = Frame;
        }
    }

    private bool AllDone()
    {
        for (int slot = 0; slot < riders.Count; slot++)
            if (riders[slot].PlayerIsActive() && finishFrames[slot] == ReplayRider.NoFinish) return false;
        return true;
    }

    /// <summary>
    /// The outcome seen so far: each rider's finish frame and rank, in slot order. The rank follows the order in which
    /// the race let riders go (the winner last): 1 for the winner, the number of riders for the first one out.
    /// </summary>
    public List<ReplayRider> Outcome()
    {
        var outcome = new List<ReplayRider>();
        var finished = GameManager.Instance?.finishedPlayers;
        for (int slot = 0; slot < riders.Count; slot++)
        {
            int at = finished?.IndexOf(riders[slot]) ?? -1;
            int rank = at < 0 ? 0 : finished!.Count - at;
            outcome.Add(ReplayRiders.Describe(riders[slot], finishFrames[slot], rank));
        }
        return outcome;
    }

    private void Finish()
    {
        var recording = Recording;
        Recording = null;
        Playing = null;
        if (recording == null) return;
        recording.Riders.AddRange(Outcome());
        Recorded?.Invoke(recording);
    }

    private void Abandon()
    {
        Log.Warning($"Replay: the race on {Recording?.Course ?? Playing?.Course} ran past {MaxFrames} frames and is not kept");
        Recording = null;
        Playing = null;
    }

    private static string CourseName(GameManager owner)
    {
        var settings = GameSettingManager.Instance;
        if (owner.curGameMode == GameMode.challenge) return "challenge:" + (owner.CurChallengeData?.mRes_Name ?? "");
        if (owner.curGameMode == GameMode.tutorial) return GameDefine.TutorialLevelName;
        if (settings != null && settings.useCustomMap) return settings.CustomMapName;
        return owner.CurLevelData?.mLevelRes_Name ?? "";
    }
}
