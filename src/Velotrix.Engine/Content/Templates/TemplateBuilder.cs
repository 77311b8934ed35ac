/*
 * Turns a parsed template tree into live scene objects in two passes. Build walks the nodes
 * recursively through CreateObject, which hands any node with a template path to PlaceTemplate,
 * and that calls back into CreateObject for the inner file. The walk only queues field values;
 * ApplyFields writes them once the whole tree stands, in queue order, so a later entry wins over
 * an earlier one. Both passes append to the shared problem list, and its growth during the build
 * decides whether the caller gets the root or null.
 */
namespace Velotrix.Engine;

/// <summary>
/// Builds one template into a scene: first every object (placed templates expanded) with its components, all of it
/// inactive; then every field, so references find the whole tree; the caller activates the root afterwards, so Awake
/// already sees the template's values. Problems are collected, not thrown, so a check lists them all at once.
/// </summary>
internal sealed class TemplateBuilder
{
    private const string DefaultObjectName = "GameObject";

    private readonly Scene scene;
    /// <summary>
    /// Owned by the caller and only appended to here, so it may already hold entries when a build
    /// starts.
    /// </summary>
    private readonly List<string> problems;
    private readonly List<FieldWork> fieldWork = new();
    /// <summary>
    /// Paths of the templates being expanded right now, outermost first, used as a stack to detect
    /// a template that contains itself.
    /// </summary>
    private readonly List<string> placing = new();
    private readonly TemplateValueReader reader;

    /// <summary>The fields of one component entry, applied once the tree exists.</summary>
    private readonly record struct FieldWork(Component Component, TemplateComponent Entry, GameObject Scope, string Where, string Context);

    public TemplateBuilder(Scene scene, List<string> problems, Func<string, GameObject> loadOriginal)
    {
        this.scene = scene;
        this.problems = problems;
        reader = new TemplateValueReader(loadOriginal);
    }

    /// <summary>The active flag the built root should get once the caller activates it.</summary>
    public bool RootActive { get; private set; } = true;

    /// <summary>The built root, still inactive, or null when anything was wrong (the partial tree is destroyed).</summary>
    public GameObject? Build(Template template, Transform? parent)
    {
        // Success is judged by growth, not by an empty list: with 2 problems on entry and still 2
        // at the end, the root is returned.
        int before = problems.Count;
        placing.Add(template.Path);
        var root = CreateObject(template, template.Root, parent, null, "", isRoot: true);
        placing.RemoveAt(placing.Count - 1);
        ApplyFields();
        if (problems.Count == before) return root;
        root.DestroyImmediate();
        return null;
    }

    /// <summary>
    /// A null scope means this node is the root of its own file; the object made here then becomes
    /// the scope for the whole file. Nodes below receive that scope unchanged, and it later goes to
    /// the value reader with each queued field.
    /// </summary>
    private GameObject CreateObject(Template file, TemplateNode node, Transform? parent, GameObject? scope, string context, bool isRoot)
    {
        if (node.TemplatePath != null) return PlaceTemplate(file, node, parent, scope, context, isRoot);

        var go = NewObject(node.Name ?? (isRoot ? TemplateParser.DefaultName(file.Path) : DefaultObjectName), parent);
        ApplyObjectValues(go, node);
        scope ??= go;
        AddComponents(file, node, go, scope, context);
        foreach (var child in node.Children)
            CreateObject(file, child, go.Transform, scope, context, false);
        // Objects start inactive, so a node that says nothing must be switched on explicitly.
        SetActiveFlag(go, node.Active ?? true, isRoot);
        return go;
    }

    /// <summary>A node that places another template: that template's tree, then this node's own values on top.</summary>
    private GameObject PlaceTemplate(Template file, TemplateNode node, Transform? parent, GameObject? scope, string context, bool isRoot)
    {
        var path = node.TemplatePath!;
        // Contexts nest from the inside out, so a problem two levels deep ends like " (placed at
        // 'x' in B.json (placed at 'y' in A.json))".
        var innerContext = $" (placed at '{node.ItemPath}' in {file.FileName}{context})";
        GameObject go;
        if (placing.Contains(path))
        {
            problems.Add($"{Templates.FileNameOf(path)}: places itself through {string.Join(" -> ", placing)}{innerContext}");
            // An empty object stands in so that the walk can go on and report further problems;
            // the entry just added already makes Build return null.
            go = NewObject(node.Name ?? DefaultObjectName, parent);
        }
        else
        {
            // Load problems go to a list of their own first, so each can be given the place it was
            // reached from.
            var innerProblems = new List<string>();
            var inner = Templates.TryLoad(path, innerProblems);
            foreach (var p in innerProblems) problems.Add(p + innerContext);
            if (inner == null) go = NewObject(node.Name ?? DefaultObjectName, parent);
            else
            {
                placing.Add(path);
                // The null scope gives the inner file its own root as scope, while isRoot passes
                // through so that an inner root can still set RootActive.
                go = CreateObject(inner, inner.Root, parent, null, innerContext, isRoot);
                // Popping the path lets the same template be placed again beside this one; only a
                // path still being expanded counts as a cycle.
                placing.RemoveAt(placing.Count - 1);
            }
        }

        if (node.Name != null) go.Name = node.Name;
        ApplyObjectValues(go, node);
        scope ??= go;
        AddComponents(file, node, go, scope, context);
        // Overrides are queued after the inner tree's fields and this node's own components, which
        // is what lets their values win.
        foreach (var entry in node.Overrides)
            QueueOverride(file, node, entry, go, scope, context);
        foreach (var child in node.Children)
            CreateObject(file, child, go.Transform, scope, context, false);
        // Unlike a plain node, a missing flag is left alone here, so the placed template's own
        // choice stands.
        if (node.Active.HasValue) SetActiveFlag(go, node.Active.Value, isRoot);
        return go;
    }

