/*
 * Checks how PadRouting turns successive pad states into input frames. One PadRouting object must
 * be kept for a whole test, because it compares each state with the one before and times a held
 * stick; the InputFrame is new each time. The Pad helper builds a connected pad from a text naming
 * the held buttons. The tests cover button presses, the retry button, stick repeats and a pad that
 * disappears.
 */
using Velotrix.Desktop;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>What a game pad means, read from a fake pad frame against frame (no pad on this machine).</summary>
public sealed class PadRoutingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Buttons are matched as parts of the text, so "up right" holds both. A new button name must
    /// not contain another one.
    /// </summary>
    private static PadState Pad(string held, float stickX = 0f, float stickY = 0f) => new(
        Connected: true,
        South: held.Contains("south"), East: held.Contains("east"), Start: held.Contains("start"),
        DpadUp: held.Contains("up"), DpadDown: held.Contains("down"), DpadLeft: held.Contains("left"), DpadRight: held.Contains("right"),
        StickX: stickX, StickY: stickY, West: held.Contains("west"));

    /// <summary>
    /// South both taps and confirms. A button held in both frames gives nothing the second time,
    /// and two directions at once give a diagonal move (1, 1).
    /// </summary>
    [Theory]
    // held last frame, held now -> tap, confirm, back, pause, focus across, focus up
    [InlineData("", "south", true, true, false, false, 0, 0)]
    [InlineData("south", "south", false, false, false, false, 0, 0)]
    [InlineData("", "east", false, false, true, false, 0, 0)]
    [InlineData("", "start", false, false, false, true, 0, 0)]
    [InlineData("", "up", false, false, false, false, 0, 1)]
    [InlineData("", "down", false, false, false, false, 0, -1)]
    [InlineData("", "left", false, false, false, false, -1, 0)]
    [InlineData("", "right", false, false, false, false, 1, 0)]
    [InlineData("right", "right", false, false, false, false, 0, 0)]
    [InlineData("", "up right", false, false, false, false, 1, 1)]
    public void ButtonsCountOnTheFrameTheyGoDown(string before, string now, bool tap, bool confirm, bool back, bool pause, int x, int y)
    {
        var routing = new PadRouting();
        // This first call only sets what was held before; its frame is thrown away.
        routing.Fill(new InputFrame(), Pad(before), Frame);
        var frame = new InputFrame();
        routing.Fill(frame, Pad(now), Frame);
        Assert.Equal((tap, confirm, back, pause, x, y),
            (frame.KeyTap, frame.ConfirmDown, frame.BackDown, frame.PauseDown, frame.NavigateX, frame.NavigateY));
    }

    [Theory]
    [InlineData("", "west", true)]
    [InlineData("west", "west", false)]
    [InlineData("", "south", false)]
    public void TheWestButtonRetriesOnTheFrameItGoesDown(string before, string now, bool retry)
    {
        var routing = new PadRouting();
        routing.Fill(new InputFrame(), Pad(before), Frame);
        var frame = new InputFrame();
        routing.Fill(frame, Pad(now), Frame);
        Assert.Equal(retry, frame.RetryDown);
        // West must do nothing but retry, or one press would also tap, confirm or go back.
        if (retry) Assert.False(frame.KeyTap || frame.BackDown || frame.ConfirmDown);
    }

    [Fact]
    public void AStickHeldOverMovesOnceThenRepeatsAfterADelay()
    {
        var routing = new PadRouting();
        var moves = new List<int>();
        // The stick pushed down (its y grows downwards) for one second, then let go.
        for (int i = 0; i < 60; i++)
        {
            var frame = new InputFrame();
            // The slight sideways lean of 0.1 is there as a real stick would have it; only y is
            // checked.
            routing.Fill(frame, Pad("", 0.1f, 0.9f), Frame);
            if (frame.NavigateY != 0) moves.Add(i);
            Assert.True(frame.NavigateY <= 0, "a stick pushed down moved the focus up");
        }
        // One move comes at once, and the rest are the repeats that fit into the second after the
        // delay. One fewer is accepted because moves fall on whole frames.
        int expected = 1 + (int)((1f - PadRouting.StickDelay) / PadRouting.StickRepeat);
        Assert.InRange(moves.Count, expected - 1, expected);
        Assert.Equal(0, moves[0]);
        // The list holds frame numbers, so multiplying by the frame length gives seconds; the
        // second move may be one frame early or late.
        Assert.InRange(moves[1] * Frame, PadRouting.StickDelay - Frame, PadRouting.StickDelay + Frame);

        var released = new InputFrame();
        // A stick at 0.3 is not quite centred, yet must count as released.
        routing.Fill(released, Pad("", 0.2f, 0.3f), Frame);
        Assert.Equal(0, released.NavigateY);
    }

    [Fact]
    public void APadThatGoesAwayIsReportedOnceAndSendsNothing()
    {
        var routing = new PadRouting();
        routing.Fill(new InputFrame(), Pad("south"), Frame);
        var frame = new InputFrame();
        // The default state has Connected false. South was held just before, and its disappearance
        // must not read as a tap.
        routing.Fill(frame, default, Frame);
        Assert.True(routing.Unplugged);
        Assert.False(frame.KeyTap);
        // Unplugged holds for a single call; a second one without a pad clears it.
        routing.Fill(new InputFrame(), default, Frame);
        Assert.False(routing.Unplugged);
    }
}
