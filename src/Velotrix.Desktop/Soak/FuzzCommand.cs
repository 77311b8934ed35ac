using System.Diagnostics;
using System.Globalization;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// <c>--fuzz tables|saves --cases N [--seed S] [--jobs J] [--case I]</c>: boots the game on N seeded mutants of the
/// shipped tables (in a copy of the content folder) or of the saved progress, and tours it (<see cref="FuzzTour"/>).
/// A table mutant is also put to the content check. Prints a line per crashing case (what was mutated, the first
/// crash, the command that replays it) and per table mutant the check passed, then the figures; exit 0 when no
/// case crashed. <c>--case</c> also prints the content check's report of that mutant.
/// </summary>
public static class FuzzCommand
{
    public const string Tables = "tables";
    public const string Saves = "saves";

    public const string CasePrefix = "fuzz-case: ";
    public const string JobPrefix = "fuzz-job: ";
    public const string WrittenBackPrefix = "fuzz-written-back: ";
    public const string UnreportedPrefix = "fuzz-unreported: ";
    public const string StartedPrefix = "fuzz-started: ";
    public const string HarmlessPrefix = "fuzz-harmless: ";
    public const string VaguePrefix = "fuzz-vague: ";

    public static int Run(CommandLine options, TextWriter output)
    {
        int seed = options.Seed ?? SoakCommand.DefaultSeed;
        var clock = Stopwatch.StartNew();
        var figures = new FuzzFigures();
        if (options.FuzzCase is int single) RunCases(options.Fuzz!, seed, single, single + 1, 1, 0, options.ContentDir, figures, output, CaseNotes.ShowCheck);
        else if (options.JobIndex is int job) RunCases(options.Fuzz!, seed, 0, options.Cases, options.Jobs, job, options.ContentDir, figures, output, CaseNotes.Announce);
        else if (options.Jobs <= 1) RunCases(options.Fuzz!, seed, 0, options.Cases, 1, 0, options.ContentDir, figures, output);
        else RunJobs(options, seed, figures, output);
        if (options.JobIndex != null)
        {
            foreach (var (key, count) in writtenBack) output.WriteLine($"{WrittenBackPrefix}{key} {count}");
            output.WriteLine(JobPrefix + figures.JobLine());
            return 0;
        }
        if (options.Fuzz == Saves && writtenBack.Count > 0)
            output.WriteLine("fuzz saves: written back between the launch and the menu (key: cases): " + string.Join(", ", writtenBack.Select(k => $"{k.Key}: {k.Value}")));
        string checkPassed = options.Fuzz == Tables
            ? $", {figures.CheckPassed} mutants the content check passed ({figures.Harmless} harmless, {figures.Legal} legal values, {figures.CheckPassed - figures.Harmless - figures.Legal} unreported), {figures.Vague} failed without naming a row and field"
            : "";
        output.WriteLine(FormattableString.Invariant(
            $"fuzz {options.Fuzz}: {figures.Cases} cases, {figures.Crashes} crashes in {figures.CrashingCases} cases, {figures.Errors} errors logged{checkPassed}, {clock.Elapsed.TotalSeconds:0} s"));
        return figures.CrashingCases == 0 ? 0 : SoakCommand.ExitFailed;
    }

    /// <summary>The seed of case <paramref name="index"/> of a run with <paramref name="seed"/>.</summary>
    public static int CaseSeed(int seed, int index) => unchecked(seed * 1_000_003 + index * 7919) & int.MaxValue;

