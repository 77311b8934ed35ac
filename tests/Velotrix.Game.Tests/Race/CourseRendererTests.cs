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
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        int width = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
        int height = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
        // The course spans about 51 units across and 35 up, with a margin round it.
        Assert.InRange(width, 51 * CourseRenderer.PixelsPerUnit, 60 * CourseRenderer.PixelsPerUnit);
        Assert.InRange(height, 35 * CourseRenderer.PixelsPerUnit, 44 * CourseRenderer.PixelsPerUnit);
    }

    [Fact]
    public void CourseThatCannotBeLoadedIsReported()
    {
        using var bed = RaceBed.Boot();
        var messages = new StringWriter();
        Assert.Equal(1, CourseRenderer.RenderCourse("level_none", Path.Combine(bed.Game.DataFolder, "x.png"), messages));
        Assert.Contains("level_none.json", messages.ToString());
    }
}
