using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The daily bonus popup over the menu: six day cells with growing amounts, today's pulsing, a claim button and a
/// video that doubles the claim. The sixth day opens the gift box instead (the gift bike, or gems when the bike is
/// owned). Whatever is taken, the menu's gem counter rolls up and the bonus day is counted once.
/// </summary>
public sealed class UIBonus : Behaviour
{
    public const string TitleText = "DAILY BONUS";
    public const string ClaimText = "CLAIM";
    public const string DoubleFormat = "+{0}";

    public const int Depth = 50;
    public static readonly Vector2 PanelSize = new(660f, 800f);

    /// <summary>Heights of the claim button in the popup: under the video offer, or in its place when the day has none.</summary>
    public const float ClaimHeight = -583f;
    public const float ClaimHeightAlone = -480f;

    /// <summary>Gems that fly to the menu's counter for a claim and for a doubled claim.</summary>
    public const int ClaimGems = 8;
    public const int DoubleGems = 16;

    /// <summary>The video doubles the day's gems.</summary>
    public const int DoubleRate = 2;

    /// <summary>Seconds from a claim to the popup closing; from the video's end to the doubled payout; from it to closing.</summary>
    public const float ClaimCloseDelay = 0.5f;
    public const float DoubleStartDelay = GameDefine.VideoBackDelayTime;
    public const float DoubleCloseDelay = 1f;

    /// <summary>Seconds the menu's counter rolls up over.</summary>
    public const float RollTime = GemCounter.DefaultRollTime;

    public const int ConfirmSound = 1;

    // Layout, from the panel's centre.
    private const float TitleY = 340f;
    private const float TrayY = -40f;
    private static readonly Vector2 TraySize = new(620f, 640f);
    private const float CellColumnX = 205f;
    private const float CellTopRowY = 120f;
    private const float CellBottomRowY = -200f;
    private const int CellsPerRow = 3;
    private const float VideoHeight = -470f;
    private static readonly Vector2 VideoButtonSize = new(360f, 96f);
    private static readonly Vector2 ClaimButtonSize = new(300f, 96f);
    private const float VideoIconX = -115f;
    private const float VideoLabelX = 5f;
    private const float VideoGemX = 110f;
    private static readonly Vector2 VideoGemSize = new(56f, 56f);

    /// <summary>The six day cells, in day order.</summary>
    public readonly List<BonusDay> Days = new();

    public TweenAlpha alphaTween = null!;
    public TweenScale scaleTween = null!;
    public TweenAlpha popalphaAnima = null!;

    /// <summary>Today's day of the calendar (from 0).</summary>
    public int CurDayIndex;

    public UIButton? CanVideoBtn;
    public UIButton? NoVideoBtn;

    /// <summary>The popup closes into the gift box: the box, not the menu, comes next.</summary>
    public bool IsShowOpenBox;

    public UIButton? ClaimBtn;

    /// <summary>Today's bonus was taken in this showing (by the claim or the video).</summary>
    public bool IsGetBonusFlag;

    public UILabel? DoubleVideoLabel;
    public UILabel? DoubleNoVideoLabel;

    private PopupTweens popup = null!;
    private VideoOffer? offer;
    private readonly Void_None_Delegate closed;

    public UIBonus() => closed = OnClosed;

    /// <summary>The popup's tweens.</summary>
    public PopupTweens Popup => popup;

    /// <summary>The double-by-video offer.</summary>
    public VideoOffer? Offer => offer;

