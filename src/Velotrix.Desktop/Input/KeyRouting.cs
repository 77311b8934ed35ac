using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>The keys of one frame that mean something to the game (pressed this frame; Backspace also repeating).</summary>
public readonly record struct KeyPresses(bool Enter, bool Space, bool Escape, bool Backspace);

/// <summary>
/// What the keys mean. Without a text field focused: Space and Enter tap, Esc and Backspace are the back key.
/// While a text field has the keyboard every key belongs to it: Space types (it arrives as a character), Enter
/// submits, Backspace erases and Esc lets go of the field; none of them taps or goes back.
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
        frame.KeyTap = keys.Enter || keys.Space;
        frame.BackDown = keys.Escape || keys.Backspace;
    }
}
