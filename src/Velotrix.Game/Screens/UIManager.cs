using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The screen manager: it holds the screens, records which one is in front, and decides what follows a race.
/// Until the menus exist it runs the race loop (when <see cref="RaceLoopOptions.Enabled"/>): after the loading
/// screen an elimination race of the saved season and stage; at its end the season is brought up to date, the
/// outcome is shown for a moment and the next race starts.
/// </summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    /// <summary>The screen in front.</summary>
    public enum UIType
    {
        MainUI = 0, StoreUI = 1, SettingUI = 2, RateUI = 3, GameUI = 4, ResultUI = 5, ExitUI = 6, LoadingUI = 7,
        BonusUI = 8, UnlockUI = 9, SearchUI = 10, BoxUI = 11, BonusResultUI = 12, VideoCoinUI = 13,
        ChestRoomUI = 14, MissionUI = 15, BGUI = 16, ChallengeUI = 17,
    }

    /// <summary>Seconds the outcome of a race stays up before the next race is looked for.</summary>
    public const float OutcomeShowTime = 3f;

    /// <summary>The screen in front.</summary>
    public static UIType CurrentUIType = UIType.MainUI;

    public UIMenu? uimenu;
    public UIGame? uigame;
    public UISearch? uisearch;
    public UIResult? uiresult;
    public UIStore? uistore;
    public UIBlack? uiblack;
    public UIExit? uiexit;
    public UISetting? uisetting;
    public UIRate? uirate;
    public UILoading? uiload;
    public UIBonusResult? uibonusresult;
    public UIVideoCoin? uivideocoin;
    public UIBox? uibox;
    public UILevelReward? uilevelreward;
    public UIChestRoom? uichestroom;
    public UISkinReward? uiskinreward;
    public UITutorial? uiTutorial;
    public UIBanner? uibanner;
    public UIMission? uimission;
    public UIBG? uibg;
    public BGReward? uibgreward;
    public UIChallenge? uichallenge;
    public UIChallengeResult? uichaResult;

    /// <summary>The card shown between two races of the loop.</summary>
    public RaceOutcomeBanner? outcome;

    public bool mIsBackEnable = true;
    public GameMode curMode;
    public int curRank = -1;
    public int mFirstLoopRank = -1;

    /// <summary>Races the loop has finished since the scene loaded.</summary>
    public int RacesFinished { get; private set; }

    private bool subscribed;
    private Coroutine? nextRace;
    private readonly Action searching;
    private readonly Action<GameMode, int> finished;
    private readonly Action<Level> started;

    public UIManager()
    {
        searching = OnStartSearching;
        finished = OnGameFinished;
        started = OnGameStarted;
    }

    /// <summary>Whether the back key is honoured.</summary>
    public bool IsBackListnerEnable
    {
        get => mIsBackEnable;
        set => mIsBackEnable = value;
    }

    /// <summary>The player's rank when finishing the first lap of an elimination race.</summary>
    public int FirstLoopRank
    {
        get => mFirstLoopRank;
        set => mFirstLoopRank = value;
    }

    protected override void Start()
    {
        GameManager.StartSearchingEvent += searching;
        GameManager.GameFinishedEvent += finished;
        GameManager.GameStartedEvent += started;
        subscribed = true;
        if (uiload != null)
        {
            CurrentUIType = UIType.LoadingUI;
            uiload.OnLoadingFinished += OnLoadingFinished;
        }
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        GameManager.StartSearchingEvent -= searching;
        GameManager.GameFinishedEvent -= finished;
        GameManager.GameStartedEvent -= started;
        subscribed = false;
    }

    // Without the loop (a headless game) whoever drives the game decides what follows the loading screen.
    private void OnLoadingFinished()
    {
        if (RaceLoopOptions.Enabled) StartNextRace();
    }

    /// <summary>Asks the race owner for the next race of the loop.</summary>
    public void StartNextRace()
    {
        var race = GameManager.Instance;
        if (race == null) return;
        var settings = GameSettingManager.Instance;
        if (settings != null && RaceLoopOptions.Course != null)
        {
            settings.useCustomMap = true;
            settings.CustomMapName = RaceLoopOptions.Course;
        }
        race.StartSearching();
    }

    /// <summary>A race was asked for: in the loop, the riders are named and the race starts at once.</summary>
    public void OnStartSearching()
    {
        FirstLoopRank = -1;
        if (!RaceLoopOptions.Enabled) return;
        var race = GameManager.Instance;
        if (race == null) return;
        CurrentUIType = UIType.SearchUI;
        race.StartGame();
        if (race.currentLevel == null) return;
        NameRiders(race);
        uigame?.ShowUI();
        Log.Info(RaceStartedLog + race.currentLevel.GameObject.Name);
    }

    /// <summary>Log line of a race of the loop starting (followed by the course object's name).</summary>
    public const string RaceStartedLog = "race started: ";

    /// <summary>Log line of a race of the loop ending (followed by the player's place).</summary>
    public const string RaceOverLog = "race over: place ";

    /// <summary>The player's rider gets the saved name; the computer riders taking part get names from the roster.</summary>
    public static void NameRiders(GameManager race)
    {
        var roster = AIManager.Instance;
        for (int i = 0; i < race.players.Count && i < race.activePlayerCount; i++)
        {
            var rider = race.players[i];
            if (!rider.isAIPlayer) rider.SetPlayer(PlayerPrefsManager.GetPlayerName());
            else rider.SetPlayer(roster?.GetRandomName() ?? rider.playerName);
        }
    }

    // The names over the heads give way to the rank marks once the race is on.
    private void OnGameStarted(Level level)
    {
        if (!RaceLoopOptions.Enabled) return;
        var race = GameManager.Instance;
        if (race == null) return;
        for (int i = 0; i < race.players.Count; i++) race.players[i].HideHeadName();
    }

    /// <summary>The race ended with the player's place; in the loop the season is brought up to date and the next race follows.</summary>
    public void OnGameFinished(GameMode gameMode, int rank)
    {
        curMode = gameMode;
        curRank = rank;
        if (!RaceLoopOptions.Enabled) return;
        Log.Info(RaceOverLog + rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ShowResult(true);
        if (nextRace != null) StopCoroutine(nextRace);
        nextRace = StartCoroutine(NextRaceAfterOutcome());
    }

    /// <summary>Brings the season up to date and shows the outcome.</summary>
    public void ShowResult(bool isFirstShow)
    {
        var seasons = SeasonManager.Instance;
        seasons?.OnGameFinished(curMode, curRank);
        uigame?.CloseUI();
        CurrentUIType = UIType.ResultUI;
        outcome?.Show(curRank, seasons?.GameFinishState ?? GameFinishState.Failed);
    }

    private IEnumerator NextRaceAfterOutcome()
    {
        yield return new WaitForSeconds(OutcomeShowTime);
        nextRace = null;
        outcome?.Hide();
        CameraController.Instance?.StopWinCam();
        RacesFinished++;
        StartNextRace();
    }

    /// <summary>A reward screen closed (1 gift box, 2 chest room, 3 level reward): the next one, or the result.</summary>
    public void CheckShowNext(int curNum) => ShowResult(false);

    /// <summary>Overwrites the last race's rank (a season skipped for gems counts as won).</summary>
    public void SetRank(int rank) => curRank = rank;

    /// <summary>Whether the last race was won.</summary>
    public bool GetLastWin() => curRank == 1;

    /// <summary>Forwards the name of the rider in last place to the HUD.</summary>
    public void SetEliminatePlayer(string playerName) => uigame?.SetEliminateInfo(playerName);
}
