using System.Collections;
using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The result of an elimination race: victory or defeat with the final ranking, the stage reward after a win (40
/// gems, or 120 for a video), and after a loss the ways on: race again (free on a season's first stage, for a video
/// further on), skip the rest of the season for gems, or leave. It may stay up while computer riders race on behind
/// it, its ranking filling in as they are eliminated.
/// </summary>
public sealed class UIResult : Behaviour
{
    public const string VictorySprite = "UI_jiesuan_victory";
    public const string DefeatSprite = "UI_jiesuan_defeat";

    /// <summary>Seconds the stage reward's count-up takes, for the plain and the video payout.</summary>
    public const float CoinRollTime = 1f;

    /// <summary>Gems flying for the plain reward, and for the video reward.</summary>
    public const int PlainFlyCount = 8;
    public const int VideoFlyCount = 16;

    /// <summary>Seconds from the plain payout to leaving, and from the video payout to the menu.</summary>
    public const float PlainPayoutWait = 1.2f;
    public const float VideoPayoutWait = 1.5f;

    /// <summary>Seconds after a win before the rating prompt opens, when it is due.</summary>
    public const float RateDelay = 0.5f;

    /// <summary>The title counts as shown once its fade is past this, and is faded in afresh.</summary>
    public const float TitleShownAlpha = 0.5f;

    /// <summary>Button sounds.</summary>
    public const int ConfirmSound = 1;
    public const int BackSound = 2;
    public const int RefusedSound = 3;

    // ---- Widgets (built by ResultLayout) ----

    public TweenAlpha? TitleAlpha;
    public TweenAlpha? InfoAlpha;
    public UIWidget? titleWi;
    public UISprite? TitleFlag;

    /// <summary>One row per place, top row first.</summary>
    public List<uirankitem> RankItemsList = new();
    public GameObject? RankObj;

    public UIButton? tryAgainWithoutVideoButton;
    public UIButton? seasonCompletedButton;
    public VideoOffer? tryAgainVideoButtons;
    public UIButton? ExitBtn;
    public UIButton? NextMatchSmall;

    public GameObject? PassLevelObj;
    public UISprite? PassLevelSp;
    public UILabel? PassLevelLabel;

    public GameObject? RewardObj;
    public UILabel? RewardLabel;
    public VideoOffer? DoubleVideoButtons;
    public UILabel? DoubleRewardLabel;
    public UILabel? DoubleRewardLabelNo;

    /// <summary>The gem counter beside the reward, with its roll-up and pulse.</summary>
    public GemCounter? CoinCounter;
    public GameObject? RightDiamondObj;

    /// <summary>Where the reward's gems fly from (plain, video) and to.</summary>
    public GameObject? DiamondFlag;
    public GameObject? DoubleDiamondFlag;
    public GameObject? RightDiamondFlag;

    // ---- State ----

    public bool ExitBtnShow;
    public bool NextBtnShow;

    /// <summary>Price of skipping the rest of the season.</summary>
    public int PassDiamond;

    /// <summary>Gem videos left today.</summary>
    public int VideoTimes;

    /// <summary>A leaving action has been taken; further taps are ignored.</summary>
    public bool IsClickedFlag;

    /// <summary>A stage reward is on offer.</summary>
    public bool IsHaveReward;

    /// <summary>Mode and rank of the showing.</summary>
    public GameMode ShownMode { get; private set; }
    public int ShownRank { get; private set; } = -1;

    /// <summary>Times the screen was shown.</summary>
    public int ShowCount;

    private readonly Void_Bool_Delegate videoStateChanged;
    private bool subscribed;

    public UIResult() => videoStateChanged = OnVideoStateChange;

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UIResult Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIResult), canvas);
        var screen = root.AddComponent<UIResult>();
        ResultLayout.Build(screen, root.Transform);
        root.SetActive(false);
        return screen;
    }

    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        Platform.Instance.OnVideoAdsStateChange += videoStateChanged;
    }

    protected override void OnDestroy()
    {
        if (subscribed && Platform.Exists) Platform.Instance.OnVideoAdsStateChange -= videoStateChanged;
    }

    // ---- Showing ----

    /// <summary>Shows the result of the race just ended; the season has already been brought up to date.</summary>
    public void ShowUI(GameMode mode, int rank, bool isFirstShow)
    {
        ShowCount++;
        ShownMode = mode;
        ShownRank = rank;
        IsClickedFlag = false;
        IsHaveReward = false;
        SetOffersEnabled(true);
        UIManager.CurrentUIType = UIManager.UIType.ResultUI;
        GameObject.SetActive(true);
        CoinCounter?.Show(PlayerPrefsManager.GetCoin());
        CameraController.Instance?.StopWinCam();

        PlayFades();

        bool elimination = mode == GameMode.battleRoyale;
        RankObj?.SetActive(elimination);
        if (elimination) BattleRoyaleFinished();
        if (rank == 1) UIFXManager.Instance?.ShowColouredribbn();
        if (TitleFlag != null) TitleFlag.SpriteName = rank == 1 ? VictorySprite : DefeatSprite;

        HideAllChoices();
        var state = SeasonManager.Instance?.GameFinishState ?? GameFinishState.Failed;
        switch (state)
        {
            case GameFinishState.SeasonCompleted:
                ShowStageReward();
                ShowExit();
                break;
            case GameFinishState.LevelCompleted:
                ShowStageReward();
                ShowNextMatch();
                break;
            default:
                ShowFailedChoices();
                break;
        }

        if (state != GameFinishState.Failed && SeasonManager.Instance?.CheckShowRate() == true) StartCoroutine(OpenRateLater());
    }

    /// <summary>Hides the screen and the ribbons.</summary>
    public void CloseUI()
    {
        GameObject.SetActive(false);
        UIFXManager.Instance?.HideColouredribbon();
    }

    /// <summary>Whether the screen is up.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    // A title still showing from the last time fades in afresh with the info.
    private void PlayFades()
    {
        if (titleWi != null && titleWi.Alpha > TitleShownAlpha)
        {
            Rewind(TitleAlpha);
            Rewind(InfoAlpha);
        }
        TitleAlpha?.PlayForward();
        InfoAlpha?.PlayForward();
    }

    private static void Rewind(TweenComponent? tween)
    {
        if (tween == null) return;
        if (!tween.IsForward) tween.Play(true);
        tween.ResetToBeginning();
    }

    private void HideAllChoices()
    {
        tryAgainWithoutVideoButton?.GameObject.SetActive(false);
        seasonCompletedButton?.GameObject.SetActive(false);
        tryAgainVideoButtons?.GameObject.SetActive(false);
        ExitBtn?.GameObject.SetActive(false);
        NextMatchSmall?.GameObject.SetActive(false);
        RewardObj?.SetActive(false);
        DoubleVideoButtons?.GameObject.SetActive(false);
        RightDiamondObj?.SetActive(false);
        PassLevelObj?.SetActive(false);
        NextBtnShow = false;
        ExitBtnShow = false;
    }

    private void ShowExit()
    {
        ExitBtnShow = true;
        ExitBtn?.GameObject.SetActive(true);
    }

    private void ShowNextMatch()
    {
        NextBtnShow = true;
        NextMatchSmall?.GameObject.SetActive(true);
    }

    private void ShowStageReward()
    {
        IsHaveReward = true;
        string plain = "+" + GameDefine.levelRewardNum.ToString(CultureInfo.InvariantCulture);
        string video = "+" + VideoReward.ToString(CultureInfo.InvariantCulture);
        if (RewardLabel != null) RewardLabel.Text = plain;
        if (DoubleRewardLabel != null) DoubleRewardLabel.Text = video;
        if (DoubleRewardLabelNo != null) DoubleRewardLabelNo.Text = video;
        RewardObj?.SetActive(true);
        DoubleVideoButtons?.GameObject.SetActive(true);
        RightDiamondObj?.SetActive(true);
        UpdateVideoBtn(Platform.Instance.IsVideoAdsReady);
    }

    /// <summary>Gems of the stage reward when its video was watched.</summary>
    public static int VideoReward => GameDefine.levelRewardNum * GameDefine.levelRewardDoubleRate;

    /// <summary>Gems it costs to skip the stages left in the season from the current one.</summary>
    public static int PassPrice() =>
        Math.Max(0, SeasonManager.StageCountInCurrentSeason - SeasonManager.CurrentStage) * GameDefine.PassLevelDiamond;

    private void ShowFailedChoices()
    {
        PassDiamond = PassPrice();
        if (PassLevelLabel != null) PassLevelLabel.Text = PassDiamond.ToString(CultureInfo.InvariantCulture);
        RefreshVideoTimes();
        PassLevelObj?.SetActive(true);
        bool firstStage = SeasonManager.CurrentStage == 0;
        tryAgainVideoButtons?.GameObject.SetActive(!firstStage);
        tryAgainWithoutVideoButton?.GameObject.SetActive(firstStage);
        UpdateVideoBtn(Platform.Instance.IsVideoAdsReady);
        ShowExit();
    }

    /// <summary>Reads today's gem-video allowance; a new day starts with the full three.</summary>
    public void RefreshVideoTimes()
    {
        string today = GameDefine.GetDayNumber();
        if (PlayerPrefsManager.GetVideoCoinDay() == today)
        {
            VideoTimes = PlayerPrefsManager.GetVideoCoinTimes();
            return;
        }
        VideoTimes = GameDefine.VideoCoinTimes;
        PlayerPrefsManager.SetVideoCoinday(today);
        PlayerPrefsManager.SetVideoCoinTimes(GameDefine.VideoCoinTimes);
    }

    /// <summary>After the video-gems popup: the allowance and the offers read afresh.</summary>
    public void UpdatePassBtn()
    {
        RefreshVideoTimes();
        UpdateVideoBtn(Platform.Instance.IsVideoAdsReady);
    }

    /// <summary>
    /// Brings the shown video offers in step with the host (each offer also follows the host by itself) and colours
    /// the skip button: red when the gems suffice, or when a video is ready and gem videos are left today.
    /// </summary>
    public void UpdateVideoBtn(bool ready)
    {
        if (tryAgainVideoButtons != null && tryAgainVideoButtons.IsActiveAndEnabled) tryAgainVideoButtons.Refresh();
        if (DoubleVideoButtons != null && DoubleVideoButtons.IsActiveAndEnabled) DoubleVideoButtons.Refresh();
        if (PassLevelSp != null) PassLevelSp.SpriteName = CanPass(ready) ? GameDefine.BtnRed : GameDefine.BtnNo;
    }

    /// <summary>Whether the skip button is offered in red.</summary>
    public bool CanPass(bool videoReady) => PlayerPrefsManager.GetCoin() >= PassDiamond || (videoReady && VideoTimes > 0);

    private void OnVideoStateChange(bool ready)
    {
        if (!IsShown) return;
        UpdateVideoBtn(ready);
    }

    private IEnumerator OpenRateLater()
    {
        yield return new WaitForSeconds(RateDelay);
        UIManager.Instance?.uirate?.ShowUI();
    }

    // ---- Ranking ----

    /// <summary>
    /// Fills the places from the riders out so far: the first out takes the bottom row, the winner the top; places
    /// nobody has taken yet stay empty. Called on opening and at every later elimination.
    /// </summary>
    public void BattleRoyaleFinished()
    {
        var finished = GameManager.Instance?.GetFinishedPlayers();
        int rows = RankItemsList.Count;
        int count = Math.Min(finished?.Count ?? 0, rows);
        for (int k = 0; k < count; k++) RankItemsList[rows - 1 - k].SetItem(rows - k, finished![k]);
        for (int i = 0; i < rows - count; i++) RankItemsList[i].SetItem(i + 1, null);
    }

    // ---- Leaving ----

    // The first leaving action is final; the video offers stop taking taps with it.
    private bool TakeLeavingAction()
    {
        if (IsClickedFlag) return false;
        IsClickedFlag = true;
        SetOffersEnabled(false);
        return true;
    }

    private void SetOffersEnabled(bool on)
    {
        SetOfferEnabled(tryAgainVideoButtons, on);
        SetOfferEnabled(DoubleVideoButtons, on);
    }

    private static void SetOfferEnabled(VideoOffer? offer, bool on)
    {
        if (offer == null) return;
        offer.VideoButton.Enabled = on;
        offer.NoVideoButton.Enabled = on;
    }

    /// <summary>The small next-match button after a won stage.</summary>
    public void OnClickNextMatchBtn()
    {
        if (!TakeLeavingAction()) return;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        if (IsHaveReward) StartCoroutine(PayThenLeave(UserActionOnFinish.NextLevel));
        else GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.NextLevel);
    }

    /// <summary>The exit button: back to the menu (after a completed season, its end).</summary>
    public void OnClickBackBtn()
    {
        if (!TakeLeavingAction()) return;
        bool seasonDone = SeasonManager.Instance?.GameFinishState == GameFinishState.SeasonCompleted;
        var action = seasonDone ? UserActionOnFinish.CompleteSeason : UserActionOnFinish.Exit;
        if (IsHaveReward)
        {
            AudioManager.Instance?.PlayButtonSound(ConfirmSound);
            StartCoroutine(PayThenLeave(action));
            return;
        }
        AudioManager.Instance?.PlayButtonSound(seasonDone ? ConfirmSound : BackSound);
        GameManager.Instance?.SetUserActionOnFinish(action);
    }

    private IEnumerator PayThenLeave(UserActionOnFinish action)
    {
        PayReward(GameDefine.levelRewardNum);
        FlyGems(DiamondFlag, PlainFlyCount, false);
        yield return new WaitForSeconds(PlainPayoutWait);
        GameManager.Instance?.SetUserActionOnFinish(action);
    }

    private void PayReward(int gems)
    {
        if (CoinCounter != null) CoinCounter.UpdateCoinWithTime(gems, CoinRollTime);
        else PlayerPrefsManager.AddCoin(gems, true);
    }

    private void FlyGems(GameObject? from, int count, bool burst)
    {
        var fx = UIFXManager.Instance;
        if (fx == null || from == null || RightDiamondFlag == null) return;
        var end = RightDiamondFlag.Transform.Position;
        if (burst) fx.PlayCoinCollectNew(from, end, count);
        else fx.PlayCoinCollect(from, end, count, false);
    }

    /// <summary>The reward video, watched to the end: 120 gems instead of the 40, then the menu.</summary>
    public void OnDoubleVideoWatched()
    {
        IsClickedFlag = true;
        SetOffersEnabled(false);
        HidePendingButtons();
        StartCoroutine(PayVideoReward());
    }

    private IEnumerator PayVideoReward()
    {
        yield return new WaitForSeconds(GameDefine.VideoBackDelayTime);
        PayReward(VideoReward);
        FlyGems(DoubleDiamondFlag, VideoFlyCount, true);
        yield return new WaitForSeconds(VideoPayoutWait);
        // Straight to the menu: no choice is recorded, so no advert comes between.
        CloseUI();
        UIManager.Instance?.uimenu?.ShowUI();
    }

    private void HidePendingButtons()
    {
        NextMatchSmall?.GameObject.SetActive(false);
        ExitBtn?.GameObject.SetActive(false);
        NextBtnShow = false;
        ExitBtnShow = false;
    }

    /// <summary>The free race again on a season's first stage.</summary>
    public void OnClickTryAgainBtn()
    {
        if (!TakeLeavingAction()) return;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
    }

    /// <summary>The race-again video, watched to the end: the stage is raced again.</summary>
    public void OnTryAgainVideoWatched()
    {
        IsClickedFlag = true;
        SetOffersEnabled(false);
        HidePendingButtons();
        GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
    }

    /// <summary>
    /// Skips the rest of the season for its price: short of gems, the video-gems popup is offered when a video is
    /// ready and gem videos are left, or the button refuses. Paid, a season with a bonus course has it due next;
    /// any other season is complete.
    /// </summary>
    public void OnClickPassBtn()
    {
        if (IsClickedFlag) return;
        if (PlayerPrefsManager.GetCoin() < PassDiamond)
        {
            if (Platform.Instance.IsVideoAdsReady && VideoTimes > 0)
            {
                UIManager.Instance?.uivideocoin?.ShowUI();
                AudioManager.Instance?.PlayButtonSound(ConfirmSound);
            }
            else
            {
                if (PassLevelObj != null) Tools.ShowDisableAnima(PassLevelObj);
                AudioManager.Instance?.PlayButtonSound(RefusedSound);
            }
            return;
        }
        FlurryManager.StagePass();
        if (CoinCounter != null) CoinCounter.UpdateCoin(-PassDiamond);
        else PlayerPrefsManager.AddCoin(-PassDiamond, true);
        var seasons = SeasonManager.Instance;
        if (seasons != null)
        {
            if (SeasonRules.HaveBonusLevel(SeasonManager.CurrentSeason))
            {
                seasons.FinishStage();
                seasons.GameFinishState = GameFinishState.LevelCompleted;
            }
            else
            {
                seasons.NextSeason();
                seasons.GameFinishState = GameFinishState.SeasonCompleted;
            }
        }
        UIManager.Instance?.SetRank(1);
        seasonCompletedButton?.GameObject.SetActive(true);
        PassLevelObj?.SetActive(false);
        tryAgainVideoButtons?.GameObject.SetActive(false);
        tryAgainWithoutVideoButton?.GameObject.SetActive(false);
        ExitBtn?.GameObject.SetActive(false);
        ExitBtnShow = false;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    /// <summary>The season-completed button after a skip.</summary>
    public void OnClickSeasonComPlete()
    {
        if (!TakeLeavingAction()) return;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason);
    }
}
