using Velotrix.Engine;

namespace Velotrix.Game.Tests;

/// <summary>A throw-away content folder set as the content root for one test; the root before it comes back on dispose.</summary>
internal sealed class TempContent : IDisposable
{
    private readonly string shipped;

    public TempContent(bool copyShippedTables = false)
    {
        shipped = Resources.ContentRoot;
        Root = Path.Combine(Path.GetTempPath(), "velotrix-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Data"));
        if (copyShippedTables)
            foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Data")))
                File.Copy(file, Path.Combine(Root, "Data", Path.GetFileName(file)));
        Resources.ContentRoot = Root;
    }

    public string Root { get; }

    public string TablePath(string table) => Path.Combine(Root, "Data", table);

    public void Write(string table, string text) => File.WriteAllText(TablePath(table), text);

    public void Delete(string table) => File.Delete(TablePath(table));

    /// <summary>Replaces the first occurrence of a line of a table (the whole line) by another.</summary>
    public void ReplaceLine(string table, string oldLine, string newLine)
    {
        var lines = File.ReadAllLines(TablePath(table)).ToList();
        int at = lines.IndexOf(oldLine);
        // A silent miss would leave the table unbroken.
        if (at < 0) throw new InvalidOperationException("no line '" + oldLine + "' in " + table);
        lines[at] = newLine;
        File.WriteAllLines(TablePath(table), lines);
    }

    public void Dispose()
    {
        // A later test must not find the root pointing at a folder that is gone.
        if (Resources.ContentRoot == Path.GetFullPath(Root)) Resources.ContentRoot = shipped;
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
