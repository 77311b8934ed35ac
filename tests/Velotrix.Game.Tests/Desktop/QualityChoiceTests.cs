/*
 * Checks how a run picks its quality class, remembers it and opens its window with it.
 * QualityChoice.Decide is tested on given values alone, and WindowSettings is saved to and loaded
 * from a temporary folder. WindowOpener runs against FakeWindow, which records each attempt and
 * can refuse it, so no real window is needed. The class decided first sets the number of samples
 * asked for when the window opens.
 */
using Velotrix.Desktop;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The run's quality class, decided before the window opens, and the window opened with its multisampling.</summary>
public sealed class QualityChoiceTests : IDisposable
{
    /// <summary>
    /// Memory in MB, enough for the High class, so that memory does not limit the rows that use it.
    /// </summary>
    private const int Plenty = 16000;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-quality-" + Guid.NewGuid().ToString("N"));

    public QualityChoiceTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A flag overrides everything. Otherwise the last class moves by its race frame time: High at
    /// 30 ms drops to Medium, and Medium at 8 ms climbs to High. Memory caps the climb, so High at
    /// 8 ms with 1500 MB still ends at Medium.
    /// </summary>
    [Theory]
    // flag, last class, last race frame ms, memory MB -> class, source
    [InlineData(null, null, null, Plenty, Quality.High, QualityChoice.Source.Memory)]
    [InlineData(null, null, null, 1500, Quality.Medium, QualityChoice.Source.Memory)]
    [InlineData(null, null, null, 0, Quality.Medium, QualityChoice.Source.Memory)]          // memory not known: taken as 2,048 MB
    [InlineData(null, Quality.High, 30.0, Plenty, Quality.Medium, QualityChoice.Source.PreviousRun)]   // slow races step down
    [InlineData(null, Quality.Worst, 60.0, Plenty, Quality.Worst, QualityChoice.Source.PreviousRun)]   // never below the lowest
    [InlineData(null, Quality.Medium, 15.0, Plenty, Quality.Medium, QualityChoice.Source.PreviousRun)] // neither slow nor fast: kept
    [InlineData(null, Quality.Medium, 8.0, Plenty, Quality.High, QualityChoice.Source.PreviousRun)]    // frames to spare climb back
    [InlineData(null, Quality.High, 8.0, 1500, Quality.Medium, QualityChoice.Source.PreviousRun)]      // never above the class by memory
    [InlineData(Quality.Low, Quality.High, 8.0, Plenty, Quality.Low, QualityChoice.Source.CommandLine)]
    public void TheClassComesFromTheFlagThenTheLastRunThenMemory(Quality? flag, Quality? last, double? lastMs, int memoryMB, Quality expected, QualityChoice.Source from)
    {
        var choice = QualityChoice.Decide(flag, last, lastMs, memoryMB);
        Assert.Equal(expected, choice.Quality);
        Assert.Equal(from, choice.From);
    }

    [Fact]
    public void TheClassAndRaceFrameTimeAreKeptWithTheWindowAndABadClassCostsOnlyTheHint()
    {
        var kept = new WindowSettings(10, 20, 540, 960, false) { Quality = Quality.Medium, RaceFrameMs = 17.25 };
        // Save returns null on success and a problem text otherwise.
        Assert.Null(kept.Save(folder));
        Assert.Equal(kept, WindowSettings.Load(folder, out var problem));
        Assert.Null(problem);

        File.WriteAllText(Path.Combine(folder, WindowSettings.FileName),
            "{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960, \"quality\": \"Ultra\", \"raceFrameMs\": 12.5}");
        var read = WindowSettings.Load(folder, out problem);
        Assert.Equal((540, 960), (read!.Width, read.Height));
        Assert.Null(read.Quality);
        // The frame time 12.5 is valid in itself but is dropped along with the unreadable class,
        // since it says nothing without the class it was measured in. The window size survives.
        Assert.Null(read.RaceFrameMs);
        Assert.Contains("field quality 'Ultra'", problem);
    }

    /// <summary>A driver that may refuse multisampling or every window, and a screen of a chosen size.</summary>
    private sealed class FakeWindow : IWindowDriver
    {
        public bool RefusesMultisampling;
        public bool RefusesAll;
        public readonly List<int> Attempts = new();
        public (int Width, int Height) ScreenSize { get; init; } = (1920, 1080);
        public (int Width, int Height) FrameSize { get; private set; }

        public bool Open(int width, int height, string title, int samples, bool vsync)
        {
            // The attempt is recorded before any refusal, so the list also shows the failed tries
            // and their order.
            Attempts.Add(samples);
            // A refusal leaves FrameSize untouched. Multisampling alone is refused only when
            // samples are asked for, so a second try with 0 succeeds.
            if (RefusesAll || (RefusesMultisampling && samples > 0)) return false;
            FrameSize = (width, height);
            return true;
        }
    }

    [Theory]
    [InlineData(Quality.High, 4)]
    [InlineData(Quality.Medium, 0)]
    [InlineData(Quality.Low, 0)]
    [InlineData(Quality.Worst, 0)]
    public void TheTopClassAloneOpensMultisampled(Quality quality, int samples)
    {
        var window = new FakeWindow();
        var result = WindowOpener.Open(window, 540, 960, "t", quality, vsync: true);
        Assert.True(result.Opened);
        Assert.Equal(samples, result.Samples);
        // Exactly one attempt is expected, so a class without multisampling must not try 4 samples
        // first.
        Assert.Equal(new[] { samples }, window.Attempts);
        Assert.Null(result.Note);
    }

    [Fact]
    public void ADriverRefusingMultisamplingGetsAWindowWithoutItAndOneNote()
    {
        var window = new FakeWindow { RefusesMultisampling = true };
        var result = WindowOpener.Open(window, 540, 960, "t", Quality.High, vsync: true);
        Assert.True(result.Opened);
        Assert.Equal(0, result.Samples);
        // The opener asks for 4 samples, is refused and tries again with 0. The note is how the
        // caller learns of the change.
        Assert.Equal(new[] { 4, 0 }, window.Attempts);
        Assert.Contains("refused 4x multisampling", result.Note);

        var none = WindowOpener.Open(new FakeWindow { RefusesAll = true }, 540, 960, "t", Quality.High, vsync: true);
        Assert.False(none.Opened);
    }

    [Fact]
    public void AWindowAskedLargerThanTheScreenIsDrawnAtItsOwnSizeAndSaysSo()
    {
        // Both sides asked for exceed this screen, yet the frame must keep the full 2000 by 3000
        // instead of being cut to fit.
        var window = new FakeWindow { ScreenSize = (1280, 1400) };
        var result = WindowOpener.Open(window, 2000, 3000, "t", Quality.Low, vsync: false);
        Assert.True(result.LargerThanScreen);
        Assert.Equal((2000, 3000), result.Frame);
        // The counterexample: 540 by 960 fits the default 1920 by 1080 screen, so the flag must
        // stay false.
        Assert.False(WindowOpener.Open(new FakeWindow(), 540, 960, "t", Quality.Low, vsync: false).LargerThanScreen);
    }

    [Fact]
    public void TheQualityFlagTakesAClassNameInAnyCase()
    {
        Assert.Equal(Quality.Medium, CommandLine.Parse(new[] { "--quality", "medium" }, out var error).Quality);
        Assert.Null(error);
        // An unknown name must give an error that repeats it, not fall back silently to some
        // class.
        CommandLine.Parse(new[] { "--quality", "ultra" }, out error);
        Assert.Contains("no class 'ultra'", error);
    }
}
