using System.Diagnostics;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>Runs the built game's executable with arguments, as a player or a build script would.</summary>
public static class GameProcess
{
    public const int DefaultTimeoutMs = 120_000;

    /// <summary>Why a test that needs a window cannot run here, or null when a display is set.</summary>
    public static string? NoDisplayReason() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no display: DISPLAY is not set (run the tests under xvfb-run)" : null;

    /// <summary>The game's own build beside this one (same configuration), with its native libraries.</summary>
    public static string DesktopDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string config = dir.Parent?.Name ?? "Debug";
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velotrix.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        var dll = Path.Combine(dir.FullName, "src", "Velotrix.Desktop", "bin", config, "net10.0", "Velotrix.Desktop.dll");
        return File.Exists(dll) ? dll : Path.Combine(AppContext.BaseDirectory, "Velotrix.Desktop.dll");
    }

    /// <summary>Runs the game to its exit; the exit code and everything it printed. Variables set to null are removed.</summary>
    public static (int Code, string Output) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run(DefaultTimeoutMs, environment, args);

    /// <summary>Runs the game to its exit within the given time; the exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(int timeoutMs, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(DesktopDll());
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (name, value) in environment)
            {
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(true);
            throw new TimeoutException("the game did not exit: " + string.Join(' ', args));
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public static (int Code, string Output) Run(params string[] args) => Run(null, args);

    /// <summary>
    /// Saves the first-launch tutorial as done in a data folder, so a run that is not about the tutorial boots to
    /// the main menu as a returning player's does.
    /// </summary>
    public static void SaveTutorialDone(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var opened = Velotrix.Engine.SqliteKeyValueStore.Open(dataDir);
        using var store = opened.Store ?? throw new InvalidOperationException("the store could not be opened: " + opened.Message);
        store.SetInt("Toturial", 1);
        store.Flush();
    }
}
