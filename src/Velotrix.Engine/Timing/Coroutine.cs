/*
 * Runs timed sequences written as iterators. The scheduler advances a sequence until it yields,
 * stores on the Coroutine what it waits for, and resumes it in a later phase once that wait is
 * met. GameLoop drives the phases in each frame: the fixed phase inside every physics step, the
 * frame phase after the update callbacks, the end-of-frame phase after drawing. Sequences run in
 * the order they were started, and ones that have finished leave the list only after the outermost
 * phase ends.
 */
using System.Collections;

namespace Velotrix.Engine;

/// <summary>A running timed sequence: a C# iterator whose yields say what to wait for.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, Frame, Seconds, RealSeconds, EndOfFrame, FixedStep, Until, While, Other }

    internal readonly Behaviour Owner;
    /// <summary>
    /// The innermost nested iterator is on top and is the only one advanced; those below wait for
    /// it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    /// <summary>
    /// Read against scaled time for Seconds and unscaled time for RealSeconds, so it means nothing
    /// without Kind.
    /// </summary>
    internal double ResumeAt;
    internal int YieldFrame;
    internal long YieldStep;
    internal bool YieldedAtEndOfFrame;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;

    public bool Finished { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>
    /// Only marks the sequence; the scheduler drops it from its list later. This may be called from
    /// inside the sequence's own MoveNext, which is why Advance checks Finished right after that
    /// call.
    /// </summary>
    internal void Stop()
    {
        Finished = true;
        Stack.Clear();
        Condition = null;
    }
}

/// <summary>Resumes the timed sequences of one scene in the frame phases their yields ask for.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    private int inPhase;

    public int Count => running.Count;

    /// <summary>Names each unfinished sequence by its owner's type and the routine it is in now.</summary>
    public void Describe(List<string> into)
    {
        foreach (var co in running)
            if (!co.Finished) into.Add(co.Owner.GetType().Name + " " + (co.Stack.Count > 0 ? co.Stack.Peek().GetType().Name : "?"));
    }

    public void Start(Coroutine co)
    {
        // The first segment runs at once, as a direct call would.
        Advance(co, false);
        if (!co.Finished) running.Add(co);
    }

    public void RunFramePhase() => RunPhase(Phase.Frame);
    public void RunEndOfFramePhase() => RunPhase(Phase.EndOfFrame);
    public void RunFixedPhase() => RunPhase(Phase.Fixed);

    private enum Phase { Frame, EndOfFrame, Fixed }

    private void RunPhase(Phase phase)
    {
        inPhase++;
        // Sequences started during this phase are appended past this count, so they are not
        // resumed in the same pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.Finished) continue;
            if (!IsReady(co, phase)) continue;
            Advance(co, phase == Phase.EndOfFrame);
        }
        inPhase--;
        if (inPhase == 0) running.RemoveAll(static c => c.Finished);
    }

    private static bool IsReady(Coroutine co, Phase phase)
    {
        int frame = Time.FrameCount;
        switch (co.Kind)
        {
            case Coroutine.WaitKind.None:
            case Coroutine.WaitKind.Frame:
                return phase == Phase.Frame && frame > co.YieldFrame;
            case Coroutine.WaitKind.Seconds:
                // The tolerance absorbs rounding in the summed frame times: with ResumeAt 2.5, a
                // clock at 2.49999995 counts as due instead of costing one more frame. A wait of 0
                // seconds still lasts until the next frame.
                return phase == Phase.Frame && frame > co.YieldFrame && Time.TimeAsDouble >= co.ResumeAt - 1e-7;
            case Coroutine.WaitKind.RealSeconds:
                return phase == Phase.Frame && frame > co.YieldFrame && Time.UnscaledTimeAsDouble >= co.ResumeAt - 1e-7;
            case Coroutine.WaitKind.EndOfFrame:
                // A yield made during frame 10's update resumes at the end of frame 10; one made
                // in that end-of-frame phase waits for frame 11.
                return phase == Phase.EndOfFrame && (frame > co.YieldFrame || !co.YieldedAtEndOfFrame);
            case Coroutine.WaitKind.FixedStep:
                // The step count rises before the fixed phase runs. A yield from a step callback
                // at count 5 resumes in that same step at 6, while a yield made in the phase
                // itself at 6 waits for 7.
                return phase == Phase.Fixed && Time.FixedStepCount > co.YieldStep;
            case Coroutine.WaitKind.Until:
                return phase == Phase.Frame && frame > co.YieldFrame && co.Condition!();
            case Coroutine.WaitKind.While:
                return phase == Phase.Frame && frame > co.YieldFrame && !co.Condition!();
            case Coroutine.WaitKind.Other:
                // With no frame check, a waiter listed after the awaited sequence can resume in
                // the very pass that finishes it.
                return phase == Phase.Frame && (co.Awaited == null || co.Awaited.Finished);
            default:
                return false;
        }
    }

    private static void Advance(Coroutine co, bool atEndOfFrame)
    {
        while (!co.Finished && co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Timed sequence of {co.Owner.GetType().Name} on '{(co.Owner.IsAlive ? co.Owner.GameObject.Name : "?")}' failed: {e}");
                co.Stop();
                if (GameLoop.RethrowComponentErrors) throw;
                break;
            }
            if (co.Finished) break;
            if (!moved)
            {
                // The outer iterator continues at once, without losing a frame.
                co.Stack.Pop();
                continue;
            }
            var y = top.Current;
            co.YieldFrame = Time.FrameCount;
            co.YieldStep = Time.FixedStepCount;
            co.YieldedAtEndOfFrame = atEndOfFrame;
            co.Condition = null;
            co.Awaited = null;
            switch (y)
            {
                case null:
                    co.Kind = Coroutine.WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.Kind = Coroutine.WaitKind.Seconds;
                    co.ResumeAt = Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Kind = Coroutine.WaitKind.RealSeconds;
                    co.ResumeAt = Time.UnscaledTimeAsDouble + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Kind = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Kind = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    co.Kind = Coroutine.WaitKind.Until;
                    co.Condition = u.Condition;
                    return;
                case WaitWhile w2:
                    co.Kind = Coroutine.WaitKind.While;
                    co.Condition = w2.Condition;
                    return;
                case Coroutine other:
                    co.Kind = Coroutine.WaitKind.Other;
                    co.Awaited = other;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame.
                    co.Kind = Coroutine.WaitKind.Frame;
                    return;
            }
        }
        // Reached unfinished only when the last iterator ran out; stopped or failed sequences are
        // already marked.
        if (!co.Finished)
        {
            co.Finished = true;
            if (co.Owner.IsAlive) co.Owner.ForgetCoroutine(co);
        }
    }

    public void Clear()
    {
        foreach (var co in running) co.Stop();
        running.Clear();
    }
}
