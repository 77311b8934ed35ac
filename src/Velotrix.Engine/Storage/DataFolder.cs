using System.Runtime.InteropServices;

namespace Velotrix.Engine;

/// <summary>Where the player's files live: the per-user data folder of the operating system, or the folder given by --data-dir.</summary>
public static class DataFolder
{
    /// <summary>The command-line flag that points the game at another data folder.</summary>
    public const string OverrideFlag = "--data-dir";

    /// <summary>Folder name on Linux, where data folders are lower case by custom.</summary>
    public const string LinuxFolderName = "velotrix";

    /// <summary>Folder name on Windows and macOS.</summary>
    public const string FolderName = "Velotrix";

    /// <summary>The data folder to use: the override when one is given, otherwise the operating system's per-user folder.</summary>
    public static string Resolve(string? overrideFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
            return Path.GetFullPath(overrideFolder);
        return ForPlatform(CurrentPlatform(), Environment.GetEnvironmentVariable, HomeFolder());
    }

    /// <summary>The value of "--data-dir DIR" or "--data-dir=DIR" in the arguments, or null when absent.</summary>
    public static string? FindOverride(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == OverrideFlag)
                return i + 1 < args.Count ? args[i + 1] : null;
            if (arg.StartsWith(OverrideFlag + "=", StringComparison.Ordinal))
                return arg.Substring(OverrideFlag.Length + 1);
        }
        return null;
    }

    /// <summary>The per-user data folder of a given operating system, reading its environment through <paramref name="environment"/>.</summary>
    public static string ForPlatform(OSPlatform platform, Func<string, string?> environment, string home)
    {
        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData))
                appData = Path.Combine(home, "AppData", "Roaming");
            return Path.Combine(appData, FolderName);
        }
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", FolderName);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, LinuxFolderName);
    }

    private static OSPlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows()) return OSPlatform.Windows;
        if (OperatingSystem.IsMacOS()) return OSPlatform.OSX;
        return OSPlatform.Linux;
    }

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Environment.GetEnvironmentVariable("HOME") ?? Directory.GetCurrentDirectory();
        return home;
    }
}
