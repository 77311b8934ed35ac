using System.Text;

namespace Velotrix.Desktop;

/// <summary>
/// A seeded mutant of one shipped table: one to three of cells turned to garbage, huge, negative or empty values,
/// an unbalanced quote, a row dropped or doubled, a header name changed, or a "../" or rooted name in a resource
/// column. Only active lines (an asterisk in the marker cell) are touched. <see cref="Describe"/> says what changed,
/// <see cref="NeutralReason"/> whether the game relies on any of it (<see cref="NeutralMutations"/>).
/// </summary>
public sealed class TableMutant
{
    public enum Kind { Garbage, Huge, Negative, Empty, UnbalancedQuote, RowDropped, RowDoubled, HeaderRenamed, ParentName, RootedName }

    private static readonly string[] Garbage = { "#", "x#y#", "abc", "1.5", "NaN", "##", " ", "\u00e9\u00fc\u0000", "--", "0x10", "1e9", ";", "[b]x[-]" };
    private static readonly string[] Huge = { "2147483647", "99999999999", "2147483648", "1000000000", "123456789012345678901234567890" };
    private static readonly string[] Negative = { "-1", "-2147483648", "-100", "-99999999999" };
    private static readonly string[] EscapingNames = { "../../../../etc/passwd", "..", "../Data/LevelData", "Levels/../../..", "..\\..\\x" };
    private static readonly string[] RootedNames = { "/etc/passwd", "/tmp", "C:\\Windows\\win.ini", "\\\\server\\share", "/" };

    /// <summary>Header words of the columns that name a resource (a template, a picture, a model, an icon).</summary>
    private static readonly string[] ResourceWords = { "Res", "Model", "Icon", "MapName", "CoinPath", "Path", "Pic", "Prefab" };

    public string Table { get; }
    public string Text { get; }
    public List<string> Changes { get; } = new();

    // Per change: the line it touched (-1 for none) and why it is harmless (null when it is not).
    private readonly List<(int Line, string? Neutral)> effects = new();
    private readonly bool unchanged;

    public TableMutant(string table, string original, Random random)
    {
        Table = table;
        var lines = original.Replace("\r\n", "\n").Split('\n').ToList();
        int mutations = 1 + random.Next(3);
        for (int m = 0; m < mutations; m++) Mutate(lines, random);
        Text = string.Join("\n", lines);
        unchanged = Text == original.Replace("\r\n", "\n");
    }

    public string Describe() => Table + ": " + string.Join("; ", Changes);

    /// <summary>Why none of the changes matters to the game; null when one of them does.</summary>
    public string? NeutralReason
    {
        get
        {
            if (effects.Count == 0) return "nothing changed";
            if (unchanged) return NeutralMutations.NothingInTheEnd;
            foreach (var (_, neutral) in effects) if (neutral == null) return null;
            return string.Join("; ", effects.Select(e => e.Neutral).Distinct());
        }
    }

    /// <summary>True when the changes are harmless only because their values are legal ones (see <see cref="NeutralMutations.IsLegal"/>).</summary>
    public bool Legal => !unchanged && NeutralReason != null && effects.Exists(e => e.Neutral != null && NeutralMutations.IsLegal(e.Neutral));

    private void Note(string change, int line, string? neutral)
    {
        Changes.Add(change);
        effects.Add((line, neutral));
    }

    private static bool IsActive(string line)
    {
        int comma = line.IndexOf(',');
        string marker = comma < 0 ? line : line[..comma];
        return marker.Contains('*');
    }

    private void Mutate(List<string> lines, Random random)
    {
        var active = new List<int>();
        for (int i = 0; i < lines.Count; i++)
            if (IsActive(lines[i])) active.Add(i);
        if (active.Count == 0) return;
        int header = active[0];
        var rows = active.Skip(1).ToList();
        var kind = (Kind)random.Next(Enum.GetValues<Kind>().Length);
        var headerCells = lines[header].Split(',');
        switch (kind)
        {
            case Kind.RowDropped when rows.Count > 0:
            {
                int row = rows[random.Next(rows.Count)];
                // What was changed on the row goes with it; the rows below move up one line.
                for (int e = 0; e < effects.Count; e++)
                {
                    if (effects[e].Line == row) effects[e] = (-1, NeutralMutations.GoneWithItsRow);
                    else if (effects[e].Line > row) effects[e] = (effects[e].Line - 1, effects[e].Neutral);
                }
                Note($"line {row + 1} dropped", -1, NeutralMutations.RowDropped);
                lines.RemoveAt(row);
                return;
            }
            case Kind.RowDoubled when rows.Count > 0:
            {
                int row = rows[random.Next(rows.Count)];
                for (int e = 0; e < effects.Count; e++)
                    if (effects[e].Line > row) effects[e] = (effects[e].Line + 1, effects[e].Neutral);
                Note($"line {row + 1} doubled", row, null);
                lines.Insert(row, lines[row]);
                return;
            }
            case Kind.HeaderRenamed when headerCells.Length > 1:
            {
                int col = 1 + random.Next(headerCells.Length - 1);
                Note($"header '{headerCells[col]}' renamed", -1, null);
                headerCells[col] = random.Next(2) == 0 ? headerCells[col].ToLowerInvariant() + "_x" : "";
                lines[header] = string.Join(",", headerCells);
                return;
            }
        }
        if (rows.Count == 0) return;
        int line = rows[random.Next(rows.Count)];
        var cells = lines[line].Split(',');
        if (cells.Length < 2) return;
        int column = 1 + random.Next(cells.Length - 1);
        if (kind is Kind.ParentName or Kind.RootedName)
        {
            var resourceColumns = Enumerable.Range(1, Math.Min(cells.Length, headerCells.Length) - 1)
                .Where(c => ResourceWords.Any(w => headerCells[c].Contains(w, StringComparison.Ordinal))).ToList();
            if (resourceColumns.Count > 0) column = resourceColumns[random.Next(resourceColumns.Count)];
        }
        string name = column < headerCells.Length ? headerCells[column] : "column " + column;
        string value = kind switch
        {
            Kind.Garbage => Garbage[random.Next(Garbage.Length)],
            Kind.Huge => Huge[random.Next(Huge.Length)],
            Kind.Negative => Negative[random.Next(Negative.Length)],
            Kind.Empty => "",
            Kind.UnbalancedQuote => "\"" + cells[column],
            Kind.ParentName => EscapingNames[random.Next(EscapingNames.Length)],
            Kind.RootedName => RootedNames[random.Next(RootedNames.Length)],
            _ => Garbage[random.Next(Garbage.Length)],
        };
        string? neutral = column < headerCells.Length && kind != Kind.UnbalancedQuote ? NeutralMutations.CellReason(Table, name, cells[column], value) : null;
        Note($"line {line + 1} field {name} '{cells[column]}' -> '{Printable(value)}' ({kind})", line, neutral);
        cells[column] = value;
        lines[line] = string.Join(",", cells);
    }

    private static string Printable(string value)
    {
        var b = new StringBuilder();
        foreach (char c in value) b.Append(c < ' ' ? $"\\u{(int)c:x4}" : c.ToString());
        return b.ToString();
    }
}
