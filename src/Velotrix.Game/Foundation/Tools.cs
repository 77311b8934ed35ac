using System.Collections;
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

    /// <summary>Rounding slack of summed frame times when deciding that a step has ended.</summary>
    private const float StepTolerance = 1e-4f;

    private static readonly Dictionary<Transform, Coroutine> runningWiggles = new();

    static Tools() => GameStatics.Register(static () => runningWiggles.Clear());

    /// <summary>The quadratic Bézier point (1 − f)²·start + 2(1 − f)f·middle + f²·end.</summary>
    public static Vector3 GetBezierPoint(Vector3 start, Vector3 middle, Vector3 end, float factor)
    {
        float u = 1f - factor;
        return u * u * start + 2f * u * factor * middle + factor * factor * end;
    }

    /// <summary>
    /// Moves a number linearly from <paramref name="CurValue"/> to <paramref name="TarSliderValue"/> over
    /// <paramref name="timefill"/> seconds of game time, handing every value to <paramref name="callback"/>.
    /// </summary>
    public static void TimeValueLinerChange(Void_Float_Delegate callback, float CurValue, float TarSliderValue, float timefill)
    {
        var handler = BasicCoroutineHandler.Instance;
        if (timefill <= 0f || handler == null || !handler.IsActiveAndEnabled)
        {
            callback(TarSliderValue);
            return;
        }
        handler.UpdateForSeconds(timefill, t => callback(MathUtil.LerpUnclamped(CurValue, TarSliderValue, t / timefill)), null);
    }

    /// <summary>The "not possible" wiggle of a button the player tapped while its action is unavailable.</summary>
    public static void ShowDisableAnima(GameObject button) => ShowDisableAnima(button.Transform);

    /// <summary>The "not possible" wiggle of a button, given by any of its components.</summary>
    public static void ShowDisableAnima(Component button) => ShowDisableAnima(button.Transform);

    private static void ShowDisableAnima(Transform button)
    {
        var handler = BasicCoroutineHandler.Instance;
        if (handler == null || !handler.IsActiveAndEnabled) return;
        if (runningWiggles.Remove(button, out var running)) handler.StopCoroutine(running);
        runningWiggles[button] = handler.StartCoroutine(Wiggle(button));
    }

    private static IEnumerator Wiggle(Transform button)
    {
        yield return new WaitForSeconds(WiggleDelay);
        // Time past the end of one step counts toward the next, so the wiggle keeps its length at any frame rate.
        float carried = 0f;
        foreach (var (angle, duration) in WiggleSteps)
        {
            if (!button.IsAlive) break;
            float from = MathUtil.WrapSigned(button.LocalEulerAngles.Z);
            float elapsed = carried;
            while (elapsed < duration - StepTolerance)
            {
                yield return null;
                if (!button.IsAlive) { runningWiggles.Remove(button); yield break; }
                elapsed += Time.DeltaTime;
                SetScreenAngle(button, MathUtil.LerpUnclamped(from, angle, MathF.Min(1f, elapsed / duration)));
            }
            SetScreenAngle(button, angle);
            carried = MathF.Max(0f, elapsed - duration);
        }
        runningWiggles.Remove(button);
    }

    private static void SetScreenAngle(Transform t, float degrees)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, degrees);
    }
}
