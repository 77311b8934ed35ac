using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The video-gems popup the race result opens when the player is short of gems to skip a lost season: every
/// video watched to the end pays 100 gems, three times a day. When the day's last video has paid, the popup
/// closes by itself.
/// </summary>
public sealed class UIVideoCoin : Behaviour
{
    public const string TitleText = "FREE GEMS";
    public const string TimesCaption = "Videos left today";
    public const string AmountFormat = "+{0}";
    public const string TimesFormat = "{0}/{1}";

    public const int Depth = 70;
    public static readonly Vector2 PanelSize = new(600f, 720f);

    /// <summary>Gems that fly to this popup's counter for each video.</summary>
    public const int VideoGems = 16;

    /// <summary>Seconds from the video's end to the payout, and of the counter's roll-up.</summary>
    public const float PayoutDelay = GameDefine.VideoBackDelayTime;
    public const float RollTime = GemCounter.DefaultRollTime;

    public const int BackSound = 2;

    // Layout, from the panel's centre.
    private const float TitleY = 290f;
    private static readonly Vector2 CloseButtonAt = new(250f, 310f);
    private const float CounterY = 190f;
    private const float GemY = 25f;
    private static readonly Vector2 BigGemSize = new(150f, 150f);
    private const float AmountY = -90f;
    private const float TimesCaptionY = -145f;
    private const float TimesY = -190f;
    private const float VideoY = -280f;
    private static readonly Vector2 VideoButtonSize = new(360f, 96f);
    private const float VideoIconX = -115f;
    private const float VideoLabelX = 5f;
    private const float VideoGemX = 110f;
    private static readonly Vector2 VideoGemSize = new(56f, 56f);

    public TweenAlpha alphaTween = null!;
    public TweenScale scaleTween = null!;
    public TweenAlpha popalphaAnima = null!;

    /// <summary>This popup's gem counter and its icon, where the gems fly.</summary>
    public GemCounter? CoinCounter;
    public Transform? DiamondTra;
    public UILabel? DiamondLabel;

    /// <summary>The can-watch button and its cannot-watch twin.</summary>
    public GameObject? VideoObj;
    public GameObject? NoVideoObj;

    /// <summary>Every label that shows the gems a video pays, and every one that shows the videos left.</summary>
    public UILabel[] VideoCoinLabel = Array.Empty<UILabel>();
    public UILabel[] VideoTimesLabel = Array.Empty<UILabel>();

    /// <summary>Gem videos left today.</summary>
    public int VideoTimes;

    /// <summary>True from a watched video to its payout: the popup stays until the gems are paid.</summary>
    public bool IsPaying { get; private set; }

    private PopupTweens popup = null!;
    private VideoOffer? offer;
    private readonly Void_None_Delegate rollEnded;

    public UIVideoCoin() => rollEnded = OnRollEnded;

    /// <summary>The popup's tweens.</summary>
    public PopupTweens Popup => popup;

    /// <summary>The video offer.</summary>
    public VideoOffer? Offer => offer;

