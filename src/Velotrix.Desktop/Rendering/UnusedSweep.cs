namespace Velotrix.Desktop;

/// <summary>
/// Things made once per key and kept while they are drawn: each remembers the frame it was last used in, and every
/// <see cref="SweepEveryFrames"/> frames those unused for that long are released and forgotten.
/// </summary>
public sealed class UnusedSweep<TKey, TValue> where TKey : notnull
{
    /// <summary>Frames between sweeps, and frames a thing may go unused before a sweep lets it go.</summary>
    public const int SweepEveryFrames = 600;

    private readonly Dictionary<TKey, (TValue Value, int LastUsed)> entries;
    private readonly List<TKey> unused = new();
    private readonly Action<TValue> release;
    private int frame;

    public UnusedSweep(Action<TValue> release, IEqualityComparer<TKey>? comparer = null)
    {
        this.release = release;
        entries = new Dictionary<TKey, (TValue, int)>(comparer);
    }

    public int Count => entries.Count;

    /// <summary>The thing kept for <paramref name="key"/>, counted as used this frame.</summary>
    public bool TryUse(TKey key, out TValue value)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            value = default!;
            return false;
        }
        entries[key] = (entry.Value, frame);
        value = entry.Value;
        return true;
    }

    /// <summary>Keeps a thing just made, used this frame.</summary>
    public void Add(TKey key, TValue value) => entries[key] = (value, frame);

    /// <summary>Counts a drawn frame; now and then releases what was not used since the last sweep.</summary>
    public void EndFrame()
    {
        if (++frame % SweepEveryFrames != 0) return;
        unused.Clear();
        foreach (var (key, entry) in entries)
            if (frame - entry.LastUsed > SweepEveryFrames) unused.Add(key);
        foreach (var key in unused)
        {
            release(entries[key].Value);
            entries.Remove(key);
        }
    }

    /// <summary>Releases everything kept.</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values) release(entry.Value);
        entries.Clear();
    }
}
