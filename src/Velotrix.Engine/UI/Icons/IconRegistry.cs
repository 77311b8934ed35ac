namespace Velotrix.Engine;

/// <summary>
/// The icons a <see cref="UISpriteInfo.Icon"/> may name, as the program registers them at start-up (they stay
/// for the life of the process). The engine brings one of its own, the cross of the placeholder sprite.
/// </summary>
public static class IconRegistry
{
    /// <summary>The placeholder sprite's icon.</summary>
    public const string PlaceholderIcon = "__missing__";

    private static readonly Dictionary<string, IconDescription> byName = new(StringComparer.Ordinal);

    static IconRegistry() => Register(new IconDescription(PlaceholderIcon, new IconStroke[]
    {
        new(IconShape.Union(IconShape.Segment(-0.55f, -0.55f, 0.55f, 0.55f, 0.26f), IconShape.Segment(-0.55f, 0.55f, 0.55f, -0.55f, 0.26f))),
    }));

    /// <summary>Every registered icon.</summary>
    public static IEnumerable<IconDescription> Known => byName.Values;

    /// <summary>Adds or replaces an icon.</summary>
    public static void Register(IconDescription icon)
    {
        if (icon.Strokes.Length == 0) throw new ArgumentException($"Icon '{icon.Name}' has no strokes", nameof(icon));
        byName[icon.Name] = icon;
    }

    public static bool TryGet(string? name, out IconDescription icon)
    {
        icon = null!;
        return name != null && byName.TryGetValue(name, out icon!);
    }
}
