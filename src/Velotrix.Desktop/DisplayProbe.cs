using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Velotrix.Desktop;

/// <summary>
/// Asks the display whether a window can open on it before the window library tries: on a display that does not
/// answer, or one without OpenGL, the library crashes the process instead of failing. The probe holds its
/// connection until disposed: a display server left with no client resets itself, and a window opened during
/// that reset finds no display.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string GlExtension = "GLX";

    private IntPtr display;

    private DisplayProbe() => Problem = Find();

    /// <summary>Why no window can open here, or null when one can (always null outside Linux).</summary>
    public string? Problem { get; }

    /// <summary>Probes the display; dispose the probe once the window is open.</summary>
    public static DisplayProbe Run() => new();

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    private string? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "Velotrix needs a display to open its window, and none was found (DISPLAY is not set).";
        string? xProblem = string.IsNullOrEmpty(x) ? null : XProblem(x);
        if (xProblem == null && !string.IsNullOrEmpty(x)) return null;
        string? waylandProblem = string.IsNullOrEmpty(wayland) ? null : WaylandProblem(wayland);
        if (waylandProblem == null && !string.IsNullOrEmpty(wayland)) return null;
        return "Velotrix cannot open its window: " + (xProblem ?? waylandProblem);
    }

    private string? XProblem(string name)
    {
        IntPtr opened;
        try { opened = XOpenDisplay(name); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X library (" + X11Library + ") is not installed";
        }
        if (opened == IntPtr.Zero) return "the display " + name + " does not answer";
        display = opened;
        return XQueryExtension(display, GlExtension, out _, out _, out _) == 0
            ? "the display " + name + " has no OpenGL (its " + GlExtension + " extension is missing)"
            : null;
    }

    private static string? WaylandProblem(string name)
    {
        string path = Path.IsPathRooted(name) ? name : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", name);
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return null;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return "the Wayland display " + name + " does not answer (" + e.Message + ")";
        }
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
