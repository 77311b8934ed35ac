namespace Velotrix.Game;

/// <summary>Owned flags of one kind of item (key prefix + ID), each read once per launch; the starter item is always owned.</summary>
internal sealed class CachedItemStates : ISavedCache
{
    public const int Owned = 1;

    private readonly Dictionary<string, int> states = new();

    public CachedItemStates(string prefix) => Prefix = prefix;

    public string Prefix { get; }

    /// <summary>Items read so far this launch.</summary>
    public int Count => states.Count;

    public int Get(string id)
    {
        if (id == PlayerPrefsManager.StarterID) return Owned;
        if (!states.TryGetValue(id, out int state))
        {
            state = SavedStore.ReadInt(Prefix + id, 0);
            states[id] = state;
        }
        return state;
    }

    /// <summary>Marks the item owned; there is no way back.</summary>
    public void SetOwned(string id)
    {
        if (states.ContainsKey(id)) states[id] = Owned;
        SavedStore.WriteInt(Prefix + id, Owned);
    }

    public void Forget() => states.Clear();
}
