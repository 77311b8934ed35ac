using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>Saves the frame being drawn as a PNG, with a clear message when the path cannot be written.</summary>
public static class ScreenshotFile
{
    /// <summary>Null when the path can be written, else why not.</summary>
    public static string? CheckWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (File.Open(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot write the screenshot to '{path}': {e.Message}";
        }
    }

    /// <summary>Reads the back buffer (call before the frame is shown) and writes it; null on success, else the reason.</summary>
    public static string? Capture(string path)
    {
        var problem = CheckWritable(path);
        if (problem != null) return problem;
        // Whatever is still batched must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // Written beside and renamed into place, so a game killed while writing never leaves half a picture.
        var full = Path.GetFullPath(path);
        var partial = Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileNameWithoutExtension(full) + ".partial" + Path.GetExtension(full));
        bool ok = Raylib.ExportImage(image, partial);
        Raylib.UnloadImage(image);
        if (!ok) return $"Cannot write the screenshot to '{path}'";
        try
        {
            File.Move(partial, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Cannot write the screenshot to '{path}': {e.Message}";
        }
    }
}
