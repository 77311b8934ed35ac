/*
 * Checks the two pictures the built game can draw from its command line, and the plan of the looks
 * sheet. The picture tests start the game through GameProcess, then read the exit code, the
 * printed text and the pixels of the file it wrote. Pixels are sorted by colour rules: IsSky finds
 * the background, and IsFigure builds on it to find riders and bikes. The layout test starts no
 * process and checks the planned cells against the game's data tables.
 */
using Velotrix.Desktop;
using Velotrix.Engine;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// The authoring pictures, made by the built game: the side view of a course (no window needed) and the looks
/// sheet (drawn by the real renderer, so it needs a display and passes as skipped without one).
/// </summary>
public class PictureToolTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-pictures-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The child processes have statics of their own; this reset and the active scene serve the
    /// tests that build a posing controller in this process.
    /// </summary>
    public PictureToolTests()
    {
        Directory.CreateDirectory(folder);
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
    }

    /// <summary>
    /// Failing to delete the pictures is ignored, so that clean-up cannot turn a passed test into a
    /// failed one.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // The sky both pictures are drawn on is a blue gradient; anything else is something drawn on it.
    private static bool IsSky((int R, int G, int B) p) => p.B > 200 && p.B - p.R > 40 && p.B >= p.G;

    // What a rider or a bike shows and a plain floor does not: dark parts or strong colours other than the sky.
    private static bool IsFigure((int R, int G, int B) p)
    {
        int max = Math.Max(p.R, Math.Max(p.G, p.B)), min = Math.Min(p.R, Math.Min(p.G, p.B));
        // A grey floor of (200, 180, 170) has a spread of 30 and is no figure; dark (60, 60, 60)
        // and red (200, 40, 40) are. Sky such as (100, 170, 240) has a spread of 140, so it must
        // be ruled out first.
        return !IsSky(p) && (max < 100 || max - min > 60);
    }

    /// <summary>
    /// Counts the matching pixels in a rectangle whose right and bottom edges are exclusive, so a
    /// whole picture is 0, 0, Width, Height.
    /// </summary>
    private static int Count(PngImage png, int x0, int y0, int width, int height, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (test(png.At(x, y))) n++;
        return n;
    }

    [Fact]
    public void TheFirstCourseIsDrawnFromTheSide()
    {
        string file = Path.Combine(folder, "level_1.png");
        var (code, output) = GameProcess.Run("--render-course", "level_1", file);

        // The child's output goes into the message, since the exit code alone would not say why
        // the run failed.
        Assert.True(code == 0, "exit code " + code + ": " + output);
        var png = PngImage.Load(file);
        Assert.True(png.Width > 100 && png.Height > 100, $"a {png.Width} x {png.Height} picture is too small for a course");
        // Everything that is not sky counts as drawn, and it must fill more than a fiftieth of the
        // picture: over 10,000 pixels of a 1000 x 500 one.
        int drawn = Count(png, 0, 0, png.Width, png.Height, p => !IsSky(p));
        Assert.True(drawn > png.Width * png.Height / 50, $"only {drawn} pixels of floors, walls and route on the sky");
    }

    [Fact]
    public void AnUnknownCourseIsNamedAndExitsWithTwo()
    {
        string file = Path.Combine(folder, "nowhere.png");
        var (code, output) = GameProcess.Run("--render-course", "level_nowhere", file);

        Assert.Equal(2, code);
        Assert.Contains("no course 'level_nowhere'", output);
        // The unknown name does not contain this text, so finding it shows that the output also
        // names a course that exists.
        Assert.Contains("level_1", output);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void TheLooksSheetNeedsADisplay()
    {
        // Null removes a variable from the child's environment, so the refusal is tested even on a
        // machine that has a display.
        var (code, output) = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--render-looks", Path.Combine(folder, "sheet.png"));

        Assert.Equal(1, code);
        Assert.Contains("needs a display", output);
    }

    [Fact]
    public void TheLooksSheetShowsAFigureInEveryCell()
    {
        if (GameProcess.NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Looks sheet test skipped: " + reason);
            return;
        }
        string file = Path.Combine(folder, "sheet.png");
        var (code, output) = GameProcess.Run("--render-looks", file);
        Assert.True(code == 0, "exit code " + code + ": " + output);

        // The same plan is made again here, because its cell positions tell where to look in the
        // child's picture. The size checks below catch a sheet drawn to another plan.
        var layout = LooksSheetLayout.Plan(LooksSheet.PosingController(Console.Out));
        var png = PngImage.Load(file);
        Assert.Equal(layout.Width, png.Width);
        Assert.Equal(layout.Height, png.Height);
        int size = LooksSheetLayout.CellSize;
        // Sky and floor alone give none of these pixels; the palest bike (white tyres, pale blue frame) about 800.
        int least = size * size / 200;
        foreach (var cell in layout.Cells)
        {
            int figure = Count(png, cell.X, cell.Y, size, size, IsFigure);
            Assert.True(figure > least, $"cell '{cell.Title}' ({cell.Detail}) shows only {figure} pixels of a figure");
        }
    }

    [Fact]
    public void TheLooksSheetHoldsEveryCharacterBikeAndStateTwiceWithoutOverlap()
    {
        var controller = LooksSheet.PosingController(Console.Out)!;
        var layout = LooksSheetLayout.Plan(controller);
        var characters = DataManager.GetCharacterDataList()!;
        var bikes = DataManager.GetBikeDataList()!;

        // Assert.Single wants exactly one match, so a missing character fails as well as a doubled
        // one. The filter on the detail text leaves out other cells that show the same character.
        foreach (var c in characters) Assert.Single(layout.Cells, cell => cell.CharacterId == c.ID && cell.Detail.StartsWith("character"));
        foreach (var b in bikes) Assert.Single(layout.Cells, cell => cell.BikeId == b.ID && cell.CharacterId == null);
        foreach (var state in controller.States)
        {
            // The cells that pose a state are told by a detail starting with "at ". Two of them at
            // the same moment count as one and fail.
            var moments = layout.Cells.Where(c => c.State == state.Name && c.Detail.StartsWith("at ")).Select(c => c.Moment).ToList();
            Assert.Equal(2, moments.Distinct().Count());
        }
        Assert.Empty(controller.Transitions);
        foreach (var played in LooksCheck.PlayedStates) Assert.Contains(layout.Cells, c => c.State == played && !c.StateMissing);

        int size = LooksSheetLayout.CellSize, height = LooksSheetLayout.CellHeight;
        foreach (var cell in layout.Cells)
        {
            // X and Y are a cell's top left corner, so the upper limits leave room for the whole
            // cell inside the sheet.
            Assert.InRange(cell.X, 0, layout.Width - size);
            Assert.InRange(cell.Y, 0, layout.Height - height);
        }
        var corners = layout.Cells.Select(c => (c.X, c.Y)).ToList();
        Assert.Equal(corners.Count, corners.Distinct().Count());
    }
}