    /// <summary>Builds the popup under a canvas object, hidden.</summary>
    public static UIBonus Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIBonus), canvas);
        var screen = root.AddComponent<UIBonus>();
        var frame = PopupFrame.Create(root, PanelSize, Depth);
        screen.popup = frame.Tweens;
        screen.alphaTween = frame.Tweens.alphaTween;
        screen.scaleTween = frame.Tweens.scaleTween;
        screen.popalphaAnima = frame.Tweens.popalphaAnima;
        screen.popup.Closed = screen.closed;
        screen.Build(frame.Content);
        root.SetActive(false);
        return screen;
    }

    private void Build(Transform content)
    {
        int d = Depth + 3;
        var title = HudWidgets.Label("Title", content, new Vector2(0f, TitleY), HudWidgets.HeadingText, d, TitleText);
        title.Color = Color.Hex(GamePalette.Ink);
        HudWidgets.Sprite("Tray", content, BonusSprites.Tray, new Vector2(0f, TrayY), d, TraySize);
        for (int k = 0; k < GameDefine.DailyBonus.Length; k++)
        {
            int column = k % CellsPerRow - 1;
            float y = k < CellsPerRow ? CellTopRowY : CellBottomRowY;
            Days.Add(BonusDay.Create(content, k, new Vector2(column * CellColumnX, y), d + 1));
        }

        var holder = GameObject.Create("VideoBtns", content);
        holder.Transform.LocalPosition = new Vector3(0f, VideoHeight, 0f);
        CanVideoBtn = VideoButton(holder.Transform, VideoOffer.VideoButtonName, "UI_BT_green280", d, out DoubleVideoLabel);
        NoVideoBtn = VideoButton(holder.Transform, VideoOffer.NoVideoButtonName, "UI_BT_zhihui", d, out DoubleNoVideoLabel);
        offer = VideoOffer.Attach(holder, CanVideoBtn, NoVideoBtn, VideoPlace.DailyBonus, OnDoubleVideoWatched);

        var claim = HudWidgets.Sprite("ClaimBtn", content, "UI_BT_green280", new Vector2(0f, ClaimHeight), d, ClaimButtonSize);
        HudWidgets.Label("Label", claim.Transform, Vector2.Zero, HudWidgets.BodyText, d + 1, ClaimText);
        ClaimBtn = claim.GameObject.AddComponent<UIButton>();
        ClaimBtn.Click += OnClickGetBtn;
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

    /// <summary>Opens the popup on the day the next claim pays (the menu calls it when the bonus is due).</summary>
    public void ShowBonus()
    {
        StopAllCoroutines();
        UIManager.CurrentUIType = UIManager.UIType.BonusUI;
        IsShowOpenBox = false;
        CurDayIndex = Math.Min(GameManager.GetBonusDayIndex(), Days.Count - 1);
        // The offer is set before the popup comes up, so a bike day never records a video button shown.
        IsGetBonusFlag = false;
        UpdateVideoBtn();
        popup.PlayForward();
        for (int k = 0; k < Days.Count; k++) Days[k].SetDay(k, CurDayIndex);
        string doubled = string.Format(CultureInfo.InvariantCulture, DoubleFormat, DoubleRate * GameDefine.DailyBonus[CurDayIndex]);
        if (DoubleVideoLabel != null) DoubleVideoLabel.Text = doubled;
        if (DoubleNoVideoLabel != null) DoubleNoVideoLabel.Text = doubled;
        AudioManager.Instance?.PlayPopUp();
        ClaimBtn?.GameObject.SetActive(true);
    }

    /// <summary>Hides the popup at once (the menu does, when it shows).</summary>
    public void CloseUI()
    {
        StopAllCoroutines();
        popup.HideNow();
    }

    /// <summary>True when today's prize is the gift bike, which no video doubles.</summary>
    public bool IsBikeDay => CurDayIndex == BonusDay.GiftDay && PlayerPrefsManager.GetBikeState(GameDefine.GiftBikeID) != 1;

    // The bike day offers no video, and the claim button takes the video's place.
    private void UpdateVideoBtn()
    {
        bool bikeDay = IsBikeDay;
        offer?.GameObject.SetActive(!bikeDay);
        if (ClaimBtn != null)
            ClaimBtn.Transform.LocalPosition = new Vector3(0f, bikeDay ? ClaimHeightAlone : ClaimHeight, 0f);
    }

    // ---- Taking the bonus ----

    /// <summary>Claims today's bonus, once per showing: gems on the first five days, the gift box on the sixth.</summary>
    public void OnClickGetBtn()
    {
        if (IsGetBonusFlag || !popup.IsShown || popup.IsClosing) return;
        IsGetBonusFlag = true;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        int day = CurDayIndex;
        if (day == BonusDay.GiftDay)
        {
            OpenGiftBox(false);
            return;
        }
        PayOverMenu(GameDefine.DailyBonus[day]);
        GameManager.Instance?.GetTodayBonus();
        var menu = UIManager.Instance?.uimenu;
        if (menu?.DiamondTra != null)
            UIFXManager.Instance?.PlayCoinCollect(Days[day].GameObject, menu.DiamondTra.Position, ClaimGems, false);
        StartCoroutine(CloseAfter(ClaimCloseDelay));
    }

    /// <summary>The double video was watched: the claim is spent at once, and the doubled gems follow after a pause.</summary>
    public void OnDoubleVideoWatched()
    {
        // Taken by the claim button while the video played: the video pays nothing more.
        if (IsGetBonusFlag || !popup.IsShown) return;
        // Spent now, not after the pause: a claim tap during the payout must not pay again or count a second day.
        IsGetBonusFlag = true;
        if (CurDayIndex == BonusDay.GiftDay)
        {
            OpenGiftBox(true);
            return;
        }
        StartCoroutine(PayDouble(CurDayIndex));
    }

    private IEnumerator PayDouble(int day)
    {
        yield return new WaitForSeconds(DoubleStartDelay);
        PayOverMenu(DoubleRate * GameDefine.DailyBonus[day]);
        GameManager.Instance?.GetTodayBonus();
        var menu = UIManager.Instance?.uimenu;
        if (menu?.DiamondTra != null && CanVideoBtn != null)
            UIFXManager.Instance?.PlayCoinCollectNew(CanVideoBtn.GameObject, menu.DiamondTra.Position, DoubleGems);
        yield return new WaitForSeconds(DoubleCloseDelay);
        Close();
    }

    private static void PayOverMenu(int gems)
    {
        var menu = UIManager.Instance?.uimenu;
        if (menu != null) menu.UpdateCoinWithTime(gems, RollTime);
        else PlayerPrefsManager.AddCoin(gems, true);
    }

    // The gift box counts the bonus day itself, when its prize is taken.
    private void OpenGiftBox(bool doubled)
    {
        IsShowOpenBox = true;
        UIManager.Instance?.uibox?.ShowUI(doubled, UIBox.DailyGift);
        Close();
    }

    // ---- Closing ----

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Close();
    }

    private void Close()
    {
        if (popup.IsClosing) return;
        popup.PlayReverse();
        if (!IsShowOpenBox) UIManager.CurrentUIType = UIManager.UIType.MainUI;
    }

    // The map's advance waits for the bonus; after the gift box the box brings it on instead.
    private void OnClosed()
    {
        if (IsShowOpenBox) return;
        UIManager.Instance?.uimenu?.ShowLevelProgerss();
    }
}
