/*
 * Runs the game's own entry point with --check-content on a temporary copy of the shipped content,
 * once untouched and once with a single cell spoiled, and judges the exit code and the text. xUnit
 * builds a new instance per test, so the constructor's copy and Dispose's delete bracket one case.
 * Both tests go through Run, which swaps the process-wide Console.Out and puts it back.
 */
using Velotrix.Engine;

namespace Velotrix.Game.Tests.Data;

/// <summary>The content check as a content author runs it: the game's own command line, pointed at a content folder.</summary>
public class CheckContentCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-content-" + Guid.NewGuid().ToString("N"));

    public CheckContentCommandTests()
    {
        HeadlessGame.ResetAllStatics();
        FolderCopy.CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), folder);
    }

    public void Dispose()
    {
        HeadlessGame.ResetAllStatics();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void ShippedContentIsClean()
    {
        var (code, output) = Run();
        Assert.True(code == 0, output);
    }

    [Fact]
    public void ABrokenTableCopyIsReportedWithFileRowAndField()
    {
        var table = Path.Combine(folder, "Data", "CharacterData");
        var lines = File.ReadAllLines(table);
        // Data rows start with a marker cell, so ID 2 reads "*,2,"; the closing comma keeps ID 20
        // from matching.
        int row = Array.FindIndex(lines, l => l.StartsWith("*,2,", StringComparison.Ordinal));
        Assert.True(row > 0, "character 2 not found in the table");
        var header = Array.Find(lines, l => l.StartsWith("*,ID,", StringComparison.Ordinal))!.Split(',');
        int quality = Array.IndexOf(header, "m_Quality");
        var cells = lines[row].Split(',');
        cells[quality] = "gold";
        lines[row] = string.Join(',', cells);
        File.WriteAllLines(table, lines);

        var (code, output) = Run();

        Assert.Equal(1, code);
        var message = output.Split('\n').FirstOrDefault(l => l.Contains("CharacterData") && l.Contains("m_Quality"));
        Assert.True(message != null, output);
        // The array index counts from 0 and the message from 1, so index 4 must be reported as 5.
        Assert.Contains((row + 1).ToString(), message);
    }

    private (int Code, string Output) Run()
    {
        var writer = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(writer);
        try
        {
            int code = Velotrix.Desktop.Program.Main(new[] { "--check-content", "--content-dir", folder });
            // Logged messages are appended to the console text, so a fault that was only logged is
            // found too.
            return (code, writer.ToString() + string.Join('\n', Log.Recent.Select(r => r.Message)));
        }
        finally { Console.SetOut(previous); }
    }
}
