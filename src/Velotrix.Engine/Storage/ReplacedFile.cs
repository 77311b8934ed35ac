namespace Velotrix.Engine;

/// <summary>
/// A small file written beside its place and renamed into it, so a crash mid-write leaves the old file or the new
/// one, never half of one.
/// </summary>
public static class ReplacedFile
{
    /// <summary>Writes the bytes; on failure logs "{whatNotKept}: path: reason" once and returns false.</summary>
    public static bool Write(string path, byte[] bytes, string whatNotKept)
    {
        string temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{whatNotKept}: {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
