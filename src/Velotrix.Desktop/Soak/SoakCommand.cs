using System.Diagnostics;

namespace Velotrix.Desktop;

/// <summary>
/// <c>--soak --races N [--seed S] [--jobs J]</c>: the soak of <see cref="SoakRun"/>, in this process or split over
/// J processes (the game is full of statics), each with its own seed and temporary data folder. Prints a line per
/// failure with the command that replays it, then the summary; exit 0 when nothing failed.
/// </summary>
public static class SoakCommand
{
    public const int DefaultSeed = 1;

    /// <summary>Job j of a split soak plays with the seed S + j times this.</summary>
    public const int JobSeedStride = 1_000_003;

    public const int ExitFailed = 1;

    public static int Run(CommandLine options, TextWriter output)
    {
        int seed = options.Seed ?? DefaultSeed;
        string? content = options.ContentDir != null ? Path.GetFullPath(options.ContentDir) : null;
        var clock = Stopwatch.StartNew();
        SoakFigures figures;
        if (options.Jobs <= 1 || options.SoakJob)
        {
            figures = new SoakRun(options.Races, seed, content).Run();
            foreach (var failure in figures.Failures)
                output.WriteLine((options.SoakJob ? SoakFigures.FailurePrefix : "soak: ") + failure);
            if (options.SoakJob)
            {
                output.WriteLine(figures.JobLine());
                return 0;
            }
        }
        else figures = RunJobs(options.Races, seed, Math.Min(options.Jobs, options.Races), content, output);
        output.WriteLine(figures.Summary(clock.Elapsed.TotalSeconds));
        return figures.Clean ? 0 : ExitFailed;
    }

    private static SoakFigures RunJobs(int races, int seed, int jobs, string? content, TextWriter output)
    {
        var processes = new List<(Process Process, Task<string> Out, Task<string> Err, int Seed)>();
        for (int j = 0; j < jobs; j++)
        {
            int share = races / jobs + (j < races % jobs ? 1 : 0);
            int jobSeed = unchecked(seed + j * JobSeedStride) & int.MaxValue;
            var start = SelfStart();
            foreach (var a in new[] { "--soak", "--soak-job", "--races", share.ToString(), "--seed", jobSeed.ToString() }) start.ArgumentList.Add(a);
            if (content != null)
            {
                start.ArgumentList.Add("--content-dir");
                start.ArgumentList.Add(content);
            }
            var process = Process.Start(start)!;
            processes.Add((process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync(), jobSeed));
        }
        var total = new SoakFigures();
        foreach (var (process, stdout, stderr, jobSeed) in processes)
        {
            process.WaitForExit();
            bool read = false;
            foreach (var line in stdout.Result.Split('\n'))
            {
                var text = line.TrimEnd('\r');
                if (text.StartsWith(SoakFigures.FailurePrefix, StringComparison.Ordinal)) total.Failures.Add(text[SoakFigures.FailurePrefix.Length..]);
                else if (SoakFigures.TryParseJobLine(text, out var job))
                {
                    total.Add(job);
                    read = true;
                }
            }
            if (read) continue;
            // A job that died before its figures is an exception of its own.
            total.Exceptions++;
            string tail = stderr.Result.Trim().Split('\n').LastOrDefault() ?? "";
            total.Failures.Add($"job with seed {jobSeed} ended with exit code {process.ExitCode} and no figures: {tail}");
            process.Dispose();
        }
        foreach (var failure in total.Failures) output.WriteLine("soak: " + failure);
        return total;
    }

    /// <summary>How to start this executable again (the apphost, or the runtime with this assembly).</summary>
    public static ProcessStartInfo SelfStart()
    {
        string path = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.Equals(Path.GetFileNameWithoutExtension(path), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(SoakCommand).Assembly.Location);
        return start;
    }
}
