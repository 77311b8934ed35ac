/*
 * Checks that bad arguments, unusable content folders and unusable displays end a launch with a
 * clear message and exit code, and that sensible ones still work. Argument tests call
 * CommandLine.Parse directly. Content tests run Program.Main inside this process through
 * RunInProcess, which captures the console. Display tests start a child process through
 * GameProcess, since they need an environment of their own. The tests share a temporary folder
 * field that the constructor creates and Dispose removes.
 */
using System.Diagnostics;
using Velotrix.Desktop;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// Launches that cannot work end at once with a message and a known exit code, never in a crash inside a native
/// library or in a race on an empty sky.
/// </summary>
public sealed class LaunchFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchFaultTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Program.Main runs in this process, so static state it leaves behind has to be cleared
        // before the next test.
        HeadlessGame.ResetAllStatics();
        // A file still in use can make the delete fail; the leftover folder is accepted so that
        // cleanup does not fail the test.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The bar separates flag from value, so "--data-dir|" passes an empty value rather than no
    /// value. The row 540x9000 shows that one side over the limit is enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData("--data-dir|", "--data-dir needs a value, not an empty text")]
    [InlineData("--data-dir| ", "--data-dir needs a value, not an empty text")]
    [InlineData("--content-dir|", "--content-dir needs a value, not an empty text")]
    [InlineData("--screenshot|", "--screenshot needs a value")]
    [InlineData("--auto-tap|NaN", "--auto-tap needs a number of seconds, not 'NaN'")]
    [InlineData("--auto-tap|Infinity", "--auto-tap needs a number of seconds")]
    [InlineData("--auto-tap|-1", "--auto-tap needs a number of seconds")]
    [InlineData("--size|100000x100000", "each side is at most 8192")]
    [InlineData("--size|540x9000", "each side is at most 8192")]
    public void ArgumentsThatCannotWorkAreRefused(string args, string message)
    {
        CommandLine.Parse(args.Split('|'), out var error);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void SensibleArgumentsStillPass()
    {
        // 8192 is the largest side allowed, so this tests the limit itself. The closing --race has
        // no course after it, which must leave RaceCourse null rather than be an error.
        var c = CommandLine.Parse(new[] { "--size", "8192x960", "--auto-tap", "0.4", "--data-dir", "d", "--race" }, out var error);
        Assert.Null(error);
        Assert.Equal(8192, c.WindowWidth);
        Assert.Equal(0.4f, c.AutoTap);
        Assert.Null(c.RaceCourse);
    }

    public static TheoryData<string, string> UnusableContentFolders => new()
    {
        { "missing", "there is no folder" },
        { "file", "is a file, not a content folder" },
        { "empty", "holds no Data folder" },
    };

    [Theory]
    [MemberData(nameof(UnusableContentFolders))]
    public void AContentFolderThatIsNoneIsRefusedByEveryCommand(string kind, string message)
    {
        // The kind is also the name of the path. Nothing is created for "missing", so that path
        // does not exist.
        string dir = Path.Combine(folder, kind);
        if (kind == "file") File.WriteAllText(dir, "not a folder");
        if (kind == "empty") Directory.CreateDirectory(dir);
        foreach (var command in new[] { "--check-content", "--simulate", "--race" })
        {
            var (code, output) = RunInProcess(command, "--content-dir", dir);
            Assert.True(code == Program.ExitBadArguments, command + ": exit " + code + ": " + output);
            Assert.Contains("--content-dir: ", output);
            Assert.Contains(message, output);
        }
    }

    [Fact]
    public void TheSimulationRacesOnTheContentFolderItIsGiven()
    {
        // The test works on a copy because it adds a course, and the content beside the test build
        // must stay as it is for other tests.
        string content = Path.Combine(folder, "content");
        FolderCopy.CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), content);
        // A course that only this content folder holds.
        File.Copy(Path.Combine(content, "Prefabs", "Levels", "level_1.json"), Path.Combine(content, "Prefabs", "Levels", "level_elsewhere.json"));

        var (code, output) = RunInProcess("--simulate", "--races", "1", "--course", "level_elsewhere", "--content-dir", content);

        Assert.True(code == 0, "exit " + code + ": " + output);
        Assert.Contains("level_elsewhere", output);
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsNamedBeforeTheWindowOpens()
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // A null value makes GameProcess remove the variable, so the child cannot fall back on a
        // Wayland session inherited from this machine. No server listens on the chosen display
        // number.
        var (code, output) = GameProcess.Run(60_000, new Dictionary<string, string?> { ["DISPLAY"] = ":" + FreeDisplayNumber(), ["WAYLAND_DISPLAY"] = null },
            "--data-dir", Path.Combine(folder, "data"), "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "2");

        Assert.True(code == 1, "exit " + code + ": " + output);
        Assert.Contains("cannot open its window: the display", output);
        Assert.Contains("does not answer", output);
    }

    [Fact]
    public void ADisplayWithoutOpenGlIsNamedBeforeTheWindowOpens()
    {
        if (!OperatingSystem.IsLinux() || FindOnPath("Xvfb") is not { } xvfb)
        {
            Console.WriteLine("Display test skipped: no Xvfb on the path");
            return;
        }
        int number = FreeDisplayNumber();
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Switching off the GLX extension gives a display that answers but offers no OpenGL, which
        // sets this case apart from the one above.
        foreach (var a in new[] { ":" + number, "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        using var server = Process.Start(start)!;
        try
        {
            string socket = "/tmp/.X11-unix/X" + number;
            // The server needs a moment to start, so this waits for its socket for at most 100
            // times 50 ms, about five seconds. If it never appears, the game still runs and the
            // assertions report the failure.
            for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
            var (code, output) = GameProcess.Run(60_000, new Dictionary<string, string?> { ["DISPLAY"] = ":" + number, ["WAYLAND_DISPLAY"] = null },
                "--data-dir", Path.Combine(folder, "data"), "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "2");

            Assert.True(code == 1, "exit " + code + ": " + output);
            Assert.Contains("has no OpenGL", output);
        }
        finally
        {
            // Disposing a Process only releases the handle and leaves the server running, so it is
            // killed here even when an assertion has failed.
            server.Kill();
            server.WaitForExit();
        }
    }

    private static int FreeDisplayNumber()
    {
        // A number counts as free only with neither a socket nor a lock file. The search runs from
        // 150 to 399, away from the low numbers that real sessions usually take.
        for (int n = 150; n < 400; n++)
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock")) return n;
        throw new InvalidOperationException("no free display number");
    }

    private static string? FindOnPath(string name)
    {
        // Empty entries in PATH are skipped, and the first directory holding the file wins.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }

    private static (int Code, string Output) RunInProcess(params string[] args)
    {
        // Both streams share one writer, so a message is found whichever of them it was printed
        // to.
        var output = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(output);
        // Tuple elements are evaluated left to right, so Main has finished before the text is
        // read. The console streams belong to the whole process and are put back even if Main
        // throws.
        try { return (Program.Main(args), output.ToString()); }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
