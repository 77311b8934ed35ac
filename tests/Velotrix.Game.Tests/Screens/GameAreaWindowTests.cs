using System.Globalization;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game.Tests.Desktop;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// Races in windows of other shapes than the game's: the bars beside or above the game area stay bare. Needs a
/// display (the CI runs the tests under a virtual one); without one each test says so and passes as skipped.
/// </summary>
public sealed class GameAreaWindowTests : IDisposable
{
    private const int TimeoutMs = 240_000;

    /// <summary>Loading, fly-in, countdown and a few seconds of riding, the riders' marks up.</summary>
    private const int MidRaceFrames = 480;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-bars-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Theory]
    [InlineData(1280, 720)] // landscape: bars left and right
    [InlineData(200, 800)]  // a sliver: bars above and below
    public void MidRaceNothingButTheBarColourIsInsideTheBars(int width, int height)
    {
        if (GameProcess.NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Game area window test skipped: " + reason);
            return;
        }
        string shot = Path.Combine(folder, "bars.png");
        var (code, output) = GameProcess.Run(TimeoutMs, null, "--race", "level_1", "--size", width + "x" + height, "--auto-tap", "0.4",
            "--screenshot", shot, "--frames", MidRaceFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var png = PngImage.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));

        var area = UIScreen.GameArea(width, height);
        Assert.True(area.Width < width || area.Height < height, "this window has no bars");
        // Pixels wholly outside the game area (the one at its edge may be shared).
        int x0 = (int)MathF.Floor(area.X) - 1, x1 = (int)MathF.Ceiling(area.XMax) + 1;
        int y0 = (int)MathF.Floor(area.Y) - 1, y1 = (int)MathF.Ceiling(area.YMax) + 1;
        var bar = DesktopApp.LetterboxColour;
        int stray = 0;
        string? first = null;
        for (int y = 0; y < png.Height; y++)
        for (int x = 0; x < png.Width; x++)
        {
            if (x > x0 && x < x1 && y > y0 && y < y1) continue;
            var p = png.At(x, y);
            if (p == (bar.R, bar.G, bar.B)) continue;
            stray++;
            first ??= $"({x},{y}) is {p}";
        }
        Assert.True(stray == 0, $"{stray} pixels in the bars are not the bar colour, first {first}");
        // The game area itself is painted: its middle is not the bar.
        Assert.NotEqual((bar.R, bar.G, bar.B), png.At((int)area.Center.X, (int)area.Center.Y));
    }
}
