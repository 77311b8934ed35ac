using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// Opens the game's window with the multisampling of the quality class. A driver that refuses multisampling gets the
/// window without it, and the run says so once.
/// </summary>
public static class WindowOpener
{
    /// <summary>Samples per pixel on the top class; raylib's only multisampling.</summary>
    public const int TopClassSamples = 4;

    /// <summary>What opening gave: whether a window is up, its samples, what to tell the log, and whether it was asked larger than the screen.</summary>
    public readonly record struct Result(bool Opened, int Samples, string? Note, bool LargerThanScreen, (int Width, int Height) Frame, (int Width, int Height) Screen);

    /// <summary>Multisampling by class: the top class only, as lower ones switch anti-aliasing off or cannot afford it here.</summary>
    public static int SamplesFor(Quality quality) => quality >= Quality.High ? TopClassSamples : 0;

    public static Result Open(IWindowDriver window, int width, int height, string title, Quality quality, bool vsync)
    {
        int samples = SamplesFor(quality);
        string? note = null;
        bool opened = window.Open(width, height, title, samples, vsync);
        if (!opened && samples > 0)
        {
            note = $"Renderer: the graphics driver refused {samples}x multisampling; the window opens without it";
            samples = 0;
            opened = window.Open(width, height, title, 0, vsync);
        }
        if (!opened) return new Result(false, 0, note, false, default, default);
        var frame = window.FrameSize;
        var screen = window.ScreenSize;
        // Asked for more than the screen holds: the frame is drawn at whatever size the window really got.
        bool larger = screen.Width > 0 && screen.Height > 0 && (width > screen.Width || height > screen.Height);
        return new Result(true, samples, note, larger, frame, screen);
    }
}
