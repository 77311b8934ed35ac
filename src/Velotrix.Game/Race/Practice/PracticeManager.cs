using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Practice on a raced season course: the player's rider alone against the clock, with the course's best lap riding
/// beside it as a ghost. The lap clock counts physics steps from the start; every step the rider is sampled for the
/// next ghost and the best lap's ghost is put where it then was. A lap over shows its time and whether it is a new
/// best (then kept at once); a retry puts the rider back at the last check point passed with the clock running on.
/// Nothing of it reaches the economy: no gems, keys, mission counts, season, analytics or replays.
/// </summary>
public sealed class PracticeManager : SceneSingleton<PracticeManager>
{
    /// <summary>Longest wait for the rider to land after the line before the lap's panel shows anyway.</summary>
    public const float LandingTimeout = 3f;

    /// <summary>Pause between the landing and the lap's panel, while the rider dances.</summary>
    public const float PanelDelay = 1f;

    /// <summary>Room made for the lap's samples at its start (two minutes of steps, or the best lap's and a half), so the ride never grows it.</summary>
    public const int LapRoomSteps = 2 * 60 * 50;

    /// <summary>The course of the ride, or null outside practice.</summary>
    public string? Course { get; private set; }

    /// <summary>The lap is under way: the clock runs, the rider is sampled and the ghost rides.</summary>
    public bool IsRiding { get; private set; }

    /// <summary>Physics steps of the lap so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Seconds of the lap so far (physics steps, so the same ride times the same at any frame rate).</summary>
    public float LapSeconds => Steps * Time.FixedDeltaTime;

    /// <summary>The course's best lap (the ghost), or null when it has none yet.</summary>
    public GhostLap? Best { get; private set; }

    /// <summary>The last lap ridden to the line: its time and whether it beat the best.</summary>
    public float LastLapSeconds { get; private set; }
    public bool LastLapWasBest { get; private set; }

    /// <summary>Laps ridden to the line in this stay on the course.</summary>
    public int LapsDone { get; private set; }

    public GhostRider? Ghost { get; private set; }

    public CheckPointTrail Trail { get; } = new();

    private GhostLap? recording;
    private Transform? riderFigure;
    private bool subscribed;
    private Coroutine? lapEnd;

