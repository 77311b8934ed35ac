using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>Where the command-line tools read content from: the folder given, else the one beside the game.</summary>
public static class ToolContent
{
    /// <summary>Points the resources at <paramref name="contentDir"/>, or at the game's own content when it is null.</summary>
    public static void UseContent(string? contentDir) =>
        Resources.ContentRoot = contentDir != null ? Path.GetFullPath(contentDir) : Path.Combine(AppContext.BaseDirectory, "content");
}
