/*
 * Runs RaceSimulation, directly or through Program.Main, with the output captured in a
 * StringWriter, and checks the exit code and the printed lines. Regular expressions pin the
 * wording of the report and pull figures out of it, so a change to the printed format must be made
 * here too. Game state is static, so the test that seeds progress and the one that goes through
 * Program.Main reset it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>The headless balancing races: what they print, and a course name they do not know.</summary>
public class RaceSimulationTests
{
    [Fact]
    public void TwoRacesOnOneCoursePrintTheCourseFiguresAndTheSummaryLine()
    {
        var output = new StringWriter();
        int code = RaceSimulation.Run(2, "level_4", 7, output);

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The lines were trimmed and joined with a bare line feed, so the $ anchor matches at a
        // line's end whatever the platform's newline is.
        var course = Regex.Match(string.Join("\n", lines),
            @"^level_4: 2 races, mean lap (?<lap>[0-9.]+) s, wins by hardness 30: (?<a>\d+)% 60: (?<b>\d+)% 90: (?<c>\d+)%, " +
            @"90 ahead of 30 in \d of 2, 0 stuck, 0 unfinished$", RegexOptions.Multiline);
        Assert.True(course.Success, output.ToString());
        // With two races the shares can only be 0, 50 or 100, so they add up to exactly 100; three
        // races could round to 33 each and give 99.
        Assert.InRange(float.Parse(course.Groups["lap"].Value, CultureInfo.InvariantCulture), 15f, 30f);
        // Every race has exactly one winner.
        Assert.Equal(100, int.Parse(course.Groups["a"].Value) + int.Parse(course.Groups["b"].Value) + int.Parse(course.Groups["c"].Value));
        Assert.Matches(@"^simulate: 2 races, 0 stuck, \d+ x real time$", lines[^1]);
    }

    [Fact]
    public void OnACourseWithAShortCutTheRacesInWhichTheHardestAndTheEasiestTookItAreCounted()
    {
        var output = new StringWriter();
        Assert.Equal(0, RaceSimulation.Run(3, "level_5", 7, output));
        var counts = Regex.Match(output.ToString(), @"^level_5: 3 races, .*, short cut taken by 90 in (?<hard>\d) races, by 30 in (?<easy>\d)$", RegexOptions.Multiline);
        Assert.True(counts.Success, output.ToString());
        Assert.InRange(int.Parse(counts.Groups["hard"].Value), 0, 3);
    }

    [Fact]
    public void AWinThatBringsTheBonusRunDueMovesTheSeasonOnAndEveryRaceStaysAnEliminationRace()
    {
        // The last ordinary stage of a season that ends with a bonus run: the next win makes the bonus run due.
        var progress = new MemoryKeyValueStore();
        // The store must be in place before the season and stage are written, so that they land in
        // progress, which is handed to Run after the reset.
        PlayerPrefs.Store = progress;
        PlayerPrefsManager.SetCurSeason(3);
        PlayerPrefsManager.SetCurStage(2);
        HeadlessGame.ResetAllStatics();
        Log.Recent.Clear();

        var output = new StringWriter();
        Assert.Equal(0, RaceSimulation.Run(6, "level_1", 7, output, progress: progress));
        var warnings = Log.Recent.FindAll(m => m.Level != LogLevel.Info);

        // The reset drops what the races left in static fields; attaching the store again makes
        // GetCurSeason answer from the saved progress.
        HeadlessGame.ResetAllStatics();
        PlayerPrefs.Store = progress;
        int season = PlayerPrefsManager.GetCurSeason();
        HeadlessGame.ResetAllStatics();
        Assert.Matches(@"(?m)^level_1: 6 races, .*, 0 stuck, 0 unfinished$", output.ToString());
        Assert.True(season >= 4, $"season {season} after six races from the last stage of season 3\n{output}");
        // Nothing read a stage flag past the end of a season's row.
        Assert.DoesNotContain(warnings, m => m.Message.Contains("no entry"));
    }

    [Fact]
    public void AnUnknownCourseIsNamedAndEndsTheRunWithCodeTwo()
    {
        var saved = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        int code;
        // Console.Out is shared by the whole process, so it is put back even if Main throws.
        try
        {
            code = Program.Main(new[] { "--simulate", "--races", "3", "--course", "level_nowhere", "--seed", "7" });
        }
        finally
        {
            Console.SetOut(saved);
        }

        Assert.Equal(2, code);
        Assert.Contains("unknown course 'level_nowhere'", output.ToString());
        Assert.Contains("level_4", output.ToString());
        // A course's result line contains this text, so its absence shows that no result was
        // printed before the run stopped.
        Assert.DoesNotContain("races,", output.ToString());
        HeadlessGame.ResetAllStatics();
    }
}
