using System.Globalization;
using System.Reflection;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Turns one table file ("Data/" + name) into typed records: the header line names the record fields its
/// columns fill, every later line with an asterisk in its marker cell is one record.
/// </summary>
public static class DataReader<T> where T : class, new()
{
    private const string ResourceFolder = "Data/";

    // Public instance fields of the record type by exact name, looked up once per type.
    private static readonly Dictionary<string, FieldInfo> fields = BuildFieldMap();

    /// <summary>The records of table <paramref name="fileName"/> in file order, or null when the file is missing.</summary>
    public static List<T>? LoadImportData(string fileName) => Import(fileName)?.Records;

    /// <summary>A map from field <paramref name="keyName"/> to record over the whole table, or null when the file is missing.</summary>
    public static Dictionary<string, T>? LoadTable(string fileName, string keyName) =>
        LoadTable(LoadImportData(fileName), keyName);

    /// <summary>
    /// A map from the text of field <paramref name="keyName"/> to record; the first record with a key wins and
    /// later duplicates (or empty keys) are logged and left out. Null list gives null; no such field an empty map.
    /// </summary>
    public static Dictionary<string, T>? LoadTable(List<T>? list, string keyName)
    {
        if (list == null) return null;
        var map = new Dictionary<string, T>(list.Count);
        if (!fields.TryGetValue(keyName, out var keyField)) return map;
        for (int i = 0; i < list.Count; i++)
        {
            var record = list[i];
            string key = keyField.GetValue(record)?.ToString() ?? "";
            if (key.Length > 0 && map.TryAdd(key, record)) continue;
            Log.Warning(keyField.Name + " " + keyName);
            Log.Warning(typeof(T).Name);
            Log.Warning(i.ToString(CultureInfo.InvariantCulture));
            Log.Error(key);
        }
        return map;
    }

    /// <summary>The record stored under <paramref name="key"/>, or null when the map is absent or lacks the key.</summary>
    public static T? GetTableRow(Dictionary<string, T>? map, string? key)
    {
        if (map == null || key == null) return null;
        return map.TryGetValue(key, out var record) ? record : null;
    }

    /// <summary>Whether the record type has a field of this exact name (so a header cell fills it).</summary>
    internal static bool HasField(string name) => fields.ContainsKey(name);

    /// <summary>Imports a table, logging and collecting every problem; null when the resource is missing.</summary>
    internal static DataImport<T>? Import(string fileName)
    {
        string? text = Resources.LoadText(ResourceFolder + fileName);
        if (text == null)
        {
            Log.Warning("not found file :" + fileName);
            return null;
        }
        return ImportText(fileName, text);
    }

    internal static DataImport<T> ImportText(string fileName, string text)
    {
        var import = new DataImport<T>(fileName);
        FieldInfo?[]? columns = null;
        foreach (var row in DataFileParser.Parse(text))
        {
            if (!row.IsActive) continue;
            if (columns == null)
            {
                columns = ReadHeader(row, import);
                continue;
            }
            import.Records.Add(ReadRecord(row, columns, import));
            import.RecordLines.Add(row.Line);
            if (row.QuoteLeftOpen) ReportOpenQuote(row, columns, import);
        }
        if (columns == null)
            Report(import, LogLevel.Warning, 0, "", "datafile=" + fileName + " has no header line (no row with '*' in its marker cell)");
        return import;
    }

    private static FieldInfo?[] ReadHeader(DataFileRow row, DataImport<T> import)
    {
        import.HasHeader = true;
        var columns = new FieldInfo?[row.Cells.Count - 1];
        for (int i = 1; i < row.Cells.Count; i++)
        {
            string name = row.Cells[i];
            import.Header.Add(name);
            columns[i - 1] = fields.TryGetValue(name, out var field) ? field : null;
        }
        return columns;
    }

    private static T ReadRecord(DataFileRow row, FieldInfo?[] columns, DataImport<T> import)
    {
        var record = new T();
        int cellCount = row.Cells.Count - 1;
        if (cellCount > columns.Length)
            Report(import, LogLevel.Warning, row.Line, "", "datafile=" + import.FileName + " line " + row.Line + ": " + cellCount
                + " cells but the header has " + columns.Length + "; the extra cells are ignored");
        string rowId = cellCount > 0 ? row.Cells[1] : "";
        int used = Math.Min(cellCount, columns.Length);
        for (int i = 0; i < used; i++)
        {
            string cell = row.Cells[i + 1];
            var field = columns[i];
            if (field == null || cell.Length == 0) continue;
            if (TryConvert(field.FieldType, cell, out object? value))
            {
                field.SetValue(record, value);
                continue;
            }
            field.SetValue(record, ZeroOf(field.FieldType));
            string tail = field.FieldType.IsEnum ? ":ex:" : "  ID " + rowId;
            Report(import, LogLevel.Error, row.Line, field.Name, "error datafile=" + import.FileName + " fieldinfo=" + field.Name
                + " fieldinfoValue=" + cell + tail);
        }
        return record;
    }

    private static void ReportOpenQuote(DataFileRow row, FieldInfo?[] columns, DataImport<T> import)
    {
        int column = row.Cells.Count - 2;
        string field = column >= 0 && column < columns.Length ? columns[column]?.Name ?? import.Header[column] : "";
        Report(import, LogLevel.Error, row.Line, field, "datafile=" + import.FileName + " line " + row.Line
            + ": a quote opened in this cell is never closed, so the rest of the file became part of this cell");
    }

    private static bool TryConvert(Type type, string cell, out object? value)
    {
        if (type == typeof(string)) { value = cell; return true; }
        if (type == typeof(int))
        {
            bool ok = int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number);
            value = number;
            return ok;
        }
        if (type.IsEnum && Array.IndexOf(Enum.GetNames(type), cell) >= 0)
        {
            value = Enum.Parse(type, cell);
            return true;
        }
        value = null;
        return false;
    }

    private static object? ZeroOf(Type type)
    {
        if (type == typeof(string)) return "";
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    private static void Report(DataImport<T> import, LogLevel level, int line, string field, string message)
    {
        import.Problems.Add(new DataProblem(line, field, message));
        Log.Write(level, message);
    }

    private static Dictionary<string, FieldInfo> BuildFieldMap()
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            map[field.Name] = field;
        return map;
    }
}
