using System.Globalization;
using System.Text.RegularExpressions;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Desktop;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// Races in the real window. Needs a display (the CI runs the tests under a virtual one); without one each test
/// says so and passes as skipped.
/// </summary>
public sealed partial class RaceWindowTests : IDisposable
{
    private const int TimeoutMs = 240_000;
    private const string TapBeat = "0.45";

    /// <summary>Fixed 1/60 s frames: loading, fly-in and countdown, then about three seconds of riding.</summary>
    private const int MidRaceFrames = 480;

    /// <summary>How close (per channel, summed) a lit pixel must be to one of the rider's own colours.</summary>
    private const int ColourTolerance = 60;

    /// <summary>How far it must be from every colour of the course and sky, so a floor never counts as a rider.</summary>
    private const int CourseMargin = 40;

    private static readonly string[] CoursePalette = { "5EC8F2", "BDEBFF", "F4F1EA", "D9D2C3", "7A8CA8", "5E6E87", "F2B705", "FFFFFF" };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-race-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool NoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        Console.WriteLine("Race window test skipped: no display: DISPLAY is not set (run the tests under xvfb-run)");
        return true;
    }

    private static (int Code, string Output) RunGame(params string[] args) => GameProcess.Run(TimeoutMs, null, args);

    private string DataDir => Path.Combine(folder, "data");

    [Fact]
    public void MidRaceThePlayersRiderIsNearTheMiddleOfThePicture()
    {
        if (NoDisplay()) return;
        string shot = Path.Combine(folder, "mid-race.png");
        var (code, output) = RunGame("--race", "--auto-tap", TapBeat, "--screenshot", shot, "--frames", MidRaceFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", DataDir);
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var log = File.ReadAllText(Path.Combine(DataDir, "velotrix.log"));
        Assert.Contains(UIManager.RaceStartedLog, log);

        var riderColours = StarterColours();
        var course = CoursePalette.Select(Rgb).ToArray();
        var png = PngImage.Load(shot);
        // The middle of the picture: half its width, the central third of its height (below the HUD's notices).
        int x0 = png.Width / 4, x1 = png.Width * 3 / 4, y0 = png.Height / 3, y1 = png.Height * 2 / 3;
        int hits = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var p = png.At(x, y);
            if (course.Any(c => Distance(p, c) < CourseMargin)) continue;
            if (riderColours.Any(c => Distance(p, c) < ColourTolerance)) hits++;
        }
        Assert.True(hits >= 40, $"only {hits} pixels of the rider's colours near the middle of {shot}");
    }

    /// <summary>Upper bound of fixed frames for two races from the menu and back; the script quits long before.</summary>
    private const int TwoRacesFrameLimit = 60_000;

    /// <summary>
    /// Two races started from the main menu's start button, each ridden by taps and left through its result; the
    /// reward screens a win may bring first (gift box, chest room with its best prize, level reward) are passed
    /// as a player taking nothing extra would.
    /// </summary>
    private const string TwoRacesScript = """
        # From the menu into a race and back, twice.
        0.5 click UIMenu/StartBtn
        0   taps 0.45 until UIResult/ExitBtn|UIResult/NextMatchSmall|UIBox|UIChestRoom|UILevelReward
        0   clicks UIBox/LoseBtn|UIChestRoom/BoxItem00|UIChestRoom/BoxItem01|UIChestRoom/BoxItem02|UIChestRoom/BoxItem03|UIChestRoom/BoxItem04|UIChestRoom/BoxItem05|UIChestRoom/BoxItem06|UIChestRoom/BoxItem07|UIChestRoom/BoxItem08|UISkinReward/OkBtn|UIChestRoom/NoThankBtn|UIChestRoom/NextBtn|UILevelReward/LoseBtn until UIResult/ExitBtn|UIResult/NextMatchSmall
        0.5 click UIResult/ExitBtn|UIResult/NextMatchSmall
        0.5 click UIMenu/StartBtn
        0   taps 0.45 until UIResult/ExitBtn|UIResult/NextMatchSmall|UIBox|UIChestRoom|UILevelReward
        0   clicks UIBox/LoseBtn|UIChestRoom/BoxItem00|UIChestRoom/BoxItem01|UIChestRoom/BoxItem02|UIChestRoom/BoxItem03|UIChestRoom/BoxItem04|UIChestRoom/BoxItem05|UIChestRoom/BoxItem06|UIChestRoom/BoxItem07|UIChestRoom/BoxItem08|UISkinReward/OkBtn|UIChestRoom/NoThankBtn|UIChestRoom/NextBtn|UILevelReward/LoseBtn until UIResult/ExitBtn|UIResult/NextMatchSmall
        0.5 click UIResult/ExitBtn|UIResult/NextMatchSmall
        0.5 wait UIMenu/StartBtn
        0   quit
        """;

    [Fact]
    public void AScriptPlaysMenuRaceMenuTwiceWithNoErrorInTheLog()
    {
        if (NoDisplay()) return;
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "two-races.txt");
        File.WriteAllText(script, TwoRacesScript);
        string shot = Path.Combine(folder, "unused.png");
        GameProcess.SaveTutorialDone(DataDir);
        var (code, output) = RunGame("--script", script, "--uncapped", "--screenshot", shot, "--frames", TwoRacesFrameLimit.ToString(CultureInfo.InvariantCulture), "--data-dir", DataDir);
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var lines = File.ReadAllLines(Path.Combine(DataDir, "velotrix.log"));
        string all = string.Join("\n", lines);
        // In order: start, race, its end, the result left, start again, race, end, result left, the menu back.
        string[] expected =
        {
            "script: line 2: click UIMenu/StartBtn", UIManager.RaceStartedLog, UIManager.RaceOverLog, "script: line 5: click UIResult/ExitBtn|UIResult/NextMatchSmall",
            "script: line 6: click UIMenu/StartBtn", UIManager.RaceStartedLog, UIManager.RaceOverLog, "script: line 9: click UIResult/ExitBtn|UIResult/NextMatchSmall",
            "script: line 10: wait UIMenu/StartBtn", "script: line 11: quit",
        };
        int at = 0;
        foreach (var step in expected)
        {
            int found = Array.FindIndex(lines, at, l => l.Contains(step, StringComparison.Ordinal));
            Assert.True(found >= 0, $"'{step}' missing after line {at} of the log:\n{all}");
            at = found + 1;
        }
        Assert.DoesNotContain(lines, l => l.Contains("[Error]", StringComparison.Ordinal));
    }

    /// <summary>The colours of the starter character's look, read from its template.</summary>
    private static List<(int R, int G, int B)> StarterColours()
    {
        var root = Path.Combine(Path.GetDirectoryName(GameProcess.DesktopDll())!, "content");
        var table = File.ReadAllLines(Path.Combine(root, "Data", "CharacterData"));
        var header = table.First(l => l.StartsWith("*,", StringComparison.Ordinal)).Split(',');
        int idAt = Array.IndexOf(header, "ID"), modelAt = Array.IndexOf(header, "m_Model");
        var starter = table.Select(l => l.Split(',')).First(c => c.Length > modelAt && c[idAt] == "1");
        var template = File.ReadAllText(Path.Combine(root, "Prefabs", "Players", starter[modelAt] + ".json"));
        var colours = ColourField().Matches(template).Select(m => Rgb(m.Groups[1].Value)).Distinct().ToList();
        Assert.NotEmpty(colours);
        return colours;
    }

    [GeneratedRegex("\"Color\"\\s*:\\s*\"#?([0-9A-Fa-f]{6})")]
    private static partial Regex ColourField();

    private static (int R, int G, int B) Rgb(string hex) =>
        (Convert.ToInt32(hex[..2], 16), Convert.ToInt32(hex.Substring(2, 2), 16), Convert.ToInt32(hex.Substring(4, 2), 16));

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
