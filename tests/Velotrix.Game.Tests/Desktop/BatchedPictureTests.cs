using System.Globalization;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// The race drawn with its moving visuals merged into one mesh looks as it does with one draw per visual. Needs a
/// display (the CI runs the tests under a virtual one); without one the test says so and passes as skipped.
/// </summary>
public sealed class BatchedPictureTests : IDisposable
{
    private const int TimeoutMs = 240_000;

    /// <summary>Fixed 1/60 s frames: loading, fly-in and countdown, then a few seconds of riding with riders on screen.</summary>
    private const int MidRaceFrames = 480;

    /// <summary>Rows above this share of the height hold the HUD, whose opponent names change from run to run.</summary>
    private const double HudShare = 0.3;

    /// <summary>A channel this far off counts as a different pixel (rounding of the two ways of placing a shape stays well under it).</summary>
    private const int ChannelTolerance = 24;

    /// <summary>Share of the compared pixels that may differ: edges where a merged and a separate draw round a sample apart.</summary>
    private const double DifferingShare = 0.002;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-batched-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private PngImage Race(string name, params string[] extra)
    {
        string shot = Path.Combine(folder, name + ".png");
        var args = new List<string>
        {
            "--race", "level_1", "--auto-tap", "0.45", "--size", "720x1280", "--quality", "High", "--no-host",
            "--screenshot", shot, "--frames", MidRaceFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, name),
        };
        args.AddRange(extra);
        var (code, output) = GameProcess.Run(TimeoutMs, null, args.ToArray());
        Assert.True(code == 0, "exit code " + code + ": " + output);
        return PngImage.Load(shot);
    }

    [Fact]
    public void AFixedTimeRaceFrameLooksTheSameBatchedAsDrawnVisualByVisual()
    {
        if (GameProcess.NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Batched picture test skipped: " + reason);
            return;
        }
        var batched = Race("batched");
        var each = Race("each", "--draw-each-visual");
        Assert.Equal((each.Width, each.Height), (batched.Width, batched.Height));

        int top = (int)(batched.Height * HudShare), compared = 0, differing = 0, riderPixels = 0;
        for (int y = top; y < batched.Height; y++)
            for (int x = 0; x < batched.Width; x++)
            {
                var a = batched.At(x, y);
                var b = each.At(x, y);
                compared++;
                if (Math.Abs(a.R - b.R) > ChannelTolerance || Math.Abs(a.G - b.G) > ChannelTolerance || Math.Abs(a.B - b.B) > ChannelTolerance) differing++;
                // Dark pixels: tyres and outlines of the riders, never the sky or the pale course.
                if (b.R + b.G + b.B < 150) riderPixels++;
            }
        Assert.True(riderPixels > 200, $"only {riderPixels} dark pixels: no rider in the compared part of the picture");
        Assert.True(differing <= compared * DifferingShare, $"{differing} of {compared} pixels differ between the batched and the separate drawing");
    }
}
