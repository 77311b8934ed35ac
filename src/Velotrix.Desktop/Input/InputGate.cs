using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Lets the player's input through, or none of it while something else has the screen (an advert card,
/// the pause, the click that brought the window back). What arrives meanwhile is read and dropped, so it
/// does not come through afterwards; only the pointer's position stays.
/// </summary>
public sealed class InputGate : IInputSource
{
    private readonly IInputSource inner;

    public InputGate(IInputSource inner) => this.inner = inner;

    public bool Blocked { get; set; }

    public void Poll(InputFrame frame)
    {
        inner.Poll(frame);
        if (!Blocked) return;
        frame.PointerDown = false;
        frame.PointerUp = false;
        frame.PointerHeld = false;
        frame.BackDown = false;
        frame.Wheel = 0f;
        frame.KeyTap = false;
        frame.SubmitDown = false;
        frame.EraseDown = false;
        frame.CancelDown = false;
        frame.NavigateX = 0;
        frame.NavigateY = 0;
        frame.NavigateNext = false;
        frame.NavigatePrevious = false;
        frame.ConfirmDown = false;
        frame.PauseDown = false;
        frame.Text.Clear();
    }
}