    private static void RunCases(string kind, int seed, int from, int to, int stride, int offset, string? contentDir, FuzzFigures figures, TextWriter output, CaseNotes notes = CaseNotes.None)
    {
        string shipped = contentDir != null ? Path.GetFullPath(contentDir) : Path.Combine(AppContext.BaseDirectory, "content");
        string? copy = null;
        if (kind == Tables)
        {
            copy = Path.Combine(Path.GetTempPath(), "velotrix-fuzz-" + Guid.NewGuid().ToString("N"));
            CopyFolder(shipped, copy);
        }
        try
        {
            for (int index = from; index < to; index++)
            {
                if (index % stride != offset) continue;
                var result = kind == Tables ? TableCase(seed, index, shipped, copy!, output, notes) : SaveCase(seed, index, shipped);
                var (what, crashes, errors) = (result.What, result.Crashes, result.Errors);
                string? harmless = result.Harmless;
                bool legal = result.Legal;
                figures.Cases++;
                figures.Errors += errors;
                if (result.Vague)
                {
                    figures.Vague++;
                    output.WriteLine($"{VaguePrefix}case {index} (seed {seed}): {what}; replay: --fuzz {kind} --seed {seed} --case {index}");
                }
                if (result.CheckPassed)
                {
                    // A mutant the check lets through is a hole in the check, unless it changed nothing the game relies on.
                    figures.CheckPassed++;
                    if (harmless != null)
                    {
                        if (legal) figures.Legal++;
                        else figures.Harmless++;
                        if (SoakRun.Trace) output.WriteLine($"{HarmlessPrefix}{(legal ? "legal" : "harmless")} case {index} (seed {seed}): {what} ({harmless})");
                    }
                    else
                    {
                        output.WriteLine($"{UnreportedPrefix}case {index} (seed {seed}): {what}; replay: --fuzz {kind} --seed {seed} --case {index}");
                        output.Flush();
                    }
                }
                if (crashes.Count == 0) continue;
                figures.Crashes += crashes.Count;
                figures.CrashingCases++;
                output.WriteLine($"{CasePrefix}case {index} (seed {seed}): {what}: {crashes[0]}; replay: --fuzz {kind} --seed {seed} --case {index}");
                output.Flush();
            }
        }
        finally
        {
            if (copy != null)
            {
                try { Directory.Delete(copy, true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private static CaseResult TableCase(int seed, int index, string shipped, string copy, TextWriter output, CaseNotes notes)
    {
        var random = new Random(CaseSeed(seed, index));
        var tables = Directory.GetFiles(Path.Combine(shipped, "Data")).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToList();
        string table = tables[random.Next(tables.Count)]!;
        string target = Path.Combine(copy, "Data", table);
        string original = File.ReadAllText(Path.Combine(shipped, "Data", table));
        var mutant = new TableMutant(table, original, random);
        // A case can take the whole process down (out of memory); the job's parent names it from this line.
        if (notes == CaseNotes.Announce) output.WriteLine($"{StartedPrefix}{index} {mutant.Describe()}");
        if (notes == CaseNotes.ShowCheck) output.WriteLine("mutant: " + mutant.Describe() + (mutant.NeutralReason is { } why ? (mutant.Legal ? " (legal: " : " (harmless: ") + why + ")" : ""));
        output.Flush();
        File.WriteAllText(target, mutant.Text);
        try
        {
            HeadlessGame.ResetAllStatics();
            Resources.ContentRoot = copy;
            Log.WriteToStandardError = false;
            var report = new StringWriter();
            bool passed = ContentCheck.Run(report) == 0;
            if (notes == CaseNotes.ShowCheck) output.Write(report.ToString());
            var tour = new FuzzTour();
            var crashes = tour.Run(new HeadlessGameOptions { ContentRoot = copy, BeforeLoad = WriteChallengeSeason }, random.Next());
            return new CaseResult(mutant.Describe(), crashes, tour.Errors)
            {
                CheckPassed = passed,
                Harmless = mutant.NeutralReason,
                Legal = mutant.Legal,
                Vague = !passed && !NamesRowAndField(report.ToString(), table),
            };
        }
        finally
        {
            File.WriteAllText(target, original);
        }
    }

    private static CaseResult SaveCase(int seed, int index, string shipped)
    {
        var random = new Random(CaseSeed(seed, index));
        var mutant = new SaveMutant(random);
        var tour = new FuzzTour { AtMenu = () => NoteWrittenBack(mutant.Changed(PlayerPrefs.Store)) };
        var crashes = tour.Run(new HeadlessGameOptions { ContentRoot = shipped, BeforeLoad = () => mutant.WriteTo(PlayerPrefs.Store) }, random.Next());
        string what = crashes.Count == 0 ? "" : "saved " + string.Join(", ", mutant.Written.Take(12)) + ", …";
        return new CaseResult(what, crashes, tour.Errors);
    }

    // Whether a line of the check's report names a row (or the whole table) and a field and the mutated table: its
    // own row, or a row of another table whose reference into it broke ("names bike 8, which is not in BikeData").
    private static bool NamesRowAndField(string report, string table)
    {
        foreach (var line in report.Split('\n'))
            if ((line.Contains(" row ", StringComparison.Ordinal) || line.Contains(" (whole table)", StringComparison.Ordinal))
                && line.Contains(" field ", StringComparison.Ordinal) && ContainsWord(line, table))
                return true;
        return false;
    }

    // "BoxRewardData" must not be found inside "BoxRewardDataB".
    private static bool ContainsWord(string line, string word)
    {
        for (int at = line.IndexOf(word, StringComparison.Ordinal); at >= 0; at = line.IndexOf(word, at + 1, StringComparison.Ordinal))
        {
            int end = at + word.Length;
            if ((at == 0 || !char.IsLetterOrDigit(line[at - 1])) && (end == line.Length || !char.IsLetterOrDigit(line[end]))) return true;
        }
        return false;
    }

    /// <summary>What one case found.</summary>
    private sealed record CaseResult(string What, List<string> Crashes, int Errors)
    {
        public bool CheckPassed { get; init; }

        /// <summary>Why the mutant changes nothing the game relies on; null when it does.</summary>
        public string? Harmless { get; init; }

        public bool Legal { get; init; }

        /// <summary>The check failed the mutant but no message named its table's row and field.</summary>
        public bool Vague { get; init; }
    }

    /// <summary>Saved keys the game wrote back between the launch and the menu, before any play: key, cases.</summary>
    private static readonly SortedDictionary<string, int> writtenBack = new(StringComparer.Ordinal);

    // Keys of one numbered family count as one ("missionvalue12" as "missionvalue#").
    private static void NoteWrittenBack(IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            string family = key.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '-');
            if (family.Length < key.Length) family += "#";
            writtenBack[family] = writtenBack.GetValueOrDefault(family) + 1;
        }
    }

    /// <summary>A player of the challenge's first season, so the tour's challenge race is the one a player meets.</summary>
    private static void WriteChallengeSeason()
    {
        PlayerPrefsManager.SetCurSeason(GameDefine.ChallegeStartLevel);
        PlayerPrefsManager.SetChallengeDay(GameDefine.GetDayNumber());
        PlayerPrefsManager.SetChallengeTimes(2);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }

    private static void RunJobs(CommandLine options, int seed, FuzzFigures figures, TextWriter output)
    {
        var jobs = new List<(Process Process, Task<string> Out, Task<string> Err)>();
        for (int j = 0; j < options.Jobs; j++)
        {
            var start = SoakCommand.SelfStart();
            foreach (var a in new[] { "--fuzz", options.Fuzz!, "--cases", options.Cases.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--jobs", options.Jobs.ToString(CultureInfo.InvariantCulture), "--job-index", j.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            if (options.ContentDir != null)
            {
                start.ArgumentList.Add("--content-dir");
                start.ArgumentList.Add(Path.GetFullPath(options.ContentDir));
            }
            var process = Process.Start(start)!;
            jobs.Add((process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync()));
        }
        foreach (var (process, stdout, stderr) in jobs)
        {
            process.WaitForExit();
            bool read = false;
            string? started = null;
            foreach (var raw in stdout.Result.Split('\n'))
            {
                string line = raw.TrimEnd('\r');
                if (line.StartsWith(CasePrefix, StringComparison.Ordinal)) output.WriteLine("fuzz: " + line[CasePrefix.Length..]);
                else if (line.StartsWith(StartedPrefix, StringComparison.Ordinal)) started = line[StartedPrefix.Length..];
                else if (line.StartsWith(VaguePrefix, StringComparison.Ordinal)) output.WriteLine("fuzz: content check named no row and field of the table in " + line[VaguePrefix.Length..]);
                else if (line.StartsWith(HarmlessPrefix, StringComparison.Ordinal)) Console.Error.WriteLine("fuzz: content check passed " + line[HarmlessPrefix.Length..]);
                else if (line.StartsWith(UnreportedPrefix, StringComparison.Ordinal)) output.WriteLine("fuzz: content check passed " + line[UnreportedPrefix.Length..]);
                else if (line.StartsWith(WrittenBackPrefix, StringComparison.Ordinal))
                {
                    var parts = line[WrittenBackPrefix.Length..].Split(' ');
                    if (parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int n)) writtenBack[parts[0]] = writtenBack.GetValueOrDefault(parts[0]) + n;
                }
                else if (line.StartsWith(JobPrefix, StringComparison.Ordinal) && FuzzFigures.TryParse(line[JobPrefix.Length..], out var job))
                {
                    figures.Add(job);
                    read = true;
                }
            }
            if (!read)
            {
                // A job that died is a crash of its own: a case took the process down.
                figures.CrashingCases++;
                figures.Crashes++;
                string during = "";
                if (started != null)
                {
                    int space = started.IndexOf(' ');
                    string index = space < 0 ? started : started[..space];
                    during = $" during case {index} (seed {seed}): {started[(space + 1)..]}; replay: --fuzz {options.Fuzz} --seed {seed} --case {index};";
                }
                output.WriteLine($"fuzz: a job ended with exit code {process.ExitCode} and no figures{during} {stderr.Result.Trim().Split('\n').LastOrDefault()}");
            }
            process.Dispose();
        }
    }
}

/// <summary>What a case writes besides its findings: nothing, a line before it starts (a job), or the content check's report (a replay).</summary>
internal enum CaseNotes { None, Announce, ShowCheck }

/// <summary>What a fuzz run counted.</summary>
public sealed class FuzzFigures
{
    public int Cases;
    public int Crashes;
    public int CrashingCases;
    public int Errors;
    public int CheckPassed;

    /// <summary>Of the mutants the check passed, those that change nothing the game relies on.</summary>
    public int Harmless;

    /// <summary>Of the mutants the check passed, those whose values are ones the fields allow (an author's edit).</summary>
    public int Legal;

    /// <summary>Mutants the check failed with no message naming the table's row and field.</summary>
    public int Vague;

    public void Add(FuzzFigures other)
    {
        Harmless += other.Harmless;
        Legal += other.Legal;
        Vague += other.Vague;
        Cases += other.Cases;
        Crashes += other.Crashes;
        CrashingCases += other.CrashingCases;
        Errors += other.Errors;
        CheckPassed += other.CheckPassed;
    }

    public string JobLine() => string.Create(CultureInfo.InvariantCulture, $"{Cases} {Crashes} {CrashingCases} {Errors} {CheckPassed} {Harmless} {Legal} {Vague}");

    public static bool TryParse(string line, out FuzzFigures figures)
    {
        figures = new FuzzFigures();
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 8
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out figures.Cases)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out figures.Crashes)
            && int.TryParse(parts[2], CultureInfo.InvariantCulture, out figures.CrashingCases)
            && int.TryParse(parts[3], CultureInfo.InvariantCulture, out figures.Errors)
            && int.TryParse(parts[4], CultureInfo.InvariantCulture, out figures.CheckPassed)
            && int.TryParse(parts[5], CultureInfo.InvariantCulture, out figures.Harmless)
            && int.TryParse(parts[6], CultureInfo.InvariantCulture, out figures.Legal)
            && int.TryParse(parts[7], CultureInfo.InvariantCulture, out figures.Vague);
    }
}
