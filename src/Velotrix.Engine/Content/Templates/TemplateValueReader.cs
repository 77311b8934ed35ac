/*
 * Converts one JSON value to a field's type by recursion: Read picks a branch by type, and the
 * array, list and plain-object readers call Read again for their parts. The first mismatch throws,
 * ending that value; on the way out the enclosing readers rewrap the exception through Within, so
 * a fault deep inside ends up with a location such as "keys[2].time". The result is returned
 * rather than stored, except that a plain object passed as the current value is filled in place.
 * The only state is the delegate that supplies originals of other templates. TemplateParser uses
 * the static vector reader without an instance.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Velotrix.Engine;

/// <summary>
/// Turns a template's JSON value into a value of a field's type: numbers, texts, booleans, enums (name or number),
/// vectors and Euler rotations (arrays), colours ("RRGGBB", "RRGGBBAA" or an array of 0..1 channels), animation
/// curves, arrays and lists, plain classes (objects, merged into the field's current value), and references to
/// objects of the same template by path from its root, or to another template as an unplaced original
/// (<c>{"template": "Prefabs/Items/Coin"}</c>). Failures throw <see cref="TemplateValueException"/>.
/// </summary>
internal sealed class TemplateValueReader
{
    private readonly Func<string, GameObject> loadOriginal;

    /// <param name="loadOriginal">Builds (or finds) the unplaced original of a template named by a value.</param>
    public TemplateValueReader(Func<string, GameObject> loadOriginal) => this.loadOriginal = loadOriginal;

    /// <summary>The value for a field of the given type; <paramref name="scope"/> is the root that reference paths start from.</summary>
    public object? Read(JsonElement json, Type type, object? current, GameObject scope)
    {
        // GetUnderlyingType gives int for int? and null for a type that is not nullable, so a JSON
        // null is accepted for int?, text, classes and arrays but refused for int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || underlying != null) return null;
            throw new TemplateValueException($"null is not a {Describe(type)}");
        }
        if (underlying != null) type = underlying;

        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Expected("a text", json);
        if (type == typeof(bool))
            return json.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Expected("true or false", json) };
        if (type.IsEnum) return ReadEnum(json, type);
        if (type == typeof(float)) return (float)ReadNumber(json);
        if (type == typeof(double)) return ReadNumber(json);
        if (type == typeof(decimal)) return (decimal)ReadNumber(json);
        if (IsWholeNumber(type)) return ReadWholeNumber(json, type);
        if (type == typeof(Vector2)) { var v = ReadFloats(json, 2, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) return ReadVector3(json);
        if (type == typeof(Vector4)) { var v = ReadFloats(json, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return ReadRotation(json);
        if (type == typeof(Color)) return ReadColor(json);
        if (type == typeof(AnimationCurve)) return ReadCurve(json);
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ReadReference(json, type, scope);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, scope);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, scope);
        // Stays last because IsPlainObject would also accept enums, decimal, Vector3 and lists,
        // which need the branches above.
        if (IsPlainObject(type)) return ReadObject(json, type, current, scope);
        throw new TemplateValueException($"a field of type {Describe(type)} cannot be set from a template");
    }

    public static Vector3 ReadVector3(JsonElement json)
    {
        var v = ReadFloats(json, 3, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public static double ReadNumber(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out var d)) throw Expected("a number", json);
        return d;
    }

    private static bool IsWholeNumber(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    private static object ReadWholeNumber(JsonElement json, Type type)
    {
        // TryGetInt64 refuses 1.5, and the conversion then checks the target's own range: 300 for
        // a byte field overflows and is reported. The result has to be boxed as the exact type,
        // because reflection does not narrow a long.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt64(out var n)) throw Expected("a whole number", json);
        try { return Convert.ChangeType(n, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw new TemplateValueException($"{n} is out of range for {Describe(type)}"); }
    }

    /// <summary>
    /// Both bounds are inclusive, and callers with differing bounds must look at the length of the
    /// result to see which form was written.
    /// </summary>
    private static float[] ReadFloats(JsonElement json, int min, int max)
    {
        string wanted = min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers";
        if (json.ValueKind != JsonValueKind.Array) throw Expected(wanted, json);
        int count = json.GetArrayLength();
        if (count < min || count > max) throw Expected(wanted, json);
        var values = new float[count];
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Expected(wanted, json);
            values[i++] = (float)item.GetDouble();
        }
        return values;
    }

    private static Quaternion ReadRotation(JsonElement json)
    {
        // Three numbers are Euler angles; four are x, y, z, w of a quaternion, scaled to unit
        // length, so [0, 0, 0, 2] gives (0, 0, 0, 1).
        var v = ReadFloats(json, 3, 4);
        return v.Length == 3 ? MathUtil.FromEuler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
    }

    public static Color ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString();
            return Color.TryParseHex(text, out var c) ? c : throw new TemplateValueException($"'{text}' is not a colour (\"RRGGBB\" or \"RRGGBBAA\")");
        }
        // Three channels leave the fourth, alpha, at 1: [1, 0.5, 0] reads as [1, 0.5, 0, 1].
        var v = ReadFloats(json, 3, 4);
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        object value;
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Enum.TryParse also turns text such as "7" into a value that may have no name, so
            // text starting with a digit or a minus is refused; numbers belong in the JSON number
            // branch below.
            bool isNumber = text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');
            if (isNumber || !Enum.TryParse(type, text, ignoreCase: true, out var parsed))
                throw new TemplateValueException($"'{text}' is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
            value = parsed!;
        }
        else if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var n))
        {
            value = Enum.ToObject(type, n);
            // IsDefined knows named values alone, so a combination such as 3 for flags 1 and 2
            // could fail it; flags enums therefore skip the check.
            if (!flags && !Enum.IsDefined(type, value))
                throw new TemplateValueException($"{n} is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }
        else throw Expected($"a {type.Name} name or number", json);
        return value;
    }

    /// <summary>Either <c>{"keys": [...]}</c> or the key array itself; each key <c>{"time", "value", "inTangent", "outTangent"}</c> or <c>[time, value, in, out]</c>.</summary>
    private static AnimationCurve ReadCurve(JsonElement json)
    {
        var keys = json;
        if (json.ValueKind == JsonValueKind.Object)
        {
            // Unknown names are refused before "keys" is looked up, so a misspelt "key" is
            // reported by name rather than as missing keys.
            foreach (var p in json.EnumerateObject())
                if (p.Name != "keys") throw new TemplateValueException($"unknown curve property '{p.Name}' (a curve has \"keys\")");
            if (!json.TryGetProperty("keys", out keys)) throw new TemplateValueException("a curve needs \"keys\"");
        }
        if (keys.ValueKind != JsonValueKind.Array) throw Expected("a curve (an array of keys)", json);
        var curve = new AnimationCurve();
        int i = 0;
        foreach (var item in keys.EnumerateArray())
        {
            // A fault at "time" of the third key arrives here as "time" and leaves as
            // "keys[2].time".
            try { curve.AddKey(ReadKey(item)); }
            catch (TemplateValueException e) { throw e.Within($"keys[{i}]"); }
            i++;
        }
        return curve;
    }

    private static AnimationCurve.Key ReadKey(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            // Tangents left out of the short form are 0: [0, 1] equals [0, 1, 0, 0].
            var v = ReadFloats(json, 2, 4);
            return new AnimationCurve.Key(v[0], v[1], v.Length > 2 ? v[2] : 0f, v.Length > 3 ? v[3] : 0f);
        }
        if (json.ValueKind != JsonValueKind.Object) throw Expected("a key ({\"time\", \"value\", \"inTangent\", \"outTangent\"} or [time, value, in, out])", json);
        float time = 0f, value = 0f, inTangent = 0f, outTangent = 0f;
        // These tell an omitted time or value from a written 0, which is valid.
        bool hasTime = false, hasValue = false;
        foreach (var p in json.EnumerateObject())
        {
            float number;
            // The number is read before the name is checked, so an unknown property holding a text
            // is reported as a wrong value, not as an unknown name.
            try { number = (float)ReadNumber(p.Value); }
            catch (TemplateValueException e) { throw e.Within(p.Name); }
            switch (p.Name)
            {
                case "time": time = number; hasTime = true; break;
                case "value": value = number; hasValue = true; break;
                case "inTangent": inTangent = number; break;
                case "outTangent": outTangent = number; break;
                default: throw new TemplateValueException($"unknown key property '{p.Name}' (time, value, inTangent, outTangent)");
            }
        }
        if (!hasTime || !hasValue) throw new TemplateValueException("a key needs \"time\" and \"value\"");
        return new AnimationCurve.Key(time, value, inTangent, outTangent);
    }

    private object? ReadReference(JsonElement json, Type type, GameObject scope)
    {
        GameObject target;
        string described;
        if (json.ValueKind == JsonValueKind.String)
        {
            var path = json.GetString()!;
            // The path is resolved against objects that exist now, so the target, and the
            // component wanted from it below, must be in place before the reference is read.
            var found = scope.Transform.Find(path);
            if (found == null) throw new TemplateValueException($"no object at '{path}' in this template (paths start at its root '{scope.Name}')");
            target = found.GameObject;
            described = $"object '{path}'";
        }
        else if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("template", out var templatePath) && templatePath.ValueKind == JsonValueKind.String)
        {
            foreach (var p in json.EnumerateObject())
                if (p.Name != "template") throw new TemplateValueException($"unknown property '{p.Name}' in a template reference");
            target = loadOriginal(templatePath.GetString()!);
            described = $"template '{templatePath.GetString()}'";
        }
        else throw Expected("a path from the template's root (\"Body/Head\") or {\"template\": \"Prefabs/...\"}", json);

        // GameObject and Transform come straight from the target; other component types are looked
        // up, and a missing one is an error rather than null.
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        return target.GetComponent(type) ?? throw new TemplateValueException($"{described} has no {type.Name}");
    }

    /// <summary>
    /// Builds a new array and passes null as each item's current value, so a template replaces the
    /// whole array instead of merging by index.
    /// </summary>
    private Array ReadArray(JsonElement json, Type elementType, GameObject scope)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array", json);
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            try { array.SetValue(Read(item, elementType, null, scope), i); }
            catch (TemplateValueException e) { throw e.Within($"[{i}]"); }
            i++;
        }
        return array;
    }

    private IList ReadList(JsonElement json, Type listType, GameObject scope)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array", json);
        var elementType = listType.GetGenericArguments()[0];
        // The argument is the list's capacity, not its count: for 3 items it starts empty with
        // room for 3 and Add fills it. IList is used because the element type is known only at run
        // time.
        var list = (IList)Activator.CreateInstance(listType, json.GetArrayLength())!;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            try { list.Add(Read(item, elementType, null, scope)); }
            catch (TemplateValueException e) { throw e.Within($"[{i}]"); }
            i++;
        }
        return list;
    }

    private static bool IsPlainObject(Type type)
    {
        // Matches what ReadObject can create: Activator needs a concrete type, and a class needs a
        // public parameterless constructor, the kind GetConstructor finds. Structs need none, and
        // primitives such as char are excluded.
        if (type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || type.IsPointer) return false;
        if (type.IsValueType) return !type.IsPrimitive;
        return type.GetConstructor(Type.EmptyTypes) != null;
    }

    private object ReadObject(JsonElement json, Type type, object? current, GameObject scope)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Expected($"an object of {Describe(type)} fields", json);
        // Fields not written keep the values the class starts with (or the template below an override gave them).
        var target = current ?? Activator.CreateInstance(type)!;
        var members = TemplateMembers.For(type);
        foreach (var p in json.EnumerateObject())
        {
            // Thrown outside the try, so the location stops at this object and the message itself
            // carries the field name.
            var member = members.Find(p.Name) ?? throw new TemplateValueException($"unknown field '{p.Name}' of {Describe(type)}");
            // Get supplies the present value so that nested objects merge at any depth. Set is
            // needed even then: for a struct, Get returns a boxed copy, and the changes reach the
            // owner when that copy is written back.
            try { member.Set(target, Read(p.Value, member.Type, member.Get(target), scope)); }
            catch (TemplateValueException e) { throw e.Within(p.Name); }
        }
        return target;
    }

    private static TemplateValueException Expected(string what, JsonElement got) =>
        new($"expected {what}, got {Shorten(got.GetRawText())}");

    private static string Shorten(string raw)
    {
        const int MaxShown = 60;
        // Line breaks become spaces so that the quoted value stays on one line of the message; 75
        // characters are cut to 60 plus "...".
        raw = raw.Replace('\n', ' ').Replace('\r', ' ');
        return raw.Length <= MaxShown ? raw : raw[..MaxShown] + "...";
    }

    /// <summary>
    /// Cuts the arity mark from a generic name and describes the arguments in turn: a list of int,
    /// named List`1 by reflection, becomes "List&lt;Int32&gt;".
    /// </summary>
    internal static string Describe(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>"
        : type.Name;
}
