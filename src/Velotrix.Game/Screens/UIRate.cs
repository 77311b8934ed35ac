/*
 * Runs a small popup as a state machine driven by tween callbacks. Create builds the widgets once
 * and leaves them hidden, and ShowUI rewinds them for each showing. A click only records the
 * choice in State and starts tweens backwards; the next step is taken when a scale tween reports
 * that it has finished its reverse run. From the question that step opens the chosen page, or
 * closes the popup if no choice was made, while from a page it closes the popup. The scrim and the
 * close button sit outside the pages, so they stay while one page replaces another.
 */
using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The one-time store-rating prompt over the result of a milestone win: a question, then a page for a yes and one
/// for a no, each offering the store's rating page. It is marked as shown the moment it opens, so however it is
/// closed it never asks again.
/// </summary>
public sealed class UIRate : Behaviour
{
    /// <summary>What the prompt shows: the question, a choice leaving the question, or the page after it.</summary>
    public const int QuestionShown = 0;
    /// <summary>
    /// The two chosen states last only while the question shrinks away. In them further choices and
    /// closing requests change nothing, until OnQuestionScaleFinished moves on to the matching page
    /// state.
    /// </summary>
    public const int YesChosen = 1;
    public const int NoChosen = 2;
    public const int YesPageShown = 3;
    public const int NoPageShown = 4;

    public const string QuestionText = "Enjoying Velotrix?";
    public const string YesText = "Yes!";
    public const string NoText = "Not really";
    public const string YesTitleText = "Glad you like it!";
    public const string YesBodyText = "Would you rate us in the store?";
    public const string NoTitleText = "Sorry to hear that";
    public const string NoBodyText = "Tell us how we can do better.";
    public const string RateText = "Rate";
    public const string ReviewText = "Review";
    public const string LaterText = "Later";

    /// <summary>Seconds before the close button appears.</summary>
    public const float CloseButtonDelay = 3f;

    /// <summary>
    /// Base of the popup's stacking order: the scrim takes 60, the shadow 61, the panel 62, the
    /// page contents 63 and the close button 66.
    /// </summary>
    public const int Depth = 60;
    public static readonly Vector2 PanelSize = new(600f, 440f);
    /// <summary>
    /// Offsets are from the panel's centre with y pointing up. Half of the 440 height is 220, so
    /// the badge is centred on the panel's top edge.
    /// </summary>
    private const float BadgeY = 220f;
    private const float TitleY = 80f;
    private const float BodyY = 5f;
    private const float ButtonsY = -120f;
    /// <summary>
    /// Buttons 250 wide at -140 and 140 leave a gap of 30 between them and reach 265 to each side,
    /// inside the panel's half width of 300.
    /// </summary>
    private const float ButtonsX = 140f;
    private static readonly Vector2 ButtonSize = new(250f, 100f);
    private static readonly Vector2 CloseOffset = new(270f, 190f);

    /// <summary>Button sounds.</summary>
    public const int ConfirmSound = 1;
    public const int BackSound = 2;

    /// <summary>
    /// Fades the scrim. In the pairs below, 0 is the question, 1 the page after yes and 2 the page
    /// after no; Build fills them all in.
    /// </summary>
    public TweenAlpha alphaTween = null!;
    public TweenScale scale0Tween = null!;
    public TweenAlpha alpha0Tween = null!;
    public TweenScale scale1Tween = null!;
    public TweenAlpha alpha1Tween = null!;
    public TweenScale scale2Tween = null!;
    public TweenAlpha alpha2Tween = null!;
    public GameObject CloseBtn = null!;

    /// <summary>One of <see cref="QuestionShown"/> to <see cref="NoPageShown"/>.</summary>
    public int State;

    /// <summary>
    /// The pending close button timer, or null when none has been started or the last one has run
    /// out.
    /// </summary>
    private Coroutine? closeButtonLater;

