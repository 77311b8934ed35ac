namespace Velotrix.Engine;

/// <summary>A set of physics layers as bits, and look-ups of the names in <see cref="LayerRegistry"/>.</summary>
public struct LayerMask
{
    public const int Default = 0;

    /// <summary>Layers 0..30 are usable; the physics engine has 31 category bits.</summary>
    public const int LayerCount = 31;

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
    public static int NameToLayer(string name) => LayerRegistry.TryGet(name, out var layer) ? layer : -1;

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => LayerRegistry.NameOf(layer);
}
