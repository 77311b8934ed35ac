/*
 * Creates raylib's window and reports its sizes; Open must succeed before either size is read,
 * since both query the live window.
 */
using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>The real driver: raylib's window, resizable, multisampled 4x when asked (the only multisampling raylib offers).</summary>
public sealed class RaylibWindowDriver : IWindowDriver
{
    public bool Open(int width, int height, string title, int samples, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (samples > 0) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        // Raylib applies these hints while creating the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        // False with samples asked for makes WindowOpener try again without them.
        return Raylib.IsWindowReady();
    }

    public (int Width, int Height) ScreenSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public (int Width, int Height) FrameSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
