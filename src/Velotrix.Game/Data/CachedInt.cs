namespace Velotrix.Game;

/// <summary>
/// One saved integer with its key and default, read from the store once per launch and written through on change.
/// The cache holds its unread mark (-1 unless the value itself may be -1) until the first read.
/// </summary>
internal sealed class CachedInt : ISavedCache
{
    public const int DefaultUnreadMark = -1;

    private readonly int unreadMark;

    public CachedInt(string key, int defaultValue, int unreadMark = DefaultUnreadMark)
    {
        Key = key;
        Default = defaultValue;
        this.unreadMark = unreadMark;
        Value = unreadMark;
    }

    public string Key { get; }
    public int Default { get; }

    /// <summary>The cache as it stands, the unread mark included.</summary>
    public int Value { get; set; }

    public bool IsRead => Value != unreadMark;

    /// <summary>The value: the cache, filled from the store on first use.</summary>
    public int Get()
    {
        if (!IsRead) Value = SavedStore.ReadInt(Key, Default);
        return Value;
    }

    /// <summary>Caches and saves the value.</summary>
    public void Write(int value)
    {
        Value = value;
        SavedStore.WriteInt(Key, value);
    }

    /// <summary>Caches and saves the value unless the cache already holds it.</summary>
    public void WriteIfChanged(int value)
    {
        if (Value == value) return;
        Write(value);
    }

    public void Forget() => Value = unreadMark;
}
