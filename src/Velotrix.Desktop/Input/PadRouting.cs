using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>A game pad as one frame reads it: the buttons held and the left stick (x right, y down, -1 to 1).</summary>
public readonly record struct PadState(bool Connected, bool South, bool East, bool Start,
    bool DpadUp, bool DpadDown, bool DpadLeft, bool DpadRight, float StickX, float StickY, bool West = false);

/// <summary>
/// What a game pad means, from this frame's state against the last one's: the south button taps and confirms the
/// focused button, the east button goes back, the west button retries, Start pauses, the d-pad and the left stick move the focus. A button
/// counts on the frame it goes down; the stick counts when it leaves the middle and again every
/// <see cref="StickRepeat"/> seconds while it is held over, after a first <see cref="StickDelay"/>.
/// </summary>
public sealed class PadRouting
{
    /// <summary>How far the stick must lean before it moves the focus.</summary>
    public const float StickThreshold = 0.5f;

    public const float StickDelay = 0.4f;
    public const float StickRepeat = 0.15f;

    private PadState last;
    private float stickHeld;
    private float nextRepeat;

    /// <summary>True on the frame the pad that was connected is gone.</summary>
    public bool Unplugged { get; private set; }

    /// <summary>True when the last frame read had the Start button go down (whether or not the game saw it).</summary>
    public bool StartPressed { get; private set; }

    public void Fill(InputFrame frame, in PadState now, float dt)
    {
        Unplugged = last.Connected && !now.Connected;
        StartPressed = now.Connected && now.Start && !last.Start;
        if (!now.Connected)
        {
            last = now;
            stickHeld = 0f;
            return;
        }
        bool south = now.South && !last.South;
        frame.KeyTap |= south;
        frame.ConfirmDown |= south;
        frame.BackDown |= now.East && !last.East;
        frame.PauseDown |= now.Start && !last.Start;
        frame.RetryDown |= now.West && !last.West;
        frame.NavigateX += Edge(now.DpadRight, last.DpadRight) - Edge(now.DpadLeft, last.DpadLeft);
        frame.NavigateY += Edge(now.DpadUp, last.DpadUp) - Edge(now.DpadDown, last.DpadDown);
        StickMoves(frame, now, dt);
        last = now;
    }

    private void StickMoves(InputFrame frame, in PadState now, float dt)
    {
        int x = Lean(now.StickX), y = -Lean(now.StickY);
        if (x == 0 && y == 0)
        {
            stickHeld = 0f;
            return;
        }
        bool fresh = stickHeld == 0f;
        stickHeld += dt;
        if (fresh) nextRepeat = StickDelay;
        else if (stickHeld >= nextRepeat) nextRepeat += StickRepeat;
        else return;
        frame.NavigateX += x;
        frame.NavigateY += y;
    }

    private static int Lean(float axis) => axis >= StickThreshold ? 1 : axis <= -StickThreshold ? -1 : 0;

    private static int Edge(bool now, bool before) => now && !before ? 1 : 0;
}

/// <summary>The machine's first game pad, or none.</summary>
public interface IGamePad
{
    PadState Read();
}
