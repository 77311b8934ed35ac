using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Holds the game while its window is in the background, as a phone game pauses when the player leaves it:
/// game time stops (the time scale in force comes back after, so a tutorial's stop stays a stop), music and
/// effects pause, and the desktop's advert card waits. Every focus change also goes to the game, which
/// saves progress and schedules or clears its reminder. When the window comes back, the click that brought
/// it back is not a tap: the pointer stays the player's own only once it has been let go.
/// </summary>
public sealed class FocusPause
{
    /// <summary>Frames after the window comes back in which the pointer still counts as the returning click.</summary>
    public const int ReturnGraceFrames = 3;

    private bool focused = true;
    private int graceLeft;
    private bool waitingForRelease;

    /// <summary>True while the game is held.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Why the player's own pause is on: none, the pad's Start button, or a pad that went away.</summary>
    public PlayerHold Held { get; private set; }

    /// <summary>
    /// The player's side of the pause, once a frame before <see cref="Update"/>: the pad's Start button pauses and
    /// resumes, a pad unplugged pauses (and says so), and while held the keys or a click resume too, so a player
    /// whose pad went away plays on with the keys.
    /// </summary>
    public void PlayerInput(bool startPressed, bool resumePressed, bool padUnplugged)
    {
        if (padUnplugged) Held = PlayerHold.PadUnplugged;
        else if (Held == PlayerHold.None && startPressed) Held = PlayerHold.Start;
        else if (Held != PlayerHold.None && (startPressed || resumePressed)) Held = PlayerHold.None;
    }

    /// <summary>True while the window is minimised: nothing to draw, the loop sleeps.</summary>
    public bool IsMinimized { get; private set; }

    /// <summary>True while the game must not see the pointer or the keys.</summary>
    public bool BlocksInput => IsPaused || graceLeft > 0 || waitingForRelease;

    /// <summary>Once a frame before the game's frame, with what the window reports.</summary>
    public void Update(bool hasFocus, bool minimized, bool pointerHeld)
    {
        IsMinimized = minimized;
        if (hasFocus != focused)
        {
            focused = hasFocus;
            GameLoop.SendFocus(hasFocus);
        }
        bool pause = !hasFocus || minimized || Held != PlayerHold.None;
        if (pause != IsPaused)
        {
            IsPaused = pause;
            if (pause) Time.Hold();
            else
            {
                Time.Release();
                graceLeft = ReturnGraceFrames;
                waitingForRelease = true;
            }
        }
        // The backend may have been replaced meanwhile (sound starts late, or the device went away).
        Audio.Backend.SetPaused(IsPaused);
        if (IsPaused) return;
        if (graceLeft > 0) graceLeft--;
        if (!pointerHeld) waitingForRelease = false;
    }
}

/// <summary>The player's own reason for the pause.</summary>
public enum PlayerHold
{
    None,
    Start,
    PadUnplugged,
}
