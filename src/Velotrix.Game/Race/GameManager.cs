using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The race owner: the riders of the scene, the course of the current race, the mode with its rider and lap
/// counts, the countdowns, the finish rules, what follows the player's choice after a race, the advert rules,
/// focus and quit, and the store tips.
/// </summary>
public sealed partial class GameManager : SceneSingleton<GameManager>
{
    /// <summary>Seconds of unscaled time between two full-screen adverts.</summary>
    public const float DelayInSecondsBetweenInterstitialAds = 30f;

    public const string LevelFolder = "Prefabs/Levels/";
    public const string ChallengeFolder = "Prefabs/Challenge/";

    // Start countdown.
    public const float CountdownReadyDelay = 0.8f;
    public const float CountdownGoDelay = 1.2f;
    public const float CountdownHideDelay = 0.5f;
    public const float TutorialStartDelay = 2.5f;
    public const float ContinueCountdownStep = 1f;
    public const int ContinueCountdownFrom = 3;

    /// <summary>Pause before the fade that follows an advert.</summary>
    public const float DelayShowTime = 0.2f;

    /// <summary>Laps and riders of an elimination race.</summary>
    public const int BattleRoyaleRiders = 3;
    public const int BattleRoyaleLaps = 2;

    /// <summary>The local hour after which the reminder is set for the next day.</summary>
    public const int ReminderNextDayHour = 18;
    public const int ReminderRandomTimes = 10;

    public GameMode curGameMode;
    public Level? currentLevel;
    public bool levelComplated;

    /// <summary>Every rider of the scene; entry 0 is the player's rider.</summary>
    public List<PlayerController> players = new();

    /// <summary>Riders in the order they finished or were eliminated in the current race.</summary>
    public List<PlayerController> finishedPlayers = new();
    public bool isBonusMode;
    public int activePlayerCount = BattleRoyaleRiders;
    public int lapCount = BattleRoyaleLaps;
    public UserActionOnFinish UserActionOnFinish;

    /// <summary>A race has started during this run of the game.</summary>
    public bool GamePlayedFlag;
    public List<LevelData> LevelDataList = new();

    /// <summary>Level record of the current season, set when a season course is created.</summary>
    public LevelData? CurLevelData;

    /// <summary>The challenge record of the current challenge course, set when it is created.</summary>
    public ChallengeData? CurChallengeData;
    public int currentAILevel;
    public MissionManager? CurMissionManager;
    public float lastInterstitialTime;
    public bool IsShowInterstitial;
    public bool IsShowVideo;

    /// <summary>The challenge run being started took one of today's attempts (a video run takes none).</summary>
    public bool ChallengeAttemptTaken;

    /// <summary>Raised when a race has been requested and its mode chosen.</summary>
    public static event Action? StartSearchingEvent;

    /// <summary>Raised when the course has been created (and when a challenge is continued).</summary>
    public static event Action<Level>? LevelCreatedEvent;

    /// <summary>Raised when the countdown has ended and riders may move.</summary>
    public static event Action<Level>? GameStartedEvent;

    /// <summary>Raised when the player's finish sequence has ended, with the mode and the player's rank.</summary>
    public static event Action<GameMode, int>? GameFinishedEvent;

    /// <summary>No handler on any race event, as at launch.</summary>
    internal static void ResetEvents()
    {
        StartSearchingEvent = null;
        LevelCreatedEvent = null;
        GameStartedEvent = null;
        GameFinishedEvent = null;
    }

    /// <summary>Random integer draws of the race (hardness, reminder); the game's seeded source unless a test replaces it.</summary>
    public Func<int, int, int> RandomRange = static (min, max) => GameRandom.Range(min, max);

    /// <summary>The course the last race was asked to create could not be loaded (its template name), or null.</summary>
    public string? FailedCourse { get; private set; }

    private bool subscribedToLaps;

    /// <summary>The course a practice ride is on (a template name of the level folder).</summary>
    public string PracticeCourse { get; private set; } = "";

