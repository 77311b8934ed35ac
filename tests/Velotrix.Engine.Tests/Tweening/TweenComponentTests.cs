/*
 * Tests the tween components that are attached to game objects and played from there: TweenScale,
 * TweenAlpha and TweenPosition. The constructor prepares a popup with a disabled TweenScale from
 * 0.8 to 1 over half a second, and records the direction passed to its finish callback. Tests
 * change settings, start the tween, advance time with Seconds or Step, and compare the result with
 * hand-worked values. Halfway is therefore 0.9 in most of them.
 */
using System.Numerics;
using static Velotrix.Engine.Tests.TweenTestSupport;

namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public class TweenComponentTests
{
    /// <summary>
    /// Gives TweenAlpha something to drive, since it works through IAlphaTarget.
    /// </summary>
    private sealed class FakeWidget : Behaviour, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    private readonly GameObject popup;
    private readonly TweenScale scale;
    private readonly List<bool> finishes = new();

    public TweenComponentTests()
    {
        GameLoop.Reset();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
        popup = new GameObject("popup");
        scale = popup.AddComponent<TweenScale>();
        // An enabled tween starts by itself on its first frame. Disabling it lets each test set it
        // up and choose when it starts.
        scale.Enabled = false;
        scale.from = new Vector3(0.8f);
        scale.to = Vector3.One;
        scale.duration = 0.5f;
        scale.AddOnFinished(finishes.Add);
    }

    /// <summary>
    /// Finishing reports true for a forward run and false for a reverse one, and the component
    /// switches itself off. The last wait is longer than the quarter second remaining, so it also
    /// shows that the scale stops at 0.8.
    /// </summary>
    [Fact]
    public void PlaysForwardThenBackReportingTheDirectionItFinishedIn()
    {
        scale.ResetToBeginning();
        Assert.Equal(new Vector3(0.8f), popup.Transform.LocalScale);
        scale.PlayForward();
        Seconds(0.25f);
        Assert.Equal(0.9f, popup.Transform.LocalScale.X, 4);
        Seconds(0.25f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Equal(new[] { true }, finishes);
        Assert.False(scale.Enabled);

        scale.PlayReverse();
        Seconds(0.25f);
        Assert.Equal(0.9f, popup.Transform.LocalScale.X, 4);
        Seconds(0.5f);
        Assert.Equal(new Vector3(0.8f), popup.Transform.LocalScale);
        Assert.Equal(new[] { true, false }, finishes);
    }

    /// <summary>
    /// SetOnFinished replaces the callback added in the constructor; if both ran, each direction
    /// would be recorded twice. After 0.75 seconds the forward run has taken 0.5 and the way back
    /// 0.25. The component must still be playing, so finishing must not switch it off after the
    /// callback has restarted it.
    /// </summary>
    [Fact]
    public void AFinishCallbackCanPlayTheTweenBack()
    {
        // A pulse: swell, and when the forward run ends, shrink back.
        scale.SetOnFinished(forward =>
        {
            finishes.Add(forward);
            if (forward) scale.PlayReverse();
        });
        scale.ResetToBeginning();
        scale.PlayForward();
        Seconds(0.75f);
        Assert.True(scale.IsPlaying);
        Assert.Equal(0.9f, popup.Transform.LocalScale.X, 4);
        Seconds(0.25f);
        Assert.Equal(new[] { true, false }, finishes);
        Assert.False(scale.IsPlaying);
    }

    /// <summary>
    /// The delay uses up the first quarter second and the next reaches halfway. Doubling the
    /// duration keeps that progress of 0.5, so another 0.25 seconds adds a quarter: 0.8 + 0.75 ×
    /// 0.2 = 0.95. Keeping elapsed seconds instead would give 0.9.
    /// </summary>
    [Fact]
    public void DelayAndDurationChangesApply()
    {
        scale.delay = 0.25f;
        scale.ResetToBeginning();
        scale.PlayForward();
        Seconds(0.25f);
        Assert.Equal(0.8f, popup.Transform.LocalScale.X, 4);
        Seconds(0.25f);
        Assert.Equal(0.9f, popup.Transform.LocalScale.X, 4);
        scale.duration = 1f;
        Seconds(0.25f);
        Assert.Equal(0.95f, popup.Transform.LocalScale.X, 4);
        Assert.Empty(finishes);
    }

    /// <summary>
    /// At 0.625 seconds the tween is a quarter into its second pass: Loop starts again from 0.8 and
    /// gives 0.85, while PingPong comes down from 1 and gives 0.95. At 1.125 PingPong is a quarter
    /// into its third pass, going up again. These styles never report a finish here.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Loop, 0.625f, 0.85f)]
    [InlineData(TweenStyle.PingPong, 0.625f, 0.95f)]
    [InlineData(TweenStyle.PingPong, 1.125f, 0.85f)]
    public void EndlessStylesWrapOrTurnRound(TweenStyle style, float after, float expectedX)
    {
        scale.style = style;
        scale.ResetToBeginning();
        scale.PlayForward();
        Seconds(after);
        Assert.Equal(expectedX, popup.Transform.LocalScale.X, 4);
        Assert.True(scale.IsPlaying);
        Assert.Empty(finishes);
    }

    /// <summary>
    /// With time stopped, the tween still gets halfway. Once ignoreTimeScale is cleared in mid-run,
    /// it must hold its place.
    /// </summary>
    [Fact]
    public void IgnoresTheTimeScaleUnlessToldOtherwise()
    {
        Time.TimeScale = 0f;
        scale.ResetToBeginning();
        scale.PlayForward();
        Seconds(0.25f);
        Assert.Equal(0.9f, popup.Transform.LocalScale.X, 4);
        scale.ignoreTimeScale = false;
        Seconds(0.25f);
        Assert.Equal(0.9f, popup.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void PositionAndAlphaTweensDriveTheirTargets()
    {
        var widget = popup.AddComponent<FakeWidget>();
        var fade = popup.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.5f;
        var slide = popup.AddComponent<TweenPosition>();
        slide.from = new Vector3(-100f, 0f, 0f);
        slide.to = Vector3.Zero;
        slide.duration = 0.5f;
        slide.ease = Ease.OutCubic;
        // Enabled components play from their first frame.
        Seconds(0.25f);
        Assert.Equal(0.5f, widget.Alpha, 4);
        // OutCubic at half time is 0.875, so 87.5 of the 100 units are covered and -12.5 is left.
        Assert.Equal(-12.5f, popup.Transform.LocalPosition.X, 3);
        // Sample applies a given progress at once, with no frame in between.
        fade.Sample(0.25f);
        Assert.Equal(0.25f, widget.Alpha, 4);
    }

    /// <summary>
    /// Clearing the copy's list and still finding one entry in the first proves that the two do not
    /// share a list.
    /// </summary>
    [Fact]
    public void AClonedTweenKeepsItsSettingsButNotItsCallbacksList()
    {
        var copy = GameObject.Instantiate(popup).GetComponent<TweenScale>()!;
        Assert.Equal(0.5f, copy.duration);
        Assert.NotSame(scale.onFinished, copy.onFinished);
        copy.onFinished.Clear();
        Assert.Single(scale.onFinished);
    }

    /// <summary>
    /// Looping styles keep the tweens busy for the whole measurement; one that finished would
    /// switch itself off and leave little to measure. The 0.3 second move also wraps many times in
    /// the 300 frames, so restarts are measured too.
    /// </summary>
    [Fact]
    public void PlayingComponentsAllocateNothingPerFrame()
    {
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("pulse" + i);
            go.AddComponent<FakeWidget>();
            go.AddComponent<TweenAlpha>().style = TweenStyle.PingPong;
            var move = go.AddComponent<TweenPosition>();
            move.to = Vector3.One;
            move.style = TweenStyle.Loop;
            move.duration = 0.3f;
        }
        Step(10, 1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(300, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
