using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// How every popup of the game comes and goes: the scrim fades in, the panel grows from 0.8 with a little
/// overshoot while its contents fade in. Closing plays the same three tweens back, and the popup's root
/// goes inactive only once the panel has shrunk back, so a popup that is closed mid-opening turns round smoothly.
/// </summary>
public sealed class PopupTweens
{
    /// <summary>Seconds of the scrim's fade.</summary>
    public const float FadeTime = 0.2f;

    /// <summary>Seconds of the panel's growth; the longest of the three, so it decides when a closing popup hides.</summary>
    public const float ScaleTime = 0.3f;

    /// <summary>Seconds of the contents' fade.</summary>
    public const float InnerFadeTime = 0.2f;

    /// <summary>Scale the panel grows from (and shrinks back to).</summary>
    public const float StartScale = 0.8f;

    /// <summary>Fades the scrim behind the panel.</summary>
    public readonly TweenAlpha alphaTween;

    /// <summary>Grows the panel.</summary>
    public readonly TweenScale scaleTween;

    /// <summary>Fades the panel and what it holds.</summary>
    public readonly TweenAlpha popalphaAnima;

    private readonly GameObject root;

    /// <summary>Called once each time the popup has gone inactive after closing.</summary>
    public Void_None_Delegate? Closed;

    private PopupTweens(GameObject root, TweenAlpha fade, TweenScale scale, TweenAlpha innerFade)
    {
        this.root = root;
        alphaTween = fade;
        scaleTween = scale;
        popalphaAnima = innerFade;
        scale.AddOnFinished(OnScaleFinished);
    }

    /// <summary>
    /// Puts the three tweens on a popup: the fade on <paramref name="scrim"/> (a widget), the growth and the
    /// inner fade on <paramref name="panel"/> (a widget holding the contents). All rest at their start: hidden.
    /// </summary>
    public static PopupTweens Attach(GameObject root, UIWidget scrim, UIWidget panel)
    {
        var fade = scrim.GameObject.AddComponent<TweenAlpha>();
        Idle(fade, 0f, 1f, FadeTime, Ease.Linear);
        var scale = panel.GameObject.AddComponent<TweenScale>();
        scale.from = new Vector3(StartScale, StartScale, 1f);
        scale.to = Vector3.One;
        scale.duration = ScaleTime;
        scale.ease = Ease.OutBack;
        scale.Enabled = false;
        scale.Sample(0f);
        var inner = panel.GameObject.AddComponent<TweenAlpha>();
        Idle(inner, 0f, 1f, InnerFadeTime, Ease.Linear);
        return new PopupTweens(root, fade, scale, inner);
    }

    private static void Idle(TweenAlpha tween, float from, float to, float duration, Ease ease)
    {
        tween.from = from;
        tween.to = to;
        tween.duration = duration;
        tween.ease = ease;
        tween.Enabled = false;
        tween.Sample(0f);
    }

    /// <summary>True from opening until the popup has gone inactive after closing.</summary>
    public bool IsShown => root.ActiveSelf;

    /// <summary>True while the popup is closing (its tweens run back).</summary>
    public bool IsClosing => root.ActiveSelf && !scaleTween.IsForward;

    /// <summary>Activates the popup and plays the tweens forward, the contents' fade from its start.</summary>
    public void PlayForward()
    {
        root.SetActive(true);
        popalphaAnima.PlayForward();
        popalphaAnima.ResetToBeginning();
        alphaTween.PlayForward();
        scaleTween.PlayForward();
    }

    /// <summary>Plays the tweens back; the popup goes inactive when the panel has shrunk back.</summary>
    public void PlayReverse()
    {
        alphaTween.PlayReverse();
        scaleTween.PlayReverse();
        popalphaAnima.PlayReverse();
    }

    /// <summary>Hides the popup at once, at rest for its next opening.</summary>
    public void HideNow()
    {
        alphaTween.Enabled = false;
        scaleTween.Enabled = false;
        popalphaAnima.Enabled = false;
        alphaTween.Sample(0f);
        scaleTween.Sample(0f);
        popalphaAnima.Sample(0f);
        root.SetActive(false);
    }

    private void OnScaleFinished(bool forward)
    {
        if (forward) return;
        root.SetActive(false);
        Closed?.Invoke();
    }
}
