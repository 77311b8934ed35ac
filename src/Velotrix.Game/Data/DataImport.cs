namespace Velotrix.Game;

/// <summary>What one import of a table file produced: the records with the lines they came from, and its problems.</summary>
internal sealed class DataImport<T>
{
    public DataImport(string fileName) => FileName = fileName;

    public string FileName { get; }
    public List<T> Records { get; } = new();

    /// <summary>File line of each record, in the order of <see cref="Records"/>.</summary>
    public List<int> RecordLines { get; } = new();

    /// <summary>Header cells after the marker; empty when the file has no header line.</summary>
    public List<string> Header { get; } = new();

    public bool HasHeader { get; set; }

    /// <summary>Every message the import logged, in order, with the file line and field it concerns.</summary>
    public List<DataProblem> Problems { get; } = new();
}
