namespace Velotrix.Desktop;

/// <summary>
/// What the game's loop asks of its window and the desktop around it: focus, minimising, fullscreen, its
/// place and the monitors there are. The real window answers through raylib; tests use a fake for what a
/// virtual display cannot do (no window manager, no second monitor).
/// </summary>
public interface IGameWindow
{
    bool IsFocused { get; }
    bool IsMinimized { get; }
    bool IsFullscreen { get; }

    /// <summary>The window's place and size on the desktop.</summary>
    WindowBox Bounds { get; }

    int MonitorCount { get; }

    /// <summary>A monitor's place and size on the desktop.</summary>
    WindowBox Monitor(int index);

    /// <summary>The monitor the window is on.</summary>
    int CurrentMonitor { get; }

    void Place(WindowBox box);

    void ToggleFullscreen();
}
