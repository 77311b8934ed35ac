using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The settings popup: the sound and music switches, and the credits page with the notices of the libraries
/// and the typeface the game ships with. The back key (like the close button) leaves the credits page first,
/// then closes the popup.
/// </summary>
public sealed class UISetting : Behaviour
{
    public const string OnSprite = "UI_setting_on";
    public const string OffSprite = "UI_setting_off";

    public const string TitleText = "Settings";
    public const string SoundText = "Sound";
    public const string MusicText = "Music";
    public const string MotionText = "Less motion";
    public const string CreditsButtonText = "Credits";
    public const string CreditsTitleText = "Credits";

    public const int Depth = 60;
    public static readonly Vector2 PanelSize = new(600f, 700f);

    // Layout of the settings page, from the panel's centre.
    private const float TitleY = 272f;
    private static readonly Vector2 CloseButtonAt = new(250f, 302f);
    private const float SoundRowY = 140f;
    private const float MusicRowY = 15f;
    private const float MotionRowY = -110f;
    private const float CreditsButtonY = -250f;
    private static readonly Vector2 RowSize = new(520f, 110f);
    private const float RowIconX = -205f;
    private const float RowLabelX = -150f;
    private const float RowSwitchX = 172f;
    private static readonly Vector2 SwitchSize = new(150f, 76f);

    // Layout of the credits page.
    private static readonly Vector2 BackButtonAt = new(-250f, 302f);
    private static readonly Vector2 NoticesViewSize = new(540f, 550f);
    private const float NoticesViewY = -55f;
    private const float NoticesPadding = 14f;
    private const float HeadingGap = 26f;
    private const float ParagraphGap = 16f;

    /// <summary>The music switch's sprite.</summary>
    public UISprite? MusicFlag;

    /// <summary>The sound switch's sprite.</summary>
    public UISprite? SoundFlag;

    public bool MusicState;
    public bool SoundState;

    /// <summary>The less-motion switch's sprite.</summary>
    public UISprite? MotionFlag;

    public bool MotionState;

    /// <summary>The scrim's fade.</summary>
    public TweenAlpha alphaTween = null!;

    /// <summary>The panel's growth from 0.8.</summary>
    public TweenScale scaleTween = null!;

    /// <summary>The panel contents' fade.</summary>
    public TweenAlpha popalphaAnima = null!;

    /// <summary>The page with the switches.</summary>
    public GameObject? SettingsPage;

    /// <summary>The page with the licence notices.</summary>
    public GameObject? CreditsPage;

    /// <summary>The scrolling list of notices; filled the first time the credits page opens.</summary>
    public UIScrollView? NoticesView;

    private Transform? noticesContent;
    private readonly List<UILabel> noticeLabels = new();

    private PopupTweens popup = null!;

    /// <summary>The popup's tweens.</summary>
    public PopupTweens Popup => popup;

    /// <summary>True while the credits page is in front.</summary>
    public bool IsCreditsShown => CreditsPage != null && CreditsPage.ActiveSelf;

