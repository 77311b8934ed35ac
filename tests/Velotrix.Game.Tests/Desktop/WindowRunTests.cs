/*
 * Runs the game as a separate process through GameProcess and judges it by what it leaves behind:
 * exit code, screenshot, settings file and log. The tests seed a data folder where they need one,
 * run a fixed number of frames, then read pixels or reload the settings in the test process. Each
 * test asks Skipped first, since without a display there is no window to run.
 */
using Velotrix.Desktop;
using Velotrix.Engine;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// The built game in a real window (a virtual display with no window manager and one monitor): the pause panel,
/// and the window put back from its settings file. Without a display the tests say so and pass as skipped.
/// </summary>
public class WindowRunTests : IDisposable
{
    private const int TimeoutMs = 60_000;

    // The virtual display the tests run on (xvfb-run -s "-screen 0 1280x1400x24").
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1400;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-winrun-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A skipped test never creates the folder; the DirectoryNotFoundException this then raises
        // is an IOException and is swallowed, so the cleanup does not fail the test.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool Skipped()
    {
        if (GameProcess.NoDisplayReason() is not { } reason) return false;
        Console.WriteLine("Window test skipped: " + reason);
        return true;
    }

    [Fact]
    public void AWindowInTheBackgroundShowsThePausePanelOverTheHeldGame()
    {
        if (Skipped()) return;
        string shot = Path.Combine(folder, "paused.png");
        // Focus is dropped at frame 60 of 90, which leaves about 30 frames for the panel to appear
        // before the run ends.
        var (code, output) = GameProcess.Run(TimeoutMs, null, "--show", "MainUI", "--unfocus-at", "60", "--screenshot", shot, "--frames", "90");
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var png = PngImage.Load(shot);
        var area = new UIRect(0, 0, png.Width, png.Height);
        var panel = AdvertCard.Area(HostOverlay.PausePanelShare, area);

        // The game under the veil is dark; the panel is light, with the orange title across its upper part.
        var corner = png.At(8, 8);
        Assert.True(corner.R < 90 && corner.G < 90 && corner.B < 110, $"corner {corner} is not veiled");
        var inside = png.At((int)(panel.X + 12), (int)(panel.Y + panel.Height * 0.5f));
        Assert.True(inside.R > 220 && inside.G > 220 && inside.B > 220, $"panel {inside} is not light");
        // Orange pixels are counted over the panel's upper 60 percent instead of sampled at one
        // point, because a single point could fall between letters.
        int orange = 0;
        for (int y = (int)panel.Y; y < (int)(panel.Y + panel.Height * 0.6f); y++)
            for (int x = (int)panel.X; x < (int)panel.XMax; x++)
            {
                var p = png.At(x, y);
                if (p.R > 200 && p.G > 80 && p.G < 170 && p.B < 80) orange++;
            }
        Assert.True(orange > 1500, $"only {orange} orange pixels where \"{HostOverlay.PausedText}\" should be");
    }

    [Fact]
    public void TheWindowComesBackAtItsSavedSizeCentredWhenItsPlaceIsOffEveryScreenAndSizeOverridesIt()
    {
        if (Skipped()) return;
        string data = Path.Combine(folder, "data");
        GameProcess.SaveTutorialDone(data);
        Assert.Null(new WindowSettings(50_000, -30_000, 600, 1000, false).Save(data));

        string shot = Path.Combine(folder, "restored.png");
        var (code, output) = GameProcess.Run(TimeoutMs, null, "--data-dir", data, "--screenshot", shot, "--frames", "5");
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var png = PngImage.Load(shot);
        Assert.Equal((600, 1000), (png.Width, png.Height));
        var kept = WindowSettings.Load(data, out var problem);
        Assert.Null(problem);
        // The run rewrites the file with the place it really used: (1280 - 600) / 2 = 340 and
        // (1400 - 1000) / 2 = 200. A display of another size fails here.
        Assert.Equal(new WindowSettings((ScreenWidth - 600) / 2, (ScreenHeight - 1000) / 2, 600, 1000, false), kept);

        (code, output) = GameProcess.Run(TimeoutMs, null, "--data-dir", data, "--size", "540x960", "--screenshot", shot, "--frames", "5");
        Assert.True(code == 0, "exit code " + code + ": " + output);
        png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // A size given on the command line is also what gets saved, replacing the 600 kept by the
        // run before.
        Assert.Equal(540, WindowSettings.Load(data, out _)!.Width);
    }

    [Fact]
    public void ADamagedWindowFileIsIgnoredWithOneLogLine()
    {
        if (Skipped()) return;
        string data = Path.Combine(folder, "data");
        GameProcess.SaveTutorialDone(data);
        File.WriteAllText(Path.Combine(data, WindowSettings.FileName), "{\"width\": 540, \"hei");
        string shot = Path.Combine(folder, "shot.png");
        var (code, output) = GameProcess.Run(TimeoutMs, null, "--data-dir", data, "--screenshot", shot, "--frames", "5");
        Assert.True(code == 0, "exit code " + code + ": " + output);
        Assert.Equal((DesktopApp.DefaultWidth, DesktopApp.DefaultHeight), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
        var log = File.ReadAllLines(Path.Combine(data, LogFile.FileName));
        // Assert.Single fails on no matching line as well as on two, so the damage must be logged,
        // and logged once.
        Assert.Single(log, line => line.Contains(WindowSettings.FileName, StringComparison.Ordinal));
        // By the time it exits, the run has written a readable file over the cut-off one.
        Assert.NotNull(WindowSettings.Load(data, out _));
    }
}
