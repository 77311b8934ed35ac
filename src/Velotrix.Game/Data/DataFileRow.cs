namespace Velotrix.Game;

/// <summary>One logical line of a table file: its cells (marker cell first) and the file line it starts on.</summary>
internal sealed class DataFileRow
{
    public DataFileRow(int line, List<string> cells)
    {
        Line = line;
        Cells = cells;
    }

    /// <summary>1-based line of the file where this row begins (a quoted cell may carry it over several lines).</summary>
    public int Line { get; }

    public List<string> Cells { get; }

    /// <summary>The last cell opened a quote that the file never closes, so it holds the rest of the file.</summary>
    public bool QuoteLeftOpen { get; init; }

    /// <summary>A row takes part in the table only when its marker cell holds an asterisk.</summary>
    public bool IsActive => Cells.Count > 0 && Cells[0].Contains('*');
}
