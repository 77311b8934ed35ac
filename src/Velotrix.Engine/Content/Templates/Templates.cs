using System.Numerics;
using System.Reflection;

namespace Velotrix.Engine;

/// <summary>
/// Object templates: JSON files under the content folder ("Prefabs/Devices/Ladder" is content/Prefabs/Devices/Ladder.json)
/// describing a tree of objects with their transforms, flags, components and fields, built into the scene on demand.
/// A template with an unknown component type, an unknown field or a value that does not fit is never built half-way:
/// every problem is logged naming the file, the object and the field, and the caller gets null.
/// </summary>
public static class Templates
{
    private const string FileExtension = ".json";
    private const string OriginalsHolderName = "[template originals]";

    /// <summary>
    /// Parsed templates kept, the least recently used let go first. A session meets ever more of the content (each
    /// season's courses, every rider and scene), and a parsed template weighs about three times its file; this many
    /// hold everything a race and the screens around it use, so only a course or store preview met again long after is read again.
    /// </summary>
    public const int CachedTemplatesKept = 80;

    /// <summary>Parsed templates by their file's full path.</summary>
    private static readonly TemplateCache cache = new(CachedTemplatesKept);
    private static readonly Dictionary<string, GameObject> originals = new(StringComparer.Ordinal);
    private static readonly HashSet<string> originalsInProgress = new(StringComparer.Ordinal);
    private static Scene? originalsScene;
    private static GameObject? originalsHolder;

    static Templates() => GameLoop.EngineReset += ClearCache;

    /// <summary>The parsed template of a name (cached), or null after logging why it cannot be read.</summary>
    public static Template? Load(string path)
    {
        var problems = new List<string>();
        var template = TryLoad(path, problems);
        LogProblems(problems);
        return template;
    }

    /// <summary>Builds a template under a parent (its root's position, rotation and scale are local to the parent); null after logging when the template is missing or wrong.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) => Instantiate(path, parent, null, null);

    /// <summary>Builds a template with its root at a world position and rotation.</summary>
    public static GameObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(path, parent, position, rotation);

    private static GameObject? Instantiate(string path, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var problems = new List<string>();
        var scene = parent?.GameObject.Scene ?? SceneManager.ActiveScene;
        if (scene == null)
        {
            Log.Error($"{FileNameOf(path)}: cannot be built, no scene is loaded");
            return null;
        }
        var template = TryLoad(path, problems);
        GameObject? root = null;
        var builder = new TemplateBuilder(scene, problems, LoadOriginal);
        if (template != null) root = builder.Build(template, parent);
        if (root == null)
        {
            LogProblems(problems);
            return null;
        }
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        root.SetActive(builder.RootActive);
        return root;
    }

    /// <summary>
    /// Every problem of a template, as the content check reports them: unreadable or broken files, unknown component
    /// types and fields, values that do not fit, references to objects that do not exist, templates that place themselves.
    /// Empty when the template builds. Nothing is left in any scene.
    /// </summary>
    public static List<string> Validate(string path)
    {
        var problems = new List<string>();
        var template = TryLoad(path, problems);
        if (template == null) return problems;
        var scratch = new Scene("template check");
        try
        {
            var root = new TemplateBuilder(scratch, problems, LoadOriginal).Build(template, null);
            root?.DestroyImmediate();
        }
        finally { scratch.Unload(); }
        return problems;
    }

