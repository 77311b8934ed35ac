/*
 * Drives one property of a transform from the value it has at first play to a given end. Setup
 * stores the request without reading the transform; OnStartup captures the start for the chosen
 * channel, and Apply writes the blended value on each step. Position and scale blend as vectors,
 * while rotations go through RotationAt, where the rotate mode picks the path.
 */
using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Moves, scales or turns a transform; its start is read when it first plays, so chained steps follow on.</summary>
public sealed class TransformTween : Tween
{
    private Transform? transform;
    private TransformChannel channel;
    private RotateMode rotateMode;
    private Vector3 end;
    // Which axes of the end vector count (the rest keep their start value): bit 0 = X, 1 = Y, 2 = Z.
    private int axisMask = AllAxes;
    private Vector3 fromVector;
    private Vector3 toVector;
    private Quaternion fromRotation;
    private Quaternion toRotation;

    internal const int AllAxes = 0b111;

    internal void Setup(Transform t, TransformChannel what, Vector3 endValue, float seconds, int axes = AllAxes, RotateMode mode = RotateMode.Fast)
    {
        transform = t;
        target = t;
        channel = what;
        end = endValue;
        axisMask = axes;
        rotateMode = mode;
        duration = seconds;
    }

    protected override void OnStartup()
    {
        var t = transform!;
        switch (channel)
        {
            case TransformChannel.Position: StartVector(t.Position); break;
            case TransformChannel.LocalPosition: StartVector(t.LocalPosition); break;
            case TransformChannel.LocalScale: StartVector(t.LocalScale); break;
            case TransformChannel.Rotation: StartRotation(t.Rotation, t.EulerAngles); break;
            case TransformChannel.LocalRotation: StartRotation(t.LocalRotation, t.LocalEulerAngles); break;
        }
    }

    private void StartVector(Vector3 current)
    {
        fromVector = current;
        // Mask 0b010 with end (0, 5, 0) from (1, 2, 3) gives (1, 5, 3). Apply writes the whole
        // vector, so unmasked axes are held at their start values while this plays.
        toVector = new Vector3(
            (axisMask & 1) != 0 ? end.X : current.X,
            (axisMask & 2) != 0 ? end.Y : current.Y,
            (axisMask & 4) != 0 ? end.Z : current.Z);
    }

    /// <summary>
    /// Keeps both quaternion and Euler forms, since each mode reads different ones; the axis mask
    /// plays no part here.
    /// </summary>
    private void StartRotation(Quaternion current, Vector3 currentEuler)
    {
        fromRotation = current;
        fromVector = currentEuler;
        toVector = end;
        toRotation = MathUtil.FromEuler(end);
    }

    /// <summary>
    /// The share isn't clamped, so an overshooting ease passes the end: 0 to 10 at share 1.1 gives
    /// 11.
    /// </summary>
    protected override void Apply(float easedShare)
    {
        var t = transform!;
        switch (channel)
        {
            case TransformChannel.Position: t.Position = Vector3.Lerp(fromVector, toVector, easedShare); break;
            case TransformChannel.LocalPosition: t.LocalPosition = Vector3.Lerp(fromVector, toVector, easedShare); break;
            case TransformChannel.LocalScale: t.LocalScale = Vector3.Lerp(fromVector, toVector, easedShare); break;
            case TransformChannel.Rotation: t.Rotation = RotationAt(easedShare); break;
            case TransformChannel.LocalRotation: t.LocalRotation = RotationAt(easedShare); break;
        }
    }

    /// <summary>
    /// From 0 to 720 degrees about one axis, FastBeyond360 turns twice, while the default slerp
    /// takes the short way and ends where it began. LocalAxisAdd treats the end as an amount to add
    /// about the starting local axes: 90 at share 0.5 adds 45.
    /// </summary>
    private Quaternion RotationAt(float share) => rotateMode switch
    {
        RotateMode.FastBeyond360 => MathUtil.FromEuler(Vector3.Lerp(fromVector, toVector, share)),
        RotateMode.LocalAxisAdd => fromRotation * MathUtil.FromEuler(end * share),
        _ => Quaternion.Normalize(Quaternion.Slerp(fromRotation, toRotation, share)),
    };

    internal override void ResetState()
    {
        base.ResetState();
        transform = null;
        axisMask = AllAxes;
        rotateMode = RotateMode.Fast;
    }

    internal override void ReturnToPool() => TweenPool<TransformTween>.Return(this);
}
