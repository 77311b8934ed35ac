using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Tweens of a transform: move, turn, scale, jump and shake. Each targets the transform, so it dies with it.</summary>
public static class TransformTweenExtensions
{
    // Shake defaults: shakes per second and how far (degrees) each swing may stray from straight back.
    public const float DefaultVibrato = 10f;
    public const float DefaultRandomness = 90f;

    /// <summary>Moves to a world position.</summary>
    public static TransformTween TweenMove(this Transform t, Vector3 to, float duration) =>
        Make(t, TransformChannel.Position, to, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static TransformTween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Make(t, TransformChannel.LocalPosition, to, duration);

    /// <summary>Moves the local X coordinate only.</summary>
    public static TransformTween TweenLocalMoveX(this Transform t, float to, float duration) =>
        Make(t, TransformChannel.LocalPosition, new Vector3(to, 0f, 0f), duration, 0b001);

    /// <summary>Moves the local Y coordinate only.</summary>
    public static TransformTween TweenLocalMoveY(this Transform t, float to, float duration) =>
        Make(t, TransformChannel.LocalPosition, new Vector3(0f, to, 0f), duration, 0b010);

    /// <summary>Moves the local Z coordinate only.</summary>
    public static TransformTween TweenLocalMoveZ(this Transform t, float to, float duration) =>
        Make(t, TransformChannel.LocalPosition, new Vector3(0f, 0f, to), duration, 0b100);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static TransformTween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(t, TransformChannel.Rotation, euler, duration, TransformTween.AllAxes, mode);

    /// <summary>Turns to local Euler angles (degrees); <see cref="RotateMode.LocalAxisAdd"/> adds them instead.</summary>
    public static TransformTween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(t, TransformChannel.LocalRotation, euler, duration, TransformTween.AllAxes, mode);

    /// <summary>Scales to a local scale.</summary>
    public static TransformTween TweenScale(this Transform t, Vector3 to, float duration) =>
        Make(t, TransformChannel.LocalScale, to, duration);

    /// <summary>Scales uniformly to <paramref name="to"/> on every axis.</summary>
    public static TransformTween TweenScale(this Transform t, float to, float duration) =>
        Make(t, TransformChannel.LocalScale, new Vector3(to), duration);

    /// <summary>Jumps to a world position along <paramref name="jumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static JumpTween TweenJump(this Transform t, Vector3 to, float jumpPower, int jumps, float duration)
    {
        var tween = Tweens.Start<JumpTween>();
        tween.Setup(t, false, to, jumpPower, jumps, duration);
        return tween;
    }

    /// <summary>Jumps to a local position (arcs along the parent's Y axis).</summary>
    public static JumpTween TweenLocalJump(this Transform t, Vector3 to, float jumpPower, int jumps, float duration)
    {
        var tween = Tweens.Start<JumpTween>();
        tween.Setup(t, true, to, jumpPower, jumps, duration);
        return tween;
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis, <paramref name="vibrato"/> swings a second.</summary>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, Vector3 strength, float vibrato = DefaultVibrato,
        float randomness = DefaultRandomness, bool fadeOut = true)
    {
        var tween = Tweens.Start<ShakeTween>();
        tween.Setup(t, false, duration, strength, vibrato, randomness, fadeOut);
        return tween;
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> in any direction.</summary>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, float strength, float vibrato = DefaultVibrato,
        float randomness = DefaultRandomness, bool fadeOut = true) =>
        TweenShakePosition(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about each axis.</summary>
    public static ShakeTween TweenShakeRotation(this Transform t, float duration, Vector3 strength, float vibrato = DefaultVibrato,
        float randomness = DefaultRandomness, bool fadeOut = true)
    {
        var tween = Tweens.Start<ShakeTween>();
        tween.Setup(t, true, duration, strength, vibrato, randomness, fadeOut);
        return tween;
    }

    /// <summary>Kills the running tweens of this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    private static TransformTween Make(Transform t, TransformChannel channel, Vector3 end, float duration,
        int axes = TransformTween.AllAxes, RotateMode mode = RotateMode.Fast)
    {
        var tween = Tweens.Start<TransformTween>();
        tween.Setup(t, channel, end, duration, axes, mode);
        return tween;
    }
}
