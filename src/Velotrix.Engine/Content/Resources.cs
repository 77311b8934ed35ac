namespace Velotrix.Engine;

/// <summary>Resources by path ("Data/CharacterData", "Prefabs/Levels/level_1") under the content root.</summary>
public static class Resources
{
    private static string? contentRoot;

    /// <summary>The content folder; defaults to "content" beside the executable.</summary>
    public static string ContentRoot
    {
        get => contentRoot ??= DefaultRoot();
        set => contentRoot = Path.GetFullPath(value);
    }

    private static string DefaultRoot() => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>
    /// The file a resource name stands for, or null when there is none. A name that is rooted, holds "..",
    /// or would resolve outside the content root is refused with an <see cref="ArgumentException"/>.
    /// Without an extension the first of "", ".json", ".csv", ".txt", ".png" that exists is taken.
    /// </summary>
    public static string? Resolve(string name)
    {
        string full = CheckedPath(name);
        foreach (var ext in Extensions)
        {
            var candidate = full + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static readonly string[] Extensions = { "", ".json", ".csv", ".txt", ".png" };

    /// <summary>The full path of a resource name after the safety checks, whether or not it exists.</summary>
    public static string CheckedPath(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("Resource name is empty");
        if (Path.IsPathRooted(name) || name.StartsWith('/') || name.StartsWith('\\') || (name.Length > 1 && name[1] == ':'))
            throw new ArgumentException($"Resource name '{name}' is rooted; names are relative to the content folder");
        foreach (var part in name.Split('/', '\\'))
            if (part == "..")
                throw new ArgumentException($"Resource name '{name}' contains '..'");
        var root = ContentRoot;
        var full = Path.GetFullPath(Path.Combine(root, name));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != root)
            throw new ArgumentException($"Resource name '{name}' resolves outside the content folder");
        return full;
    }

    public static bool Exists(string name)
    {
        try { return Resolve(name) != null; }
        catch (ArgumentException) { return false; }
    }

    /// <summary>The text of a resource, or null when it is missing (the caller logs as it sees fit).</summary>
    public static string? LoadText(string name)
    {
        var path = Resolve(name);
        return path == null ? null : File.ReadAllText(path);
    }

    public static byte[]? LoadBytes(string name)
    {
        var path = Resolve(name);
        return path == null ? null : File.ReadAllBytes(path);
    }

    /// <summary>Resource names (without extension) of the files directly in a content folder, sorted.</summary>
    public static List<string> List(string folder)
    {
        var dir = CheckedPath(folder);
        var result = new List<string>();
        if (!Directory.Exists(dir)) return result;
        foreach (var file in Directory.GetFiles(dir))
            result.Add(folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(file));
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    internal static void Reset() => contentRoot = null;
}
