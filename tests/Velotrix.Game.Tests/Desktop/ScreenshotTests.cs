using Velotrix.Game;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// Runs the built game in a real window and looks at its screenshot. Needs a display (the CI runs the tests
/// under a virtual one); without one the test says so and passes as skipped.
/// </summary>
public class ScreenshotTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const int Frames = 30;
    private const int TimeoutMs = 60_000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string? NoDisplayReason() => GameProcess.NoDisplayReason();

    private static (int Code, string Output) RunGame(params string[] args) => GameProcess.Run(TimeoutMs, null, args);

    [Fact]
    public void TheLoadingScreenShowsTheTitleAndAFillingBar()
    {
        if (NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Screenshot test skipped: " + reason);
            return;
        }
        string shot = Path.Combine(folder, "shot.png");
        var (code, output) = RunGame("--screenshot", shot, "--frames", Frames.ToString(), "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var png = PngImage.Load(shot);
        Assert.Equal(WindowWidth, png.Width);
        Assert.Equal(WindowHeight, png.Height);

        // Canvas units to pixels: the 540 x 960 window is the whole game area, 1280 units high.
        float ppu = WindowHeight / 1280f;
        int Y(float canvasY) => (int)((640f - canvasY) * ppu);
        int X(float canvasX) => (int)(WindowWidth / 2f + canvasX * ppu);

        // The sky behind everything.
        var sky = png.At(10, 10);
        Assert.True(sky.B > 200 && sky.R < 130, $"sky {sky}");

        // The title: many white pixels across its band.
        int white = 0;
        int titleTop = Y(LoadingScreenView.TitleY + LoadingScreenView.TitleFontSize * 0.5f);
        int titleBottom = Y(LoadingScreenView.TitleY - LoadingScreenView.TitleFontSize * 0.5f);
        for (int y = titleTop; y < titleBottom; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var p = png.At(x, y);
                if (p.R > 235 && p.G > 235 && p.B > 235) white++;
            }
        Assert.True(white > 3000, $"only {white} white pixels where the title should be");

        // The bar: gold at its start (the splash has gone and loading runs), the darker track at its end.
        float half = LoadingScreenView.BarSize.X * 0.5f;
        int barY = Y(LoadingScreenView.BarY);
        var start = png.At(X(-half + 12f), barY);
        var end = png.At(X(half - 12f), barY);
        Assert.True(start.R > 230 && start.G > 170 && start.B < 120, $"bar start {start} is not the gold fill");
        Assert.True(end.B > end.R && end.B < sky.B && end.R < sky.R, $"bar end {end} is not the darker track");
    }

    [Fact]
    public void AnUnwritableScreenshotPathIsReportedClearly()
    {
        // The path is checked before any window opens, so this needs no display.
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var (code, output) = RunGame("--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "2", "--data-dir", Path.Combine(folder, "data"));
        Assert.NotEqual(0, code);
        Assert.Contains("Cannot write the screenshot", output);
    }
}
