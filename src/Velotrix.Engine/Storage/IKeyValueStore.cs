namespace Velotrix.Engine;

/// <summary>The saved-progress store: integers and texts by key; writes are visible at once, <see cref="Flush"/> makes them durable.</summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes every pending change in one transaction.</summary>
    void Flush();

    /// <summary>Why changes are not reaching permanent storage, in a sentence for the player; null while they are.</summary>
    string? SaveProblem => null;
}

/// <summary>A store that lives only in memory (tests, tools, the content check).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> texts = new();

    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { texts.Remove(key); ints[key] = value; }
    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { ints.Remove(key); texts[key] = value; }
    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);
    public void DeleteKey(string key) { ints.Remove(key); texts.Remove(key); }
    public void DeleteAll() { ints.Clear(); texts.Clear(); }
    public void Flush() => FlushCount++;
    public void Dispose() { }
}

/// <summary>The game's access to the store in force (set at start-up; a memory store until then).</summary>
public static class PlayerPrefs
{
    private static IKeyValueStore store = new MemoryKeyValueStore();

    public static IKeyValueStore Store
    {
        get => store;
        set => store = value ?? new MemoryKeyValueStore();
    }

    /// <summary>How the store last opened through <see cref="OpenFolder"/> (the loading screen tells the player about a reset); null until then.</summary>
    public static StoreOpenResult? OpenResult { get; private set; }

    /// <summary>
    /// Opens the saved-progress store of a data folder and puts it in force in place of the current store (which
    /// is disposed), also when it cannot be written for now. Only a store another running copy holds leaves the
    /// current one in force.
    /// </summary>
    public static StoreOpenResult OpenFolder(string folder)
    {
        var result = SqliteKeyValueStore.Open(folder);
        OpenResult = result;
        if (result.Store != null)
        {
            store.Dispose();
            store = result.Store;
        }
        return result;
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Why progress is not being saved (the menu tells the player); null while saving works.</summary>
    public static string? SaveProblem => store.SaveProblem;
    public static void Save()
    {
        BeforeFlush?.Invoke(store);
        store.Flush();
        sinceFlush = 0f;
        saveDue = false;
    }

    /// <summary>Seconds of play between automatic flushes, so a crash or a killed window loses at most this much.</summary>
    public const float AutoFlushSeconds = 30f;

    /// <summary>Seconds between automatic flushes; a development run may shorten it.</summary>
    public static float AutoFlushInterval { get; set; } = AutoFlushSeconds;

    /// <summary>Called just before each flush (a development run stamps what it writes); null in play.</summary>
    public static Action<IKeyValueStore>? BeforeFlush { get; set; }

    private static float sinceFlush;
    private static bool saveDue;

    /// <summary>
    /// Asks for a flush once the current frame is over: a claim, a purchase or an unlock changes several values in
    /// one frame, and they reach the disk together in one transaction.
    /// </summary>
    public static void SaveAtEndOfFrame() => saveDue = true;

    /// <summary>Called by the frame loop with each frame's real duration; flushes when asked to or once the interval has passed.</summary>
    internal static void AdvanceAutoFlush(float unscaledDelta)
    {
        sinceFlush += unscaledDelta;
        if (saveDue || sinceFlush >= AutoFlushInterval) Save();
    }

    internal static void Reset()
    {
        store.Dispose();
        store = new MemoryKeyValueStore();
        OpenResult = null;
        sinceFlush = 0f;
        saveDue = false;
        AutoFlushInterval = AutoFlushSeconds;
        BeforeFlush = null;
    }
}
