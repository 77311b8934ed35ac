using Velotrix.Game;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The daily challenge in a real window: the popup, and a run with a letter flying to the letter bar.</summary>
public class ChallengeScreenshotTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const int TimeoutMs = 90_000;

    /// <summary>Frames from launch to a moment when the run's first letter is in flight.</summary>
    private const int RunFrames = 475;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-cha-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private PngImage Shoot(string show, int frames)
    {
        string shot = Path.Combine(folder, show + ".png");
        var (code, output) = GameProcess.Run(TimeoutMs, null, "--show", show, "--screenshot", shot, "--frames", frames.ToString(),
            "--data-dir", Path.Combine(folder, "data-" + show));
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var png = PngImage.Load(shot);
        Assert.Equal(WindowWidth, png.Width);
        Assert.Equal(WindowHeight, png.Height);
        return png;
    }

    // Canvas units to pixels: the window is the whole game area, 1280 units high.
    private const float Ppu = WindowHeight / 1280f;
    private static int X(float canvasX) => (int)(WindowWidth / 2f + canvasX * Ppu);
    private static int YFromTop(float unitsDown) => (int)(unitsDown * Ppu);

    private static bool IsSlotGold((int R, int G, int B) p) => p.R > 230 && p.G > 170 && p.B < 120;

    [Fact]
    public void ARunShowsTheLetterBarWithTheLetterTakenEarlierFilledInTheKeyYellow()
    {
        if (GameProcess.NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Screenshot test skipped: " + reason);
            return;
        }
        var png = Shoot("ChallengeRun", RunFrames);
        // SLAM's slots on the bar; A (slot 2) was taken earlier today, L (slot 1) not.
        float slot = LetterBar.SlotSize + LetterItem.SlotGap;
        float first = -1.5f * slot;
        int y = YFromTop(-LetterBar.BarOffset.Y + LetterBar.SlotSize * 0.3f);
        float probe = -LetterBar.SlotSize * 0.3f;
        var a = png.At(X(first + 2 * slot + probe), y);
        var l = png.At(X(first + 1 * slot + probe), y);
        Assert.True(IsSlotGold((a.R, a.G, a.B)), $"slot A {a} is not the filled yellow");
        Assert.False(IsSlotGold((l.R, l.G, l.B)), $"slot L {l} should be empty");
        // The empty slot is a pale see-through tile: light whatever sky shows through it.
        Assert.True(l.R > 120 && l.G > 120 && l.B > 120, $"slot L {l} is not the pale empty slot");
    }

    [Fact]
    public void ThePopupShowsTodaysWordAndAttempts()
    {
        if (GameProcess.NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Screenshot test skipped: " + reason);
            return;
        }
        var png = Shoot("ChallengeUI", 200);
        // The panel is white between the word and the info line; the S slot (taken earlier today) is gold.
        int white = 0;
        for (int x = X(-250f); x < X(250f); x++)
        {
            var p = png.At(x, YFromTop(670f));
            if (p.R > 220 && p.G > 220 && p.B > 220) white++;
        }
        Assert.True(white > 300, $"only {white} white pixels across the popup panel");
        var s = png.At(X(-132f - 24f), YFromTop(620f - 24f));
        Assert.True(IsSlotGold(s), $"slot S {s} is not the filled yellow");
    }
}
