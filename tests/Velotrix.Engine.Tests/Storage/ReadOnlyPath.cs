using System.Diagnostics;

namespace Velotrix.Engine.Tests;

/// <summary>
/// Makes a file or folder one the game may not write, also when the tests run as the administrator (whom
/// permissions do not stop): then the file system's immutable flag is used. Disposing makes it writable again.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string path;
    private readonly bool immutable;

    private ReadOnlyPath(string path, bool immutable)
    {
        this.path = path;
        this.immutable = immutable;
    }

    /// <summary>The path made read-only, or null when this machine offers no way to (the test then has nothing to show).</summary>
    public static ReadOnlyPath? Make(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (Environment.UserName != "root")
        {
            var mode = Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead;
            File.SetUnixFileMode(path, mode);
            return new ReadOnlyPath(path, false);
        }
        return Chattr("+i", path) ? new ReadOnlyPath(path, true) : null;
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr") { ArgumentList = { flag, path }, RedirectStandardError = true, UseShellExecute = false });
            if (process == null) return false;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i", path);
        else
        {
            var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            if (Directory.Exists(path)) mode |= UnixFileMode.UserExecute;
            File.SetUnixFileMode(path, mode);
        }
    }
}
