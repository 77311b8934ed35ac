namespace Velotrix.Engine;

/// <summary>A list of behaviours that tolerates removal while it is being walked (holes are compacted afterwards).</summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new();
    private int holes;

    public int Count => items.Count;
    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b) => items.Add(b);

    public void Remove(Behaviour b)
    {
        int i = items.IndexOf(b);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        items.RemoveAll(static b => b == null);
        holes = 0;
    }

    public void Clear()
    {
        items.Clear();
        holes = 0;
    }
}
