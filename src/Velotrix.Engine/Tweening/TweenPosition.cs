using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Tweens the object's local position (or world position with <see cref="worldSpace"/>).</summary>
public sealed class TweenPosition : TweenComponent
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    /// <summary>The position the tween drives.</summary>
    public Vector3 Value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    protected override void OnSample(float easedShare, bool isFinished) => Value = Vector3.Lerp(from, to, easedShare);
}
