/*
 * Checks the log file kept in the data folder: how it is opened, added to, rotated and closed, and
 * that a failing disk does not throw into the game. LogFile.Open makes the static Log write to the
 * file until the returned object is disposed or GameLoop.Reset runs. Each test works in its own
 * TempFolder and reads the file back from disk.
 */
namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public LogFileTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
    }

    public void Dispose()
    {
        // The reset comes first because it closes a log file a test left open, and only then is
        // the folder removed.
        GameLoop.Reset();
        folder.Dispose();
    }

    private string LogPath => folder.File(LogFile.FileName);

    [Fact]
    public void ALineTornByAKillStaysAloneAndTheNextLinesAreWhole()
    {
        // A launch killed half way through its line, then the next launch's log and a host record.
        File.WriteAllText(LogPath, "2027-01-01 10:00:00.000 [Info] first\n2027-01-01 10:00:01.000 [Inf");
        // The torn line has no line end, so opening or writing must add one before the new text.
        using (var file = LogFile.Open(folder.Path)) Log.Info("next launch");
        var records = folder.File("records.jsonl");
        File.WriteAllText(records, "{\"a\":1}\n{\"b\":");
        LineFile.AppendLine(records, "{\"c\":3}");
        // This append follows a whole line, so no blank line may come between; the exact list
        // below would show it.
        LineFile.AppendLine(records, "{\"d\":4}");

        var log = File.ReadAllLines(LogPath);
        Assert.Equal(3, log.Length);
        Assert.EndsWith("[Info] next launch", log[2]);
        Assert.Equal(new[] { "{\"a\":1}", "{\"b\":", "{\"c\":3}", "{\"d\":4}" }, File.ReadAllLines(records));
    }

    [Fact]
    public void TheLogIsAppendedToTheDataFolderAcrossLaunches()
    {
        File.WriteAllText(LogPath, "from the last launch\n");
        using (var file = LogFile.Open(folder.Path))
        {
            Assert.NotNull(file);
            Log.Info("race started");
            Log.Warning("not found file : Prefabs/Levels/level_99");
            // The file can be read while the game still writes it.
            var text = File.ReadAllText(LogPath);
            Assert.StartsWith("from the last launch", text);
            Assert.Contains("[Info] race started", text);
            Assert.Contains("[Warning] not found file : Prefabs/Levels/level_99", text);
        }
        Log.Info("after closing");
        Assert.DoesNotContain("after closing", File.ReadAllText(LogPath));
    }

    [Fact]
    public void AnEngineResetClosesTheFile()
    {
        LogFile.Open(folder.Path);
        GameLoop.Reset();
        Log.Info("after the reset");
        Assert.DoesNotContain("after the reset", File.ReadAllText(LogPath));
        // Windows refuses to delete a file that is held open without delete sharing, so the delete
        // is a second sign that it was closed.
        File.Delete(LogPath);
    }

    [Fact]
    public void ALargeFileIsKeptAsThePreviousLogAndANewOneStarted()
    {
        // The length is exactly the limit, as each x is one byte, so a file that just reaches
        // RotateAtBytes must already be rotated.
        File.WriteAllText(LogPath, new string('x', (int)LogFile.RotateAtBytes));
        using var file = LogFile.Open(folder.Path);
        Log.Info("fresh start");
        Assert.Equal(LogFile.RotateAtBytes, new FileInfo(folder.File(LogFile.PreviousFileName)).Length);
        Assert.Contains("fresh start", File.ReadAllText(LogPath));
        // The new file holds little more than the one line, so the old text was moved and not
        // copied.
        Assert.True(new FileInfo(LogPath).Length < 200);
    }

    [Fact]
    public void AFullDiskNeverStopsTheGame()
    {
        // The device that answers every write with "no space left" stands in for a full disk.
        const string fullDevice = "/dev/full";
        if (!File.Exists(fullDevice)) return;
        // The link gives the device the log's usual name, so LogFile opens it as it would any log.
        File.CreateSymbolicLink(LogPath, fullDevice);
        var file = LogFile.Open(folder.Path);
        Assert.NotNull(file);
        for (int i = 0; i < 100; i++) Log.Warning("message " + i + " " + new string('x', 200));
        // Closing may have to write what a buffer still holds, and that must not throw either.
        file!.Dispose();
        GameLoop.Reset();
    }
}
