/*
 * Builds and runs the popup from which the player enters the day's challenge. Create lays out each
 * widget once and leaves the popup hidden; ShowUI opens it and calls UpdateInfo, which reads the
 * stored attempts, course and letters again and sets the labels, word, picture and button from
 * them. Update then ticks the countdown while IsHaveTimeShow is set. The GO button and the watched
 * one-more video both end in GoToRun, which closes the popup and starts the race, while the
 * refresh video changes the challenge and fills the open popup again. IsGoSearch tells OnClosed
 * which of these ways the popup was left.
 */
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The daily challenge popup over the menu: today's course picture and word, the attempts left, the go button
/// (or, with no attempts left, a video for one more run or, once the word is complete, a video for a fresh
/// challenge), and the time left until midnight.
/// </summary>
public sealed class UIChallenge : Behaviour
{
    public const string TitleText = "Daily Challenge";
    public const string TimesFormat = "({0}/{1})";
    public const string CompleteInfo = "You've collected the letters.";
    public const string CollectInfo = "Collect letters for extra gifts.";
    public const string GoText = "GO";
    public const string OneMoreText = "One more run";
    public const string RefreshText = "New challenge";

    /// <summary>
    /// Base of the popup's draw order: the frame is created at this depth and the content starts
    /// three above it, at 63.
    /// </summary>
    public const int Depth = 60;
    public static readonly Vector2 PanelSize = new(640f, 860f);
    public static readonly Vector2 MapSize = new(228f, 204f);
    private const float TitleY = 370f;
    private const float MapY = 200f;
    private const float WordY = 20f;
    private const float InfoY = -80f;
    private const float TimesY = -140f;
    private const float ButtonY = -250f;
    private const float CountdownY = -360f;
    private const float GiftX = 210f;
    private const float CloseX = 280f;
    private const float CloseY = 390f;
    private const float WordSlot = 76f;
    private static readonly Vector2 GoSize = new(280f, 100f);

    /// <summary>
    /// Countdown state, shared with DayCountdown, which gets CurTime and tempTime by reference.
    /// UpdateInfo refills both together, so a part-counted step from an earlier visit is not
    /// carried over.
    /// </summary>
    public int CurTime;
    public float tempTime;
    public bool IsHaveTimeShow;
    /// <summary>
    /// One item per LetterType value, all built at the same spot; UpdateInfo hides those that are
    /// not today's word.
    /// </summary>
    public List<LetterItem> LetterList = new();
    public LetterItem? curLetterItem;
    public int curChaTimes;
    public int curChaLetter;
    public ChallengeData? CurChallengeData;
    /// <summary>
    /// True while the popup closes because a run starts. OnClosed reads it, so it has to be set
    /// before the closing tween is played.
    /// </summary>
    public bool IsGoSearch;
    /// <summary>
    /// Icon name of the picture now shown, empty until one has been found. ShowMap compares against
    /// it to skip setting the same texture again.
    /// </summary>
    public string curmap = "";
    public bool isGoVideoShow;
    public bool isRefVideoShow;

    public UITexture? MapTex;
    public GameObject? RewardObj;
    public GameObject? StarEffect;
    public UILabel? InfoLabel;
    public UILabel? TimesLabel;
    public UILabel? TimeLabel;
    public UISprite? GoBtn;
    public VideoOffer? VideoGoBtns;
    public VideoOffer? VideoRefBtns;
    public UISprite? CloseBtn;

    /// <summary>
    /// Set by Create straight after the component is added; ShowUI, CloseUI and the click handlers
    /// use it without a null check, so the screen has to be made through Create.
    /// </summary>
    private PopupTweens popup = null!;

    public PopupTweens Popup => popup;

