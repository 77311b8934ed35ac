namespace Velotrix.Engine;

/// <summary>
/// The names of the physics layers. The engine names only its own few (Default, TransparentFX, Ignore Raycast,
/// Water, UI); whoever owns the program names the rest once at start-up, and the names stay for the life of
/// the process (an engine reset does not forget them).
/// </summary>
public static class LayerRegistry
{
    /// <summary>Highest layer number an object can carry.</summary>
    public const int MaxLayer = 31;

    private static readonly string[] names = BuiltInNames();
    private static readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> byNameIgnoringCase = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object gate = new();

    static LayerRegistry()
    {
        for (int i = 0; i < names.Length; i++)
            if (names[i].Length > 0) Index(names[i], i);
    }

    /// <summary>Names a layer; a name given again moves to the new layer, a layer named again takes the new name.</summary>
    public static void Register(string name, int layer)
    {
        if (layer < 0 || layer > MaxLayer) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layer {layer} is outside 0..{MaxLayer}");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name", nameof(name));
        lock (gate)
        {
            if (names[layer].Length > 0) { byName.Remove(names[layer]); byNameIgnoringCase.Remove(names[layer]); }
            if (byName.TryGetValue(name, out var old)) names[old] = "";
            names[layer] = name;
            Index(name, layer);
        }
    }

    /// <summary>The layer of a name, exactly as registered.</summary>
    public static bool TryGet(string name, out int layer) => byName.TryGetValue(name, out layer);

    /// <summary>The layer of a name in any letter case (content writes "device" or "Device").</summary>
    public static bool TryGetIgnoringCase(string name, out int layer) => byNameIgnoringCase.TryGetValue(name, out layer);

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string NameOf(int layer) => layer >= 0 && layer < names.Length ? names[layer] : "";

    /// <summary>Every named layer's name, lowest layer first (for messages).</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var n in names)
                if (n.Length > 0) yield return n;
        }
    }

    private static void Index(string name, int layer)
    {
        byName[name] = layer;
        byNameIgnoringCase[name] = layer;
    }

    private static string[] BuiltInNames()
    {
        var n = new string[MaxLayer + 1];
        Array.Fill(n, "");
        n[LayerMask.Default] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }
}
