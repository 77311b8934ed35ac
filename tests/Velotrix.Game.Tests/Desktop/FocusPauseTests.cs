/*
 * Drives FocusPause, InputGate and DesktopHost together with a headless game to see what stops
 * while the window is away and what resumes afterwards. A test boots a race or tutorial bed, hands
 * its game to Attach, and then advances through Frames, which feeds the window state to the pause
 * before the game steps. Time, the input source and the audio backend are static, so Dispose
 * releases the time hold and restores the scale for the next test.
 */
using System.Numerics;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// The window going to the background and coming back, played through the desktop's pause and input gate in
/// the loop's order (window first, then the game's frame) on the real game scene.
/// </summary>
public class FocusPauseTests : IDisposable
{
    /// <summary>
    /// A count of frames for Frames, not a duration: 600 frames at 60 a second.
    /// </summary>
    private const int TenSeconds = 600;
    /// <summary>
    /// Short enough to end within the 30 frames run after a resume (0.3 s is 18 frames at 60 a
    /// second), while the 30 s tune is still going then.
    /// </summary>
    private const float ClipLength = 0.3f;
    private const float TuneLength = 30f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-pause-" + Guid.NewGuid().ToString("N"));
    private readonly FocusPause pause = new();
    private readonly SilentAudioBackend backend = new();
    private readonly DesktopHost host;
    private HeadlessGame? game;
    private InputGate? gate;

    public FocusPauseTests() => host = new DesktopHost(folder, groupB: false);

