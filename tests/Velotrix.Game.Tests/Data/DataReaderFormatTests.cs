/*
 * Pins down the table text format and the lookup built on it, using a small record type in place
 * of a game table. ImportText parses a string into records, the line each starts on, and a list of
 * problems; LoadTable turns records into a map by a key field, and GetTableRow looks one up. The
 * format rules are cases of a single theory, while line numbers, repeated keys and missing input
 * have tests of their own. Messages are checked through the shared log, which each test starts
 * afresh.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>
/// Plain is the zero value, so it shows both for a missing Kind column and for a member name that
/// cannot be read.
/// </summary>
public enum SampleKind { Plain, Fancy }

/// <summary>A record shaped like the game's tables, for the format cases.</summary>
public sealed class SampleRow
{
    /// <summary>
    /// Field names are matched against the header cells, so renaming a field means renaming it in
    /// the case texts too.
    /// </summary>
    public string ID = "";
    public int Count;
    public string Text = "";
    public SampleKind Kind;
    /// <summary>
    /// Starts at a value other than 0 so that a cell that leaves the field alone can be told from
    /// one that stores 0.
    /// </summary>
    public int Preset = 7;
}

[Collection("Engine")]
public class DataReaderFormatTests
{
    public DataReaderFormatTests()
    {
        // The log has to be empty at the start, because one test compares its whole content.
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
    }

    // Each case: a small table file, the records it must give ("ID|Count|Text|Kind|Preset"), and a logged
    // message it must produce (or null when the file must load silently).
    public static TheoryData<string, string, string[], string?> Cases => new()
    {
        { "comment lines before the header are skipped",
          ",notes about the columns\n,ID,Count\n*,ID,Count,Text\n*,a,1,x\n",
          new[] { "a|1|x|Plain|7" }, null },
        { "a line without asterisk between records is skipped",
          "*,ID,Count\n*,a,1\nnote,b,2\n,c,3\n*,d,4\n",
          new[] { "a|1||Plain|7", "d|4||Plain|7" }, null },
        { "an asterisk anywhere in the marker makes the line active",
          "**,ID,Count\nrow*,a,1\n",
          new[] { "a|1||Plain|7" }, null },
        { "quoted cell keeps its comma and a doubled quote gives one quote",
          "*,ID,Text,Count\n*,a,\"one, \"\"two\"\"\",5\n",
          new[] { "a|5|one, \"two\"|Plain|7" }, null },
        { "backslash-n becomes a line break, quoted or not",
          "*,ID,Text\n*,a,up\\ndown\n*,b,\"left\\nright\"\n",
          new[] { "a|0|up\ndown|Plain|7", "b|0|left\nright|Plain|7" }, null },
        { "a quoted cell runs over lines joined by a line feed (CR-LF file)",
          "*,ID,Text,Count\r\n*,a,\"first\r\nsecond\",3\r\n*,b,plain,4\r\n",
          new[] { "a|3|first\nsecond|Plain|7", "b|4|plain|Plain|7" }, null },
        { "text before the opening quote is dropped",
          "*,ID,Text\n*,a,junk\"kept\"\n",
          new[] { "a|0|kept|Plain|7" }, null },
        { "blank lines and control characters between records are harmless",
          "\n\r\n*,ID,Count\r\n\r\n\t*,a,1\r\n\n",
          new[] { "a|1||Plain|7" }, null },
        { "a trailing comma opens no empty last cell",
          "*,ID,Count\n*,a,2,\n",
          new[] { "a|2||Plain|7" }, null },
        { "two commas in a row give an empty cell that keeps the initial value",
          "*,ID,Count,Preset\n*,a,,\n*,b,,3\n",
          new[] { "a|0||Plain|7", "b|0||Plain|3" }, null },
        { "a header cell naming no field makes its column ignored",
          "*,ID,Remark,Count\n*,a,whatever,6\n",
          new[] { "a|6||Plain|7" }, null },
        { "signs and blanks around an integer are allowed; enum by member name",
          "*,ID,Count,Kind\n*,a, -12 ,Fancy\n",
          new[] { "a|-12||Fancy|7" }, null },
        { "an unconvertible integer stores 0 and names file, field, value and ID",
          "*,ID,Count,Text\n*,r1,abc,kept\n",
          new[] { "r1|0|kept|Plain|7" }, "error datafile=Sample fieldinfo=Count fieldinfoValue=abc  ID r1" },
        { "an unknown enum member ends its message with :ex:",
          "*,ID,Kind\n*,r1,Shiny\n",
          new[] { "r1|0||Plain|7" }, "error datafile=Sample fieldinfo=Kind fieldinfoValue=Shiny:ex:" },
        { "extra cells past the header are ignored with one warning naming file and line",
          "*,ID,Count\n*,a,1,spare,more\n",
          new[] { "a|1||Plain|7" }, "datafile=Sample line 2: 4 cells but the header has 2" },
        { "a file without header line gives no records and says so",
          ",only,comments\n,here\n",
          Array.Empty<string>(), "datafile=Sample has no header line" },
    };

    /// <summary>
    /// The rule text only labels a failure. In "*,a,," the first comma pair gives an empty Count
    /// and the last comma opens no further cell, so Count keeps 0 and Preset keeps 7; in "*,b,,3"
    /// the 3 reaches Preset.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TableFileFormat(string rule, string csv, string[] expected, string? message)
    {
        var import = DataReader<SampleRow>.ImportText("Sample", csv);

        // All five fields are joined, untouched ones included, so "*,a,2," under ID and Count
        // reads "a|2||Plain|7".
        var actual = import.Records.Select(r => $"{r.ID}|{r.Count}|{r.Text}|{r.Kind}|{r.Preset}").ToArray();
        Assert.True(expected.SequenceEqual(actual), rule + ": got " + string.Join(" / ", actual));
        // A null message demands that no problem at all was noted; otherwise the log must contain
        // the given text, and further problems are allowed.
        if (message == null) Assert.True(import.Problems.Count == 0, rule + ": " + string.Join(" / ", import.Problems));
        else Assert.True(Log.Contains(message), rule + ": missing message " + message);
    }

    [Fact]
    public void RecordsRememberTheLineTheyStartOn()
    {
        var import = DataReader<SampleRow>.ImportText("Sample", ",note\n*,ID,Text\n*,a,\"two\nlines\"\n\n*,b,x\n");

        Assert.Equal(new[] { 3, 6 }, import.RecordLines);
    }

    [Fact]
    public void MapKeepsTheFirstRowOfAnIdAndLogsTheRepeat()
    {
        // Position 2 repeats the key "a" and position 3 has an empty key. Both are refused by the
        // map but stay in the list, giving 4 records against 2 entries.
        var list = DataReader<SampleRow>.ImportText("Sample", "*,ID,Count\n*,a,1\n*,b,2\n*,a,3\n*,,4\n").Records;

        var map = DataReader<SampleRow>.LoadTable(list, "ID")!;

        Assert.Equal(4, list.Count);
        Assert.Equal(2, map.Count);
        Assert.Equal(1, map["a"].Count);
        // The map refers to the list's own records, so a change through one is seen in the other.
        Assert.Same(list[0], DataReader<SampleRow>.GetTableRow(map, "a"));
        Assert.Null(DataReader<SampleRow>.GetTableRow(map, "zz"));
        // Each refused row logs the key field and name, the record type, its list position and, as an error, the key.
        var expectedLog = new[]
        {
            (LogLevel.Warning, "ID ID"), (LogLevel.Warning, "SampleRow"), (LogLevel.Warning, "2"), (LogLevel.Error, "a"),
            (LogLevel.Warning, "ID ID"), (LogLevel.Warning, "SampleRow"), (LogLevel.Warning, "3"), (LogLevel.Error, ""),
        };
        Assert.Equal(expectedLog, Log.Recent.ToArray());
    }

    [Fact]
    public void MissingListOrKeyFieldGivesNoMapOrAnEmptyOne()
    {
        var list = DataReader<SampleRow>.ImportText("Sample", "*,ID\n*,a\n").Records;

        // The cast picks the overload that takes records; LoadTable also has one that takes a
        // resource name.
        Assert.Null(DataReader<SampleRow>.LoadTable((List<SampleRow>?)null, "ID"));
        // An unknown key field gives an empty map, whereas a missing list gives null, so callers
        // have to allow for both.
        Assert.Empty(DataReader<SampleRow>.LoadTable(list, "NoSuchField")!);
        Assert.Null(DataReader<SampleRow>.GetTableRow(null, "a"));
    }

    [Fact]
    public void MissingResourceWarnsAndGivesNoList()
    {
        // The folder is never created, so any table name is missing there.
        Resources.ContentRoot = Path.Combine(Path.GetTempPath(), "velotrix-empty-" + Guid.NewGuid().ToString("N"));

        Assert.Null(DataReader<SampleRow>.LoadImportData("Nowhere"));
        Assert.Null(DataReader<SampleRow>.LoadTable("Nowhere", "ID"));
        Assert.True(Log.Contains("not found file :Nowhere", LogLevel.Warning));
    }
}
