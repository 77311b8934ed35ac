/*
 * Renders courses through CourseRenderer inside a booted headless game and checks the PNG files it
 * leaves in the game's data folder. Each test boots its own RaceBed, asks for one kind of picture
 * and reads the file back, either as raw header bytes for the size or decoded through PngImage for
 * the pixels. Render calls return 0 on success and 1 when a course cannot be loaded. One test
 * draws nothing and compares the list of map pictures with the season table.
 */
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class CourseRendererTests
{
    [Fact]
    public void CoursePictureIsAPngOfTheWholeCourse()
    {
        using var bed = RaceBed.Boot();
        string file = Path.Combine(bed.Game.DataFolder, "level_1.png");
        Assert.Equal(0, CourseRenderer.RenderCourse("level_1", file, TextWriter.Null));
        var bytes = File.ReadAllBytes(file);
        // These eight bytes are the signature that opens every PNG file.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        // Width and height are big-endian 32-bit numbers at offsets 16 and 20, after the signature
        // and the first chunk's length and type. Bytes 0, 0, 4, 0 give 4 << 8 = 1024.
        int width = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
        int height = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
        // The course spans 78 units across and, from its ground to the top of its outer walls (well above the top
        // floor at 16), 37 up, with a margin round it.
        int span = 1 + 16 + (int)CourseBuilder.EndWallAbove;
        // The upper bound leaves 8 units for both side margins together.
        Assert.InRange(width, 78 * CourseRenderer.PixelsPerUnit, 86 * CourseRenderer.PixelsPerUnit);
        Assert.InRange(height, span * CourseRenderer.PixelsPerUnit, (span + 8) * CourseRenderer.PixelsPerUnit);
    }

    [Fact]
    public void SheetPutsTheCoursesSideBySideInCellsOfOneSize()
    {
        using var bed = RaceBed.Boot();
        string file = Path.Combine(bed.Game.DataFolder, "sheet.png");
        Assert.Equal(0, CourseRenderer.RenderSheet(new[] { "level_1", "level_3" }, new[] { "Season 1: level_1", "Season 15: level_3" }, file, TextWriter.Null));
        var bytes = File.ReadAllBytes(file);
        int width = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
        int height = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
        // Two cells each bring one gap and a last gap closes the row, so there are three gaps for
        // two courses.
        Assert.Equal(2 * (CourseRenderer.SheetCellWidth + CourseRenderer.SheetGap) + CourseRenderer.SheetGap, width);
        Assert.Equal(CourseRenderer.SheetLabelHeight + CourseRenderer.SheetPictureHeight + 2 * CourseRenderer.SheetGap, height);
        // One unknown course makes the call return 1, even beside one that loads.
        Assert.Equal(1, CourseRenderer.RenderSheet(new[] { "level_1", "level_none" }, Array.Empty<string>(), file, TextWriter.Null));
    }

    [Theory]
    [InlineData("level_1")]   // wide and low: shrunk to the picture's width, sky added above and below
    [InlineData("level_3")]   // nearly the picture's shape
    public void MapPictureIsTheWholeCourseInAPictureOfOneSize(string course)
    {
        using var bed = RaceBed.Boot();
        string file = Path.Combine(bed.Game.DataFolder, course + "_map.png");
        Assert.Equal(0, CourseRenderer.RenderMapPicture(course, file, TextWriter.Null));
        var png = Desktop.PngImage.Load(file);
        Assert.Equal(CourseRenderer.MapPictureWidth, png.Width);
        Assert.Equal(CourseRenderer.MapPictureHeight, png.Height);
        // The bold route is drawn in red; the authoring marks (violet device squares) are left out.
        int route = 0, marks = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var p = png.At(x, y);
                // Blue keeps the two counts apart: a route pixel needs it below 110 and a mark
                // above 190, so no pixel counts as both.
                if (p.R > 200 && p.G < 110 && p.B < 110) route++;
                if (p.R > 150 && p.G < 60 && p.B > 190) marks++;
            }
        // A line one pixel thick straight across would give only png.Width pixels, so a bold route
        // must exceed that.
        Assert.True(route > png.Width, $"only {route} route pixels");
        Assert.Equal(0, marks);
    }

    [Fact]
    public void EveryMapNameGetsThePictureOfTheFirstSeasonNamingIt()
    {
        using var bed = RaceBed.Boot();
        var pictures = SeasonMapPicture.FromSeasonTable();
        var table = SeasonRules.Table;
        var names = new HashSet<string>();
        // Several seasons may share a map name, and rows without one get no picture, so the set
        // holds the expected count.
        foreach (var row in table) if (row.MapName.Length > 0) names.Add(row.MapName);
        Assert.Equal(names.Count, pictures.Count);
        foreach (var p in pictures)
        {
            // FindIndex stops at the earliest row. Seasons count from 1, so row 0 is season 1.
            var first = table.FindIndex(r => r.MapName == p.MapName);
            Assert.Equal(first + 1, p.Season);
            Assert.Equal(table[first].mLevelRes_Name, p.Course);
        }
    }

    [Fact]
    public void CourseThatCannotBeLoadedIsReported()
    {
        using var bed = RaceBed.Boot();
        var messages = new StringWriter();
        Assert.Equal(1, CourseRenderer.RenderCourse("level_none", Path.Combine(bed.Game.DataFolder, "x.png"), messages));
        Assert.Contains("level_none.json", messages.ToString());
    }

    [Fact]
    public void ASlantedCableIsDrawnAsAThinSlantNotItsBoundingBox()
    {
        using var bed = RaceBed.Boot();
        string file = Path.Combine(bed.Game.DataFolder, "zipline.png");
        Assert.Equal(0, CourseRenderer.RenderCourse("Prefabs/TestBeds/Devices/Zipline", file, TextWriter.Null));
        var png = Desktop.PngImage.Load(file);

        // The cable is the only dark piece of the bed.
        int dark = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var p = png.At(x, y);
                // A pixel is dark when even its brightest channel is below 80.
                if (Math.Max(p.R, Math.Max(p.G, p.B)) >= 80) continue;
                dark++;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        // Must come before the box is measured: with no dark pixel the corners keep their starting
        // extremes and the size means nothing.
        Assert.True(dark > 0, "no cable drawn");
        int box = (x1 - x0 + 1) * (y1 - y0 + 1);
        // The spread must be over 2.5 times as wide as high, yet more than one unit high, which
        // rules out a level cable. A height of 40 needs a width above 100.
        Assert.True(x1 - x0 > 5 * (y1 - y0) / 2 && y1 - y0 > CourseRenderer.PixelsPerUnit, $"the cable spans {x1 - x0} x {y1 - y0} pixels; it should fall across the bed");
        // A filled box would make dark equal to box. For 200 x 60 pixels, a slant must stay under
        // 2400 of 12000.
        Assert.True(dark < box / 5, $"the cable fills {dark} of the {box} pixels round it: drawn as a box, not a slant");
    }
}
