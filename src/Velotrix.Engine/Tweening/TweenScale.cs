/*
 * Animates an object's local scale: each sample interpolates between the two vectors by the eased
 * share and writes the result through Value.
 */
using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Tweens the object's local scale.</summary>
public sealed class TweenScale : TweenComponent
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    public Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    protected override void OnSample(float easedShare, bool isFinished) => Value = Vector3.Lerp(from, to, easedShare);
}
