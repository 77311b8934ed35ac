using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The exit dialog the back key opens on the main menu: quit, or play on. Quitting goes through the race
/// owner, so the game leaves the way it always does (the reminder is scheduled and the progress is saved).
/// </summary>
public sealed class UIExit : Behaviour
{
    public const string TitleText = "Leave Velotrix?";
    public const string BodyText = "Your progress is saved.";
    public const string OkText = "Quit";
    public const string CancelText = "Play on";

    public const int Depth = 60;
    public static readonly Vector2 PanelSize = new(600f, 420f);

    private const float TitleY = 120f;
    private const float BodyY = 30f;
    private const float ButtonsY = -110f;
    private const float ButtonsX = 140f;
    private static readonly Vector2 ButtonSize = new(250f, 100f);

    private PopupTweens popup = null!;

    /// <summary>The scrim's fade.</summary>
    public TweenAlpha alphaTween = null!;

    /// <summary>The panel's growth from 0.8.</summary>
    public TweenScale scaleTween = null!;

    /// <summary>The panel contents' fade.</summary>
    public TweenAlpha popalphaAnima = null!;

    /// <summary>The popup's tweens.</summary>
    public PopupTweens Popup => popup;

    /// <summary>Builds the dialog under a canvas object, hidden.</summary>
    public static UIExit Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIExit), canvas);
        var screen = root.AddComponent<UIExit>();
        var frame = PopupFrame.Create(root, PanelSize, Depth);
        screen.popup = frame.Tweens;
        screen.alphaTween = frame.Tweens.alphaTween;
        screen.scaleTween = frame.Tweens.scaleTween;
        screen.popalphaAnima = frame.Tweens.popalphaAnima;

        int d = Depth + 3;
        var title = HudWidgets.Label("Title", frame.Content, new Vector2(0f, TitleY), HudWidgets.HeadingText, d, TitleText);
        title.Color = Color.Hex(GamePalette.Ink);
        var body = HudWidgets.Label("Body", frame.Content, new Vector2(0f, BodyY), HudWidgets.BodyText, d, BodyText);
        body.Color = Color.Hex(GamePalette.Ink);
        body.Bold = false;

        var ok = HudWidgets.Sprite("OkBtn", frame.Content, ExitSprites.QuietButton, new Vector2(-ButtonsX, ButtonsY), d, ButtonSize);
        var okLabel = HudWidgets.Label("Label", ok.Transform, Vector2.Zero, HudWidgets.BodyText, d + 1, OkText);
        okLabel.Color = Color.Hex(GamePalette.Ink);
        ok.GameObject.AddComponent<UIButton>().Click += screen.OnClickOk;

        var cancel = HudWidgets.Sprite("CancelBtn", frame.Content, "UI_BT_red280", new Vector2(ButtonsX, ButtonsY), d, ButtonSize);
        HudWidgets.Label("Label", cancel.Transform, Vector2.Zero, HudWidgets.BodyText, d + 1, CancelText);
        cancel.GameObject.AddComponent<UIButton>().Click += screen.OnClickCancle;

        root.SetActive(false);
        return screen;
    }

    /// <summary>Opens the dialog with the pop-up sound.</summary>
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.ExitUI;
        popup.PlayForward();
        AudioManager.Instance?.PlayPopUp();
    }

    /// <summary>Quits: the music stops at once and the game ends.</summary>
    public void OnClickOk()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        AudioManager.Instance?.ExitStopBGM();
        GameManager.Instance?.QuitGame();
    }

    /// <summary>Plays on (also the back key while the dialog shows).</summary>
    public void OnClickCancle()
    {
        if (!GameObject.ActiveSelf || popup.IsClosing) return;
        AudioManager.Instance?.PlayButtonSound(1);
        popup.PlayReverse();
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
    }
}
