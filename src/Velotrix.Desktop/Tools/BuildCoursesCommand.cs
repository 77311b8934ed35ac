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

    /// <summary>How many of the most alike pairs of routes are named.</summary>
    public const int ShownPairs = 5;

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
        ReportLikeness(root, output);
        return ExitWritten;
    }

    /// <summary>Prints the most alike pairs of season courses as they now stand in the content folder.</summary>
    private static void ReportLikeness(string root, TextWriter output)
    {
        HeadlessGame.ResetAllStatics();
        Engine.Resources.ContentRoot = root;
        var scene = Engine.SceneManager.CreateActive("course likeness");
        var holder = new Engine.GameObject("[likeness]", scene);
        holder.SetActive(false);
        var names = new List<string>();
        RaceSimulation.SeasonCourses(names);
        var pairs = RouteLikeness.Pairs(names, holder);
        for (int i = 0; i < Math.Min(ShownPairs, pairs.Count); i++)
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"build-courses: routes of {pairs[i].A} and {pairs[i].B} alike {pairs[i].Likeness:0.00}"));
        holder.DestroyImmediate();
    }
}
