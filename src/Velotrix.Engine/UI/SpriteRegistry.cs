namespace Velotrix.Engine;

/// <summary>
/// Looks sprite names up: the sprites and icon families the program registers at start-up (they stay for the
/// life of the process; registration happens at start-up, before frames run). An unknown name resolves to the placeholder and is logged once per boot.
/// </summary>
public static class SpriteRegistry
{
    /// <summary>What an unknown name draws: a magenta square with a cross, impossible to miss.</summary>
    public const string Placeholder = "__missing__";

    private static readonly Dictionary<string, UISpriteInfo> byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, UISpriteInfo> familyMembers = new(StringComparer.Ordinal);
    private static readonly List<IconFamily> families = new();
    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public static readonly UISpriteInfo PlaceholderInfo =
        new(Placeholder, UISpriteShape.RoundedRect, 64, 64, "FF00FF", "000000", 0, Icon: IconRegistry.PlaceholderIcon, IconColor: "000000");

    static SpriteRegistry()
    {
        byName[Placeholder] = PlaceholderInfo;
        GameLoop.EngineReset += ResetStatics;
    }

    /// <summary>Every registered sprite (the placeholder too), for the Desktop's atlas.</summary>
    public static IEnumerable<UISpriteInfo> Known
    {
        get => byName.Values;
    }

    /// <summary>The registered icon families, in the order they were registered.</summary>
    public static IReadOnlyList<IconFamily> Families => families;

    /// <summary>Adds or replaces a sprite description.</summary>
    public static void Register(UISpriteInfo info)
    {
        byName[info.Name] = info;
    }

    /// <summary>Adds or replaces several sprite descriptions.</summary>
    public static void Register(IEnumerable<UISpriteInfo> infos)
    {
        foreach (var info in infos) Register(info);
    }

    /// <summary>Adds a family of names drawn as icon tiles; a family of the same prefix is replaced.</summary>
    public static void RegisterFamily(IconFamily family)
    {
        families.RemoveAll(f => f.Prefix == family.Prefix);
        families.Add(family);
        familyMembers.Clear();
    }

    /// <summary>The description of a name, including the icon families; false for an unknown name.</summary>
    public static bool TryGet(string? name, out UISpriteInfo info)
    {
        info = PlaceholderInfo;
        if (string.IsNullOrEmpty(name)) return false;
        if (byName.TryGetValue(name, out var found) || familyMembers.TryGetValue(name, out found)) { info = found; return true; }
        foreach (var family in families)
        {
            if (!family.TryDescribe(name, out info)) continue;
            familyMembers[name] = info;
            return true;
        }
        info = PlaceholderInfo;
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

    private static void ResetStatics()
    {
        reportedMissing.Clear();
    }
}
