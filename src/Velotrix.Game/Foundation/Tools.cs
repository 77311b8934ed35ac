using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Small helpers the screens and the race camera share.</summary>
public static class Tools
{
    /// <summary>Pause before the "not possible" wiggle starts, in seconds.</summary>
    private const float WiggleDelay = 0.1f;

    /// <summary>The wiggle's steps: target angle about the screen axis (degrees) and duration (seconds), each linear.</summary>
    private static readonly (float Angle, float Duration)[] WiggleSteps =
    {
        (5f, 0.05f),
        (-5f, 0.1f),
        (3f, 0.1f),
        (0f, 0.05f),
    };

    /// <summary>The quadratic Bézier point (1 − f)²·start + 2(1 − f)f·middle + f²·end.</summary>
    public static Vector3 GetBezierPoint(Vector3 start, Vector3 middle, Vector3 end, float factor)
    {
        float u = 1f - factor;
        return u * u * start + 2f * u * factor * middle + factor * factor * end;
    }

    /// <summary>
    /// Moves a number linearly from <paramref name="CurValue"/> to <paramref name="TarSliderValue"/> over
    /// <paramref name="timefill"/> seconds of game time, handing every value to <paramref name="callback"/>;
    /// the tween disposes of itself when done.
    /// </summary>
    public static void TimeValueLinerChange(Void_Float_Delegate callback, float CurValue, float TarSliderValue, float timefill) =>
        Tweens.Float(CurValue, TarSliderValue, timefill, v => callback(v)).SetEase(Ease.Linear);

    /// <summary>The "not possible" wiggle of a button the player tapped while its action is unavailable.</summary>
    public static void ShowDisableAnima(GameObject button) => ShowDisableAnima(button.Transform);

    /// <summary>The "not possible" wiggle of a button, given by any of its components.</summary>
    public static void ShowDisableAnima(Component button) => ShowDisableAnima(button.Transform);

    private static void ShowDisableAnima(Transform button)
    {
        Tweens.Kill(button);
        var wiggle = Tweens.Sequence().AppendInterval(WiggleDelay);
        foreach (var (angle, duration) in WiggleSteps)
            wiggle.Append(button.TweenLocalRotate(new Vector3(0f, 0f, angle), duration).SetEase(Ease.Linear));
        wiggle.SetTarget(button);
    }
}