    protected override void Start()
    {
        GameManager.GameStartedEvent += OnRaceStarted;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed) GameManager.GameStartedEvent -= OnRaceStarted;
        subscribed = false;
    }

    // ---- Riding ----

    /// <summary>Rides a course from its start (a first ride, or riding again after a lap).</summary>
    public void Ride(string course)
    {
        var race = GameManager.Instance;
        if (race == null) return;
        StopLapEnd();
        if (Course != course) LapsDone = 0;
        Course = course;
        IsRiding = false;
        Steps = 0;
        Trail.Clear();
        Best = GhostFile.Load(course);
        PauseMissions(true);
        var screens = UIManager.Instance;
        screens?.uipractice?.CloseUI();
        screens?.uipracticeride?.CloseLap();
        SceneResManager.Instance?.ShowBg();
        CameraController.Instance?.SetCamClearFlags(!(SceneResManager.Instance?.IsShowBgWall() ?? false));
        race.StartPractice(course);
        if (race.currentLevel == null)
        {
            // The race owner has said on the menu that the course cannot be loaded; nothing of practice stays up.
            Course = null;
            PauseMissions(false);
            LetGhostGo();
            screens?.uipracticeride?.CloseUI();
            return;
        }
        Ghost ??= GhostRider.Create(GameObject.Scene);
        if (Best != null) Ghost.Ride(Best);
        else Ghost.Clear();
        screens?.uigame?.ShowUI();
        screens?.uipracticeride?.ShowUI(this);
    }

    private void OnRaceStarted(Level level)
    {
        var race = GameManager.Instance;
        if (Course == null || race == null || race.curGameMode != GameMode.practice) return;
        var rider = race.GetPlayer();
        Steps = 0;
        IsRiding = true;
        recording = new GhostLap
        {
            Course = Course,
            CharacterId = rider?.activeCharacterId ?? "",
            BikeId = rider?.activeBikeId ?? "",
        };
        riderFigure = rider?.curPlayerBase?.Transform.Find(WallClearance.FigureBone);
        int room = Math.Max(LapRoomSteps, (Best?.Samples.Count ?? 0) * 3 / 2);
        recording.Samples.Capacity = Math.Min(room, GhostLap.MaxSamples);
    }

    protected override void FixedUpdate()
    {
        if (!IsRiding) return;
        var race = GameManager.Instance;
        var rider = race?.GetPlayer();
        var course = race?.currentLevel;
        if (rider == null || course == null) return;
        Ghost?.ShowStep(Steps);
        var at = rider.Transform.Position;
        if (recording != null && recording.Samples.Count < GhostLap.MaxSamples)
            recording.Samples.Add(Sample(rider, riderFigure));
        Trail.Note(course, at, rider.GetMoveDirection());
        Steps++;
    }

    // The skeleton's pose and the figure's place are those of the last frame drawn, as the player saw the rider.
    private static GhostSample Sample(PlayerController rider, Transform? figure)
    {
        var turn = rider.ParentTransform != null ? rider.ParentTransform.LocalRotation : Quaternion.Identity;
        var pose = rider.currentAnim != null ? rider.currentAnim.CurrentPose : AnimatorPose.None;
        var at = figure != null ? figure.LocalPosition : Vector3.Zero;
        return new GhostSample(rider.Transform.Position, rider.Transform.Rotation, turn, pose, at);
    }

    /// <summary>A rider crossed the line on the practice course: the player's lap is over.</summary>
    public void OnLapFinished(PlayerController rider)
    {
        var race = GameManager.Instance;
        if (!IsRiding || race == null || rider != race.GetPlayer()) return;
        IsRiding = false;
        LapsDone++;
        LastLapSeconds = LapSeconds;
        LastLapWasBest = Best == null || LastLapSeconds < Best.LapSeconds;
        if (LastLapWasBest && recording != null && recording.Samples.Count < GhostLap.MaxSamples)
        {
            recording.LapSeconds = LastLapSeconds;
            GhostFile.Save(recording);
            Best = recording;
        }
        recording = null;
        Ghost?.Hide();
        StopLapEnd();
        lapEnd = StartCoroutine(EndLap(rider));
    }

    // The rider lands and dances, then the lap's panel offers another ride.
    private IEnumerator EndLap(PlayerController rider)
    {
        rider.HideHeadInfo();
        rider.SetInteractionState(false);
        float waited = 0f;
        while (rider.GetState() != PlayerState.OnGround && waited < LandingTimeout)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        var audio = AudioManager.Instance;
        audio?.PlaySuccessSound();
        audio?.StopBGM(GameManager.FinishMusicFade, GameManager.FinishMusicVolume);
        rider.FinishRace(true);
        yield return new WaitForSeconds(PanelDelay);
        lapEnd = null;
        UIManager.Instance?.uipracticeride?.ShowLap(LastLapSeconds, LastLapWasBest, Best?.LapSeconds ?? LastLapSeconds);
    }

    /// <summary>The retry: back to the last check point passed (or the start), facing on, with the clock running on.</summary>
    public void Retry()
    {
        var race = GameManager.Instance;
        var rider = race?.GetPlayer();
        var course = race?.currentLevel;
        if (!IsRiding || rider == null || course == null) return;
        var at = Trail.HasPoint ? Trail.Point : course.GetStartPosition();
        var direction = Trail.HasPoint ? Trail.Direction : course.GetStartDirection();
        rider.ResetPlayer();
        rider.Transform.Position = at;
        rider.OnGameStarted(course);
        rider.SetStartDirection(direction);
        CameraController.Instance?.SetCamera();
        AudioManager.Instance?.PlayButtonSound(UIMenu.ConfirmSound);
    }

    /// <summary>Leaves the course for the list: the ride stops, the course and the riders go.</summary>
    public void LeaveToList()
    {
        StopRide();
        var screens = UIManager.Instance;
        screens?.uipractice?.ShowUI();
    }

    /// <summary>Stops any ride and leaves practice (the list itself stays where it is).</summary>
    public void StopRide()
    {
        IsRiding = false;
        recording = null;
        StopLapEnd();
        LetGhostGo();
        var race = GameManager.Instance;
        if (Course != null && race != null)
        {
            race.StopCountdown();
            race.ClearAllPlayer();
            race.HideLevel();
        }
        Course = null;
        PauseMissions(false);
        var screens = UIManager.Instance;
        screens?.uipracticeride?.CloseUI();
        screens?.uigame?.CloseUI();
        AudioManager.Instance?.PlayMenuMusic();
    }

    // The ghost is made for a stay on a course and goes with it, so the menu comes back to the same scene after
    // practice as before it (the ghost is dressed in the lap's looks, whose size differs by character).
    private void LetGhostGo()
    {
        if (Ghost != null && Ghost.IsAlive) Ghost.GameObject.Destroy();
        Ghost = null;
    }

    private void StopLapEnd()
    {
        if (lapEnd != null) StopCoroutine(lapEnd);
        lapEnd = null;
    }

    private static void PauseMissions(bool paused)
    {
        var missions = GameManager.Instance?.CurMissionManager;
        if (missions != null) missions.IsCountingPaused = paused;
    }
}
