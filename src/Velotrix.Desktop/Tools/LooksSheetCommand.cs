using Raylib_cs;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The looks contact sheet, <c>--render-looks FILE</c>: every character, every bike and the rider in every state,
/// drawn by the game's renderer in a hidden window (so it needs a display; under CI a virtual one).
/// </summary>
public static class LooksSheetCommand
{
    public const int ExitWritten = 0;
    public const int ExitFailed = 1;


    /// <summary>Writes the sheet to <paramref name="file"/>; 1 with a message when there is no display or it cannot be written.</summary>
    public static int Run(string file, string? contentDir, TextWriter output, TextWriter errors)
    {
        using var probe = DisplayProbe.Run();
        if (probe.Problem is { } noWindow)
        {
            errors.WriteLine("render-looks draws with the game's renderer (try xvfb-run): " + noWindow);
            return ExitFailed;
        }
        if (ScreenshotFile.CheckWritable(file) is { } unwritable)
        {
            errors.WriteLine("render-looks: " + unwritable);
            return ExitFailed;
        }

        HeadlessGame.ResetAllStatics();
        ToolContent.UseContent(contentDir);
        PlayerPrefs.Store = new MemoryKeyValueStore();
        SceneManager.CreateActive("looks sheet");
        var posing = LooksSheet.PosingController(errors);
        if (posing == null) return ExitFailed;
        var layout = LooksSheetLayout.Plan(posing);

        if (!ToolWindow.OpenHidden("render-looks", "looks sheet", errors)) return ExitFailed;
        string? problem;
        try
        {
            using var sheet = new LooksSheet(posing);
            problem = sheet.Write(layout, file);
        }
        finally { Raylib.CloseWindow(); }
        if (problem != null)
        {
            errors.WriteLine(problem);
            return ExitFailed;
        }
        output.WriteLine($"render-looks: {layout.Cells.Count} cells -> {file} ({layout.Width} x {layout.Height})");
        return ExitWritten;
    }
}
