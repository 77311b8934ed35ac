using Velotrix.Engine;

namespace Velotrix.Game.Tests.Data;

/// <summary>
/// Broken copies of the shipped tables, each with one fault of the kinds a hurried edit or a damaged file makes:
/// the content check ends with code 1 and names the file, the row and the field of the fault.
/// </summary>
public sealed class TableMutantTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-mutant-" + Guid.NewGuid().ToString("N"));

    public TableMutantTests()
    {
        HeadlessGame.ResetAllStatics();
        ContentCopy.Make(folder);
    }

    public void Dispose()
    {
        HeadlessGame.ResetAllStatics();
        ContentCopy.Delete(folder);
    }

    /// <summary>One fault: the table, the row (by ID; null for a fault of the whole table), the field, and the change.</summary>
    public sealed record Mutant(string Name, string Table, string? Id, string Field, Action<TableFile> Apply, int LinesBelow = 0)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Mutant> Mutants => new()
    {
        new("garbage cell", "BikeData", "3", "m_Quality", t => t.Set("3", "m_Quality", "#!%gold")),
        new("number past the integers", "TricksData", "2", "ShowTime", t => t.Set("2", "ShowTime", "99999999999999")),
        new("huge stars", "MissionData", "3", "Stars", t => t.Set("3", "Stars", "2147483647")),
        new("negative price", "CharacterData", "5", "m_priceB", t => t.Set("5", "m_priceB", "-40")),
        new("negative stage count", "LevelData", "4", "mSublevel_count", t => t.Set("4", "mSublevel_count", "-3")),
        new("empty model", "BikeData", "4", "m_Model", t => t.Set("4", "m_Model", "")),
        new("empty scene resource", "BgData", "2", "mRes_Name", t => t.Set("2", "mRes_Name", "")),
        new("unbalanced quote", "AINameData", "7", "Name", t => t.Set("7", "Name", "\"Quinn")),
        new("dropped starting bike", "BikeData", null, "ID", t => t.Drop("1")),
        new("doubled row", "CharacterData", "3", "ID", t => t.Double("3"), LinesBelow: 1),
        new("renamed header", "LevelData", null, "MapName", t => t.RenameColumn("MapName", "MapNmae")),
        new("misspelt column", "BikeData", null, "m_Qualty", t => t.RenameColumn("m_Quality", "m_Qualty")),
        new("climbing scene resource", "BgData", "3", "mRes_Name", t => t.Set("3", "mRes_Name", "../../outside")),
        new("climbing map picture", "LevelData", "2", "MapName", t => t.Set("2", "MapName", "../../../outside")),
        new("rooted map picture", "LevelData", "3", "MapName", t => t.Set("3", "MapName", "/etc/hostname")),
        new("rooted course", "LevelData", "5", "mLevelRes_Name", t => t.Set("5", "mLevelRes_Name", "/tmp/level_1")),
        new("rooted scene resource", "BgData", "5", "mRes_Name", t => t.Set("5", "mRes_Name", "/etc/passwd")),
        new("non-numeric reward ID", "ChallengeRewardData", "4", "ID", t => t.Set("4", "ID", "abc")),
        new("season dropped mid-table", "LevelData", "14", "ID", t => t.Drop("14")),
        // The second quote closes the first: two rows read as one, and the chain is a row short.
        new("quotes that join two reward rows", "SkinRewardData", "2", "ID", t => { t.Set("2", "ID", "\"2"); t.Set("3", "ID", "\"3"); }),
        new("daily rotation out of order", "ChallengeData", "2", "ID", t => t.Set("2", "ID", "7")),
        new("character icon climbing out", "CharacterData", "6", "m_Icon", t => t.Set("6", "m_Icon", "..\\..\\x")),
        new("trick icon of a number", "TricksData", "4", "m_Icon", t => t.Set("4", "m_Icon", "2147483647")),
        new("bike icon of another family", "BikeData", "3", "m_Icon", t => t.Set("3", "m_Icon", "ICON_char_ninja")),
        new("missing challenge map picture", "ChallengeData", "2", "mIcon", t => t.Set("2", "mIcon", "[b]x[-]")),
        new("finishing pose no pose answers", "TricksData", "3", "DanceType", t => t.Set("3", "DanceType", "1000000000")),
        new("finishing pose of another trick", "TricksData", "2", "DanceType", t => t.Set("2", "DanceType", "3")),
        new("quotes that swallow opponent names", "AINameData", "44", "ID", t => { t.Set("44", "ID", "\"44"); t.Set("55", "ID", "\"55"); }),
        new("empty mission titles", "MissionData", "31", "Name", t => t.Set("31", "Name", "##")),
        new("store page far past the others", "BikeData", null, "Page", t => t.Set("5", "Page", "2000000")),
    };

    [Theory]
    [MemberData(nameof(Mutants))]
    public void EachFaultIsReportedWithFileRowAndField(Mutant mutant)
    {
        var table = TableFile.Read(folder, mutant.Table);
        // The row the message names: a doubled row is reported at its second copy.
        int? line = mutant.Id != null ? table.LineOf(mutant.Id) + mutant.LinesBelow : null;
        mutant.Apply(table);
        table.Write();

        var (code, output) = ContentCopy.Check(folder);

        Assert.True(code == 1, mutant.Name + ": exit " + code + "\n" + output);
        string where = line != null ? mutant.Table + " row " + line : mutant.Table + " (whole table)";
        var found = output.Split('\n').FirstOrDefault(l => l.Contains(where) && l.Contains("field " + mutant.Field));
        Assert.True(found != null, mutant.Name + ": no message names " + where + " field " + mutant.Field + "\n" + output);
    }

    [Fact]
    public void AMapPictureThatLinksOutOfTheContentFolderIsReported()
    {
        if (OperatingSystem.IsWindows()) return;
        var table = TableFile.Read(folder, "LevelData");
        int line = table.LineOf("6");
        table.Set("6", "MapName", "Map_Elsewhere");
        table.Write();
        // The picture is there by name, but the name is a link to a file outside the content.
        string outside = Path.Combine(Path.GetTempPath(), "velotrix-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.Copy(Path.Combine(folder, "Textures", "Maps", "Map_1.png"), outside);
        try
        {
            File.CreateSymbolicLink(Path.Combine(folder, "Textures", "Maps", "Map_Elsewhere.png"), outside);

            var (code, output) = ContentCopy.Check(folder);

            Assert.True(code == 1, output);
            var found = output.Split('\n').FirstOrDefault(l => l.Contains("LevelData row " + line) && l.Contains("field MapName"));
            Assert.True(found != null, output);
            Assert.Contains("outside the content folder", found);
            Assert.False(Resources.Exists("Textures/Maps/Map_Elsewhere.png"), "the game itself must refuse the link too");
        }
        finally { File.Delete(outside); }
    }

    /// <summary>A table file of the content copy, edited by ID and column name.</summary>
    public sealed class TableFile
    {
        private readonly string path;
        private readonly List<string> lines;
        private readonly string[] header;

        private TableFile(string path)
        {
            this.path = path;
            lines = File.ReadAllLines(path).ToList();
            header = lines.First(l => l.StartsWith("*,ID,", StringComparison.Ordinal)).Split(',');
        }

        public static TableFile Read(string folder, string table) => new(Path.Combine(folder, "Data", table));

        /// <summary>The 1-based file line of the row with this ID.</summary>
        public int LineOf(string id)
        {
            int index = lines.FindIndex(l => l.StartsWith("*," + id + ",", StringComparison.Ordinal));
            Assert.True(index >= 0, "no row with ID " + id + " in " + path);
            return index + 1;
        }

        public void Set(string id, string column, string value)
        {
            int index = LineOf(id) - 1;
            int c = Array.IndexOf(header, column);
            Assert.True(c > 0, "no column " + column);
            var cells = lines[index].Split(',');
            cells[c] = value;
            lines[index] = string.Join(',', cells);
        }

        public void Drop(string id) => lines.RemoveAt(LineOf(id) - 1);

        public void Double(string id)
        {
            int index = LineOf(id) - 1;
            lines.Insert(index + 1, lines[index]);
        }

        public void RenameColumn(string from, string to)
        {
            int index = lines.FindIndex(l => l.StartsWith("*,ID,", StringComparison.Ordinal));
            lines[index] = string.Join(',', lines[index].Split(',').Select(c => c == from ? to : c));
        }

        public void Write() => File.WriteAllLines(path, lines);
    }
}

/// <summary>A copy of the shipped content to break, and the content check run on it through the game's command line.</summary>
public static class ContentCopy
{
    public static void Make(string folder) => FolderCopy.CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), folder);

    public static void Delete(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>The exit code and the check's report (what went only to the log is not part of it).</summary>
    public static (int Code, string Output) Check(string folder)
    {
        var writer = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(writer);
        Console.SetError(TextWriter.Null);
        try
        {
            int code = Velotrix.Desktop.Program.Main(new[] { "--check-content", "--content-dir", folder });
            return (code, writer.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
