namespace Velotrix.Engine;

/// <summary>
/// A family of sprite names drawn as icon tiles ("ICON_char_ninja"): each name that starts with
/// <paramref name="Prefix"/> draws <paramref name="Icon"/> on a rounded tile of <paramref name="Fill"/>, with the
/// rest of the name as its caption; a name ending in <paramref name="LockedSuffix"/> is the same tile in
/// <paramref name="LockedFill"/>.
/// </summary>
public sealed record IconFamily(
    string Prefix,
    string Icon,
    string Fill,
    string LockedFill,
    string Edge,
    string IconColor,
    float TileSize,
    float CornerRadius,
    string LockedSuffix)
{
    /// <summary>The tile of a member name; false for a name outside the family (or the bare prefix).</summary>
    public bool TryDescribe(string name, out UISpriteInfo info)
    {
        info = SpriteRegistry.PlaceholderInfo;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || name.Length == Prefix.Length) return false;
        var caption = name[Prefix.Length..];
        bool locked = LockedSuffix.Length > 0 && caption.EndsWith(LockedSuffix, StringComparison.Ordinal) && caption.Length > LockedSuffix.Length;
        if (locked) caption = caption[..^LockedSuffix.Length];
        info = new UISpriteInfo(name, UISpriteShape.RoundedRect, TileSize, TileSize, locked ? LockedFill : Fill, Edge, CornerRadius,
            Icon, IconColor, caption);
        return true;
    }
}
