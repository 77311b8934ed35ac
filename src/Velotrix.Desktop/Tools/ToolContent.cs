using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>Where the game and its command-line tools read content from: the folder given, else the one beside the game.</summary>
public static class ToolContent
{
    /// <summary>The folder of the tables, the one every content folder holds.</summary>
    public const string TablesFolder = "Data";

    /// <summary>The full path of the content folder for <paramref name="contentDir"/> (null: the game's own).</summary>
    public static string Folder(string? contentDir) =>
        contentDir != null ? Path.GetFullPath(contentDir) : Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Points the resources at <paramref name="contentDir"/>, or at the game's own content when it is null.</summary>
    public static void UseContent(string? contentDir) => Resources.ContentRoot = Folder(contentDir);

    /// <summary>
    /// Why the content folder cannot be used, or null when it can: without this the game would race on an empty
    /// sky with nothing said.
    /// </summary>
    public static string? Problem(string? contentDir)
    {
        string folder = Folder(contentDir);
        string what = contentDir != null ? "--content-dir: " : "The game's content folder ";
        if (File.Exists(folder)) return what + "'" + folder + "' is a file, not a content folder";
        if (!Directory.Exists(folder)) return what + "there is no folder '" + folder + "'";
        if (!Directory.Exists(Path.Combine(folder, TablesFolder)))
            return what + "'" + folder + "' is not a content folder: it holds no " + TablesFolder + " folder of tables";
        return null;
    }
}
