/*
 * Turns JSON text into checked values for AnimationClip.Parse. Open yields the document, then the
 * field readers and Key pull typed values from its elements, and a value of the wrong kind raises
 * the FormatException built by Error. The field readers look up properties, so callers must first
 * check that the owner is a JSON object. Optional readers treat an explicit null like an absent
 * field.
 */
using System.Numerics;
using System.Text.Json;

namespace Velotrix.Engine;

/// <summary>Reading animation content, with errors that name the file, the item and the field.</summary>
internal static class AnimationJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The caller owns the returned document and must keep it undisposed while reading its
    /// elements. JsonException is rethrown as FormatException because AnimationClip.Load catches
    /// that type and logs it.
    /// </summary>
    public static JsonDocument Open(string json, string source)
    {
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and can use
    /// it inside a switch expression.
    /// </summary>
    public static FormatException Error(string source, string item, string problem) =>
        new($"{source}: {item}: {problem}");

    public static string RequiredString(JsonElement owner, string field, string source, string item)
    {
        if (!owner.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw Error(source, item, $"\"{field}\" must be a non-empty text");
        return v.GetString()!;
    }

    public static string? OptionalString(JsonElement owner, string field, string source, string item)
    {
        if (!owner.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Error(source, item, $"\"{field}\" must be a text");
        return v.GetString();
    }

    /// <summary>
    /// The fallback comes back unchecked, so a caller can pass float.NaN to detect a missing field,
    /// as event times do.
    /// </summary>
    public static float Number(JsonElement owner, string field, float fallback, string source, string item)
    {
        if (!owner.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw Error(source, item, $"\"{field}\" must be a number");
        return v.GetSingle();
    }

    public static bool? OptionalBool(JsonElement owner, string field, string source, string item)
    {
        if (!owner.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Error(source, item, $"\"{field}\" must be true or false");
        return v.GetBoolean();
    }

    /// <summary>An optional array field; an empty enumeration when absent.</summary>
    public static JsonElement.ArrayEnumerator Array(JsonElement owner, string field, string source, string item)
    {
        if (!owner.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
            return EmptyArray();
        if (v.ValueKind != JsonValueKind.Array) throw Error(source, item, $"\"{field}\" must be a list");
        return v.EnumerateArray();
    }

    /// <summary>
    /// Kept undisposed for the life of the process, since the enumerators handed out for absent
    /// lists read from it.
    /// </summary>
    private static readonly JsonDocument Empty = JsonDocument.Parse("[]");

    private static JsonElement.ArrayEnumerator EmptyArray() => Empty.RootElement.EnumerateArray();

    /// <summary>A key written [time, x, y, z].</summary>
    public static VectorKey Key(JsonElement key, string source, string item)
    {
        // The exact length check keeps the index below within the four-slot buffer.
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 4)
            throw Error(source, item, "a key must be [time, x, y, z]");
        Span<float> values = stackalloc float[4];
        int i = 0;
        foreach (var part in key.EnumerateArray())
        {
            if (part.ValueKind != JsonValueKind.Number) throw Error(source, item, "a key must be [time, x, y, z] of numbers");
            values[i++] = part.GetSingle();
        }
        // For example, [0.5, 0, 90, 0] gives time 0.5 and vector (0, 90, 0).
        return new VectorKey(values[0], new Vector3(values[1], values[2], values[3]));
    }
}
