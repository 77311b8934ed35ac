using System.Text.Json;

namespace Velotrix.Engine;

/// <summary>
/// A timed motion of named bones: a length in seconds, looping or played once, keyed local rotations and
/// positions per bone, and named events at given times. Clips are content ("Animations/...") or built in code.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Length given to a clip that names none, so its normalised time still runs.</summary>
    public const float DefaultLength = 1f;

    private static readonly Dictionary<string, AnimationClip?> loaded = new(StringComparer.Ordinal);

    static AnimationClip() => GameLoop.EngineReset += () => loaded.Clear();

    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length > 0f ? length : DefaultLength;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from the start to the end of one play.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public List<BoneCurve> Curves { get; } = new();

    /// <summary>Events in time order.</summary>
    public List<AnimationClipEvent> Events { get; } = new();

    /// <summary>The curve of a bone, added when the clip has none yet.</summary>
    public BoneCurve Bone(string bone, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        foreach (var curve in Curves)
            if (curve.Bone == bone) return curve;
        var added = new BoneCurve(bone, interpolation);
        Curves.Add(added);
        return added;
    }

    /// <summary>Adds a named event, keeping events in time order.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        int i = Events.Count;
        while (i > 0 && Events[i - 1].Time > time) i--;
        Events.Insert(i, new AnimationClipEvent(time, name));
        return this;
    }

    /// <summary>
    /// The clip of a resource ("Animations/Walker/step"), loaded once; null (and an error in the log naming the
    /// file and the item) when it is missing or malformed.
    /// </summary>
    public static AnimationClip? Load(string path)
    {
        if (loaded.TryGetValue(path, out var cached)) return cached;
        AnimationClip? clip = null;
        try
        {
            var text = Resources.LoadText(path);
            if (text == null) Log.Error($"Animation clip \"{path}\" not found under {Resources.ContentRoot}");
            else clip = Parse(text, path);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Error($"Animation clip {e.Message}");
        }
        loaded[path] = clip;
        return clip;
    }

    /// <summary>Reads a clip from its JSON text; a <see cref="FormatException"/> names the source, the item and the field.</summary>
    public static AnimationClip Parse(string json, string source)
    {
        using var doc = AnimationJson.Open(json, source);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw AnimationJson.Error(source, "clip", "must be an object");
        string name = AnimationJson.OptionalString(root, "name", source, "clip") ?? LastPart(source);
        float length = AnimationJson.Number(root, "length", DefaultLength, source, "clip");
        if (length <= 0f) throw AnimationJson.Error(source, "clip", "\"length\" must be above 0 seconds");
        bool loop = AnimationJson.OptionalBool(root, "loop", source, "clip") ?? false;
        var interpolation = ReadInterpolation(root, KeyInterpolation.Linear, source, "clip");
        var clip = new AnimationClip(name, length, loop);

        int b = 0;
        foreach (var bone in AnimationJson.Array(root, "bones", source, "clip"))
        {
            string item = $"bones[{b++}]";
            if (bone.ValueKind != JsonValueKind.Object) throw AnimationJson.Error(source, item, "must be an object");
            var curve = clip.Bone(AnimationJson.RequiredString(bone, "bone", source, item), ReadInterpolation(bone, interpolation, source, item));
            int k = 0;
            foreach (var key in AnimationJson.Array(bone, "rotation", source, item))
            {
                var parsed = AnimationJson.Key(key, source, $"{item}.rotation[{k++}]");
                curve.Rotate(parsed.Time, parsed.Value);
            }
            k = 0;
            foreach (var key in AnimationJson.Array(bone, "position", source, item))
            {
                var parsed = AnimationJson.Key(key, source, $"{item}.position[{k++}]");
                curve.Move(parsed.Time, parsed.Value);
            }
        }

        int ev = 0;
        foreach (var e in AnimationJson.Array(root, "events", source, "clip"))
        {
            string item = $"events[{ev++}]";
            if (e.ValueKind != JsonValueKind.Object) throw AnimationJson.Error(source, item, "must be an object");
            float time = AnimationJson.Number(e, "time", float.NaN, source, item);
            if (float.IsNaN(time) || time < 0f || time > length)
                throw AnimationJson.Error(source, item, $"\"time\" must be a number from 0 to the length {length}");
            clip.AddEvent(time, AnimationJson.RequiredString(e, "name", source, item));
        }
        return clip;
    }

    private static KeyInterpolation ReadInterpolation(JsonElement owner, KeyInterpolation fallback, string source, string item)
    {
        var text = AnimationJson.OptionalString(owner, "interpolation", source, item);
        return text switch
        {
            null => fallback,
            "linear" => KeyInterpolation.Linear,
            "smooth" => KeyInterpolation.Smooth,
            _ => throw AnimationJson.Error(source, item, $"\"interpolation\" must be \"linear\" or \"smooth\", not \"{text}\""),
        };
    }

    private static string LastPart(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
