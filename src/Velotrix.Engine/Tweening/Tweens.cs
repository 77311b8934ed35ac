namespace Velotrix.Engine;

/// <summary>Starts value tweens and sequences, and kills running tweens by target.</summary>
public static class Tweens
{
    /// <summary>Ease of a new tween until it is given one (sequences start linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Seed of the shake randomness after every engine reset, so runs repeat.</summary>
    public const int DefaultRandomSeed = 12345;

    /// <summary>Random draws of shakes; replace it to seed differently.</summary>
    public static Random Random { get; set; } = new(DefaultRandomSeed);

    /// <summary>Running tweens (sequence content not counted).</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    /// <summary>Tweens a value from what <paramref name="getter"/> returns when it starts to <paramref name="end"/>.</summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration) where T : struct
    {
        var t = NewValue<T>();
        t.Setup(getter, default, end, setter, duration);
        return t;
    }

    /// <summary>Tweens a value between two given ends, passing every value to <paramref name="onUpdate"/>.</summary>
    public static ValueTween<T> Value<T>(T from, T to, float duration, Action<T> onUpdate) where T : struct
    {
        var t = NewValue<T>();
        t.Setup(null, from, to, onUpdate, duration);
        return t;
    }

    /// <summary>Tweens a number between two ends, passing every value to <paramref name="onUpdate"/>.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onUpdate) =>
        Value(from, to, duration, onUpdate);

    /// <summary>An empty sequence to fill with Append, Join, Insert, AppendInterval and AppendCallback.</summary>
    public static Sequence Sequence()
    {
        var s = TweenPool<Sequence>.Get();
        s.ease = Ease.Linear;
        TweenRunner.Add(s);
        return s;
    }

    /// <summary>Kills every running tween that animates <paramref name="target"/> (for an object, also its components' tweens, and sequences holding such tweens); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Kill(target, complete);

    /// <summary>Kills every running tween.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>True while a running tween animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => TweenRunner.IsTweening(target);

    internal static T Start<T>() where T : Tween, new()
    {
        var t = TweenPool<T>.Get();
        TweenRunner.Add(t);
        return t;
    }

    private static ValueTween<T> NewValue<T>() where T : struct
    {
        if (!ValueTween<T>.IsSupported) throw new NotSupportedException($"Tweens cannot interpolate {typeof(T).Name}");
        return Start<ValueTween<T>>();
    }

    internal static void ResetRandom() => Random = new Random(DefaultRandomSeed);
}
