using System.Globalization;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Desktop;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// The same race, pictured at the same race time in front of two scenes chosen with <c>--scene</c>: what lies
/// behind and in front of the course must change with the scene. Needs a display (the CI runs the tests under a
/// virtual one); without one the test says so and passes as skipped.
/// </summary>
public sealed class SceneWindowTests : IDisposable
{
    private const int TimeoutMs = 240_000;

    /// <summary>Fixed 1/60 s frames: loading, matchmaking and the countdown, then the race under way.</summary>
    private const int RaceFrames = 600;

    /// <summary>Two scenes every player has from the start: hills and a meadow, and a harbour with its water.</summary>
    private static readonly string[] Scenes = { "1", "2" };

    /// <summary>How far apart (per channel, summed) two pixels must be to count as a different picture.</summary>
    private const int DifferenceMargin = 40;

    /// <summary>The share of a region that must differ between the two scenes.</summary>
    private const double DifferentShare = 0.5;

    /// <summary>
    /// Window regions clear of the HUD (standings top left, notices under them) and of the player's rider (left of
    /// the middle, on the road just under the middle of the window): the backdrop right of the rider above the
    /// road, and the ground in front of the course below it.
    /// </summary>
    private static readonly (string Name, int X0, int Y0, int X1, int Y1)[] Regions =
    {
        ("behind the course", 300, 240, 540, 500),
        ("in front of the course", 0, 620, 540, 940),
    };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-scenes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private string Png(string scene) => Path.Combine(folder, "scene-" + scene + ".png");

    private string DataDir(string scene) => Path.Combine(folder, "data-" + scene);

    [Fact]
    public void TheSameRaceInFrontOfTwoScenesDiffersBehindAndInFrontOfTheCourse()
    {
        if (GameProcess.NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Scene window test skipped: " + reason);
            return;
        }
        // Both windows at once, as many as the software renderer under Xvfb takes reliably.
        var runs = new (int Code, string Output)[Scenes.Length];
        Parallel.For(0, Scenes.Length, i => runs[i] = GameProcess.Run(TimeoutMs, null, "--race", "level_1", "--scene", Scenes[i],
            "--screenshot", Png(Scenes[i]), "--frames", RaceFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", DataDir(Scenes[i])));
        for (int i = 0; i < Scenes.Length; i++)
        {
            Assert.True(runs[i].Code == 0, "scene " + Scenes[i] + ": exit code " + runs[i].Code + ": " + runs[i].Output);
            var log = File.ReadAllLines(Path.Combine(DataDir(Scenes[i]), "velotrix.log"));
            Assert.Contains(log, l => l.Contains(UIManager.RaceStartedLog, StringComparison.Ordinal));
            Assert.Contains(log, l => l.Contains(SceneResManager.RaceSceneLog + Scenes[i] + ",", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal));
        }

        var a = PngImage.Load(Png(Scenes[0]));
        var b = PngImage.Load(Png(Scenes[1]));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        foreach (var (name, x0, y0, x1, y1) in Regions)
        {
            int differ = 0, all = 0;
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                all++;
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > DifferenceMargin) differ++;
            }
            double share = (double)differ / all;
            Assert.True(share > DifferentShare, $"{name}: only {share:P0} of the region differs between scenes {Scenes[0]} and {Scenes[1]}");
        }
    }

    /// <summary>A scene no table row names, and the bonus course's scene that the gallery never lists.</summary>
    [Theory]
    [InlineData("99")]
    [InlineData(GameDefine.BonusBg)]
    public void ASceneTheGalleryCannotChooseIsRefusedBeforeAnyWindowOpens(string scene)
    {
        var (code, output) = GameProcess.Run("--race", "--scene", scene, "--data-dir", DataDir(scene));

        Assert.Equal(2, code);
        Assert.Contains("no scene '" + scene + "'", output);
        Assert.Contains("known: 1, 2", output);
        Assert.False(Directory.Exists(DataDir(scene)), "the refused run touched its data folder");
    }
}
