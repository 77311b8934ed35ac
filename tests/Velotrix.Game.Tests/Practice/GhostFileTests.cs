/*
 * Tests how a practice lap is written to disk and read back, and what a load does when the stored
 * file is spoilt. GhostFile and Log hold static state, so the constructor resets both and points
 * GhostFile at a temp folder before each test, and Dispose resets GhostFile and deletes that
 * folder. Lap builds the sample laps, Damage supplies ways to spoil a saved file, and Repacked
 * changes one behind intact compression.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Practice;

public sealed class GhostFileTests : IDisposable
{
    private const string Course = "level_2";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a folder of
    /// its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-ghosts-" + Guid.NewGuid().ToString("N"));

    public GhostFileTests()
    {
        GhostFile.Reset();
        GhostFile.DataFolder = folder;
        Log.Recent.Clear();
    }

    public void Dispose()
    {
        GhostFile.Reset();
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Depends only on its arguments, so two calls give equal laps. The default 120 steps make a
    /// lap of 120 * 0.02 = 2.4 s.
    /// </summary>
    private static GhostLap Lap(string course = Course, int steps = 120)
    {
        var lap = new GhostLap { Course = course, LapSeconds = steps * 0.02f, CharacterId = "3", BikeId = "7" };
        for (int i = 0; i < steps; i++)
        {
            // Steps 0, 3, 6 and so on have an empty second clip name and the others name both
            // clips, so both kinds of pose pass through the file.
            var pose = i % 3 == 0
                ? new AnimatorPose("Run", i * 0.02f, "", 0f, 1f)
                : new AnimatorPose("Jump", i * 0.01f, "Run", 0.3f, 0.25f + i * 0.001f);
            lap.Samples.Add(new GhostSample(new Vector3(i * 0.19f, MathF.Sin(i) * 3f, 0f), Quaternion.CreateFromYawPitchRoll(0f, 0f, i * 0.01f),
                Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.5f, 0f, 0f), pose, new Vector3(-0.01f * (i % 7), 0.4f, 0f)));
        }
        return lap;
    }

    [Fact]
    public void AKeptLapComesBackStepForStepWithItsLooksAndPoses()
    {
        var lap = Lap();
        Assert.True(GhostFile.Save(lap));
        Assert.False(File.Exists(GhostFile.PathOf(Course) + ".tmp"));
        var back = GhostFile.Load(Course)!;
        Assert.Equal((lap.Course, lap.LapSeconds, lap.CharacterId, lap.BikeId), (back.Course, back.LapSeconds, back.CharacterId, back.BikeId));
        // Compared sample by sample without a tolerance: positions, rotations and poses must
        // survive exactly.
        Assert.Equal(lap.Samples, back.Samples);
        // A lap of the longest kept length stays a small file of its own, beside (not among) the replays.
        var longest = Lap(steps: GhostLap.MaxSamples - 1);
        Assert.True(longest.ToBytes().Length < GhostLap.MaxFileBytes);
        Assert.Equal(GhostFile.FolderName, Path.GetFileName(Path.GetDirectoryName(GhostFile.PathOf(Course))));
    }

    /// <summary>
    /// Each entry maps the saved bytes to the spoilt ones. The last is an undamaged lap stored
    /// under the wrong course's path, so only the course named inside it can give it away.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "plain text", _ => "best lap 0:17.26"u8.ToArray() },
        { "cut short", bytes => bytes[..(bytes.Length / 2)] },
        { "one byte changed inside", bytes => Repacked(bytes, body => body[body.Length / 2] ^= 0x5A) },
        { "a byte flipped in the packing", bytes => { var b = (byte[])bytes.Clone(); b[b.Length / 2] ^= 0xFF; return b; } },
        { "another course's lap", _ => Lap("level_9").ToBytes() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedGhostIsSkippedWithOneLogLineAndThePracticeGoesOnWithout(string why, Func<byte[], byte[]> damage)
    {
        Assert.True(GhostFile.Save(Lap()));
        string path = GhostFile.PathOf(Course)!;
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        Assert.Null(GhostFile.Load(Course));
        // Filtered by path, so that other warnings logged meanwhile do not count.
        var lines = Log.Recent.Where(e => e.Message.Contains(path)).ToList();
        Assert.True(lines.Count == 1, $"{why}: {lines.Count} log lines");
        Assert.Equal(LogLevel.Warning, lines[0].Level);

        // A new lap is then the course's best and takes the damaged file's place.
        Assert.True(GhostFile.Save(Lap(steps: 60)));
        // The spoilt lap had 120 steps, so 60 shows that the new one was kept.
        Assert.Equal(60, GhostFile.Load(Course)!.Samples.Count);
    }

    // The file unpacked, changed, and packed again: only its check sum can tell.
    private static byte[] Repacked(byte[] packed, Action<byte[]> change)
    {
        using var input = new System.IO.Compression.GZipStream(new MemoryStream(packed), System.IO.Compression.CompressionMode.Decompress);
        using var plain = new MemoryStream();
        input.CopyTo(plain);
        var body = plain.ToArray();
        change(body);
        using var output = new MemoryStream();
        // The zip stream must be disposed before the bytes are taken, because gzip writes its last
        // block and trailer only then; leaveOpen keeps the memory stream open past that.
        using (var zip = new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) zip.Write(body);
        return output.ToArray();
    }
}
