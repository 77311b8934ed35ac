using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>The course author's side view: <c>--render-course NAME FILE</c>, no window needed.</summary>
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

    private static IEnumerable<string> KnownCourses()
    {
        foreach (var template in Templates.ListAll(GameManager.LevelFolder)) yield return template[GameManager.LevelFolder.Length..];
    }
}
