/*
 * Covers the life of a replay: races are simulated and recorded, ridden again by ReplayCheck,
 * damaged in various ways, turned to bytes and back, and kept on the shelf. Tests that touch the
 * disk work in one temporary folder per test instance, removed in Dispose. The helpers at the end
 * unpack, repack and alter replay bytes, so that a test can choose which layer of the format is
 * broken: the zip stream, the check sum or the content.
 */
using System.IO.Compression;
using System.Text;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Replays;

/// <summary>Races recorded and ridden again: the same finish, files that cannot be ridden, what is kept in the data folder.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never wrote a file has no folder, and the DirectoryNotFoundException that
        // follows is an IOException, so it is swallowed here.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Needs a folder with no replays in it yet, because the number of files found must equal the
    /// number of races. Ordinal order keeps the list the same on machines with other cultures.
    /// </summary>
    private List<string> SimulateAndRecord(int races, int seed)
    {
        var output = new StringWriter();
        Assert.Equal(0, RaceSimulation.Run(races, null, seed, output, recordFolder: folder));
        var files = Directory.GetFiles(folder, "*" + ReplayFile.Extension).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(races, files.Count);
        return files;
    }

    [Fact]
    public void SimulatedRacesRiddenAgainFinishExactlyAsRecorded()
    {
        foreach (var file in SimulateAndRecord(3, 5))
        {
            var output = new StringWriter();
            Assert.True(ReplayCheck.Verify(file, output) == ReplayCheck.ExitSame, output.ToString());
            // The same limit of 8192 bytes that the long hand-made race below has to meet.
            Assert.True(new FileInfo(file).Length <= 8 * 1024);
        }
    }

    [Fact]
    public void ARecordedFinishThatWasNotRiddenIsReportedAsTheFirstDifference()
    {
        string file = SimulateAndRecord(1, 9)[0];
        var replay = ReplayFile.Read(file, out _)!;
        var first = replay.Riders[0];
        // Moves the finish by a single frame and leaves the rest of the recording alone, so the
        // check has to be exact to the frame to notice.
        replay.Riders[0] = first with { FinishFrame = first.FinishFrame + 1 };
        Assert.True(ReplayFile.Write(replay, file));
        var output = new StringWriter();
        Assert.Equal(ReplayCheck.ExitDifferent, ReplayCheck.Verify(file, output));
        // Riders[0] is the one changed, and the report calls it rider 1.
        Assert.Contains("rider 1 finished in frame", output.ToString());
    }

    /// <summary>
    /// The first value picks a case of the switch in the test below, the second is a part of the
    /// expected message. A name without a matching case would leave no file written, and the check
    /// would then complain about a missing file instead.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "cut short", "cut short" },
        { "one byte changed", "damaged" },
        { "changed inside, packed again", "check sum does not match" },
        { "plain text", "cut short or damaged" },
        { "empty", "it is empty" },
        { "another game's file", "not a replay of this game" },
        { "another version", "recorded by version 0.1" },
        { "a course this game lacks", "course 'level_missing' is not in this game" },
        { "no such file", "no such file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AReplayThatCannotBeRiddenSaysWhyAndExitsOne(string damage, string message)
    {
        Directory.CreateDirectory(folder);
        // The smallest sound replay used here, with one rider and one step, from which the damaged
        // files are made.
        var good = new RaceReplay { Course = "level_1" };
        good.Riders.Add(new ReplayRider("Ana", "1", "1", 0f, 100, 1));
        good.AddStep(0.02f);
        byte[] bytes = good.ToBytes();
        string file = Path.Combine(folder, "bad" + ReplayFile.Extension);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            case "one byte changed":
                // An exclusive or with a value other than zero is certain to change the byte.
                bytes[bytes.Length / 2] ^= 0x5a;
                File.WriteAllBytes(file, bytes);
                break;
            case "changed inside, packed again":
                // The text is changed and zipped afresh, so the zip layer is in order again and
                // the replay's own check sum has to catch the change.
                string inside = Unzip(bytes).Replace("rider Ana", "rider Bob", StringComparison.Ordinal);
                File.WriteAllBytes(file, Gzip(inside));
                break;
            case "plain text": File.WriteAllText(file, "velotrix-replay 1\ncourse level_1\n"); break;
            case "empty": File.WriteAllBytes(file, Array.Empty<byte>()); break;
            // Unpacks without trouble, so the refusal must come from reading the content.
            case "another game's file": File.WriteAllBytes(file, Gzip("some other save\n")); break;
            // Goes through Write so that the bytes are made anew from the changed replay; an edit
            // of the packed text would be stopped at the check sum before the version was looked
            // at.
            case "another version": Write(file, good, r => r.Version = "0.1"); break;
            case "a course this game lacks": Write(file, good, r => r.Course = "level_missing"); break;
            case "no such file": file = Path.Combine(folder, "missing" + ReplayFile.Extension); break;
        }
        var output = new StringWriter();
        // A file that cannot be ridden ends with the same exit code as a race that came out
        // differently; the message tells them apart.
        Assert.Equal(ReplayCheck.ExitDifferent, ReplayCheck.Verify(file, output));
        Assert.Contains(message, output.ToString());
    }

    [Fact]
    public void AReplayReadsBackAsWrittenWithNamesStepsAndTaps()
    {
        var replay = new RaceReplay { Course = "level_3", Mode = GameMode.fixedLap, Season = 4, Stage = 2, CourseSeason = 4, CourseStage = 3, PlayerDriven = true };
        replay.Random = (1u, 2u, 0xdeadbeefu, 4u);
        replay.Clock = new ClockState(12.5, 13.25, 12.48, 700, 624, 1f, 0.0123);
        // Names with spaces, square brackets and a percent sign, and then empty ones, must not
        // upset the way fields are separated. The second rider also covers a race left without a
        // finish.
        replay.Riders.Add(new ReplayRider("Ana [b]Ray[/b] 100%", "4", "5", 90f, 1500, 1));
        replay.Riders.Add(new ReplayRider("", "", "", 30f, ReplayRider.NoFinish, 0));
        foreach (float step in new[] { 0.0166f, 0.0166f, 0.0167f, 0.0166f }) replay.AddStep(step);
        // Frame 9 stands twice, so two taps in one frame must both survive.
        replay.Taps.AddRange(new[] { 5, 9, 9, 40 });

        var back = RaceReplay.FromBytes(replay.ToBytes(), out string? problem);

        Assert.Null(problem);
        Assert.Equal((replay.Course, replay.Mode, replay.Season, replay.Stage, replay.CourseStage, replay.PlayerDriven),
            (back!.Course, back.Mode, back.Season, back.Stage, back.CourseStage, back.PlayerDriven));
        Assert.Equal(replay.Random, back.Random);
        Assert.Equal(replay.Clock, back.Clock);
        Assert.Equal(replay.Riders, back.Riders);
        // Equal neighbouring steps are merged into runs: two of 0.0166, one of 0.0167 and one of
        // 0.0166 make three entries for four frames. The last is not joined to the first, since
        // order matters.
        Assert.Equal(3, back.Steps.Count);
        // StepOf counts frames from zero, so frame 2 falls in the second run.
        Assert.Equal(0.0167f, back.StepOf(2));
        Assert.Equal(replay.Taps, back.Taps);
    }

    [Fact]
    public void ARaceOfTwoSlowLapsInAnUnevenWindowFitsInEightKilobytes()
    {
        // Two laps of 45 s at about 60 frames a second, each step a little off (a window's frames are never even).
        var replay = new RaceReplay { Course = "level_1" };
        var random = new RandomSource(3);
        // 5400 frames of 16.67 ms, up to 0.4 ms either way and rounded to whole step units.
        // Neighbours often differ, which leaves little for merging into runs and makes the file
        // large.
        for (int i = 0; i < 90 * 60; i++)
            replay.AddStep(MathF.Round((1f / 60f + random.Range(-0.0004f, 0.0004f)) * RaceReplay.StepUnitsPerSecond) / RaceReplay.StepUnitsPerSecond);
        for (int frame = 20; frame < replay.FrameCount; frame += 15 + random.Range(0, 30)) replay.Taps.Add(frame);
        for (int i = 0; i < 3; i++) replay.Riders.Add(new ReplayRider("Rider" + i, "1", "1", 60f, 14000, i + 1));
        Assert.True(replay.ToBytes().Length <= 8 * 1024, $"{replay.ToBytes().Length} bytes");
    }

    [Fact]
    public void TheShelfKeepsTheLastTwentyAndEachCoursesBestRace()
    {
        var start = new DateTime(2026, 5, 1, 12, 0, 0);
        // Indices 0, 1 and 2 get ranks 3, 2 and 1, so the first win is index 2 with finish frame
        // 1002. Later wins, such as index 5 with 1005, are slower and must not replace it.
        for (int i = 0; i < 25; i++)
        {
            // Ranks 3, 2, 1 over and over, slower each time: the best is the first win.
            var replay = new RaceReplay { Course = "level_2" };
            replay.AddStep(0.02f);
            // Stretches the one recorded step to a run of 3000 frames, so that finish frames from
            // 1000 to 1024 lie inside the recording.
            replay.Steps[0] = (0.02f, 3000);
            replay.Riders.Add(new ReplayRider("Ana", "1", "1", 0f, 1000 + i, 3 - i % 3));
            ReplayShelf.Keep(replay, folder, start.AddMinutes(i));
        }
        string shelf = Path.Combine(folder, ReplayShelf.FolderName);
        Assert.Equal(ReplayShelf.LastKept, Directory.GetFiles(shelf, ReplayShelf.LastPrefix + "*").Length);
        var best = ReplayFile.Read(Path.Combine(shelf, ReplayShelf.BestPrefix + "level_2" + ReplayFile.Extension), out _)!;
        Assert.Equal((1, 1002), (best.Riders[0].Rank, best.Riders[0].FinishFrame));

        // A damaged best is passed over with one line and replaced by the next race.
        File.WriteAllText(Path.Combine(shelf, ReplayShelf.BestPrefix + "level_2" + ReplayFile.Extension), "garbage");
        // Emptied so that Assert.Single counts just the warning from the next Keep.
        Log.Recent.Clear();
        var next = new RaceReplay { Course = "level_2" };
        next.AddStep(0.02f);
        // Third place in frame 2000 is worse than the old best in both rank and time, so it can
        // become the best only because the damaged file no longer counts.
        next.Riders.Add(new ReplayRider("Ana", "1", "1", 0f, 2000, 3));
        ReplayShelf.Keep(next, folder, start.AddHours(1));
        Assert.Single(Log.Recent, m => m.Level == LogLevel.Warning && m.Message.Contains("skipped"));
        Assert.Equal(2000, ReplayFile.Read(Path.Combine(shelf, ReplayShelf.BestPrefix + "level_2" + ReplayFile.Extension), out _)!.Riders[0].FinishFrame);
    }

    private static void Write(string file, RaceReplay good, Action<RaceReplay> change)
    {
        // A trip through bytes gives a separate replay to change, and the caller's stays as it
        // was.
        var copy = RaceReplay.FromBytes(good.ToBytes(), out _)!;
        change(copy);
        File.WriteAllBytes(file, copy.ToBytes());
    }

    private static string Unzip(byte[] bytes)
    {
        using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var reader = new StreamReader(zip);
        return reader.ReadToEnd();
    }

    private static byte[] Gzip(string text)
    {
        using var buffer = new MemoryStream();
        // The zip stream writes its last block and trailer when it is closed, so this inner using
        // must end before the buffer is read, or the result would be cut short.
        using (var zip = new GZipStream(buffer, CompressionMode.Compress, leaveOpen: true))
            zip.Write(Encoding.UTF8.GetBytes(text));
        return buffer.ToArray();
    }
}
