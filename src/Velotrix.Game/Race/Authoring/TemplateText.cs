using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Velotrix.Game;

/// <summary>
/// Writes a template tree as the hand-readable text the content folder holds: one field a line, short lists of
/// numbers or names on one line, a comment heading the file.
/// </summary>
public static class TemplateText
{
    /// <summary>The file text of <paramref name="root"/> under the comment lines <paramref name="heading"/>.</summary>
    public static string Write(JsonObject root, IEnumerable<string> heading)
    {
        var text = new StringBuilder();
        foreach (var line in heading) text.Append("// ").Append(line).Append('\n');
        WriteNode(text, root, 0);
        text.Append('\n');
        return text.ToString();
    }

    private static void WriteNode(StringBuilder text, JsonNode? node, int indent)
    {
        switch (node)
        {
            case JsonObject o:
                if (o.Count == 0) { text.Append("{}"); return; }
                text.Append("{\n");
                int i = 0;
                foreach (var (key, value) in o)
                {
                    Indent(text, indent + 1);
                    text.Append('"').Append(key).Append("\": ");
                    WriteNode(text, value, indent + 1);
                    if (++i < o.Count) text.Append(',');
                    text.Append('\n');
                }
                Indent(text, indent);
                text.Append('}');
                return;
            case JsonArray a:
                if (IsFlat(a))
                {
                    text.Append('[');
                    for (int k = 0; k < a.Count; k++)
                    {
                        if (k > 0) text.Append(", ");
                        WriteNode(text, a[k], indent);
                    }
                    text.Append(']');
                    return;
                }
                text.Append("[\n");
                for (int k = 0; k < a.Count; k++)
                {
                    Indent(text, indent + 1);
                    WriteNode(text, a[k], indent + 1);
                    if (k + 1 < a.Count) text.Append(',');
                    text.Append('\n');
                }
                Indent(text, indent);
                text.Append(']');
                return;
            case JsonValue v:
                if (v.TryGetValue<float>(out var f)) text.Append(Number(f));
                else if (v.TryGetValue<double>(out var d)) text.Append(Number((float)d));
                else if (v.TryGetValue<int>(out var n)) text.Append(n.ToString(CultureInfo.InvariantCulture));
                else if (v.TryGetValue<bool>(out var b)) text.Append(b ? "true" : "false");
                else text.Append(v.ToJsonString());
                return;
            default:
                text.Append("null");
                return;
        }
    }

    // Lists of plain values, and lists of short number lists (route points), stay on one line.
    private static bool IsFlat(JsonArray a)
    {
        foreach (var item in a)
        {
            if (item is JsonObject) return false;
            if (item is JsonArray inner)
                foreach (var x in inner)
                    if (x is not JsonValue) return false;
        }
        return true;
    }

    /// <summary>A number as the templates write it: at most three decimals, no trailing zeros.</summary>
    public static string Number(float value)
    {
        float rounded = MathF.Round(value, 3);
        if (rounded == 0f) rounded = 0f;
        return rounded.ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static void Indent(StringBuilder text, int indent) => text.Append(' ', indent);
}
