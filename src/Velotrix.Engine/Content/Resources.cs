namespace Velotrix.Engine;

/// <summary>Resources by path ("Data/CharacterData", "Prefabs/Levels/level_1") under the content root.</summary>
public static class Resources
{
    private static string? contentRoot;
    private static string? realContentRoot;

    /// <summary>Most links followed along one path before it counts as a loop.</summary>
    private const int MaxLinks = 40;

    /// <summary>The content folder; defaults to "content" beside the executable.</summary>
    public static string ContentRoot
    {
        get => contentRoot ??= DefaultRoot();
        set
        {
            contentRoot = Path.GetFullPath(value);
            realContentRoot = null;
        }
    }

    private static string DefaultRoot() => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>
    /// The file a resource name stands for, or null when there is none. A name that is rooted, holds "..",
    /// or would resolve outside the content root (also through a link) is refused with an <see cref="ArgumentException"/>.
    /// Without an extension the first of "", ".json", ".csv", ".txt", ".png" that exists is taken.
    /// </summary>
    public static string? Resolve(string name)
    {
        string full = CheckedPath(name);
        foreach (var ext in Extensions)
        {
            var candidate = full + ext;
            if (!File.Exists(candidate)) continue;
            if (ext.Length > 0) RequireInsideThroughLinks(candidate, name);
            return candidate;
        }
        return null;
    }

    /// <summary>Why the game refuses a resource name, or null when it would load it (whether or not it exists).</summary>
    public static string? Refusal(string name)
    {
        try
        {
            Resolve(name);
            return null;
        }
        catch (ArgumentException e) { return e.Message; }
        catch (IOException e) { return $"Resource name '{name}' cannot be followed: {e.Message}"; }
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
        RequireInsideThroughLinks(full, name);
        return full;
    }

    // A link inside the content folder may point anywhere on the machine; what it leads to must still be content.
    private static void RequireInsideThroughLinks(string full, string name)
    {
        var root = ContentRoot;
        var realRoot = realContentRoot ??= RealPath(root, 0);
        var real = RealPath(full, 0);
        var realRootWithSep = realRoot.EndsWith(Path.DirectorySeparatorChar) ? realRoot : realRoot + Path.DirectorySeparatorChar;
        if (real != realRoot && !real.StartsWith(realRootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"Resource name '{name}' leads outside the content folder through a link (to {real})");
    }

    /// <summary>The full path with every link along it followed; the part that does not exist is kept as written.</summary>
    private static string RealPath(string path, int links)
    {
        var full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full) ?? "";
        var parts = full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (!info.Exists)
                return Path.Combine(current, string.Join(Path.DirectorySeparatorChar, parts, i + 1, parts.Length - i - 1));
            var target = info.LinkTarget;
            if (target == null) continue;
            if (links >= MaxLinks) throw new ArgumentException($"'{path}' passes through too many links");
            current = RealPath(Path.IsPathRooted(target) ? target : Path.Combine(Path.GetDirectoryName(current) ?? "", target), links + 1);
        }
        return current;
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

    internal static void Reset()
    {
        contentRoot = null;
        realContentRoot = null;
    }
}
