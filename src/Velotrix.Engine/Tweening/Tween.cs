namespace Velotrix.Engine;

/// <summary>
/// A running change of some value over time, driven by the frame loop. Configure it with the fluent
/// settings of <see cref="TweenSettings"/> right after creating it. A finished or killed tween goes back
/// to a pool and is reused: drop your reference once it completes or after you kill it
/// (or call <c>SetRecyclable(false)</c> to keep it).
/// </summary>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal Ease ease = Tweens.DefaultEase;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;
    internal bool recyclable = true;
    internal object? target;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onKill;

    /// <summary>The sequence that drives this tween; null for a tween the runner drives itself.</summary>
    internal Sequence? parent;
    internal bool inRunner;
    internal bool killed;
    // Waiting in the pool: a stale reference sees a dead tween until the tween is handed out again.
    internal bool pooled;
    internal bool paused;
    internal bool started;
    internal bool completed;
    private float elapsed;
    private float position;
    private int lastLoop;

    /// <summary>The object this tween animates (a transform, a component or anything set with SetTarget).</summary>
    public object? Target => target;

    /// <summary>True until the tween is killed or has completed.</summary>
    public bool IsActive => !killed && !pooled && !(completed && parent == null);

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;

    /// <summary>True once every loop has played to the end.</summary>
    public bool IsComplete => completed;

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed => position;

    /// <summary>Length of one loop, or of all loops (infinite for endless loops).</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return duration;
        return loops < 0 ? float.PositiveInfinity : duration * loops;
    }

    /// <summary>Stops the tween where it is (or at its end, firing its completion, when <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (killed || pooled || parent != null) return;
        if (complete && !completed && loops >= 0) GoTo(Duration(), true);
        KillNow();
    }

    /// <summary>Jumps to the end of the last loop, fires the completion and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => paused = false;

    internal void KillNow()
    {
        if (killed) return;
        killed = true;
        TweenRunner.Guard(onKill, "OnKill");
    }

    /// <summary>Runner step: counts down the delay, then plays.</summary>
    internal void Advance(float dt)
    {
        if (paused || killed) return;
        elapsed += dt;
        if (elapsed < delay) return;
        GoTo(elapsed - delay, true);
    }

    /// <summary>Sets the tween to a moment of its timeline (delay excluded), applying the value and firing callbacks.</summary>
    internal void GoTo(float time, bool fireCallbacks)
    {
        if (!started)
        {
            started = true;
            OnStartup();
        }
        position = time;
        bool done = false;
        int loop;
        float t;
        if (duration <= 0f)
        {
            loop = loops > 0 ? loops - 1 : 0;
            t = 1f;
            done = true;
        }
        else if (loops >= 0 && time >= duration * loops)
        {
            loop = loops - 1;
            t = 1f;
            done = true;
        }
        else
        {
            loop = (int)(time / duration);
            t = (time - loop * duration) / duration;
            if (loops >= 0 && loop >= loops) { loop = loops - 1; t = 1f; }
        }

        if (loop > lastLoop)
        {
            // Finish the round that just ended so its end value (and a sequence's last callbacks) is seen.
            ApplyLoop(lastLoop, 1f);
            if (fireCallbacks) TweenRunner.Guard(onStepComplete, "OnStepComplete");
            if (loopType == LoopType.Restart) OnLoopRestart();
        }
        lastLoop = loop;
        ApplyLoop(loop, t);
        if (fireCallbacks) TweenRunner.Guard(onUpdate, "OnUpdate");

        if (done && !completed)
        {
            completed = true;
            if (fireCallbacks)
            {
                TweenRunner.Guard(onStepComplete, "OnStepComplete");
                TweenRunner.Guard(onComplete, "OnComplete");
            }
        }
        else if (!done) completed = false;
    }

    private void ApplyLoop(int loop, float t)
    {
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        Apply(EaseFunctions.Evaluate(ease, backwards ? 1f - t : t));
    }

    /// <summary>Puts the tween back to its start inside a sequence that restarts, so it plays and completes again.</summary>
    internal void Rewind()
    {
        if (started) ApplyLoop(0, 0f);
        lastLoop = 0;
        position = 0f;
        completed = false;
        OnRewind();
    }

    /// <summary>Reads the start values once, when the tween first plays.</summary>
    protected abstract void OnStartup();

    /// <summary>Applies the value at an eased share of the change (may leave 0..1 for back eases).</summary>
    protected abstract void Apply(float easedShare);

    /// <summary>A restart loop begins: sequences rewind their content.</summary>
    protected virtual void OnLoopRestart() { }

    protected virtual void OnRewind() { }

    /// <summary>Clears every setting before the tween goes back to its pool.</summary>
    internal virtual void ResetState()
    {
        duration = 0f;
        delay = 0f;
        ease = Tweens.DefaultEase;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = false;
        recyclable = true;
        target = null;
        onComplete = null;
        onUpdate = null;
        onStepComplete = null;
        onKill = null;
        parent = null;
        inRunner = false;
        killed = false;
        paused = false;
        started = false;
        completed = false;
        elapsed = 0f;
        position = 0f;
        lastLoop = 0;
    }

    /// <summary>Puts the tween into its own type's pool.</summary>
    internal abstract void ReturnToPool();

    /// <summary>True when the tween's target (or an object its content animates) was destroyed.</summary>
    internal virtual bool HasDeadTarget() => TweenRunner.IsDead(target);

    /// <summary>True when this tween (or any tween it contains) animates <paramref name="match"/>.</summary>
    internal virtual bool Targets(object match) => TweenRunner.Matches(target, match);
}
