using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>The course author's side view: <c>--render-course NAME FILE</c> (NAME <c>all</c>: every season course on one sheet), no window needed.</summary>
public static class CoursePictureCommand
{
    public const int ExitWritten = 0;
    public const int ExitFailed = 1;
    public const int ExitUnknownCourse = 2;

    /// <summary>Writes the side view of the named course; 2 with a message when there is no such course.</summary>
    public static int Run(string name, string file, string? contentDir, TextWriter output, TextWriter errors)
    {
        HeadlessGame.ResetAllStatics();
        ToolContent.UseContent(contentDir);
        if (name == AllCourses) return RunSheet(file, output, errors);
        string path = name.Contains('/') ? name : GameManager.LevelFolder + name;
        bool known;
        try { known = Resources.Exists(Templates.FileNameOf(path)); }
        catch (ArgumentException) { known = false; }
        if (!known)
        {
            errors.WriteLine($"render-course: there is no course '{name}' (looked for {Templates.FileNameOf(path)} in {Resources.ContentRoot}); "
                + "courses: " + string.Join(", ", KnownCourses()));
            return ExitUnknownCourse;
        }
        if (ScreenshotFile.CheckWritable(file) is { } unwritable)
        {
            errors.WriteLine("render-course: " + unwritable);
            return ExitFailed;
        }
        SceneManager.CreateActive("course picture");
        int code = CourseRenderer.RenderCourse(name, file, output);
        return code == 0 ? ExitWritten : ExitFailed;
    }

    /// <summary>Wherever a course name goes, this one draws every season course on one sheet.</summary>
    public const string AllCourses = "all";

    // The season courses in the order of the seasons that first race them, labelled with that season.
    private static int RunSheet(string file, TextWriter output, TextWriter errors)
    {
        if (ScreenshotFile.CheckWritable(file) is { } unwritable)
        {
            errors.WriteLine("render-course: " + unwritable);
            return ExitFailed;
        }
        SceneManager.CreateActive("course sheet");
        var courses = new List<string>();
        var labels = new List<string>();
        var table = DataManager.GetLevelDataList();
        for (int i = 0; table != null && i < table.Count; i++)
        {
            string course = table[i].mLevelRes_Name;
            if (course.Length == 0 || courses.Contains(course)) continue;
            courses.Add(course);
            labels.Add("Season " + (i + 1) + ": " + course);
        }
        if (courses.Count == 0)
        {
            errors.WriteLine("render-course: the season table names no course");
            return ExitFailed;
        }
        return CourseRenderer.RenderSheet(courses, labels, file, output) == 0 ? ExitWritten : ExitFailed;
    }

    private static IEnumerable<string> KnownCourses()
    {
        foreach (var template in Templates.ListAll(GameManager.LevelFolder)) yield return template[GameManager.LevelFolder.Length..];
    }
}