    /// <summary>Builds the popup under a canvas object, hidden.</summary>
    public static UIChallenge Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIChallenge), canvas);
        var screen = root.AddComponent<UIChallenge>();
        var frame = PopupFrame.Create(root, PanelSize, Depth);
        screen.popup = frame.Tweens;
        screen.popup.Closed = screen.OnClosed;
        var content = frame.Content;
        int d = Depth + 3;

        var title = HudWidgets.Label("Title", content, new Vector2(0f, TitleY), HudWidgets.HeadingText, d, TitleText);
        title.Color = Color.Hex(GamePalette.Ink);
        HudWidgets.Sprite("MapFrame", content, ChallengeSprites.MapFrame, new Vector2(0f, MapY), d);
        screen.MapTex = HudWidgets.Widget<UITexture>("MapTex", content, new Vector2(0f, MapY), MapSize);
        screen.MapTex.Depth = d + 1;

        foreach (LetterType word in Enum.GetValues<LetterType>())
            screen.LetterList.Add(LetterItem.Create(content, word, new Vector2(0f, WordY), d + 2, WordSlot));

        // Gift and sparkle share one parent, so RewardObj hides both, while StarEffect can also be
        // turned off alone when the quality setting allows no effects.
        var reward = GameObject.Create("RewardObj", content);
        reward.Transform.LocalPosition = new Vector3(GiftX, MapY, 0f);
        var star = HudWidgets.Sprite("StarEffect", reward.Transform, ChallengeSprites.GiftStar, Vector2.Zero, d + 1);
        HudWidgets.Sprite("Gift", reward.Transform, ChallengeSprites.Gift, Vector2.Zero, d + 2);
        screen.RewardObj = reward;
        screen.StarEffect = star.GameObject;

        screen.InfoLabel = HudWidgets.Label("Info", content, new Vector2(0f, InfoY), HudWidgets.SmallText, d, CollectInfo);
        screen.InfoLabel.Color = Color.Hex(GamePalette.Ink);
        screen.InfoLabel.Bold = false;
        screen.TimesLabel = HudWidgets.Label("Times", content, new Vector2(0f, TimesY), HudWidgets.BodyText, d, "");
        screen.TimesLabel.Color = Color.Hex(GamePalette.Ink);

        // The GO button and the two video offers stand at the same place. UpdateInfo keeps exactly
        // one of them active, so a change to its conditions must not let two overlap.
        screen.GoBtn = HudWidgets.Sprite("GoBtn", content, "UI_BT_red280", new Vector2(0f, ButtonY), d, GoSize);
        HudWidgets.Label("Label", screen.GoBtn.Transform, Vector2.Zero, HudWidgets.BodyText, d + 1, GoText);
        screen.GoBtn.GameObject.AddComponent<UIButton>().Click += screen.OnClickGoBtn;
        screen.VideoGoBtns = VideoOffer.Create(content, "VideoGoBtns", new Vector2(0f, ButtonY), d, VideoPlace.ChallengeGo,
            screen.OnVideoGoWatched, null, OneMoreText);
        screen.VideoRefBtns = VideoOffer.Create(content, "VideoRefBtns", new Vector2(0f, ButtonY), d, VideoPlace.ChallengeRefresh,
            screen.OnVideoRefWatched, null, RefreshText);

        screen.TimeLabel = HudWidgets.Label("Countdown", content, new Vector2(0f, CountdownY), HudWidgets.BodyText, d, "");
        screen.TimeLabel.Color = Color.Hex(GamePalette.Ink);

        screen.CloseBtn = HudWidgets.Sprite("CloseBtn", content, "UI_BT_close", new Vector2(CloseX, CloseY), d);
        screen.CloseBtn.GameObject.AddComponent<UIButton>().Click += screen.OnClickCloseBtn;

        root.SetActive(false);
        return screen;
    }

    /// <summary>Opens the popup on today's challenge, setting the day up first if it never was.</summary>
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.ChallengeUI;
        // A run started from an earlier visit left this true, which would keep OnClosed from
        // setting the UI type back to MainUI.
        IsGoSearch = false;
        popup.PlayForward();
        // An index of -1 marks a day that was never set up. This has to come before UpdateInfo,
        // which reads today's challenge.
        if (PlayerPrefsManager.GetChallengeLevelIndex() == -1) GameManager.CheckChallenge();
        UpdateInfo();
    }

    /// <summary>Shows today's attempts, word, picture, gift and buttons, and starts the countdown.</summary>
    public void UpdateInfo()
    {
        // Read from storage on each call, so the method can also refill an open popup after a
        // refresh.
        curChaTimes = GameManager.ChallengeTimesLeft();
        if (TimesLabel != null)
            TimesLabel.Text = string.Format(CultureInfo.InvariantCulture, TimesFormat, curChaTimes, GameDefine.ChallegeTimes);
        CurChallengeData = GameManager.TodayChallenge();
        curChaLetter = PlayerPrefsManager.GetTodayChaGetLetter();
        curLetterItem = null;
        // A word counts as today's when its enum value equals the target: with target 3, the item
        // whose type has the value 3 stays and the others are hidden. Without a challenge the
        // target is 0.
        int target = CurChallengeData?.mTarget ?? 0;
        for (int i = 0; i < LetterList.Count; i++)
        {
            var item = LetterList[i];
            bool today = (int)item.curLetterType == target;
            if (!today)
            {
                item.GameObject.SetActive(false);
                continue;
            }
            curLetterItem = item;
            item.ShowStill();
            item.ShowLetter(curChaLetter);
        }
        ShowMap();
        // Asked after ShowLetter has put in the stored letters. If no word matches the target, the
        // challenge counts as not complete and the gift stays in view.
        bool complete = curLetterItem != null && curLetterItem.IsFinishFill();
        RewardObj?.SetActive(!complete);
        StarEffect?.SetActive(!complete && QualityManager.WillShowFx);
        if (InfoLabel != null) InfoLabel.Text = complete ? CompleteInfo : CollectInfo;

        // Attempts come first: with 2 left GO shows even if the word is complete. With 0 left, an
        // incomplete word brings the one-more-run video and a complete one the new-challenge
        // video.
        bool canGo = curChaTimes > 0;
        GoBtn?.GameObject.SetActive(canGo);
        VideoGoBtns?.GameObject.SetActive(!canGo && !complete);
        VideoRefBtns?.GameObject.SetActive(!canGo && complete);
        if (!canGo && !complete) { isGoVideoShow = false; VideoGoBtns?.Refresh(); }
        if (!canGo && complete) { isRefVideoShow = false; VideoRefBtns?.Refresh(); }

        CurTime = GameDefine.GetLeftDailyTime();
        tempTime = 0f;
        IsHaveTimeShow = true;
        // Writes the label at once, so it does not show the old time until the first tick.
        ShowTime();
    }

    // A picture that cannot be found keeps the one shown.
    private void ShowMap()
    {
        var icon = CurChallengeData?.mIcon ?? "";
        if (icon.Length == 0 || icon == curmap) return;
        string path = MapItem.DefaultResPath + icon;
        if (!Resources.Exists(path + MapItem.PictureExtension))
        {
            Log.Warning("challenge map picture '" + path + MapItem.PictureExtension + "' is missing; the previous picture stays");
            return;
        }
        // Recorded after the file check, so a missing picture is looked for again at the next
        // UpdateInfo.
        curmap = icon;
        if (MapTex != null) MapTex.TexturePath = path;
    }

    protected override void Update()
    {
        // Uses unscaled time, so the countdown does not depend on the game's time scale. The label
        // is rewritten when Tick returns true.
        if (IsHaveTimeShow && DayCountdown.Tick(ref CurTime, ref tempTime, Time.UnscaledDeltaTime)) ShowTime();
    }

    private void ShowTime()
    {
        // Label takes CurTime by reference and may change it, so it is called even when there is
        // no TimeLabel.
        string text = DayCountdown.Label(ref CurTime);
        if (TimeLabel != null) TimeLabel.Text = text;
    }

    /// <summary>Starts a run on one of today's attempts.</summary>
    public void OnClickGoBtn()
    {
        // Counted afresh from storage and not taken from curChaTimes. With 2 left, 1 is stored and
        // the run starts; with 0 the tap does nothing.
        int left = GameManager.ChallengeTimesLeft();
        if (left <= 0) return;
        PlayerPrefsManager.SetChallengeTimes(left - 1);
        AudioManager.Instance?.PlayButtonSound(1);
        var race = GameManager.Instance;
        // Set before GoToRun, so the race already knows when it starts that this run used up an
        // attempt.
        if (race != null) race.ChallengeAttemptTaken = true;
        GoToRun();
    }

    /// <summary>The one-more-run video was watched: a run that uses no attempt.</summary>
    internal void OnVideoGoWatched()
    {
        var race = GameManager.Instance;
        // Clears what an earlier paid run may have left, since this run takes nothing from the
        // day's attempts.
        if (race != null) race.ChallengeAttemptTaken = false;
        GoToRun();
    }

    private void GoToRun()
    {
        StarEffect?.SetActive(false);
        // Has to come before PlayReverse: OnClosed must find it true, or it would set the UI type
        // to MainUI although a race is starting.
        IsGoSearch = true;
        IsHaveTimeShow = false;
        popup.PlayReverse();
        UIManager.Instance?.uimenu?.CloseUI();
        GameManager.Instance?.StartChallenge();
    }

    /// <summary>The refresh video was watched: the next course, fresh attempts, an empty word.</summary>
    internal void OnVideoRefWatched()
    {
        // The new challenge is stored first; the menu's count and this popup then read their
        // values from it.
        GameManager.RefreshChallenge();
        UIManager.Instance?.uimenu?.UpdateChaTime();
        UpdateInfo();
    }

    /// <summary>Closes the popup (also the back key); the menu stays underneath.</summary>
    public void OnClickCloseBtn()
    {
        // The back key can call this too, so a hidden popup or one already closing is left alone,
        // without a second sound or tween.
        if (!GameObject.ActiveSelf || popup.IsClosing) return;
        IsGoSearch = false;
        IsHaveTimeShow = false;
        AudioManager.Instance?.PlayButtonSound(2);
        popup.PlayReverse();
    }

    private void OnClosed()
    {
        if (!IsGoSearch) UIManager.CurrentUIType = UIManager.UIType.MainUI;
    }

    /// <summary>Hides the popup at once.</summary>
    public void CloseUI() => popup.HideNow();
}
