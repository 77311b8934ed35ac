namespace Velotrix.Engine;

/// <summary>How opening the saved-progress store went.</summary>
public enum StoreOpenStatus
{
    /// <summary>The store opened with the saved values.</summary>
    Opened,

    /// <summary>The file was not a database or was damaged: it was moved aside and the store starts from defaults.</summary>
    OpenedAfterReset,

    /// <summary>Another running copy of the game holds the data folder; nothing was touched.</summary>
    HeldByAnotherCopy,

    /// <summary>
    /// The file or folder is busy, locked, read-only, not readable or not there to be made; it was left as it is.
    /// The store plays from memory (with what could be read) and tries the file again at every flush.
    /// </summary>
    Unwritable,
}
