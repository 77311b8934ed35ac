namespace Velotrix.Game;

/// <summary>One saved text with its key and default, read once per launch (the cache is empty until then) and written through on change.</summary>
internal sealed class CachedText : ISavedCache
{
    public CachedText(string key, string defaultValue)
    {
        Key = key;
        Default = defaultValue;
    }

    public string Key { get; }
    public string Default { get; }

    /// <summary>The cache as it stands: empty while unread.</summary>
    public string Value { get; private set; } = string.Empty;

    public string Get()
    {
        if (Value.Length == 0) Value = SavedStore.ReadText(Key, Default);
        return Value;
    }

    public void WriteIfChanged(string value)
    {
        if (Value == value) return;
        Value = value;
        SavedStore.WriteText(Key, value);
    }

    public void Forget() => Value = string.Empty;
}
