using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The screen manager: it holds every screen, records which one is in front, answers the back key for it, opens
/// matchmaking when a race is asked for, and runs the chain of screens after a race (gift box, chest room, level
/// reward, then the result, just before which the season moves on).
/// </summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    /// <summary>The screen in front.</summary>
    public enum UIType
    {
        MainUI = 0, StoreUI = 1, SettingUI = 2, RateUI = 3, GameUI = 4, ResultUI = 5, ExitUI = 6, LoadingUI = 7,
        BonusUI = 8, UnlockUI = 9, SearchUI = 10, BoxUI = 11, BonusResultUI = 12, VideoCoinUI = 13,
        ChestRoomUI = 14, MissionUI = 15, BGUI = 16, ChallengeUI = 17, PracticeUI = 18, PracticeRideUI = 19,
    }

    /// <summary>Callers of <see cref="CheckShowNext"/>: the reward screen that has just closed.</summary>
    public const int GiftBoxClosed = 1;
    public const int ChestRoomClosed = 2;
    public const int LevelRewardClosed = 3;

    /// <summary>Second place: a win from it after lap one counts for its mission; anything worse counts as a loss out of the top two.</summary>
    public const int SecondPlace = 2;

    /// <summary>Character ids that have a win mission, and the distance from an id to its mission type.</summary>
    public const int FirstSkinMissionId = 4;
    public const int LastSkinMissionId = 14;
    public const int SkinMissionOffset = 27;

    /// <summary>Log line of a race starting (followed by the course object's name).</summary>
    public const string RaceStartedLog = "race started: ";

    /// <summary>Log line of a race ending (followed by the player's place).</summary>
    public const string RaceOverLog = "race over: place ";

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
    public UIPractice? uipractice;
    public UIPracticeRide? uipracticeride;

    public bool mIsBackEnable = true;
    public GameMode curMode;
    public int curRank = -1;
    public int mFirstLoopRank = -1;

    /// <summary>
    /// An elimination race has ended and its season bookkeeping waits for the result screen (the reward screens
    /// come first). Quitting meanwhile settles it, so a stage won is never lost by closing the game on a reward.
    /// </summary>
    public bool IsSeasonPending { get; private set; }

    private bool subscribed;

    // Matchmaking is open and will start the race when it ends, unless something else has started one meanwhile.
    private bool awaitingSearch;
    private readonly Action searching;
    private readonly Action<GameMode, int> finished;
    private readonly Action searchFinished;
    private readonly Action<Level> levelCreated;

    public UIManager()
    {
        searching = OnStartSearching;
        finished = OnGameFinished;
        searchFinished = OnSearchFinished;
        levelCreated = OnLevelCreated;
    }

    /// <summary>Whether the back key is honoured; screens that must not be left by it switch it off while open.</summary>
    public bool IsBackListnerEnable
    {
        get => mIsBackEnable;
        set => mIsBackEnable = value;
    }

    /// <summary>The player's rank when finishing the first lap of an elimination race; -1 until then.</summary>
    public int FirstLoopRank
    {
        get => mFirstLoopRank;
        set => mFirstLoopRank = value;
    }

    // ---- Start-up ----

    protected override void Start()
    {
        GameManager.GameFinishedEvent += finished;
        GameManager.StartSearchingEvent += searching;
        GameManager.LevelCreatedEvent += levelCreated;
        subscribed = true;
        if (uiload == null) return;
        CurrentUIType = UIType.LoadingUI;
        uiload.OnLoadingFinished += OnLoadingFinished;
        // The result screens are woken once behind the loading screen, so their first showing is not their first frame.
        uiresult?.GameObject.SetActive(true);
        uichaResult?.GameObject.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        GameManager.GameFinishedEvent -= finished;
        GameManager.StartSearchingEvent -= searching;
        GameManager.LevelCreatedEvent -= levelCreated;
        subscribed = false;
    }

    // The bar is full: the main menu, unless the tutorial takes over or the command line asked for something else.
    private void OnLoadingFinished()
    {
        uiresult?.GameObject.SetActive(false);
        uichaResult?.GameObject.SetActive(false);
        if (LaunchOptions.ShowScreen != null)
        {
            ScreenFixtures.Open(this, LaunchOptions.ShowScreen);
            return;
        }
        if (LaunchOptions.Replay != null)
        {
            ReplayPlayback.Start(LaunchOptions.Replay, uigame?.Transform.Parent);
            return;
        }
        ApplyRaceCourse();
        if (LaunchOptions.RaceAtOnce)
        {
            GameManager.Instance?.StartSearching();
            return;
        }
        if (TutorialsManager.Instance?.CheckShowTutorial() == true) return;
        uimenu?.ShowUI();
    }

    private static void ApplyRaceCourse()
    {
        var settings = GameSettingManager.Instance;
        if (settings == null || LaunchOptions.RaceCourse == null) return;
        settings.useCustomMap = true;
        settings.CustomMapName = LaunchOptions.RaceCourse;
    }

    // ---- Back key ----

    protected override void Update()
    {
        if (Input.BackDown && mIsBackEnable) OnBackKey(CurrentUIType);
    }

    /// <summary>What the back key does on the screen in front; false when that screen does nothing with it.</summary>
    public bool OnBackKey(UIType inFront)
    {
        switch (inFront)
        {
            case UIType.MainUI: uiexit?.ShowUI(); return true;
            case UIType.StoreUI: uistore?.OnClickBackBtn(); return true;
            case UIType.SettingUI: uisetting?.OnClickCloseBtn(); return true;
            case UIType.RateUI: uirate?.OnClickBack(); return true;
            case UIType.ExitUI: uiexit?.OnClickCancle(); return true;
            case UIType.VideoCoinUI: uivideocoin?.OnClickClose(); return true;
            case UIType.MissionUI: uimission?.OnClickBackBtn(); return true;
            case UIType.BGUI: uibg?.OnClickBackBtn(); return true;
            case UIType.ChallengeUI: uichallenge?.OnClickCloseBtn(); return true;
            case UIType.PracticeUI: uipractice?.OnClickBackBtn(); return true;
            case UIType.PracticeRideUI: uipracticeride?.OnClickBack(); return true;
            default: return false;
        }
    }

    // ---- Matchmaking ----

    /// <summary>A race was asked for: the tutorial starts at once; any other race after matchmaking.</summary>
    public void OnStartSearching()
    {
        mFirstLoopRank = -1;
        awaitingSearch = true;
        var race = GameManager.Instance;
        if (race != null && race.curGameMode == GameMode.tutorial)
        {
            OnSearchFinished();
            return;
        }
        if (uisearch != null) uisearch.ShowUI(searchFinished);
        else OnSearchFinished();
    }

    private void OnSearchFinished()
    {
        var race = GameManager.Instance;
        if (race == null || !awaitingSearch) return;
        awaitingSearch = false;
        race.StartGame();
        if (race.currentLevel == null) return;
        uigame?.ShowUI();
        Log.Info(RaceStartedLog + race.currentLevel.GameObject.Name);
    }

    // A tool or a test that starts the race itself is not overtaken by the matchmaking screen starting it again.
    private void OnLevelCreated(Level level) => awaitingSearch = false;

    // ---- After a race ----

    /// <summary>The player's race has ended with this mode and final rank (1 = won): the screens that follow, in order.</summary>
    public void OnGameFinished(GameMode gameMode, int rank)
    {
        curMode = gameMode;
        curRank = rank;
        Log.Info(RaceOverLog + rank.ToString(CultureInfo.InvariantCulture));
        var race = GameManager.Instance;
        race?.CurMissionManager?.reset();

        if (gameMode == GameMode.tutorial)
        {
            if (uimenu != null) uimenu.ShowLevelProgress = false;
            uigame?.CloseUI();
            uiTutorial?.CloseUI();
            TutorialsManager.Instance?.HideTutorial();
            uimenu?.ShowUI();
            return;
        }
        if (gameMode != GameMode.challenge && uimenu != null) uimenu.ShowLevelProgress = true;

        if (race != null && race.IsInBonusMode())
        {
            SeasonManager.Instance?.OnGameFinished(gameMode, rank);
            uigame?.CloseUI();
            uibonusresult?.ShowUI();
            return;
        }

        uigame?.CloseUI();
        if (gameMode == GameMode.challenge)
        {
            uichaResult?.ShowUI(gameMode, rank);
            return;
        }

        bool elimination = gameMode == GameMode.battleRoyale;
        IsSeasonPending = true;
        if (elimination) CountRaceMissions(race?.CurMissionManager, rank);
        // Each check moves a saved pointer to the next reward, so they are asked one at a time, in this order.
        if (elimination && rank == 1 && race != null)
        {
            if (race.CheckShowBoxReward()) { uibox?.ShowUI(false, UIBox.LevelGift); return; }
            if (race.CheckShowChestRoom()) { uichestroom?.ShowUI(); return; }
            if (race.CheckShowRewardProgress()) { uilevelreward?.ShowUI(); return; }
        }
        ShowResult(true);
    }

    // Mission counts and analytics of a finished elimination race.
    private void CountRaceMissions(MissionManager? missions, int rank)
    {
        Count(missions, MISSIONTYPE.PLAYTIMES);
        if (rank > SecondPlace) Count(missions, MISSIONTYPE.LOSE_NO3);
        if (rank == 1)
        {
            FlurryManager.StageWin();
            Count(missions, MISSIONTYPE.WINTIMES);
            if (mFirstLoopRank == SecondPlace) Count(missions, MISSIONTYPE.WIN_2TO1);
            CheckSkinWinMission();
            FlurryManager.UseBG(PlayerPrefsManager.GetCurBg());
        }
        else
        {
            // The first loss ever is reported once more as such, and remembered.
            FlurryManager.StageLose();
        }
    }

    private static void Count(MissionManager? missions, MISSIONTYPE type)
    {
        if (missions != null) missions.SaveMissionValue(type, 1);
        else MissionManager.SaveMissionValueToStore(type, 1);
    }

    /// <summary>A reward screen closed (1 gift box, 2 chest room, 3 level reward): the next reward due, or the result.</summary>
    public void CheckShowNext(int curNum)
    {
        var race = GameManager.Instance;
        if (race != null && curNum == GiftBoxClosed && race.CheckShowChestRoom())
        {
            uichestroom?.ShowUI();
            return;
        }
        if (race != null && curNum <= ChestRoomClosed && race.CheckShowRewardProgress())
        {
            uilevelreward?.ShowUI();
            return;
        }
        ShowResult(false);
    }

    /// <summary>Brings the season up to date with the last race and opens its result (first show: straight after the race).</summary>
    public void ShowResult(bool isFirstShow)
    {
        IsSeasonPending = false;
        SeasonManager.Instance?.OnGameFinished(curMode, curRank);
        uiresult?.ShowUI(curMode, curRank, isFirstShow);
    }

    // Closing the game on a reward screen still banks the stage just won, before the saved progress is flushed.
    protected override void OnApplicationQuit()
    {
        if (!IsSeasonPending) return;
        IsSeasonPending = false;
        SeasonManager.Instance?.OnGameFinished(curMode, curRank);
    }

    /// <summary>Counts a win for the character mission of the character in use (ids 4 to 14).</summary>
    public void CheckSkinWinMission()
    {
        if (!int.TryParse(PlayerPrefsManager.GetCurPlayerSkin(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return;
        if (id < FirstSkinMissionId || id > LastSkinMissionId) return;
        Count(GameManager.Instance?.CurMissionManager, (MISSIONTYPE)(id + SkinMissionOffset));
    }

    /// <summary>Overwrites the last race's rank (a season skipped for gems counts as won).</summary>
    public void SetRank(int rank) => curRank = rank;

    /// <summary>Whether the last race was won.</summary>
    public bool GetLastWin() => curRank == 1;

    /// <summary>Forwards the name of the rider in last place to the HUD.</summary>
    public void SetEliminatePlayer(string playerName) => uigame?.SetEliminateInfo(playerName);
}