    /// <summary>Builds the prompt under a canvas object, hidden.</summary>
    public static UIRate Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIRate), canvas);
        var screen = root.AddComponent<UIRate>();
        screen.Build(root);
        root.SetActive(false);
        return screen;
    }

    private void Build(GameObject root)
    {
        // The scrim hangs from the root rather than from the fitted holder, because it has to
        // stretch over the whole screen and block input there, whatever size the panel gets.
        var scrim = HudWidgets.Sprite("Scrim", root.Transform, PopupFrame.ScrimSprite, Vector2.Zero, Depth, Vector2.One);
        var stretch = scrim.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        scrim.GameObject.AddComponent<UIInputBlocker>();
        alphaTween = Fade(scrim.GameObject, PopupTweens.FadeTime);

        var fit = GameObject.Create("Fit", root.Transform).AddComponent<PopupFit>();
        fit.PanelWidth = PanelSize.X;
        fit.Refit();

        var question = Page(fit.Transform, "Question", QuestionText, null, out scale0Tween, out alpha0Tween);
        AddChoices(question, NoText, OnClickNotReally, YesText, OnClickYeah);
        var yes = Page(fit.Transform, "YesPage", YesTitleText, YesBodyText, out scale1Tween, out alpha1Tween);
        AddChoices(yes, LaterText, OnClickCancle, RateText, OnClickRate);
        var no = Page(fit.Transform, "NoPage", NoTitleText, NoBodyText, out scale2Tween, out alpha2Tween);
        // Review shares its handler with Rate, so both pages lead to the same platform rating
        // call.
        AddChoices(no, LaterText, OnClickCancle, ReviewText, OnClickRate);

        // Handlers are attached here, once, because the same tweens serve every showing; attaching
        // them in ShowUI would add another set each time.
        scale0Tween.AddOnFinished(OnQuestionScaleFinished);
        scale1Tween.AddOnFinished(OnPageScaleFinished);
        scale2Tween.AddOnFinished(OnPageScaleFinished);

        var close = HudWidgets.Sprite("CloseBtn", fit.Transform, "UI_BT_close", CloseOffset, Depth + 6);
        close.GameObject.AddComponent<UIButton>().Click += OnClickCancle;
        CloseBtn = close.GameObject;
    }

    /// <summary>
    /// Builds one hidden page and hands back its two tweens. The tweens sit on the page's holder,
    /// so the shadow, panel, texts and buttons move and fade as one.
    /// </summary>
    private static Transform Page(Transform parent, string name, string title, string? body, out TweenScale scale, out TweenAlpha alpha)
    {
        var holder = HudWidgets.Widget<UIWidget>(name, parent, Vector2.Zero, PanelSize);
        HudWidgets.Sprite("Shadow", holder.Transform, PopupFrame.ShadowSprite, new Vector2(0f, -PopupFrame.ShadowDrop), Depth + 1,
            PanelSize + new Vector2(2f * PopupFrame.ShadowSpread, 2f * PopupFrame.ShadowSpread));
        HudWidgets.Sprite("Panel", holder.Transform, PopupFrame.PanelSprite, Vector2.Zero, Depth + 2, PanelSize);
        HudWidgets.Sprite("Badge", holder.Transform, ResultSprites.RateBadge, new Vector2(0f, BadgeY), Depth + 3);
        // Without a body the title drops by 30, from 80 to 50, to fill some of the empty space.
        var heading = HudWidgets.Label("Title", holder.Transform, new Vector2(0f, body == null ? TitleY - 30f : TitleY), HudWidgets.HeadingText, Depth + 3, title);
        heading.Color = Color.Hex(GamePalette.Ink);
        if (body != null)
        {
            var text = HudWidgets.Label("Body", holder.Transform, new Vector2(0f, BodyY), HudWidgets.SmallText, Depth + 3, body);
            text.Color = Color.Hex(GamePalette.Ink);
            text.Bold = false;
        }
        scale = holder.GameObject.AddComponent<TweenScale>();
        scale.from = new Vector3(PopupTweens.StartScale, PopupTweens.StartScale, 1f);
        scale.to = Vector3.One;
        scale.duration = PopupTweens.ScaleTime;
        // OutBack overshoots full size a little before settling at it.
        scale.ease = Ease.OutBack;
        scale.Enabled = false;
        // Applies the starting scale now, while the tween itself stays disabled until ShowPage
        // plays it.
        scale.Sample(0f);
        alpha = Fade(holder.GameObject, PopupTweens.InnerFadeTime);
        holder.GameObject.SetActive(false);
        return holder.Transform;
    }

    private static void AddChoices(Transform page, string quietText, Action onQuiet, string mainText, Action onMain)
    {
        ResultButtons.Labelled("QuietBtn", page, ExitSprites.QuietButton, new Vector2(-ButtonsX, ButtonsY), ButtonSize, Depth + 3,
            quietText, onQuiet, GamePalette.Ink);
        ResultButtons.Labelled("MainBtn", page, GameDefine.BtnRed, new Vector2(ButtonsX, ButtonsY), ButtonSize, Depth + 3,
            mainText, onMain);
    }

    private static TweenAlpha Fade(GameObject go, float duration)
    {
        var tween = go.AddComponent<TweenAlpha>();
        tween.from = 0f;
        tween.to = 1f;
        tween.duration = duration;
        tween.Enabled = false;
        tween.Sample(0f);
        return tween;
    }

    // ---- Showing ----

    /// <summary>Opens the prompt on its question; from now on it never opens again.</summary>
    public void ShowUI()
    {
        State = QuestionShown;
        UIManager.CurrentUIType = UIManager.UIType.RateUI;
        GameObject.SetActive(true);
        // Stored on opening instead of on an answer, so leaving the game with the prompt open
        // still counts. The flag isn't read here: whether to call ShowUI is up to the caller.
        PlayerPrefsManager.SetRateState();
        ShowPage(scale0Tween, alpha0Tween);
        // Closing from a page hides the root but leaves that page's holder active, so without
        // these two lines it would reappear beside the question.
        scale1Tween.GameObject.SetActive(false);
        scale2Tween.GameObject.SetActive(false);
        PlayFromStart(alphaTween);
        CloseBtn.SetActive(false);
        // A timer left over from an earlier showing could bring the button in before this
        // showing's own 3 seconds are up.
        if (closeButtonLater != null) StopCoroutine(closeButtonLater);
        closeButtonLater = StartCoroutine(ShowCloseButtonLater());
        AudioManager.Instance?.PlayPopUp();
    }

    /// <summary>Hides the prompt; the result under it is in front again.</summary>
    public void CloseUI()
    {
        GameObject.SetActive(false);
        // The current UI type is handed back only if the result is really on show; otherwise it is
        // left as it stands.
        if (UIManager.Instance?.uiresult?.IsShown == true) UIManager.CurrentUIType = UIManager.UIType.ResultUI;
    }

    private static void ShowPage(TweenScale scale, TweenAlpha alpha)
    {
        scale.GameObject.SetActive(true);
        PlayFromStart(scale);
        PlayFromStart(alpha);
    }

    private static void PlayFromStart(TweenComponent tween)
    {
        // The tween may have last run in reverse, so it is turned forward as well as rewound.
        tween.Play(true);
        tween.ResetToBeginning();
    }

    private IEnumerator ShowCloseButtonLater()
    {
        yield return new WaitForSeconds(CloseButtonDelay);
        // Cleared so that the next ShowUI doesn't try to stop a timer that has already finished.
        closeButtonLater = null;
        CloseBtn.SetActive(true);
    }

    // ---- Choices ----

    /// <summary>Yes: the question leaves for the page asking for a rating.</summary>
    public void OnClickYeah() => LeaveQuestion(YesChosen, ConfirmSound);

    /// <summary>No: the question leaves for the page asking for a review.</summary>
    public void OnClickNotReally() => LeaveQuestion(NoChosen, BackSound);

    private void LeaveQuestion(int choice, int sound)
    {
        // The first choice wins: after a click on yes State is YesChosen, so a click on no during
        // the shrinking is dropped.
        if (State != QuestionShown) return;
        State = choice;
        AudioManager.Instance?.PlayButtonSound(sound);
        // Only the question's own tweens are reversed. The scrim stays up for the page that
        // follows, which opens when this scale tween finishes.
        scale0Tween.PlayReverse();
        alpha0Tween.PlayReverse();
        PlayerPrefsManager.SetRateState();
    }

    private void OnQuestionScaleFinished(bool forward)
    {
        // The tween also reports the end of its opening run, which needs no action.
        if (forward) return;
        scale0Tween.GameObject.SetActive(false);
        switch (State)
        {
            case YesChosen:
                ShowPage(scale1Tween, alpha1Tween);
                State = YesPageShown;
                break;
            case NoChosen:
                ShowPage(scale2Tween, alpha2Tween);
                State = NoPageShown;
                break;
            // Reached when the question was cancelled: State is still QuestionShown, so no page
            // follows.
            default:
                CloseUI();
                break;
        }
    }

    private void OnPageScaleFinished(bool forward)
    {
        if (!forward) CloseUI();
    }

    /// <summary>Opens the store's rating page and lets the prompt go.</summary>
    public void OnClickRate()
    {
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        // With no platform present the store call is skipped, but the prompt still closes.
        if (Platform.Exists) Platform.Instance.Rating();
        PlayAllBack();
    }

    /// <summary>Lets the prompt go without rating (the close and later buttons).</summary>
    public void OnClickCancle()
    {
        PlayAllBack();
        AudioManager.Instance?.PlayButtonSound(BackSound);
    }

    /// <summary>The back key: as cancel; the result is in front again.</summary>
    public void OnClickBack()
    {
        OnClickCancle();
        // Hands the UI type back at once, without waiting for CloseUI at the end of the closing
        // animation.
        if (UIManager.Instance?.uiresult?.IsShown == true) UIManager.CurrentUIType = UIManager.UIType.ResultUI;
    }

    // A page on show plays back with the scrim; a question already leaving is left to finish.
    private void PlayAllBack()
    {
        TweenScale scale;
        TweenAlpha alpha;
        switch (State)
        {
            case QuestionShown: scale = scale0Tween; alpha = alpha0Tween; break;
            case YesPageShown: scale = scale1Tween; alpha = alpha1Tween; break;
            case NoPageShown: scale = scale2Tween; alpha = alpha2Tween; break;
            // YesChosen or NoChosen: the question is already on its way out and its page will
            // still open.
            default: return;
        }
        alphaTween.PlayReverse();
        // The end of this scale run is what leads to CloseUI; the two fades have no finish
        // handler.
        scale.PlayReverse();
        alpha.PlayReverse();
    }
}
