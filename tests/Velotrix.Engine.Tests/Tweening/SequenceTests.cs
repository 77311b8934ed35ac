/*
 * Tests how tweens are joined into a sequence: the order of steps and callbacks, looping, killing,
 * and memory use while running. Tests build a timeline, move the engine on with Step or Seconds
 * from TweenTestSupport, then compare transforms or recorded events with values worked out by
 * hand. The default frame is 0.125 seconds, and the durations are chosen as multiples of it, so
 * most expected values fall exactly on a frame.
 */
using System.Numerics;
using static Velotrix.Engine.Tests.TweenTestSupport;

namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public class SequenceTests
{
    private readonly List<string> events = new();

    public SequenceTests()
    {
        GameLoop.Reset();
        // Without this, an exception thrown inside a component could go by without failing the
        // test.
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    /// <summary>
    /// The time is read when the returned action runs, not when Note is called, so an event shows
    /// the frame in which it fired.
    /// </summary>
    private Action Note(string what) => () => events.Add($"{what}@{Time.GameTime:0.###}");

    /// <summary>
    /// The tween changes nothing; only its length and its completion matter to the timeline.
    /// </summary>
    private static ValueTween<float> Wait(float seconds) => Tweens.Float(0f, 1f, seconds, _ => { }).SetEase(Ease.Linear);

    /// <summary>
    /// The first step ends at 0.5 and the interval at 0.75. "second" and "joined" both start there
    /// and end at 1 and 1.25, so "end" waits for the longer one. InsertCallback takes a time from
    /// the start of the sequence, whatever was appended before it. "begin" sits at time 0 but fires
    /// in the first frame, hence 0.125.
    /// </summary>
    [Fact]
    public void StepsIntervalsAndCallbacksRunInTimelineOrder()
    {
        Tweens.Sequence()
            .AppendCallback(Note("begin"))
            .Append(Wait(0.5f).OnComplete(Note("first")))
            .AppendCallback(Note("after-first"))
            .AppendInterval(0.25f)
            .Append(Wait(0.25f).OnComplete(Note("second")))
            .Join(Wait(0.5f).OnComplete(Note("joined")))
            .AppendCallback(Note("end"))
            .InsertCallback(0.25f, Note("inserted"))
            .OnComplete(Note("sequence"));

        Seconds(2f);

        Assert.Equal(new[]
        {
            "begin@0.125", "inserted@0.25", "first@0.5", "after-first@0.5", "second@1", "joined@1.25", "end@1.25", "sequence@1.25",
        }, events);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ChainedMovesStartWhereThePreviousStepEnded()
    {
        // The disabled-button wiggle: a pause, then turns to +5, -5, +3 and back to 0 degrees.
        var button = new GameObject("button").Transform;
        // The turns end at 0.25, 0.5, 0.75 and 0.875 seconds. Each must take its start angle when
        // it begins: had the second turn started from the angle at creation, 0, the check after
        // the third frame would read -2.5 instead of 0.
        var seq = Tweens.Sequence().SetTarget(button)
            .AppendInterval(0.125f)
            .Append(button.TweenLocalRotate(new Vector3(0f, 0f, 5f), 0.125f).SetEase(Ease.Linear))
            .Append(button.TweenLocalRotate(new Vector3(0f, 0f, -5f), 0.25f).SetEase(Ease.Linear))
            .Append(button.TweenLocalRotate(new Vector3(0f, 0f, 3f), 0.25f).SetEase(Ease.Linear))
            .Append(button.TweenLocalRotate(Vector3.Zero, 0.125f).SetEase(Ease.Linear));

        Step(2);
        // WrapSigned brings the angle into a signed range, so that a turn of -5 degrees is not
        // compared as 355.
        Assert.Equal(5f, MathUtil.WrapSigned(button.LocalEulerAngles.Z), 3);
        Step(1);
        Assert.Equal(0f, MathUtil.WrapSigned(button.LocalEulerAngles.Z), 3);
        Step(1);
        Assert.Equal(-5f, MathUtil.WrapSigned(button.LocalEulerAngles.Z), 3);
        Step(3);
        Assert.Equal(0f, MathUtil.WrapSigned(button.LocalEulerAngles.Z), 3);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// One pass lasts 1 second. At 1.25 the second pass is halfway through its first move, at 0.5;
    /// at 1.75 it is halfway from 1 to 3, at 2. The callback has to fire once per pass.
    /// </summary>
    [Fact]
    public void ARestartingSequenceReplaysItsStepsAndCallbacks()
    {
        var gem = new GameObject("gem").Transform;
        int calls = 0;
        Tweens.Sequence()
            .Append(gem.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(gem.TweenLocalMoveX(3f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2);

        Seconds(1.25f);
        Assert.Equal(1, calls);
        Assert.Equal(0.5f, gem.LocalPosition.X, 4);
        Seconds(0.5f);
        Assert.Equal(2f, gem.LocalPosition.X, 4);
        Seconds(0.5f);
        Assert.Equal(2, calls);
        Assert.Equal(3f, gem.LocalPosition.X, 4);
    }

    /// <summary>
    /// The second pass runs the timeline backwards, so 1.25 seconds corresponds to 0.75 on the way
    /// out, where Y is 1.5, and 1.75 corresponds to 0.25, where Y is 0.5.
    /// </summary>
    [Fact]
    public void AYoyoSequencePlaysBackThroughItsSteps()
    {
        var lamp = new GameObject("lamp").Transform;
        Tweens.Sequence()
            .Append(lamp.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .Append(lamp.TweenLocalMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        Seconds(1.25f);
        Assert.Equal(1.5f, lamp.LocalPosition.Y, 4);
        Seconds(0.5f);
        Assert.Equal(0.5f, lamp.LocalPosition.Y, 4);
        Seconds(0.5f);
        Assert.Equal(0f, lamp.LocalPosition.Y, 4);
    }

    [Fact]
    public void KillingAStepsTargetKillsTheSequenceHoldingIt()
    {
        var box = new GameObject("box").Transform;
        bool after = false;
        Tweens.Sequence()
            .Append(box.TweenScale(2f, 0.5f))
            .AppendCallback(() => after = true);
        Seconds(0.25f);
        // The count is 1 although the killed step belongs to a sequence. The second that follows
        // goes well past the step's end, so a surviving sequence would have run the callback.
        Assert.Equal(1, Tweens.Kill(box));
        Seconds(1f);
        Assert.False(after);
    }

    [Fact]
    public void RunningTweensAndSequencesAllocateNothingPerFrame()
    {
        var objects = new List<Transform>();
        for (int i = 0; i < 40; i++) objects.Add(new GameObject("o" + i).Transform);
        // The delegates are made once and shared, so the loop below only sets up tweens.
        Action<float> sink = _ => { };
        Action callback = () => { };
        for (int i = 0; i < 40; i++)
        {
            var t = objects[i];
            t.TweenLocalMove(new Vector3(i, 1f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalRotate(new Vector3(0f, 360f, 0f), 0.9f, RotateMode.LocalAxisAdd).SetLoops(-1);
            Tweens.Float(0f, 1f, 0.3f, sink).SetLoops(-1, LoopType.Yoyo).SetUpdate(i % 2 == 0).OnUpdate(callback);
            Tweens.Sequence()
                .Append(t.TweenScale(1.2f, 0.2f).SetEase(Ease.OutBack))
                .AppendInterval(0.1f)
                .AppendCallback(callback)
                .Append(t.TweenScale(1f, 0.2f))
                .SetLoops(-1);
        }
        // Both last 100 seconds, far longer than the 310 frames run here, so they are still active
        // at the final count.
        objects[0].TweenShakePosition(100f, 1f);
        objects[1].TweenJump(Vector3.One, 2f, 3, 100f);
        // Frames run before measuring let first-time work, such as starting tweens and growing
        // lists, happen outside the measured part.
        Step(10, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(300, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Forty objects with three tweens and one sequence each make 160, plus the shake and the
        // jump. Steps held by a sequence are not counted separately.
        Assert.Equal(162, Tweens.ActiveCount);
    }
}
