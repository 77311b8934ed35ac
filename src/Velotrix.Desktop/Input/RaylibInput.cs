using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// The machine's input as the game reads it: left mouse (and touch, which raylib reports as the mouse) is the
/// pointer; Space and Enter tap; Esc and Backspace are the back key, except that while a text field has the
/// keyboard Backspace erases and Enter submits; typed characters go to the text field.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>When set, the game sees no input (a host card has the screen).</summary>
    public bool Blocked { get; set; }

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.PointerHeld = !Blocked && Raylib.IsMouseButtonDown(MouseButton.Left);
        int typed;
        if (Blocked)
        {
            while (Raylib.GetCharPressed() != 0) { }
            return;
        }
        frame.PointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool typing = UIInputRouter.Focused != null;
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        bool backspace = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
        frame.BackDown = Raylib.IsKeyPressed(KeyboardKey.Escape) || (!typing && Raylib.IsKeyPressed(KeyboardKey.Backspace));
        if (typing)
        {
            frame.EraseDown = backspace;
            frame.SubmitDown = enter;
            while ((typed = Raylib.GetCharPressed()) != 0)
                if (typed <= char.MaxValue) frame.Text.Append((char)typed);
        }
        else
        {
            frame.KeyTap = enter || Raylib.IsKeyPressed(KeyboardKey.Space);
            while (Raylib.GetCharPressed() != 0) { }
        }
    }
}
