using System.Diagnostics;
using System.Globalization;
using Velotrix.Desktop;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// Start-up against the floor: the built game and a bare raylib-cs window (same size and flags, built the same
/// way) are each launched to their first presented frame, alternating, over several rounds; the figure is the
/// median of the per-round ratios. Both print the same "first frame drawn" line, and the bench times from
/// launching the process to reading it. The game's launch goes on to its loading screen's first frame, reported
/// beside the ratio: a start that only moved work behind its first frame would show there. Needs a display (run
/// under xvfb-run) and the Release builds.
/// </summary>
public static class StartupRatioBench
{
    public const int Rounds = 9;

    /// <summary>Launches before the timed rounds, so the files are in the page cache for both alike.</summary>
    public const int WarmupRounds = 2;

    public const string FirstFrameLine = "timings: first frame drawn";
    public static readonly TimeSpan LaunchTimeout = TimeSpan.FromSeconds(30);

    // The game's own window: its default size and flags.
    private const int Width = 540;
    private const int Height = 960;
    private static readonly string[] BareFlags = { "resizable", "msaa", "vsync" };
    private static readonly WindowSettings ReturningPlayersWindow = new(200, 120, Width, Height, false) { Quality = Quality.High, RaceFrameMs = 16.7 };

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup-ratio: needs a display (run under xvfb-run)");
            return;
        }
        var root = RepositoryRoot();
        string game = Path.Combine(root, "src", "Velotrix.Desktop", "bin", "Release", "net10.0", "Velotrix.Desktop");
        string bare = Path.Combine(root, "bench", "Velotrix.BareWindow", "bin", "Release", "net10.0", "Velotrix.BareWindow");
        foreach (var exe in new[] { game, bare })
            if (!File.Exists(exe))
            {
                Console.WriteLine($"startup-ratio: {exe} is not built (dotnet build -c Release)");
                return;
            }

        // A returning player's start: the data folder exists from the first launch on, and the window's settings
        // were kept by a run that raced at the top class (multisampled, as the bare window is) at the default size.
        string data = Path.Combine(Path.GetTempPath(), "velotrix-startup-" + Guid.NewGuid().ToString("N"));
        if (ReturningPlayersWindow.Save(data) is { } unsaved) throw new InvalidOperationException(unsaved);
        var gameArgs = new[] { "--timings", "--data-dir", data };
        var bareArgs = new List<string> { Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture) };
        bareArgs.AddRange(BareFlags);
        try
        {
            for (int i = 0; i < WarmupRounds; i++)
            {
                TimeToGame(game, gameArgs, out _);
                TimeToFirstFrame(bare, bareArgs);
            }
            var ratios = new double[Rounds];
            var games = new double[Rounds];
            var loadings = new double[Rounds];
            var bares = new double[Rounds];
            for (int r = 0; r < Rounds; r++)
            {
                // Alternate which goes first, so a drift in the machine's load falls on both.
                if (r % 2 == 0)
                {
                    games[r] = TimeToGame(game, gameArgs, out loadings[r]);
                    bares[r] = TimeToFirstFrame(bare, bareArgs);
                }
                else
                {
                    bares[r] = TimeToFirstFrame(bare, bareArgs);
                    games[r] = TimeToGame(game, gameArgs, out loadings[r]);
                }
                ratios[r] = games[r] / bares[r];
            }
            Array.Sort(ratios);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "startup-ratio: {0:0.00} (median of {1} alternating pairs, {2:0.00}-{3:0.00}; first frame game {4:0.000} s, bare window {5:0.000} s; game's loading screen {6:0.000} s)",
                ratios[Rounds / 2], Rounds, ratios[0], ratios[^1], Median(games), Median(bares), Median(loadings)));
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Seconds from launching the program to its first-frame line; the program is then ended.</summary>
    private static double TimeToFirstFrame(string exe, IEnumerable<string> args) => TimeToLines(exe, args, null, out _);

    /// <summary>Seconds from launching the game to its first-frame line, and in <paramref name="loading"/> to its loading screen's.</summary>
    private static double TimeToGame(string exe, IEnumerable<string> args, out double loading) =>
        TimeToLines(exe, args, StartupTimings.LoadingScreenLine, out loading);

    private static double TimeToLines(string exe, IEnumerable<string> args, string? thenLine, out double then)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + exe);
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        double seconds = -1;
        then = -1;
        while (clock.Elapsed < LaunchTimeout)
        {
            var line = process.StandardOutput.ReadLine();
            if (line == null) break;
            if (seconds < 0 && line.StartsWith(FirstFrameLine, StringComparison.Ordinal)) seconds = clock.Elapsed.TotalSeconds;
            else if (thenLine != null && line.StartsWith(thenLine, StringComparison.Ordinal)) then = clock.Elapsed.TotalSeconds;
            if (seconds >= 0 && (thenLine == null || then >= 0)) break;
        }
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (seconds < 0) throw new InvalidOperationException($"{Path.GetFileName(exe)} never reported its first frame");
        if (thenLine != null && then < 0) throw new InvalidOperationException($"{Path.GetFileName(exe)} never reported '{thenLine}'");
        return seconds;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velotrix.sln"))) return dir.FullName;
        throw new InvalidOperationException("startup-ratio: run from the repository's build output (Velotrix.sln not found above it)");
    }
}
