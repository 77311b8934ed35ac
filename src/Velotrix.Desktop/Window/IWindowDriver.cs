namespace Velotrix.Desktop;

/// <summary>What opening the window asks of the graphics driver, behind an interface so a test can stand in a driver that refuses.</summary>
public interface IWindowDriver
{
    /// <summary>Opens the window with the given samples per pixel (0 for none); false when the driver refused it.</summary>
    bool Open(int width, int height, string title, int samples, bool vsync);

    /// <summary>Size of the screen the window opened on (0 when not known).</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>Size the window's frame is drawn at.</summary>
    (int Width, int Height) FrameSize { get; }
}
