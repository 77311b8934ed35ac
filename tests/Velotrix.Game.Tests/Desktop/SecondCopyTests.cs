using System.Diagnostics;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>Two copies of the game on one data folder would overwrite each other's progress: the second one says so and exits.</summary>
public sealed class SecondCopyTests : IDisposable
{
    /// <summary>
    /// The first copy must outlive the second one's start; at 60 frames a second 900 frames last 15
    /// seconds.
    /// </summary>
    private const int FirstCopyFrames = 900;
    private const int HoldWaitMs = 30_000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-copies-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderIsRefused()
    {
        if (GameProcess.NoDisplayReason() is { } reason)
        {
            Console.WriteLine("Second copy test skipped: " + reason);
            return;
        }
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.DesktopDll(), "--screenshot", Path.Combine(folder, "first.png"), "--frames", FirstCopyFrames.ToString(), "--data-dir", folder })
            start.ArgumentList.Add(a);
        using var first = Process.Start(start)!;
        try
        {
            // The first copy holds the folder once its log says it is up.
            var log = Path.Combine(folder, "velotrix.log");
            var watch = Stopwatch.StartNew();
            while (watch.ElapsedMilliseconds < HoldWaitMs && !(File.Exists(log) && File.ReadAllText(log).Contains("Velotrix starting"))) Thread.Sleep(100);

            var (code, output) = GameProcess.Run("--screenshot", Path.Combine(folder, "second.png"), "--frames", "5", "--data-dir", folder);

            Assert.Equal(Velotrix.Desktop.DesktopApp.ExitHeldByAnotherCopy, code);
            Assert.Contains("already running", output);

            // Killed, the first copy's hold goes with it: the next launch opens the folder.
            first.Kill(true);
            first.WaitForExit();
            var (after, afterOutput) = GameProcess.Run("--screenshot", Path.Combine(folder, "third.png"), "--frames", "5", "--data-dir", folder);
            Assert.True(after == 0, afterOutput);
        }
        finally
        {
            if (!first.HasExited) first.Kill(true);
        }
    }
}
