namespace Velotrix.Game;

/// <summary>The saved values cached for a launch, each declared once with its key and default; a new launch forgets them all.</summary>
internal sealed class SavedCaches
{
    private readonly List<ISavedCache> caches = new();

    public CachedInt Int(string key, int defaultValue, int unreadMark = CachedInt.DefaultUnreadMark) =>
        Add(new CachedInt(key, defaultValue, unreadMark));

    public CachedText Text(string key, string defaultValue) => Add(new CachedText(key, defaultValue));

    public CachedItemStates Items(string prefix) => Add(new CachedItemStates(prefix));

    /// <summary>Every cached value back to unread.</summary>
    public void ForgetAll()
    {
        for (int i = 0; i < caches.Count; i++) caches[i].Forget();
    }

    private T Add<T>(T cache) where T : ISavedCache
    {
        caches.Add(cache);
        return cache;
    }
}
