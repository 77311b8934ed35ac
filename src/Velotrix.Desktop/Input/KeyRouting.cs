using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>The keys of one frame that mean something to the game (pressed this frame; Backspace and the arrows also repeating).</summary>
public readonly record struct KeyPresses(bool Enter, bool Space, bool Escape, bool Backspace,
    bool Up = false, bool Down = false, bool Left = false, bool Right = false, bool Tab = false, bool Shift = false, bool R = false);

/// <summary>
/// What the keys mean. Without a text field focused: Space and Enter tap, Enter also confirms the focused button
/// when the focus shows, Esc and Backspace are the back key, R is the retry key, the arrows move the focus and Tab steps it (back with
/// Shift). While a text field has the keyboard every key belongs to it: Space types (it arrives as a character),
/// Enter submits, Backspace erases and Esc lets go of the field; none of them taps, goes back or moves the focus.
/// </summary>
public static class KeyRouting
{
    public static void Fill(InputFrame frame, in KeyPresses keys, bool typing)
    {
        if (typing)
        {
            frame.SubmitDown = keys.Enter;
            frame.EraseDown = keys.Backspace;
            frame.CancelDown = keys.Escape;
            return;
        }
        frame.KeyTap |= keys.Enter || keys.Space;
        frame.ConfirmDown |= keys.Enter;
        frame.BackDown |= keys.Escape || keys.Backspace;
        frame.NavigateX += (keys.Right ? 1 : 0) - (keys.Left ? 1 : 0);
        frame.NavigateY += (keys.Up ? 1 : 0) - (keys.Down ? 1 : 0);
        frame.NavigateNext |= keys.Tab && !keys.Shift;
        frame.NavigatePrevious |= keys.Tab && keys.Shift;
        frame.RetryDown |= keys.R;
    }
}
