using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Velotrix.BareWindow;

/// <summary>
/// Opens a window as the game does (size, flags), presents one cleared frame, prints the same line the game's
/// <c>--timings</c> prints at its first frame, and closes. Arguments: width, height, then any of "msaa", "vsync",
/// "resizable".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 540;
        int height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 960;
        ConfigFlags flags = 0;
        for (int i = 2; i < args.Length; i++)
            flags |= args[i] switch
            {
                "msaa" => ConfigFlags.Msaa4xHint,
                "vsync" => ConfigFlags.VSyncHint,
                "resizable" => ConfigFlags.ResizableWindow,
                _ => 0,
            };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "bare");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "timings: first frame drawn {0:0.000} s after process start", since.TotalSeconds));
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
