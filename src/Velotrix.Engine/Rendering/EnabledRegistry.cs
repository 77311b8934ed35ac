namespace Velotrix.Engine;

/// <summary>The enabled components of one kind in the order they were enabled, for the renderer to walk; emptied at every engine reset.</summary>
internal sealed class EnabledRegistry<T> where T : class
{
    private readonly List<T> items = new();

    public EnabledRegistry() => GameLoop.EngineReset += items.Clear;

    public IReadOnlyList<T> Items => items;
    public int Count => items.Count;
    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item) => items.Remove(item);
}
