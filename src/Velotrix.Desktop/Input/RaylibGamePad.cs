/*
 * Turns raylib's view of the first pad into a PadState once per call and remembers nothing;
 * PadRouting compares successive states to find presses.
 */
using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>The first game pad raylib knows of, read once a frame.</summary>
public sealed class RaylibGamePad : IGamePad
{
    private const int Pad = 0;

    public PadState Read()
    {
        // The default state has Connected false, which PadRouting takes as unplugged if the state
        // before it was connected.
        if (!Raylib.IsGamepadAvailable(Pad)) return default;
        // Buttons are read as held, not as just pressed, because PadRouting finds the press
        // itself.
        return new PadState(
            Connected: true,
            South: Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown),
            East: Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight),
            Start: Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight),
            DpadUp: Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp),
            DpadDown: Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown),
            DpadLeft: Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft),
            DpadRight: Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight),
            StickX: Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            StickY: Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY),
            West: Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceLeft));
    }
}
