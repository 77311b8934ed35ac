using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The tutorial overlay: an instruction panel near the top and a pointing hand that bobs at the tap. It takes no
/// taps (they reach the tutorial) and its fade and hand run on unscaled time, since game time stands still while
/// an instruction is up. The back key is off while it is open.
/// </summary>
public sealed class UITutorial : Behaviour
{
    public const string WelcomeText = "Welcome to Velotrix!";
    public const string StartText = "Tap to start";
    public const string JumpText = "Tap to jump";
    public const string ClimbText = "Tap to climb up!";
    public const string DoubleJumpText = "Double tap to jump higher!";
    public const string FinishText = "Finish the game";

    public const int Depth = 70;

    /// <summary>Font size of the instructions that set none of their own.</summary>
    public const float DefaultFontSize = HudWidgets.HeadingText;
    public const float DoubleJumpFontSize = 60f;
    public const float FinishFontSize = 65f;

    /// <summary>Seconds of the instruction's fade-in.</summary>
    public const float FadeInTime = 0.35f;

    /// <summary>Seconds of one bob of the hand, and how far it bobs (canvas units).</summary>
    public const float HandBobTime = 0.45f;
    public const float HandBob = 36f;

    public static readonly Vector2 PanelAt = new(0f, 400f);
    public static readonly Vector2 PanelSize = new(640f, 180f);
    public static readonly Vector2 HandAt = new(0f, -330f);

    /// <summary>Where the tap ring sits above the hand's fingertip.</summary>
    public static readonly Vector2 RingAbove = new(-10f, 95f);

    /// <summary>Widest line of the instruction before it wraps.</summary>
    public const float InfoWidth = 580f;

    /// <summary>The instruction text.</summary>
    public UILabel InfoLabel = null!;

    /// <summary>The pointing hand (with its tap ring).</summary>
    public GameObject HandObj = null!;

    /// <summary>The instruction's fade-in.</summary>
    public TweenAlpha InfoAnima = null!;

    private TweenPosition handBob = null!;

    /// <summary>Builds the overlay under a canvas object, hidden.</summary>
    public static UITutorial Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UITutorial), canvas);
        var screen = root.AddComponent<UITutorial>();

        var info = HudWidgets.Widget<UIWidget>("Info", root.Transform, PanelAt, PanelSize);
        HudWidgets.Sprite("Panel", info.Transform, TutorialSprites.Panel, Vector2.Zero, Depth, PanelSize);
        var label = HudWidgets.Label("InfoLabel", info.Transform, Vector2.Zero, DefaultFontSize, Depth + 1);
        label.Color = Color.Hex(GamePalette.Ink);
        label.WrapWidth = InfoWidth;
        screen.InfoLabel = label;
        var fade = info.GameObject.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = FadeInTime;
        fade.ignoreTimeScale = true;
        fade.Enabled = false;
        screen.InfoAnima = fade;

        var hand = GameObject.Create("HandObj", root.Transform);
        hand.Transform.LocalPosition = new Vector3(HandAt, 0f);
        HudWidgets.Sprite("TapRing", hand.Transform, TutorialSprites.TapRing, RingAbove, Depth);
        HudWidgets.Sprite("Hand", hand.Transform, TutorialSprites.Hand, Vector2.Zero, Depth + 1);
        var bob = hand.AddComponent<TweenPosition>();
        bob.from = new Vector3(HandAt, 0f);
        bob.to = new Vector3(HandAt.X, HandAt.Y - HandBob, 0f);
        bob.duration = HandBobTime;
        bob.style = TweenStyle.PingPong;
        bob.ease = Ease.InOutSine;
        bob.ignoreTimeScale = true;
        screen.handBob = bob;
        screen.HandObj = hand;
        hand.SetActive(false);

        root.SetActive(false);
        return screen;
    }

    /// <summary>Opens the overlay with the welcome text and no hand; the back key is off until it closes.</summary>
    public void ShowUI()
    {
        GameObject.SetActive(true);
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = false;
        SetText(WelcomeText, DefaultFontSize, UITextAlignment.Center);
        HandObj.SetActive(false);
        RestartFade();
    }

    /// <summary>Shows the instruction of a lesson; every one but the last also shows the hand.</summary>
    public void ShowInfo(TutorialType type)
    {
        GameObject.SetActive(true);
        switch (type)
        {
            case TutorialType.start: SetText(StartText, DefaultFontSize, UITextAlignment.Center); break;
            case TutorialType.jump: SetText(JumpText, DefaultFontSize, UITextAlignment.Center); break;
            case TutorialType.climbingup: SetText(ClimbText, DefaultFontSize, UITextAlignment.Center); break;
            case TutorialType.doublejump: SetText(DoubleJumpText, DoubleJumpFontSize, UITextAlignment.Left); break;
            case TutorialType.Finish: SetText(FinishText, FinishFontSize, UITextAlignment.Automatic); break;
        }
        bool hand = type != TutorialType.Finish;
        HandObj.SetActive(hand);
        if (hand)
        {
            handBob.ResetToBeginning();
            handBob.PlayForward();
        }
        RestartFade();
    }

    /// <summary>Hides the instruction and the hand.</summary>
    public void HideInfo()
    {
        InfoAnima.GameObject.SetActive(false);
        HandObj.SetActive(false);
    }

    /// <summary>Hides the hand once its tap has come; the instruction stays until the next one.</summary>
    public void HideHand() => HandObj.SetActive(false);

    /// <summary>Closes the overlay and gives the back key back.</summary>
    public void CloseUI()
    {
        HandObj.SetActive(false);
        GameObject.SetActive(false);
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = true;
    }

    /// <summary>True while the overlay shows.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy;

    private void SetText(string text, float size, UITextAlignment alignment)
    {
        InfoAnima.GameObject.SetActive(true);
        InfoLabel.Text = text;
        InfoLabel.FontSize = size;
        InfoLabel.Alignment = alignment;
    }

    private void RestartFade()
    {
        InfoAnima.ResetToBeginning();
        InfoAnima.PlayForward();
    }
}
