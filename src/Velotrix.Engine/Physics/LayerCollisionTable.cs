namespace Velotrix.Engine;

/// <summary>
/// Which layers meet, as a program declares it: a layer the table names (with <see cref="Restrict"/> or in a
/// <see cref="Meet"/>) meets only the layers paired with it; every layer the table leaves out meets every other
/// layer it leaves out. An empty table lets every layer meet every layer.
/// </summary>
public sealed class LayerCollisionTable
{
    private readonly int[] pairs = new int[LayerMask.LayerCount];
    private int restricted;

    /// <summary>Makes a layer meet only what this table pairs it with (nothing, if no pair names it).</summary>
    public LayerCollisionTable Restrict(int layer)
    {
        Check(layer);
        restricted |= 1 << layer;
        return this;
    }

    /// <summary>Two layers meet; both become restricted to their pairs.</summary>
    public LayerCollisionTable Meet(int a, int b)
    {
        Restrict(a);
        Restrict(b);
        pairs[a] |= 1 << b;
        pairs[b] |= 1 << a;
        return this;
    }

    /// <summary>Writes each layer's mask of the layers it meets into <paramref name="masks"/>.</summary>
    internal void Fill(int[] masks)
    {
        int open = 0;
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            if ((restricted & (1 << layer)) == 0) open |= 1 << layer;
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            masks[layer] = (restricted & (1 << layer)) != 0 ? pairs[layer] : open;
    }

    private static void Check(int layer)
    {
        if (layer < 0 || layer >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Physics layers are 0..{LayerMask.LayerCount - 1}");
    }
}
