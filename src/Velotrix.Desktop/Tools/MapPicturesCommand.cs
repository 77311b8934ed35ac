using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// <c>--build-map-pictures [DIR]</c>: draws the level-map picture of every map name of the season table of the
/// content folder DIR (the repository's content/ when run from the repository root) from the course of the first
/// season naming it, into DIR/Textures/Maps/.
/// </summary>
public static class MapPicturesCommand
{
    public const int ExitWritten = 0;
    public const int ExitFailed = 1;

    public static int Run(string? contentDir, TextWriter output, TextWriter errors)
    {
        string root = Path.GetFullPath(contentDir ?? "content");
        if (!Directory.Exists(root))
        {
            errors.WriteLine("build-map-pictures: there is no content folder " + root);
            return ExitFailed;
        }
        HeadlessGame.ResetAllStatics();
        ToolContent.UseContent(root);
        Engine.SceneManager.CreateActive("map pictures");
        var pictures = SeasonMapPicture.FromSeasonTable();
        if (pictures.Count == 0)
        {
            errors.WriteLine("build-map-pictures: the season table names no map picture");
            return ExitFailed;
        }
        string folder = Path.Combine(root, MapItem.DefaultResPath.TrimEnd('/').Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(folder);
        foreach (var p in pictures)
        {
            string file = Path.Combine(folder, p.MapName + MapItem.PictureExtension);
            if (CourseRenderer.RenderMapPicture(p.Course, file, errors) != 0) return ExitFailed;
            output.WriteLine("build-map-pictures: " + MapItem.DefaultResPath + p.MapName + MapItem.PictureExtension
                + " <- " + p.Course + " (season " + p.Season + ")");
        }
        ReportUnnamed(folder, pictures, output);
        return ExitWritten;
    }

    // Pictures no season names any more are left alone, but named so the author can remove them.
    private static void ReportUnnamed(string folder, List<SeasonMapPicture> pictures, TextWriter output)
    {
        foreach (var file in Directory.GetFiles(folder, "*" + MapItem.PictureExtension))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!pictures.Exists(p => p.MapName == name))
                output.WriteLine("build-map-pictures: no season names " + MapItem.DefaultResPath + name + MapItem.PictureExtension);
        }
    }
}
