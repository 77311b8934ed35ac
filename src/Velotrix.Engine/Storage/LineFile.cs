using System.Text;

namespace Velotrix.Engine;

/// <summary>
/// Files the game appends to line by line (the log, the host's records). A game killed half way through a line
/// leaves it torn; the next line written starts on a line of its own, so a reader loses only the torn one.
/// </summary>
public static class LineFile
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Appends one line (the newline is added), after closing a torn last line.</summary>
    public static void AppendLine(string path, string line)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        EndTornLine(stream);
        var bytes = Utf8.GetBytes(line + "\n");
        // One write: the line goes out whole or, at a kill, as one torn tail.
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>Moves to the end of the stream and, when the last line has no newline (torn), ends it.</summary>
    public static void EndTornLine(FileStream stream)
    {
        long length = stream.Length;
        stream.Seek(0, SeekOrigin.End);
        if (length == 0) return;
        stream.Seek(-1, SeekOrigin.End);
        int last = stream.ReadByte();
        stream.Seek(0, SeekOrigin.End);
        if (last != '\n') stream.WriteByte((byte)'\n');
    }
}
