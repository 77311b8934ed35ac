using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The store's item icons: a table icon that no sprite draws shows the placeholder, named once per launch.</summary>
public static class StoreIcons
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The sprite to draw for an item's icon.</summary>
    public static string Resolve(StoreItem item)
    {
        if (SpriteRegistry.TryGet(item.Icon, out _)) return item.Icon;
        if (reported.Add(item.TableName + "|" + item.ID))
            Log.Warning($"{item.TableName} ID {item.ID} field m_Icon: no sprite \"{item.Icon}\"; the store shows the placeholder");
        return SpriteRegistry.Placeholder;
    }

    /// <summary>Forgets which icons were reported.</summary>
    public static void Reset() => reported.Clear();
}
