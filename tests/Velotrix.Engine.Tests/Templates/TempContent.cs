namespace Velotrix.Engine.Tests;

/// <summary>A throw-away content folder that the engine reads resources from while a test runs.</summary>
public sealed class TempContent : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "velotrix-content-" + Guid.NewGuid().ToString("N"));

    public TempContent()
    {
        Directory.CreateDirectory(Root);
        Resources.ContentRoot = Root;
    }

    /// <summary>Writes content/&lt;name&gt;.json.</summary>
    public void Write(string name, string json)
    {
        var file = Path.Combine(Root, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
