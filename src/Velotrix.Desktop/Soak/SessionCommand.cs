namespace Velotrix.Desktop;

/// <summary>
/// <c>--session MINUTES</c>: the game in its window, uncapped, in a temporary data folder of its own (unless
/// --data-dir names one), played by the soak's player for the minutes given; then the memory figures.
/// </summary>
public static class SessionCommand
{
    public static int Run(CommandLine options, TextWriter output)
    {
        bool ownFolder = options.DataDir == null;
        options.DataDir ??= Path.Combine(Path.GetTempPath(), "velotrix-session-" + Guid.NewGuid().ToString("N"));
        options.Uncapped = true;
        var session = new SessionRun(options.SessionMinutes!.Value, options.Seed ?? SoakCommand.DefaultSeed, output);
        int code;
        using (var app = new DesktopApp(options) { Booted = session.Attach, BeforeFrame = session.BeforeFrame })
            code = app.Run();
        int verdict = session.Report();
        if (ownFolder)
        {
            try { Directory.Delete(options.DataDir, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return code != 0 ? code : verdict;
    }
}
