/*
 * Carries one typed value from a start to an end and hands each interpolated result to a setter.
 * Setup fills a pooled instance, OnStartup may replace the start with a live reading, and Apply
 * then interpolates and calls the setter. ResetState clears the instance for its next use, and
 * ReturnToPool files it under its own value type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velotrix.Engine;

/// <summary>Tweens a value of type float, Vector2, Vector3, Vector4, Quaternion or Color through a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    /// <summary>
    /// Null when the start value was given up front, as Tweens.Value does; OnStartup then leaves
    /// the start alone.
    /// </summary>
    private Func<T>? getter;
    private Action<T>? setter;
    private T from;
    private T to;

    /// <summary>The value the tween started from.</summary>
    public T StartValue => from;

    /// <summary>The value the tween ends at.</summary>
    public T EndValue => to;

    /// <summary>
    /// Must list the same types as the branches of Lerp; Tweens checks it before taking an instance
    /// from the pool.
    /// </summary>
    internal static bool IsSupported =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) ||
        typeof(T) == typeof(Vector4) || typeof(T) == typeof(Quaternion) || typeof(T) == typeof(Color);

    internal void Setup(Func<T>? getFrom, T start, T end, Action<T> set, float seconds)
    {
        getter = getFrom;
        from = start;
        to = end;
        setter = set;
        duration = seconds;
    }

    protected override void OnStartup()
    {
        // Read here and not in Setup, so a delayed tween starts from the value current when it
        // begins.
        if (getter != null) from = getter();
    }

    protected override void Apply(float easedShare) => setter?.Invoke(Lerp(from, to, easedShare));

    internal override void ResetState()
    {
        base.ResetState();
        // Dropping the delegates keeps a pooled tween from holding on to whatever they captured.
        getter = null;
        setter = null;
        from = default;
        to = default;
    }

    internal override void ReturnToPool() => TweenPool<ValueTween<T>>.Return(this);

    /// <summary>Unclamped interpolation, so back eases overshoot; the type tests fold away when compiled.</summary>
    private static T Lerp(T a, T b, float t)
    {
        if (typeof(T) == typeof(float))
        {
            // Reinterprets the bits without boxing, valid only because the test above proved T is
            // float. From 0 to 10, a share of 1.1 gives 11.
            float fa = Unsafe.As<T, float>(ref a);
            float r = fa + (Unsafe.As<T, float>(ref b) - fa) * t;
            return Unsafe.As<float, T>(ref r);
        }
        if (typeof(T) == typeof(Vector2))
        {
            var r = Vector2.Lerp(Unsafe.As<T, Vector2>(ref a), Unsafe.As<T, Vector2>(ref b), t);
            return Unsafe.As<Vector2, T>(ref r);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var r = Vector3.Lerp(Unsafe.As<T, Vector3>(ref a), Unsafe.As<T, Vector3>(ref b), t);
            return Unsafe.As<Vector3, T>(ref r);
        }
        if (typeof(T) == typeof(Vector4))
        {
            var r = Vector4.Lerp(Unsafe.As<T, Vector4>(ref a), Unsafe.As<T, Vector4>(ref b), t);
            return Unsafe.As<Vector4, T>(ref r);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            var r = Quaternion.Slerp(Unsafe.As<T, Quaternion>(ref a), Unsafe.As<T, Quaternion>(ref b), t);
            return Unsafe.As<Quaternion, T>(ref r);
        }
        if (typeof(T) == typeof(Color))
        {
            var ca = Unsafe.As<T, Color>(ref a);
            var cb = Unsafe.As<T, Color>(ref b);
            var r = new Color(ca.R + (cb.R - ca.R) * t, ca.G + (cb.G - ca.G) * t, ca.B + (cb.B - ca.B) * t, ca.A + (cb.A - ca.A) * t);
            return Unsafe.As<Color, T>(ref r);
        }
        throw new NotSupportedException($"Tweens cannot interpolate {typeof(T).Name}");
    }
}