    /// <summary>Builds the popup under a canvas object, hidden.</summary>
    public static UIVideoCoin Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIVideoCoin), canvas);
        var screen = root.AddComponent<UIVideoCoin>();
        var frame = PopupFrame.Create(root, PanelSize, Depth);
        screen.popup = frame.Tweens;
        screen.alphaTween = frame.Tweens.alphaTween;
        screen.scaleTween = frame.Tweens.scaleTween;
        screen.popalphaAnima = frame.Tweens.popalphaAnima;
        screen.Build(frame.Content);
        root.SetActive(false);
        return screen;
    }

    private void Build(Transform content)
    {
        int d = Depth + 3;
        InkLabel("Title", content, TitleY, HudWidgets.HeadingText, d, TitleText);
        var close = HudWidgets.Sprite("CloseBtn", content, "UI_BT_close", CloseButtonAt, d);
        close.GameObject.AddComponent<UIButton>().Click += OnClickClose;

        CoinCounter = GemCounter.Create(content, new Vector2(0f, CounterY), d);
        CoinCounter.CoinTimer.OnTimeUp += rollEnded;
        DiamondTra = CoinCounter.Icon;
        DiamondLabel = CoinCounter.Label;

        HudWidgets.Sprite("Glow", content, VideoCoinSprites.Glow, new Vector2(0f, GemY), d);
        HudWidgets.Sprite("Gem", content, "UI_gem", new Vector2(0f, GemY), d + 1, BigGemSize);
        var amount = InkLabel("Amount", content, AmountY, HudWidgets.HeadingText, d, "");
        InkLabel("TimesCaption", content, TimesCaptionY, HudWidgets.SmallText, d, TimesCaption).Bold = false;
        var times = InkLabel("Times", content, TimesY, HudWidgets.HeadingText, d, "");

        var holder = GameObject.Create("VideoBtns", content);
        holder.Transform.LocalPosition = new Vector3(0f, VideoY, 0f);
        var video = VideoButton(holder.Transform, VideoOffer.VideoButtonName, "UI_BT_green280", d, out var videoAmount);
        var noVideo = VideoButton(holder.Transform, VideoOffer.NoVideoButtonName, "UI_BT_zhihui", d, out var noVideoAmount);
        VideoObj = video.GameObject;
        NoVideoObj = noVideo.GameObject;
        offer = VideoOffer.Attach(holder, video, noVideo, VideoPlace.GemNotEnough, OnVideoWatched);

        VideoCoinLabel = new[] { amount, videoAmount, noVideoAmount };
        VideoTimesLabel = new[] { times };
    }

    private static UILabel InkLabel(string name, Transform parent, float y, float size, int depth, string text)
    {
        var label = HudWidgets.Label(name, parent, new Vector2(0f, y), size, depth, text);
        label.Color = Color.Hex(GamePalette.Ink);
        return label;
    }

    private static UIButton VideoButton(Transform holder, string name, string sprite, int depth, out UILabel amount)
    {
        var button = HudWidgets.Sprite(name, holder, sprite, Vector2.Zero, depth, VideoButtonSize);
        HudWidgets.Sprite("Film", button.Transform, "UI_film", new Vector2(VideoIconX, 0f), depth + 1);
        amount = HudWidgets.Label("Label", button.Transform, new Vector2(VideoLabelX, 0f), HudWidgets.HeadingText, depth + 1);
        HudWidgets.Sprite("Gem", button.Transform, "UI_gem", new Vector2(VideoGemX, 0f), depth + 1, VideoGemSize);
        return button.GameObject.AddComponent<UIButton>();
    }

    // ---- Showing ----

    /// <summary>Opens the popup with today's gem videos and the saved gems.</summary>
    public void ShowUI()
    {
        StopAllCoroutines();
        IsPaying = false;
        UIManager.CurrentUIType = UIManager.UIType.VideoCoinUI;
        VideoTimes = VideoCoinAllowance.Today();
        ShowTimes();
        popup.PlayForward();
        CoinCounter?.Show(PlayerPrefsManager.GetCoin());
        string amount = string.Format(CultureInfo.InvariantCulture, AmountFormat, GameDefine.VideoGetCoin);
        for (int i = 0; i < VideoCoinLabel.Length; i++) VideoCoinLabel[i].Text = amount;
        UpdateVideoBtn();
    }

    private void ShowTimes()
    {
        string text = string.Format(CultureInfo.InvariantCulture, TimesFormat, VideoTimes, GameDefine.VideoCoinTimes);
        for (int i = 0; i < VideoTimesLabel.Length; i++) VideoTimesLabel[i].Text = text;
    }

    // The can-watch button needs a video left today as well as a video ready.
    private void UpdateVideoBtn()
    {
        if (offer != null) offer.Available = VideoTimes > 0;
    }

    // ---- Watching ----

    /// <summary>A video was watched to the end: one of today's videos is spent at once, and the gems follow after a pause.</summary>
    public void OnVideoWatched()
    {
        if (VideoTimes <= 0 || !popup.IsShown) return;
        VideoTimes = VideoCoinAllowance.Spend();
        UpdateVideoBtn();
        IsPaying = true;
        StartCoroutine(Payout());
    }

    private IEnumerator Payout()
    {
        yield return new WaitForSeconds(PayoutDelay);
        IsPaying = false;
        ShowTimes();
        CoinCounter?.UpdateCoinWithTime(GameDefine.VideoGetCoin, RollTime);
        if (VideoObj != null && DiamondTra != null)
            UIFXManager.Instance?.PlayCoinCollectNew(VideoObj, DiamondTra.Position, VideoGems);
    }

    // With no video left today there is nothing more to offer: the popup goes once the count has rolled up.
    private void OnRollEnded()
    {
        if (VideoTimes > 0 || !popup.IsShown || popup.IsClosing) return;
        Close();
    }

    // ---- Closing ----

    /// <summary>Closes the popup over the result (also the back key); not while a watched video's gems are on their way.</summary>
    public void OnClickClose()
    {
        if (!popup.IsShown || popup.IsClosing || IsPaying) return;
        AudioManager.Instance?.PlayButtonSound(BackSound);
        Close();
    }

    private void Close()
    {
        popup.PlayReverse();
        UIManager.Instance?.uiresult?.UpdatePassBtn();
        UIManager.CurrentUIType = UIManager.UIType.ResultUI;
    }

    /// <summary>Hides the popup at once.</summary>
    public void CloseUI()
    {
        StopAllCoroutines();
        IsPaying = false;
        popup.HideNow();
    }
}
