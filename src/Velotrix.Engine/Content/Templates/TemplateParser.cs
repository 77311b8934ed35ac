/*
 * Turns template JSON text into a tree of nodes for the template cache to keep. Parse checks the
 * syntax and the root, then ParseNode and ParseChildren call each other down the tree, while
 * components and overrides go through ParseComponents. Mistakes below the root don't stop the
 * walk: they go into one shared problem list, so a single run reports them together, and Parse
 * hands out a template only if that list did not grow. Component field values stay raw JSON here,
 * and their names and types are not checked.
 */
using System.Text.Json;

namespace Velotrix.Engine;

/// <summary>Reads a template file into its node tree; every structural mistake becomes a message naming file and object.</summary>
internal static class TemplateParser
{
    private static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The parsed template, or null; either way <paramref name="problems"/> gets every mistake found.</summary>
    public static Template? Parse(string path, string text, List<string> problems)
    {
        var file = Templates.FileNameOf(path);
        // The caller's list may already hold problems of other templates, so success is judged by
        // growth from this count, not by an empty list.
        int before = problems.Count;
        JsonDocument document;
        try { document = JsonDocument.Parse(text, options); }
        catch (JsonException e)
        {
            var message = e.Message;
            int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (position >= 0) message = message[..position];
            problems.Add($"{file}: not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {message}");
            return null;
        }
        JsonElement kept;
        // Disposing the document makes its elements unusable, so only the clone may be used after
        // this block.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{file}: a template is one object (the root), not {document.RootElement.ValueKind}");
                return null;
            }
            // One copy of the whole file outlives the parse, and every component field the template keeps points into
            // it: a copy per field cost a document of its own each, and the parsed templates stay cached all session.
            kept = document.RootElement.Clone();
        }
        var root = ParseNode(file, kept, null, DefaultName(path), problems);
        return problems.Count == before ? new Template(path, root) : null;
    }

    /// <summary>
    /// Needs a JSON object, which both callers check first, because TryGetProperty throws on other
    /// kinds. A node is returned even when something in it was wrong, so its siblings and children
    /// still get checked; Parse then drops the whole tree.
    /// </summary>
    private static TemplateNode ParseNode(string file, JsonElement json, string? parentPath, string fallbackName, List<string> problems)
    {
        // Name and template are read ahead of the loop because the item path needs them, wherever
        // they stand in the object. A wrong kind counts as null here and is reported in the loop.
        string? name = json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        string? placed = json.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        // The fallback serves messages only and Name stays null: an unnamed node placing
        // "Prefabs/Devices/Ladder" under "Level" is shown as "Level/Ladder".
        string shownName = name ?? (placed != null ? LastSegment(placed) : fallbackName);
        var itemPath = parentPath == null ? shownName : parentPath + "/" + shownName;
        var node = new TemplateNode(itemPath) { Name = name, TemplatePath = placed };
        void Problem(string message) => problems.Add($"{file}: object '{itemPath}': {message}");

        foreach (var p in json.EnumerateObject())
        {
            var value = p.Value;
            // Caught per property, so one value that does not fit leaves the remaining properties
            // still checked.
            try
            {
                switch (p.Name)
                {
                    case "name":
                        if (value.ValueKind != JsonValueKind.String) Problem("\"name\" must be a text");
                        break;
                    case "template":
                        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString())) Problem("\"template\" must be a template name (\"Prefabs/...\")");
                        break;
                    case "position": node.Position = TemplateValueReader.ReadVector3(value); break;
                    case "rotation": node.Rotation = TemplateValueReader.ReadVector3(value); break;
                    case "scale":
                        // A single number scales evenly: 2 gives (2, 2, 2).
                        node.Scale = value.ValueKind == JsonValueKind.Number
                            ? new System.Numerics.Vector3((float)value.GetDouble())
                            : TemplateValueReader.ReadVector3(value);
                        break;
                    case "active":
                        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) node.Active = value.GetBoolean();
                        else Problem("\"active\" must be true or false");
                        break;
                    case "tag":
                        if (value.ValueKind == JsonValueKind.String) node.Tag = value.GetString();
                        else Problem("\"tag\" must be a text");
                        break;
                    case "layer": node.Layer = ParseLayer(value, Problem); break;
                    case "components": node.Components = ParseComponents(value, false, Problem); break;
                    case "overrides": node.Overrides = ParseComponents(value, true, Problem); break;
                    case "children": node.Children = ParseChildren(file, value, itemPath, problems, Problem); break;
                    default:
                        Problem($"unknown property '{p.Name}' (name, position, rotation, scale, active, layer, tag, components, children, template, overrides)");
                        break;
                }
            }
            catch (TemplateValueException e)
            {
                Problem($"\"{p.Name}\": {e.Reason}");
            }
        }
        // Checked after the loop, since "overrides" may be written before "template".
        if (node.Overrides.Count > 0 && placed == null) Problem("\"overrides\" only applies to an object that places a template");
        return node;
    }

    private static int? ParseLayer(JsonElement value, Action<string> problem)
    {
        // A fraction such as 2.5 fails TryGetInt32 and ends at the message below. A quoted "3" is
        // looked up as a layer name, not read as a number.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= 0 && number <= LayerRegistry.MaxLayer)
            return number;
        if (value.ValueKind == JsonValueKind.String && LayerRegistry.TryGetIgnoringCase(value.GetString()!, out var named))
            return named;
        problem($"\"layer\" must be 0..{LayerRegistry.MaxLayer} or a layer name ({string.Join(", ", LayerRegistry.Names)}), not {value.GetRawText()}");
        return null;
    }

    private static List<TemplateComponent> ParseComponents(JsonElement value, bool overrides, Action<string> problem)
    {
        var list = new List<TemplateComponent>();
        string what = overrides ? "overrides" : "components";
        if (value.ValueKind != JsonValueKind.Array)
        {
            problem($"\"{what}\" must be an array of objects");
            return list;
        }
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            {
                problem($"{what}[{index}] needs a \"type\" naming the component class");
                // Skipped entries still advance the index, so messages give the position in the
                // file: after a bad components[1], the next is components[2].
                index++;
                continue;
            }
            string? target = null;
            var fields = new List<KeyValuePair<string, JsonElement>>();
            foreach (var p in item.EnumerateObject())
            {
                if (p.Name == "type") continue;
                // Only an override has a "path"; in a plain component it is kept as an ordinary
                // field.
                if (overrides && p.Name == "path")
                {
                    if (p.Value.ValueKind == JsonValueKind.String) target = p.Value.GetString();
                    else problem($"{what}[{index}]: \"path\" must be a text");
                    continue;
                }
                // Fields keep their file order, and a name written twice is kept twice. The values
                // point into the clone made in Parse.
                fields.Add(new KeyValuePair<string, JsonElement>(p.Name, p.Value));
            }
            list.Add(new TemplateComponent(type.GetString()!, overrides ? target ?? "" : null, fields));
            index++;
        }
        return list;
    }

    /// <summary>
    /// The recursion is bounded by the JSON reader's default depth limit of 64: each level of
    /// children costs an array and an object, so about 32 levels fit before Parse reports invalid
    /// JSON.
    /// </summary>
    private static List<TemplateNode> ParseChildren(string file, JsonElement value, string itemPath, List<string> problems, Action<string> problem)
    {
        var list = new List<TemplateNode>();
        if (value.ValueKind != JsonValueKind.Array)
        {
            problem("\"children\" must be an array of objects");
            return list;
        }
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) problem($"children[{index}] is not an object");
            else list.Add(ParseNode(file, item, itemPath, $"children[{index}]", problems));
            index++;
        }
        return list;
    }

    internal static string DefaultName(string path) => LastSegment(path);

    /// <summary>
    /// Accepts both separators because a "template" text arrives as written. Without a separator
    /// the whole path comes back; "Prefabs/" gives an empty name.
    /// </summary>
    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOfAny(new[] { '/', '\\' });
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
