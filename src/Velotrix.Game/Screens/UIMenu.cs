using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The main menu, between races: the level map behind, the gem counter and the player's name at the top, the
/// settings button, the store, missions and scenes on the left, the daily challenge with its countdown on the
/// right, and the start button with its hint at the bottom.
/// </summary>
public sealed class UIMenu : Behaviour
{
    public const string ChallengeOpenSprite = "dare_home_icon";
    public const string ChallengeLockedSprite = "dare_home_icon0";

    /// <summary>Store hint bits: an affordable character, bike, trick.</summary>
    public const int CharacterTip = 2;
    public const int BikeTip = 4;
    public const int TrickTip = 8;

    /// <summary>Share of the map's scroll range, at its end, over which the clouds fade in.</summary>
    public const float CloudFadeRange = 0.1f;

    /// <summary>Longest name the player can type.</summary>
    public const int NameLimit = 16;

    /// <summary>Button sounds: confirm and refused.</summary>
    public const int ConfirmSound = 1;
    public const int RefusedSound = 3;

    /// <summary>Times the menu was shown.</summary>
    public int ShowCount;

    public UILabel? DiamondLabel;

    /// <summary>The strip saying progress cannot be saved, up while that lasts.</summary>
    public SaveProblemNotice? SaveNotice;

    /// <summary>The strip saying the last race could not start, up for a few seconds after that.</summary>
    public CourseProblemNotice? CourseNotice;
    public UIInput? NameInput;

    /// <summary>When the menu next shows, the level map plays its advance instead of the panels coming in.</summary>
    public bool ShowLevelProgress;

    public UILevel? uilevel;
    public UIBonus? uibonus;

    /// <summary>The gem counter's roll-up (its timer, the totals it rolls between and the icon's pulse).</summary>
    public GemCounter? CoinCounter;

    /// <summary>The gem icon, where gems flying in from other screens end.</summary>
    public Transform? DiamondTra;

    public TweenAlpha? StartAlphaAnima;
    public TweenPosition? SettingAnima;
    public TweenPosition? LeftInfoAnima;
    public TweenPosition? RightInfoAnima;

    /// <summary>The cloud layer over the top of the level map.</summary>
    public UIWidget? CloudWi;

    public UISprite? StoreTipFlag;

    /// <summary>Store hints: <see cref="CharacterTip"/> | <see cref="BikeTip"/> | <see cref="TrickTip"/>.</summary>
    public int TipValue;

    /// <summary>The tap-to-start hint, shown until the start button was tapped once.</summary>
    public GameObject? StartTipFlag;

    public UISprite? BGTipFlag;
    public UISprite? MissionTipFlag;
    public UISprite? ChallengeTipFlag;

    public UISprite? ChallengeBtn;
    public GameObject? ChaUnlockObj;
    public GameObject? ChaLockObj;
    public UILabel? timeLabel;

    /// <summary>The challenge countdown runs.</summary>
    public bool IsHaveTimeShow;

    /// <summary>Seconds left in the challenge day.</summary>
    public int CurTime;

    /// <summary>Part of the current second gone by.</summary>
    public float tempTime;

    private UIScrollBar? mapScrollBar;
    private readonly Action<float> mapScrolled;

    public UIMenu() => mapScrolled = OnMapScrolled;

