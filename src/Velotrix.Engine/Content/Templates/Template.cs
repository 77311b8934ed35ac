namespace Velotrix.Engine;

/// <summary>A parsed template file: the tree of objects that <see cref="Templates.Instantiate(string, Transform?)"/> builds.</summary>
public sealed class Template
{
    internal Template(string path, TemplateNode root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>The resource name without extension ("Prefabs/Devices/Ladder").</summary>
    public string Path { get; }

    /// <summary>The file's name as messages show it ("Prefabs/Devices/Ladder.json").</summary>
    public string FileName => Templates.FileNameOf(Path);

    public TemplateNode Root { get; }
}
