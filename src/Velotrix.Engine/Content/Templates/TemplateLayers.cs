namespace Velotrix.Engine;

/// <summary>Object layer names a template may write instead of numbers ("layer": "Device").</summary>
public static class TemplateLayers
{
    private static readonly Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Default"] = 0,
        ["TransparentFX"] = 1,
        ["Ignore Raycast"] = 2,
        ["Water"] = 4,
        ["UI"] = 5,
        ["Ground"] = 8,
        ["Rider"] = 9,
        ["Road"] = 10,
        ["RiderTrigger"] = 11,
        ["Device"] = 12,
        ["AIMarker"] = 15,
    };

    /// <summary>Highest layer number an object can have.</summary>
    public const int MaxLayer = 31;

    public static bool TryGetLayer(string name, out int layer) => byName.TryGetValue(name, out layer);

    /// <summary>Names a further layer (the game adds its own at start-up).</summary>
    public static void Register(string name, int layer)
    {
        if (layer < 0 || layer > MaxLayer) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0..{MaxLayer}");
        byName[name] = layer;
    }

    /// <summary>The known names, for messages.</summary>
    public static IEnumerable<string> Names => byName.Keys;
}
