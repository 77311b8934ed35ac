using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// The machine's input as the game reads it: left mouse (and touch, which raylib reports as the mouse) is the
/// pointer; the keys mean what <see cref="KeyRouting"/> says; typed characters go to a focused text field.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>The game pad read each frame (a fake in tests).</summary>
    public IGamePad Pad { get; set; } = new RaylibGamePad();

    /// <summary>What the pad means, frame against frame.</summary>
    public PadRouting PadRouting { get; } = new();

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
            Backspace: backspace,
            Up: Pressed(KeyboardKey.Up),
            Down: Pressed(KeyboardKey.Down),
            Left: Pressed(KeyboardKey.Left),
            Right: Pressed(KeyboardKey.Right),
            Tab: Raylib.IsKeyPressed(KeyboardKey.Tab),
            Shift: Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
            R: Raylib.IsKeyPressed(KeyboardKey.R));
        KeyRouting.Fill(frame, keys, typing);
        PadRouting.Fill(frame, Pad.Read(), Raylib.GetFrameTime());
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

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
