/*
 * Checks the tween engine by creating tweens, running whole game frames and reading the values,
 * callbacks and counts they leave behind. Tests step time with Seconds or Step, mostly in 1/8 s
 * frames, so expected values are plain fractions of the tween's range under linear easing. Tweens,
 * game loop, time scale and active scene are static state shared across tests. xUnit builds a new
 * instance per test case, so the constructor resets the engine before each, and the shared
 * collection keeps these classes from running in parallel.
 */
using System.Numerics;
using static Velotrix.Engine.Tests.TweenTestSupport;

namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public class TweenTests
{
    public TweenTests()
    {
        // Reset precedes the other two calls so that the flag and the scene are set on the fresh
        // engine, not on state about to be dropped.
        GameLoop.Reset();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void FloatTweenRunsLinearlyCompletesOnceAndLeaves()
    {
        // -1 lies outside the tween's range of 0 to 10, so finding it unchanged after creation
        // proves that the setter is not called before the first frame.
        float value = -1f;
        int completions = 0;
        var tween = Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.Equal(-1f, value);
        Seconds(0.5f);
        Assert.Equal(5f, value, 4);
        Assert.True(tween.IsPlaying);
        Seconds(0.5f);
        Assert.Equal(10f, value, 4);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // Three frames past the end would expose a second completion or a finished tween still
        // held in the active list.
        Step(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// In the first row the second round runs backwards, so 1.5 s is halfway down, 0.5, and it ends
    /// at 0. With three yoyo rounds, 1.25 s is a quarter of the way back, 0.75, and the third round
    /// climbs to 1. Restart jumps back to 0, so 1.25 s gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 1.5f, 0.5f, 0f)]
    [InlineData(3, LoopType.Yoyo, 1.25f, 0.75f, 1f)]
    [InlineData(2, LoopType.Restart, 1.25f, 0.25f, 1f)]
    public void LoopsPlayTheirRoundsAndEndWhereTheLastRoundEnds(int loops, LoopType type, float probeAt, float probeValue, float endValue)
    {
        float value = 0f;
        int rounds = 0, completions = 0;
        Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => rounds++).OnComplete(() => completions++);
        Seconds(probeAt);
        Assert.Equal(probeValue, value, 4);
        // Together with the probe this runs loops + 1 seconds, one second longer than the rounds
        // need, so a surplus round or a second completion would show in the counters.
        Seconds(loops - probeAt + 1f);
        Assert.Equal(endValue, value, 4);
        Assert.Equal(loops, rounds);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EndlessYoyoKeepsGoingUntilKilled()
    {
        float value = 0f;
        var tween = Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Ten rounds leave the value back at 0, so the eleventh is climbing and reads 0.25. One
        // second later, at 11.25 s, a return round is a quarter done and reads 0.75.
        Seconds(10.25f);
        Assert.Equal(0.25f, value, 3);
        Seconds(1f);
        Assert.Equal(0.75f, value, 3);
        Assert.True(tween.IsPlaying);
        tween.Kill();
        // A plain kill freezes the value where it stood; half a second more would otherwise have
        // carried it from 0.75 to 0.25.
        Seconds(0.5f);
        Assert.Equal(0.75f, value, 3);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DelayWaitsAndTheStartValueIsReadWhenTheTweenBegins()
    {
        var go = new GameObject("mover");
        go.Transform.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Seconds(0.25f);
        // The object moves while the delay still runs. The tween then starts from x = 2 and is
        // halfway to 4 after 0.5 s, giving 3; a start captured at creation would give 2. Y keeps
        // its 1 because the tween drives X alone.
        go.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        Seconds(0.25f);
        Assert.Equal(new Vector3(2f, 1f, 0f), go.Transform.LocalPosition);
        Seconds(0.5f);
        Assert.Equal(3f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void UnscaledTweenRunsWhileTimeIsStoppedAndAScaledOneWaits()
    {
        Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tweens.Float(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so it reaches 0.5 while the scaled one
        // stands still. Once the scale returns to 1, both gain 0.25.
        Tweens.Float(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(true);
        Seconds(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
        Time.TimeScale = 1f;
        Seconds(0.25f);
        Assert.Equal(0.25f, scaled, 4);
        Assert.Equal(0.75f, unscaled, 4);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.TweenLocalMove(new Vector3(8f, 0f, 0f), 1f);
        a.Transform.TweenScale(2f, 1f);
        float number = 0f;
        // The target here is the GameObject, whereas the transform shortcuts register the
        // Transform. The two are matched as different targets, hence a count of 2 for one kill and
        // 1 for the other.
        Tweens.Float(0f, 1f, 1f, v => number = v).SetTarget(a);
        b.Transform.TweenLocalMove(new Vector3(8f, 0f, 0f), 1f);
        Seconds(0.25f);
        var aPos = a.Transform.LocalPosition;
        var aNumber = number;

        Assert.True(Tweens.IsTweening(a.Transform));
        Assert.Equal(2, Tweens.Kill(a.Transform));
        Assert.Equal(1, Tweens.Kill(a));
        Seconds(0.25f);
        Assert.Equal(aPos, a.Transform.LocalPosition);
        Assert.Equal(aNumber, number);
        Assert.False(Tweens.IsTweening(a.Transform));
        // b's move kept running for a further quarter second, which puts it beyond the point where
        // a's identical move was stopped.
        Assert.True(b.Transform.LocalPosition.X > aPos.X);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndFiresTheCompletion()
    {
        var go = new GameObject("a");
        int completions = 0, kills = 0;
        var tween = go.Transform.TweenLocalMove(new Vector3(3f, 0f, 0f), 1f).OnComplete(() => completions++).OnKill(() => kills++);
        Seconds(0.25f);
        // Completing kill writes the end value, then both callbacks have run once. Repeating it on
        // the dead tween must not raise the completion count again.
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(3f, 0f, 0f), go.Transform.LocalPosition);
        Assert.Equal(1, completions);
        Assert.Equal(1, kills);
        tween.Kill(complete: true);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedIsKilled()
    {
        var go = new GameObject("doomed");
        bool killed = false, completed = false;
        go.Transform.TweenLocalMove(Vector3.One, 1f).OnKill(() => killed = true).OnComplete(() => completed = true);
        Seconds(0.25f);
        // Destroying the object ends its tween through OnKill without OnComplete, so completion
        // callbacks cannot be relied on for cleanup when a target may vanish.
        go.Destroy();
        Seconds(0.5f);
        Assert.True(killed);
        Assert.False(completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TweensSurviveASceneChangeButDieWithTheirTargets()
    {
        SceneManager.Register("next", _ => null);
        var old = new GameObject("old");
        float number = 0f;
        bool moveKilled = false;
        old.Transform.TweenLocalMove(Vector3.One, 1f).OnKill(() => moveKilled = true);
        // This tween has no target, so nothing ties it to the old scene. It gains 0.25 before the
        // load and 0.25 after it, while the move dies with its object.
        Tweens.Float(0f, 1f, 1f, v => number = v).SetEase(Ease.Linear);
        Seconds(0.25f);
        SceneManager.Load("next");
        Seconds(0.25f);
        Assert.True(moveKilled);
        Assert.Equal(0.5f, number, 4);
    }

    [Fact]
    public void TweenRestartsAfterAnEngineReset()
    {
        Tweens.Float(0f, 1f, 1f, _ => { });
        // Resetting mid-tween has to empty the active list, and a new scene is created before
        // frames run again. The second tween reaching 0.5 shows that updating still works after
        // the reset.
        GameLoop.Reset();
        SceneManager.CreateActive("again");
        Assert.Equal(0, Tweens.ActiveCount);
        float value = 0f;
        Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void FinishedTweensAreReused()
    {
        // A 0.25 s tween is finished after 0.5 s and its object is handed out again by the next
        // call. A reference held past the end may therefore control somebody else's tween unless
        // SetRecyclable(false) was called.
        var first = Tweens.Float(0f, 1f, 0.25f, _ => { });
        Seconds(0.5f);
        var second = Tweens.Float(0f, 1f, 0.25f, _ => { });
        Assert.Same(first, second);
        var kept = Tweens.Float(0f, 1f, 0.25f, _ => { }).SetRecyclable(false);
        Seconds(0.5f);
        Assert.NotSame(kept, Tweens.Float(0f, 1f, 0.25f, _ => { }));
    }

    [Fact]
    public void JumpArcsToItsPowerAndLandsOnTheTarget()
    {
        var go = new GameObject("gem");
        // One jump over 1 s peaks halfway, at 0.5 s, with x = 5 and y = 2.
        go.Transform.TweenJump(new Vector3(10f, 0f, 0f), 2f, 1, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(5f, go.Transform.Position.X, 4);
        Assert.Equal(2f, go.Transform.Position.Y, 4);
        Seconds(0.5f);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.Transform.Position);

        // Two jumps share the second, so the first lasts 0.5 s: its peak comes at 0.25 s, pointing
        // down because the power is negative, and it touches zero at 0.5 s.
        go.Transform.TweenLocalJump(Vector3.Zero, -1f, 2, 1f).SetEase(Ease.Linear);
        Seconds(0.25f);
        Assert.Equal(-1f, go.Transform.LocalPosition.Y, 4);
        Seconds(0.25f);
        Assert.Equal(0f, go.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthRepeatsWithTheSeedAndEndsAtRest()
    {
        List<Vector3> Run()
        {
            // Seeding again on each run restarts the random sequence, which is what makes the two
            // paths comparable element by element.
            Tweens.Random = new Random(7);
            var go = new GameObject("box");
            go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            go.Transform.TweenShakePosition(1f, 10f, vibrato: 20f, randomness: 90f, fadeOut: false);
            var path = new List<Vector3>();
            // Ten frames of 0.1 s cover the whole 1 s shake, so the last entry must be the rest
            // position even though the strength does not fade.
            for (int i = 0; i < 10; i++)
            {
                GameLoop.Frame(0.1f);
                path.Add(go.Transform.LocalPosition);
            }
            return path;
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Equal(new Vector3(1f, 2f, 3f), first[^1]);
        // Without this check a shake that never moved would pass the repeat, rest and range
        // checks.
        Assert.Contains(first, p => Vector3.Distance(p, new Vector3(1f, 2f, 3f)) > 1f);
        Assert.All(first, p => Assert.True(MathF.Abs(p.X - 1f) <= 10.001f && MathF.Abs(p.Y - 2f) <= 10.001f));
    }

    [Fact]
    public void RotationModesTurnTheShortWayTheLongWayOrAdd()
    {
        var go = new GameObject("spinner");
        go.Transform.TweenLocalRotate(new Vector3(0f, 0f, 90f), 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(45f, go.Transform.LocalEulerAngles.Z, 2);
        Seconds(0.5f);

        // Adding 360 degrees to the 90 already reached gives 270 halfway and 450 at the end, which
        // reads as 90.
        go.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Z, 2);
        Seconds(0.5f);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Z, 2);

        go.Transform.LocalRotation = Quaternion.Identity;
        // 720 degrees is the same orientation as the start, so a shortest-way turn would not move.
        // Here the full angle is travelled: 720 * 0.375 = 270.
        go.Transform.TweenLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Seconds(0.375f);
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void GenericTweensReadTheirStartWhenTheyBeginAndPauseHoldsThem()
    {
        var colour = Color.Black;
        var size = new Vector2(2f, 2f);
        Tweens.To(() => colour, c => colour = c, Color.White, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        var grow = Tweens.To(() => size, v => size = v, new Vector2(4f, 6f), 1f).SetEase(Ease.Linear);
        // Set during the 0.25 s delay, this grey becomes the start. At 0.75 s the tween is halfway
        // from 0.5 to 1, so R is 0.75; the undelayed size tween is three quarters done at (3.5,
        // 5).
        colour = new Color(0.5f, 0.5f, 0.5f);
        Seconds(0.75f);
        Assert.Equal(0.75f, colour.R, 4);
        Assert.Equal(new Vector2(3.5f, 5f), size);
        grow.Pause();
        Seconds(0.125f);
        Assert.Equal(new Vector2(3.5f, 5f), size);
        grow.Play();
        Seconds(0.25f);
        Assert.Equal(new Vector2(4f, 6f), size);
        // int has no interpolation here, and the call itself throws instead of failing on a later
        // frame.
        Assert.Throws<NotSupportedException>(() => Tweens.Value(1, 2, 1f, _ => { }));
    }
}
