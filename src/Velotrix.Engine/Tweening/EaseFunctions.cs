namespace Velotrix.Engine;

/// <summary>Evaluates the <see cref="Ease"/> curves; progress 0 maps to 0 and 1 to 1 (back eases overshoot in between).</summary>
public static class EaseFunctions
{
    static EaseFunctions() => GameLoop.EngineReset += () => WithoutOvershoot = false;

    /// <summary>
    /// When set, the back eases run as the cubic eases of the same direction: nothing grows past its end and
    /// springs back. A game sets it for players who ask for less motion; it applies to tweens already built.
    /// </summary>
    public static bool WithoutOvershoot { get; set; }

    // The classic back-ease constant: about a 10 % overshoot.
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased share of the change at progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (WithoutOvershoot) ease = WithoutBack(ease);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow3(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f;
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            default: return t;
        }
    }

    private static Ease WithoutBack(Ease ease) => ease switch
    {
        Ease.InBack => Ease.InCubic,
        Ease.OutBack => Ease.OutCubic,
        _ => ease,
    };

    private static float Pow2(float v) => v * v;
    private static float Pow3(float v) => v * v * v;
}