    /// <summary>Names of every template under a content folder and its subfolders, sorted ("Prefabs/Devices/Ladder").</summary>
    public static List<string> ListAll(string folder)
    {
        var result = new List<string>();
        var dir = Resources.CheckedPath(folder);
        if (!Directory.Exists(dir)) return result;
        var prefix = folder.Replace('\\', '/').TrimEnd('/');
        foreach (var file in Directory.GetFiles(dir, "*" + FileExtension, SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(dir, file).Replace('\\', '/');
            result.Add(prefix + "/" + relative[..^FileExtension.Length]);
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>Lets templates name the component classes of an assembly (loaded assemblies that use the engine are found by themselves).</summary>
    public static void RegisterAssembly(Assembly assembly) => ComponentTypeRegistry.Register(assembly);

    /// <summary>Parsed templates held at the moment.</summary>
    public static int CachedCount => cache.Count;

    /// <summary>Forgets parsed templates and their unplaced originals, so edited files are read again.</summary>
    public static void ClearCache()
    {
        cache.Clear();
        originals.Clear();
        originalsInProgress.Clear();
        originalsHolder = null;
        var old = originalsScene;
        originalsScene = null;
        old?.Unload();
    }

    /// <summary>The file a template name stands for, as messages show it.</summary>
    public static string FileNameOf(string path) => NormalisedName(path) + FileExtension;

    internal static Template? TryLoad(string path, List<string> problems)
    {
        var name = NormalisedName(path);
        string full;
        try { full = Resources.CheckedPath(name + FileExtension); }
        catch (ArgumentException e)
        {
            problems.Add($"Template '{path}' refused: {e.Message}");
            return null;
        }
        // Keyed by file, so pointing the game at another content folder never serves a template of the old one.
        if (cache.TryGet(full, out var cached)) return cached;
        if (!File.Exists(full))
        {
            problems.Add($"{FileNameOf(name)}: template not found in the content folder ({Resources.ContentRoot})");
            return null;
        }
        string text;
        try { text = File.ReadAllText(full); }
        catch (IOException e)
        {
            problems.Add($"{FileNameOf(name)}: cannot be read: {e.Message}");
            return null;
        }
        var template = TemplateParser.Parse(name, text, problems);
        if (template != null) cache.Add(full, template);
        return template;
    }

    /// <summary>
    /// The unplaced original of a template that a field refers to (a segment to spawn, an effect to copy): built once,
    /// fields set but never woken, kept in a scene of its own; <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>
    /// makes live copies of it.
    /// </summary>
    private static GameObject LoadOriginal(string path)
    {
        var name = NormalisedName(path);
        var problems = new List<string>();
        string key;
        try { key = Resources.CheckedPath(name + FileExtension); }
        catch (ArgumentException e) { throw new TemplateValueException($"template '{name}' refused: {e.Message}"); }
        // A built original needs its template no more (it may have left the cache since).
        if (originals.TryGetValue(key, out var existing) && !existing.IsDestroyed) return existing;
        var template = TryLoad(name, problems);
        if (template == null)
            throw new TemplateValueException($"template '{name}' cannot be built: {string.Join("; ", problems)}");
        if (!originalsInProgress.Add(key))
            throw new TemplateValueException($"template '{name}' refers to itself as an original");
        try
        {
            var holder = OriginalsHolder();
            var builder = new TemplateBuilder(holder.Scene, problems, LoadOriginal);
            var root = builder.Build(template, holder.Transform);
            if (root == null)
                throw new TemplateValueException($"template '{name}' cannot be built: {string.Join("; ", problems)}");
            // Under the inactive holder the original never wakes; its own flag is what copies start with.
            root.SetActive(builder.RootActive);
            originals[key] = root;
            return root;
        }
        finally { originalsInProgress.Remove(key); }
    }

    private static GameObject OriginalsHolder()
    {
        if (originalsHolder != null && !originalsHolder.IsDestroyed) return originalsHolder;
        originalsScene ??= new Scene("template originals");
        originalsHolder = new GameObject(OriginalsHolderName, originalsScene, false);
        return originalsHolder;
    }

    private static string NormalisedName(string path)
    {
        var name = path.Trim().Replace('\\', '/');
        return name.EndsWith(FileExtension, StringComparison.OrdinalIgnoreCase) ? name[..^FileExtension.Length] : name;
    }

    private static void LogProblems(List<string> problems)
    {
        foreach (var problem in problems) Log.Error(problem);
    }
}
