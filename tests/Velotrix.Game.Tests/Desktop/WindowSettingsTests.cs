/*
 * Checks the two steps that bring a window back: WindowSettings saving and loading its JSON file,
 * and WindowPlacement.Fit moving a saved box onto the monitors present. Load answers in two parts,
 * the settings or null and a problem text that is null when nothing is wrong, so a missing file
 * and a damaged one can be told apart. The placement cases are pure arithmetic and touch no file.
 */
using Velotrix.Desktop;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The window's settings file and how a saved window is fitted to the monitors there are at the next launch.</summary>
public class WindowSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void SettingsComeBackAsSavedAndReplaceTheOldFileWhole()
    {
        // The folder does not exist yet, which gives no settings and no problem, as on a first
        // launch.
        Assert.Null(WindowSettings.Load(folder, out var none));
        Assert.Null(none);

        var first = new WindowSettings(-1800, 40, 600, 1000, false);
        Assert.Null(first.Save(folder));
        var second = new WindowSettings(120, 80, 720, 1280, true);
        Assert.Null(second.Save(folder));

        Assert.Equal(second, WindowSettings.Load(folder, out var problem));
        Assert.Null(problem);
        // The settings file must be the only one left, so a save may not leave a temporary file
        // behind.
        Assert.Equal(new[] { WindowSettings.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The rows cover text that is not one whole JSON object, sizes out of range and fields of the
    /// wrong type. One bad field rejects the file, even a hint such as quality, which may be null
    /// or left out.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540")]
    [InlineData("not json at all")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 0, \"height\": 960}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": 99999999}")]
    [InlineData("{\"width\": \"wide\", \"height\": 960}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": 960} {\"x\": 0}")]
    [InlineData("{\"x\": 10.5, \"y\": 10, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": null}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": 960, \"fullscreen\": \"yes\"}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": 960, \"quality\": 3}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": 960, \"quality\": \"High\", \"raceFrameMs\": \"fast\"}")]
    public void ADamagedFileIsIgnoredWithOneReason(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), text);
        Assert.Null(WindowSettings.Load(folder, out var problem));
        Assert.NotNull(problem);
        Assert.Contains(WindowSettings.FileName, problem);
        Assert.DoesNotContain('\n', problem!);
    }

    [Fact]
    public void FieldsTheGameDoesNotKnowAndLeftOutHintsArePassedOver()
    {
        Directory.CreateDirectory(folder);
        // Names match by exact case, so the trailing "Width": 1 counts as an unknown field and the
        // width stays 600.
        File.WriteAllText(Path.Combine(folder, WindowSettings.FileName),
            "{\"x\": -40, \"y\": 20, \"width\": 600, \"height\": 1000, \"monitor\": {\"name\": \"left\"}, \"quality\": null, \"Width\": 1}");
        Assert.Equal(new WindowSettings(-40, 20, 600, 1000, false), WindowSettings.Load(folder, out var problem));
        Assert.Null(problem);
    }

    private static readonly WindowBox Primary = new(0, 0, 1920, 1080);
    private static readonly WindowBox LeftOfPrimary = new(-1280, 0, 1280, 1024);
    private static readonly WindowBox Laptop = new(0, 0, 1366, 768);

    /// <summary>
    /// Worked on Primary, centring gives (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. At x
    /// 1900 only 20 pixels of the width show, so the box is centred; at 1600, 320 show, so it is
    /// just pulled in to 1920 - 540 = 1380. At x -200 it has 340 pixels on Primary and 200 on the
    /// left monitor, so it moves to Primary at x 0.
    /// </summary>
    public static TheoryData<string, WindowBox, WindowBox[], WindowBox> Placements() => new()
    {
        { "on the primary monitor: unchanged", new(300, 60, 540, 960), new[] { Primary }, new(300, 60, 540, 960) },
        { "on a second monitor that is still there", new(-1000, 20, 540, 960), new[] { Primary, LeftOfPrimary }, new(-1000, 20, 540, 960) },
        { "on a second monitor unplugged since: centred", new(-1000, 20, 540, 960), new[] { Primary }, new(690, 60, 540, 960) },
        { "far off every screen: centred", new(50000, -40000, 540, 960), new[] { Primary, LeftOfPrimary }, new(690, 60, 540, 960) },
        { "only a sliver showing: centred", new(1900, 100, 540, 960), new[] { Primary }, new(690, 60, 540, 960) },
        { "half past the right edge: pulled in", new(1600, 50, 540, 960), new[] { Primary }, new(1380, 50, 540, 960) },
        { "taller than the laptop now: shrunk to it", new(100, 0, 540, 960), new[] { Laptop }, new(100, 0, 540, 768) },
        { "across two monitors: on the one it shares most with", new(-200, 0, 540, 960), new[] { Primary, LeftOfPrimary }, new(0, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ASavedWindowIsFittedToTheMonitorsThereAreNow(string why, WindowBox saved, WindowBox[] monitors, WindowBox expected)
    {
        // Index 0 is the first monitor in the row's list, and the centred rows expect the box
        // there.
        Assert.True(expected == WindowPlacement.Fit(saved, monitors, home: 0), why);
    }
}
