namespace Velotrix.Engine;

/// <summary>
/// A tween set on an object (screens use them for entry and exit animations): it plays while enabled,
/// forward from <c>from</c> to <c>to</c> or in reverse, and a <see cref="TweenStyle.Once"/> tween
/// disables itself at its end and calls <see cref="onFinished"/> with the direction it finished in.
/// </summary>
public abstract class TweenComponent : Behaviour
{
    /// <summary>Seconds from one end to the other; may be changed while playing.</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait after a reset before the first play moves anything.</summary>
    public float delay;

    public Ease ease = Ease.Linear;
    public TweenStyle style = TweenStyle.Once;

    /// <summary>Runs on unscaled time, so screen animations play while the game is paused.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Called when a Once tween reaches an end: true when it finished playing forward, false in reverse.</summary>
    public List<Action<bool>> onFinished = new();

    private float factor;
    private bool forward = true;
    private bool started;
    private float delayLeft;

    /// <summary>Where the tween is between its ends, 0 at <c>from</c> and 1 at <c>to</c>.</summary>
    public float Factor => factor;

    /// <summary>True when it plays (or last played) forward.</summary>
    public bool IsForward => forward;

    /// <summary>True while it is enabled on an active object, i.e. moving or waiting out its delay.</summary>
    public bool IsPlaying => IsActiveAndEnabled;

    /// <summary>Plays from the current point towards <c>to</c>.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays from the current point back towards <c>from</c>.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays in the given direction from where the tween is now.</summary>
    public void Play(bool playForward)
    {
        forward = playForward;
        Enabled = true;
    }

    /// <summary>Turns round.</summary>
    public void Toggle() => Play(!forward);

    /// <summary>Goes back to the start of the current direction (from, or to when reversing) and re-arms the delay.</summary>
    public void ResetToBeginning()
    {
        started = false;
        factor = forward ? 0f : 1f;
        Sample(factor);
    }

    /// <summary>Replaces every finish callback by <paramref name="callback"/>.</summary>
    public void SetOnFinished(Action<bool> callback)
    {
        onFinished.Clear();
        onFinished.Add(callback);
    }

    public void AddOnFinished(Action<bool> callback) => onFinished.Add(callback);

    public void RemoveOnFinished(Action<bool> callback) => onFinished.Remove(callback);

    /// <summary>Shows the tween at a point between its ends (the ease applies) without playing.</summary>
    public void Sample(float at, bool isFinished = false)
    {
        factor = Math.Clamp(at, 0f, 1f);
        OnSample(EaseFunctions.Evaluate(ease, factor), isFinished);
    }

    protected override void OnEnable() => TweenComponentRunner.Add(this);

    protected override void OnDisable() => TweenComponentRunner.Remove(this);

    /// <summary>One frame of play; called by <see cref="TweenComponentRunner"/> while enabled on an active object.</summary>
    internal void Tick()
    {
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!started)
        {
            started = true;
            delayLeft = delay;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }

        float step = duration > 0f ? dt / duration : 1f;
        float next = factor + (forward ? step : -step);
        switch (style)
        {
            case TweenStyle.Loop:
                next -= MathF.Floor(next);
                break;
            case TweenStyle.PingPong:
                if (next > 1f) { next = 1f - (next - MathF.Floor(next)); forward = !forward; }
                else if (next < 0f) { next = -next; next -= MathF.Floor(next); forward = !forward; }
                break;
        }

        bool finished = style == TweenStyle.Once && (duration <= 0f || (forward ? next >= 1f : next <= 0f));
        Sample(next, finished);
        if (finished) Finish();
    }

    private void Finish()
    {
        // Disabled first, so a callback may play this tween again (a pulse that runs back).
        Enabled = false;
        bool finishedForward = forward;
        int count = onFinished.Count;
        for (int i = 0; i < count && i < onFinished.Count; i++)
        {
            try { onFinished[i](finishedForward); }
            catch (Exception e)
            {
                Log.Error($"{GetType().Name} on '{GameObject.Name}' failed in its finish callback: {e}");
                if (GameLoop.RethrowComponentErrors) throw;
            }
        }
    }

    /// <summary>Applies the eased share of the change from <c>from</c> to <c>to</c>.</summary>
    protected abstract void OnSample(float easedShare, bool isFinished);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        started = false;
    }
}
