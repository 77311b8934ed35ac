namespace Velotrix.Engine;

/// <summary>Tweens the opacity of the <see cref="IAlphaTarget"/> component on the same object (a widget or panel).</summary>
public sealed class TweenAlpha : TweenComponent
{
    public float from = 1f;
    public float to = 1f;

    private IAlphaTarget? alphaTarget;
    private bool warned;

    /// <summary>The opacity the tween drives; 0 when there is nothing to fade.</summary>
    public float Value
    {
        get => FindTarget()?.Alpha ?? 0f;
        set
        {
            var t = FindTarget();
            if (t != null) t.Alpha = value;
        }
    }

    protected override void OnSample(float easedShare, bool isFinished) => Value = from + (to - from) * easedShare;

    private IAlphaTarget? FindTarget()
    {
        if (alphaTarget != null && !(alphaTarget is Component { IsAlive: false })) return alphaTarget;
        alphaTarget = GetComponent<IAlphaTarget>();
        if (alphaTarget == null && !warned)
        {
            warned = true;
            Log.Warning($"TweenAlpha on '{GameObject.Name}' finds no widget to fade on its object");
        }
        return alphaTarget;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        alphaTarget = null;
        warned = false;
    }
}
