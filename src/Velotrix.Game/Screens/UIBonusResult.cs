using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The bonus course's result: the gems collected on the course are paid when the player moves on. For a video the
/// payout is doubled, or, on the season's first bonus race, the course can be ridden once more after the gems of
/// this ride are paid.
/// </summary>
public sealed class UIBonusResult : Behaviour
{
    public const string TitleText = "Gems collected";
    public const string NextText = "Next";
    public const string PlayAgainText = "Ride again";

    public const int Depth = 30;

    /// <summary>Gems of the course are paid this many times over for the double video.</summary>
    public const int DefaultDoubleRate = 2;

    /// <summary>Seconds of the count-up, and from each payout to leaving.</summary>
    public const float CoinRollTime = 1f;
    public const float PlainPayoutWait = 1.2f;
    public const float DoublePayoutWait = 1.5f;

    /// <summary>Pause after an interstitial before the fade back to the menu.</summary>
    public const float AfterAdvertWait = 0.2f;

    /// <summary>Gems flying for the plain and the doubled payout.</summary>
    public const int PlainFlyCount = 8;
    public const int DoubleFlyCount = 16;

    /// <summary>The next button's drop below its anchor: past a video offer, or straight under the gems.</summary>
    public const float NextDropWithOffer = 418f;
    public const float NextDropAlone = 300f;

    // Layout.
    public const float TopMargin = 24f;
    public const float SideMargin = 24f;
    public const float TitleY = 440f;
    public const float PanelY = 200f;
    public static readonly Vector2 PanelSize = new(440f, 240f);
    public const float PanelHeadingY = 60f;
    public const float CollectRowY = -30f;
    public const float CollectGemX = -80f;
    public static readonly Vector2 CollectGemSize = new(84f, 84f);
    public const float CollectTextX = -25f;
    public const float NextAnchorY = 0f;
    public const float OfferY = -195f;
    public const float NextFadeTime = 0.35f;
    public const float NextFadeDelay = 0.5f;

    /// <summary>Button sound of the next button.</summary>
    public const int ConfirmSound = 1;

    // ---- Widgets ----

    public UILabel? CollectLabel;
    public VideoOffer? PlayAgainVideoButtons;
    public VideoOffer? DoubleButtons;
    public UILabel? DoubleVideoLabel;
    public UILabel? DoubleNoVideoLabel;
    public UIButton? NextBtn;
    public TweenAlpha? NextAnima;
    public GameObject? NextAnchor;
    public GemCounter? CoinCounter;

    /// <summary>Where the gems fly from (the collected gems, the double offer) and to (the counter).</summary>
    public GameObject? DiamondPic;
    public GameObject? DoubleDiamondFlag;
    public GameObject? DiamondFlag;

    // ---- State ----

    /// <summary>Gems collected on the course.</summary>
    public int CurRewardCoin;
    public int DoubleRate = DefaultDoubleRate;
    public bool IsClickedFlag;
    public bool NextBtnShow;

