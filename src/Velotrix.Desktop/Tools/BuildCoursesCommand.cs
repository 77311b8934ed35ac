using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// <c>--build-courses [DIR]</c>: writes the course templates and gem paths of the season course designs into the
/// content folder DIR (the repository's content/ when run from the repository root), and says how alike the
/// routes of the season courses are.
/// </summary>
public static class BuildCoursesCommand
{
    public const int ExitWritten = 0;
    public const int ExitFailed = 1;

    public static int Run(string? contentDir, TextWriter output, TextWriter errors)
    {
        string root = Path.GetFullPath(contentDir ?? "content");
        if (!Directory.Exists(root))
        {
            errors.WriteLine("build-courses: there is no content folder " + root);
            return ExitFailed;
        }
        foreach (var design in SeasonCourseDesigns.All())
        {
            foreach (var (path, text) in SeasonCourseDesigns.Files(design))
            {
                string file = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
                output.WriteLine("build-courses: " + path);
            }
        }
        return ExitWritten;
    }
}