    private GameObject NewObject(string name, Transform? parent)
    {
        var go = new GameObject(name, scene, false);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    private void SetActiveFlag(GameObject go, bool active, bool isRoot)
    {
        // The root stays inactive until every field is set; below it the flags can be set now without waking anything.
        if (isRoot) RootActive = active;
        else go.SetActive(active);
    }

    /// <summary>
    /// Values the node leaves out are not touched; on a placed template's root they keep what the
    /// inner file set.
    /// </summary>
    private static void ApplyObjectValues(GameObject go, TemplateNode node)
    {
        var t = go.Transform;
        if (node.Position.HasValue) t.LocalPosition = node.Position.Value;
        if (node.Rotation.HasValue) t.LocalRotation = MathUtil.FromEuler(node.Rotation.Value);
        if (node.Scale.HasValue) t.LocalScale = node.Scale.Value;
        if (node.Layer.HasValue) go.Layer = node.Layer.Value;
        if (node.Tag != null) go.Tag = node.Tag;
    }

    private void AddComponents(Template file, TemplateNode node, GameObject go, GameObject scope, string context)
    {
        foreach (var entry in node.Components)
        {
            var where = $"{file.FileName}: object '{node.ItemPath}', component {entry.TypeName}";
            var type = ResolveType(entry.TypeName, where, context);
            if (type == null) continue;
            Component component;
            try { component = go.AddComponent(type); }
            catch (Exception e)
            {
                problems.Add($"{where}: could not be added: {e.Message}{context}");
                continue;
            }
            fieldWork.Add(new FieldWork(component, entry, scope, where, context));
        }
    }

    /// <summary>
    /// Finds an existing component inside the placed tree and queues fields for it, adding nothing.
    /// The scope is that of the placing file, so the override's values are read against that tree
    /// and not the inner one.
    /// </summary>
    private void QueueOverride(Template file, TemplateNode node, TemplateComponent entry, GameObject placed, GameObject scope, string context)
    {
        var targetPath = entry.TargetPath ?? "";
        var objectShown = targetPath.Length == 0 ? node.ItemPath : node.ItemPath + "/" + targetPath;
        var where = $"{file.FileName}: object '{objectShown}', override of {entry.TypeName}";
        var type = ResolveType(entry.TypeName, where, context);
        if (type == null) return;
        var target = placed.Transform.Find(targetPath);
        if (target == null)
        {
            problems.Add($"{where}: the placed template '{node.TemplatePath}' has no object '{targetPath}'{context}");
            return;
        }
        var component = target.GameObject.GetComponent(type);
        if (component == null)
        {
            problems.Add($"{where}: the object has no {entry.TypeName} to override{context}");
            return;
        }
        fieldWork.Add(new FieldWork(component, entry, scope, where, context));
    }

    private Type? ResolveType(string name, string where, string context)
    {
        // The registry leaves Transform out of its scan, so without this check the message would
        // only say that the type is unknown.
        if (name == nameof(Transform))
        {
            problems.Add($"{where}: the transform comes from \"position\", \"rotation\" and \"scale\"{context}");
            return null;
        }
        var type = ComponentTypeRegistry.Resolve(name, out var error);
        if (type == null) problems.Add($"{where}: {error}{context}");
        return type;
    }

    private void ApplyFields()
    {
        // Placed templates queue their own fields before the overrides of the template that places them.
        for (int i = 0; i < fieldWork.Count; i++)
        {
            var work = fieldWork[i];
            var members = TemplateMembers.For(work.Component.GetType());
            foreach (var (name, json) in work.Entry.Fields)
            {
                var member = members.Find(name);
                if (member == null)
                {
                    problems.Add($"{work.Where}: unknown field '{name}' of {work.Component.GetType().Name}{work.Context}");
                    continue;
                }
                try
                {
                    // The reader also gets the member's current value, which for an override is
                    // whatever the inner template's fields left there.
                    var value = reader.Read(json, member.Type, member.Get(work.Component), work.Scope);
                    member.Set(work.Component, value);
                }
                catch (TemplateValueException e)
                {
                    // Joins the field name with the position inside its value: "items" with "[2]"
                    // gives "items[2]", and with "speed" gives "items.speed".
                    var field = e.Where.Length == 0 ? name : e.Where.StartsWith('[') ? name + e.Where : name + "." + e.Where;
                    problems.Add($"{work.Where}: field '{field}': {e.Reason}{work.Context}");
                }
                catch (Exception e)
                {
                    // A setter called through reflection has its exception wrapped, so the inner
                    // message is the one that tells what went wrong.
                    var reason = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
                    problems.Add($"{work.Where}: field '{name}': could not be set: {reason}{work.Context}");
                }
            }
        }
        fieldWork.Clear();
    }
}