    private Coroutine? countdown;

    protected override void OnAwake()
    {
        GamePlayedFlag = false;
        CurMissionManager = GetComponent<MissionManager>();
        Init();
    }

    private void Init()
    {
        if (LevelDataList.Count == 0)
        {
            var table = DataManager.GetLevelDataList();
            if (table != null) LevelDataList.AddRange(table);
        }
        int launches = PlayerPrefsManager.GetBonusFirstCheck();
        if (launches <= 1) PlayerPrefsManager.SetBonusFirstCheck(launches + 1);
    }

    protected override void Start()
    {
        PlayerController.LapFinishedEvent += OnPlayerFinished;
        subscribedToLaps = true;
        RepairSeason();
        RepairEquippedItems();
        CheckChallenge();
    }

    protected override void OnDestroyed()
    {
        if (subscribedToLaps) PlayerController.LapFinishedEvent -= OnPlayerFinished;
        subscribedToLaps = false;
    }

    /// <summary>A stage saved past the end of its season moves on to the next season.</summary>
    public static void RepairSeason()
    {
        int season = SeasonManager.CurrentSeason;
        int limit = SeasonRules.GetSubLevelCount(season) + (SeasonRules.HaveBonusLevel(season) ? 1 : 0);
        if (SeasonManager.CurrentStage < limit) return;
        SeasonManager.CurrentSeason = season + 1;
        SeasonManager.CurrentStage = 0;
    }

    // ---- Season queries ----

    /// <summary>The level record a season races.</summary>
    public LevelData? CalSeasonLevelData(int season) => SeasonRules.CalSeasonLevelData(season);

    /// <summary>The number of ordinary stages of a season.</summary>
    public int GetSubLevelCount(int season) => SeasonRules.GetSubLevelCount(season);

    /// <summary>Whether a season ends with a bonus course.</summary>
    public bool HaveBonusLevel(int season) => SeasonRules.HaveBonusLevel(season);

    /// <summary>Whether the next search races the bonus course.</summary>
    public bool ShouldGoBonusMode() => SeasonRules.ShouldGoBonusMode();

    // ---- Choosing the mode ----

    /// <summary>Requests a season race (or the bonus course when it is due).</summary>
    public void StartSearching()
    {
        PrepareRiders();
        var settings = GameSettingManager.Instance;
        if (ShouldGoBonusMode())
        {
            SetMode(GameMode.fixedLap, true, 1, settings?.LapCountOnBonus ?? 1);
            int season = SeasonManager.CurrentSeason;
            if (PlayerPrefsManager.LastPlayedBonusLevelID != season)
            {
                PlayerPrefsManager.LastPlayedBonusLevelID = season;
                PlayerPrefsManager.BonusShowVideoPlayAgain = 1;
            }
            else
            {
                PlayerPrefsManager.BonusShowVideoPlayAgain = 0;
            }
        }
        else if (settings != null && (settings.isOnePlayer || settings.TestAI))
        {
            SetMode(GameMode.battleRoyale, false, 1, 1);
        }
        else
        {
            SetMode(GameMode.battleRoyale, false, BattleRoyaleRiders, BattleRoyaleLaps);
        }
        StartSearchingEvent?.Invoke();
    }

    /// <summary>Requests the first-launch tutorial race.</summary>
    public void StartTutorial()
    {
        PrepareRiders();
        SetMode(GameMode.tutorial, false, 1, 1);
        StartSearchingEvent?.Invoke();
    }

    /// <summary>Requests the daily challenge race.</summary>
    public void StartChallenge()
    {
        PrepareRiders();
        SetMode(GameMode.challenge, false, 1, 1);
        StartSearchingEvent?.Invoke();
    }

