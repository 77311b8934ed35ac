using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One flying reward gem of the effects' pool: it flies from a prize to a gem counter in one of two styles, then
/// vanishes. A gem asked to fly again while in the air starts its new flight from the beginning.
/// </summary>
public sealed class CoinItem : Behaviour
{
    // First style: a spin and one arc at the same time.
    public const float SpinTime = 0.5f;
    public const float SpinDegrees = 360f;
    public const float JumpTime = 0.7f;

    // New style: a burst out around the start, then a dash to the counter.
    public const float BurstTime = 0.5f;
    public const float BurstRadius = 130f;
    public const float DashMinTime = 0.2f;
    public const float DashMaxTime = 0.5f;

    // Vanishing on arrival.
    public const float VanishTime = 0.2f;
    public const float VanishScale = 1.8f;

    /// <summary>Where the flight ends, in the gem layer's space.</summary>
    public Vector3 endpos;

    /// <summary>The gem's picture.</summary>
    public UISprite? spwi;

    private Action? spinEnded;
    private Action? arrived;
    private Action? burstEnded;
    private Action? dashEnded;
    private Action? vanished;
    private Action<float>? setAlpha;
    private float dashTime;

    /// <summary>True from the start of a flight until the gem has vanished.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>Flights started on this gem so far.</summary>
    public int Flights { get; private set; }

    protected override void Awake()
    {
        spwi ??= GetComponent<UISprite>();
        spinEnded = PlayFlySound;
        arrived = Vanish;
        burstEnded = Dash;
        dashEnded = ArriveWithSound;
        vanished = Hide;
        setAlpha = SetAlpha;
    }

    /// <summary>
    /// First style: from <paramref name="start"/> spin a full turn (<paramref name="clockwise"/> or not) and sound
    /// when it ends, while jumping once to <paramref name="end"/> along an arc of <paramref name="jumpHeight"/>.
    /// </summary>
    public void FlyArc(Vector3 start, Vector3 end, float jumpHeight, bool clockwise)
    {
        Launch(start, end);
        Transform.TweenLocalRotate(new Vector3(0f, 0f, clockwise ? -SpinDegrees : SpinDegrees), ReducedMotion.FlightTime(SpinTime), RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).OnComplete(spinEnded!);
        Transform.TweenLocalJump(end, jumpHeight, 1, ReducedMotion.FlightTime(JumpTime)).SetEase(Ease.Linear).OnComplete(arrived!);
    }

    /// <summary>New style: burst out to <paramref name="burstTo"/>, then dash to <paramref name="end"/> in <paramref name="dashSeconds"/>, sound and vanish.</summary>
    public void FlyBurst(Vector3 start, Vector3 burstTo, Vector3 end, float dashSeconds)
    {
        Launch(start, end);
        dashTime = ReducedMotion.FlightTime(dashSeconds);
        Transform.TweenLocalMove(burstTo, ReducedMotion.FlightTime(BurstTime)).SetEase(Ease.OutCubic).OnComplete(burstEnded!);
    }

    private void Launch(Vector3 start, Vector3 end)
    {
        Transform.KillTweens();
        endpos = end;
        IsFlying = true;
        Flights++;
        GameObject.SetActive(true);
        Transform.LocalPosition = start;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        SetAlpha(1f);
    }

    private void Dash() => Transform.TweenLocalMove(endpos, dashTime).SetEase(Ease.InCubic).OnComplete(dashEnded!);

    private void ArriveWithSound()
    {
        PlayFlySound();
        Vanish();
    }

    private static void PlayFlySound() => AudioManager.Instance?.PlayFlyCoinSound();

    /// <summary>Grows and fades out, then hides.</summary>
    public void Vanish()
    {
        Transform.TweenScale(VanishScale, VanishTime).SetEase(Ease.OutSine);
        Tweens.Float(1f, 0f, VanishTime, setAlpha!).SetEase(Ease.OutSine).SetTarget(Transform).OnComplete(vanished!);
    }

    private void SetAlpha(float alpha)
    {
        if (spwi != null) spwi.Alpha = alpha;
    }

    /// <summary>Stops the flight and hides the gem.</summary>
    public void Hide()
    {
        Transform.KillTweens();
        IsFlying = false;
        GameObject.SetActive(false);
    }
}
