namespace Velotrix.Engine;

/// <summary>What the loading screen needs to know after opening the saved-progress store.</summary>
public sealed class StoreOpenResult
{
    internal StoreOpenResult(StoreOpenStatus status, string filePath, SqliteKeyValueStore? store, string message, string? setAsidePath = null)
    {
        Status = status;
        FilePath = filePath;
        Store = store;
        Message = message;
        SetAsidePath = setAsidePath;
    }

    public StoreOpenStatus Status { get; }

    /// <summary>The store; null only when another running copy holds the data folder.</summary>
    public SqliteKeyValueStore? Store { get; }

    /// <summary>The database file the store uses (or would have used).</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file was moved; null unless <see cref="WasReset"/>.</summary>
    public string? SetAsidePath { get; }

    /// <summary>A plain sentence for the log and the player.</summary>
    public string Message { get; }

    public bool IsOpen => Store != null;

    /// <summary>True when progress cannot be written to the file for now (the store keeps it in memory and retries).</summary>
    public bool IsUnwritable => Status == StoreOpenStatus.Unwritable;

    /// <summary>True when the saved progress was lost to a damaged file and the game starts from defaults.</summary>
    public bool WasReset => Status == StoreOpenStatus.OpenedAfterReset;

    /// <summary>True when another running copy of the game holds the data folder.</summary>
    public bool IsHeldByAnotherCopy => Status == StoreOpenStatus.HeldByAnotherCopy;
}