    /// <summary>
    /// Starts a practice ride on a course at once: the player's rider alone, no matchmaking, no analytics, no replay,
    /// and no finish rule that ends the race (the practice owner takes each lap).
    /// </summary>
    public void StartPractice(string course)
    {
        PrepareRiders();
        SetMode(GameMode.practice, false, 1, 1);
        PracticeCourse = course;
        // Dressed as the player chose, as a search would.
        GetPlayer()?.OnSearchStarted();
        StartGame();
    }

    /// <summary>Stops a start countdown under way (a practice ride left before it began).</summary>
    public void StopCountdown()
    {
        if (countdown != null) StopCoroutine(countdown);
        countdown = null;
        UIManager.Instance?.uigame?.HideTimeCountDowm();
    }

    private void PrepareRiders()
    {
        for (int i = 0; i < players.Count; i++) players[i].SetPlayerRank(i + 1);
        AIManager.Instance?.ClearAI();
    }

    private void SetMode(GameMode mode, bool bonus, int riders, int laps)
    {
        curGameMode = mode;
        isBonusMode = bonus;
        activePlayerCount = riders;
        lapCount = laps;
    }

    // ---- Starting ----

    /// <summary>Creates the course and runs the start countdown. A course that cannot be loaded starts nothing and returns to the menu.</summary>
    public void StartGame()
    {
        finishedPlayers.Clear();
        if (!CreateLevel())
        {
            ReturnFromFailedStart();
            return;
        }
        switch (curGameMode)
        {
            case GameMode.battleRoyale:
                int level = SeasonManager.StageCode;
                if (PlayerPrefsManager.GetFlurryMaxLevel() < level)
                {
                    FlurryManager.StageFirstPlay();
                    PlayerPrefsManager.SetFlurryMaxLevel(level);
                }
                FlurryManager.StagePlay();
                break;
            case GameMode.challenge:
                PlayerPrefsManager.SetChallengeContinueTimes(0);
                FlurryManager.ChallengePlay(CurChallengeData?.ID ?? "", "PlayTimes");
                break;
            case GameMode.tutorial:
                for (int i = 0; i < players.Count; i++)
                {
                    players[i].ResetPlayer();
                    if (i < activePlayerCount) players[i].SetActivePlayer();
                    else players[i].DeActivePlayer();
                }
                SceneResManager.Instance?.ShowBg();
                CameraController.Instance?.SetCamClearFlags(true);
                UIManager.Instance?.uiTutorial?.ShowUI();
                break;
        }
        countdown = StartCoroutine(StartCountdown());
    }

    private void ReturnFromFailedStart()
    {
        Log.Error("race not started: the course '" + FailedCourse + "' cannot be loaded");
        // A challenge run that never started gives its attempt back.
        if (curGameMode == GameMode.challenge && ChallengeAttemptTaken)
            PlayerPrefsManager.SetChallengeTimes(ChallengeTimesLeft() + 1);
        ChallengeAttemptTaken = false;
        // Nothing of the race stays behind the menu: no rider waits on a course that is not there.
        for (int i = 0; i < players.Count; i++) players[i].DeActivePlayer();
        var menu = UIManager.Instance?.uimenu;
        menu?.ShowUI();
        menu?.CourseNotice?.Show();
    }

