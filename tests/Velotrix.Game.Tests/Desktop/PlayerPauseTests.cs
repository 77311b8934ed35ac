using Velotrix.Desktop;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The player's own pause: the pad's Start button, and a pad that goes away (there is no pad here: the inputs are given).</summary>
[Collection("Engine")]
public sealed class PlayerPauseTests : IDisposable
{
    public void Dispose()
    {
        Time.Release();
        Time.TimeScale = 1f;
    }

    [Theory]
    // frames of (start pressed, a key or click to resume, pad unplugged), then whether the game is held and why
    [InlineData("start", true, PlayerHold.Start)]
    [InlineData("start start", false, PlayerHold.None)]
    [InlineData("start resume", false, PlayerHold.None)]
    [InlineData("resume", false, PlayerHold.None)]
    [InlineData("unplugged", true, PlayerHold.PadUnplugged)]
    [InlineData("unplugged resume", false, PlayerHold.None)]
    [InlineData("start unplugged", true, PlayerHold.PadUnplugged)]
    [InlineData("unplugged start", false, PlayerHold.None)]
    public void StartPausesAndResumesAndAPadThatGoesAwayPausesUntilTheKeysPlayOn(string frames, bool held, PlayerHold why)
    {
        var pause = new FocusPause();
        foreach (var frame in frames.Split(' '))
        {
            pause.PlayerInput(frame == "start", frame == "resume", frame == "unplugged");
            pause.Update(hasFocus: true, minimized: false, pointerHeld: false);
        }
        Assert.Equal((held, why), (pause.IsPaused, pause.Held));
        // Held, game time stops; let go, it runs at the scale it had.
        Assert.Equal(held ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void BackFromThePlayersPauseTheKeyThatResumedIsNotATap()
    {
        var pause = new FocusPause();
        pause.PlayerInput(startPressed: true, resumePressed: false, padUnplugged: false);
        pause.Update(true, false, false);
        pause.PlayerInput(false, resumePressed: true, padUnplugged: false);
        pause.Update(true, false, false);
        Assert.False(pause.IsPaused);
        Assert.True(pause.BlocksInput);
    }
}
