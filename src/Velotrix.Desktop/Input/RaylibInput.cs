using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// The machine's input as the game reads it: left mouse (and touch, which raylib reports as the mouse) is the
/// pointer; the keys mean what <see cref="KeyRouting"/> says; typed characters go to a focused text field.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        int typed;
        frame.PointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.Wheel = Raylib.GetMouseWheelMove();
        bool typing = UIInputRouter.Focused != null;
        bool backspace = typing
            ? Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)
            : Raylib.IsKeyPressed(KeyboardKey.Backspace);
        var keys = new KeyPresses(
            Enter: Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            Space: Raylib.IsKeyPressed(KeyboardKey.Space),
            Escape: Raylib.IsKeyPressed(KeyboardKey.Escape),
            Backspace: backspace);
        KeyRouting.Fill(frame, keys, typing);
        if (typing)
        {
            while ((typed = Raylib.GetCharPressed()) != 0)
                if (typed <= char.MaxValue) frame.Text.Append((char)typed);
        }
        else
        {
            while (Raylib.GetCharPressed() != 0) { }
        }
    }
}
