using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Tweens the object's local rotation through Euler angles (degrees), so 0 to 360 turns once.</summary>
public sealed class TweenRotation : TweenComponent
{
    public Vector3 from;
    public Vector3 to;

    protected override void OnSample(float easedShare, bool isFinished) =>
        Transform.LocalRotation = MathUtil.FromEuler(Vector3.Lerp(from, to, easedShare));
}
