using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// One object of a template as written: its name, transform, flags, components and children, or a placement of
/// another template with its own name, transform, flags and field overrides. Unset values are null.
/// </summary>
public sealed class TemplateNode
{
    internal TemplateNode(string itemPath) => ItemPath = itemPath;

    /// <summary>Where the node sits in its file, by names from the root ("Level/Devices/Ladder1"), for messages.</summary>
    public string ItemPath { get; }

    public string? Name { get; internal set; }
    public Vector3? Position { get; internal set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3? Rotation { get; internal set; }

    public Vector3? Scale { get; internal set; }
    public bool? Active { get; internal set; }
    public int? Layer { get; internal set; }
    public string? Tag { get; internal set; }

    /// <summary>The template this node places ("Prefabs/Devices/Ladder"), or null for a plain object.</summary>
    public string? TemplatePath { get; internal set; }

    public IReadOnlyList<TemplateComponent> Components { get; internal set; } = Array.Empty<TemplateComponent>();

    /// <summary>Field overrides of components the placed template already has.</summary>
    public IReadOnlyList<TemplateComponent> Overrides { get; internal set; } = Array.Empty<TemplateComponent>();

    public IReadOnlyList<TemplateNode> Children { get; internal set; } = Array.Empty<TemplateNode>();
}
