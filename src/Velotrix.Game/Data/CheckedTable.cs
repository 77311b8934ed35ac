using System.Globalization;
using System.Reflection;
using System.Text;

namespace Velotrix.Game;

/// <summary>A table loaded for the content check: its records with their file lines, and the check's messages.</summary>
internal sealed class CheckedTable<T> where T : class, new()
{
    private readonly List<string> messages;
    private readonly Func<T, string> idOf;

    private CheckedTable(DataImport<T> import, Func<T, string> idOf, List<string> messages)
    {
        Import = import;
        this.idOf = idOf;
        this.messages = messages;
    }

    public DataImport<T> Import { get; }
    public string FileName => Import.FileName;
    public List<T> Records => Import.Records;
    public int Count => Import.Records.Count;

    /// <summary>Loads the table and reports what the import itself found: a missing file or header, missing
    /// columns, unconvertible cells, extra cells, and empty or repeated IDs.</summary>
    public static CheckedTable<T>? Load(string fileName, Func<T, string> idOf, List<string> messages)
    {
        var import = DataReader<T>.Import(fileName);
        if (import == null)
        {
            messages.Add(fileName + " (whole table) field -: the file content/Data/" + fileName + " is missing");
            return null;
        }
        var table = new CheckedTable<T>(import, idOf, messages);
        foreach (var problem in import.Problems)
            messages.Add(fileName + " row " + (problem.Line > 0 ? problem.Line.ToString() : "-") + " field "
                + (problem.Field.Length > 0 ? problem.Field : "-") + ": " + problem.Message);
        if (import.HasHeader) table.CheckHeader();
        table.CheckIds();
        return table;
    }

    /// <summary>Adds a message naming this file, the record's row and ID, and the field.</summary>
    public void Report(int index, string field, string problem) =>
        messages.Add(FileName + " row " + Import.RecordLines[index] + " (ID " + OneLine(idOf(Records[index])) + ") field " + field + ": " + problem);

    private const int ShownIdLength = 40;

    // A quoted ID can hold line breaks and other control characters, and whole rows: the message stays on one
    // line and names only the start of it.
    private static string OneLine(string text)
    {
        bool plain = text.Length <= ShownIdLength;
        foreach (char c in text) if (c < ' ') { plain = false; break; }
        if (plain) return text;
        var b = new StringBuilder(ShownIdLength + 16);
        foreach (char c in text)
        {
            if (b.Length >= ShownIdLength) { b.Append('…'); break; }
            if (c == '\n') b.Append("\\n");
            else if (c < ' ') b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>Adds a message about the table as a whole.</summary>
    public void ReportTable(string field, string problem) =>
        messages.Add(FileName + " (whole table) field " + field + ": " + problem);

    /// <summary>
    /// For a table the game takes in file order (a sequence: seasons, reward chains, the daily rotation), the IDs
    /// number the rows 1, 2, 3 ... as they stand. A row whose ID is not its place is named; of a run of rows shifted
    /// together (a row missing or doubled above them) only the first.
    /// </summary>
    public void RequireRowNumbers(string what)
    {
        bool previousShifted = false;
        for (int i = 0; i < Records.Count; i++)
        {
            string expected = (i + 1).ToString(CultureInfo.InvariantCulture);
            string id = idOf(Records[i]);
            if (id == expected) { previousShifted = false; continue; }
            bool sameShift = previousShifted && i > 0 && IsNumber(id, out long n) && IsNumber(idOf(Records[i - 1]), out long before) && n == before + 1;
            if (!sameShift)
                Report(i, DataTable<T>.KeyName, "stands at place " + expected + " of " + what + ", which the game takes in file order; IDs number the rows from 1, so a row is missing, doubled or out of place here");
            previousShifted = true;
        }
    }

    private static bool IsNumber(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public int IndexOfId(string id)
    {
        for (int i = 0; i < Records.Count; i++)
            if (idOf(Records[i]) == id) return i;
        return -1;
    }

    public bool HasId(string id) => IndexOfId(id) >= 0;

    private void CheckHeader()
    {
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            bool derived = field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>);
            bool present = Import.Header.Contains(field.Name);
            if (!derived && !present) ReportTable(field.Name, "the header has no column for this field");
            if (derived && present) ReportTable(field.Name, "is filled from its text field and cannot be a column");
        }
        // A misspelt column name leaves its cells unread: they would be lost without a word.
        foreach (var column in Import.Header)
            if (!DataReader<T>.HasField(column))
                ReportTable(column.Length > 0 ? column : "-", "the header names a column '" + column + "' that the table has no field for; its cells are never read");
    }

    private void CheckIds()
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Records.Count; i++)
        {
            string id = idOf(Records[i]);
            if (id.Length == 0) Report(i, DataTable<T>.KeyName, "empty ID");
            // A quote opened in an ID and closed rows later makes the rows between part of this one.
            else if (id.Contains('\n')) Report(i, DataTable<T>.KeyName, "the ID runs over several lines (a quote opened here closes further down), so the rows between are read as part of this one");
            else if (!seen.TryAdd(id, i)) Report(i, DataTable<T>.KeyName, "ID repeats the row at line " + Import.RecordLines[seen[id]]);
        }
    }
}
