using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// What the game tells the engine about itself before anything runs: its physics layers and collision table,
/// its palette, its sprites and its icons. Every boot (the window, the headless game, the tools) comes through
/// here; registering again changes nothing. The rider's animator controller is named by the rider's template
/// (<see cref="LooksCheck.ControllerPath"/>): the engine's animator has no default.
/// </summary>
public static class GameRegistry
{
    public static void Register()
    {
        GameLayers.Register();
        GamePalette.Register();
        GameIcons.Register();
        GameSprites.Register();
        // The ring around the button the keys or a pad have focused.
        UIFocus.HighlightSprite = PanelSprites.FocusRing;
    }
}
