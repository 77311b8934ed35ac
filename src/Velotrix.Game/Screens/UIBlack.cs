using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The fade to black after an advert: the screen goes black with a rider on a bike fading in, then both fade
/// away and the screen change waiting behind it goes on. Nothing can be pressed meanwhile and the back key is off.
/// </summary>
public sealed class UIBlack : Behaviour
{
    /// <summary>Seconds of each half of the fade (to black, and back).</summary>
    public const float FadeTime = 0.4f;

    public const int Depth = 90;

    private static readonly Vector2 RiderPictureAt = new(0f, 20f);
    private static readonly Vector2 RiderOnBikeAt = new(-4f, 108f);

    /// <summary>Degrees the rider leans over the handlebar (negative: forward, the way the bike goes).</summary>
    private const float RiderLean = -14f;
    private static readonly (Vector2 At, float Width)[] Streaks =
    {
        (new Vector2(-175f, 40f), 120f),
        (new Vector2(-195f, -10f), 160f),
        (new Vector2(-165f, -60f), 100f),
    };

    /// <summary>Runs once when the fade has come back from black.</summary>
    public Void_None_Delegate? completeCallback;

    /// <summary>Takes every press while the fade plays.</summary>
    public UIInputBlocker ColliderBG = null!;

    /// <summary>The black's fade.</summary>
    public TweenAlpha bgAlphaAnima = null!;

    /// <summary>The rider picture's fade.</summary>
    public TweenAlpha PlayerAnuma = null!;

    /// <summary>Builds the fade under a canvas object, hidden.</summary>
    public static UIBlack Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIBlack), canvas);
        var screen = root.AddComponent<UIBlack>();

        var black = HudWidgets.Sprite("Black", root.Transform, "UI_white", Vector2.Zero, Depth, Vector2.One);
        black.Color = Color.Black;
        var stretch = black.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        screen.ColliderBG = black.GameObject.AddComponent<UIInputBlocker>();
        screen.bgAlphaAnima = Fade(black.GameObject);
        screen.bgAlphaAnima.AddOnFinished(screen.OnBlackFinished);

        var picture = HudWidgets.Widget<UIWidget>("Player", root.Transform, RiderPictureAt, Vector2.Zero);
        for (int i = 0; i < Streaks.Length; i++)
            HudWidgets.Sprite("Streak", picture.Transform, BlackSprites.Streak, Streaks[i].At, Depth + 1, new Vector2(Streaks[i].Width, 12f));
        HudWidgets.Sprite("Bike", picture.Transform, BlackSprites.Bike, Vector2.Zero, Depth + 1);
        var rider = HudWidgets.Sprite("Rider", picture.Transform, BlackSprites.Rider, RiderOnBikeAt, Depth + 1);
        rider.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, RiderLean);
        screen.PlayerAnuma = Fade(picture.GameObject);

        root.SetActive(false);
        return screen;
    }

    private static TweenAlpha Fade(GameObject go)
    {
        var fade = go.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = FadeTime;
        fade.Enabled = false;
        fade.Sample(0f);
        return fade;
    }

    /// <summary>True from the start of the fade until its callback has run.</summary>
    public bool IsPlaying => GameObject.ActiveSelf;

    /// <summary>
    /// Fades to black and back with the back key off, then calls <paramref name="callback"/> once. Asked again
    /// while fading, it turns back to black and both callbacks run at the end, in order.
    /// </summary>
    public void PlayBlack(Void_None_Delegate? callback)
    {
        if (IsPlaying) completeCallback += callback;
        else completeCallback = callback;
        GameObject.SetActive(true);
        bgAlphaAnima.PlayForward();
        PlayerAnuma.PlayForward();
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = false;
    }

    private void OnBlackFinished(bool forward)
    {
        if (forward)
        {
            // The picture may be a frame behind the black; both turn back from full.
            PlayerAnuma.Sample(1f);
            bgAlphaAnima.PlayReverse();
            PlayerAnuma.PlayReverse();
            return;
        }
        GameObject.SetActive(false);
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = true;
        var callback = completeCallback;
        completeCallback = null;
        callback?.Invoke();
    }
}
