namespace Velotrix.Engine;

/// <summary>
/// A curve of keys with tangents, evaluated by cubic Hermite interpolation between neighbouring keys and
/// held flat at the first and last key's values outside their times (the swinging arm reads its speed from one).
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>One key of a curve: a value at a time with the slopes arriving at it and leaving it.</summary>
    public readonly record struct Key(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

    private readonly List<Key> keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Key[] keys)
    {
        foreach (var key in keys) AddKey(key);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Key> Keys => keys;

    public int Length => keys.Count;

    /// <summary>Adds a key keeping time order; a key at a time already present replaces it.</summary>
    public void AddKey(Key key)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time < key.Time) i++;
        if (i < keys.Count && keys[i].Time == key.Time) keys[i] = key;
        else keys.Insert(i, key);
    }

    public void AddKey(float time, float value) => AddKey(new Key(time, value));

    public void Clear() => keys.Clear();

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[count - 1].Time) return keys[count - 1].Value;

        // Binary search for the last key at or before the time.
        int lo = 0;
        int hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Interpolate(keys[lo], keys[hi], time);
    }

    private static float Interpolate(Key a, Key b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        // An infinite tangent marks a step: the value holds until the next key.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), flat beyond.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Key(t0, v0, 0f, slope), new Key(t1, v1, slope, 0f));
    }

    /// <summary>A value that holds from t0 to t1.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Key(t0, value), new Key(t1, value));

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Key(t0, v0), new Key(t1, v1));

    /// <summary>A copy with its own key list.</summary>
    public AnimationCurve Clone()
    {
        var copy = new AnimationCurve();
        copy.keys.AddRange(keys);
        return copy;
    }
}