    /// <summary>Builds the menu under a canvas object, hidden.</summary>
    public static UIMenu Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIMenu), canvas);
        var menu = root.AddComponent<UIMenu>();
        menu.uilevel = UILevel.Create(root.Transform);
        MenuLayout.Build(menu, root.Transform);
        root.SetActive(false);
        return menu;
    }

    // ---- Showing ----

    /// <summary>Written to the log the first time the menu shows in a run: tools wait for it.</summary>
    public const string FirstShowLog = "Main menu shown";

    public void ShowUI()
    {
        ShowCount++;
        if (ShowCount == 1) Log.Info(FirstShowLog);
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
        GameObject.SetActive(true);
        uibonus?.CloseUI();

        SceneResManager.CheckBgState();
        BGTipFlag?.GameObject.SetActive(HasUnseenScene());
        SetMissionReminder(GameManager.Instance?.CurMissionManager?.IsHaveMissionComplete() == true);

        AudioManager.Instance?.PlayMenuMusic();
        HideInfoAnima();

        if (uilevel != null)
        {
            uilevel.InitInfo();
            uilevel.UpdatePlayerInfo();
            uilevel.ShowViewPos();
        }
        BindMapScrollBar();

        CameraController.Instance?.SetCamClearFlags(false);
        // A race left by a screen that does not end the winner's close-up would keep the camera gliding under the menu.
        CameraController.Instance?.StopWinCam();
        SceneResManager.Instance?.HideSceneOther();
        CoinManager.Instance?.ClearCoin();

        CoinCounter?.Show(PlayerPrefsManager.GetCoin());
        if (NameInput != null) NameInput.Value = PlayerPrefsManager.GetPlayerName();
        nameFilled = true;

        if (GameManager.Instance?.CheckBonusShow() == true) uibonus?.ShowBonus();
        else ShowLevelProgerss();

        StartTipFlag?.SetActive(PlayerPrefsManager.GetTutorialStartTapFlag() == 0);

        TipValue = CalTipValue();
        ShowChallengeBtn();
        StoreTipFlag?.GameObject.SetActive(TipValue > 0);

        if (Platform.Exists) Platform.Instance.ShowFeatureView();
        UIManager.Instance?.uibanner?.ShowUI();
    }

    public void CloseUI()
    {
        GameObject.SetActive(false);
        UIFXManager.Instance?.HideLevelUnlockEffect();
    }

    // Scenes unlocked by the season reached or by mission stars claimed become 1: unlocked, not yet seen.
    private static bool HasUnseenScene()
    {
        var scenes = DataManager.GetBgDataList();
        if (scenes == null) return false;
        for (int i = 0; i < scenes.Count; i++)
        {
            var scene = scenes[i];
            if ((scene.UnlockType == 1 || scene.UnlockType == 2) && PlayerPrefsManager.GetBgState(scene.ID) == 1) return true;
        }
        return false;
    }

    // ---- Level progress and panels ----

    /// <summary>After a race the map plays its advance (then brings the panels in); otherwise the panels come in now.</summary>
    public void ShowLevelProgerss()
    {
        if (!ShowLevelProgress || uilevel == null)
        {
            ShowInfoAnima();
            return;
        }
        uilevel.ShowGameFinish(UIManager.Instance?.curRank == 1);
    }

    /// <summary>The start hint, the settings button and the two button columns come in; the map's advance is spent.</summary>
    public void ShowInfoAnima()
    {
        PlayIn(StartAlphaAnima);
        PlayIn(SettingAnima);
        PlayIn(LeftInfoAnima);
        PlayIn(RightInfoAnima);
        ShowLevelProgress = false;
    }

    /// <summary>The panels wait at their start, out of sight.</summary>
    public void HideInfoAnima()
    {
        Rewind(StartAlphaAnima);
        Rewind(SettingAnima);
        Rewind(LeftInfoAnima);
        Rewind(RightInfoAnima);
    }

    private static void PlayIn(TweenComponent? tween)
    {
        if (tween == null) return;
        Rewind(tween);
        tween.PlayForward();
    }

    private static void Rewind(TweenComponent? tween)
    {
        if (tween == null) return;
        if (!tween.IsForward) tween.Play(true);
        tween.ResetToBeginning();
        tween.Enabled = false;
    }

    // ---- Gems ----

    /// <summary>Adds gems at once and shows them with a pulse.</summary>
    public void UpdateCoin(int value)
    {
        if (CoinCounter != null) CoinCounter.UpdateCoin(value);
        else PlayerPrefsManager.AddCoin(value, true);
    }

    /// <summary>Saves the gems at once and rolls the count up over <paramref name="maxtime"/> seconds.</summary>
    public void UpdateCoinWithTime(int CoinAddValue, float maxtime)
    {
        if (CoinCounter != null) CoinCounter.UpdateCoinWithTime(CoinAddValue, maxtime);
        else PlayerPrefsManager.AddCoin(CoinAddValue, true);
    }

    // ---- Badges and store hints ----

    public void SetMissionReminder(bool istrue) => MissionTipFlag?.GameObject.SetActive(istrue);

    /// <summary>The store hints: none unless gems were earned since the store was last opened from here.</summary>
    public static int CalTipValue()
    {
        if (PlayerPrefsManager.GetShowTips() == 0) return 0;
        var race = GameManager.Instance;
        if (race == null) return 0;
        int tips = 0;
        if (race.CheckCharacterTips()) tips |= CharacterTip;
        if (race.CheckBikeTips()) tips |= BikeTip;
        if (race.CheckTirckTips()) tips |= TrickTip;
        return tips;
    }

    // ---- Daily challenge ----

    /// <summary>Whether the daily challenge is open: from its opening season on, with a course to ride.</summary>
    public static bool IsChallengeOpen() => SeasonManager.CurrentSeason >= GameDefine.ChallegeStartLevel && GameManager.ChallengeCount() > 0;

    private void ShowChallengeBtn()
    {
        bool open = IsChallengeOpen();
        ChaUnlockObj?.SetActive(open);
        ChaLockObj?.SetActive(!open);
        if (ChallengeBtn != null) ChallengeBtn.SpriteName = open ? ChallengeOpenSprite : ChallengeLockedSprite;
        ChallengeTipFlag?.GameObject.SetActive(open && PlayerPrefsManager.GetChaBtnClick() == 0);
        if (open) UpdateChaTime();
        else
        {
            IsHaveTimeShow = false;
            timeLabel?.GameObject.SetActive(false);
        }
    }

    /// <summary>Restarts the countdown from the seconds left until midnight.</summary>
    public void UpdateChaTime() => StartCountdown(GameDefine.GetLeftDailyTime());

    /// <summary>Runs the countdown from a number of seconds left.</summary>
    public void StartCountdown(int secondsLeft)
    {
        CurTime = secondsLeft;
        tempTime = 0f;
        IsHaveTimeShow = true;
        timeLabel?.GameObject.SetActive(true);
        ShowTime();
    }

    protected override void Update()
    {
        if (IsHaveTimeShow && DayCountdown.Tick(ref CurTime, ref tempTime, Time.UnscaledDeltaTime)) ShowTime();
    }

    // Past midnight the countdown starts the next day over.
    private void ShowTime()
    {
        string text = DayCountdown.Label(ref CurTime);
        if (timeLabel != null) timeLabel.Text = text;
    }

    // ---- Buttons ----

    /// <summary>Starts matchmaking for the next race.</summary>
    public void TapStart()
    {
        CloseUI();
        if (PlayerPrefsManager.GetTutorialStartTapFlag() == 0)
        {
            FlurryManager.TutorialStartBtnTap();
            PlayerPrefsManager.SetTutorialStartTapFlag();
        }
        GameManager.Instance?.StartSearching();
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    public void OnClickSetting()
    {
        UIManager.Instance?.uisetting?.ShowUI();
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    /// <summary>Opens the store with the hints; the hints are spent.</summary>
    public void OnClickStore()
    {
        CloseUI();
        UIManager.Instance?.uistore?.ShowUI(TipValue);
        StoreTipFlag?.GameObject.SetActive(false);
        PlayerPrefsManager.SetShowTips(0);
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    public void OnClickBg()
    {
        CloseUI();
        UIManager.Instance?.uibg?.ShowUI();
        BGTipFlag?.GameObject.SetActive(false);
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    public void OnClickMission()
    {
        CloseUI();
        UIManager.Instance?.uimission?.ShowUI();
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    /// <summary>Opens practice: the raced courses, each to ride alone against the clock and its best lap.</summary>
    public void OnClickPractice()
    {
        CloseUI();
        SceneResManager.Instance?.HideSceneOther();
        UIManager.Instance?.uipractice?.ShowUI();
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    /// <summary>Opens the daily challenge from season 9 on; before that the button only refuses.</summary>
    public void OnClickChallenge()
    {
        if (!IsChallengeOpen())
        {
            AudioManager.Instance?.PlayButtonSound(RefusedSound);
            return;
        }
        PlayerPrefsManager.SetChaBtnClick(1);
        ChallengeTipFlag?.GameObject.SetActive(false);
        UIManager.Instance?.uichallenge?.ShowUI();
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    // ---- Name ----

    /// <summary>Saves the name as typed.</summary>
    public void SumitName()
    {
        if (NameInput != null) PlayerPrefsManager.SetPlayerName(NameInput.Value);
    }

    // The name box is filled when the menu first shows; a race started without it (--race) takes the saved name.
    private bool nameFilled;

    /// <summary>The name now in the name input, saved or not.</summary>
    public string GetUserName() => nameFilled && NameInput != null ? NameInput.Value : PlayerPrefsManager.GetPlayerName();

    // ---- Clouds ----

    /// <summary>The clouds fade in over the last tenth of the map's scroll range.</summary>
    public void CloudAnima()
    {
        if (CloudWi == null || mapScrollBar == null) return;
        CloudWi.Alpha = CloudAlpha(mapScrollBar.Value);
    }

    /// <summary>The cloud layer's opacity at a scroll value (0 to 1).</summary>
    public static float CloudAlpha(float value) =>
        value > CloudFadeRange ? 0f : MathUtil.Lerp(0f, 1f, 1f - value / CloudFadeRange);

    // The map builds its own scroll bar; the clouds follow it from the first show on.
    private void BindMapScrollBar()
    {
        if (mapScrollBar != null && mapScrollBar.IsAlive) return;
        mapScrollBar = uilevel?.GetComponentInChildren<UIScrollBar>(true);
        if (mapScrollBar == null) return;
        mapScrollBar.ValueChanged += mapScrolled;
        CloudAnima();
    }

    private void OnMapScrolled(float value) => CloudAnima();
}
