/*
 * Puts a FieldInfo and a PropertyInfo behind the same Get and Set; each constructor fills one of
 * the two handles and leaves the other null, which the accessors test.
 */
using System.Reflection;

namespace Velotrix.Engine;

/// <summary>A field or property a template can set, by name.</summary>
internal sealed class TemplateMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public TemplateMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public TemplateMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>
    /// A property without a getter yields null, which makes TemplateValueReader build a fresh
    /// nested object instead of merging.
    /// </summary>
    public object? Get(object target) => field != null ? field.GetValue(target) : property!.CanRead ? property.GetValue(target) : null;

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
