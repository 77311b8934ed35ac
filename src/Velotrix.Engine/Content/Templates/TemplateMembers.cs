using System.Reflection;

namespace Velotrix.Engine;

/// <summary>
/// The members of a type that templates may set: public fields and public settable properties (inherited ones too),
/// plus non-public ones marked <see cref="TemplateFieldAttribute"/>. Names match exactly, or ignoring case when
/// only one member has that name.
/// </summary>
internal sealed class TemplateMembers
{
    private static readonly Dictionary<Type, TemplateMembers> cache = new();

    private readonly Dictionary<string, TemplateMember> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateMember?> anyCase = new(StringComparer.OrdinalIgnoreCase);

    private TemplateMembers(Type type)
    {
        const BindingFlags everyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(everyInstance | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || IsCompilerGenerated(f)) continue;
                if (f.IsPublic || f.IsDefined(typeof(TemplateFieldAttribute), true)) Add(new TemplateMember(f));
            }
            foreach (var p in t.GetProperties(everyInstance | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod == null) continue;
                if (p.SetMethod.IsPublic || p.IsDefined(typeof(TemplateFieldAttribute), true)) Add(new TemplateMember(p));
            }
        }
    }

    public static TemplateMembers For(Type type)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(type, out var members))
            {
                members = new TemplateMembers(type);
                cache[type] = members;
            }
            return members;
        }
    }

    public TemplateMember? Find(string name)
    {
        if (exact.TryGetValue(name, out var member)) return member;
        return anyCase.TryGetValue(name, out member) ? member : null;
    }

    private void Add(TemplateMember member)
    {
        // A derived class's member hides a base member of the same name.
        if (exact.ContainsKey(member.Name)) return;
        exact[member.Name] = member;
        anyCase[member.Name] = anyCase.ContainsKey(member.Name) ? null : member;
    }

    private static bool IsCompilerGenerated(FieldInfo f) => f.Name.Contains('<');
}
