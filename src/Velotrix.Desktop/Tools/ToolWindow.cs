using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>The small hidden window a picture tool draws through (the renderer needs a graphics context).</summary>
public static class ToolWindow
{
    private const int Size = 64;

    /// <summary>Opens it; false, with a message naming the tool, when there is no usable display or driver.</summary>
    public static bool OpenHidden(string tool, string title, TextWriter errors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Size, Size, DesktopApp.Title + " " + title);
        if (Raylib.IsWindowReady()) return true;
        errors.WriteLine(tool + " could not open a window: no usable display or graphics driver.");
        return false;
    }
}