    /// <summary>Creates the course of the current mode and places the riders; false when its template cannot be loaded.</summary>
    public bool CreateLevel()
    {
        FailedCourse = null;
        // From here on the race draws from its own seed, so a replay can ride it again. A practice ride is no race:
        // it keeps its best lap as a ghost of its own and never reaches the replays.
        if (curGameMode == GameMode.practice) ReplayRecorder.Instance?.SkipCourse();
        else ReplayRecorder.Instance?.BeginCourse();
        ActivateRiders();
        if (currentLevel != null && currentLevel.IsAlive)
        {
            currentLevel.GameObject.SetActive(false);
            currentLevel.GameObject.Destroy();
        }
        currentLevel = null;
        var settings = GameSettingManager.Instance;
        bool seasonCourse = false;
        string path;
        if (curGameMode == GameMode.challenge)
        {
            CurChallengeData = ChallengeRecord(settings);
            path = ChallengeFolder + (CurChallengeData?.mRes_Name ?? "");
        }
        else if (curGameMode == GameMode.tutorial)
        {
            path = LevelFolder + GameDefine.TutorialLevelName;
        }
        else if (curGameMode == GameMode.practice)
        {
            path = LevelFolder + PracticeCourse;
        }
        else if (settings != null && settings.useCustomMap)
        {
            path = LevelFolder + settings.CustomMapName;
            seasonCourse = true;
        }
        else
        {
            CurLevelData = CalSeasonLevelData(SeasonManager.CurrentSeason);
            path = LevelFolder + (CurLevelData?.mLevelRes_Name ?? "");
            seasonCourse = true;
        }
        var course = Templates.Instantiate(path);
        var level = course?.GetComponent<Level>();
        if (level == null)
        {
            if (course != null)
            {
                Log.Error(Templates.FileNameOf(path) + ": the course root has no Level");
                course.DestroyImmediate();
            }
            FailedCourse = path;
            return false;
        }
        currentLevel = level;
        SceneResManager.Instance?.PaintCourse(level);
        if (seasonCourse) InitLevelKey();
        LevelCreatedEvent?.Invoke(level);
        PlaceRiders(level);
        CameraController.Instance?.SetCamera();
        return true;
    }

