namespace Velotrix.Desktop;

/// <summary>
/// Fits a saved window to the monitors there are now: it stays on the monitor it shares most with, pulled in
/// whole and no larger than that monitor; a window that no monitor shows enough of (a monitor unplugged since)
/// is centred on the monitor the game opened on.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Pixels of a window, each way, that must lie on a monitor for it to count as on that monitor.</summary>
    public const int MinVisible = 48;

    public static WindowBox Fit(WindowBox saved, IGameWindow window)
    {
        int count = window.MonitorCount;
        if (count <= 0) return saved;
        var monitors = new WindowBox[count];
        for (int i = 0; i < count; i++) monitors[i] = window.Monitor(i);
        return Fit(saved, monitors, Math.Clamp(window.CurrentMonitor, 0, count - 1));
    }

    /// <param name="home">The monitor a window that is off every screen is centred on.</param>
    public static WindowBox Fit(WindowBox saved, IReadOnlyList<WindowBox> monitors, int home)
    {
        if (monitors.Count == 0) return saved;
        int best = -1;
        long bestOverlap = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            long overlap = saved.Overlap(monitors[i]);
            if (overlap > bestOverlap && ShowsEnough(saved, monitors[i]))
            {
                best = i;
                bestOverlap = overlap;
            }
        }
        var screen = monitors[best >= 0 ? best : Math.Clamp(home, 0, monitors.Count - 1)];
        int w = Math.Min(saved.Width, screen.Width);
        int h = Math.Min(saved.Height, screen.Height);
        if (best < 0) return new WindowBox(screen.X + (screen.Width - w) / 2, screen.Y + (screen.Height - h) / 2, w, h);
        int x = Math.Clamp(saved.X, screen.X, screen.Right - w);
        int y = Math.Clamp(saved.Y, screen.Y, screen.Bottom - h);
        return new WindowBox(x, y, w, h);
    }

    private static bool ShowsEnough(WindowBox window, WindowBox monitor)
    {
        int w = Math.Min(window.Right, monitor.Right) - Math.Max(window.X, monitor.X);
        int h = Math.Min(window.Bottom, monitor.Bottom) - Math.Max(window.Y, monitor.Y);
        return w >= Math.Min(MinVisible, window.Width) && h >= Math.Min(MinVisible, window.Height);
    }
}
