using System.Globalization;
using System.Text;

namespace Velotrix.Engine;

/// <summary>
/// Appends the engine log to a file in the data folder, one time-stamped line per message, written
/// through at once so a crash keeps everything before it. A file grown past
/// <see cref="RotateAtBytes"/> is renamed to <see cref="PreviousFileName"/> at open.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "velotrix.log";
    public const string PreviousFileName = "velotrix.previous.log";

    /// <summary>Size past which the next launch starts a new file.</summary>
    public const long RotateAtBytes = 1024 * 1024;

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private static readonly List<LogFile> open = new();
    private StreamWriter? writer;
    private readonly Action<LogLevel, string> sink;

    static LogFile() => GameLoop.EngineReset += CloseAll;

    private LogFile(string path, StreamWriter writer)
    {
        FilePath = path;
        this.writer = writer;
        sink = Write;
    }

    /// <summary>The log file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Starts appending the log to the file in <paramref name="folder"/> (created when missing).
    /// Returns null, after a warning on the log, when the file cannot be written.
    /// </summary>
    public static LogFile? Open(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            RotateIfLarge(path, Path.Combine(Path.GetFullPath(folder), PreviousFileName));
            // Others may read and append while the game runs: a refused second copy still leaves its reason here.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            // A run killed mid-line left it torn: this run's first line starts on its own.
            LineFile.EndTornLine(stream);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            var file = new LogFile(path, writer);
            lock (open) open.Add(file);
            Log.AddSink(file.sink);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file '{path}' cannot be written: {e.Message}");
            return null;
        }
    }

    private static void RotateIfLarge(string path, string previous)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < RotateAtBytes) return;
        File.Move(path, previous, overwrite: true);
    }

    private void Write(LogLevel level, string message)
    {
        if (writer == null) return;
        try
        {
            writer.WriteLine($"{DateTime.Now.ToString(TimeFormat, CultureInfo.InvariantCulture)} [{level}] {message}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk must not take the game down with it; the message still went to standard error.
        }
    }

    /// <summary>Stops writing and closes the file.</summary>
    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (open) open.Remove(this);
        var closing = writer;
        writer = null;
        // What a full disk kept from the file is lost either way; closing it must not end the game with an error.
        try { closing?.Dispose(); }
        catch (IOException) { }
    }

    private static void CloseAll()
    {
        LogFile[] files;
        lock (open) files = open.ToArray();
        foreach (var f in files) f.Dispose();
    }
}
