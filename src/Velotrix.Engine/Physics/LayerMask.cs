namespace Velotrix.Engine;

/// <summary>A set of physics layers as bits; the named layers of the game and name look-ups.</summary>
public struct LayerMask
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Rider = 9;
    public const int Road = 10;
    public const int RiderTrigger = 11;
    public const int Device = 12;
    public const int AIMarker = 15;

    /// <summary>Layers 0..30 are usable; the physics engine has 31 category bits.</summary>
    public const int LayerCount = 31;

    private static readonly string[] names = BuildNames();

    /// <summary>The layers of the game's layer table; each meets only what the table says.</summary>
    internal static bool IsGameLayer(int layer) =>
        layer is Default or Ground or Rider or Road or RiderTrigger or Device or AIMarker;

    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (names[i].Length > 0 && names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < names.Length ? names[layer] : "";

    private static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        n[Ground] = "Ground";
        n[Rider] = "Rider";
        n[Road] = "Road";
        n[RiderTrigger] = "RiderTrigger";
        n[Device] = "Device";
        n[AIMarker] = "AIMarker";
        return n;
    }
}
