using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// What practice adds to the race HUD: the lap clock with the best lap under it, a back button and the retry
/// button (the R key and the pad's west button do the same), and when the lap is over a panel with its time, "New
/// best!" when it beat the ghost, and the choice of riding again or going back to the courses.
/// </summary>
public sealed class UIPracticeRide : Behaviour
{
    public const string BestFormat = "Best {0}";
    public const string NoBestText = "First lap: no ghost yet";
    public const string RetryText = "Check point";
    public const string LapTitle = "Lap time";
    public const string NewBestText = "New best!";
    public const string BestWasFormat = "Best {0}";
    public const string RideAgainText = "Ride again";
    public const string CoursesText = "Courses";

    public const int Depth = 12;
    public const int PanelDepth = 44;

    /// <summary>The clock shows up to this many minutes (a practice lap is far shorter).</summary>
    public const int ClockMinutes = 10;

    // Layout.
    private static readonly Vector2 ClockBoxSize = new(300f, 90f);
    private const float ClockDrop = -75f;
    private const float BestDrop = -152f;
    private static readonly Vector2 BestBoxSize = new(460f, 56f);
    private const float BackX = 70f;
    private const float BackY = -70f;
    private static readonly Vector2 RetryCorner = new(-110f, 200f);
    private const float RetryCaptionDrop = 80f;
    private static readonly Vector2 PanelSize = new(560f, 560f);
    private const float TitleY = 190f;
    private const float TimeY = 80f;
    private const float BestLineY = -20f;
    private const float ButtonY = -170f;
    private const float ButtonX = 135f;
    private static readonly Vector2 ButtonSize = new(240f, 100f);

    public UILabel? ClockSeconds;
    public UILabel? ClockHundredths;
    public UILabel? BestLabel;
    public GameObject? RetryButton;
    public GameObject? LapPanel;
    public UILabel? LapTimeLabel;
    public UILabel? LapBestLabel;

    private PracticeManager? practice;
    private PopupFrame? popup;
    private int shownHundredths = -1;

    // Every clock text made once, so the running clock makes no new text each frame.
    private static readonly string[] secondsTexts = MakeSecondsTexts();
    private static readonly string[] hundredthsTexts = MakeHundredthsTexts();