    /// <summary>Builds the popup under a canvas object, hidden.</summary>
    public static UISetting Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UISetting), canvas);
        var screen = root.AddComponent<UISetting>();
        var frame = PopupFrame.Create(root, PanelSize, Depth);
        screen.popup = frame.Tweens;
        screen.alphaTween = frame.Tweens.alphaTween;
        screen.scaleTween = frame.Tweens.scaleTween;
        screen.popalphaAnima = frame.Tweens.popalphaAnima;
        screen.BuildSettingsPage(frame.Content);
        screen.BuildCreditsPage(frame.Content);
        root.SetActive(false);
        return screen;
    }

    private void BuildSettingsPage(Transform content)
    {
        var page = GameObject.Create("SettingsPage", content);
        SettingsPage = page;
        int d = Depth + 3;
        Title(page.Transform, TitleText, d);
        Button(HudWidgets.Sprite("CloseBtn", page.Transform, "UI_BT_close", CloseButtonAt, d), OnClickCloseBtn);
        SoundFlag = SwitchRow(page.Transform, "SoundRow", SoundRowY, SettingSprites.SoundIcon, SoundText, d, OnClickSoundBtn);
        MusicFlag = SwitchRow(page.Transform, "MusicRow", MusicRowY, SettingSprites.MusicIcon, MusicText, d, OnClickMusicBtn);
        MotionFlag = SwitchRow(page.Transform, "MotionRow", MotionRowY, SettingSprites.MotionIcon, MotionText, d, OnClickMotionBtn);
        var credits = HudWidgets.Sprite("CreditBtn", page.Transform, "UI_BT_red280", new Vector2(0f, CreditsButtonY), d);
        HudWidgets.Label("Label", credits.Transform, Vector2.Zero, HudWidgets.BodyText, d + 1, CreditsButtonText);
        Button(credits, OnClickCreditBtn);
    }

    private static UISprite SwitchRow(Transform parent, string name, float y, string icon, string text, int depth, Action onClick)
    {
        var row = HudWidgets.Sprite(name, parent, "UI_panel_row", new Vector2(0f, y), depth, RowSize);
        HudWidgets.Sprite("Icon", row.Transform, icon, new Vector2(RowIconX, 0f), depth + 1);
        var label = HudWidgets.Label("Label", row.Transform, new Vector2(RowLabelX, 0f), HudWidgets.BodyText, depth + 1, text);
        label.Pivot = UIPivot.Left;
        label.Color = Color.Hex(GamePalette.Ink);
        var flag = HudWidgets.Sprite("Switch", row.Transform, OnSprite, new Vector2(RowSwitchX, 0f), depth + 1, SwitchSize);
        Button(flag, onClick);
        return flag;
    }

    private void BuildCreditsPage(Transform content)
    {
        var page = GameObject.Create("CreditsPage", content);
        CreditsPage = page;
        int d = Depth + 3;
        Title(page.Transform, CreditsTitleText, d);
        Button(HudWidgets.Sprite("BackBtn", page.Transform, "UI_BT_back", BackButtonAt, d), CloseCredits);
        NoticesView = HudWidgets.Widget<UIScrollView>("Notices", page.Transform, new Vector2(0f, NoticesViewY), NoticesViewSize);
        NoticesView.Depth = d + 1;
        noticesContent = GameObject.Create("Content", NoticesView.Transform).Transform;
        page.SetActive(false);
    }

    private static void Title(Transform parent, string text, int depth)
    {
        var title = HudWidgets.Label("Title", parent, new Vector2(0f, TitleY), HudWidgets.HeadingText, depth, text);
        title.Color = Color.Hex(GamePalette.Ink);
    }

    private static void Button(UISprite sprite, Action onClick) => sprite.GameObject.AddComponent<UIButton>().Click += onClick;

    // ---- Showing and closing ----

    /// <summary>Opens the popup with the switches as saved.</summary>
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.SettingUI;
        SoundState = PlayerPrefsManager.GetSoundState() == 1;
        MusicState = PlayerPrefsManager.GetMusicState() == 1;
        UpdateFlag(SoundFlag, SoundState);
        UpdateFlag(MusicFlag, MusicState);
        MotionState = ReducedMotion.IsOn;
        UpdateFlag(MotionFlag, MotionState);
        SettingsPage?.SetActive(true);
        CreditsPage?.SetActive(false);
        ReleaseNotices();
        Popup.PlayForward();
    }

    /// <summary>The close button and the back key: leaves the credits page, or closes the popup.</summary>
    public void OnClickCloseBtn()
    {
        if (IsCreditsShown)
        {
            CloseCredits();
            return;
        }
        if (!GameObject.ActiveSelf || Popup.IsClosing) return;
        AudioManager.Instance?.PlayButtonSound(2);
        Popup.PlayReverse();
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
    }

    // ---- Switches ----

    /// <summary>Flips the sound; the click comes after, so switching off is silent and switching on is heard.</summary>
    public void OnClickSoundBtn()
    {
        SoundState = !SoundState;
        UpdateFlag(SoundFlag, SoundState);
        AudioManager.Instance?.SetSoundState(SoundState);
        AudioManager.Instance?.PlayButtonSound(1);
    }

    /// <summary>Flips the music, with a click first.</summary>
    public void OnClickMusicBtn()
    {
        AudioManager.Instance?.PlayButtonSound(1);
        MusicState = !MusicState;
        UpdateFlag(MusicFlag, MusicState);
        AudioManager.Instance?.SetMusicState(MusicState);
    }

    /// <summary>Flips less motion, with a click; it applies at once, to the popup closing too.</summary>
    public void OnClickMotionBtn()
    {
        AudioManager.Instance?.PlayButtonSound(1);
        MotionState = !MotionState;
        UpdateFlag(MotionFlag, MotionState);
        ReducedMotion.Set(MotionState);
    }

    private static void UpdateFlag(UISprite? flag, bool isOn)
    {
        if (flag != null) flag.SpriteName = isOn ? OnSprite : OffSprite;
    }

    // ---- Credits ----

    /// <summary>Shows the licence notices in place of the switches.</summary>
    public void OnClickCreditBtn()
    {
        if (SettingsPage == null || CreditsPage == null) return;
        AudioManager.Instance?.PlayButtonSound(1);
        if (noticeLabels.Count == 0) FillNotices();
        SettingsPage.SetActive(false);
        CreditsPage.SetActive(true);
        StackNotices();
        NoticesView?.ResetPosition();
    }

    /// <summary>Back from the notices to the switches.</summary>
    public void CloseCredits()
    {
        if (!IsCreditsShown) return;
        AudioManager.Instance?.PlayButtonSound(2);
        CreditsPage!.SetActive(false);
        SettingsPage?.SetActive(true);
        ReleaseNotices();
    }

    // The notices are long and seldom read: made when the page opens, let go when it closes.
    private void ReleaseNotices()
    {
        foreach (var label in noticeLabels)
            if (label.IsAlive) label.GameObject.Destroy();
        noticeLabels.Clear();
    }

    /// <summary>The notices' labels, headings and paragraphs in reading order.</summary>
    public IReadOnlyList<UILabel> NoticeLabels => noticeLabels;

    private void FillNotices()
    {
        if (noticesContent == null || NoticesView == null) return;
        float wrap = NoticesViewSize.X - 2f * NoticesPadding;
        foreach (var block in LicenceNotices.Load())
        {
            var label = HudWidgets.Label(block.IsHeading ? "Heading" : "Paragraph", noticesContent, Vector2.Zero,
                block.IsHeading ? HudWidgets.BodyText : HudWidgets.SmallText, NoticesView.Depth + 1);
            label.SupportMarkup = false;
            label.Bold = block.IsHeading;
            label.Color = Color.Hex(block.IsHeading ? GamePalette.Primary : GamePalette.Ink);
            label.Pivot = UIPivot.TopLeft;
            label.WrapWidth = wrap;
            label.Text = block.Text;
            noticeLabels.Add(label);
        }
    }

    // Lines are measured with the font in use, which the window may change, so the stack follows while shown.
    protected override void LateUpdate()
    {
        if (IsCreditsShown) StackNotices();
    }

    private void StackNotices()
    {
        float x = -NoticesViewSize.X * 0.5f + NoticesPadding;
        float y = NoticesViewSize.Y * 0.5f - NoticesPadding;
        for (int i = 0; i < noticeLabels.Count; i++)
        {
            var label = noticeLabels[i];
            if (i > 0) y -= label.Bold ? HeadingGap : ParagraphGap;
            label.Transform.LocalPosition = new Vector3(x, y, 0f);
            y -= label.Size.Y;
        }
    }
}
