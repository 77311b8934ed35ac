namespace Velotrix.Engine;

/// <summary>
/// A timeline of tweens, pauses and callbacks played as one tween: <see cref="Append"/> after the last
/// step, <see cref="Join"/> alongside it, <see cref="Insert"/> at a given time. Build it right after
/// creating it, before it first plays. Callbacks fire when the timeline passes them going forward.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Step> steps = new();
    private float cursor;
    private float lastStepStart;
    // Where the timeline was last applied; below zero before its first frame so steps at 0 fire.
    private float playhead = NotStarted;

    private const float NotStarted = -1f;

    private struct Step
    {
        public float At;
        public float Span;
        public Tween? Tween;
        public Action? Callback;
    }

    /// <summary>Adds a tween after everything appended so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        lastStepStart = cursor;
        AddStep(cursor, tween, null);
        cursor += SpanOf(tween);
        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended or joined one.</summary>
    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        AddStep(lastStepStart, tween, null);
        cursor = MathF.Max(cursor, lastStepStart + SpanOf(tween));
        return this;
    }

    /// <summary>Adds a tween starting <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!Adopt(tween)) return this;
        AddStep(MathF.Max(0f, at), tween, null);
        return this;
    }

    /// <summary>Adds a pause after everything appended so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CheckBuilding()) cursor += MathF.Max(0f, seconds);
        duration = MathF.Max(duration, cursor);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once the timeline reaches the end of what was appended so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (CheckBuilding()) AddStep(cursor, null, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        if (CheckBuilding()) AddStep(MathF.Max(0f, at), null, callback);
        return this;
    }

    private bool CheckBuilding()
    {
        if (!started && !killed) return true;
        Log.Warning("A sequence was changed after it started playing; the change is ignored");
        return false;
    }

    private bool Adopt(Tween tween)
    {
        if (!CheckBuilding()) return false;
        if (tween.parent != null || tween.killed || tween.started)
        {
            Log.Warning("A tween already playing or in another sequence cannot be added to a sequence");
            return false;
        }
        if (tween.loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays once");
            tween.loops = 1;
        }
        tween.parent = this;
        return true;
    }

    private void AddStep(float at, Tween? tween, Action? callback)
    {
        float span = tween == null ? 0f : SpanOf(tween);
        steps.Add(new Step { At = at, Span = span, Tween = tween, Callback = callback });
        duration = MathF.Max(duration, at + span);
    }

    private static float SpanOf(Tween t) => t.delay + t.Duration();

    protected override void OnStartup() => playhead = NotStarted;

    protected override void Apply(float easedShare)
    {
        float time = easedShare * duration;
        if (time >= playhead) PlayForward(time);
        else PlayBackward(time);
        playhead = time;
    }

    private void PlayForward(float time)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Tween == null)
            {
                if (step.At > playhead && step.At <= time) TweenRunner.Guard(step.Callback, "sequence callback");
                continue;
            }
            if (time < step.At || playhead >= step.At + step.Span && step.Tween.completed) continue;
            SetStep(step, time);
        }
    }

    private void PlayBackward(float time)
    {
        // Latest steps first, so where two steps drive one value the earlier one has the last word.
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var step = steps[i];
            if (step.Tween == null || !step.Tween.started) continue;
            if (playhead < step.At || time > step.At + step.Span) continue;
            SetStep(step, time);
        }
    }

    private static void SetStep(in Step step, float time)
    {
        var t = step.Tween!;
        if (TweenRunner.IsDead(t.target)) return;
        float local = Math.Clamp(time - step.At, 0f, step.Span) - t.delay;
        if (local < 0f)
        {
            if (t.started) t.GoTo(0f, false);
            return;
        }
        t.GoTo(local, true);
    }

    protected override void OnLoopRestart()
    {
        PlayBackward(0f);
        for (int i = 0; i < steps.Count; i++) steps[i].Tween?.Rewind();
        playhead = NotStarted;
    }

    protected override void OnRewind() => OnLoopRestart();

    internal override bool Targets(object match)
    {
        if (base.Targets(match)) return true;
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].Tween is { } t && t.Targets(match)) return true;
        return false;
    }

    internal override void ResetState()
    {
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].Tween is { } t) TweenRunner.Recycle(t);
        steps.Clear();
        cursor = 0f;
        lastStepStart = 0f;
        playhead = NotStarted;
        base.ResetState();
    }

    internal override void ReturnToPool() => TweenPool<Sequence>.Return(this);
}
