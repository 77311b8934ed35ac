namespace Velotrix.Engine;

/// <summary>Lets templates set a non-public field or property of a component or of a plain class inside one.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateFieldAttribute : Attribute { }