    public static UIPracticeRide Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIPracticeRide), canvas);
        var hud = root.AddComponent<UIPracticeRide>();
        hud.Build(root.Transform);
        root.SetActive(false);
        return hud;
    }

    private void Build(Transform root)
    {
        var top = HudWidgets.Anchored("ClockTop", root, UIPivot.Top, new Vector2(0f, ClockDrop));
        HudWidgets.Sprite("ClockBg", top.Transform, "UI_scrim", Vector2.Zero, Depth, ClockBoxSize);
        ClockSeconds = HudWidgets.Label("Seconds", top.Transform, Vector2.Zero, HudWidgets.TitleText, Depth + 1, secondsTexts[0]);
        ClockSeconds.Pivot = UIPivot.Right;
        ClockSeconds.Color = Color.Hex(GamePalette.White);
        ClockHundredths = HudWidgets.Label("Hundredths", top.Transform, Vector2.Zero, HudWidgets.TitleText, Depth + 1, hundredthsTexts[0]);
        ClockHundredths.Pivot = UIPivot.Left;
        ClockHundredths.Color = Color.Hex(GamePalette.White);
        // White on the same dark strip as the clock, so it reads over the sky and over the course alike.
        var under = HudWidgets.Anchored("BestTop", root, UIPivot.Top, new Vector2(0f, BestDrop));
        HudWidgets.Sprite("BestBg", under.Transform, "UI_scrim", Vector2.Zero, Depth, BestBoxSize);
        BestLabel = HudWidgets.Label("BestLabel", under.Transform, Vector2.Zero, HudWidgets.BodyText, Depth + 1);
        BestLabel.Color = Color.Hex(GamePalette.White);

        var corner = HudWidgets.Anchored("TopLeft", root, UIPivot.TopLeft, new Vector2(BackX, BackY));
        HudWidgets.Sprite("BackBtn", corner.Transform, "UI_BT_back", Vector2.Zero, Depth + 1).GameObject.AddComponent<UIButton>().Click += OnClickBack;

        var bottom = HudWidgets.Anchored("RetryCorner", root, UIPivot.BottomRight, RetryCorner);
        bottom.GetComponent<UIAnchor>()!.Area = UIAnchorArea.AboveBottomStrip;
        var retry = HudWidgets.Sprite("RetryBtn", bottom.Transform, PracticeSprites.Retry, Vector2.Zero, Depth + 1);
        retry.GameObject.AddComponent<UIButton>().Click += OnClickRetry;
        var caption = HudWidgets.Label("Caption", retry.Transform, new Vector2(0f, -RetryCaptionDrop), HudWidgets.SmallText, Depth + 2, RetryText);
        caption.Color = Color.Hex(GamePalette.Ink);
        RetryButton = retry.GameObject;

        BuildLapPanel(root);
    }

    private void BuildLapPanel(Transform root)
    {
        LapPanel = GameObject.Create("LapPanel", root);
        popup = PopupFrame.Create(LapPanel, PanelSize, PanelDepth);
        var c = popup.Content;
        var title = HudWidgets.Label("Title", c, new Vector2(0f, TitleY), HudWidgets.HeadingText, PanelDepth + 3, LapTitle);
        title.Color = Color.Hex(GamePalette.Ink);
        LapTimeLabel = HudWidgets.Label("LapTime", c, new Vector2(0f, TimeY), HudWidgets.TitleText * 1.5f, PanelDepth + 3);
        LapTimeLabel.Color = Color.Hex(GamePalette.Ink);
        LapBestLabel = HudWidgets.Label("LapBest", c, new Vector2(0f, BestLineY), HudWidgets.HeadingText, PanelDepth + 3);
        LapBestLabel.SupportMarkup = true;
        LapBestLabel.Color = Color.Hex(GamePalette.Ink);
        Button(c, "AgainBtn", "UI_BT_green280", new Vector2(-ButtonX, ButtonY), RideAgainText, OnClickRideAgain);
        Button(c, "CoursesBtn", GameDefine.BtnRed, new Vector2(ButtonX, ButtonY), CoursesText, OnClickBack);
        LapPanel.SetActive(false);
    }

    private static void Button(Transform parent, string name, string sprite, Vector2 at, string text, Action onClick)
    {
        var button = HudWidgets.Sprite(name, parent, sprite, at, PanelDepth + 3, ButtonSize);
        button.GameObject.AddComponent<UIButton>().Click += onClick;
        HudWidgets.Label("Label", button.Transform, Vector2.Zero, HudWidgets.BodyText, PanelDepth + 4, text);
    }

    // ---- Opening and closing ----

    /// <summary>Opens over the race HUD for a ride on the practice owner's course.</summary>
    public void ShowUI(PracticeManager owner)
    {
        practice = owner;
        UIManager.CurrentUIType = UIManager.UIType.PracticeRideUI;
        GameObject.SetActive(true);
        popup?.Tweens.HideNow();
        RetryButton?.SetActive(true);
        shownHundredths = -1;
        ShowClock(0f);
        var best = owner.Best;
        if (BestLabel != null)
            BestLabel.Text = best != null ? string.Format(CultureInfo.InvariantCulture, BestFormat, LapTime.Format(best.LapSeconds)) : NoBestText;
    }

    public void CloseUI()
    {
        popup?.Tweens.HideNow();
        GameObject.SetActive(false);
    }

    /// <summary>The lap's panel goes (a new ride begins).</summary>
    public void CloseLap() => popup?.Tweens.HideNow();

    /// <summary>The lap is over: its time, and "New best!" when it beat the best (else the best it did not beat).</summary>
    public void ShowLap(float seconds, bool newBest, float bestSeconds)
    {
        ShowClock(seconds);
        RetryButton?.SetActive(false);
        if (LapTimeLabel != null) LapTimeLabel.Text = LapTime.Format(seconds);
        if (LapBestLabel != null)
            LapBestLabel.Text = newBest
                ? "[" + GamePalette.Gold + "]" + NewBestText + "[-]"
                : string.Format(CultureInfo.InvariantCulture, BestWasFormat, LapTime.Format(bestSeconds));
        if (newBest && BestLabel != null) BestLabel.Text = string.Format(CultureInfo.InvariantCulture, BestFormat, LapTime.Format(seconds));
        popup?.Tweens.PlayForward();
    }

    /// <summary>Whether the lap's panel is up.</summary>
    public bool IsLapShown => popup?.Tweens.IsShown == true;

    // ---- Each frame ----

    protected override void Update()
    {
        if (practice == null) return;
        if (practice.IsRiding) ShowClock(practice.LapSeconds);
        if (Input.RetryDown) OnClickRetry();
    }

    private void ShowClock(float seconds)
    {
        // Rounded as the lap's panel rounds, so the clock stops on the time the panel shows.
        int hundredths = (int)MathF.Round(MathF.Max(0f, seconds) * 100f);
        if (hundredths == shownHundredths) return;
        shownHundredths = hundredths;
        int whole = Math.Min(hundredths / 100, secondsTexts.Length - 1);
        if (ClockSeconds != null) ClockSeconds.Text = secondsTexts[whole];
        if (ClockHundredths != null) ClockHundredths.Text = hundredthsTexts[hundredths % 100];
    }

    private static string[] MakeSecondsTexts()
    {
        var texts = new string[ClockMinutes * 60];
        for (int s = 0; s < texts.Length; s++) texts[s] = string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
        return texts;
    }

    private static string[] MakeHundredthsTexts()
    {
        var texts = new string[100];
        for (int h = 0; h < texts.Length; h++) texts[h] = string.Format(CultureInfo.InvariantCulture, ".{0:00}", h);
        return texts;
    }

    // ---- Buttons ----

    public void OnClickRetry()
    {
        if (practice == null || !practice.IsRiding) return;
        practice.Retry();
    }

    public void OnClickRideAgain()
    {
        var course = practice?.Course;
        if (practice == null || course == null) return;
        AudioManager.Instance?.PlayButtonSound(UIMenu.ConfirmSound);
        practice.Ride(course);
    }

    /// <summary>The back button (also the back key): the list of courses.</summary>
    public void OnClickBack()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        if (practice != null) practice.LeaveToList();
        else UIManager.Instance?.uipractice?.ShowUI();
    }
}