    private ChallengeData? ChallengeRecord(GameSettingManager? settings)
    {
        var list = DataManager.GetChallengeDataList();
        if (list == null || list.Count == 0) return null;
        if (settings != null && settings.useCustomMap)
        {
            PlayerPrefsManager.SetChallengeLevelIndex(settings.CustomChallengeID - 1);
            return DataManager.GetChallengeDataById(settings.CustomChallengeID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return TodayChallenge();
    }

    private void ActivateRiders()
    {
        bool testAI = GameSettingManager.Instance?.TestAI == true;
        for (int i = 0; i < players.Count; i++)
        {
            bool active = testAI ? i == 1 : i < activePlayerCount;
            if (active) players[i].SetActivePlayer();
            else players[i].DeActivePlayer();
        }
    }

    private void PlaceRiders(Level level)
    {
        var start = level.GetStartPosition();
        var direction = level.GetStartDirection();
        for (int i = 0; i < players.Count; i++)
        {
            var rider = players[i];
            rider.Transform.Position = start;
            // The rider's body stays upright and unturned (its reset zeroes the world rotation); facing the
            // start marker's direction is the travel direction, which turns only the visual pivot.
            rider.SetStartDirection(direction);
            if (!rider.isAIPlayer) continue;
            currentAILevel = AIManager.Instance?.CurrentAILevel ?? 0;
            rider.SetAIHardness(DrawHardness(currentAILevel));
        }
    }

    /// <summary>A computer rider's hardness for opponent level L: uniform over L − ⌊L/5⌋ .. L + 4.</summary>
    public int DrawHardness(int level) => RandomRange(level - level / 5, level + 5);

    private IEnumerator StartCountdown()
    {
        yield return WaitForEndOfFrame.Instance;
        var coins = CoinManager.Instance;
        if (isBonusMode || curGameMode == GameMode.challenge) coins?.CreateLevelCoin();
        else coins?.ClearCoin();
        CameraController.Instance?.AnimateCamera();
        if (curGameMode == GameMode.tutorial)
        {
            yield return new WaitForSeconds(TutorialStartDelay);
            TutorialsManager.Instance?.ShowTapStart();
            yield break;
        }
        yield return new WaitForSeconds(CountdownReadyDelay);
        var hud = UIManager.Instance?.uigame;
        AudioManager.Instance?.PlayReadySound();
        hud?.ChangeTimeCountDown(1);
        yield return new WaitForSeconds(CountdownGoDelay);
        hud?.ChangeTimeCountDown(0);
        AudioManager.Instance?.PlayGoSound();
        yield return new WaitForSeconds(CountdownHideDelay);
        hud?.HideTimeCountDowm();
        countdown = null;
        levelComplated = false;
        if (currentLevel != null) GameStartedEvent?.Invoke(currentLevel);
        // Practice is no race: the daily bonus that waits for a race played waits on.
        if (curGameMode != GameMode.practice) GamePlayedFlag = true;
        AudioManager.Instance?.PlayGameMusic();
    }

    /// <summary>The tutorial's first tap starts the race.</summary>
    public void TutorialTapStart()
    {
        levelComplated = false;
        if (currentLevel != null) GameStartedEvent?.Invoke(currentLevel);
    }

    /// <summary>Puts the player back on the challenge course at the check point behind it (or the start) and counts down again.</summary>
    public void ContinueGame()
    {
        finishedPlayers.Clear();
        ActivateRiders();
        var level = currentLevel;
        if (level == null) return;
        LevelCreatedEvent?.Invoke(level);
        var direction = level.GetStartDirection();
        for (int i = 0; i < players.Count; i++)
        {
            var rider = players[i];
            if (rider.isAIPlayer) continue;
            var point = level.GetNearCheckPoint(rider.Transform);
            // No check point behind the rider: back to the start.
            rider.Transform.Position = point != null ? point.Position : level.GetStartPosition();
            rider.SetStartDirection(direction);
        }
        CameraController.Instance?.SetCamera();
        StartCoroutine(ContinueCountdown());
    }

    private IEnumerator ContinueCountdown()
    {
        yield return WaitForEndOfFrame.Instance;
        CameraController.Instance?.AnimateCamera();
        var hud = UIManager.Instance?.uigame;
        for (int n = ContinueCountdownFrom; n >= 1; n--)
        {
            hud?.ChangeTimeCountDownNew(n);
            yield return new WaitForSeconds(ContinueCountdownStep);
        }
        hud?.HideTimeCountDowm();
        levelComplated = false;
        var player = GetPlayer();
        if (player != null && currentLevel != null) player.OnGameContinue(currentLevel);
        if (currentLevel != null) currentLevel.OnGameContinue();
        GamePlayedFlag = true;
        AudioManager.Instance?.PlayGameMusic();
    }

    // ---- Queries ----

    /// <summary>The player's rider.</summary>
    public PlayerController? GetPlayer() => players.Count > 0 ? players[0] : null;

    /// <summary>A rider by its slot.</summary>
    public PlayerController? GetPlayer(int index) => index >= 0 && index < players.Count ? players[index] : null;

    /// <summary>The riders taking part in the current race, in slot order (a new list).</summary>
    public List<PlayerController> GetActivePlayers()
    {
        var result = new List<PlayerController>();
        GetActivePlayers(result);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> with the riders taking part, in slot order.</summary>
    public void GetActivePlayers(List<PlayerController> into)
    {
        into.Clear();
        for (int i = 0; i < players.Count; i++)
            if (players[i].PlayerIsActive()) into.Add(players[i]);
    }

    /// <summary>Riders still racing.</summary>
    public int GetLivePlayerCount()
    {
        int n = 0;
        for (int i = 0; i < players.Count; i++)
            if (players[i].IsPlayerAlive()) n++;
        return n;
    }

    public List<PlayerController> GetFinishedPlayers() => finishedPlayers;

    public bool IsInBonusMode() => isBonusMode;

    public Level? GetCurrentLevel() => currentLevel;

    /// <summary>Hides the course, if there is one.</summary>
    public void HideLevel()
    {
        if (currentLevel != null && currentLevel.IsAlive) currentLevel.GameObject.SetActive(false);
    }

    /// <summary>Every rider is reset, leaves the race and loses its head label.</summary>
    public void ClearAllPlayer()
    {
        for (int i = 0; i < players.Count; i++)
        {
            players[i].ResetPlayer();
            players[i].DeActivePlayer();
            players[i].HideHeadInfo();
        }
    }
}