    public void Dispose()
    {
        // A test that fails while the window is away would otherwise leave the static clock held.
        Time.Release();
        Time.TimeScale = 1f;
        game?.Dispose();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Call after the bed has booted and before Frames, which dereferences game and gate. The gate
    /// wraps the game's own input, so presses made on that input reach the game only through the
    /// gate.
    /// </summary>
    private void Attach(HeadlessGame booted)
    {
        game = booted;
        gate = new InputGate(booted.Input);
        Engine.Input.Source = gate;
        Engine.Audio.Backend = backend;
        var clips = new List<AudioClip>();
        // Names starting with "bgm" get the long tune length; the rest get the short one.
        foreach (var name in GameSounds.All)
            clips.Add(new AudioClip(name, name.StartsWith("bgm", StringComparison.Ordinal) ? TuneLength : ClipLength));
        GameSounds.Provide(clips);
    }

    /// <summary>Frames as the window runs them: the pause hears the window, the gate follows it, the game steps.</summary>
    private void Frames(int n, bool focused = true, bool minimized = false, bool pointerHeld = false)
    {
        for (int i = 0; i < n; i++)
        {
            pause.Update(focused, minimized, pointerHeld);
            // Set anew each frame, after the pause has updated, so the game's step sees this
            // frame's decision and not the last one's.
            gate!.Blocked = GameLoop.Suspended || pause.BlocksInput;
            host.Update(HeadlessGame.DefaultFrameTime, false, default, new UIRect(0, 0, 540, 960));
            game!.Step(1);
        }
    }

    /// <summary>
    /// The file may not exist before the first reminder is written, which counts as no lines.
    /// </summary>
    private string[] Reminders() => File.Exists(host.RemindersPath) ? File.ReadAllLines(host.RemindersPath) : Array.Empty<string>();

    /// <summary>
    /// The rows are focus lost, focus lost and minimised, and minimised with focus kept: either
    /// signal alone must pause.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void LeavingMidRaceHoldsRidersTimeAndSoundAndComingBackGoesOnAtTheSameScale(bool focusedWhileAway, bool minimized)
    {
        using var bed = RaceBed.Boot(host: host);
        Attach(bed.Game);
        bed.StartRaceAtOnce();
        Frames(60);
        var audio = AudioManager.Instance!;
        Assert.True(audio.BgSource.IsPlaying);
        audio.PlaySuccessSound();
        int remindersBefore = Reminders().Length;

        // One frame away is enough to pause. Position, clock and step count are sampled after it,
        // so the long wait is compared with a state that is already held.
        Frames(1, focusedWhileAway, minimized);
        Assert.True(pause.IsPaused);
        Assert.Equal(minimized, pause.IsMinimized);
        var at = bed.Player.Transform.Position;
        double gameTime = Time.TimeAsDouble;
        long steps = Time.FixedStepCount;
        Frames(TenSeconds, focusedWhileAway, minimized);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(at, bed.Player.Transform.Position);
        Assert.Equal(gameTime, Time.TimeAsDouble);
        Assert.Equal(steps, Time.FixedStepCount);
        Assert.True(backend.IsPaused);
        // Held, not stopped: the short win sound is still there to finish after the pause.
        Assert.True(audio.Success.IsPlaying);
        Assert.True(audio.BgSource.IsPlaying);
        // Losing focus saved progress and scheduled the reminder; a minimised window that kept focus did neither.
        Assert.Equal(focusedWhileAway ? remindersBefore : remindersBefore + 2, Reminders().Length);

        Frames(1);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(backend.IsPaused);
        // Long enough for the rider to move and for the 0.3 s win sound to play out its remainder.
        Frames(30);
        Assert.NotEqual(at, bed.Player.Transform.Position);
        Assert.False(audio.Success.IsPlaying);
        // Coming back after a loss of focus must leave a "clear" entry as the last reminder line.
        if (!focusedWhileAway) Assert.Contains("\"clear\"", Reminders()[^1]);
    }

    [Fact]
    public void LeavingDuringATutorialStopKeepsTimeStoppedAfterwardsUntilTheTap()
    {
        // The first instruction is tapped away so that the test stops at the second, the jump,
        // whose tap has a visible result.
        using var bed = TutorialBed.Boot();
        Attach(bed.Game);
        Assert.True(bed.RunToInstruction());
        bed.Tap();
        Assert.True(bed.RunToInstruction());
        Assert.Equal(TutorialType.jump, bed.Tutorial.CurPoint?.CurTutorialType);
        Assert.Equal(0f, Time.TimeScale);

        Frames(120, focused: false);
        Assert.True(Time.IsHeld);
        Frames(10);
        // The hold and the scale are separate: the hold ends with the return, but the scale must
        // still be the tutorial's 0. Resuming to a fixed 1 would set the rider moving before the
        // tap.
        Assert.False(Time.IsHeld);
        Assert.Equal(0f, Time.TimeScale);
        var stoppedAt = bed.Player.Transform.Position;
        Frames(30);
        Assert.Equal(stoppedAt, bed.Player.Transform.Position);

        bed.Game.Tap();
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Frames(5);
        Assert.Equal(PlayerState.OnAir, bed.Player.GetState());
    }

    [Fact]
    public void TheClickThatBringsTheWindowBackIsNotATap()
    {
        using var bed = RaceBed.Boot(host: host);
        Attach(bed.Game);
        bed.StartRaceAtOnce();
        Frames(60);
        Assert.Equal(PlayerState.OnGround, bed.Player.GetState());
        Frames(30, focused: false);

        // The press that focuses the window lands on the course, where a press is the rider's jump.
        var onCourse = new Vector2(270f, 700f);
        // Keeps the press down across several frames until Release is called, as a real held
        // button would be.
        bed.Game.Input.AutoReleaseClicks = false;
        bed.Game.Input.Press(onCourse);
        // The window is focused again but the pointer is still down, so input must stay blocked
        // through these frames and the release. Otherwise the rider would leave the ground.
        Frames(1, pointerHeld: true);
        Frames(10, pointerHeld: true);
        bed.Game.Input.Release();
        Frames(1);
        Frames(5);
        Assert.Equal(PlayerState.OnGround, bed.Player.GetState());
        Assert.False(pause.BlocksInput);

        // The next press is the player's.
        bed.Game.Input.Press(onCourse);
        // The same press at the same spot now makes the rider jump, which shows that the earlier
        // one was blocked and had not merely missed.
        Frames(1, pointerHeld: true);
        bed.Game.Input.Release();
        Frames(3);
        Assert.Equal(PlayerState.OnAir, bed.Player.GetState());
    }

    [Fact]
    public void TheAdvertCardWaitsWhileTheWindowIsAway()
    {
        using var bed = RaceBed.Boot(host: host);
        Attach(bed.Game);
        Platform.Instance.ShowAdsInterstitial();
        Assert.True(host.Card.IsUp);
        Frames(60);
        float seen = host.Card.Elapsed;
        Frames(TenSeconds, focused: false);
        Assert.True(host.Card.IsUp);
        // Exact equality is meant: not even one of the 600 frames away may add to the card's time.
        Assert.Equal(seen, host.Card.Elapsed);
        Frames(60);
        Assert.True(host.Card.Elapsed > seen);
    }
}
