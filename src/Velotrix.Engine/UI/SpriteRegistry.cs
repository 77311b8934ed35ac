namespace Velotrix.Engine;

/// <summary>
/// Looks sprite names up: the built-in names of <see cref="SpriteNames"/>, the table-icon families and any
/// the game registers. An unknown name resolves to the placeholder and is logged once.
/// </summary>
public static class SpriteRegistry
{
    private static readonly Dictionary<string, UISpriteInfo> byName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public static readonly UISpriteInfo PlaceholderInfo =
        new(SpriteNames.Placeholder, UISpriteShape.RoundedRect, 64, 64, "FF00FF", "000000", 0, Icon: "cross", IconColor: "000000");

    static SpriteRegistry()
    {
        Load();
        GameLoop.EngineReset += ResetStatics;
    }

    /// <summary>Every known sprite (built-in and registered), for the Desktop's atlas.</summary>
    public static IEnumerable<UISpriteInfo> Known => byName.Values;

    /// <summary>Adds or replaces a sprite description (content that brings its own sprites).</summary>
    public static void Register(UISpriteInfo info) => byName[info.Name] = info;

    /// <summary>The description of a name, including the table-icon families; false for an unknown name.</summary>
    public static bool TryGet(string? name, out UISpriteInfo info)
    {
        info = PlaceholderInfo;
        if (string.IsNullOrEmpty(name)) return false;
        if (byName.TryGetValue(name, out var found)) { info = found; return true; }
        foreach (var (prefix, icon, fill) in SpriteNames.IconFamilies)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || name.Length == prefix.Length) continue;
            var caption = name[prefix.Length..];
            bool locked = caption.EndsWith(SpriteNames.LockedSuffix, StringComparison.Ordinal) && caption.Length > SpriteNames.LockedSuffix.Length;
            if (locked) caption = caption[..^SpriteNames.LockedSuffix.Length];
            info = new UISpriteInfo(name, UISpriteShape.RoundedRect, SpriteNames.IconTileSize, SpriteNames.IconTileSize,
                locked ? SpriteNames.Greyed : fill, SpriteNames.White, 24, icon, SpriteNames.White, caption);
            byName[name] = info;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The description to draw for a name: the placeholder for an unknown one, logged once per name
    /// (<paramref name="user"/> names the object that asked).
    /// </summary>
    public static UISpriteInfo Resolve(string? name, string user)
    {
        if (TryGet(name, out var info)) return info;
        if (!string.IsNullOrEmpty(name) && reportedMissing.Add(name))
            Log.Warning($"UI sprite not found: '{name}' (on '{user}')");
        return PlaceholderInfo;
    }

    private static void Load()
    {
        byName.Clear();
        foreach (var info in SpriteNames.All) byName[info.Name] = info;
    }

    private static void ResetStatics()
    {
        reportedMissing.Clear();
        Load();
    }
}