    /// <summary>Times the screen was shown.</summary>
    public int ShowCount;

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UIBonusResult Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIBonusResult), canvas);
        var screen = root.AddComponent<UIBonusResult>();
        screen.Build(root.Transform);
        root.SetActive(false);
        return screen;
    }

    private void Build(Transform root)
    {
        var scrim = HudWidgets.Sprite("Scrim", root, "UI_scrim", Vector2.Zero, Depth, Vector2.One);
        var stretch = scrim.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        scrim.GameObject.AddComponent<UIInputBlocker>();

        var corner = HudWidgets.Anchored("DiamondObj", root, UIPivot.TopRight,
            new Vector2(-SideMargin - GemCounter.PillSize.X * 0.5f, -TopMargin - GemCounter.PillSize.Y * 0.5f));
        CoinCounter = GemCounter.Create(corner.Transform, Vector2.Zero, Depth + 1);
        DiamondFlag = CoinCounter.Icon?.GameObject;

        HudWidgets.Sprite("Title", root, ResultSprites.BonusTitle, new Vector2(0f, TitleY), Depth + 1);

        var panel = HudWidgets.Sprite("CollectPanel", root, "UI_panel", new Vector2(0f, PanelY), Depth + 1, PanelSize);
        var heading = HudWidgets.Label("Heading", panel.Transform, new Vector2(0f, PanelHeadingY), HudWidgets.BodyText, Depth + 2, TitleText);
        heading.Color = Color.Hex(GamePalette.Ink);
        DiamondPic = HudWidgets.Sprite("DiamondPic", panel.Transform, "UI_gem", new Vector2(CollectGemX, CollectRowY), Depth + 2, CollectGemSize).GameObject;
        CollectLabel = HudWidgets.Label("CollectLabel", panel.Transform, new Vector2(CollectTextX, CollectRowY), HudWidgets.TitleText, Depth + 2, "0");
        CollectLabel.Color = Color.Hex(GamePalette.Ink);
        CollectLabel.Pivot = UIPivot.Left;

        var offer = new Vector2(0f, OfferY);
        PlayAgainVideoButtons = ResultButtons.VideoPair("PlayAgainVideoButtons", root, offer, Depth + 1, VideoPlace.BonusRaceAgain,
            PlayAgainText, false, OnPlayAgainWatched, out _, out _, out _);
        DoubleButtons = ResultButtons.VideoPair("DoubleButtons", root, offer, Depth + 1, VideoPlace.BonusDoubleCoin, "+0",
            true, OnDoubleWatched, out var can, out var no, out var gem);
        DoubleVideoLabel = can;
        DoubleNoVideoLabel = no;
        DoubleDiamondFlag = gem;

        NextAnchor = GameObject.Create("NextAnchor", root);
        NextAnchor.Transform.LocalPosition = new Vector3(0f, NextAnchorY, 0f);
        NextBtn = ResultButtons.Labelled("NextBtn", NextAnchor.Transform, GameDefine.BtnRed, new Vector2(0f, -NextDropAlone),
            ResultButtons.SmallSize, Depth + 1, NextText, OnClickNextRaceBtn);
        NextAnima = NextBtn.GameObject.AddComponent<TweenAlpha>();
        NextAnima.from = 0f;
        NextAnima.to = 1f;
        NextAnima.duration = NextFadeTime;
        NextAnima.delay = NextFadeDelay;
        NextAnima.Enabled = false;
    }

    // ---- Showing ----

    /// <summary>Shows the gems of the bonus course just ridden; the season has already been brought up to date.</summary>
    public void ShowUI()
    {
        ShowCount++;
        IsClickedFlag = false;
        NextBtnShow = false;
        UIManager.CurrentUIType = UIManager.UIType.BonusResultUI;
        GameObject.SetActive(true);
        SetOffersEnabled(true);
        CameraController.Instance?.StopWinCam();

        bool ready = Platform.Instance.IsVideoAdsReady;
        bool replay = ready && PlayerPrefsManager.BonusShowVideoPlayAgain == 1;
        PlayAgainVideoButtons?.GameObject.SetActive(replay);
        DoubleButtons?.GameObject.SetActive(ready && !replay);
        // The replay is offered once per season's bonus course.
        if (replay) PlayerPrefsManager.BonusShowVideoPlayAgain = 0;
        ShowNext(ready ? NextDropWithOffer : NextDropAlone);

        CurRewardCoin = CoinManager.Instance?.GetEatCoinCount() ?? 0;
        string doubled = "+" + (CurRewardCoin * DoubleRate).ToString(CultureInfo.InvariantCulture);
        if (CollectLabel != null) CollectLabel.Text = CurRewardCoin.ToString(CultureInfo.InvariantCulture);
        if (DoubleVideoLabel != null) DoubleVideoLabel.Text = doubled;
        if (DoubleNoVideoLabel != null) DoubleNoVideoLabel.Text = doubled;
        CoinCounter?.Show(PlayerPrefsManager.GetCoin());

        var missions = GameManager.Instance?.CurMissionManager;
        if (missions != null) missions.SaveMissionValue(MISSIONTYPE.BONUS_ONE, CurRewardCoin);
        else MissionManager.SaveMissionValueToStore(MISSIONTYPE.BONUS_ONE, CurRewardCoin);
    }

    private void ShowNext(float drop)
    {
        if (NextBtn == null) return;
        NextBtnShow = true;
        NextBtn.Transform.LocalPosition = new Vector3(0f, -drop, 0f);
        NextBtn.GameObject.SetActive(true);
        if (NextAnima == null) return;
        NextAnima.Play(true);
        NextAnima.ResetToBeginning();
    }

    public void CloseUI() => GameObject.SetActive(false);

    // ---- Leaving ----

    private void SetOffersEnabled(bool on)
    {
        SetOfferEnabled(PlayAgainVideoButtons, on);
        SetOfferEnabled(DoubleButtons, on);
    }

    private static void SetOfferEnabled(VideoOffer? offer, bool on)
    {
        if (offer == null) return;
        offer.VideoButton.Enabled = on;
        offer.NoVideoButton.Enabled = on;
    }

    // The video has paid: nothing else can be chosen.
    private void TakeVideoPayout()
    {
        IsClickedFlag = true;
        SetOffersEnabled(false);
        NextBtn?.GameObject.SetActive(false);
        NextBtnShow = false;
    }

    /// <summary>Next: the collected gems are paid, then the menu (an interstitial may come between).</summary>
    public void OnClickNextRaceBtn()
    {
        if (IsClickedFlag) return;
        IsClickedFlag = true;
        SetOffersEnabled(false);
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        StartCoroutine(PayThenLeave());
    }

    private IEnumerator PayThenLeave()
    {
        Pay(CurRewardCoin, DiamondPic, PlainFlyCount, false);
        yield return new WaitForSeconds(PlainPayoutWait);
        if (GameManager.Instance?.ShowInterstitialAds() == true)
        {
            yield return new WaitForSeconds(AfterAdvertWait);
            var black = UIManager.Instance?.uiblack;
            if (black != null)
            {
                black.PlayBlack(GoBack);
                yield break;
            }
        }
        GoBack();
    }

    /// <summary>The double video, watched to the end: twice the gems, then the menu.</summary>
    public void OnDoubleWatched()
    {
        TakeVideoPayout();
        StartCoroutine(PayDouble());
    }

    private IEnumerator PayDouble()
    {
        yield return new WaitForSeconds(GameDefine.VideoBackDelayTime);
        Pay(CurRewardCoin * DoubleRate, DoubleDiamondFlag, DoubleFlyCount, true);
        yield return new WaitForSeconds(DoublePayoutWait);
        GoBack();
    }

    /// <summary>The replay video, watched to the end: the gems of this ride are paid and the bonus course starts again.</summary>
    public void OnPlayAgainWatched()
    {
        TakeVideoPayout();
        StartCoroutine(PayThenReplay());
    }

    private IEnumerator PayThenReplay()
    {
        yield return new WaitForSeconds(GameDefine.VideoBackDelayTime);
        Pay(CurRewardCoin, DiamondPic, PlainFlyCount, false);
        yield return new WaitForSeconds(PlainPayoutWait);
        CloseUI();
        SeasonManager.Instance?.RestartBonus();
        GameManager.Instance?.RestartBonusLevel();
    }

    private void Pay(int gems, GameObject? from, int flyCount, bool burst)
    {
        if (CoinCounter != null) CoinCounter.UpdateCoinWithTime(gems, CoinRollTime);
        else PlayerPrefsManager.AddCoin(gems, true);
        var fx = UIFXManager.Instance;
        if (fx == null || from == null || DiamondFlag == null) return;
        var end = DiamondFlag.Transform.Position;
        if (burst) fx.PlayCoinCollectNew(from, end, flyCount);
        else fx.PlayCoinCollect(from, end, flyCount, false);
    }

    private void GoBack()
    {
        CloseUI();
        GameManager.Instance?.ExitOnBonus();
        UIManager.Instance?.uimenu?.ShowUI();
    }
}
