/*
 * Builds the daily challenge's result screen once and reuses it for each finished run. Create
 * makes the won and lost halves hidden; ShowUI clears what the last visit left, finds today's word
 * and hands over to ShowWon or ShowLost. A win holds its buttons back until the word has been
 * shown, and ShowSucButton then fixes the gems to be paid. The exits and the two video rewards
 * share IsClickedFlag, so one of them acts per visit. Gems are added in PayAndLeave, and the ways
 * out, to the menu or back into the run, close the screen through CloseUI.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The daily challenge's result. Won: the run's letters join today's word (animated), the letters gift opens
/// once when the word is complete, and the run's gems are paid, doubled by a video. Lost: how far the rider
/// got, with one continue by video per run. Leaving goes back to the menu with the challenge popup open.
/// </summary>
public sealed class UIChallengeResult : Behaviour
{
    public const string WonTitle = "UI_jiesuan_victory";
    public const string LostTitle = "UI_jiesuan_defeat";
    public const string CompletedFormat = "{0}% COMPLETED!";
    public const string OkText = "OK";
    public const string NoThanksText = "No thanks";
    public const string NextText = "Next match";
    public const string ContinueText = "Continue";

    /// <summary>The completion shown for a rider at or past the finish: never a full hundred.</summary>
    public const int AlmostComplete = 99;

    /// <summary>
    /// Seconds between a watched video and what it grants. The two delays below are how long the
    /// screen stays after the gems are added, longer for the doubled amount, which also sends more
    /// gems flying.
    /// </summary>
    public const float VideoPause = 0.5f;
    public const float DoubleLeaveDelay = 1.5f;
    public const float LeaveDelay = 1.2f;
    public const int DoubleFlyingGems = 16;
    public const int LeaveFlyingGems = 8;

    // Under the gift box, which opens over the result.
    public const int Depth = 30;
    /// <summary>
    /// Heights are shared by the two halves, which are not shown together: BoxY holds the gift of a
    /// win or the completed text of a loss, InfoY the info line or the countdown.
    /// </summary>
    private const float TitleY = 420f;
    private const float WordY = 240f;
    private const float BoxY = 100f;
    private const float InfoY = 0f;
    private const float RewardY = -90f;
    private const float ButtonsY = -230f;
    private const float ExitY = -360f;
    private const float CoinX = 200f;
    private const float CoinY = 560f;

    public bool ExitBtnShow;
    public bool isDoubleVideoShow;
    public bool isContinueVideoShow;
    /// <summary>
    /// Set by the first exit tap or video reward and cleared by ShowUI. Without it a second tap
    /// during the leaving delay would pay the gems again.
    /// </summary>
    public bool IsClickedFlag;
    /// <summary>
    /// True once ShowSucButton has fixed CurRewardCoin. It stays false for a lost run, so its exits
    /// leave without paying.
    /// </summary>
    public bool IsHaveReward;
    /// <summary>
    /// The single, undoubled amount; doubling happens where it is shown and where it is paid.
    /// </summary>
    public int CurRewardCoin;
    public ChallengeData? CurChallengeData;
    /// <summary>
    /// The entry of LetterList that matches today's word, or null when none does; a win then skips
    /// the word's animation and the gift.
    /// </summary>
    public LetterItem? curLetterItem;
    public bool IsCollectFinish;
    /// <summary>
    /// Countdown state carried from frame to frame: DayCountdown changes both values by reference,
    /// and ShowLost starts them afresh.
    /// </summary>
    public int CurTime;
    public float tempTime;
    public bool IsHaveTimeShow;

    /// <summary>The rank the screen was last shown with.</summary>
    public int ShownRank = -1;

    public UISprite? TitleSp;
    public GameObject? SucObj;
    public GameObject? FailObj;
    public GameObject? SucButtons;
    public GameObject? BoxObj;
    public GameObject? StarEffect;
    public UILabel? InfoLabel;
    public UILabel? RewardLabel;
    public UILabel? DoubleLabel;

    // The doubled amount on the greyed twin of the offer, shown while no video is ready.
    private UILabel? doubleLabelNoVideo;
    public UILabel? CompletedLabel;
    public UILabel? TimeLabel;
    public UILabel? CoinLabel;
    public GameObject? RightCoinIcon;
    public VideoOffer? DoubleVideo;
    public VideoOffer? ContinueVideo;
    public UISprite? ExitBtn;
    public UISprite? ContinueExitBtn;
    public UISprite? NextBtn;
    public List<LetterItem> LetterList = new();

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UIChallengeResult Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIChallengeResult), canvas);
        var screen = root.AddComponent<UIChallengeResult>();
        // The backdrop stretches over the canvas and carries an input blocker, so taps beside the
        // buttons do not reach the screens below.
        var scrim = HudWidgets.Sprite("Scrim", root.Transform, "UI_scrim", Vector2.Zero, Depth, Vector2.One);
        var stretch = scrim.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        scrim.GameObject.AddComponent<UIInputBlocker>();
        // Content starts at 32, above the backdrop at 30; labels and icons that lie on a sprite go
        // one higher.
        int d = Depth + 2;
        var t = root.Transform;

        screen.TitleSp = HudWidgets.Sprite("Title", t, WonTitle, new Vector2(0f, TitleY), d);
        var coin = HudWidgets.Sprite("CoinBg", t, "UI_rank_row", new Vector2(CoinX, CoinY), d, new Vector2(220f, 70f));
        screen.RightCoinIcon = HudWidgets.Sprite("CoinIcon", coin.Transform, "UI_gem", new Vector2(-80f, 0f), d + 1, new Vector2(56f, 56f)).GameObject;
        screen.CoinLabel = HudWidgets.Label("CoinLabel", coin.Transform, new Vector2(20f, 0f), HudWidgets.BodyText, d + 1, "0");
        screen.CoinLabel.Color = Color.Hex(GamePalette.Ink);

        var suc = GameObject.Create("SucObj", t);
        screen.SucObj = suc;
        // One item per word, stacked in the same place. ShowUI hides them all, and just today's is
        // brought up after that.
        foreach (LetterType word in Enum.GetValues<LetterType>())
            screen.LetterList.Add(LetterItem.Create(suc.Transform, word, new Vector2(0f, WordY), d + 2));
        var box = GameObject.Create("BoxObj", suc.Transform);
        box.Transform.LocalPosition = new Vector3(0f, BoxY, 0f);
        screen.StarEffect = HudWidgets.Sprite("StarEffect", box.Transform, ChallengeSprites.GiftStar, Vector2.Zero, d).GameObject;
        HudWidgets.Sprite("Gift", box.Transform, ChallengeSprites.Gift, Vector2.Zero, d + 1);
        screen.BoxObj = box;
        screen.InfoLabel = HudWidgets.Label("Info", suc.Transform, new Vector2(0f, InfoY), HudWidgets.BodyText, d, UIChallenge.CollectInfo);
        // A group of its own inside SucObj, so the word, gift and info line can be seen while the
        // gems, offer and exit still wait.
        var buttons = GameObject.Create("SucButtons", suc.Transform);
        screen.SucButtons = buttons;
        screen.RewardLabel = HudWidgets.Label("Reward", buttons.Transform, new Vector2(0f, RewardY), HudWidgets.HeadingText, d, "");
        // The wide offers of the race result: the film strip at the left, the text (and a gem) beside it.
        screen.DoubleVideo = ResultButtons.VideoPair("DoubleVideo", buttons.Transform, new Vector2(0f, ButtonsY), d, VideoPlace.ChallengeDoubleReward,
            "", true, screen.OnDoubleWatched, out var doubleLabel, out screen.doubleLabelNoVideo, out _);
        screen.DoubleLabel = doubleLabel;
        screen.ExitBtn = Button(buttons.Transform, "ExitBtn", new Vector2(0f, ExitY), d, OkText, screen.OnClickBackBtn);

        var fail = GameObject.Create("FailObj", t);
        screen.FailObj = fail;
        screen.CompletedLabel = HudWidgets.Label("Completed", fail.Transform, new Vector2(0f, BoxY), HudWidgets.HeadingText, d, "");
        screen.TimeLabel = HudWidgets.Label("Countdown", fail.Transform, new Vector2(0f, InfoY), HudWidgets.BodyText, d, "");
        screen.ContinueVideo = ResultButtons.VideoPair("ContinueVideo", fail.Transform, new Vector2(0f, ButtonsY), d, VideoPlace.ChallengeContinue,
            ContinueText, false, screen.OnContinueWatched, out _, out _, out _);
        screen.ContinueExitBtn = Button(fail.Transform, "ContinueExitBtn", new Vector2(0f, ExitY), d, NoThanksText, screen.OnClickBackBtn);
        // Stands exactly where the continue offer stands, so ShowLost must show one and hide the
        // other. All three exit buttons call the same handler.
        screen.NextBtn = Button(fail.Transform, "NextBtn", new Vector2(0f, ButtonsY), d, NextText, screen.OnClickBackBtn);

        // The screen is woken once behind the loading screen: its offers stay out of sight until a result shows them.
        buttons.SetActive(false);
        fail.SetActive(false);
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes a red button with its text one depth above it, so the sprite does not cover the label.
    /// </summary>
    private static UISprite Button(Transform parent, string name, Vector2 at, int depth, string text, Action onClick)
    {
        var button = HudWidgets.Sprite(name, parent, "UI_BT_red280", at, depth, new Vector2(280f, 100f));
        HudWidgets.Label("Label", button.Transform, Vector2.Zero, HudWidgets.BodyText, depth + 1, text);
        button.GameObject.AddComponent<UIButton>().Click += onClick;
        return button;
    }

    /// <summary>"{0}% COMPLETED!" of a progress: the whole per cent, 0 for a rider behind the start, 99 at or past the finish.</summary>
    public static string CompletedText(float progress)
    {
        // The cast drops the fraction: 0.257 gives 25 and 0.999 gives 99. The two ends are caught
        // first, so 1.2 also gives 99 and -0.1 gives 0.
        int percent = progress >= 1f ? AlmostComplete : progress <= 0f ? 0 : (int)(progress * 100f);
        return string.Format(CultureInfo.InvariantCulture, CompletedFormat, percent);
    }

    /// <summary>Shows the run's result: rank 1 won, any other lost.</summary>
    public void ShowUI(GameMode gameMode, int rank)
    {
        ShownRank = rank;
        // The screen object is reused, so flags from the last visit must go before either half is
        // shown; a leftover IsClickedFlag would leave the buttons dead.
        IsHaveReward = false;
        IsClickedFlag = false;
        ExitBtnShow = false;
        IsHaveTimeShow = false;
        UIManager.CurrentUIType = UIManager.UIType.ResultUI;
        GameObject.SetActive(true);
        ShowCoin();
        CameraController.Instance?.StopWinCam();
        CurChallengeData = GameManager.TodayChallenge();
        // Without a challenge for today the word with value 1 is used.
        var word = (LetterType)(CurChallengeData?.mTarget ?? 1);
        curLetterItem = null;
        for (int i = 0; i < LetterList.Count; i++)
        {
            bool today = LetterList[i].curLetterType == word;
            LetterList[i].GameObject.SetActive(false);
            if (today) curLetterItem = LetterList[i];
        }
        if (rank == 1) ShowWon(word);
        else ShowLost();
    }

    private void ShowWon(LetterType word)
    {
        if (TitleSp != null) TitleSp.SpriteName = WonTitle;
        SucObj?.SetActive(true);
        FailObj?.SetActive(false);
        RightCoinIcon?.SetActive(true);
        UIFXManager.Instance?.ShowColouredribbn();
        IsCollectFinish = false;
        // Must come before GetTodayChaGetLetter is read below, so that the word is shown with this
        // run's letters in it.
        GameManager.Instance?.currentLevel?.SaveLetterCollect();
        FlurryManager.ChallengePlay(CurChallengeData?.ID ?? "", "Win");
        BoxObj?.SetActive(true);
        if (InfoLabel != null) InfoLabel.Text = UIChallenge.CollectInfo;
        StarEffect?.SetActive(QualityManager.WillShowFx);
        // Kept hidden until ShowSucButton, so the player cannot leave before the gems to be paid
        // are known.
        SucButtons?.SetActive(false);
        int today = PlayerPrefsManager.GetTodayChaGetLetter();
        if (curLetterItem != null) curLetterItem.ShowStill();
        // State 0 means today's gift has not been taken: the word animates and OnWordAnimated
        // decides what follows. Otherwise the letters appear at once and the buttons come with the
        // gift already gone.
        if (PlayerPrefsManager.GetChallengeRewardState() == 0 && curLetterItem != null)
        {
            curLetterItem.ShowAnimaLetter(today, OnWordAnimated);
        }
        else
        {
            curLetterItem?.ShowLetter(today);
            ShowSucButton(true);
        }
    }

    /// <summary>
    /// Called when the word's animation ends. An incomplete word goes straight to the buttons and
    /// keeps the gift icon in view.
    /// </summary>
    private void OnWordAnimated(bool complete)
    {
        if (!complete)
        {
            ShowSucButton(false);
            return;
        }
        IsCollectFinish = true;
        StarEffect?.SetActive(false);
        // The day's gift is taken once; the box records it as it opens.
        PlayerPrefsManager.SetChallengeRewardState(1);
        // With the gift box opened, nothing here shows the buttons; they wait for a later call of
        // ShowSucButton. Without a box screen they come at once, so that the player still has a
        // way out.
        var box = UIManager.Instance?.uibox;
        if (box != null) box.ShowUI(false, UIBox.LettersGift);
        else ShowSucButton(true);
    }

    /// <summary>Shows the run's gems with the double offer and the exit; with the gift taken, the word's gift icon goes.</summary>
    public void ShowSucButton(bool GetReward)
    {
        // A run with 12 gems shows "+12" as its reward and "+24" on the offer. With no coin
        // manager both read "+0". Nothing is paid yet.
        CurRewardCoin = CoinManager.Instance?.GetEatCoinCount() ?? 0;
        IsHaveReward = true;
        string single = "+" + CurRewardCoin.ToString(CultureInfo.InvariantCulture);
        string doubled = "+" + (2 * CurRewardCoin).ToString(CultureInfo.InvariantCulture);
        if (RewardLabel != null) RewardLabel.Text = single;
        if (DoubleLabel != null) DoubleLabel.Text = doubled;
        if (doubleLabelNoVideo != null) doubleLabelNoVideo.Text = doubled;
        ShowCoin();
        if (GetReward)
        {
            // ShowWon turns the gift icon and the info text back to their first state on the next
            // visit, so changing them here does not last.
            HideRewardBox();
            if (InfoLabel != null) InfoLabel.Text = UIChallenge.CompleteInfo;
        }
        SucButtons?.SetActive(true);
        isDoubleVideoShow = false;
        DoubleVideo?.GameObject.SetActive(true);
        DoubleVideo?.Refresh();
        ExitBtnShow = true;
        ExitBtn?.GameObject.SetActive(true);
    }

    /// <summary>The gift icon and its sparkle go.</summary>
    public void HideRewardBox()
    {
        BoxObj?.SetActive(false);
        StarEffect?.SetActive(false);
    }

    private void ShowLost()
    {
        if (TitleSp != null) TitleSp.SpriteName = LostTitle;
        StarEffect?.SetActive(false);
        FailObj?.SetActive(true);
        SucObj?.SetActive(false);
        RightCoinIcon?.SetActive(false);
        // The time left is read once here; from then on Update counts it down, and ShowTime writes
        // the first label without waiting for a tick.
        CurTime = GameDefine.GetLeftDailyTime();
        tempTime = 0f;
        IsHaveTimeShow = true;
        ShowTime();
        // Progress comes from the running level, else from the race screen, else it counts as 0.
        float p = GameManager.Instance?.currentLevel?.CurProgress ?? UIManager.Instance?.uigame?.GetCurProgress() ?? 0f;
        if (CompletedLabel != null) CompletedLabel.Text = CompletedText(p);
        // Set by OnContinueWatched. A run that has used its continue gets the next button in place
        // of the offer and the no-thanks exit, and is reported as "Lose2" instead of "Lose1".
        bool continued = PlayerPrefsManager.GetChallengeContinueTimes() != 0;
        ContinueVideo?.GameObject.SetActive(!continued);
        ContinueExitBtn?.GameObject.SetActive(!continued);
        NextBtn?.GameObject.SetActive(continued);
        if (continued)
        {
            FlurryManager.ChallengePlay(CurChallengeData?.ID ?? "", "Lose2");
            return;
        }
        isContinueVideoShow = false;
        ContinueVideo?.Refresh();
        ExitBtnShow = true;
        FlurryManager.ChallengePlay(CurChallengeData?.ID ?? "", "Lose1");
    }

    protected override void Update()
    {
        // Uses unscaled time, so the countdown keeps its pace whatever the game's time scale. The
        // label is rewritten only when Tick returns true.
        if (IsHaveTimeShow && DayCountdown.Tick(ref CurTime, ref tempTime, Time.UnscaledDeltaTime)) ShowTime();
    }

    private void ShowTime()
    {
        string text = DayCountdown.Label(ref CurTime);
        if (TimeLabel != null) TimeLabel.Text = text;
    }

    private void ShowCoin()
    {
        if (CoinLabel != null) CoinLabel.Text = PlayerPrefsManager.GetCoin().ToString(CultureInfo.InvariantCulture);
    }

    // ---- Actions ----

    /// <summary>Leaves (the exit buttons and next match), paying the run's gems after a win; once only.</summary>
    public void OnClickBackBtn()
    {
        if (IsClickedFlag) return;
        IsClickedFlag = true;
        AudioManager.Instance?.PlayButtonSound(1);
        // A won run is paid the single amount before leaving; a lost one leaves directly.
        if (IsHaveReward) StartCoroutine(PayAndLeave(CurRewardCoin, LeaveFlyingGems, LeaveDelay));
        else GoBack();
    }

    private void OnDoubleWatched()
    {
        if (IsClickedFlag) return;
        IsClickedFlag = true;
        ExitBtnShow = false;
        // Pays twice the gems in one payment, in place of the single amount and not on top of it:
        // 12 gems give 24. The last argument skips the interstitial on the way to the menu.
        StartCoroutine(PauseThen(() => StartCoroutine(PayAndLeave(2 * CurRewardCoin, DoubleFlyingGems, DoubleLeaveDelay, false)))); 
    }

    private void OnContinueWatched()
    {
        if (IsClickedFlag) return;
        IsClickedFlag = true;
        ExitBtnShow = false;
        // Recorded before the pause, so the continue counts as used by the time the run resumes,
        // and losing again offers no second one.
        PlayerPrefsManager.SetChallengeContinueTimes(1);
        StartCoroutine(PauseThen(ContinueRun));
    }

    /// <summary>What a watched continue video grants.</summary>
    public void OnClickContinueVideoBtn() => OnContinueWatched();

    /// <summary>What a watched double video grants.</summary>
    public void OnClickDoubleVideoBtn() => OnDoubleWatched();

    private IEnumerator PauseThen(Action next)
    {
        yield return new WaitForSeconds(VideoPause);
        next();
    }

    private void ContinueRun()
    {
        // The result and its ribbons go first, then the run resumes, and last the race screen
        // comes back.
        CloseUI();
        GameManager.Instance?.ContinueGame();
        UIManager.Instance?.uigame?.ContinueShowUI();
    }

    private IEnumerator PayAndLeave(int gems, int flying, float wait, bool throughAdvert = true)
    {
        // The balance changes before anything is shown or waited for, so ShowCoin reads the new
        // total and the flying gems follow a payment already made.
        PlayerPrefsManager.AddCoin(gems, false);
        ShowCoin();
        if (RightCoinIcon != null && CoinLabel != null)
            UIFXManager.Instance?.PlayCoinCollect(CoinLabel.Transform, RightCoinIcon.Transform.Position, flying, false);
        yield return new WaitForSeconds(wait);
        if (throughAdvert) GoBack();
        else BackToMenu();
    }

    // Through the interstitial and the fade when one shows now, else at once.
    private void GoBack()
    {
        var race = GameManager.Instance;
        // ShowInterstitialAds both asks for the advert and tells whether to wait: true takes the
        // delayed fade, while false or no game manager goes to the menu at once.
        if (race != null && race.ShowInterstitialAds()) StartCoroutine(FadeThenBack());
        else BackToMenu();
    }

    private IEnumerator FadeThenBack()
    {
        yield return new WaitForSeconds(GameManager.DelayShowTime);
        var black = UIManager.Instance?.uiblack;
        if (black == null) BackToMenu();
        else black.PlayBlack(BackToMenu);
    }

    private void BackToMenu()
    {
        CloseUI();
        // The menu is shown before the challenge popup, which belongs on top of it.
        UIManager.Instance?.uimenu?.ShowUI();
        UIManager.Instance?.uichallenge?.ShowUI();
    }

    /// <summary>Hides the screen and its ribbons.</summary>
    public void CloseUI()
    {
        // Stops the countdown in Update; ShowLost turns it on again with a fresh time.
        IsHaveTimeShow = false;
        UIFXManager.Instance?.HideColouredribbon();
        GameObject.SetActive(false);
    }
}
