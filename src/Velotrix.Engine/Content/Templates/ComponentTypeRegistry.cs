using System.Reflection;

namespace Velotrix.Engine;

/// <summary>
/// Component classes by name over the engine's and the game's assemblies. Assemblies are scanned lazily, when a
/// name is not yet known, because the game's assembly may load after the engine starts.
/// </summary>
internal static class ComponentTypeRegistry
{
    private static readonly object gate = new();
    private static readonly HashSet<Assembly> scanned = new();
    private static readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private static readonly string engineName = typeof(Component).Assembly.GetName().Name!;

    public static void Register(Assembly assembly)
    {
        lock (gate) Scan(assembly);
    }

    /// <summary>The component type of a name, or null with the reason.</summary>
    public static Type? Resolve(string name, out string? error)
    {
        lock (gate)
        {
            if (!byName.TryGetValue(name, out var candidates))
            {
                ScanLoadedAssemblies();
                byName.TryGetValue(name, out candidates);
            }
            error = null;
            if (candidates == null || candidates.Count == 0)
            {
                error = $"unknown component type '{name}'";
                return null;
            }
            if (candidates.Count == 1) return candidates[0];

            // A helper class nested in some other class never hides the game's own component of that name.
            Type? onlyPublic = null;
            int publicCount = 0;
            foreach (var t in candidates)
                if (t.IsPublic) { onlyPublic = t; publicCount++; }
            if (publicCount == 1) return onlyPublic;

            var names = new List<string>();
            foreach (var t in candidates) names.Add(DisplayName(t));
            error = $"component type '{name}' is ambiguous ({string.Join(", ", names)}); write the full name";
            return null;
        }
    }

    private static void ScanLoadedAssemblies()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (!scanned.Contains(assembly)) Scan(assembly);
    }

    private static void Scan(Assembly assembly)
    {
        if (!scanned.Add(assembly) || assembly.IsDynamic || !SeesEngine(assembly)) return;
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
        {
            if (type == null || type.IsAbstract || type.ContainsGenericParameters || type == typeof(Transform)) continue;
            if (!typeof(Component).IsAssignableFrom(type)) continue;
            Add(type.Name, type);
            Add(DisplayName(type), type);
        }
    }

    private static void Add(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }

    private static bool SeesEngine(Assembly assembly)
    {
        if (assembly == typeof(Component).Assembly) return true;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == engineName) return true;
        return false;
    }

    private static string DisplayName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');
}
