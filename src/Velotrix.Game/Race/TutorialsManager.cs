using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The first-launch tutorial: a guided one-lap race on the tutorial course. Markers on the course stop the game
/// at each new skill, the overlay shows what to do, and the tap that performs it starts the game again. The
/// last marker records the tutorial as done, so it never runs again.
/// </summary>
public sealed class TutorialsManager : SceneSingleton<TutorialsManager>
{
    /// <summary>Seconds the rider climbs at a climbing marker before the game stops for the climb instruction.</summary>
    public const float DefaultClimbTime = 0.1f;

    /// <summary>Game time while an instruction waits for its tap.</summary>
    public const float StoppedTimeScale = 0f;

    /// <summary>Game time while the rider races.</summary>
    public const float RunningTimeScale = 1f;

    /// <summary>The guided part is running.</summary>
    public bool IsShowTutorialFlag;

    /// <summary>The marker being handled; none between markers.</summary>
    public TutorialPoint? CurPoint;

    /// <summary>The player's rider.</summary>
    public PlayerController? player;

    /// <summary>A climbing marker is active and waits for the rider to climb.</summary>
    public bool isClimbingUp;

    /// <summary>Seconds of climbing left before the game stops for the climb instruction.</summary>
    public float ClimbingTime;

    /// <summary>Climbing time before the stop.</summary>
    public float DelClimbTime = DefaultClimbTime;

    /// <summary>A tap is expected now.</summary>
    public bool CanTapFlag;

    /// <summary>The start marker of the tutorial course, found when the course is created.</summary>
    public TutorialPoint? StartPoint;

    /// <summary>
    /// A stand-in for the saved-flag rule of <see cref="CheckShowTutorial"/> (tests); null for the game's own rule.
    /// </summary>
    public Func<bool>? TutorialDecision;

    private bool subscribed;
    private readonly List<TutorialPoint> found = new();

    protected override void OnAwake()
    {
        GameManager.LevelCreatedEvent += OnLevelCreated;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        GameManager.LevelCreatedEvent -= OnLevelCreated;
        subscribed = false;
    }

    // The start marker lives on the course, so it is looked up each time a tutorial course is made.
    private void OnLevelCreated(Level level)
    {
        if (GameManager.Instance?.curGameMode != GameMode.tutorial) return;
        StartPoint = null;
        level.GameObject.GetComponentsInChildren(true, found);
        for (int i = 0; i < found.Count; i++)
            if (found[i].CurTutorialType == TutorialType.start) { StartPoint = found[i]; break; }
        found.Clear();
        if (StartPoint == null) Log.Error(level.GameObject.Name + ": the tutorial course has no start marker");
    }

    /// <summary>Called when the loading screen closes: true when the tutorial has started (and takes over from the menu).</summary>
    public bool CheckShowTutorial()
    {
        bool show = TutorialDecision?.Invoke()
            ?? (GameSettingManager.Instance?.showTutorial == true && PlayerPrefsManager.GetTutorialFlag() == 0);
        if (show)
        {
            StartTutorial();
            return true;
        }
        IsShowTutorialFlag = false;
        GameObject.SetActive(false);
        return false;
    }

    /// <summary>Starts the tutorial race: the race starts at once and waits at the start marker for the first tap.</summary>
    public void StartTutorial()
    {
        GameObject.SetActive(true);
        CanTapFlag = false;
        CurPoint = null;
        isClimbingUp = false;
        player = GameManager.Instance?.GetPlayer();
        IsShowTutorialFlag = true;
        GameManager.Instance?.StartTutorial();
        FlurryManager.TutorialStart();
        AudioManager.Instance?.PlayGameMusic();
    }

    /// <summary>The end of the tutorial's start countdown: the start marker asks for the first tap.</summary>
    public void ShowTapStart()
    {
        if (StartPoint != null) EnterTutorialPoint(StartPoint);
    }

    /// <summary>Hides the tutorial manager at the end of the tutorial race.</summary>
    public void HideTutorial()
    {
        Time.TimeScale = RunningTimeScale;
        CurPoint = null;
        CanTapFlag = false;
        isClimbingUp = false;
        GameObject.SetActive(false);
    }

    /// <summary>The rider's trigger entered a tutorial marker.</summary>
    public void EnterTutorialPoint(TutorialPoint point)
    {
        isClimbingUp = false;
        CurPoint = point;
        switch (point.CurTutorialType)
        {
            case TutorialType.start:
                CanTapFlag = true;
                ShowInfo(TutorialType.start);
                break;
            case TutorialType.jump:
            case TutorialType.doublejump:
                Time.TimeScale = StoppedTimeScale;
                CanTapFlag = true;
                ShowInfo(point.CurTutorialType);
                break;
            case TutorialType.climbingup:
                isClimbingUp = true;
                ClimbingTime = DelClimbTime;
                break;
            case TutorialType.Finish:
                ShowInfo(TutorialType.Finish);
                PlayerPrefsManager.SetToturialFinish();
                CanTapFlag = true;
                IsShowTutorialFlag = false;
                FlurryManager.TutorialFinish();
                break;
        }
    }

    /// <summary>The rider's trigger left a tutorial marker.</summary>
    public void ExitTutorialPoint(TutorialPoint point)
    {
        point.Hide();
        if (point.CurTutorialType != TutorialType.climbingup) return;
        // Leaving the climb before the stop cancels its instruction.
        if (CurPoint == point) CurPoint = null;
        isClimbingUp = false;
    }

    protected override void Update()
    {
        bool tapped = Input.Tap;
        if (!IsShowTutorialFlag)
        {
            // The guided part is over: taps jump as in any race.
            if (tapped && CanTapFlag) player?.Jump();
            return;
        }
        if (tapped && CanTapFlag) OnTap();
        if (isClimbingUp && player != null && IsClimbing(player.GetState())) CountClimb();
    }

    private static bool IsClimbing(PlayerState state) => state == PlayerState.ClimbingUp || state == PlayerState.ClimbingDown;

    private void CountClimb()
    {
        if (CanTapFlag) return;
        ClimbingTime -= Time.DeltaTime;
        if (ClimbingTime > 0f) return;
        Time.TimeScale = StoppedTimeScale;
        CanTapFlag = true;
        ShowInfo(TutorialType.climbingup);
    }

    // The tap that answers the instruction of the current marker.
    private void OnTap()
    {
        var point = CurPoint;
        if (point == null) return;
        switch (point.CurTutorialType)
        {
            case TutorialType.start:
                CanTapFlag = false;
                point.Hide();
                CurPoint = null;
                GameManager.Instance?.TutorialTapStart();
                HideHand();
                FlurryManager.TutorialTapStart();
                break;
            case TutorialType.jump:
            case TutorialType.doublejump:
                Time.TimeScale = RunningTimeScale;
                CanTapFlag = false;
                player?.Jump();
                point.Hide();
                CurPoint = null;
                HideHand();
                break;
            case TutorialType.climbingup:
                Time.TimeScale = RunningTimeScale;
                CanTapFlag = false;
                ClimbingTime = DelClimbTime;
                player?.Jump();
                HideHand();
                break;
        }
    }

    private static void ShowInfo(TutorialType type) => UIManager.Instance?.uiTutorial?.ShowInfo(type);

    private static void HideHand() => UIManager.Instance?.uiTutorial?.HideHand();
}
