using System.Text.Json;

namespace Velotrix.Engine;

/// <summary>
/// A component entry of a template ("type" plus its fields by name), or an override of the fields of a component
/// that a placed template already has (then <see cref="TargetPath"/> names its object inside the placed template).
/// </summary>
public sealed class TemplateComponent
{
    internal TemplateComponent(string typeName, string? targetPath, IReadOnlyList<KeyValuePair<string, JsonElement>> fields)
    {
        TypeName = typeName;
        TargetPath = targetPath;
        Fields = fields;
    }

    /// <summary>The component's class name ("BoxCollider"), or its full name where two classes share one.</summary>
    public string TypeName { get; }

    /// <summary>For an override: the path of its object from the placed template's root ("" for the root itself).</summary>
    public string? TargetPath { get; }

    /// <summary>The field values in file order, as written.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonElement>> Fields { get; }
}
