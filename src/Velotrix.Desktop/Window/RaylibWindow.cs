/*
 * Passes every query and command straight to raylib's single global window and keeps no state of
 * its own, so that window must be open before the members are used.
 */
using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>The game's raylib window as the loop sees it.</summary>
public sealed class RaylibWindow : IGameWindow
{
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    /// <summary>
    /// ToggleFullscreen enters borderless mode, which raylib flags apart from exclusive fullscreen,
    /// so both are tested.
    /// </summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>
    /// Read live on each call: while fullscreen it gives the fullscreen box, not the windowed one.
    /// </summary>
    public WindowBox Bounds
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return new WindowBox((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public int MonitorCount => Raylib.GetMonitorCount();

    public WindowBox Monitor(int index)
    {
        var p = Raylib.GetMonitorPosition(index);
        return new WindowBox((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(index), Raylib.GetMonitorHeight(index));
    }

    public int CurrentMonitor => Raylib.GetCurrentMonitor();

    public void Place(WindowBox box)
    {
        Raylib.SetWindowSize(box.Width, box.Height);
        Raylib.SetWindowPosition(box.X, box.Y);
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
