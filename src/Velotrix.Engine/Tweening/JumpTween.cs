using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Carries a transform to a point along one or more arcs of a given height (a negative height dips).</summary>
public sealed class JumpTween : Tween
{
    // Peak of the unit arc 4 f (1 - f) is 1 at f = 0.5, so the arc reaches exactly the jump power.
    private const float ArcScale = 4f;

    private Transform? transform;
    private bool local;
    private Vector3 from;
    private Vector3 to;
    private float power;
    private int jumps;

    internal void Setup(Transform t, bool inLocalSpace, Vector3 endValue, float jumpPower, int jumpCount, float seconds)
    {
        transform = t;
        target = t;
        local = inLocalSpace;
        to = endValue;
        power = jumpPower;
        jumps = Math.Max(1, jumpCount);
        duration = seconds;
    }

    protected override void OnStartup() => from = local ? transform!.LocalPosition : transform!.Position;

    protected override void Apply(float easedShare)
    {
        var p = Vector3.Lerp(from, to, easedShare);
        float f = Math.Clamp(easedShare, 0f, 1f) * jumps;
        f -= MathF.Floor(f);
        p.Y += power * ArcScale * f * (1f - f);
        if (local) transform!.LocalPosition = p;
        else transform!.Position = p;
    }

    internal override void ResetState()
    {
        base.ResetState();
        transform = null;
    }

    internal override void ReturnToPool() => TweenPool<JumpTween>.Return(this);
}
