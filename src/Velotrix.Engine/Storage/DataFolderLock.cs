namespace Velotrix.Engine;

/// <summary>
/// The hold one running copy of the game keeps on its data folder: a lock file opened for exclusive use.
/// The operating system ends the hold when the process ends, even when it is killed, so a lock file
/// left behind by a crash holds nothing and the next launch takes it over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = "velotrix.lock";

    private FileStream? stream;

    private DataFolderLock(string path, FileStream stream)
    {
        LockPath = path;
        this.stream = stream;
    }

    /// <summary>Full path of the lock file.</summary>
    public string LockPath { get; }

    /// <summary>True until disposed.</summary>
    public bool IsHeld => stream != null;

    /// <summary>
    /// Takes the hold on a folder (created when missing). Returns null with <paramref name="heldElsewhere"/>
    /// true when another running copy holds it; throws <see cref="UnauthorizedAccessException"/> or
    /// <see cref="IOException"/> when the folder cannot be used at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(path, fs);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file the game may not write is still a file it may hold: the hold needs no writing.
            return TryHoldReadOnly(path, out heldElsewhere);
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and someone has it open for exclusive use: another copy of the game.
            heldElsewhere = true;
            return null;
        }
    }

    private static DataFolderLock? TryHoldReadOnly(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            return new DataFolderLock(path, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            heldElsewhere = true;
            return null;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
