using System.Globalization;
using Velotrix.Game;
using Velotrix.Game.Tests.Desktop;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// The tutorial's first instruction in the real window. Needs a display (the CI runs the tests under a virtual
/// one); without one the test says so and passes as skipped.
/// </summary>
public sealed class TutorialWindowTests : IDisposable
{
    private const int TimeoutMs = 120_000;
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    /// <summary>Fixed 1/60 s frames: loading, the tutorial's wait before the start marker, the fade-in.</summary>
    private const int InstructionFrames = 340;

    /// <summary>Half the side of the square looked at in the tap ring, canvas units.</summary>
    private const float RingHalf = 20f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-tutorial-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void TheFirstInstructionShowsTheHandAndItsRing()
    {
        if (GameProcess.NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Tutorial window test skipped: " + reason);
            return;
        }
        string shot = Path.Combine(folder, "tutorial.png");
        var (code, output) = GameProcess.Run(TimeoutMs, null, "--show", "TutorialUI", "--screenshot", shot,
            "--frames", InstructionFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var png = PngImage.Load(shot);

        float ppu = WindowHeight / 1280f;
        int Y(float canvasY) => (int)((640f - canvasY) * ppu);
        int X(float canvasX) => (int)(WindowWidth / 2f + canvasX * ppu);
        // The middle of the hand's bob, so the square stays inside the ring wherever the bob is.
        var ring = UITutorial.HandAt + UITutorial.RingAbove - new System.Numerics.Vector2(0f, UITutorial.HandBob / 2f);
        int ringPixels = 0, total = 0;
        for (int y = Y(ring.Y + RingHalf); y < Y(ring.Y - RingHalf); y++)
            for (int x = X(ring.X - RingHalf); x < X(ring.X + RingHalf); x++)
            {
                var p = png.At(x, y);
                total++;
                // The ring's orange, which neither the sky nor the course's floors and walls hold.
                if (p.R > 200 && p.G > 70 && p.G < 170 && p.B < 110) ringPixels++;
            }
        Assert.True(ringPixels > total / 2, $"only {ringPixels} of {total} pixels at the hand are the tap ring's orange");
    }
}
