using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Velotrix.Engine;

namespace Velotrix.Game.Tests;

/// <summary>
/// Every mutable static of the game (readonly collections and objects included, by their contents), each
/// written as text so that two copies of the game, loaded apart, can be compared.
/// </summary>
internal static class StaticSnapshot
{
    private const int MaxDepth = 4;
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The statics as they stand in the game loaded in this process.</summary>
    public static Dictionary<string, string> OfLiveGame() => Of(typeof(GameStatics).Assembly);

    /// <summary>
    /// The statics as a game that has never run holds them: the game and the engine loaded afresh into a
    /// context of their own, where only the type initialisers have run.
    /// </summary>
    public static Dictionary<string, string> OfUntouchedGame()
    {
        var context = new FreshContext(Path.GetDirectoryName(typeof(GameStatics).Assembly.Location)!);
        try
        {
            var game = context.LoadFromAssemblyName(typeof(GameStatics).Assembly.GetName());
            return Of(game);
        }
        finally
        {
            context.Unload();
        }
    }

    private static Dictionary<string, string> Of(Assembly game)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in TypesWithStatics(game))
        {
            foreach (var field in type.GetFields(StaticFields))
            {
                if (field.IsLiteral || IsCompilerCache(field)) continue;
                values[type + "." + field.Name] = Describe(field.GetValue(null), 0);
            }
        }
        return values;
    }

    /// <summary>The game's non-generic types, and its generic bases closed over the game's types that derive from them.</summary>
    private static IEnumerable<Type> TypesWithStatics(Assembly game)
    {
        var seen = new HashSet<Type>();
        foreach (var type in game.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            if (seen.Add(type)) yield return type;
            for (var b = type.BaseType; b != null; b = b.BaseType)
                if (b.IsConstructedGenericType && b.Assembly == game && seen.Add(b)) yield return b;
        }
    }

    // Delegates the compiler caches for lambdas are filled on first use and never change after.
    private static bool IsCompilerCache(FieldInfo field) => field.Name.StartsWith("<>", StringComparison.Ordinal);

    private static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return "\"" + s + "\"";
            case Type t: return "type " + t.Name;
            case Delegate d: return "delegate " + string.Join(" + ", d.GetInvocationList().Select(x => x.Method.DeclaringType?.Name + "." + x.Method.Name));
            case IFormattable f when value.GetType().IsPrimitive || value.GetType().IsEnum || value is decimal:
                return f.ToString(null, CultureInfo.InvariantCulture);
            case bool b: return b ? "true" : "false";
        }
        var type = value.GetType();
        // Objects of the scene have no starting value but "none": naming them is enough.
        if (IsSceneObject(type)) return "scene object " + type.Name;
        if (depth >= MaxDepth) return type.Name;
        if (value is IEnumerable items)
        {
            var parts = new List<string>();
            foreach (var item in items) parts.Add(Describe(item, depth + 1));
            return type.Name + " [" + string.Join(", ", parts) + "]";
        }
        var fields = new List<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(InstanceFields))
                fields.Add(field.Name + "=" + Describe(field.GetValue(value), depth + 1));
        return type.Name + " {" + string.Join(", ", fields) + "}";
    }

    private static bool IsSceneObject(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.FullName == typeof(Component).FullName || t.FullName == typeof(GameObject).FullName) return true;
        return false;
    }

    /// <summary>Loads the game's own assemblies anew from the test's folder; the framework is shared.</summary>
    private sealed class FreshContext : AssemblyLoadContext
    {
        private readonly string folder;

        public FreshContext(string folder) : base("untouched game", isCollectible: true) => this.folder = folder;

        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name == null || !name.Name.StartsWith("Velotrix.", StringComparison.Ordinal)) return null;
            var path = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
